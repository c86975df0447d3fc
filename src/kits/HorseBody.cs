using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>The colours of a horse: coat, mane and tail, hooves, saddle.</summary>
public sealed record HorseLook(Material Coat, Material Mane, Material Hooves, Material Saddle);

/// <summary>
/// Builds a horse from primitives as a rig of bone objects under an actor (hooves at its origin,
/// facing +z): a barrel, a neck and head, a tail, and four legs of two bones each. Adds the
/// animation controller (stand, walk, trot and gallop blended by speed, a flinch and a fall on its
/// side) and the <see cref="HorseAnimator"/> that feeds it.
/// </summary>
public static class HorseBody
{
    public const int Barrel = 0, Neck = 1, Head = 2, Tail = 3;

    /// <summary>Upper bone of each leg: front left, front right, hind left, hind right; each lower bone follows its upper.</summary>
    public const int FrontLeft = 4, FrontRight = 6, HindLeft = 8, HindRight = 10;
    public const int BoneCount = 12;

    public static AnimationController Build(Transform actor, HorseLook look)
    {
        var rig = new Rig(actor);
        var barrel = Bone(rig, "Barrel", actor, new(0, 1.25f, 0), 0);
        HumanBody.Part(barrel, "HorseBody", PrimitiveMesh.Box, Vector3.Zero, new(0.8f, 0.72f, 1.9f), look.Coat);
        HumanBody.Part(barrel, "Chest", PrimitiveMesh.Box, new(0, 0.05f, 0.9f), new(0.7f, 0.62f, 0.3f), look.Coat);
        HumanBody.Part(barrel, "Saddle", PrimitiveMesh.Box, new(0, 0.41f, -0.1f), new(0.84f, 0.12f, 0.7f), look.Saddle);
        var neck = Bone(rig, "Neck", barrel, new(0, 0.2f, 0.85f), 38f);
        HumanBody.Part(neck, "HorseNeck", PrimitiveMesh.Box, new(0, 0.36f, 0), new(0.36f, 0.85f, 0.42f), look.Coat);
        HumanBody.Part(neck, "HorseMane", PrimitiveMesh.Box, new(0, 0.4f, -0.22f), new(0.12f, 0.8f, 0.1f), look.Mane);
        var head = Bone(rig, "HorseHead", neck, new(0, 0.78f, 0), 62f);
        HumanBody.Part(head, "Muzzle", PrimitiveMesh.Box, new(0, 0.3f, 0.02f), new(0.3f, 0.66f, 0.32f), look.Coat);
        HumanBody.Part(head, "Ears", PrimitiveMesh.Box, new(0, -0.04f, -0.2f), new(0.26f, 0.1f, 0.16f), look.Mane);
        var tail = Bone(rig, "Tail", barrel, new(0, 0.26f, -0.95f), -150f);
        HumanBody.Part(tail, "HorseTail", PrimitiveMesh.Box, new(0, 0.34f, 0), new(0.1f, 0.7f, 0.12f), look.Mane);
        foreach (var (name, x, z) in new[] { ("FrontLeft", -0.26f, 0.72f), ("FrontRight", 0.26f, 0.72f), ("HindLeft", -0.26f, -0.72f), ("HindRight", 0.26f, -0.72f) })
        {
            var upper = Bone(rig, name + "Upper", barrel, new(x, -0.25f, z), 0);
            HumanBody.Part(upper, "Leg", PrimitiveMesh.Box, new(0, -0.22f, 0), new(0.18f, 0.5f, 0.22f), look.Coat);
            var lower = Bone(rig, name + "Lower", upper, new(0, -0.47f, 0), 0);
            HumanBody.Part(lower, "Cannon", PrimitiveMesh.Box, new(0, -0.22f, 0), new(0.12f, 0.45f, 0.12f), look.Coat);
            HumanBody.Part(lower, "Hoof", PrimitiveMesh.Box, new(0, -0.48f, 0.02f), new(0.15f, 0.1f, 0.17f), look.Hooves);
        }
        var animator = actor.gameObject.AddComponent<AnimationController>(a => { a.rig = rig; a.ikPass = false; });
        var feed = actor.gameObject.AddComponent<HorseAnimator>();
        feed.SetUp(animator);
        return animator;
    }

    private static Transform Bone(Rig rig, string name, Transform parent, Vector3 at, float pitch)
    {
        var bone = new SceneObject(name, parent).transform;
        bone.LocalPosition = at;
        if (pitch != 0) bone.LocalRotation = MathX.FromEuler(pitch, 0, 0);
        rig.Add(name, bone);
        return bone;
    }
}
