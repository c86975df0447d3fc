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

    protected override void LateUpdate()
    {
        if (healthSlider != null && health.Exists())
        {
            healthSlider.minValue = 0;
            healthSlider.maxValue = health!.maxHealth;
            healthSlider.value = health.currentHealth;
        }
        if (healthText != null && health.Exists()) healthText.text = ((int)MathF.Ceiling(health!.currentHealth)).ToString();
        if (weaponText != null && weapons.Exists()) weaponText.text = weapons!.Describe();
        if (healthSlider != null) KitHooks.Call(KitHooks.HudRefreshed, healthSlider, Engine, "HUD refresh");
    }
}
