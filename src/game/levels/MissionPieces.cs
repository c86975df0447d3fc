using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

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

    /// <summary>
    /// A first-aid kit: a white box with a red cross, turning over the ground at <paramref name="at"/>;
    /// walking or riding through it gives <paramref name="health"/> back <paramref name="amount"/>. It shows
    /// while <paramref name="parent"/> does, so a mission step can bring it.
    /// </summary>
    public static SceneObject FirstAidKit(LevelSite s, Transform parent, Vector3 at, PlayerHealth health, float amount)
    {
        var kit = new SceneObject("FirstAidKit", parent);
        kit.transform.LocalPosition = at + new Vector3(0, 1f, 0);
        kit.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 90, 0));
        var white = new Material("first aid", Color.Hex("#F4F2EC")) { emissionColor = Color.Hex("#3A3A38") };
        var red = new Material("first aid cross", Color.Hex("#D7263D")) { emissionColor = Color.Hex("#5A0E18") };
        Shape(kit.transform, "KitBox", PrimitiveMesh.Box, Vector3.Zero, new(1.1f, 0.8f, 0.6f), white);
        foreach (var z in new[] { -0.31f, 0.31f })
        {
            Shape(kit.transform, "KitCross", PrimitiveMesh.Box, new(0, 0, z), new(0.6f, 0.18f, 0.02f), red);
            Shape(kit.transform, "KitCross", PrimitiveMesh.Box, new(0, 0, z), new(0.18f, 0.6f, 0.02f), red);
        }
        ActorEffects.Pulse(kit);
        kit.AddComponent<Pickup>(p => p.value = (int)amount).onCollected.AddListener(v => health.ChangeHealth(v));
        return kit;
    }
}
