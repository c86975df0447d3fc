using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Kits.Tests;

public class VehicleControllerTests
{
    [Fact]
    public void The_car_slides_along_a_wall_and_loses_speed_against_it()
    {
        var rig = new KitStage();
        var wall = new SceneObject("Wall");
        wall.transform.Position = new Vector3(0, 2, 15);
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(40, 4, 1));
        var car = new SceneObject("Car") { layer = KitLayers.Vehicle };
        car.transform.Position = new Vector3(0, 0.1f, 0);
        car.transform.EulerAngles = new Vector3(0, 30, 0);
        car.AddComponent<CharacterMover>(m => { m.radius = 1f; m.height = 2f; m.center = new Vector3(0, 1, 0); });
        var drive = car.AddComponent<VehicleController>();
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(4.0);
        Assert.True(car.transform.Position.Z < 15f - 0.5f - 1f + 0.05f);
        Assert.True(car.transform.Position.X > 8f); // carried on along the wall
        Assert.True(drive.Speed < drive.maxSpeed);
    }
}
