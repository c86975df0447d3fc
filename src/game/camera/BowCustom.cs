using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Marks a bow: while it is active the hub is in archery mode and the melee-only HUD is hidden.</summary>
public sealed class BowCustom : Behaviour
{
    protected override void OnEnable()
    {
        var hub = CustomUIController.instance;
        if (hub == null) return;
        hub.IsArcherySelected = true;
        hub.MeleUIOnly?.SetActive(false);
    }

    protected override void OnDisable()
    {
        var hub = CustomUIController.instance;
        if (hub == null) return;
        hub.MeleUIOnly?.SetActive(true);
        hub.IsArcherySelected = false;
    }
}
