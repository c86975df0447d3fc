using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// A pose of a rig: for every bone a turn from its bind rotation and a shift from its bind position.
/// A fresh pose is the bind pose. Poses are made once and refilled every frame.
/// </summary>
public sealed class Pose
{
    public Pose(int bones)
    {
        Rotations = new Quaternion[bones];
        Offsets = new Vector3[bones];
        Reset();
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Offsets { get; }
    public int Count => Rotations.Length;

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    /// <summary>Turns a bone from its bind rotation by angles in degrees (about z, then x, then y).</summary>
    public void Turn(int bone, float x, float y = 0f, float z = 0f)
    {
        if ((uint)bone >= (uint)Rotations.Length) return;
        // Most turns are about x alone (a limb swinging): one sine and cosine instead of three.
        if (y == 0f && z == 0f)
        {
            var half = x * (MathX.Deg2Rad * 0.5f);
            Rotations[bone] = new Quaternion(MathF.Sin(half), 0f, 0f, MathF.Cos(half));
        }
        else Rotations[bone] = MathX.FromEuler(x, y, z);
    }

    /// <summary>Shifts a bone from its bind position.</summary>
    public void Shift(int bone, Vector3 by)
    {
        if ((uint)bone < (uint)Offsets.Length) Offsets[bone] = by;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Count);
        Array.Copy(other.Offsets, Offsets, Count);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> on the bones of the mask (all without one).</summary>
    public void BlendToward(Pose other, float weight, bool[]? mask = null)
    {
        if (weight <= 0f) return;
        var w = MathF.Min(weight, 1f);
        for (var i = 0; i < Count; i++)
        {
            if (mask != null && !mask[i]) continue;
            Rotations[i] = w >= 1f ? other.Rotations[i] : Quaternion.Slerp(Rotations[i], other.Rotations[i], w);
            Offsets[i] = w >= 1f ? other.Offsets[i] : Vector3.Lerp(Offsets[i], other.Offsets[i], w);
        }
    }

    /// <summary>Adds <paramref name="other"/> on top of this pose, scaled by <paramref name="weight"/>, on the bones of the mask.</summary>
    public void AddOnTop(Pose other, float weight, bool[]? mask = null)
    {
        if (weight <= 0f) return;
        var w = MathF.Min(weight, 1f);
        for (var i = 0; i < Count; i++)
        {
            if (mask != null && !mask[i]) continue;
            var r = w >= 1f ? other.Rotations[i] : Quaternion.Slerp(Quaternion.Identity, other.Rotations[i], w);
            Rotations[i] = Quaternion.Normalize(Rotations[i] * r);
            Offsets[i] += other.Offsets[i] * w;
        }
    }
}
