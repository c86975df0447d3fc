using System.Numerics;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;

namespace Rideout.Game;

/// <summary>
/// Small pieces the later missions share: places for the arrow to point at, and an objective arrow
/// that rides along when the player gets into a vehicle.
/// </summary>
internal static class MissionPieces
{
    /// <summary>An empty object at a place of the level, for the arrow to point at.</summary>
    public static Transform Place(LevelSite s, string name, Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject(name, parent ?? s.Root);
        o.transform.LocalPosition = at;
        return o.transform;
    }

    /// <summary>
    /// The objective arrow over a player on foot who will get into a vehicle: it stays over the
    /// player, or over the vehicle the player drives.
    /// </summary>
    public static ArrowFocus RidingArrow(LevelSite s, SceneObject hero, Transform target)
    {
        var arrow = ObjectiveArrow(s, hero.transform, target);
        var holder = arrow.transform.parent!;
        holder.SetParent(s.Root, false);
        holder.gameObject.AddComponent<ArrowRide>(r => r.Player = hero);
        return arrow;
    }
}
