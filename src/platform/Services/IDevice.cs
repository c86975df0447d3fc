namespace Rideout.Platform;

/// <summary>The device's own services: vibration and screen sleep.</summary>
public interface IDevice
{
    void Vibrate();
    bool KeepScreenAwake { get; set; }
}
