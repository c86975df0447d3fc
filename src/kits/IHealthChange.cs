namespace Rideout.Kits;

/// <summary>
/// A health component that the game can change by a signed amount (the rewarded health refill adds
/// 300, say). The character kit's health implements it; the game finds it on the player.
/// </summary>
public interface IHealthChange
{
    void ChangeHealth(float amount);
}
