using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 10, the city, the final showdown against the clock: the car up the avenue through the
/// cross traffic and a guarded roadblock to the gang's tower; out on foot to hold its plaza against
/// three waves and their drones; then into the tower's lobby, where the boss and his guard wait.
/// </summary>
internal static class Showdown
{
    private const float PlazaZ = 120f, LobbyZ = 146f;

    public static void Build(LevelSite s)
    {
        Ground(s, new Vector3(0, 0, 0), new(280, 380));
        Road(s, new(0, 0, -175), new(0, 0, 96));
        Road(s, new(-125, 0, -60), new(125, 0, -60));
        Road(s, new(-125, 0, 30), new(125, 0, 30));
        Plaza(s);

        // The blocks: both sides of the avenue between the crossings, and along the cross streets.
        var r = new GameRandom(1010);
        foreach (var (z0, z1) in new[] { (-165f, -72f), (-48f, 18f), (42f, 86f) })
            for (var z = z0; z < z1; z += 15f)
                foreach (var side in new[] { -1f, 1f })
                    Block(s, new(side * r.Range(16f, 19f), 0, z + 6), new(r.Range(10f, 13f), r.Range(12f, 38f), 12f), r.Range(0, 5));
        foreach (var zc in new[] { -60f, 30f })
            for (var x = 30f; x < 120f; x += 16f)
                foreach (var side in new[] { -1f, 1f })
                    foreach (var sx in new[] { -1f, 1f })
                        Block(s, new(sx * x, 0, zc + side * r.Range(16f, 19f)), new(12f, r.Range(10f, 30f), r.Range(10f, 13f)), r.Range(0, 5));
        EdgeWall(s, new(0, 0, -181), new(40, 4, 2));
        foreach (var x in new[] { -128f, 128f }) foreach (var z in new[] { -60f, 30f }) EdgeWall(s, new(x, 0, z), new(2, 4, 16));
        for (var z = -160f; z < 90f; z += 24f)
        {
            if (MathF.Abs(z - -60f) < 10 || MathF.Abs(z - 30f) < 10) continue;
            StreetLamp(s, new(-8.5f, 0, z));
            StreetLamp(s, new(8.5f, 0, z + 12));
        }
        // Parked cars stand at the kerb, clear of the lanes: a car up the avenue at full speed meets the
        // cross traffic and the roadblock, not a parked car square in its lane.
        foreach (var (x, z) in new[] { (-5.8f, -140f), (5.8f, -110f), (-5.8f, -88f), (5.8f, 10f), (-5.8f, 60f) })
            ParkedCar(s, new(x, 0, z), (int)MathF.Abs(z));
        // Cross traffic on both cross streets.
        foreach (var (zc, paint, shift) in new[] { (-60f, 0, 0f), (-60f, 1, 110f), (30f, 2, 40f), (30f, 3, 150f) })
            ActorSpawns.Traffic(s.Root, 12, paint, Loop(zc, shift));
        for (var z = -150f; z < 80f; z += 22f) Coin(s, new(z % 44 == 0 ? -2.5f : 2.5f, 0, z));

        var hero = Walker(s, s.Start, s.Row.StartYaw);
        Vehicle(s, VehicleKind.Car, s.Start + new Vector3(3f, 0, 1.5f), s.Row.StartYaw, occupied: false);
        StartPad(s, s.Start);
        Walkable(s, new Vector3(0, 0, 65), new Vector2(80, 190), 1.5f);

        Tasks(s,
            "Get in the car ({Interact}) and drive up the avenue to the gang's tower: mind the cross traffic and the roadblock",
            "Out of the car ({Interact}): hold the plaza against three waves and their drones",
            "Take the first-aid kit by the fountain, then storm the tower's lobby: the boss and his guard",
            "", "");

        // The roadblock on the way: barriers closing each lane in turn, with guards shooting from the
        // pavements. They leave the avenue's middle open, a strip a car holds at full speed, and they
        // slant back from it, so a car that meets one from its lane glances off into the strip instead
        // of stopping square against it or on its corner.
        foreach (var (side, z) in new[] { (-1f, -24f), (1f, -12f), (-1f, 0f) }) RoadblockBarrier(s, side, z);
        var roadblock = new SceneObject("Roadblock", s.Root);
        foreach (var (x, z) in new[] { (-7.5f, -16f), (7.5f, -6f), (-7.5f, 4f) })
            Guard(s, roadblock.transform, new(x, 0, z), Standard with { Damage = 7f, NoticeRange = 30f }, new Vector3(x, 0, z - 4));

        // Stage 3: the lobby, counted; the boss is the last of them.
        var won = WinBanner(s, "GangBroken", "The gang is finished!");
        var lobbyStage = TaskStep(s, "LobbyStep");
        var lobby = new SceneObject("Lobby", s.Root);
        lobby.transform.LocalPosition = new Vector3(0, 0, LobbyZ);
        lobbyStage.AddComponent<ArrowTarget>(a => a.Target = lobby.transform);
        var guard = CountedGroup(s, "LobbyCamp", "BossGuard", "BOSS & GUARD", won);
        guard.transform.parent!.SetParent(lobbyStage.transform, false);
        var elite = Standard with { Health = 150f, Damage = 8f, Accuracy = 0.72f, NoticeRange = 26f };
        foreach (var p in new[] { new Vector3(-10, 0, LobbyZ - 2), new Vector3(10, 0, LobbyZ - 2), new Vector3(-5, 0, LobbyZ + 2), new Vector3(5, 0, LobbyZ + 2) })
            Guard(s, guard.transform, p, elite, p + new Vector3(0, 0, -4), p);
        var boss = Guard(s, guard.transform, new Vector3(0, 0, LobbyZ + 4), elite with { Health = 400f, Damage = 10f, Accuracy = 0.8f }, new Vector3(0, 0, LobbyZ), new Vector3(0, 0, LobbyZ + 4));
        boss.gameObject.name = "Boss";
        boss.transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        // Once the plaza is held, a first-aid kit on its near side, by the fountain and well out of the
        // lobby guards' sight: three waves cost a player most of his health, and the boss's guard is
        // the hardest fight of the game.
        MissionPieces.FirstAidKit(s, lobbyStage.transform, new Vector3(0, 0, PlazaZ - 12f), hero.GetComponent<PlayerHealth>()!, FirstAid);

        // Stage 2: the plaza's three waves; the later ones bring drones.
        var plazaStage = TaskStep(s, "PlazaStep");
        var plaza = new SceneObject("PlazaCentre", s.Root);
        plaza.transform.LocalPosition = new Vector3(0, 0, PlazaZ);
        plazaStage.AddComponent<ArrowTarget>(a => a.Target = plaza.transform);
        var waves = Waves(s, "PlazaWaves", new[]
        {
            new[] { new Vector3(-14, 0, 126), new Vector3(14, 0, 126), new Vector3(-6, 0, 134), new Vector3(6, 0, 134) },
            new[] { new Vector3(-22, 0, 118), new Vector3(22, 0, 118), new Vector3(-10, 0, 136), new Vector3(10, 0, 136) },
            new[] { new Vector3(-22, 0, 124), new Vector3(22, 0, 124), new Vector3(-12, 0, 132), new Vector3(12, 0, 132), new Vector3(0, 0, 138) },
        }, new Vector3(0, 0, -8), Standard with { Damage = 6f }, lobbyStage);
        waves.transform.SetParent(plazaStage.transform, false);
        foreach (var (w, x) in new[] { (1, -8f), (1, 8f), (2, -12f), (2, 12f) })
        {
            var wave = waves.transform.Find($"PlazaWaves{w + 1}")!;
            ActorSpawns.Drone(wave, new Vector3(x, 8f, PlazaZ + 4), new Vector3(-24, 6, PlazaZ - 10), new Vector3(24, 10, PlazaZ + 14), speed: 3f);
        }
        // The plaza's waves begin as the player comes onto it by any way: up the avenue, along either
        // pavement or round the blocks.
        Checkpoint(s, "PlazaGate", new Vector3(0, 0, 104), new Vector3(100, 6, 28), plazaStage);

        s.SetFog(35f, 170f);
        MissionPieces.RidingArrow(s, hero, plaza.transform);
        Rig(s, hero, LevelMode.OnFoot, new Vector3(0, 0, 0), null, OverheadCamera(s));
    }

    /// <summary>From one bollard across the plaza's mouth to the next: the gaps pass a walker, not a car.</summary>
    private const float BollardSpacing = 2.1f;

    /// <summary>How much health the first-aid kit in the plaza gives back.</summary>
    internal const float FirstAid = 200f;

    /// <summary>Half the width of the strip the roadblock leaves open along the avenue's middle.</summary>
    private const float RoadblockOpening = 3f;

    /// <summary>
    /// One barrier line of the roadblock across the lane on <paramref name="side"/> (-1 west, 1 east),
    /// its inner end at <paramref name="z"/>, <see cref="RoadblockOpening"/> from the centre line: two
    /// barriers end to end, slanting back toward the start as they run out to the kerb, so a car that
    /// meets them glances off toward the opening.
    /// </summary>
    private static void RoadblockBarrier(LevelSite s, float side, float z)
    {
        const float Length = 4f, Depth = 0.8f, Slant = 60f;
        var rad = Slant * MathF.PI / 180f;
        var along = new Vector3(side * MathF.Cos(rad), 0, -MathF.Sin(rad));
        // The inner end's corners, the barrier's depth included, keep to the opening's edge.
        var inner = new Vector3(side * (RoadblockOpening + Depth / 2 * MathF.Sin(rad)), 0, z);
        for (var i = 0; i < 2; i++) Barrier(s, inner + along * (Length * (i + 0.5f)), side * Slant);
    }

    /// <summary>A loop along a cross street, one lane each way, starting <paramref name="shift"/> along it.</summary>
    private static Vector3[] Loop(float z, float shift)
    {
        var corners = new[] { new Vector3(-115, 0, z - 3), new Vector3(115, 0, z - 3), new Vector3(115, 0, z + 3), new Vector3(-115, 0, z + 3) };
        var start = shift < 115f ? 0 : 2;
        return corners.Skip(start).Concat(corners.Take(start)).ToArray();
    }

    /// <summary>The tower's plaza: paving, a fountain, planters, and the tower with its open lobby.</summary>
    private static void Plaza(LevelSite s)
    {
        var paving = new Material("plaza paving", Color.Hex("#B9B4AA"));
        var water = new Material("fountain water", Color.Hex("#4FA3D1")) { emissionColor = Color.Hex("#123A52") };
        Shape(s.Root, "Paving", PrimitiveMesh.Box, new(0, 0.012f, PlazaZ + 6), new(80, 0.04f, 60), paving);
        Solid(s.Root, "FountainRim", new(0, 0.35f, PlazaZ - 4), new(8f, 0.7f, 8f), s.Paint.Buildings[0]);
        Shape(s.Root, "FountainWater", PrimitiveMesh.Box, new(0, 0.72f, PlazaZ - 4), new(7f, 0.04f, 7f), water);
        Shape(s.Root, "FountainJet", PrimitiveMesh.Cylinder, new(0, 2f, PlazaZ - 4), new(0.6f, 1.4f, 0.6f), water);
        foreach (var (x, z) in new[] { (-18f, 110f), (18f, 110f), (-26f, 130f), (26f, 130f), (-16f, 138f), (16f, 138f) })
        {
            Solid(s.Root, "Planter", new(x, 0.5f, z), new(3f, 1f, 3f), s.Paint.Prop);
            Tree(s, new(x, 1f, z));
        }
        // The tower stands behind an open lobby of pillars under a deep canopy.
        Block(s, new(0, 0, 168), new(44, 64, 22), 3);
        Shape(s.Root, "LobbyCanopy", PrimitiveMesh.Box, new(0, 7.2f, LobbyZ + 3), new(34, 0.6f, 14), s.Paint.Roof);
        foreach (var x in new[] { -16f, -8f, 8f, 16f })
            Solid(s.Root, "LobbyPillar", new(x, 3.5f, LobbyZ - 3), new(1.2f, 7f, 1.2f), s.Paint.Buildings[0]);
        foreach (var x in new[] { -42f, 42f }) Block(s, new(x, 0, 140), new(24, 30, 40), 1);
        // Bollards across the plaza's mouth: a car stops at its edge, and the player gets out there
        // with the plaza in front of him; he walks on between them.
        for (var x = -24f; x <= 24f; x += BollardSpacing)
            Solid(s.Root, "Bollard", new(x, 0.7f, PlazaZ - 24f), new(0.5f, 1.4f, 0.5f), s.Paint.Prop);
        EdgeWall(s, new(0, 0, 180), new(90, 4, 2));
    }

    public static readonly AutoplayPlan Plan = new(
        new Board("PlayerCar"),
        new GoTo(new Vector3(0, 0, -120), new Vector3(-1, 0, -30), new Vector3(-0.5f, 0, -18), new Vector3(0, 0, -6), new Vector3(1, 0, 6),
            new Vector3(0, 0, 60), new Vector3(0, 0, 94)) { Reach = 5f },
        new GetOff(),
        new WaitFor("PlazaWaves1"),
        new Fight("PlazaWaves1"),
        new WaitFor("PlazaWaves2"),
        new Fight("PlazaWaves2"),
        new WaitFor("PlazaWaves3"),
        new Fight("PlazaWaves3"),
        new Fight("BossGuard") { Range = 20f });
}
