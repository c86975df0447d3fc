using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

public enum StatModify { Subtract, Add }

/// <summary>Which stat of an animal a hit changes, how, and by how much.</summary>
public sealed class StatModifier
{
    public string ID = "Health";
    public StatModify modify = StatModify.Subtract;
    public float Value = 10f;
}

/// <summary>An animal's stats (health and stamina); a horse with no health left lies down and cannot be ridden.</summary>
public sealed class AnimalStats : Behaviour
{
    public float health = 200f;
    public float maxHealth = 200f;
    public float stamina = 100f;
    public float maxStamina = 100f;

    /// <summary>Stamina gained back per second while not galloping.</summary>
    public float staminaRecovery = 12f;

    public bool IsAlive => health > 0f;

    public void Apply(StatModifier m)
    {
        ref var stat = ref (m.ID == "Stamina" ? ref stamina : ref health);
        var max = m.ID == "Stamina" ? maxStamina : maxHealth;
        stat = Math.Clamp(m.modify == StatModify.Add ? stat + m.Value : stat - m.Value, 0f, max);
    }
}

/// <summary>
/// The animal kit's damage entry. The shooter kit's weapons do not know it: the game forwards their
/// hits to it (and <see cref="TakeDamage"/> is the kit's own short form).
/// </summary>
public sealed class AnimalDamageable : Behaviour
{
    public AnimalStats? stats;

    public int HitsTaken { get; private set; }
    public Vector3 LastDirection { get; private set; }
    public SceneObject? LastDamager { get; private set; }

    private AnimalStats? Stats => stats ??= GetComponent<AnimalStats>();

    public bool IsAlive => Stats?.IsAlive ?? true;

    /// <summary>
    /// Receives a hit: the modifier changes a stat; a reacting animal flinches away from the hit. A
    /// ridden animal takes no harm while the player is shielded.
    /// </summary>
    public void ReceiveDamage(Vector3 direction, SceneObject? damager, StatModifier modifier, bool isCritical, bool react, float? multiplier = null)
    {
        // A horse carrying the player is spared whenever the player is (a briefing or a dialog is up).
        if (modifier.modify == StatModify.Subtract && GetComponent<Horse>()?.rider != null && KitHooks.Of(Engine).PlayerShielded?.Invoke() == true) return;
        HitsTaken++;
        LastDirection = direction;
        LastDamager = damager;
        var m = modifier;
        if ((isCritical || multiplier is not null) && modifier.modify == StatModify.Subtract)
            m = new StatModifier { ID = modifier.ID, modify = modifier.modify, Value = modifier.Value * (multiplier ?? 1f) * (isCritical ? 2f : 1f) };
        Stats?.Apply(m);
    }

    public void TakeDamage(float amount, SceneObject? source) =>
        ReceiveDamage(source != null ? Vector3.Normalize(transform.Position - source.transform.Position + Vector3.UnitY * 1e-3f) : Vector3.Zero,
            source, new StatModifier { Value = MathF.Abs(amount) }, false, true);
}
