using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The player's health: changed by a signed amount, shown on the HUD's health slider. At zero the
/// player can no longer move or shoot and is removed (the game fails the level 2 s later).
/// </summary>
public sealed class PlayerHealth : Behaviour, IDamageable, IHealthChange
{
    public float maxHealth = 300f;
    public float startHealth = 300f;

    /// <summary>The HUD slider that shows the health (0..maxHealth).</summary>
    public Slider? healthSlider;

    public UiEvent onDeath { get; } = new();

    private float current = -1f;

    public float currentHealth => current < 0 ? startHealth : current;
    public bool IsAlive => currentHealth > 0f;

    // What the player's fall needs is made with the player, switched off, so a death makes nothing.
    private DestroyAfterDelay? remover;
    private readonly List<ThirdPersonController> walkers = new(1);
    private readonly List<ShooterWeapons> shooters = new(1);

    protected override void Awake()
    {
        current = Math.Clamp(startHealth, 0f, maxHealth);
        ShowOnSlider();
        remover = GetComponent<DestroyAfterDelay>() ?? gameObject.AddComponent<DestroyAfterDelay>(d => d.enabled = false);
    }

    /// <summary>Changes the health by a signed amount, kept within 0..maxHealth.</summary>
    public void ChangeHealth(float amount)
    {
        if (!IsAlive || float.IsNaN(amount) || (amount < 0f && Shielded)) return;
        current = Math.Clamp(currentHealth + amount, 0f, maxHealth);
        ShowOnSlider();
        if (current <= 0f) Die();
    }

    /// <summary>Who hurt the player last, and when (game seconds); none before the first hit.</summary>
    public SceneObject? LastAttacker { get; private set; }
    public float LastHitTime { get; private set; } = -1f;

    /// <summary>Whether the game keeps every harm off the player now (a panel is over the level).</summary>
    public bool Shielded => KitHooks.Of(Engine).PlayerShielded?.Invoke() == true;

    public void TakeDamage(float amount, SceneObject? source)
    {
        if (Shielded) return;
        if (IsAlive && amount != 0f)
        {
            LastAttacker = source;
            LastHitTime = Time.time;
        }
        ChangeHealth(-MathF.Abs(amount));
    }

    private void Stop<T>(List<T> found) where T : Behaviour
    {
        gameObject.GetComponents(found);
        foreach (var c in found) c.enabled = false;
        found.Clear();
    }

    private void ShowOnSlider()
    {
        if (healthSlider == null) return;
        healthSlider.minValue = 0;
        healthSlider.maxValue = maxHealth;
        healthSlider.value = currentHealth;
    }

    private void Die()
    {
        Stop(walkers);
        Stop(shooters);
        onDeath.Invoke();
        if (remover is { IsDestroyed: false }) remover.enabled = true;
        else if (GetComponent<DestroyAfterDelay>() == null) gameObject.AddComponent<DestroyAfterDelay>();
    }
}
