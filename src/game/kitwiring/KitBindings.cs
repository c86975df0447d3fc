using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Fills in an engine's kit hook points with the game's own handlers; <see cref="RideoutGame.Register(Engine, GameConfig)"/>
/// does it for every engine the game runs on. Every handler finds its objects through the current
/// engine's published instances.
/// </summary>
public static class KitBindings
{
    /// <summary>Health on the kit's slider above this and at most <see cref="OfferTop"/> shows the health offer.</summary>
    public const float OfferBottom = 10f;
    public const float OfferTop = 290f;

    /// <summary>Hands <paramref name="engine"/>'s kits the game's handlers.</summary>
    public static void Install(Engine engine)
    {
        var hooks = KitHooks.Of(engine);
        hooks.HudRefreshed = HudRefreshed;
        hooks.MountStarted = _ => CustomUIController.MountStarted();
        hooks.DismountEnded = _ => CustomUIController.DismountEnded();
        hooks.MountZoneExited = (_, _) => CustomUIController.MountZoneExited();
        hooks.CameraStepped = CustomUIController.CameraStepped;
        hooks.BowDrawn = _ => CustomUIController.BowDrawn();
        hooks.ItemCollectorSetUp = _ => CustomUIController.ItemCollectorSetUp();
        hooks.EnemyDied = enemy =>
        {
            CustomUIController.EnemyKilled();
            // A drone shot down goes up in a flash and a puff of smoke.
            if (enemy.gameObject.tag == "Drone") WorldParticles.instance?.Explosion(enemy.transform.Position);
        };
        hooks.ShotLanded = ShotLanded;
        // The briefing and the dialogs take the player's controls, and keep the level's harm off the player.
        hooks.ControlsHeld = () => gameManager.instance is { } gm && gm.ControlsHeld;
        hooks.PlayerShielded = () => gameManager.instance is { } gm && gm.PanelOverLevel;
        hooks.EnemyCleared = _ => CustomUIController.EnemyCleared();
        hooks.VehicleEntered = seat => LevelRig.instance?.DriveVehicle(seat.gameObject);
        hooks.VehicleLeft = (_, driver) => LevelRig.instance?.WalkAgain(driver.gameObject);
        hooks.PlayerRemoved = _ => gameManager.instance?.OnLevelFail();
        hooks.ObjectRemoved = _ => CheckTriggers.instance?.EnemyUpdate();
    }

    /// <summary>Sparks fly from where a shot struck, back toward the side it came from.</summary>
    private static void ShotLanded(ShotHit hit)
    {
        if (WorldParticles.instance is not { } particles) return;
        var from = hit.sender != null && !hit.sender.IsDestroyed ? hit.sender.transform.Position + Vector3.UnitY * 1.3f : hit.point + Vector3.UnitY;
        particles.Sparks(hit.point, from);
    }

    /// <summary>The health offer shows while the player is hurt but still above 10.</summary>
    private static void HudRefreshed(Slider health)
    {
        var button = gameManager.instance?.WatchVideoBtn;
        if (button == null) return;
        var v = health.value;
        button.SetActive(v > OfferBottom && v <= OfferTop);
    }
}
