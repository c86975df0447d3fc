using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Keeps the objective arrow over the player wherever the player is: over the player on foot or on
/// the horse, and over the vehicle the player drives, higher and larger there, so it is not hidden
/// with the player who gets into a car.
/// </summary>
public sealed class ArrowRide : Behaviour
{
    public SceneObject? Player;
    public float FootHeight = 2.5f;
    public float VehicleHeight = 3.4f;

    private Driver? driver;
    private List<VehicleSeat> seats = new();

    protected override void Start()
    {
        driver = Player?.GetComponent<Driver>();
        seats = Engine.FindAll<VehicleSeat>();
    }

    protected override void LateUpdate()
    {
        if (Player == null) return;
        if (Player.activeInHierarchy)
        {
            Place(Player.transform.Position, FootHeight, 0.5f);
            return;
        }
        if (driver == null) return;
        foreach (var seat in seats)
        {
            if (seat.driver != driver) continue;
            Place(seat.transform.Position, VehicleHeight, 1f);
            return;
        }
    }

    private void Place(Vector3 at, float height, float scale)
    {
        transform.Position = at + new Vector3(0, height, 0);
        transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
