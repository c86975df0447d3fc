using System.Numerics;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Pieces of the seaside levels, laid out along the world axes with the sea to +Z of its shoreline:
/// sand, the sea with its surf and an unseen breakwater that keeps players and vehicles on land, the
/// boardwalk and the pier on posts, beach huts, palms, parasols, the lifeguard tower, dunes, rocks
/// and boats. Boardwalks are low enough to drive and walk up onto.
/// </summary>
internal static class BeachPieces
{
    /// <summary>Height of the boardwalk's deck above the sand.</summary>
    public const float DeckHeight = 0.28f;

    /// <summary>An invisible wall: blocks walkers, riders, vehicles and the walkable grid, and is not drawn.</summary>
    public static SceneObject Blocker(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.transform.LocalPosition = at;
        o.AddComponent<BoxCollider>(b => b.size = size);
        return o;
    }

    /// <summary>The beach: a sand floor from <paramref name="x0"/> to <paramref name="x1"/> and from <paramref name="z0"/> up to the shore line, with a band of wet sand at the water's edge.</summary>
    public static void Sand(LevelSite s, float x0, float x1, float z0, float shoreZ)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var w = x1 - x0;
        var d = shoreZ - z0;
        Solid(parent, "Sand", new((x0 + x1) / 2, -0.5f, (z0 + shoreZ) / 2), new(w, 1f, d), art.Sand);
        Box(parent, "WetSand", new((x0 + x1) / 2, 0.005f, shoreZ - 3f), new(w, 0.02f, 6f), art.WetSand);
    }

    /// <summary>
    /// The sea from <paramref name="shoreZ"/> outwards: a sunk seabed under a clear blue surface,
    /// bands of surf along the shore, and a breakwater nobody sees at the water's edge that keeps the
    /// player, the horse and the vehicles on the sand. It starts at the sand's edge and reaches well
    /// below it: with a gap between them, a vehicle dropped off the sand and slid under it into the sea.
    /// </summary>
    /// <remarks>Each of <paramref name="piers"/> (a centre X and a width) leaves a gap in the breakwater for a pier.</remarks>
    public static void Sea(LevelSite s, float x0, float x1, float shoreZ, float depth = 260f, params (float X, float Width)[] piers)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var w = x1 - x0;
        var cx = (x0 + x1) / 2;
        Box(parent, "Seabed", new(cx, -1.6f, shoreZ + depth / 2), new(w, 0.4f, depth), art.DeepSea);
        ActorEffects.Drift(Box(parent, "Sea", new(cx, -0.12f, shoreZ + depth / 2), new(w, 0.04f, depth), art.Sea));
        for (var i = 0; i < 3; i++)
            Box(parent, "Surf", new(cx, -0.08f + i * 0.005f, shoreZ + 1.2f + i * 4.5f), new(w, 0.02f, 0.9f - i * 0.2f), art.Surf);
        var from = x0;
        foreach (var (px, pw) in piers.OrderBy(p => p.X))
        {
            var to = px - pw / 2;
            if (to > from) Blocker(parent, "Breakwater", new((from + to) / 2, 1f, shoreZ + 0.8f), new(to - from, 8f, 2f));
            from = px + pw / 2;
        }
        if (x1 > from) Blocker(parent, "Breakwater", new((from + x1) / 2, 1f, shoreZ + 0.8f), new(x1 - from, 8f, 2f));
    }

    /// <summary>
    /// A boardwalk along X at <paramref name="z"/>: a deck of planks on low posts, with the seams of
    /// the planks drawn and a rope rail on the sea side; walk or drive up onto it anywhere.
    /// </summary>
    public static void BoardwalkX(LevelSite s, float z, float x0, float x1, float width = 6f, bool railOnSeaSide = true)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var len = x1 - x0;
        var cx = (x0 + x1) / 2;
        Solid(parent, "Boardwalk", new(cx, DeckHeight / 2, z), new(len, DeckHeight, width), art.Plank);
        for (var x = x0 + 1.2f; x < x1; x += 1.2f)
            Box(parent, "PlankSeam", new(x, DeckHeight + 0.004f, z), new(0.06f, 0.01f, width), art.PlankDark);
        if (!railOnSeaSide) return;
        var railZ = z + width / 2 - 0.15f;
        for (var x = x0 + 0.2f; x <= x1; x += 4f)
            Box(parent, "RailPost", new(x, DeckHeight + 0.5f, railZ), new(0.14f, 1f, 0.14f), art.Post);
        Box(parent, "RailRope", new(cx, DeckHeight + 0.9f, railZ), new(len, 0.06f, 0.06f), art.Rope);
    }

    /// <summary>A boardwalk along Z, as <see cref="BoardwalkX"/>, without a rail.</summary>
    public static void BoardwalkZ(LevelSite s, float x, float z0, float z1, float width = 5f)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var len = z1 - z0;
        Solid(parent, "Boardwalk", new(x, DeckHeight / 2, (z0 + z1) / 2), new(width, DeckHeight, len), art.Plank);
        for (var z = z0 + 1.2f; z < z1; z += 1.2f)
            Box(parent, "PlankSeam", new(x, DeckHeight + 0.004f, z), new(width, 0.01f, 0.06f), art.PlankDark);
    }

    /// <summary>
    /// A pier out over the sea along +Z from the shore: a deck on posts, rope rails both sides, a
    /// gap in the breakwater where it runs, and a lamp post at its end. Returns the deck's far end.
    /// </summary>
    /// <remarks><paramref name="railsFrom"/>: how far out past the shore the rails that keep riders on the deck begin.</remarks>
    public static Vector3 Pier(LevelSite s, float x, float shoreZ, float length, float width = 7f, float railsFrom = 3f)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var z0 = shoreZ - 4f;
        var z1 = shoreZ + length;
        BoardwalkZ(s, x, z0, z1, width);
        for (var z = z0 + 2f; z < z1; z += 5f)
            foreach (var side in new[] { -1f, 1f })
                Box(parent, "PierPost", new(x + side * (width / 2 - 0.2f), -0.8f, z), new(0.35f, 2f, 0.35f), art.Post);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(parent, "PierRope", new(x + side * (width / 2 - 0.15f), DeckHeight + 0.9f, (shoreZ + z1) / 2), new(0.06f, 0.06f, z1 - shoreZ), art.Rope);
            for (var z = shoreZ; z <= z1; z += 4f)
                Box(parent, "PierRail", new(x + side * (width / 2 - 0.15f), DeckHeight + 0.5f, z), new(0.14f, 1f, 0.14f), art.Post);
            // Rope rails you can lean on but not fall through.
            Blocker(parent, "PierSide", new(x + side * (width / 2 + 0.2f), 1.5f, (shoreZ + railsFrom + z1) / 2), new(0.4f, 3f, z1 - shoreZ - railsFrom));
        }
        Blocker(parent, "PierEnd", new(x, 1.5f, z1 + 0.3f), new(width, 3f, 0.6f));
        Box(parent, "PierLamp", new(x + width / 2 - 0.5f, DeckHeight + 2f, z1 - 1f), new(0.16f, 4f, 0.16f), art.Post);
        Box(parent, "PierLampHead", new(x + width / 2 - 0.5f, DeckHeight + 4.1f, z1 - 1f), new(0.5f, 0.3f, 0.5f), art.Flag);
        return new Vector3(x, DeckHeight, z1 - 3f);
    }

    /// <summary>A beach hut: painted walls, a white door and trim, a thatch roof; solid.</summary>
    public static SceneObject Hut(LevelSite s, Vector3 at, float yaw, int paint)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var hut = new SceneObject("BeachHut", parent);
        hut.transform.LocalPosition = at;
        hut.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        var t = hut.transform;
        Solid(t, "HutWalls", new(0, 1.4f, 0), new(4f, 2.8f, 3.4f), art.HutPaint[paint % art.HutPaint.Length]);
        Box(t, "HutDoor", new(0, 1.05f, -1.72f), new(1.1f, 2.1f, 0.06f), art.HutTrim);
        Box(t, "HutWindow", new(1.3f, 1.7f, -1.72f), new(0.8f, 0.7f, 0.06f), art.HutTrim);
        foreach (var side in new[] { -1f, 1f })
        {
            var roof = Box(t, "HutRoof", new(side * 1.1f, 3.25f, 0), new(2.6f, 0.18f, 4.2f), art.Thatch);
            roof.transform.LocalRotation = MathX.FromEuler(0, 0, -side * 28f);
        }
        Box(t, "HutPorch", new(0, 0.1f, -2.4f), new(4.4f, 0.2f, 1.4f), art.Plank);
        return hut;
    }

    /// <summary>A palm: a trunk of leaning segments, a crown of drooping leaves and a few coconuts; its trunk is solid.</summary>
    public static SceneObject Palm(LevelSite s, Vector3 at, float height = 7f, float lean = 10f, float yaw = 0f)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var palm = new SceneObject("Palm", parent);
        palm.transform.LocalPosition = at;
        palm.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        var t = palm.transform;
        const int segments = 4;
        var top = Vector3.Zero;
        var seg = height / segments;
        for (var i = 0; i < segments; i++)
        {
            var tilt = lean * (i + 1) / segments;
            var dir = Vector3.Transform(Vector3.UnitY, MathX.FromEuler(0, 0, -tilt));
            var mid = top + dir * (seg / 2);
            var part = Shape(t, "PalmTrunk", PrimitiveMesh.Box, mid, new(0.4f - i * 0.05f, seg + 0.1f, 0.4f - i * 0.05f), art.Trunk);
            part.transform.LocalRotation = MathX.FromEuler(0, 0, -tilt);
            top += dir * seg;
        }
        var trunk = new SceneObject("PalmTrunkBody", t);
        trunk.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 3f; c.center = new Vector3(0, 1.5f, 0); });
        for (var k = 0; k < 7; k++)
        {
            var leaf = Box(t, "PalmLeaf", top + Vector3.Transform(new Vector3(0, 0, 1.5f), MathX.FromEuler(0, k * 360f / 7, 0)) + new Vector3(0, -0.3f, 0),
                new(0.9f, 0.06f, 3.2f), k % 2 == 0 ? art.Leaf : art.LeafDark);
            leaf.transform.LocalRotation = MathX.FromEuler(22f, k * 360f / 7, 0);
        }
        for (var k = 0; k < 3; k++)
            Shape(t, "Coconut", PrimitiveMesh.Box, top + Vector3.Transform(new Vector3(0.3f, -0.45f, 0), MathX.FromEuler(0, k * 120f, 0)), new(0.3f, 0.3f, 0.3f), art.Coconut);
        return palm;
    }

    /// <summary>A parasol over a towel; only its pole is solid.</summary>
    public static void Parasol(LevelSite s, Vector3 at, int colour)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        Shape(parent, "ParasolPole", PrimitiveMesh.Cylinder, at + new Vector3(0, 1.2f, 0), new(0.08f, 1.2f, 0.08f), art.Post);
        Shape(parent, "ParasolCanopy", PrimitiveMesh.Cone, at + new Vector3(0, 2.55f, 0), new(2.8f, 0.35f, 2.8f), art.Canopy[colour % art.Canopy.Length]);
        Box(parent, "Towel", at + new Vector3(0.6f, 0.02f, 1.2f), new(0.9f, 0.02f, 1.9f), colour % 2 == 0 ? art.Towel : art.Canopy[(colour + 1) % art.Canopy.Length]);
        var pole = new SceneObject("ParasolBody", parent);
        pole.transform.LocalPosition = at;
        pole.AddComponent<CapsuleCollider>(c => { c.radius = 0.15f; c.height = 2.4f; c.center = new Vector3(0, 1.2f, 0); });
    }

    /// <summary>The lifeguard's tower: a red cabin on stilts with a ladder and a flag; its stilts are solid.</summary>
    public static SceneObject LifeguardTower(LevelSite s, Vector3 at, float yaw = 0f)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var tower = new SceneObject("LifeguardTower", parent);
        tower.transform.LocalPosition = at;
        tower.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        var t = tower.transform;
        foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            Box(t, "TowerStilt", new(x, 1.5f, z), new(0.2f, 3f, 0.2f), art.HutTrim);
        // The stilts stand wide enough apart for an ATV to drive in among them, where it sticks or
        // comes out under the far side: the space between them is solid, the tower one block to ride round.
        Blocker(t, "TowerFoot", new(0, 1.5f, 0), new(2.6f, 3f, 2.6f));
        Box(t, "TowerDeck", new(0, 3.05f, 0), new(3.2f, 0.15f, 3.2f), art.Plank);
        Box(t, "TowerCabin", new(0, 4.1f, 0.2f), new(2.6f, 1.9f, 2.4f), art.Lifeguard);
        Box(t, "TowerRoof", new(0, 5.15f, 0.2f), new(3.0f, 0.2f, 2.8f), art.HutTrim);
        for (var y = 0.4f; y < 3f; y += 0.5f)
            Box(t, "LadderRung", new(0, y, -1.9f), new(0.9f, 0.06f, 0.08f), art.HutTrim);
        Box(t, "FlagPole", new(1.3f, 6.2f, 1.3f), new(0.07f, 2.2f, 0.07f), art.HutTrim);
        Box(t, "Flag", new(1.75f, 6.9f, 1.3f), new(0.8f, 0.5f, 0.03f), art.Lifeguard);
        return tower;
    }

    /// <summary>A low dune: a flattened mound to one side of the way, only drawn.</summary>
    public static void Dune(LevelSite s, Vector3 at, Vector3 size)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        // A low, wide cone of sand (its unit shape stands two high).
        Shape(parent, "Dune", PrimitiveMesh.Cone, at, size with { Y = size.Y / 3 }, art.Dune);
    }

    public static void Rock(LevelSite s, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var rock = Solid(parent, "ShoreRock", at + new Vector3(0, size.Y / 2 - 0.2f, 0), size, art.Rock);
        rock.transform.LocalRotation = MathX.FromEuler(0, yaw, 8f);
    }

    /// <summary>A small boat on the water or pulled up on the sand: a white hull with a blue stripe and a bench.</summary>
    public static SceneObject Boat(LevelSite s, Vector3 at, float yaw, bool solid = true)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        var boat = new SceneObject("Boat", parent);
        boat.transform.LocalPosition = at;
        boat.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        var t = boat.transform;
        var hull = Box(t, "Hull", new(0, 0.45f, 0), new(2.2f, 0.9f, 5.5f), art.Hull);
        if (solid) hull.AddComponent<BoxCollider>();
        Box(t, "HullStripe", new(0, 0.7f, 0), new(2.24f, 0.16f, 5.3f), art.HullStripe);
        var bow = Box(t, "HullBow", new(0, 0.45f, 3.2f), new(1.55f, 0.9f, 1.55f), art.Hull);
        bow.transform.LocalRotation = MathX.FromEuler(0, 45, 0);
        Box(t, "BoatBench", new(0, 0.8f, -0.8f), new(2.0f, 0.1f, 0.6f), art.Plank);
        return boat;
    }

    /// <summary>A tall pole with a yellow flag: a checkpoint or a camp seen from afar.</summary>
    public static void FlagPole(LevelSite s, Vector3 at)
    {
        var parent = s.Root;
        var art = BeachArt.Of(s);
        Box(parent, "FlagPole", at + new Vector3(0, 3f, 0), new(0.12f, 6f, 0.12f), art.Post);
        Box(parent, "BeachFlag", at + new Vector3(0.7f, 5.4f, 0), new(1.3f, 0.8f, 0.04f), art.Flag);
    }

    /// <summary>A lighthouse on its rock: a banded tower with a glowing lamp room, seen from anywhere on the beach.</summary>
    public static void Lighthouse(LevelSite s, Vector3 at)
    {
        var art = BeachArt.Of(s);
        var parent = s.Root;
        Rock(s, at, new Vector3(14f, 3f, 12f), 20f);
        for (var i = 0; i < 6; i++)
            Shape(parent, "LighthouseBand", PrimitiveMesh.Cylinder, at + new Vector3(0, 3.2f + i * 2.6f, 0), new(4.2f - i * 0.25f, 1.3f, 4.2f - i * 0.25f), i % 2 == 0 ? art.LighthouseWhite : art.LighthouseRed);
        var body = new SceneObject("LighthouseBody", parent);
        body.transform.LocalPosition = at;
        body.AddComponent<CapsuleCollider>(c => { c.radius = 2.1f; c.height = 20f; c.center = new Vector3(0, 10f, 0); });
        Shape(parent, "LampRoom", PrimitiveMesh.Cylinder, at + new Vector3(0, 19.2f, 0), new(2.6f, 1.1f, 2.6f), art.Beacon);
        Shape(parent, "LighthouseCap", PrimitiveMesh.Cone, at + new Vector3(0, 21.2f, 0), new(3.2f, 0.9f, 3.2f), art.LighthouseRed);
    }

    /// <summary>A beach café: a counter under a striped awning with tables and stools in front; the counter is solid.</summary>
    public static void Cafe(LevelSite s, Vector3 at, int paint)
    {
        var art = BeachArt.Of(s);
        var parent = s.Root;
        Solid(parent, "CafeCounter", at + new Vector3(0, 0.55f, 0), new(7f, 1.1f, 1.4f), art.HutPaint[paint % art.HutPaint.Length]);
        Box(parent, "CafeBack", at + new Vector3(0, 1.6f, -2.2f), new(7.4f, 3.2f, 0.3f), art.HutPaint[(paint + 1) % art.HutPaint.Length]);
        for (var i = 0; i < 6; i++)
            Box(parent, "Awning", at + new Vector3(-3.1f + i * 1.24f, 3.3f, -1f), new(1.24f, 0.08f, 2.8f), i % 2 == 0 ? art.HutTrim : art.Canopy[paint % art.Canopy.Length]);
        foreach (var x in new[] { -3.2f, 3.2f })
            Box(parent, "AwningPost", at + new Vector3(x, 1.65f, 0.3f), new(0.12f, 3.3f, 0.12f), art.Post);
        foreach (var (x, z) in new[] { (-4f, 4f), (0f, 5f), (4f, 4f) })
        {
            Solid(parent, "CafeTable", at + new Vector3(x, 0.4f, z), new(1.2f, 0.8f, 1.2f), art.Plank);
            Shape(parent, "TablePole", PrimitiveMesh.Cylinder, at + new Vector3(x, 1.4f, z), new(0.07f, 1.4f, 0.07f), art.Post);
            Shape(parent, "TableShade", PrimitiveMesh.Cone, at + new Vector3(x, 2.7f, z), new(2.4f, 0.3f, 2.4f), art.Canopy[(paint + (int)x + 4) % art.Canopy.Length]);
        }
    }
}
