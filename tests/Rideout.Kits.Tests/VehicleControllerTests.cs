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
        var mover = car.GetComponent<CharacterMover>()!;
        rig.Host.Input.SetKey(Key.W, true);
        var before = 0f;
        Assert.True(rig.Host.RunUntil(() =>
        {
            if ((mover.collisionFlags & CollisionFlags.Sides) != 0) return true;
            before = drive.Speed;
            return false;
        }, 4, KitStage.Step), "it never reached the wall");
        // The knock costs speed.
        Assert.True(drive.Speed < 0.8f * before, $"{drive.Speed:0.0} m/s after the knock, {before:0.0} before");
        rig.Run(4.0);
        Assert.True(car.transform.Position.Z < 15f - 0.5f - 1f + 0.05f);
        Assert.True(car.transform.Position.X > 8f); // carried on along the wall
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

    /// <summary>
    /// A road barrier (4 m by 0.8 m, 1.2 m high, its right end at x = 2, its near face at z = 20) and
    /// a car <paramref name="distance"/> short of it, its middle <paramref name="offset"/> to the right of
    /// that end, heading straight at it, full throttle.
    /// </summary>
    private static (KitStage Rig, SceneObject Car, VehicleController Drive, CharacterMover Mover) AtABarriersEnd(float offset, float distance)
    {
        var rig = new KitStage();
        var barrier = new SceneObject("Barrier");
        barrier.transform.Position = new Vector3(0, 0.6f, 20.4f);
        barrier.AddComponent<BoxCollider>(b => b.size = new Vector3(4f, 1.2f, 0.8f));
        // The level's car: a ball of 1.15 m round its middle.
        var car = new SceneObject("Car") { layer = KitLayers.Vehicle };
        car.transform.Position = new Vector3(2f + offset, 0.05f, 20f - 1.15f - distance);
        car.AddComponent<CharacterMover>(m => { m.radius = 1.15f; m.height = 2.3f; m.center = new Vector3(0, 1.15f, 0); m.stepOffset = 0.35f; });
        var drive = car.AddComponent<VehicleController>();
        rig.Host.Input.SetKey(Key.W, true);
        var mover = car.GetComponent<CharacterMover>()!;
        Assert.True(rig.Host.RunUntil(() => (mover.collisionFlags & CollisionFlags.Sides) != 0, 6, KitStage.Step), "it never reached the barrier");
        return (rig, car, drive, mover);
    }

    [Theory]
    // how far right of the end the car's middle is (m), and what the knock does: the end met
    // nose-first throws it back, met at an angle (its way 30, 40 or 50 degrees off the knock's
    // line) it slides on round the end at speed
    [InlineData(0.1f, false)]
    [InlineData(0.58f, true)]
    [InlineData(0.74f, true)]
    [InlineData(0.88f, true)]
    public void A_car_at_speed_slides_off_a_barriers_end_met_at_an_angle_and_bounces_off_it_nose_first(float offset, bool slidesOn)
    {
        var (rig, car, drive, _) = AtABarriersEnd(offset, 25f);
        var z = car.transform.Position.Z;
        rig.Host.Input.SetKey(Key.W, false);
        rig.Run(1.0);
        if (slidesOn)
        {
            Assert.True(drive.Speed > 8f, $"{drive.Speed * 3.6f:0} km/h a second after glancing off the end");
            Assert.True(car.transform.Position.Z > 22f, $"it did not get past the end: z {car.transform.Position.Z:0.0}");
        }
        else Assert.True(car.transform.Position.Z < z - 1f, $"nose-first at speed it was not thrown back: z {car.transform.Position.Z:0.00} from {z:0.00}");
    }

    [Theory]
    // how far right of the end the car's middle is (m), and the steering held: away from the barrier, or across it
    [InlineData(0f, Key.D)]
    [InlineData(0.2f, Key.D)]
    [InlineData(-0.3f, Key.D)]
    [InlineData(0.2f, Key.A)]
    public void A_car_nose_first_on_a_barriers_end_gets_off_it_with_full_throttle_and_the_steering(float offset, Key steer)
    {
        // Crawling into it from a car's length away, then held there: the throttle stays down.
        var (rig, car, drive, _) = AtABarriersEnd(offset, 1.5f);
        rig.Run(0.5);
        var at = car.transform.Position;
        rig.Host.Input.SetKey(steer, true);
        rig.Run(1.0);
        var went = Vector3.Distance(at, car.transform.Position);
        Assert.True(went > 2f && drive.Speed > 5f, $"a second of full throttle and steering took it {went:0.0} m, at {drive.Speed * 3.6f:0} km/h");
    }

    [Fact]
    public void Full_lock_on_the_keys_keeps_full_throttle_while_walking_slantwise_is_no_faster()
    {
        var rig = new KitStage();
        var car = new SceneObject("Car") { layer = KitLayers.Vehicle };
        car.transform.Position = new Vector3(0, 0.05f, 0);
        car.AddComponent<CharacterMover>(m => { m.radius = 1.15f; m.height = 2.3f; m.center = new Vector3(0, 1.15f, 0); });
        var drive = car.AddComponent<VehicleController>();
        rig.Host.Input.SetKey(Key.W, true);
        rig.Host.Input.SetKey(Key.D, true);
        rig.Run(4.0);
        Assert.True(drive.Speed > 0.95f * drive.maxSpeed, $"circling at full lock at {drive.Speed:0.0} of {drive.maxSpeed:0.0} m/s");
        Assert.Equal(1f, KitInput.Move.Length(), 3);
    }
}
