using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Forwards the shooter kit's hits to the animal kit's damage, so weapons hurt animals: bound to a weapon's hit event.</summary>
public sealed class CreatureDamage : Behaviour
{
    /// <summary>Which stat of the animal a hit changes, how, and by how much.</summary>
    public StatModifier stat = new();

    public void DealDamage(ShotHit damage)
    {
        var animal = damage.receiver?.gameObject.GetComponentInParent<AnimalDamageable>();
        if (animal == null) return;
        animal.ReceiveDamage(transform.Forward, gameObject, stat, false, true, null);
    }
}
