/*
 * Checks the follow camera, the chase camera, the look-at turner and the camera cycler on small
 * rigs built by hand, without loading a level. A rig helper creates the host, makes its engine
 * current, builds the objects and returns the parts a test needs. The test then steps time by
 * fixed amounts and compares the result with a value worked out from speed, damping and frame
 * length. The rig helpers set a camera's fields in the callback of AddComponent, so they are in
 * place before the first frame runs.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class CameraTests
{
    private const float Step = 0.02f; // one physics step per frame

    /// <summary>
    /// With its default fields the camera's resting place for this target is (10, 2, 15): two up
    /// and five back along +z from (10, 0, 20). The tests below rely on those numbers. The set
    /// callback runs after the target is assigned, so it can override anything here.
    /// </summary>
    private static (TestHost Host, SceneObject Target, CameraController Follow) FollowRig(Action<CameraController>? set = null)
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var target = new SceneObject("Car");
        target.transform.Position = new Vector3(10, 0, 20);
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<CameraController>(c =>
        {
            c.target = target;
            set?.Invoke(c);
        });
        return (host, target, follow);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers all three axes together. An
    /// exact comparison would fail on the rounding left by an ease.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The camera is put far away a second time after the first frame, so the ease is measured from
    /// there whatever that frame did. 400 steps of 0.02 make 8 seconds, enough to close the gap to
    /// within a millimetre.
    /// </summary>
    [Fact]
    public void Follow_camera_settles_two_up_and_five_behind_a_still_target_and_looks_at_it()
    {
        var (host, target, follow) = FollowRig();
        follow.transform.Position = new Vector3(-30, 12, 80); // wherever the level start left it
        host.Frames(1, Step);
        follow.transform.Position = new Vector3(-30, 12, 80);
        host.Frames(400, Step);

        AssertNear(new Vector3(10, 2, 15), follow.transform.Position);
        // From (10, 2, 15) to the target at (10, 0, 20) is (0, -2, 5), so this is the direction of
        // a camera looking straight at it.
        AssertNear(Vector3.Normalize(new Vector3(0, -2, 5)), follow.transform.Forward);
        Assert.Same(follow, CameraController.Static);
    }

    [Theory]
    [InlineData(5f, 0.1f)]   // closes 5 x 0.02 of the gap per step
    [InlineData(50f, 1f)]    // speed x step = 1: lands on the goal in one step
    [InlineData(120f, 1f)]   // more than 1 is clamped
    public void Follow_camera_closes_speed_times_step_of_the_gap_each_physics_step(float speed, float fraction)
    {
        // The first frame is spent before the start position is set, so exactly one step is
        // measured. At speed 5 the camera goes a tenth of the way from (0, 10, 0) to (10, 2, 15),
        // which is (1, 9.2, 1.5). At speed 120 the product is 2.4, and without the clamp the
        // camera would overshoot.
        var (host, target, follow) = FollowRig(c => c.followSpeed = speed);
        host.Frames(1, Step);
        var from = new Vector3(0, 10, 0);
        follow.transform.Position = from;
        host.Frames(1, Step);

        var goal = new Vector3(10, 2, 15);
        AssertNear(from + (goal - from) * fraction, follow.transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Follow_camera_turns_with_the_target_only_in_its_own_axes(bool useRotation)
    {
        // Speed 50 times a step of 0.02 is 1, so the camera stands on its goal after a step and
        // the test can compare the goal itself, with no ease mixed in.
        var (host, target, follow) = FollowRig(c =>
        {
            c.useRotation = useRotation;
            c.followSpeed = 50f;
        });
        host.Frames(1, Step);
        target.transform.EulerAngles = new Vector3(0, 90, 0); // now faces +x
        host.Frames(2, Step);

        // Facing +x, behind is -x: (5, 2, 20) when the offset turns with the target, and still
        // (10, 2, 15) when it stays in world axes.
        var expected = useRotation ? new Vector3(10 - 5, 2, 20) : new Vector3(10, 2, 20 - 5);
        AssertNear(expected, follow.transform.Position);
    }

    [Fact]
    public void Tilting_follow_camera_covers_a_quarter_of_the_turn_per_step_and_all_of_it_from_speed_20()
    {
        // The shares fit speed / 20 capped at 1: 5 gives 0.25, 20 gives 1, and 40 would give 2
        // without the cap.
        foreach (var (speed, share) in new[] { (5f, 0.25f), (20f, 1f), (40f, 1f) })
        {
            var (host, target, follow) = FollowRig(c =>
            {
                c.tiltWithSlopes = true;
                c.followSpeed = speed;
            });
            host.Frames(1, Step);
            target.transform.EulerAngles = new Vector3(0, 0, 20); // rolled on a slope
            // Must be read before the step, as it is the start of the blend that the expected
            // rotation is rebuilt from.
            var before = follow.transform.Rotation;
            host.Frames(1, Step);

            var goal = follow.GoalRotation;
            var expected = Quaternion.Lerp(before, goal, share);
            Assert.True(MathX.Angle(expected, follow.transform.Rotation) < 0.01f, $"speed {speed}");
            // With a full share the blend ends on the goal, so the camera must match it directly
            // too.
            if (share == 1f) Assert.True(MathX.Angle(goal, follow.transform.Rotation) < 0.01f);
            // The goal keeps the target's up, so the view rolls with it.
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, goal), target.transform.Up) > 0.9f);
        }
    }

    /// <summary>
    /// Three steps leave the camera still on its way from (50, 50, 50). The position is then
    /// compared with no frame after the call, which proves that the call itself moves the camera.
    /// The next step turns it toward the target again, so the zero angles last only until then.
    /// </summary>
    [Fact]
    public void Mining_position_snaps_mid_ease_and_leaves_the_world_angles_at_zero_until_the_next_step()
    {
        var (host, target, follow) = FollowRig();
        host.Frames(1, Step);
        follow.transform.Position = new Vector3(50, 50, 50);
        host.Frames(3, Step);

        follow.SetMiningPosition();
        AssertNear(new Vector3(10, 2, 15), follow.transform.Position);
        Assert.Equal(Vector3.Zero, follow.transform.EulerAngles);
        host.Frames(1, Step);
        Assert.NotEqual(Vector3.Zero, follow.transform.EulerAngles);
    }

    /// <summary>
    /// Both cameras run in the one frame and each publishes itself, so the later write wins; here
    /// that is the camera created second.
    /// </summary>
    [Fact]
    public void The_follow_camera_that_ran_last_is_the_published_one()
    {
        var (host, target, first) = FollowRig();
        var second = new SceneObject("Second").AddComponent<CameraController>(c => c.target = target);
        host.Frames(1, Step);
        Assert.Same(second, CameraController.Static);
        Assert.NotSame(first, CameraController.Static);
    }

    /// <summary>
    /// One damping value drives both heading and height, so a test can pick it to give a known
    /// share per frame. The target stands at height 1, which shows whether the camera's height is
    /// taken relative to it.
    /// </summary>
    private static (TestHost, Transform Target, SmoothFollowCamera Chase) ChaseRig(float targetYaw, float cameraYaw, float damping)
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var target = new SceneObject("Horse");
        target.transform.Position = new Vector3(0, 1, 0);
        target.transform.EulerAngles = new Vector3(0, targetYaw, 0);
        var cam = new SceneObject("Chase");
        cam.transform.EulerAngles = new Vector3(0, cameraYaw, 0);
        var chase = cam.AddComponent<SmoothFollowCamera>(c =>
        {
            c.target = target.transform;
            c.rotationDamping = damping;
            c.heightDamping = damping;
        });
        return (host, target.transform, chase);
    }

    [Fact]
    public void Chase_camera_swings_the_short_way_across_north()
    {
        // Blending the raw numbers would go the long way round, from 350 by 5% of -340 to 333. The
        // short way is +20 degrees, and 5% of that is 1.
        var (host, target, chase) = ChaseRig(targetYaw: 10, cameraYaw: 350, damping: 3);
        host.Step(1f / 60f);
        // 3 x 1/60 = 5% of the 20 degrees between them, past 360.
        Assert.Equal(351f, chase.transform.EulerAngles.Y, 2);
        Assert.True(Vector3.Dot(chase.transform.Forward, Vector3.Normalize(target.Position - chase.transform.Position)) > 0.9999f);
    }

    [Fact]
    public void Chase_camera_with_damping_times_frame_of_one_snaps_to_heading_and_height()
    {
        // 60 x 1/60 is 1, so a single frame covers the whole difference in heading and height.
        var (host, target, chase) = ChaseRig(targetYaw: 10, cameraYaw: 200, damping: 60);
        host.Step(1f / 60f);
        var back = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, 10, 0));
        // Fifteen back along a heading of 10 degrees, and five above the target's own height of 1,
        // gives about (-2.6, 6, -14.8).
        var expected = target.Position - back * 15f;
        expected.Y = 1 + 5;
        AssertNear(expected, chase.transform.Position);
    }

    [Fact]
    public void Smooth_look_at_turns_a_tenth_per_second_share_of_the_way_without_moving()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var target = new SceneObject("Target");
        target.transform.Position = new Vector3(10, 0, 0);
        var watcher = new SceneObject("Watcher").AddComponent<SmoothLookAt>(c => c.target = target);
        host.Step(0.05f);
        // A frame of 0.05 s covers half the turn, a rate of 10 per second. From +z to +x is 90
        // degrees, so the watcher should stand at 45.
        var expected = Quaternion.Lerp(Quaternion.Identity, MathX.LookRotation(Vector3.UnitX), 0.5f);
        Assert.True(MathX.Angle(expected, watcher.transform.Rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, watcher.transform.Position);
        host.Frames(60);
        Assert.True(MathX.Angle(MathX.LookRotation(Vector3.UnitX), watcher.transform.Rotation) < 0.1f);
    }

    /// <summary>
    /// The cameras are listed before the first step, and after that step the tests expect the
    /// cycler to have left only the first one on.
    /// </summary>
    private static (TestHost, CameraIndexChange) Cycler(int count)
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var cycler = new SceneObject("Cameras").AddComponent<CameraIndexChange>();
        for (var i = 0; i < count; i++) cycler.cameras.Add(new SceneObject("Cam" + i).AddComponent<Camera>());
        host.Step();
        return (host, cycler);
    }

    /// <summary>
    /// Fails unless exactly one camera object is switched on, so every use also checks that a
    /// switch left no second camera running and did not turn them all off.
    /// </summary>
    private static int ActiveIndex(CameraIndexChange c)
    {
        var on = c.cameras.Select((cam, i) => (cam, i)).Where(x => x.cam.gameObject.activeSelf).Select(x => x.i).ToList();
        Assert.Single(on);
        return on[0];
    }

    [Fact]
    public void Pressing_C_four_times_with_three_cameras_activates_1_2_0_1_and_logs_each_switch()
    {
        var (host, cycler) = Cycler(3);
        Assert.Equal(0, ActiveIndex(cycler));
        Assert.Equal("Camera with name: Cam0, is now enabled", host.Log.Recent[^1]);

        var seen = new List<int>();
        foreach (var expected in new[] { 1, 2, 0, 1 })
        {
            // The count is taken before the key press so that Skip leaves just the lines of this
            // switch, in order.
            var before = host.Log.Recent.Count;
            host.Tap(Key.C);
            host.Step(); // the key comes up again
            seen.Add(ActiveIndex(cycler));
            Assert.Equal(new[]
            {
                "C button has been pressed. Switching to the next camera",
                $"Camera with name: Cam{expected}, is now enabled",
            }, host.Log.Recent.Skip(before));
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
        host.Frames(3); // holding nothing: no further switch
        Assert.Equal(1, cycler.CurrentCameraIndex);
    }

    /// <summary>
    /// The next index after 0 of 1 is 0 again, so the old and the new camera are the same object.
    /// Switching off has to come before switching on; the other way round, no camera would be left
    /// active.
    /// </summary>
    [Fact]
    public void One_camera_is_switched_off_and_on_again_with_both_lines()
    {
        var (host, cycler) = Cycler(1);
        var before = host.Log.Recent.Count;
        cycler.changeCamera();
        Assert.True(cycler.cameras[0].gameObject.activeSelf);
        Assert.Equal(new[]
        {
            "C button has been pressed. Switching to the next camera",
            "Camera with name: Cam0, is now enabled",
        }, host.Log.Recent.Skip(before));
    }
}
