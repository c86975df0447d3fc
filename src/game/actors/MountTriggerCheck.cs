using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Shows the mount button while a horse's mount zone (tagged "Mount") is in reach and the player is not riding.</summary>
public sealed class MountTriggerCheck : Behaviour
{
    public float Distance;
    public bool IsInRange;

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
        if (IsInRange)
        {
            if (hub != null && !hub.IsMounted) hub.MountBtn?.SetActive(true);
        }
        else if (hub?.MountBtn != null) hub.MountBtn.SetActive(false);
    }
}
