/*
 * Checks the skeletal animation code on a small arm of three bones, from the bare two-bone solver
 * up to the full controller. The solver tests call TwoBoneIK directly on the transforms; the
 * others build a controller through the Controller helper or add one themselves, set parameters
 * and step the host's frames. Poses are judged by geometry, mostly the forward swing of the upper
 * arm from SwingDegrees, and timing by a layer's NormalizedTime. The last test covers how often
 * bodies are posed depending on what the camera sees of them.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class AnimationTests
{
    /// <summary>A body with one arm hanging from the shoulder: upper arm and forearm 0.3 each, slightly bent.</summary>
    private sealed class Arm
    {
        public readonly TestHost Host;
        public readonly SceneObject Body;
        public readonly Transform Shoulder, Elbow, Hand;
        public readonly Rig Rig;

        /// <summary>
        /// The shoulder sits at (0.2, 1.5, 0) and the arm hangs down from it with a full reach of
        /// 0.6. Passing a host puts several arms into one scene; otherwise the arm makes its own.
        /// </summary>
        public Arm(float bend = 10f, TestHost? host = null)
        {
            Host = host ?? new TestHost();
            Host.Engine.MakeCurrent();
            Body = new SceneObject("Body");
            Shoulder = new SceneObject("Shoulder", Body.transform).transform;
            Shoulder.LocalPosition = new Vector3(0.2f, 1.5f, 0);
            Elbow = new SceneObject("Elbow", Shoulder).transform;
            Elbow.LocalPosition = new Vector3(0, -0.3f, 0);
            Elbow.LocalRotation = MathX.FromEuler(-bend, 0, 0);
            Hand = new SceneObject("Hand", Elbow).transform;
            Hand.LocalPosition = new Vector3(0, -0.3f, 0);
            // The order of the Add calls sets the bone indices: 0 shoulder, 1 elbow, 2 hand.
            // SetLimb, the Turn calls in the clips, the layer mask and BindRotation all rely on
            // these numbers.
            Rig = new Rig(Body.transform);
            Rig.Add("Shoulder", Shoulder);
            Rig.Add("Elbow", Elbow);
            Rig.Add("Hand", Hand);
            // Elbows bend backward.
            Rig.SetLimb(IKGoal.RightHand, 0, 1, 2, new Vector3(0, 0, -1));
        }
    }

    /// <summary>
    /// Measured from the shoulder the goals lie about 0.41, 0.5 and 0.15 away, all below the reach
    /// of 0.6. As both bones are equally long, even the closest can be met by folding the elbow.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Reaches => new()
    {
        // name, goal, weight, expected distance of the hand from the goal
        { "in reach, weight 1", new Vector3(0.45f, 1.3f, 0.25f), 1f, 0f },
        { "in reach, straight ahead", new Vector3(0.2f, 1.5f, 0.5f), 1f, 0f },
        { "close to the shoulder", new Vector3(0.25f, 1.4f, 0.1f), 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_two_bone_arm_puts_its_hand_on_a_goal_within_reach_and_keeps_its_bones_whole(string name, Vector3 goal, float weight, float off)
    {
        foreach (var bend in new[] { 10f, 0f }) // bent, and dead straight (the hint gives the plane)
        {
            // Solve changes the transforms, so a new arm is built for each bend.
            var arm = new Arm(bend);
            TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, goal, new Vector3(0, 0, -1), weight);
            Assert.True(Vector3.Distance(arm.Hand.Position, goal) < off + 1e-3f, $"{name}, bend {bend}: hand at {arm.Hand.Position}");
            // The solver may only turn the bones: both lengths stay 0.3 and the shoulder stays in
            // its place.
            Assert.Equal(0.3f, Vector3.Distance(arm.Shoulder.Position, arm.Elbow.Position), 4);
            Assert.Equal(0.3f, Vector3.Distance(arm.Elbow.Position, arm.Hand.Position), 4);
            Assert.Equal(new Vector3(0.2f, 1.5f, 0), arm.Shoulder.Position);
        }
    }

    [Fact]
    public void Out_of_reach_the_arm_straightens_toward_the_goal()
    {
        var arm = new Arm();
        // The goal is 3 away along +z, five times the reach, so the best answer is a straight arm
        // of 0.6 pointing at it.
        var goal = new Vector3(0.2f, 1.5f, 3f);
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, goal, new Vector3(0, 0, -1), 1f);
        var dir = Vector3.Normalize(arm.Hand.Position - arm.Shoulder.Position);
        Assert.True(Vector3.Dot(dir, Vector3.UnitZ) > 0.9999f);
        Assert.Equal(0.6f, Vector3.Distance(arm.Hand.Position, arm.Shoulder.Position), 3);
    }

    [Fact]
    public void At_weight_0_the_arm_keeps_its_pose_and_part_way_the_hand_goes_part_way()
    {
        var arm = new Arm();
        var before = arm.Hand.Position;
        var goal = new Vector3(0.45f, 1.3f, 0.25f);
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, goal, new Vector3(0, 0, -1), 0f);
        Assert.Equal(before, arm.Hand.Position);

        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, goal, new Vector3(0, 0, -1), 0.5f);
        // The first solve moved nothing, so the old hand position is still the starting point.
        // Half weight means half the way along the straight line to the goal, not half the joint
        // angles.
        var halfway = Vector3.Lerp(before, goal, 0.5f);
        Assert.True(Vector3.Distance(arm.Hand.Position, halfway) < 1e-3f);
    }

    [Fact]
    public void The_elbow_bends_the_way_of_the_hint()
    {
        var arm = new Arm(0f);
        // The goal is 0.4 straight below the shoulder of a straight arm, so only the hint decides
        // the side. The elbow must leave the line by sqrt(0.3² - 0.2²), about 0.22, toward -z.
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, new Vector3(0.2f, 1.1f, 0), new Vector3(0, 0, -1), 1f);
        Assert.True(arm.Elbow.Position.Z < -0.1f, $"elbow at {arm.Elbow.Position}");
    }

    /// <summary>Sets its IK goal each pass and reads the hand in the after-frame calls.</summary>
    private sealed class Reacher : Behaviour, IAnimatorIK
    {
        public Vector3 Goal;
        public float Weight = 1f;
        public int Passes;
        public Vector3 HandInLateUpdate;
        public Transform? Hand;

        /// <summary>
        /// The controller calls this during its IK pass. Goal and weight are set anew on each call,
        /// so a test can change the fields between frames.
        /// </summary>
        public void OnAnimatorIK(int layerIndex)
        {
            Passes++;
            var a = GetComponent<AnimationController>()!;
            a.SetIKPosition(IKGoal.RightHand, Goal);
            a.SetIKPositionWeight(IKGoal.RightHand, Weight);
        }

        /// <summary>
        /// Keeps the hand position as other after-frame code would see it, which shows whether the
        /// IK had been applied by then.
        /// </summary>
        protected internal override void LateUpdate() => HandInLateUpdate = Hand!.Position;
    }

    /// <summary>
    /// Gives an arm with a controller whose base layer holds the Locomotion state. The callback
    /// runs after that state is added and before a frame is stepped, so it can reach the state as
    /// layer.States[0] and add parameters, layers or transitions.
    /// </summary>
    private static (Arm, AnimationController, int Speed) Controller(Action<AnimationController, int, ControllerLayer>? more = null)
    {
        var arm = new Arm();
        var c = arm.Body.AddComponent<AnimationController>(a => a.rig = arm.Rig);
        var speed = c.AddFloat("Speed");
        var baseLayer = c.AddLayer("Base");
        // Idle keeps the arm down; walk swings it 30 degrees forward; run 60. Each holds its angle over the pass.
        AnimationClip Hold(string name, float degrees, float stride) =>
            new ProceduralClip(name, 1f, true, (t, p) => p.Turn(0, -degrees)) { stride = stride };
        // Between two points the clips are mixed by distance: speed 1 lies halfway from 0 to 2 and
        // gives 15 degrees, speed 4 halfway from 2 to 6 and gives 45. Beyond the last point the
        // run's 60 holds.
        var blend = new BlendSpace1D(speed).Add(0f, Hold("Idle", 0, 0)).Add(2f, Hold("Walk", 30, 1.6f)).Add(6f, Hold("Run", 60, 3.2f));
        var loco = baseLayer.AddState("Locomotion", blend);
        // Ties the playback rate to speed over stride, so the feet keep pace with the ground.
        loco.groundSpeedParameter = speed;
        more?.Invoke(c, speed, baseLayer);
        return (arm, c, speed);
    }

    /// <summary>
    /// The angle of the upper arm from straight down, positive toward +z. A clip's Turn about x has
    /// the opposite sign, which is why forward swings are written as negative turns.
    /// </summary>
    private static float SwingDegrees(Arm arm) =>
        MathF.Atan2(arm.Elbow.Position.Z - arm.Shoulder.Position.Z, arm.Shoulder.Position.Y - arm.Elbow.Position.Y) * MathX.Rad2Deg;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 15f)]
    [InlineData(2f, 30f)]
    [InlineData(4f, 45f)]
    [InlineData(6f, 60f)]
    [InlineData(9f, 60f)]
    public void Locomotion_blends_the_clips_either_side_of_the_speed(float speed, float degrees)
    {
        var (arm, c, p) = Controller();
        c.SetFloat(p, speed);
        arm.Host.Frames(2);
        Assert.Equal(degrees, SwingDegrees(arm), 1);
    }

    [Theory]
    [InlineData(2f, 2f / 1.6f)] // the walk alone: one 1.6 stride per pass
    [InlineData(6f, 6f / 3.2f)] // the run alone: one 3.2 stride per pass
    [InlineData(9f, 9f / 3.2f)] // faster than the run: its step quickens with the ground
    [InlineData(4f, 0.5f * 4f / 1.6f + 0.5f * 4f / 3.2f)] // half and half
    public void A_stride_matched_cycle_plays_as_fast_as_the_ground_goes_by(float speed, float passesPerSecond)
    {
        var (arm, c, p) = Controller();
        c.SetFloat(p, speed);
        // The step of zero length lets the controller take in the new speed without time passing,
        // so the next 0.1 s is measured whole. At speed 2 that is 1.25 passes a second, or 0.125
        // of a pass.
        arm.Host.Step(0f);
        var before = c.Layers[0].NormalizedTime;
        arm.Host.Step(0.1f);
        Assert.Equal(before + passesPerSecond * 0.1f, c.Layers[0].NormalizedTime, 4);
    }

    /// <summary>
    /// Writes down the hook calls under a name, so the order of entering and leaving states can be
    /// compared as a list.
    /// </summary>
    private sealed class Journal : AnimationStateHook
    {
        public readonly List<string> Lines = new();
        public readonly string Name;
        public Journal(string name) => Name = name;
        public override void OnStateEnter(AnimationController animator, int layerIndex) => Lines.Add("enter " + Name);
        public override void OnStateExit(AnimationController animator, int layerIndex) => Lines.Add("exit " + Name);
        public override void OnStateMachineExit(AnimationController animator, int layerIndex) => Lines.Add("machine exit " + Name);
    }

    [Fact]
    public void A_trigger_moves_to_a_one_shot_state_that_fades_in_tells_its_hooks_and_returns_at_its_end()
    {
        int hit = -1;
        ControllerState? hitState = null;
        Journal? locoLines = null, hitLines = null;
        var (arm, c, _) = Controller((a, speed, layer) =>
        {
            hit = a.AddTrigger("Hit");
            var loco = layer.States[0];
            hitState = layer.AddState("Hit", new ProceduralClip("Flinch", 0.5f, false, (t, p) => p.Turn(0, 90)));
            // The source is null, not a named state, and the trigger takes this transition out of
            // Locomotion. The way back has an exit time of 1, one full pass of the 0.5 s flinch.
            layer.AddTransition(null, hitState, TransitionTest.Trigger, hit, duration: 0.1f);
            layer.AddTransition(hitState, loco, exitTime: 1f, duration: 0.1f);
            loco.AddHook(locoLines = new Journal("loco"));
            hitState.AddHook(hitLines = new Journal("hit"));
        });
        arm.Host.Frames(2, 0.02f);
        c.SetTrigger(hit);
        arm.Host.Step(0.02f);
        // The layer names the new state from the first step of the move, although the pose still
        // fades for 0.1 s.
        Assert.Equal("Hit", c.Layers[0].CurrentStateName);
        Assert.False(c.GetBool(hit)); // a trigger is used up by the move
        arm.Host.Step(0.02f);
        Assert.InRange(SwingDegrees(arm), -89f, -1f); // fading: part way to the flinch
        arm.Host.Run(0.2, 0.02f);
        Assert.Equal(-90f, SwingDegrees(arm), 1);
        // About 0.74 s have passed since the trigger, beyond the 0.5 s clip, so the layer is back
        // in Locomotion. The next run leaves time for the fade to finish before the pose is
        // checked.
        arm.Host.Run(0.5, 0.02f);
        Assert.Equal("Locomotion", c.Layers[0].CurrentStateName);
        arm.Host.Run(0.2, 0.02f);
        Assert.Equal(0f, SwingDegrees(arm), 1);
        // Switching the controller off tells only the hooks of the current state, so the machine
        // exit shows up in the locomotion journal and not in the one for the hit.
        c.enabled = false;
        Assert.Equal(new[] { "enter loco", "exit loco", "enter loco", "machine exit loco" }, locoLines!.Lines);
        Assert.Equal(new[] { "enter hit", "exit hit" }, hitLines!.Lines);
    }

    [Fact]
    public void Masked_and_additive_layers_move_only_their_bones_by_their_weight()
    {
        var (arm, c, _) = Controller((a, speed, layer) =>
        {
            var aim = a.AddFloat("Aim");
            var upper = a.AddLayer("Elbow");
            // The mask lets bone 1 through. The clip below also turns the shoulder by 45, and that
            // turn must be dropped.
            upper.mask = ControllerLayer.Mask(a.rig!, 1);
            upper.weightParameter = aim;
            upper.AddState("Bent", new ProceduralClip("Bend", 1f, true, (t, p) => { p.Turn(0, 45); p.Turn(1, -90); }));
            var kick = a.AddLayer("Kick");
            kick.additive = true;
            // An additive layer adds its turn on top of the layers below: half of -20 is -10,
            // which reads as a swing of 10 degrees forward from the idle pose.
            kick.weight = 0.5f;
            kick.AddState("Kick", new ProceduralClip("Up", 1f, true, (t, p) => p.Turn(0, -20)));
        });
        c.SetFloat("Aim", 1f);
        arm.Host.Frames(2);
        // The shoulder takes only the additive kick (half of 20); the elbow the masked layer's bend.
        Assert.Equal(10f, SwingDegrees(arm), 1);
        var elbowTurn = MathX.Angle(arm.Elbow.LocalRotation, arm.Rig.BindRotation(1));
        Assert.Equal(90f, elbowTurn, 1);

        // With the weight parameter at 0 the masked layer has no effect, so the elbow returns to
        // its bind rotation.
        c.SetFloat("Aim", 0f);
        arm.Host.Frames(1);
        Assert.Equal(0f, MathX.Angle(arm.Elbow.LocalRotation, arm.Rig.BindRotation(1)), 1);
    }

    [Fact]
    public void The_ik_pass_follows_the_pose_each_frame_before_the_after_frame_calls()
    {
        var (arm, c, speed) = Controller();
        // The goal is 0.45 from the shoulder, within reach, so the hand can meet it exactly
        // whatever the run clip does.
        var reacher = arm.Body.AddComponent<Reacher>(r => { r.Goal = new Vector3(0.5f, 1.35f, 0.3f); r.Hand = arm.Hand; });
        c.SetFloat(speed, 6f); // the run swings the arm, the IK puts the hand back on the goal
        arm.Host.Frames(3);
        Assert.Equal(3, reacher.Passes);
        Assert.True(Vector3.Distance(reacher.HandInLateUpdate, reacher.Goal) < 1e-3f);

        // With weight 0 the run's 60 degrees must come back in one frame. This shows that the pose
        // is written afresh before the IK and that earlier corrections do not pile up.
        reacher.Weight = 0f;
        arm.Host.Frames(1);
        Assert.Equal(60f, SwingDegrees(arm), 1); // the clip's pose again
    }

    [Fact]
    public void A_still_pose_leaves_the_bones_untouched_and_a_switched_off_controller_is_not_stepped()
    {
        var (arm, c, _) = Controller();
        arm.Host.Frames(2);
        var steps = c.Steps;
        var before = arm.Hand.LocalToWorld;
        c.enabled = false;
        // This turn is made by hand while the controller is off. It must last through the three
        // frames, and the first frame after switching on must overwrite it with the idle pose.
        arm.Shoulder.LocalRotation = MathX.FromEuler(30, 0, 0);
        arm.Host.Frames(3);
        Assert.Equal(steps, c.Steps);
        Assert.NotEqual(before, arm.Hand.LocalToWorld);
        c.enabled = true;
        arm.Host.Frames(1);
        Assert.Equal(0f, SwingDegrees(arm), 1);
    }
    [Fact]
    public void Bodies_the_camera_sees_small_or_not_at_all_are_posed_less_often_and_catch_up_on_the_time_when_seen()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        new SceneObject("Eye") { tag = "MainCamera" }.AddComponent<Camera>(); // at the origin, looking along +z
        (Arm Arm, AnimationController C) Walker(Vector3 at)
        {
            var arm = new Arm(host: host);
            arm.Body.transform.Position = at;
            var c = arm.Body.AddComponent<AnimationController>(a => a.rig = arm.Rig);
            var speed = c.AddFloat("Speed", 2f);
            // This clip's angle grows with time, unlike the held poses above, so a body that is
            // behind in time also shows a different swing. Speed 2 over a stride of 1.6 gives 1.25
            // passes a second.
            c.AddLayer("Base").AddState("Walk", new ProceduralClip("Walk", 1f, true, (t, p) => p.Turn(0, -90f * t)) { stride = 1.6f }).groundSpeedParameter = speed;
            return (arm, c);
        }
        var near = Walker(new Vector3(0, 0, 5));
        var far = Walker(new Vector3(0, 0, 150)); // a few pixels tall
        var behind = Walker(new Vector3(0, 0, -30));
        var aside = Walker(new Vector3(60, 0, 20)); // out past the right edge
        host.Frames(40);

        Assert.Equal(40, near.C.Steps);
        // The limits come from posing at least as rarely as every fourth frame for the far body,
        // 11 steps in 40 frames, and every eighth for the unseen ones, 6 steps. The lower limit of
        // 2 shows that they are not stopped altogether.
        Assert.InRange(far.C.Steps, 2, 40 / 4 + 1);
        Assert.InRange(behind.C.Steps, 2, 40 / 8 + 1);
        Assert.InRange(aside.C.Steps, 2, 40 / 8 + 1);
        // Each is at most a few frames behind the one posed every frame, never ahead.
        var frame = TestHost.DefaultFrame * 2f / 1.6f;
        foreach (var (who, lag) in new[] { (far, 4), (behind, 8), (aside, 8) })
            Assert.InRange(who.C.Layers[0].NormalizedTime, near.C.Layers[0].NormalizedTime - lag * frame - 1e-4f, near.C.Layers[0].NormalizedTime + 1e-4f);

        // Walked into view up close, a body is posed on the next frame, where it would have been all along.
        foreach (var who in new[] { far, behind, aside }) who.Arm.Body.transform.Position = new Vector3(1, 0, 6);
        host.Frames(1);
        foreach (var who in new[] { far, behind, aside })
        {
            // One frame after moving into view, time and pose must match the body that was posed
            // throughout. The skipped time is therefore made up in a single step, not played back
            // slowly.
            Assert.Equal(near.C.Layers[0].NormalizedTime, who.C.Layers[0].NormalizedTime, 4);
            Assert.Equal(SwingDegrees(near.Arm), SwingDegrees(who.Arm), 2);
        }

        // Without a camera every body is posed every frame.
        host.Engine.Find("Eye")!.SetActive(false);
        // The count is taken before the body goes back behind the origin. With the camera switched
        // off that place no longer matters, and five frames must add exactly five steps.
        var steps = behind.C.Steps;
        behind.Arm.Body.transform.Position = new Vector3(0, 0, -30);
        host.Frames(5);
        Assert.Equal(steps + 5, behind.C.Steps);
    }
}
