using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// The bones of an animated body: one scene object per bone, each with the local position and
/// rotation it was built in (its bind pose). Poses turn bones relative to that; limbs name the
/// three bones a two-bone IK goal pulls on.
/// </summary>
public sealed class Rig
{
    private readonly List<Transform> bones = new();
    private readonly List<Quaternion> bindRotations = new();
    private readonly List<Vector3> bindPositions = new();
    private readonly Dictionary<string, int> byName = new();
    private readonly Limb[] limbs = new Limb[4];

    /// <summary>The three bones of a limb and the way its middle joint bends, in the rig root's axes.</summary>
    public readonly record struct Limb(int Upper, int Lower, int End, Vector3 BendHint, bool IsSet);

    public Rig(Transform root) => this.root = root;

    /// <summary>The object the rig belongs to; bend hints are in its axes.</summary>
    public Transform root { get; }

    public int BoneCount => bones.Count;

    public Transform Bone(int index) => bones[index];
    public Quaternion BindRotation(int index) => bindRotations[index];
    public Vector3 BindPosition(int index) => bindPositions[index];

    /// <summary>Adds a bone as it stands now; returns its index.</summary>
    public int Add(string name, Transform bone)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"The rig already has a bone named '{name}'.", nameof(name));
        byName[name] = bones.Count;
        bones.Add(bone);
        bindRotations.Add(bone.LocalRotation);
        bindPositions.Add(bone.LocalPosition);
        return bones.Count - 1;
    }

    /// <summary>The index of a bone by name, or -1.</summary>
    public int IndexOf(string name) => byName.TryGetValue(name, out var i) ? i : -1;

    public void SetLimb(IKGoal goal, int upper, int lower, int end, Vector3 bendHint)
    {
        if (upper < 0 || lower < 0 || end < 0 || upper >= bones.Count || lower >= bones.Count || end >= bones.Count)
            throw new ArgumentOutOfRangeException(nameof(end), "A limb's bones must be bones of the rig.");
        limbs[(int)goal] = new Limb(upper, lower, end, bendHint, true);
    }

    public Limb LimbOf(IKGoal goal) => limbs[(int)goal];

    public bool HasLimb(IKGoal goal) => limbs[(int)goal].IsSet;
}
