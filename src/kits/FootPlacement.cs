using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Puts a walking figure's feet on the ground it stands on: the clips step over flat ground at the
/// actor's own height, so on a ramp, a kerb or a platform edge one foot would float and the other
/// sink. In the IK pass each foot is moved up or down by how far the ground under it lies from the
/// ground under the actor (keeping the clip's lift while it swings), its sole is turned to the
/// slope, and the hips come down when a foot has to reach lower than the leg allows. Nothing
/// happens while the figure rides, sits or has fallen. Works in place, without allocating.
/// </summary>
public sealed class FootPlacement : Behaviour, IAnimatorIK
{
    /// <summary>How far above the actor's ground the feet look for ground (a step up).</summary>
    public float lookAbove = 0.5f;

    /// <summary>How far below the actor's ground a foot may reach for it (a step down).</summary>
    public float lookBelow = 0.5f;

    /// <summary>Steepest ground a sole turns to, in degrees; steeper than this is a wall, not a floor.</summary>
    public float steepest = 40f;

    /// <summary>How fast the feet and hips settle onto new ground, in shares a second.</summary>
    public float settleRate = 18f;

    /// <summary>What the feet stand on: the scenery, not other bodies.</summary>
    public int groundMask = KitLayers.CameraBlockers;

    /// <summary>Level ground this close under or over the actor's own height is taken as the ground the clips step on.</summary>
    public float flatGap = 0.025f;

    private const int LeftFoot = HumanBody.LeftFoot, RightFoot = HumanBody.RightFoot;
    private const float Regather = 0.6f;
    private readonly Collider[] near = new Collider[32];
    private int nearCount = -1;
    private Vector3 gatheredAt;
    private AnimationController? animator;
    private BodyAnimator? body;
    private CharacterMover? mover;
    private float leftLift, rightLift, hipsDrop;
    private Vector3 leftNormal = Vector3.UnitY, rightNormal = Vector3.UnitY;
    private bool human;

    /// <summary>How far each foot is moved from where the clip puts it (up is positive), and how far the hips are lowered.</summary>
    public float LeftShift => leftLift;
    public float RightShift => rightLift;
    public float HipsDrop => hipsDrop;

    protected override void OnEnable() => nearCount = -1;

    protected override void Start()
    {
        animator = GetComponent<AnimationController>();
        body = GetComponent<BodyAnimator>();
        mover = GetComponent<CharacterMover>();
        human = animator?.rig is { BoneCount: HumanBody.BoneCount };
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (!human || a?.rig is not { } rig) return;
        // A body posed every few frames settles by all the time since its last pose.
        var dt = a.StepTime;
        var settle = dt > 0f ? MathX.Clamp01(settleRate * dt) : 1f;
        var root = transform.Position;
        var leftAt = rig.Bone(LeftFoot).Position;
        var rightAt = rig.Bone(RightFoot).Position;

        float leftWant = 0f, rightWant = 0f;
        Vector3 leftN = Vector3.UnitY, rightN = Vector3.UnitY;
        // In the air (a jump, a fall off a ledge) the feet hang as the clip has them.
        var airborne = mover != null && !mover.isGrounded;
        if (body is not { Standing: false } && !airborne)
        {
            // The ground round the actor is gathered again only once it has moved on a way; each
            // foot then casts a ray against just those pieces.
            if (nearCount < 0 || Vector3.DistanceSquared(root, gatheredAt) > Regather * Regather)
            {
                for (var i = 0; i < near.Length; i++) near[i] = null!;
                nearCount = Physics.OverlapSphereNonAlloc(root, lookBelow + lookAbove + 0.8f + Regather, near, groundMask, QueryTriggerInteraction.Ignore);
                gatheredAt = root;
            }
            if (Ground(leftAt, root.Y, out var ly, out var ln)) { leftWant = ly - root.Y; leftN = ln; }
            if (Ground(rightAt, root.Y, out var ry, out var rn)) { rightWant = ry - root.Y; rightN = rn; }
            // Level ground a hair under the actor (the mover's skin) is the ground the clips step on.
            if (MathF.Abs(leftWant) < flatGap && MathF.Abs(rightWant) < flatGap && leftN.Y > 0.9998f && rightN.Y > 0.9998f)
            {
                leftWant = rightWant = 0f;
                leftN = rightN = Vector3.UnitY;
            }
        }
        leftLift += (leftWant - leftLift) * settle;
        rightLift += (rightWant - rightLift) * settle;
        leftNormal = Vector3.Normalize(Vector3.Lerp(leftNormal, leftN, settle));
        rightNormal = Vector3.Normalize(Vector3.Lerp(rightNormal, rightN, settle));

        // The hips come down by as much as the lower foot must go below the actor's ground.
        var wantDrop = Math.Clamp(-MathF.Min(leftLift, rightLift), 0f, lookBelow);
        hipsDrop += (wantDrop - hipsDrop) * settle;
        if (hipsDrop > 1e-4f)
        {
            var hips = rig.Bone(HumanBody.Hips);
            hips.Position -= new Vector3(0, hipsDrop, 0);
            // Hand goals set so far were placed on the body as it stood; they come down with it.
            for (var g = IKGoal.LeftHand; g <= IKGoal.RightHand; g++)
                a.SetIKPosition(g, a.GetIKPosition(g) - new Vector3(0, hipsDrop, 0));
        }
        Place(a, rig, IKGoal.LeftFoot, LeftFoot, leftAt, leftLift, leftNormal);
        Place(a, rig, IKGoal.RightFoot, RightFoot, rightAt, rightLift, rightNormal);
    }

    private void Place(AnimationController a, Rig rig, IKGoal goal, int bone, Vector3 animated, float lift, Vector3 normal)
    {
        var tilted = normal.Y < 0.99999f;
        if (MathF.Abs(lift) < 1e-4f && !tilted && hipsDrop <= 1e-4f) return;
        a.SetIKPositionWeight(goal, 1f);
        a.SetIKPosition(goal, animated + new Vector3(0, lift, 0));
        if (!tilted) return;
        a.SetIKRotationWeight(goal, 1f);
        a.SetIKRotation(goal, FromUp(normal) * rig.Bone(bone).Rotation);
    }

    /// <summary>The height and slope of the ground under <paramref name="foot"/>, within reach of the actor's ground.</summary>
    private bool Ground(Vector3 foot, float groundY, out float y, out Vector3 normal)
    {
        y = 0f;
        normal = Vector3.UnitY;
        var ray = new Ray(new Vector3(foot.X, groundY + lookAbove, foot.Z), -Vector3.UnitY);
        var best = lookAbove + lookBelow;
        var found = false;
        var flattest = MathF.Cos(steepest * MathF.PI / 180f);
        for (var i = 0; i < nearCount; i++)
        {
            var c = near[i];
            if (!c.isActiveAndEnabled || !c.Raycast(ray, out var hit, best) || hit.normal.Y < flattest) continue;
            best = hit.distance;
            y = hit.point.Y;
            normal = hit.normal;
            found = true;
        }
        return found;
    }

    /// <summary>The turn that takes straight up onto <paramref name="normal"/>.</summary>
    private static Quaternion FromUp(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var sin = axis.Length();
        if (sin < 1e-6f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, normal.Y));
    }
}
