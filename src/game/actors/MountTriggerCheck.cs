using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Shows the mount button, named for what E does here, while the player is on foot with something
/// to get on in reach: "MOUNT" in a horse's mount zone (tagged "Mount"), "GET IN" beside a free car,
/// "GET ON" beside a free ATV (as far as E reaches). Nothing in reach, no button.
/// </summary>
public sealed class MountTriggerCheck : Behaviour
{
    public float Distance;
    public bool IsInRange;

    private Driver? driver;
    private OnScreenButton? button;

    protected override void Awake() => driver = GetComponent<Driver>();

    protected override void OnTriggerStay(Collider other)
    {
        // A horse with no health left lies there: its zone offers no ride.
        if (other.gameObject.CompareTag("Mount"))
            IsInRange = other.GetComponent<MountZone>()?.Horse?.GetComponent<AnimalStats>() is not { IsAlive: false };
    }

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Mount")) IsInRange = false;
    }

    protected override void FixedUpdate()
    {
        var hub = CustomUIController.instance;
        if (hub?.MountBtn == null) return;
        // The horse comes first, as it does for E.
        var seat = IsInRange ? null : driver?.SeatInReach;
        var offer = (IsInRange || seat != null) && !hub.IsMounted && !hub.IsDriving;
        if (offer)
        {
            button ??= hub.MountBtn.GetComponent<OnScreenButton>();
            button?.Retitle(IsInRange ? "MOUNT" : seat!.GetComponent<VehicleController>() is { kind: VehicleKind.ATV } ? "GET ON" : "GET IN");
        }
        if (hub.MountBtn.activeSelf != offer) hub.MountBtn.SetActive(offer);
    }
}
