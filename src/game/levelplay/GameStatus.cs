namespace Rideout.Game;

/// <summary>Where a level stands: before play, playing, paused, failed or completed.</summary>
public enum GameStatus
{
    Start = 0,
    GamePlaying = 1,
    Pause = 2,
    GameOver = 3,
    LevelComplete = 4,
}
