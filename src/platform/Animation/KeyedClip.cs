using System.Numerics;

namespace Rideout.Platform;

/// <summary>A clip of keyed bone turns and shifts; between two keys a bone moves evenly from one to the next.</summary>
public sealed class KeyedClip : AnimationClip
{
    private readonly List<Track> tracks = new();

    private sealed class Track(int bone)
    {
        public readonly int Bone = bone;
        public readonly List<(float Time, Quaternion Rotation, Vector3 Offset)> Keys = new();
    }

    public KeyedClip(string name, float length, bool loop) : base(name, length, loop) { }

    /// <summary>Keys a bone at a share 0..1 of the pass: a turn in degrees (about z, then x, then y) and an optional shift.</summary>
    public KeyedClip Key(int bone, float normalizedTime, Vector3 degrees, Vector3 offset = default)
    {
        var track = tracks.Find(t => t.Bone == bone);
        if (track == null) tracks.Add(track = new Track(bone));
        var key = (Math.Clamp(normalizedTime, 0f, 1f), MathX.FromEuler(degrees), offset);
        var at = track.Keys.FindIndex(k => k.Time > key.Item1);
        if (at < 0) track.Keys.Add(key);
        else track.Keys.Insert(at, key);
        return this;
    }

    public override void Sample(float normalizedTime, Pose pose)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if ((uint)track.Bone >= (uint)pose.Count || track.Keys.Count == 0) continue;
            var keys = track.Keys;
            var k = 0;
            while (k < keys.Count - 1 && keys[k + 1].Time <= t) k++;
            var a = keys[k];
            if (k == keys.Count - 1 || t <= a.Time)
            {
                pose.Rotations[track.Bone] = a.Rotation;
                pose.Offsets[track.Bone] = a.Offset;
                continue;
            }
            var b = keys[k + 1];
            var u = (t - a.Time) / MathF.Max(b.Time - a.Time, 1e-6f);
            pose.Rotations[track.Bone] = Quaternion.Slerp(a.Rotation, b.Rotation, u);
            pose.Offsets[track.Bone] = Vector3.Lerp(a.Offset, b.Offset, u);
        }
    }
}
