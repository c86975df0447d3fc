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

    /// <summary>A long wall across z = 15 and a car at <paramref name="start"/> heading <paramref name="yaw"/> degrees, full throttle.</summary>
    private static (KitStage Rig, SceneObject Car, VehicleController Drive) Run(Vector3 start, float yaw)
    {
        var rig = new KitStage();
        var wall = new SceneObject("Wall");
        wall.transform.Position = new Vector3(0, 2, 15);
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(400, 4, 1));
        var car = new SceneObject("Car") { layer = KitLayers.Vehicle };
        car.transform.Position = start;
        car.transform.EulerAngles = new Vector3(0, yaw, 0);
        car.AddComponent<CharacterMover>(m => { m.radius = 1f; m.height = 2f; m.center = new Vector3(0, 1, 0); });
        var drive = car.AddComponent<VehicleController>();
        rig.Host.Input.SetKey(Key.W, true);
        return (rig, car, drive);
    }

    [Theory]
    [InlineData(30f)] // a glancing knock
    [InlineData(60f)] // a steep one
    public void A_car_that_meets_a_wall_at_an_angle_turns_along_it_and_keeps_its_speed(float yawIntoWall)
    {
        var (rig, car, drive) = Run(new Vector3(0, 0.1f, 5), 90f - yawIntoWall);
        rig.Run(1.5);
        var xAtContact = car.transform.Position.X;
        rig.Run(2.0);
        // Sliding on, nose along the wall, at driving speed: not stuck at walking pace.
        Assert.True(drive.Speed > 15f, $"speed {drive.Speed:0.0} m/s");
        Assert.True(car.transform.Position.X - xAtContact > 15f, $"went on from x {xAtContact:0.0} to {car.transform.Position.X:0.0}");
        Assert.InRange(car.transform.EulerAngles.Y, 80f, 100f);
        Assert.True(car.transform.Position.Z < 15f - 0.5f - 1f + 0.05f, "it stays out of the wall");
    }

    [Fact]
    public void A_car_driven_square_into_a_wall_at_speed_bounces_back_off_it()
    {
        var (rig, car, drive) = Run(new Vector3(0, 0.1f, -30), 0f);
        var hit = rig.Host.RunUntil(() => (car.GetComponent<CharacterMover>()!.collisionFlags & CollisionFlags.Sides) != 0, 10);
        Assert.True(hit, "it never reached the wall");
        var z = car.transform.Position.Z;
        rig.Host.Input.SetKey(Key.W, false);
        rig.Run(0.5);
        Assert.True(car.transform.Position.Z < z - 1f, $"it stayed at the wall: z {car.transform.Position.Z:0.00} from {z:0.00}");
        Assert.InRange(car.transform.EulerAngles.Y, -1f, 1f);
    }

    [Fact]
    public void A_car_wedged_in_a_corner_reads_as_stopped_and_backs_out_at_once()
    {
        // Along the wall at z = 15 into the corner it makes with a rock set askew across its way.
        var (rig, car, drive) = Run(new Vector3(0, 0.1f, 13.3f), 85f);
        var rock = new SceneObject("Rock");
        rock.transform.Position = new Vector3(20, 2, 13);
        rock.transform.EulerAngles = new Vector3(0, 114, 0);
        rock.AddComponent<BoxCollider>(b => b.size = new Vector3(6, 4, 8));
        rig.Run(3.0);
        var at = car.transform.Position;
        rig.Run(0.5);
        Assert.True(Vector3.Distance(at, car.transform.Position) < 0.1f, $"not wedged: it went on from {at} to {car.transform.Position}");
        // Held there, it is going nowhere, and says so.
        Assert.InRange(drive.Speed, -1f, 1f);

        rig.Host.Input.SetKey(Key.W, false);
        rig.Host.Input.SetKey(Key.S, true);
        rig.Run(0.5);
        var back = Vector3.Distance(at, car.transform.Position);
        Assert.True(back > 1f, $"half a second of reverse took it {back:0.00} m back out of the corner");
    }
}
