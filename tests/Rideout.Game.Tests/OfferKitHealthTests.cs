using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class OfferKitHealthTests
{
    [Fact]
    public void The_reward_fills_the_kits_player_health_and_the_HUD_then_takes_the_offer_away()
    {
        var f = new OfferFixture(n => n.Script.Show(ShowOutcome.WatchedToEnd));
        var player = new SceneObject("KitPlayer");
        var slider = new SceneObject("HealthSlider").AddComponent<Slider>();
        // Starting at 120 keeps the offer up, and 120 + 300 would be 420, so the expected 300 also
        // proves the cap. Health and HUD share one slider.
        var health = player.AddComponent<Rideout.Kits.PlayerHealth>(h => { h.startHealth = 120f; h.healthSlider = slider; });
        new SceneObject("Hud").AddComponent<Rideout.Kits.ShooterHud>(h => { h.health = health; h.healthSlider = slider; });
        f.Game.Player = player;
        f.Host.Step();
        Assert.True(f.Shown("WatchVideoBtn")); // hurt, above 10: the HUD's rule offers it

        f.Host.Press("WatchVideoBtn");
        f.Host.Press("WatchVideoYes");
        Assert.True(f.Host.RunUntil(() => health.currentHealth > 120f, 30));
        Assert.Equal(300f, health.currentHealth); // +300, up to the kit's full health
        Assert.True(f.Host.RunUntil(() => f.Network.Showing == null, 5));
        // Gives the HUD a frame without the advert before the button is checked.
        f.Host.Step();
        Assert.False(f.Shown("WatchVideoBtn")); // above 290: the HUD hides the offer
        Assert.Equal(1f, f.TimeScale);
    }
}
