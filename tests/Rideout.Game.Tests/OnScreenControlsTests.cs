/*
 * Plays level 2 through the test host and checks the HUD against the live player: the health
 * slider and the video offer follow PlayerHealth, and the on-screen buttons answer both the
 * pointer and the keys. Each test starts its own host, applies damage or input, then steps frames
 * before it asserts, because the HUD catches up with a change only as frames run.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class OnScreenControlsTests
{
    [Theory]
    [InlineData(0f, false)]    // full health: no offer
    [InlineData(10f, true)]    // 290 left
    [InlineData(100f, true)]
    [InlineData(290f, false)]  // 10 left: too late for the offer
    [InlineData(295f, false)]
    public void The_kit_hud_shows_the_health_offer_while_the_player_is_hurt_but_above_10(float damage, bool offered)
    {
        var host = LevelPlay.Play(2); // past the briefing, under which (and before which) nothing hurts
        var health = host.Gm().Player!.GetComponent<PlayerHealth>()!;
        host.Run(0.2);
        // The player has 300 health, so 290 damage leaves exactly 10 and the offer must already be
        // gone: the lower bound is exclusive.
        health.ChangeHealth(-damage);
        host.Step();
        Assert.Equal(300f - damage, host.Object("HealthSlider").GetComponent<Slider>()!.value);
        Assert.Equal(offered, host.Shown("WatchVideoBtn"));
    }

    [Fact]
    public void The_on_screen_buttons_work_with_the_pointer_and_light_up_with_their_keys()
    {
        var host = LevelPlay.Play(2); // past the briefing, whose LET'S GO would take the Space
        var weapons = host.Gm().Player!.GetComponent<ShooterWeapons>()!;
        host.Run(0.5);
        var fire = host.Object("FireBtn").GetComponent<OnScreenButton>()!;
        var canvas = host.Object("KitHud").GetComponent<Canvas>()!;
        var rect = fire.GetComponent<RectTransform>()!.Rect;
        // Rect is in canvas units and the pointer in window pixels, so the centre is multiplied by
        // the canvas scale.
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2) * canvas.Scale;

        host.Input.SetPointer(centre);
        host.Input.SetMouseButton(0, true);
        host.Run(0.5);
        Assert.True(fire.PointerHeld);
        Assert.True(weapons.ShotsFired >= 2);
        host.Input.SetMouseButton(0, false);
        // The release gets a tenth of a second to take effect before the shots are counted; from
        // then on the count must not move.
        host.Run(0.1);
        var shots = weapons.ShotsFired;
        host.Run(0.3);
        Assert.Equal(shots, weapons.ShotsFired);

        var jump = host.Object("JumpBtn").GetComponent<OnScreenButton>()!;
        Assert.False(jump.Lit);
        host.Input.SetKey(Key.Space, true);
        host.Step();
        Assert.True(jump.Lit);
        host.Input.SetKey(Key.Space, false);
        host.Step();
        Assert.False(jump.Lit);
    }
}
