namespace Rideout.Game;

/// <summary>What a level gives the player to drive or ride.</summary>
[Flags]
public enum GivenVehicles
{
    None = 0,
    Car = 1,
    ATV = 2,
    Horse = 4,
}
