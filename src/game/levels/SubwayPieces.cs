using System.Numerics;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Pieces of the underground levels, each laid out along the world axes: station halls with their
/// platforms, tiled walls and lamps, tunnels with their track, lamps and signals, trains, and the
/// small things stations are full of. Floors, walls, ceilings, platforms and trains are solid; rails,
/// sleepers and lamps are only drawn. Every lamp carries a point light; the renderer lights each view
/// with the lamps nearest the eye.
/// </summary>
internal static class SubwayPieces
{
    /// <summary>Height of a platform above the track bed: low enough to step up onto on foot or at the wheel.</summary>
    public const float PlatformHeight = 0.25f;

    /// <summary>
    /// A ceiling over <paramref name="size"/> (x by z) at <paramref name="height"/>: drawn from below
    /// only, so the minimap and the world map look down through it, and solid above, so the
    /// third-person camera stays under it.
    /// </summary>
    public static void Ceiling(LevelSite s, Vector3 centre, Vector2 size, float height, Material material)
    {
        var roof = Shape(s.Root, "Ceiling", PrimitiveMesh.Plane, centre with { Y = height }, new(size.X / 10f, 1f, size.Y / 10f), material);
        roof.transform.LocalRotation = MathX.FromEuler(180, 0, 0);
        var slab = new SceneObject("CeilingSlab", s.Root);
        slab.transform.LocalPosition = centre with { Y = height + 0.5f };
        slab.AddComponent<BoxCollider>(b => b.size = new Vector3(size.X, 1f, size.Y));
    }

    /// <summary>
    /// The walkable grid of an underground level over <paramref name="size"/> (x by z): its top stays
    /// under the lowest ceiling (<paramref name="ceiling"/>), so the cells find the floor and not the
    /// roof, and guards walk the platforms, the track bed and the tunnels.
    /// </summary>
    public static void WalkableUnder(LevelSite s, Vector3 centre, Vector2 size, float ceiling, float cell = 1f)
    {
        var grid = new SceneObject("WalkableGrid", s.Root);
        var height = ceiling - 0.6f;
        grid.transform.LocalPosition = centre with { Y = height / 2 - 1f };
        grid.AddComponent<NavGrid>(g => { g.size = new Vector3(size.X, height + 2f, size.Y); g.cellSize = cell; g.agentRadius = 0.5f; });
    }

    /// <summary>A ceiling lamp: a glowing strip and its light.</summary>
    public static void Lamp(LevelSite s, Vector3 at, float range = 16f, float intensity = 1.2f, bool strip = true)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var lamp = Box(parent, "Lamp", at, strip ? new Vector3(0.4f, 0.12f, 2.6f) : new Vector3(0.35f, 0.35f, 0.35f), strip ? art.LampGlow : art.TunnelLamp);
        var light = new SceneObject("LampLight", parent);
        light.transform.LocalPosition = at - new Vector3(0, 0.4f, 0);
        light.AddComponent<Light>(l =>
        {
            l.type = LightType.Point;
            l.range = range;
            l.intensity = intensity;
            l.color = strip ? Color.Hex("#FFF1D0") : Color.Hex("#FFB45A");
        });
        _ = lamp;
    }

    /// <summary>One track along Z from <paramref name="z0"/> to <paramref name="z1"/> at <paramref name="x"/>: ballast, sleepers and two rails.</summary>
    public static void TrackZ(LevelSite s, float x, float z0, float z1, float y = 0f)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var length = z1 - z0;
        var mid = (z0 + z1) / 2;
        Box(parent, "Ballast", new(x, y + 0.01f, mid), new(3.0f, 0.02f, length), art.Ballast);
        for (var z = z0 + 1.2f; z < z1 - 0.6f; z += 2.4f)
            Box(parent, "Sleeper", new(x, y + 0.04f, z), new(2.5f, 0.05f, 0.35f), art.Sleeper);
        foreach (var side in new[] { -0.72f, 0.72f })
            Box(parent, "Rail", new(x + side, y + 0.1f, mid), new(0.1f, 0.14f, length), art.Rail);
    }

    /// <summary>One track along X, as <see cref="TrackZ"/>.</summary>
    public static void TrackX(LevelSite s, float z, float x0, float x1, float y = 0f)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var length = x1 - x0;
        var mid = (x0 + x1) / 2;
        Box(parent, "Ballast", new(mid, y + 0.01f, z), new(length, 0.02f, 3.0f), art.Ballast);
        for (var x = x0 + 1.2f; x < x1 - 0.6f; x += 2.4f)
            Box(parent, "Sleeper", new(x, y + 0.04f, z), new(0.35f, 0.05f, 2.5f), art.Sleeper);
        foreach (var side in new[] { -0.72f, 0.72f })
            Box(parent, "Rail", new(mid, y + 0.1f, z + side), new(length, 0.14f, 0.1f), art.Rail);
    }

    /// <summary>
    /// A straight tunnel along Z: floor, walls, a ceiling the camera stays under, a track down the
    /// middle (when <paramref name="track"/>), amber lamps on alternate walls, cable runs and a signal
    /// at each end. The ends stay open so tunnels join halls and each other.
    /// </summary>
    public static void TunnelZ(LevelSite s, float x, float z0, float z1, float width = 12f, float height = 6.5f, bool track = true)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var length = z1 - z0;
        var mid = (z0 + z1) / 2;
        Solid(parent, "TunnelFloor", new(x, -0.5f, mid), new(width + 2, 1f, length), art.Concrete);
        foreach (var side in new[] { -1f, 1f })
        {
            Solid(parent, "TunnelWall", new(x + side * (width / 2 + 0.75f), height / 2, mid), new(1.5f, height, length), art.Concrete);
            Box(parent, "TunnelSoot", new(x + side * (width / 2 - 0.01f), 0.6f, mid), new(0.04f, 1.2f, length), art.DarkConcrete);
            Box(parent, "CableRun", new(x + side * (width / 2 - 0.05f), height - 1.6f, mid), new(0.1f, 0.16f, length), art.Cable);
            Box(parent, "CableRun", new(x + side * (width / 2 - 0.05f), height - 1.9f, mid), new(0.1f, 0.1f, length), art.Cable);
        }
        Ceiling(s, new(x, 0, mid), new(width + 3, length), height, art.Ceiling);
        // Haunches where the walls meet the roof, so the tunnel reads as a bore and not a corridor.
        foreach (var side in new[] { -1f, 1f })
        {
            var haunch = Box(parent, "TunnelHaunch", new(x + side * (width / 2 - 0.6f), height - 0.5f, mid), new(1.8f, 0.6f, length), art.DarkConcrete);
            haunch.transform.LocalRotation = MathX.FromEuler(0, 0, side * 35f);
        }
        if (track) TrackZ(s, x, z0, z1);
        var n = 0;
        for (var z = z0 + 6f; z < z1 - 3f; z += 14f, n++)
        {
            var side = n % 2 == 0 ? -1f : 1f;
            Lamp(s, new(x + side * (width / 2 - 0.3f), height - 1.2f, z), 15f, 1.1f, strip: false);
        }
        Signal(s, new(x + width / 2 - 0.6f, 0, z0 + 2f), red: false);
        Signal(s, new(x - width / 2 + 0.6f, 0, z1 - 2f), red: true);
    }

    /// <summary>A straight tunnel along X, as <see cref="TunnelZ"/>.</summary>
    public static void TunnelX(LevelSite s, float z, float x0, float x1, float width = 12f, float height = 6.5f, bool track = true)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var length = x1 - x0;
        var mid = (x0 + x1) / 2;
        Solid(parent, "TunnelFloor", new(mid, -0.5f, z), new(length, 1f, width + 2), art.Concrete);
        foreach (var side in new[] { -1f, 1f })
        {
            Solid(parent, "TunnelWall", new(mid, height / 2, z + side * (width / 2 + 0.75f)), new(length, height, 1.5f), art.Concrete);
            Box(parent, "TunnelSoot", new(mid, 0.6f, z + side * (width / 2 - 0.01f)), new(length, 1.2f, 0.04f), art.DarkConcrete);
            Box(parent, "CableRun", new(mid, height - 1.6f, z + side * (width / 2 - 0.05f)), new(length, 0.16f, 0.1f), art.Cable);
        }
        Ceiling(s, new(mid, 0, z), new(length, width + 3), height, art.Ceiling);
        foreach (var side in new[] { -1f, 1f })
        {
            var haunch = Box(parent, "TunnelHaunch", new(mid, height - 0.5f, z + side * (width / 2 - 0.6f)), new(length, 0.6f, 1.8f), art.DarkConcrete);
            haunch.transform.LocalRotation = MathX.FromEuler(-side * 35f, 0, 0);
        }
        if (track) TrackX(s, z, x0, x1);
        var n = 0;
        for (var x = x0 + 6f; x < x1 - 3f; x += 14f, n++)
        {
            var side = n % 2 == 0 ? -1f : 1f;
            Lamp(s, new(x, height - 1.2f, z + side * (width / 2 - 0.3f)), 15f, 1.1f, strip: false);
        }
    }

    /// <summary>
    /// A wall across the world X axis at <paramref name="z"/>, with openings (a centre X and a width
    /// each) to walk or drive through, <paramref name="openingHeight"/> high under a lintel.
    /// </summary>
    public static void WallX(LevelSite s, Material material, float z, float x0, float x1, float height, float openingHeight, params (float X, float Width)[] openings)
    {
        var parent = s.Root;
        var from = x0;
        foreach (var (ox, ow) in openings.OrderBy(o => o.X))
        {
            var to = ox - ow / 2;
            if (to > from) Solid(parent, "EndWall", new((from + to) / 2, height / 2, z), new(to - from, height, 1f), material);
            if (openingHeight < height) Solid(parent, "Lintel", new(ox, (openingHeight + height) / 2, z), new(ow, height - openingHeight, 1f), material);
            from = ox + ow / 2;
        }
        if (x1 > from) Solid(parent, "EndWall", new((from + x1) / 2, height / 2, z), new(x1 - from, height, 1f), material);
    }

    /// <summary>A wall across the world Z axis at <paramref name="x"/>, as <see cref="WallX"/>.</summary>
    public static void WallZ(LevelSite s, Material material, float x, float z0, float z1, float height, float openingHeight, params (float Z, float Width)[] openings)
    {
        var parent = s.Root;
        var from = z0;
        foreach (var (oz, ow) in openings.OrderBy(o => o.Z))
        {
            var to = oz - ow / 2;
            if (to > from) Solid(parent, "EndWall", new(x, height / 2, (from + to) / 2), new(1f, height, to - from), material);
            if (openingHeight < height) Solid(parent, "Lintel", new(x, (openingHeight + height) / 2, oz), new(1f, height - openingHeight, ow), material);
            from = oz + ow / 2;
        }
        if (z1 > from) Solid(parent, "EndWall", new(x, height / 2, (from + z1) / 2), new(1f, height, z1 - from), material);
    }

    /// <summary>
    /// A square chamber where tunnels of <paramref name="width"/> meet or turn: floor, ceiling, a lamp,
    /// corner posts, and a wall on each side not named open (n, s, e, w: the sides a tunnel joins).
    /// </summary>
    public static void Junction(LevelSite s, Vector3 centre, float width, float height, string open)
    {
        var art = SubwayArt.Of(s);
        var parent = s.Root;
        var half = width / 2 + 0.75f;
        Solid(parent, "JunctionFloor", centre + new Vector3(0, -0.5f, 0), new(width + 3, 1f, width + 3), art.Concrete);
        Ceiling(s, centre, new(width + 3, width + 3), height, art.Ceiling);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Solid(parent, "JunctionPost", centre + new Vector3(x * half, height / 2, z * half), new(1.5f, height, 1.5f), art.Concrete);
        if (!open.Contains('n')) Solid(parent, "JunctionWall", centre + new Vector3(0, height / 2, half), new(width, height, 1.5f), art.Concrete);
        if (!open.Contains('s')) Solid(parent, "JunctionWall", centre + new Vector3(0, height / 2, -half), new(width, height, 1.5f), art.Concrete);
        if (!open.Contains('e')) Solid(parent, "JunctionWall", centre + new Vector3(half, height / 2, 0), new(1.5f, height, width), art.Concrete);
        if (!open.Contains('w')) Solid(parent, "JunctionWall", centre + new Vector3(-half, height / 2, 0), new(1.5f, height, width), art.Concrete);
        Lamp(s, centre + new Vector3(0, height - 0.4f, 0), 16f, 1.2f);
        Box(parent, "HazardStripe", centre + new Vector3(0, 0.01f, 0), new(width * 0.7f, 0.02f, 0.5f), art.SafetyEdge);
    }

    /// <summary>A signal post: a dark head with a red or green lamp.</summary>
    public static void Signal(LevelSite s, Vector3 at, bool red)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        Box(parent, "SignalPost", at + new Vector3(0, 1.2f, 0), new(0.15f, 2.4f, 0.15f), art.Cable);
        Box(parent, "SignalHead", at + new Vector3(0, 2.6f, 0), new(0.45f, 0.9f, 0.35f), art.Cable);
        Box(parent, "SignalLamp", at + new Vector3(0, red ? 2.85f : 2.4f, -0.18f), new(0.25f, 0.25f, 0.05f), red ? art.SignalRed : art.SignalGreen);
    }

    /// <summary>
    /// A station hall along Z: two tracks in a sunk bed down the middle, a platform either side with
    /// its yellow edge, tiled walls with the blue band and name boards, pillars, benches and a row of
    /// lamp strips over each platform. <paramref name="tracks"/> are the X of the tracks (the bed
    /// spans them); platforms fill the rest of the hall's width.
    /// </summary>
    public static void StationZ(LevelSite s, Vector3 centre, float length, float width = 30f, float height = 7.5f, float bed = 9f)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var x = centre.X;
        var z = centre.Z;
        var z0 = z - length / 2;
        var z1 = z + length / 2;
        Solid(parent, "StationFloor", new(x, -0.5f, z), new(width, 1f, length), art.Floor);
        var platformWidth = (width - bed) / 2;
        foreach (var side in new[] { -1f, 1f })
        {
            var px = x + side * (bed / 2 + platformWidth / 2);
            Solid(parent, "Platform", new(px, PlatformHeight / 2, z), new(platformWidth, PlatformHeight, length), art.PlatformTop);
            Box(parent, "SafetyEdge", new(x + side * (bed / 2 + 0.35f), PlatformHeight + 0.005f, z), new(0.5f, 0.02f, length), art.SafetyEdge);
            // Walls: tile, then the blue band at eye height, then the name boards.
            var wx = x + side * (width / 2 + 0.5f);
            Solid(parent, "StationWall", new(wx, height / 2, z), new(1f, height, length), art.Tile);
            Box(parent, "TileBand", new(wx - side * 0.52f, 2.1f, z), new(0.04f, 0.5f, length), art.TileBand);
            for (var sz = z0 + 12f; sz < z1 - 6f; sz += 24f)
            {
                Box(parent, "NameBoard", new(wx - side * 0.55f, 3.4f, sz), new(0.06f, 0.9f, 5f), art.SignBoard);
                Box(parent, "NameStripe", new(wx - side * 0.59f, 3.4f, sz), new(0.02f, 0.18f, 4.2f), art.SignText);
            }
            // Pillars along the platform, benches between them.
            for (var pz = z0 + 8f; pz < z1 - 4f; pz += 16f)
            {
                Pillar(s, new(px + side * 1.2f, PlatformHeight, pz), height - PlatformHeight);
                Bench(s, new(px + side * 1.2f, PlatformHeight, pz + 8f), 90f);
            }
            for (var lz = z0 + 5f; lz < z1 - 2f; lz += 10f)
                Lamp(s, new(px, height - 0.4f, lz), 14f, 1.15f);
        }
        Ceiling(s, new(x, 0, z), new(width + 2, length), height, art.Ceiling);
        for (var t = -1; t <= 1; t += 2)
            TrackZ(s, x + t * bed / 4, z0, z1);
    }

    /// <summary>A square pillar from the floor to the ceiling with a blue band.</summary>
    public static void Pillar(LevelSite s, Vector3 at, float height)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        Solid(parent, "Pillar", at + new Vector3(0, height / 2, 0), new(0.9f, height, 0.9f), art.Pillar);
        Box(parent, "PillarBand", at + new Vector3(0, 2f, 0), new(0.96f, 0.4f, 0.96f), art.TileBand);
    }

    public static void Bench(LevelSite s, Vector3 at, float yaw)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var b = new SceneObject("Bench", parent);
        b.transform.LocalPosition = at;
        b.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        Solid(b.transform, "BenchSeat", new(0, 0.45f, 0), new(2.2f, 0.12f, 0.6f), art.Bench);
        Box(b.transform, "BenchBack", new(0, 0.85f, -0.28f), new(2.2f, 0.6f, 0.08f), art.Bench);
        foreach (var lx in new[] { -0.9f, 0.9f })
            Box(b.transform, "BenchLeg", new(lx, 0.2f, 0), new(0.08f, 0.4f, 0.5f), art.Cable);
    }

    /// <summary>
    /// A train of <paramref name="cars"/> cars standing from <paramref name="at"/> (its first car's
    /// centre) along its own +Z, turned by <paramref name="yaw"/>: silver bodies with a red stripe,
    /// lit windows, doors and a dark front with head lights at one end. Solid: good cover.
    /// </summary>
    public static SceneObject Train(LevelSite s, Vector3 at, float yaw = 0f, int cars = 3, bool frontAtFar = false, float carLength = 16f)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var train = new SceneObject("Train", parent);
        train.transform.LocalPosition = at;
        train.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        var t = train.transform;
        for (var c = 0; c < cars; c++)
        {
            var cz = c * (carLength + 0.8f);
            Solid(t, "TrainCar", new(0, 2.0f, cz), new(3.0f, 3.1f, carLength), art.TrainBody);
            foreach (var side in new[] { -1f, 1f })
            {
                Box(t, "TrainStripe", new(side * 1.51f, 1.25f, cz), new(0.03f, 0.3f, carLength), art.TrainStripe);
                Box(t, "TrainWindows", new(side * 1.51f, 2.55f, cz), new(0.03f, 0.8f, carLength - 2f), art.TrainWindow);
                for (var dz = -carLength / 2 + 3f; dz < carLength / 2 - 1f; dz += 5f)
                    Box(t, "TrainDoor", new(side * 1.52f, 1.95f, cz + dz), new(0.03f, 2.3f, 1.3f), art.Door);
            }
            Box(t, "TrainRoof", new(0, 3.62f, cz), new(2.6f, 0.14f, carLength - 0.4f), art.Pillar);
            foreach (var bz in new[] { -carLength / 2 + 2.5f, carLength / 2 - 2.5f })
                Box(t, "Bogie", new(0, 0.3f, cz + bz), new(2.4f, 0.5f, 2.4f), art.Cable);
        }
        var front = frontAtFar ? (cars - 1) * (carLength + 0.8f) + carLength / 2 + 0.05f : -carLength / 2 - 0.05f;
        var dir = frontAtFar ? 1f : -1f;
        Box(t, "TrainFront", new(0, 2.0f, front), new(2.9f, 3.0f, 0.1f), art.TrainFront);
        Box(t, "TrainFrontWindow", new(0, 2.6f, front + dir * 0.03f), new(2.2f, 0.9f, 0.06f), art.TrainWindow);
        foreach (var hx in new[] { -1.0f, 1.0f })
            Box(t, "HeadLight", new(hx, 1.1f, front + dir * 0.04f), new(0.35f, 0.25f, 0.06f), art.HeadLight);
        return train;
    }

    /// <summary>A red-and-white barrier across a way, as high as a hip: solid.</summary>
    public static void Barrier(LevelSite s, Vector3 at, float width, bool alongX = true)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var size = alongX ? new Vector3(width, 1.0f, 0.5f) : new Vector3(0.5f, 1.0f, width);
        Solid(parent, "Barrier", at + new Vector3(0, 0.5f, 0), size, art.Barrier);
        var stripe = alongX ? new Vector3(width + 0.02f, 0.25f, 0.52f) : new Vector3(0.52f, 0.25f, width + 0.02f);
        Box(parent, "BarrierStripe", at + new Vector3(0, 0.65f, 0), stripe, art.BarrierWhite);
    }

    /// <summary>A row of ticket gates across a hall along X, with gaps to walk through.</summary>
    public static void TicketGates(LevelSite s, Vector3 centre, float width)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        for (var x = -width / 2 + 1.5f; x < width / 2 - 1f; x += 2.4f)
        {
            Solid(parent, "TicketGate", centre + new Vector3(x, 0.55f, 0), new(0.5f, 1.1f, 1.6f), art.Pillar);
            Box(parent, "GateLight", centre + new Vector3(x, 1.12f, 0.6f), new(0.3f, 0.04f, 0.2f), art.SignalGreen);
        }
    }

    /// <summary>A closed room along the axes: floor, four walls with a doorway in the wall facing -Z, a ceiling and a lamp.</summary>
    public static void Room(LevelSite s, Vector3 centre, Vector3 size, float doorWidth = 4f)
    {
        var parent = s.Root;
        var art = SubwayArt.Of(s);
        var h = size.Y;
        Solid(parent, "RoomFloor", centre + new Vector3(0, -0.5f, 0), new(size.X, 1f, size.Z), art.Floor);
        Solid(parent, "RoomWall", centre + new Vector3(0, h / 2, size.Z / 2 + 0.4f), new(size.X + 1.6f, h, 0.8f), art.Tile);
        foreach (var side in new[] { -1f, 1f })
            Solid(parent, "RoomWall", centre + new Vector3(side * (size.X / 2 + 0.4f), h / 2, 0), new(0.8f, h, size.Z), art.Tile);
        var half = (size.X - doorWidth) / 2;
        foreach (var side in new[] { -1f, 1f })
            Solid(parent, "RoomWall", centre + new Vector3(side * (doorWidth / 2 + half / 2), h / 2, -size.Z / 2 - 0.4f), new(half, h, 0.8f), art.Tile);
        Ceiling(s, centre, new(size.X + 1.6f, size.Z + 1.6f), centre.Y + h, art.Ceiling);
        Box(parent, "RoomBand", centre + new Vector3(0, 2.0f, size.Z / 2 - 0.02f), new(size.X, 0.4f, 0.04f), art.TileBand);
        Lamp(s, centre + new Vector3(0, h - 0.3f, 0), 18f, 1.3f);
    }
}
