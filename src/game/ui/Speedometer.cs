using System.Globalization;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Shows the player's vehicle speed on the driving HUD.</summary>
public sealed class Speedometer : Behaviour
{
    public VehicleController? Vehicle;
    public Text? Readout;

    private int shown = -1;

    // Each readout is made once and kept, so a speed that changes every frame makes no new text.
    private static readonly string?[] Readouts = new string?[1000];

    protected override void LateUpdate()
    {
        if (Vehicle == null || Readout == null) return;
        var kmh = (int)MathF.Round(MathF.Abs(Vehicle.Speed) * 3.6f);
        if (kmh == shown) return;
        shown = kmh;
        Readout.text = kmh < Readouts.Length
            ? Readouts[kmh] ??= kmh.ToString(CultureInfo.InvariantCulture) + " km/h"
            : kmh.ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
