using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// How one vehicle model looks: its paint and trim, the size of its body (width, height, length in
/// metres), its cabin (cars) and its wheels. A vehicle builder shapes the body, cabin and wheels from
/// these numbers, so a model's wheels sit under its own body.
/// </summary>
public sealed record VehicleLook(
    Color Paint,
    Color Trim,
    Vector3 Body,
    float CabinHeight,
    float CabinLength,
    float WheelRadius,
    float WheelWidth)
{
    /// <summary>Height of the body's underside above the ground.</summary>
    public float Clearance => WheelRadius * 0.9f;

    /// <summary>Where an ATV rider's hips sit: on top of the seat (the frame, then a seat a quarter metre thick), over its middle.</summary>
    public Vector3 RiderSeat => new(0, Clearance + Body.Y + 0.3f, -Body.Z * 0.15f - 0.05f);

    /// <summary>Where the four wheels sit, in the vehicle's own space (front left, front right, rear left, rear right).</summary>
    public Vector3[] WheelPositions()
    {
        var x = Body.X / 2f - WheelWidth * 0.25f;
        var z = Body.Z / 2f - WheelRadius * 1.1f;
        return new[] { new Vector3(-x, WheelRadius, z), new Vector3(x, WheelRadius, z), new Vector3(-x, WheelRadius, -z), new Vector3(x, WheelRadius, -z) };
    }
}
