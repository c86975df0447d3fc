/*
 * Counts vibration requests and remembers the screen-awake flag, touching no hardware.
 */
namespace Rideout.Platform;

public sealed class QuietDevice : IDevice
{
    public int Vibrations { get; private set; }
    public bool KeepScreenAwake { get; set; }
    public void Vibrate() => Vibrations++;
}
