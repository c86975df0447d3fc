using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Builds a person from primitives as a rig of bone objects under an actor (feet at the actor's
/// origin, facing its +z, 1.8 m tall): hips, spine, head, two arms and two legs of three bones each,
/// each bone carrying its own box or sphere. Adds the animation controller with its states and the
/// <see cref="BodyAnimator"/> that feeds it from the actor's other components, and the
/// <see cref="FootPlacement"/> that sets its feet on uneven ground.
/// </summary>
public static class HumanBody
{
    public const int Hips = 0, Spine = 1, Head = 2;
    public const int LeftUpperArm = 3, LeftForearm = 4, LeftHand = 5;
    public const int RightUpperArm = 6, RightForearm = 7, RightHand = 8;
    public const int LeftThigh = 9, LeftShin = 10, LeftFoot = 11;
    public const int RightThigh = 12, RightShin = 13, RightFoot = 14;
    public const int BoneCount = 15;

    /// <summary>The built figure: its bones by the constants above and the renderers of its top (torso first, then sleeves).</summary>
    public sealed class Figure
    {
        internal Figure(Rig rig, AnimationController animator, BodyAnimator body, MeshRenderer[] top)
        {
            Rig = rig;
            Animator = animator;
            Body = body;
            Top = top;
        }

        public Rig Rig { get; }
        public AnimationController Animator { get; }
        public BodyAnimator Body { get; }
        public IReadOnlyList<MeshRenderer> Top { get; }
        public Transform Bone(int index) => Rig.Bone(index);
    }

    public static Figure Build(Transform actor, HumanLook look)
    {
        var rig = new Rig(actor);
        var top = new MeshRenderer[5];
        var hips = Bone(rig, "Hips", actor, new(0, 0.95f, 0));
        Part(hips, "Pelvis", PrimitiveMesh.Box, new(0, 0, 0), new(0.36f, 0.2f, 0.22f), look.Bottom);
        var spine = Bone(rig, "Spine", hips, new(0, 0.1f, 0));
        top[0] = Part(spine, "Torso", PrimitiveMesh.Box, new(0, 0.22f, 0), new(0.44f, 0.46f, 0.25f), look.Top, skinned: true);
        var head = Bone(rig, "Head", spine, new(0, 0.5f, 0));
        Part(head, "Neck", PrimitiveMesh.Box, new(0, 0.03f, 0), new(0.11f, 0.1f, 0.11f), look.Skin);
        Part(head, "Face", PrimitiveMesh.Sphere, new(0, 0.17f, 0.01f), new(0.24f, 0.28f, 0.26f), look.Skin);
        Part(head, "Hair", PrimitiveMesh.Box, new(0, 0.24f, -0.04f), new(0.26f, 0.16f, 0.22f), look.Hair);
        var k = 1;
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            var upper = Bone(rig, name + "UpperArm", spine, new(0.23f * side, 0.42f, 0));
            top[k++] = Part(upper, "Sleeve", PrimitiveMesh.Box, new(0, -0.14f, 0), new(0.11f, 0.32f, 0.12f), look.Top, skinned: true);
            var fore = Bone(rig, name + "Forearm", upper, new(0, -0.3f, 0));
            top[k++] = Part(fore, "Forearm", PrimitiveMesh.Box, new(0, -0.13f, 0), new(0.09f, 0.28f, 0.1f), look.Top, skinned: true);
            var hand = Bone(rig, name + "Hand", fore, new(0, -0.28f, 0));
            Part(hand, "Fist", PrimitiveMesh.Box, new(0, -0.05f, 0), new(0.08f, 0.1f, 0.09f), look.Skin);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            var thigh = Bone(rig, name + "Thigh", hips, new(0.11f * side, -0.02f, 0));
            Part(thigh, "Thigh", PrimitiveMesh.Box, new(0, -0.21f, 0), new(0.15f, 0.44f, 0.16f), look.Bottom);
            var shin = Bone(rig, name + "Shin", thigh, new(0, -0.43f, 0));
            Part(shin, "Shin", PrimitiveMesh.Box, new(0, -0.2f, 0), new(0.12f, 0.42f, 0.13f), look.Bottom);
            var foot = Bone(rig, name + "Foot", shin, new(0, -0.42f, 0));
            Part(foot, "Boot", PrimitiveMesh.Box, new(0, -0.04f, 0.05f), new(0.11f, 0.09f, 0.26f), look.Boots);
        }
        // Elbows bend back and out, knees forward.
        rig.SetLimb(IKGoal.LeftHand, LeftUpperArm, LeftForearm, LeftHand, new Vector3(-0.5f, -0.3f, -1f));
        rig.SetLimb(IKGoal.RightHand, RightUpperArm, RightForearm, RightHand, new Vector3(0.5f, -0.3f, -1f));
        rig.SetLimb(IKGoal.LeftFoot, LeftThigh, LeftShin, LeftFoot, new Vector3(0, 0, 1f));
        rig.SetLimb(IKGoal.RightFoot, RightThigh, RightShin, RightFoot, new Vector3(0, 0, 1f));

        var animator = actor.gameObject.AddComponent<AnimationController>(a => a.rig = rig);
        var body = actor.gameObject.AddComponent<BodyAnimator>();
        body.SetUp(animator);
        actor.gameObject.AddComponent<FootPlacement>();
        animator.FindIkListeners();
        return new Figure(rig, animator, body, top);
    }

    private static Transform Bone(Rig rig, string name, Transform parent, Vector3 at)
    {
        var bone = new SceneObject(name, parent).transform;
        bone.LocalPosition = at;
        rig.Add(name, bone);
        return bone;
    }

    internal static MeshRenderer Part(Transform bone, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, bool skinned = false)
    {
        var o = new SceneObject(name, bone);
        o.transform.LocalPosition = at;
        o.transform.LocalScale = size;
        MeshRenderer r = skinned ? o.AddComponent<SkinnedMeshRenderer>() : o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = new[] { material };
        return r;
    }
}
