using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The look-at components' search: the nearest object of the last listed tag that has one within the limit.</summary>
internal static class TargetSearch
{
    // One list per thread, reused by every search (searches run on the game's loop).
    [ThreadStatic] private static List<SceneObject>? found;
    private static List<SceneObject> Found => found ??= new List<SceneObject>();

    public static SceneObject? Nearest(Engine engine, Transform from, List<string> tags, float limit, SceneObject? current)
    {
        var target = current;
        var here = from.Position;
        var found = Found;
        foreach (var tag in tags)
        {
            engine.FindAllWithTag(tag, found);
            if (found.Count == 0) continue;
            var best = limit;
            foreach (var o in found)
            {
                var d = System.Numerics.Vector3.Distance(here, o.transform.Position);
                if (best > d)
                {
                    target = o;
                    best = d;
                }
            }
        }
        return target;
    }

    /// <summary>Turns a share of the way toward facing the target, with world up.</summary>
    public static void Turn(Transform self, SceneObject target, float share)
    {
        var dir = target.transform.Position - self.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        var goal = MathX.LookRotation(dir, System.Numerics.Vector3.UnitY);
        self.Rotation = System.Numerics.Quaternion.Lerp(self.Rotation, goal, MathX.Clamp01(share));
    }
}
