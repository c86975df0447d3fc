/*
 * Rewrites the readout every frame, leaving its text as it was while either reference is null.
 */
using System.Globalization;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Shows the player's vehicle speed on the driving HUD.</summary>
public sealed class Speedometer : Behaviour
{
    public VehicleController? Vehicle;
    public Text? Readout;

    protected override void LateUpdate()
    {
        if (Vehicle == null || Readout == null) return;
        // Metres per second times 3.6 gives km/h, unsigned: -10 shows "36 km/h".
        Readout.text = ((int)MathF.Round(MathF.Abs(Vehicle.Speed) * 3.6f)).ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
