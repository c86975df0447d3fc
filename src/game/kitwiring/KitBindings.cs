using System.Runtime.CompilerServices;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Fills in the kits' hook points with the game's own handlers, once, when the game's code is
/// loaded. Every handler finds its objects through the current engine's published instances.
/// </summary>
public static class KitBindings
{
    /// <summary>Health on the kit's slider above this and at most <see cref="OfferTop"/> shows the health offer.</summary>
    public const float OfferBottom = 10f;
    public const float OfferTop = 290f;

#pragma warning disable CA2255 // the game's hooks into the kits are set once, when the game's code loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        KitHooks.HudRefreshed = HudRefreshed;
        KitHooks.MountStarted = _ => CustomUIController.MountStarted();
        KitHooks.DismountEnded = _ => CustomUIController.DismountEnded();
        KitHooks.MountZoneExited = (_, _) => CustomUIController.MountZoneExited();
        KitHooks.CameraStepped = CustomUIController.CameraStepped;
        KitHooks.BowDrawn = _ => CustomUIController.BowDrawn();
        KitHooks.ItemCollectorSetUp = _ => CustomUIController.ItemCollectorSetUp();
        KitHooks.EnemyDied = _ => CustomUIController.EnemyKilled();
        KitHooks.EnemyCleared = _ => CustomUIController.EnemyCleared();
        KitHooks.VehicleEntered = seat => LevelRig.instance?.DriveVehicle(seat.gameObject);
        KitHooks.VehicleLeft = (_, driver) => LevelRig.instance?.WalkAgain(driver.gameObject);
        KitHooks.PlayerRemoved = _ => gameManager.instance?.OnLevelFail();
        KitHooks.ObjectRemoved = _ => CheckTriggers.instance?.EnemyUpdate();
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
