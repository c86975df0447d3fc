using System.Numerics;
using System.Runtime.CompilerServices;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Shapes a store vehicle's body from its look: a car's body, cabin, stripe and lights, or an ATV's
/// frame, seat and bars, and four wheels under either. The same shapes stand in the menu's showroom
/// and drive in the levels.
/// </summary>
public static class VehicleBody
{
    private static readonly Material Tyre = new("tyre", Color.Hex("#1B1B1F"));
    private static readonly Material Glass = new("glass", Color.Hex("#2A3A4E"));
    private static readonly Material Lamp = new("lamp", Color.Hex("#FFF1B8")) { emissionColor = Color.Hex("#8A7A40") };

    /// <summary>Each vehicle's paint and trim, made once, so every copy of a model draws in the same batch.</summary>
    private static readonly ConditionalWeakTable<StoreVehicle, Material[]> Paints = new();

    /// <summary>Adds the shapes of <paramref name="vehicle"/> under <paramref name="parent"/>, facing +z.</summary>
    public static void Build(Transform parent, StoreVehicle vehicle)
    {
        var look = vehicle.Look;
        var paints = Paints.GetValue(vehicle, v => new[] { new Material(v.Name + " paint", v.Look.Paint), new Material(v.Name + " trim", v.Look.Trim) });
        var paint = paints[0];
        var trim = paints[1];
        var tyre = Tyre;
        var b = look.Body;
        var bodyY = look.Clearance + b.Y / 2f;
        if (vehicle.Kind == VehicleKind.Car)
        {
            Shape(parent, "Body", PrimitiveMesh.Box, new(0, bodyY, 0), b, paint);
            var cabinY = look.Clearance + b.Y + look.CabinHeight / 2f;
            Shape(parent, "Cabin", PrimitiveMesh.Box, new(0, cabinY, -b.Z * 0.07f), new(b.X * 0.85f, look.CabinHeight, look.CabinLength), Glass);
            Shape(parent, "Stripe", PrimitiveMesh.Box, new(0, look.Clearance + b.Y + 0.01f, b.Z * 0.3f), new(b.X * 0.22f, 0.03f, b.Z * 0.36f), trim);
            var lamp = Lamp;
            foreach (var x in new[] { -b.X * 0.34f, b.X * 0.34f })
                Shape(parent, "Lamp", PrimitiveMesh.Box, new(x, bodyY + b.Y * 0.15f, b.Z / 2f + 0.01f), new(0.36f, 0.14f, 0.04f), lamp);
        }
        else
        {
            Shape(parent, "Frame", PrimitiveMesh.Box, new(0, bodyY, 0), b, paint);
            Shape(parent, "Seat", PrimitiveMesh.Box, new(0, look.Clearance + b.Y + 0.12f, -b.Z * 0.15f), new(b.X * 0.5f, 0.25f, b.Z * 0.45f), trim);
            Shape(parent, "Bars", PrimitiveMesh.Box, new(0, look.Clearance + b.Y + 0.45f, b.Z * 0.32f), new(b.X * 0.85f, 0.08f, 0.08f), trim);
            Shape(parent, "Fender", PrimitiveMesh.Box, new(0, look.Clearance + b.Y + 0.02f, b.Z * 0.42f), new(b.X * 1.15f, 0.08f, b.Z * 0.22f), paint);
        }
        foreach (var at in look.WheelPositions())
        {
            var d = look.WheelRadius * 2f;
            var wheel = Shape(parent, "Wheel", PrimitiveMesh.Cylinder, at, new(d, look.WheelWidth, d), tyre);
            wheel.transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        }
    }

}
