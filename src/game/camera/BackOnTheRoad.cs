using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// "Back on the road" for a vehicle: when its controller asks for a reposition, it is set upright on
/// the centre line of the nearest road of its level, at a spot where nothing solid stands (tried along
/// the road both ways), facing along the road the way that has open road ahead: nothing solid within
/// a car's stopping distance. When both ways are open it keeps the way nearest its heading; when
/// neither is, or the heading is more across the road than along it (a car that ran off into a side
/// gap), it faces the way toward the objective the
/// arrow shows. A level without roads hands the vehicle to its fixed start point hook, if it has one.
/// </summary>
public sealed class BackOnTheRoad : Behaviour
{
    /// <summary>Where the level's roads (objects named "Road", straight along x or z) are found.</summary>
    public Transform? roads;

    /// <summary>How far along the road a clear spot is looked for, each way.</summary>
    public float searchAlong = 40f;

    /// <summary>How much open road the vehicle is given ahead: about a car's stopping distance from speed.</summary>
    public float openAhead = 18f;

    private readonly List<SceneObject> found = new();

    public void OnReposition(Transform vehicle)
    {
        if (!Place(vehicle)) GetComponent<CustomInputForATV>()?.OnReposition(vehicle);
    }

    private bool Place(Transform vehicle)
    {
        if (roads == null) return false;
        found.Clear();
        Collect(roads, found);
        var at = vehicle.Position;
        var best = float.MaxValue;
        Vector3 spot = default, axis = default;
        var top = 0f;
        float from = 0f, to = 0f; // how far the road runs from the spot each way
        foreach (var road in found)
        {
            var t = road.transform;
            var size = t.LossyScale;
            var alongX = size.X >= size.Z;
            var dir = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var half = (alongX ? size.X : size.Z) * 0.5f;
            var c = t.Position;
            var s = Math.Clamp(Vector3.Dot(at - c, dir), -half, half);
            var p = c + dir * s;
            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
            if (d >= best) continue;
            best = d;
            spot = p;
            axis = dir;
            from = half + s;
            to = half - s;
            top = c.Y + size.Y * 0.5f;
        }
        if (best == float.MaxValue) return false;

        var mover = GetComponent<CharacterMover>();
        var radius = mover != null ? mover.radius : 1f;
        var lift = mover != null ? mover.center.Y : 1f;
        var ground = new Vector3(spot.X, top + 0.05f, spot.Z);
        var place = ground;
        // Only along the road itself: past its end lie the town's walls and whatever is beyond them.
        for (var k = 0; k <= searchAlong / 3f; k++)
        {
            var step = 3f * k;
            var a = ground + axis * step;
            if (step <= to && Clear(a, radius, lift)) { place = a; break; }
            var b = ground - axis * step;
            if (step <= from && Clear(b, radius, lift)) { place = b; break; }
        }
        vehicle.Position = place;
        vehicle.Rotation = MathX.LookRotation(Facing(vehicle, place, axis, radius, lift));
        return true;
    }

    private Vector3 Facing(Transform vehicle, Vector3 place, Vector3 axis, float radius, float lift)
    {
        var ahead = Open(place, axis, radius, lift);
        var behind = Open(place, -axis, radius, lift);
        if (ahead != behind) return ahead ? axis : -axis;

        var forward = new Vector3(vehicle.Forward.X, 0, vehicle.Forward.Z);
        var along = forward.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(forward), axis) : 0f;
        // More than 60 degrees off the road's line says little about the way the player meant to go.
        var square = MathF.Abs(along) < 0.5f;
        if (ahead && !square) return along > 0 ? axis : -axis;

        var goal = ArrowFocus.instance?.target;
        if (goal != null && !goal.gameObject.IsDestroyed)
        {
            var toGoal = Vector3.Dot(goal.Position - place, axis);
            if (MathF.Abs(toGoal) > 0.5f) return toGoal > 0 ? axis : -axis;
        }
        return along >= 0 ? axis : -axis;
    }

    // A car-wide sweep at body height along the road: parked traffic and barriers beside the centre line pass.
    private bool Open(Vector3 ground, Vector3 dir, float radius, float lift) =>
        !Physics.SphereCast(ground + Vector3.UnitY * MathF.Max(lift, radius + 0.1f), radius, dir, out _, openAhead,
            KitLayers.CameraBlockers, QueryTriggerInteraction.Ignore);

    // The sphere clears the ground it stands on, so only what stands on the road counts.
    private bool Clear(Vector3 ground, float radius, float lift) =>
        !Physics.CheckSphere(ground + Vector3.UnitY * MathF.Max(lift, radius + 0.3f), radius + 0.2f,
            KitLayers.CameraBlockers, QueryTriggerInteraction.Ignore);

    private static void Collect(Transform t, List<SceneObject> into)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.name == "Road") into.Add(c.gameObject);
            Collect(c, into);
        }
    }
}
