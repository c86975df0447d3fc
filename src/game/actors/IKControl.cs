/*
 * Poses the gun and the hands from one shared stance index. FixedUpdate turns playerState into
 * ClassNum and moves the gun, and OnAnimatorIK later reads ClassNum to choose the hand targets.
 * GunStance sets playerState and ikActive from play, so a stance change reaches the hands only
 * after the next physics step.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Holds the gun in the player's hands: each physics step the gun takes the pose of the current
/// stance (entry 0 of <see cref="IKPoints"/> while moving, entry 1 while aiming), and in the
/// character's IK pass the hands are pulled onto that stance's grip points.
/// </summary>
public sealed class IKControl : Behaviour, IAnimatorIK
{
    public PlayerState playerState = PlayerState.Locomotion;
    public AnimationController? animator;
    public SceneObject? Gun;
    public bool ikActive;
    public float RestTime = 5f;
    /// <summary>
    /// Index into IKPoints, written only by FixedUpdate; it stays 0 until a step has seen the
    /// aiming stance.
    /// </summary>
    private int ClassNum;
    public List<IKPointsClass> IKPoints = new();
    public Transform? player;

    /// <summary>
    /// Looked up once and replaces any animator set beforehand; with no player it is null and the
    /// IK pass does nothing.
    /// </summary>
    protected override void Awake() => animator = player?.gameObject.GetComponent<AnimationController>();

    protected override void FixedUpdate()
    {
        switch (playerState)
        {
            case PlayerState.Locomotion:
                ClassNum = 0;
                // Copies a local pose, so the gun matches the marker in the world only if both
                // have equivalent parent spaces. Without a marker the gun keeps its pose.
                if (Gun != null && IKPoints[0].GunTransform is { } rest)
                {
                    Gun.transform.LocalRotation = rest.transform.LocalRotation;
                    Gun.transform.LocalPosition = rest.transform.LocalPosition;
                }
                break;
            case PlayerState.Aiming:
                ClassNum = 1;
                if (Gun != null && IKPoints[1].GunTransform is { } aim)
                {
                    Gun.transform.LocalPosition = aim.transform.LocalPosition;
                    Gun.transform.LocalRotation = aim.transform.LocalRotation;
                }
                break;
        }
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (a == null || !a.enabled) return;
        if (!ikActive)
        {
            a.SetIKPositionWeight(IKGoal.RightHand, 0f);
            a.SetIKRotationWeight(IKGoal.RightHand, 0f);
            return;
        }
        a.SetIKPositionWeight(IKGoal.RightHand, 1f);
        a.SetIKRotationWeight(IKGoal.RightHand, 1f);
        a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        a.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        a.SetIKPositionWeight(IKGoal.RightFoot, 1f);
        a.SetIKRotationWeight(IKGoal.RightFoot, 1f);
        a.SetIKPositionWeight(IKGoal.LeftFoot, 1f);
        a.SetIKRotationWeight(IKGoal.LeftFoot, 1f);
        // Needs an entry for the current stance even when there is no gun, so IKPoints must hold
        // two entries before the player aims.
        var p = IKPoints[ClassNum];
        // A missing grip point skips only that hand's new target; the weights set above still
        // apply.
        if (p.leftHand != null)
        {
            a.SetIKPosition(IKGoal.LeftHand, p.leftHand.Position);
            a.SetIKRotation(IKGoal.LeftHand, p.leftHand.Rotation);
        }
        if (p.rightHand != null)
        {
            a.SetIKPosition(IKGoal.RightHand, p.rightHand.Position);
            a.SetIKRotation(IKGoal.RightHand, p.rightHand.Rotation);
        }
    }
}
