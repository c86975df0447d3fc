namespace Rideout.Game;

/// <summary>The screen an analytics event happened on; the member's name is the event's name.</summary>
public enum analyticsScenes
{
    MainMenu = 0,
    LevelsSelection = 1,
    GamePlay = 2,
    MiniGame = 3,
}
