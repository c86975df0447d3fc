using Rideout.Kits;

namespace Rideout.Game;

/// <summary>
/// One weapon of the weapon store: its name, whether it is a gun or a bow, its three stat sliders
/// (fire rate, damage, capacity, 0 to 100), its price and its colours. The sliders are what the
/// weapon does in a level; see <see cref="ApplyTo"/>.
/// </summary>
public sealed record StoreWeapon(string Name, Weapon Kind, float FireRate, float Damage, float Capacity, int Price, Platform.Color Body, Platform.Color Trim)
{
    /// <summary>Gun: seconds between shots (the fire rate slider is shots per 10 seconds). Bow: seconds to a full draw (40 over the slider).</summary>
    public float ShotSeconds => Kind == Weapon.Gun ? 10f / MathF.Max(FireRate, 1f) : 40f / MathF.Max(FireRate, 1f);

    /// <summary>Gun: damage of a shot, the slider itself. Bow: damage of a fully drawn arrow, twice the slider.</summary>
    public float HitDamage => Kind == Weapon.Gun ? Damage : Damage * 2f;

    /// <summary>Gun: rounds, twice the capacity slider. Bow: arrows, a quarter of it.</summary>
    public int Rounds => (int)MathF.Round(Kind == Weapon.Gun ? Capacity * 2f : Capacity / 4f);

    /// <summary>Gives the player's weapons this gun's or this bow's fire rate, damage and magazine.</summary>
    public void ApplyTo(ShooterWeapons weapons)
    {
        if (Kind == Weapon.Gun)
        {
            weapons.fireInterval = ShotSeconds;
            weapons.gunDamage = HitDamage;
            weapons.ammo = Rounds;
            return;
        }
        weapons.arrows = Rounds;
        if (weapons.bowObject?.GetComponent<Bow>() is { } bow)
        {
            bow.drawTime = ShotSeconds;
            bow.maxDamage = HitDamage;
        }
    }
}
