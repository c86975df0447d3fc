using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>The shooter kit's HUD: health slider, weapon and ammunition; it refreshes every frame.</summary>
public sealed class ShooterHud : Behaviour
{
    public PlayerHealth? health;
    public ShooterWeapons? weapons;
    public Slider? healthSlider;
    public Text? healthText;
    public Text? weaponText;

    private int shownHealth = -1, shownWeapon = -1;

    // Each health figure is made once and kept, so a hit makes no new text.
    private static readonly string?[] HealthReadouts = new string?[1000];

    // Made when the first HUD starts (the level's start), not at the first hit of each figure in play.
    protected override void Start()
    {
        if (HealthReadouts[^1] != null) return;
        for (var i = 0; i < HealthReadouts.Length; i++)
            HealthReadouts[i] ??= i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void LateUpdate()
    {
        if (healthSlider != null && health.Exists())
        {
            healthSlider.minValue = 0;
            healthSlider.maxValue = health!.maxHealth;
            healthSlider.value = health.currentHealth;
        }
        if (healthText != null && health.Exists())
        {
            var hp = (int)MathF.Ceiling(health!.currentHealth);
            if (hp != shownHealth)
                healthText.text = (shownHealth = hp) >= 0 && hp < HealthReadouts.Length
                    ? HealthReadouts[hp] ??= hp.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (weaponText != null && weapons.Exists())
        {
            var key = !weapons!.HasCurrent ? -2 : (int)weapons.weapon * 1_000_000 + (weapons.weapon == Weapon.Gun ? weapons.ammo : weapons.arrows);
            if (key != shownWeapon)
            {
                shownWeapon = key;
                weaponText.text = weapons.Describe();
            }
        }
        if (healthSlider != null) KitHooks.Call(KitHooks.Of(Engine).HudRefreshed, healthSlider, Engine, "HUD refresh");
    }
}
