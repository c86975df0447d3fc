namespace Rideout.Game;

/// <summary>What a level gives the player to fight with.</summary>
[Flags]
public enum GivenWeapons
{
    None = 0,
    Gun = 1,
    Bow = 2,
}
