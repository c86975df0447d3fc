using System.Numerics;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// The pieces levels are built from: ground, streets, buildings and props (this file), the player's
/// vehicles, the horse and enemies, markers and triggers, the level's cameras and HUD.
/// </summary>
internal static partial class LevelPieces
{

    /// <summary>A box that also blocks: a box collider of its size.</summary>
    public static SceneObject Solid(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = Shape(parent, name, PrimitiveMesh.Box, position, size, material);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>The level's solid ground: a slab of <paramref name="size"/> (x by z) centred on <paramref name="centre"/>.</summary>
    public static SceneObject Ground(LevelSite s, Vector3 centre, Vector2 size) =>
        Solid(s.Root, "Ground", centre + new Vector3(0, -0.5f, 0), new(size.X, 1, size.Y), s.Paint.Ground);

    /// <summary>
    /// Once a level stands: the top of its ground is cut around the roads lying on it. The slab keeps
    /// its collider but is drawn as a grid of thin tiles between the roads, so a road's pixels are not
    /// also filled with the ground under it. The tiles meet corner to corner (no tile edge ends midway
    /// along another), so no crack opens between them.
    /// </summary>
    public static void CutGroundUnderRoads(LevelSite s)
    {
        SceneObject? ground = null;
        var roads = new List<(float X0, float Z0, float X1, float Z1)>();
        foreach (var child in s.Root.Children)
        {
            var o = child.gameObject;
            if (o.name == "Ground" && ground == null) ground = o;
            else if (o.name == "Road") roads.Add(Footprint(child));
        }
        if (ground?.GetComponent<MeshRenderer>() is not { } slab || roads.Count == 0) return;
        var (gx0, gz0, gx1, gz1) = Footprint(ground.transform);
        var xs = new SortedSet<float> { gx0, gx1 };
        var zs = new SortedSet<float> { gz0, gz1 };
        foreach (var r in roads)
        {
            foreach (var x in new[] { r.X0, r.X1 }) if (x > gx0 && x < gx1) xs.Add(x);
            foreach (var z in new[] { r.Z0, r.Z1 }) if (z > gz0 && z < gz1) zs.Add(z);
        }
        var top = ground.transform.Position.Y + ground.transform.LossyScale.Y / 2;
        var material = slab.sharedMaterials![0];
        var xl = xs.ToArray();
        var zl = zs.ToArray();
        for (var i = 0; i + 1 < xl.Length; i++)
            for (var k = 0; k + 1 < zl.Length; k++)
            {
                var cx = (xl[i] + xl[i + 1]) / 2;
                var cz = (zl[k] + zl[k + 1]) / 2;
                if (roads.Any(r => cx > r.X0 && cx < r.X1 && cz > r.Z0 && cz < r.Z1)) continue;
                Shape(s.Root, "GroundTile", PrimitiveMesh.Box, new(cx, top - GroundTileDepth / 2, cz),
                    new(xl[i + 1] - xl[i], GroundTileDepth, zl[k + 1] - zl[k]), material);
            }
        slab.enabled = false;
    }

    /// <summary>How thick a ground tile is drawn: thin, so its edges under a road's rim fill next to nothing.</summary>
    private const float GroundTileDepth = 0.02f;

    /// <summary>The x-z rectangle an unturned box covers.</summary>
    private static (float X0, float Z0, float X1, float Z1) Footprint(Transform t)
    {
        var p = t.Position;
        var half = t.LossyScale / 2;
        return (p.X - half.X, p.Z - half.Z, p.X + half.X, p.Z + half.Z);
    }

    /// <summary>A road from <paramref name="from"/> to <paramref name="to"/> (straight along x or z) with its centre line.</summary>
    public static void Road(LevelSite s, Vector3 from, Vector3 to, float width = 14f, bool lines = true)
    {
        var along = to - from;
        var length = along.Length();
        var alongX = MathF.Abs(along.X) > MathF.Abs(along.Z);
        var mid = (from + to) / 2;
        Shape(s.Root, "Road", PrimitiveMesh.Box, mid with { Y = 0.01f }, alongX ? new(length, 0.04f, width) : new(width, 0.04f, length), s.Paint.Road);
        if (!lines) return;
        var dir = along / length;
        for (var d = 4f; d < length - 2; d += 8)
        {
            var p = from + dir * d;
            Shape(s.Root, "RoadLine", PrimitiveMesh.Box, p with { Y = 0.04f }, alongX ? new(3f, 0.02f, 0.3f) : new(0.3f, 0.02f, 3f), s.Paint.Line);
        }
    }

    /// <summary>A building with a roof; tall city ones get a facade of window panes over their middle floors, some lit.</summary>
    public static SceneObject Block(LevelSite s, Vector3 centre, Vector3 size, int style)
    {
        var b = Solid(s.Root, "Building", centre + new Vector3(0, size.Y / 2, 0), size, s.Paint.Buildings[style % s.Paint.Buildings.Length]);
        Shape(b.transform, "Roof", PrimitiveMesh.Box, new(0, 0.5f + 0.01f, 0), new(1.03f, 0.03f, 1.03f), s.Paint.Roof);
        // The panes are a thin panel on each long wall, just proud of it and facing out: one box
        // through the building would hide four big faces inside it that still cost the drawing.
        if (size.Y > 6 && s.Row.Environment == EnvironmentType.City)
            foreach (var side in Sides)
                Shape(b.transform, "Windows", PrimitiveMesh.Panel, new(side * 0.5025f, 0.06f, 0), new(0.8f, 0.56f, 0.005f), s.Art.Window)
                    .transform.LocalRotation = MathX.FromEuler(0, side * -90f, 0);
        return b;
    }

    private static readonly float[] Sides = { -1f, 1f };

    /// <summary>A street lamp: a pole with a glowing head and a point light.</summary>
    public static void StreetLamp(LevelSite s, Vector3 at, bool light = false)
    {
        var lamp = Solid(s.Root, "StreetLamp", at + new Vector3(0, 2.5f, 0), new(0.25f, 5f, 0.25f), s.Paint.Prop);
        Shape(lamp.transform, "LampHead", PrimitiveMesh.Box, new(0, 0.52f, 0), new(3f, 0.05f, 2f), s.Paint.Lamp);
        if (light) lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.color = s.Look.Lamp; l.intensity = 1.2f; l.range = 14f; });
    }

    /// <summary>A street tree in a planter.</summary>
    public static void Tree(LevelSite s, Vector3 at)
    {
        Solid(s.Root, "TreeTrunk", at + new Vector3(0, 1.2f, 0), new(0.4f, 2.4f, 0.4f), s.Art.Wood);
        Shape(s.Root, "TreeTop", PrimitiveMesh.Sphere, at + new Vector3(0, 3.4f, 0), new(2.6f, 2.4f, 2.6f), s.Paint.Foliage);
    }

    /// <summary>A saguaro: a trunk and two arms.</summary>
    public static void Cactus(LevelSite s, Vector3 at, float height = 3.2f)
    {
        var c = Solid(s.Root, "Cactus", at + new Vector3(0, height / 2, 0), new(0.6f, height, 0.6f), s.Paint.PropAccent);
        Shape(c.transform, "CactusArm", PrimitiveMesh.Box, new(0.9f, 0.1f, 0), new(1.2f, 0.12f, 0.8f), s.Paint.PropAccent);
        Shape(c.transform, "CactusArmUp", PrimitiveMesh.Box, new(1.4f, 0.25f, 0), new(0.8f, 0.3f, 0.8f), s.Paint.PropAccent);
        Shape(c.transform, "CactusArm", PrimitiveMesh.Box, new(-0.8f, -0.05f, 0), new(1f, 0.1f, 0.8f), s.Paint.PropAccent);
    }

    /// <summary>A flat-topped red rock: a mesa far off, or a boulder close by.</summary>
    public static void Mesa(LevelSite s, Vector3 at, Vector3 size)
    {
        var m = Solid(s.Root, "Mesa", at + new Vector3(0, size.Y / 2, 0), size, s.Paint.Prop);
        Shape(m.transform, "MesaCap", PrimitiveMesh.Box, new(0, 0.5f, 0), new(1.06f, 0.06f, 1.06f), s.Paint.Roof);
    }

    public static void Rock(LevelSite s, Vector3 at, Vector3 size) =>
        Solid(s.Root, "Rock", at + new Vector3(0, size.Y / 2, 0), size, s.Art.Rock);

    /// <summary>A wooden crate to take cover behind, in one of a few kinds of boards.</summary>
    public static void Crate(LevelSite s, Vector3 at, float side = 1.5f) =>
        ActorEffects.Vary(Solid(s.Root, "Crate", at + new Vector3(0, side / 2, 0), new(side, side, side), s.Art.Crate), PropPictures.Crates);

    /// <summary>A parked car to drive round: solid, with a cabin.</summary>
    public static void ParkedCar(LevelSite s, Vector3 at, int style, float yaw = 0)
    {
        var parked = Solid(s.Root, "ParkedCar", at + new Vector3(0, 0.8f, 0), new(2f, 1.6f, 4.2f), s.Paint.Buildings[style % s.Paint.Buildings.Length]);
        parked.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        Shape(parked.transform, "ParkedCabin", PrimitiveMesh.Box, new(0, 0.6f, -0.1f), new(0.85f, 0.4f, 0.5f), s.Art.Glass);
    }

    /// <summary>A striped road barrier.</summary>
    public static void Barrier(LevelSite s, Vector3 at, float yaw = 0)
    {
        var b = Solid(s.Root, "Barrier", at + new Vector3(0, 0.6f, 0), new(4f, 1.2f, 0.8f), s.Paint.PropAccent);
        b.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
    }

    /// <summary>A straight fence from <paramref name="from"/> to <paramref name="to"/> (along x or z).</summary>
    public static void Fence(LevelSite s, Vector3 from, Vector3 to, float height = 1.6f)
    {
        var mid = (from + to) / 2;
        var d = to - from;
        var size = MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(MathF.Abs(d.X), height, 0.4f) : new Vector3(0.4f, height, MathF.Abs(d.Z));
        Solid(s.Root, "Fence", mid + new Vector3(0, height / 2, 0), size, s.Art.Fence);
    }

    /// <summary>A wall that closes the level off: high enough that nothing drives over it.</summary>
    public static void EdgeWall(LevelSite s, Vector3 centre, Vector3 size) => Solid(s.Root, "LevelEdge", centre + new Vector3(0, size.Y / 2, 0), size, s.Paint.Roof);

    /// <summary>A ground that paths are found on: the level's enemies walk its cells.</summary>
    public static void Walkable(LevelSite s, Vector3 centre, Vector2 size, float cell = 1.5f)
    {
        var walkable = new SceneObject("WalkableGrid", s.Root);
        walkable.transform.LocalPosition = centre;
        walkable.AddComponent<NavGrid>(g => { g.size = new Vector3(size.X, 20, size.Y); g.cellSize = cell; g.agentRadius = 0.5f; });
    }
}
