using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Keeps a following camera out of walls and out of other actors' bodies: a ball the size of the
/// lens is swept from a point on the target toward where the camera wants to be; when it meets
/// scenery or a body the camera comes in in front of it at once, and when the way clears again it
/// eases back out instead of jumping.
/// </summary>
public sealed class CameraWallClearance
{
    public const float LensRadius = 0.35f;
    public const float Closest = 1.2f;

    /// <summary>Metres a second the camera moves back out once the wall is gone.</summary>
    public const float EaseOut = 6f;

    private float reach = float.PositiveInfinity;

    /// <summary>Forgets the wall met last: the camera was put somewhere else, where that wall is not.</summary>
    public void Reset() => reach = float.PositiveInfinity;

    /// <summary>
    /// The camera's place: <paramref name="wanted"/>, or nearer the pivot where a wall or the body of an
    /// actor other than <paramref name="self"/> (the horse, a vehicle) stands between.
    /// </summary>
    public Vector3 Keep(Vector3 pivot, Vector3 wanted, float dt, Transform? self = null)
    {
        var d = wanted - pivot;
        var len = d.Length();
        if (len < 1e-3f || !float.IsFinite(len)) return wanted;
        var dir = d / len;
        var free = float.PositiveInfinity;
        if (Physics.SphereCast(pivot, LensRadius, dir, out var hit, len, KitLayers.CameraBlockers))
            free = MathF.Max(MathF.Min(Closest, len), hit.distance - 0.05f);
        var body = CameraBody.Reach(pivot, dir, MathF.Min(free, len), LensRadius, self);
        if (body < MathF.Min(free, len)) free = MathF.Max(MathF.Min(Closest, len), body - 0.05f);
        if (free < reach) reach = free;
        else if (!float.IsPositiveInfinity(reach))
        {
            // Out again step by step; once back at the wall, or clear of everything, no limit is kept.
            reach += EaseOut * MathF.Max(dt, 0f);
            if (reach >= MathF.Min(free, len)) reach = free;
        }
        return reach >= len ? wanted : pivot + dir * reach;
    }
}
