using Rideout.Kits;

namespace Rideout.Game;

/// <summary>
/// One vehicle of the vehicle store: its name, its kind, its three stat bars (0 to 100), its price
/// and its look. The bars are what the vehicle does in a level: top speed, acceleration and handling
/// are read straight off them (<see cref="MaxSpeed"/>, <see cref="Acceleration"/>, <see cref="SteerRate"/>).
/// </summary>
public sealed record StoreVehicle(string Name, VehicleKind Kind, float TopSpeed, float Pickup, float Handling, int Price, VehicleLook Look)
{
    /// <summary>Metres per second at full throttle: 0.4 per point of the top speed bar.</summary>
    public float MaxSpeed => TopSpeed * 0.4f;

    /// <summary>Metres per second gained each second: 0.2 per point of the acceleration bar.</summary>
    public float Acceleration => Pickup * 0.2f;

    /// <summary>Degrees per second of turn at full lock: 1.6 per point of the handling bar.</summary>
    public float SteerRate => Handling * 1.6f;

    /// <summary>Gives a vehicle controller this model's handling.</summary>
    public void ApplyTo(VehicleController drive)
    {
        drive.kind = Kind;
        drive.maxSpeed = MaxSpeed;
        drive.acceleration = Acceleration;
        drive.steerRate = SteerRate;
    }
}
