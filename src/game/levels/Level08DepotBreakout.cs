using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 8, underground, against the clock: trapped in the train depot, the player holds out on
/// foot against three waves that pour in from the east tunnel and the north door. Then into the
/// service car and out along the old service tunnels, round two bends and through a guarded
/// roadblock, to daylight at the far end before the time runs out.
/// </summary>
internal static class DepotBreakout
{
    // The depot hall spans x -50..50 and z -24..24; the way out leaves its west wall at z = -12.
    private const float HallHeight = 9f, TunnelWidth = 12f, TunnelHeight = 6.5f, ExitZ = -12f;
    private const float BendX = -140f, NorthZ = 110f, DaylightX = -28f;

    public static void Build(LevelSite s)
    {
        var art = SubwayArt.Of(s);
        Hall(s, art);

        // The east tunnel the first waves come out of, and the north door's passage.
        SubwayPieces.TunnelX(s, 0, 50f, 112f, track: true);
        SubwayPieces.WallZ(s, art.Concrete, 112.5f, -8f, 8f, TunnelHeight, TunnelHeight);
        SubwayPieces.TunnelZ(s, 20f, 24f, 46f, width: 6f, height: 5f, track: false);
        SubwayPieces.WallX(s, art.Concrete, 46.5f, 15f, 25f, 5f, 5f);

        // The way out: west, a bend north, north past the roadblock, a bend east, east to daylight.
        SubwayPieces.TunnelX(s, ExitZ, BendX + TunnelWidth / 2, -50f, track: false);
        SubwayPieces.Junction(s, new(BendX, 0, ExitZ), TunnelWidth, TunnelHeight, "ne");
        SubwayPieces.TunnelZ(s, BendX, ExitZ + TunnelWidth / 2, NorthZ - TunnelWidth / 2, track: false);
        SubwayPieces.Junction(s, new(BendX, 0, NorthZ), TunnelWidth, TunnelHeight, "se");
        SubwayPieces.TunnelX(s, NorthZ, BendX + TunnelWidth / 2, DaylightX, track: false);
        Daylight(s, art);
        SubwayPieces.Barrier(s, new(BendX - 3f, 0, 28f), 6f);
        SubwayPieces.Barrier(s, new(BendX + 3f, 0, 52f), 6f);
        SubwayPieces.Barrier(s, new(BendX - 3f, 0, 76f), 6f);
        // The old train stands at the far end of the east tunnel, out of the way: the service
        // tunnels are the only way out, and a train parked in the last one filled a quarter of it
        // just where the car comes out of the bend.
        SubwayPieces.Train(s, new(96f, 0, -2.4f), 90f, cars: 1);
        for (var x = -60f; x > BendX + 10; x -= 14f) Coin(s, new(x, 0, ExitZ));
        for (var z = 10f; z < NorthZ - 10; z += 16f) Coin(s, new(BendX + (z % 32 < 16 ? 2.5f : -2.5f), 0, z));

        var hero = Walker(s, s.Start, s.Row.StartYaw);
        StartPad(s, s.Start);
        var car = Vehicle(s, VehicleKind.Car, new Vector3(-38, 0.05f, ExitZ), -90f, occupied: false, name: "ServiceCar");
        SubwayPieces.WalkableUnder(s, new Vector3(-19, 0, 43), new Vector2(262, 134), TunnelHeight, 1.5f);

        Tasks(s,
            "Hold the depot: three waves are coming through the tunnels",
            "Get in the service car ({Interact}) and drive out through the tunnels before time runs out",
            "", "");

        // Stage 2: the drive out. The roadblock's guards and the way out are there only once the depot is held.
        var driveStage = TaskStep(s, "DriveOutStep");
        var daylight = new SceneObject("Daylight", driveStage.transform);
        daylight.transform.LocalPosition = new Vector3(DaylightX - 4f, 0, NorthZ);
        driveStage.AddComponent<ArrowTarget>(a => a.Target = daylight.transform);
        WinZone(s, new Vector3(DaylightX - 6f, 0, NorthZ), new Vector3(6, 5, TunnelWidth), driveStage.transform);
        var roadblock = new SceneObject("Roadblock", driveStage.transform);
        var sniper = Standard with { Damage = 8f, Accuracy = 0.6f, NoticeRange = 40f };
        Guard(s, roadblock.transform, new(BendX - 4f, 0, 80f), sniper, new Vector3(BendX - 4f, 0, 84f), new Vector3(BendX - 4f, 0, 80f));
        Guard(s, roadblock.transform, new(BendX + 4f, 0, 56f), sniper, new Vector3(BendX + 4f, 0, 60f), new Vector3(BendX + 4f, 0, 56f));

        // Stage 1: three waves, bigger each time; the last comes through the north door as well.
        // Each wave marches out of the tunnel the length of the hall, to the west end where the
        // player starts, and comes for him once it sees him: a player who holds the depot where he
        // starts is met by the whole wave, not by the one guard who happened to see him before the
        // others turned back halfway. The first wave waits at the tunnel's mouth, so it is not long
        // in coming.
        var tough = Standard with { Damage = 6.5f, NoticeRange = 40f };
        Waves(s, "DepotWaves", new[]
        {
            new[] { new Vector3(52, 0, -3), new Vector3(52, 0, 3), new Vector3(58, 0, -2), new Vector3(58, 0, 2) },
            new[] { new Vector3(58, 0, -4), new Vector3(58, 0, 4), new Vector3(66, 0, 0), new Vector3(74, 0, -3), new Vector3(74, 0, 3) },
            new[] { new Vector3(60, 0, -3), new Vector3(60, 0, 3), new Vector3(68, 0, 0) },
        }, new Vector3(-92, 0, 0), tough, driveStage);
        // The last wave also comes through the north door, down its passage and across the hall.
        var lastWave = s.Root.gameObject.FindInChildren("DepotWaves3")!.transform;
        foreach (var p in new[] { new Vector3(20, 0, 34), new Vector3(20, 0, 40), new Vector3(19, 0, 28) })
            Guard(s, lastWave, p, tough, new Vector3(p.X, 0, 6), new Vector3(-30, 0, 6));
        // They come at a jog, not the stroll of a guard on his rounds.
        foreach (var ai in s.Root.gameObject.FindInChildren("DepotWavess")!.GetComponentsInChildren<EnemyAI>(true)) ai.patrolSpeed = 2.6f;

        s.SetFog(16f, 85f);
        var depot = new SceneObject("DepotEast", s.Root);
        depot.transform.LocalPosition = new Vector3(40, 0, 0);
        MissionPieces.RidingArrow(s, hero, depot.transform);
        Rig(s, hero, LevelMode.OnFoot, new Vector3(-40, 0, 40), null, OverheadCamera(s));
        _ = car;
    }

    /// <summary>The depot: a high hall with four tracks, two parked trains, pillars, lamps and the doors out.</summary>
    private static void Hall(LevelSite s, SubwayArt art)
    {
        Solid(s.Root, "DepotFloor", new(0, -0.5f, 0), new(102, 1, 50), art.Floor);
        SubwayPieces.WallX(s, art.Tile, 24.5f, -51f, 51f, HallHeight, 5f, (20f, 6f));
        SubwayPieces.WallX(s, art.Tile, -24.5f, -51f, 51f, HallHeight, HallHeight);
        SubwayPieces.WallZ(s, art.Tile, 50.5f, -25f, 25f, HallHeight, TunnelHeight, (0f, TunnelWidth));
        SubwayPieces.WallZ(s, art.Tile, -50.5f, -25f, 25f, HallHeight, TunnelHeight, (ExitZ, TunnelWidth));
        SubwayPieces.Ceiling(s, Vector3.Zero, new(102, 50), HallHeight, art.Ceiling);
        foreach (var z in new[] { -18f, -6f, 6f, 18f }) SubwayPieces.TrackX(s, z, -49f, 49f);
        for (var x = -44f; x <= 44f; x += 12f)
            foreach (var z in new[] { -12f, 0f, 12f })
                SubwayPieces.Lamp(s, new(x, HallHeight - 0.4f, z), 15f, 1.1f);
        foreach (var x in new[] { -36f, -12f, 12f, 36f })
            foreach (var z in new[] { -12f, 12f })
                SubwayPieces.Pillar(s, new(x, 0, z), HallHeight);
        SubwayPieces.Train(s, new(-30f, 0, 18f), 90f, cars: 2);
        SubwayPieces.Train(s, new(8f, 0, -18f), 90f, cars: 2, frontAtFar: true);
        foreach (var (x, z) in new[] { (-20f, 3f), (-8f, -3f), (4f, 4f), (16f, -2f), (28f, 3f), (-26f, -9f), (24f, 9f) }) Crate(s, new(x, 0, z));
        foreach (var (x, z) in new[] { (-45f, 20f), (-45f, 17.5f), (44f, -21f) })
            Shape(s.Root, "OilDrum", PrimitiveMesh.Cylinder, new(x, 0.6f, z), new(1f, 0.6f, 1f), art.Barrier).AddComponent<BoxCollider>();
        SubwayPieces.Barrier(s, new(-44f, 0, -20f), 6f);
    }

    /// <summary>The tunnel's mouth at the far end: a wall of daylight and the sun on the last stretch.</summary>
    private static void Daylight(LevelSite s, SubwayArt art)
    {
        var glow = new Material("daylight", Color.Hex("#EAF6FF")) { emissionColor = Color.Hex("#DDEEFF"), unlit = true };
        Shape(s.Root, "DaylightMouth", PrimitiveMesh.Box, new(DaylightX + 0.6f, TunnelHeight / 2, NorthZ), new(0.2f, TunnelHeight, TunnelWidth + 1), glow);
        Solid(s.Root, "TunnelEnd", new(DaylightX + 1.2f, TunnelHeight / 2, NorthZ), new(1f, TunnelHeight, TunnelWidth + 3), art.Concrete);
        var sun = new SceneObject("DaylightGlow", s.Root);
        sun.transform.LocalPosition = new Vector3(DaylightX - 3f, TunnelHeight - 1f, NorthZ);
        sun.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 30f; l.intensity = 2f; l.color = Color.Hex("#EAF6FF"); });
    }

    public static readonly AutoplayPlan Plan = new(
        new GoTo(new Vector3(-30, 0, 0)),
        new Fight("DepotWaves1") { Range = 24f },
        new WaitFor("DepotWaves2"),
        new Fight("DepotWaves2") { Range = 24f },
        new WaitFor("DepotWaves3"),
        new Fight("DepotWaves3") { Range = 24f },
        new Board("ServiceCar"),
        new GoTo(new Vector3(-60, 0, ExitZ), new Vector3(BendX + 2, 0, ExitZ + 2), new Vector3(BendX + 2, 0, 20),
            new Vector3(BendX + 3, 0, 40), new Vector3(BendX - 3, 0, 64), new Vector3(BendX + 3, 0, 88), new Vector3(BendX + 1, 0, NorthZ - 2),
            new Vector3(-110, 0, NorthZ - 2), new Vector3(DaylightX - 14, 0, NorthZ)) { Reach = 7f },
        new GoTo(new Vector3(DaylightX - 5, 0, NorthZ)) { Reach = 1.5f });
}
