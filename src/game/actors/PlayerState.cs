namespace Rideout.Game;

/// <summary>The player's stance with the gun: carried low while moving, or raised to aim.</summary>
public enum PlayerState
{
    Locomotion = 0,
    Aiming = 1,
}
