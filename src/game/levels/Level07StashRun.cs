using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 7, the beach, against the clock: on the ATV along the sand to the smugglers' five
/// stashes in turn (under the lifeguard tower, behind the beach huts, among the shore rocks, past
/// the last hut at each end of the beach; each shown by the arrow once the last is found), past
/// their lookouts' fire, and out along the pier to the boat at its end.
/// </summary>
internal static class StashRun
{
    private const float ShoreZ = 40f, BoardwalkZ = -12f, HutZ = -30f, PierX = 95f;

    // Each stash's zone, centred where the ATV passes it: the first at the foot of the lifeguard
    // tower on the land side, across the line of coins a rider follows along the beach, the third on
    // the beach side of the shore rocks. The zones are wide enough to hit at the speed a newcomer
    // drives, and the zone being hunted carries a beacon seen from along the beach.
    private static readonly Vector3[] Stashes = { new(-70, 0, 16), new(-22, 0, -44), new(62, 0, 22), new(140, 0, -50), new(-140, 0, -50) };

    /// <summary>Open sand on the way past each stash, where R puts the ATV back once that stash is found.</summary>
    private static readonly Vector3[] Restarts = { new(-70, 0.05f, 9), new(-14, 0.05f, -37), new(50, 0.05f, 12), new(128, 0.05f, 0), new(-125, 0.05f, 0) };

    /// <summary>How wide each stash's zone is, and its beacon's ring.</summary>
    internal const float StashZone = 18f;

    public static void Build(LevelSite s)
    {
        var art = BeachArt.Of(s);
        BeachPieces.Sand(s, -170f, 170f, -80f, ShoreZ);
        BeachPieces.Sea(s, -170f, 170f, ShoreZ, 260f, (PierX, LandingWidth));
        var pierEnd = BeachPieces.Pier(s, PierX, ShoreZ, 56f, PierWidth, railsFrom: LandingDepth);
        PierLanding(s);
        BeachPieces.BoardwalkX(s, BoardwalkZ, -130f, 130f);
        // The beach's edges: dunes at the back, headlands of rock at either end.
        foreach (var x in new[] { -172f, 172f }) BeachPieces.Blocker(s.Root, "BeachEnd", new(x, 3, -20), new(4, 6, 130));
        BeachPieces.Blocker(s.Root, "DuneLine", new(0, 3, -82), new(340, 6, 4));
        for (var x = -160f; x <= 160f; x += 22f) BeachPieces.Dune(s, new(x, -0.2f, -78f), new(26f, 5f, 10f));
        foreach (var x in new[] { -168f, 168f })
            for (var z = -70f; z < ShoreZ; z += 18f) BeachPieces.Rock(s, new(x, 0, z), new(6f, 5f, 8f), z * 3);

        // A row of huts behind the boardwalk, with a gap to drive through to the stash behind them.
        var paint = 0;
        for (var x = -110f; x <= 110f; x += 16f)
        {
            if (MathF.Abs(x - -14f) < 6f) continue;
            BeachPieces.Hut(s, new(x, 0, HutZ), 180f, paint++);
        }
        var r = new GameRandom(707);
        for (var x = -150f; x < 150f; x += 19f)
        {
            BeachPieces.Palm(s, new(x + r.Range(-3f, 3f), 0, r.Range(2f, 8f)), r.Range(6f, 8.5f), r.Range(6f, 16f), r.Range(0f, 360f));
            // The back row keeps clear of the second stash and its lookouts.
            if (r.Range(0f, 1f) > 0.4f && MathF.Abs(x - -22f) > 16f) BeachPieces.Palm(s, new(x + r.Range(-4f, 4f), 0, r.Range(-58f, -48f)), r.Range(6f, 8f), r.Range(4f, 12f), r.Range(0f, 360f));
        }
        for (var x = -130f; x < 130f; x += 14f)
            if (MathF.Abs(x - -70f) > 10 && MathF.Abs(x - 62f) > 12 && MathF.Abs(x - PierX) > 8) BeachPieces.Parasol(s, new(x + r.Range(-2f, 2f), 0, r.Range(18f, 30f)), paint++);
        BeachPieces.LifeguardTower(s, new(-70f, 0, 21f), 180f);
        BeachPieces.LifeguardTower(s, new(20f, 0, 22f), 180f);
        foreach (var (x, z, w) in new[] { (54f, 33f, 5f), (68f, 34f, 6f), (60f, 20f, 4f), (72f, 24f, 3.5f) })
            BeachPieces.Rock(s, new(x, 0, z), new(w, 2.6f, w * 0.8f), x * 7);
        BeachPieces.Boat(s, new(PierX + 7f, -0.3f, pierEnd.Z + 1f), 10f, solid: false);
        BeachPieces.Boat(s, new(-40f, 0, 34f), 70f);
        for (var x = -120f; x < 80f; x += 16f) Coin(s, new(x, 0, x % 32 == 0 ? 14f : 10f));

        // The player starts beside the ATV: the lookouts' shots at it hurt its rider.
        var hero = Walker(s, s.Start, s.Row.StartYaw);
        Vehicle(s, VehicleKind.ATV, s.Start + new Vector3(2.5f, 0, -1.5f), s.Row.StartYaw, occupied: false);
        StartPad(s, s.Start);
        Walkable(s, new Vector3(0, 0, 10), new Vector2(340, 190), 2f);

        Tasks(s,
            "Get on the ATV ({Interact}) and find the first stash: at the foot of the lifeguard tower - drive into the ring",
            "The second stash is behind the beach huts - ride between any two of them",
            "The third stash is hidden in the shore rocks: mind the lookouts",
            "The fourth stash is out past the last hut at the east end",
            "The last stash is at the far west end, behind the huts: all the way back!",
            "Out along the pier to the smugglers' boat before they cast off!",
            "", "");

        // Each stash, once found, moves the mission on and shows the way to the next; the last leads onto the pier.
        var boat = new SceneObject("SmugglersBoat", s.Root);
        boat.transform.LocalPosition = pierEnd;
        var pierStep = TaskStep(s, "PierStep");
        Reached(s, pierStep, 5);
        // The way onto the pier, marked where it leaves the sand: from along the beach its deck is a thin line.
        Beacon(s, "PierBeacon", pierStep.transform, new Vector3(PierX, 0, ShoreZ - 7f), 8f);
        pierStep.AddComponent<ArrowTarget>(a => a.Target = boat.transform);
        WinZone(s, pierEnd with { Y = 0 } - new Vector3(0, 0, 4f), new Vector3(7, 4, 8), pierStep.transform);
        Lookouts(s, pierStep, "BoatCrew", new Vector3(PierX - 1, BeachPieces.DeckHeight, 70), new Vector3(PierX + 1, BeachPieces.DeckHeight, 84));

        var stash5Step = StashStep(s, 5, pierStep);
        Lookouts(s, stash5Step, "WestLookouts", new Vector3(-150, 0, -40), new Vector3(-128, 0, -58));
        var stash4Step = StashStep(s, 4, stash5Step);
        Lookouts(s, stash4Step, "EastLookouts", new Vector3(150, 0, -38), new Vector3(128, 0, -60));
        var stash3Step = StashStep(s, 3, stash4Step);
        Lookouts(s, stash3Step, "RockLookouts", new Vector3(52, 0, 26), new Vector3(74, 0, 30));
        var stash2Step = StashStep(s, 2, stash3Step);
        Lookouts(s, stash2Step, "HutLookouts", new Vector3(-30, 0, -46), new Vector3(-12, 0, -48), new Vector3(-20, 0, -54));
        // The first stash's zone is there from the start.
        var hunt = new SceneObject("Stash1Hunt", s.Root);
        var stash1 = StashAt(s, 1, hunt.transform);
        Checkpoint(s, "Stash1Zone", Stashes[0], new Vector3(StashZone, 4, StashZone), stash2Step, hunt.transform);

        s.SetFog(70f, 260f);
        MissionPieces.RidingArrow(s, hero, stash1);
        Rig(s, hero, LevelMode.OnFoot, new Vector3(0, 0, -10), null, OverheadCamera(s));
    }

    private const float PierWidth = 7f, LandingWidth = 24f, LandingDepth = 14f;

    /// <summary>
    /// A landing stage where the pier leaves the sand, as wide as three piers, whose walls close in
    /// on the pier's mouth: a rider along the water's edge who turns out to sea anywhere near the
    /// pier is led onto it. The pier alone left a gap in the breakwater no wider than its deck,
    /// which riders at speed passed or hit the breakwater beside.
    /// </summary>
    private static void PierLanding(LevelSite s)
    {
        var art = BeachArt.Of(s);
        var z1 = ShoreZ + LandingDepth;
        // A hair under the pier's deck, which runs on across it.
        var top = BeachPieces.DeckHeight - 0.01f;
        Solid(s.Root, "PierLanding", new(PierX, top / 2, (ShoreZ - 4f + z1) / 2), new(LandingWidth, top, z1 + 4f - ShoreZ), art.Plank);
        // Straight out from the breakwater's ends, then in at 45 degrees to the pier's rails.
        var flare = LandingWidth / 2 - PierWidth / 2 - 0.4f;
        var straight = LandingDepth - flare;
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = PierX + side * (LandingWidth / 2 + 0.2f);
            BeachPieces.Blocker(s.Root, "LandingSide", new(edge, 1.5f, ShoreZ + straight / 2), new(0.4f, 3f, straight));
            var wall = BeachPieces.Blocker(s.Root, "LandingFunnel", new(edge - side * flare / 2, 1.5f, ShoreZ + straight + flare / 2), new(0.4f, 3f, flare * MathF.Sqrt(2f) + 0.6f));
            wall.transform.LocalRotation = MathX.FromEuler(0, -side * 45f, 0);
            for (var z = ShoreZ; z <= z1; z += 4f)
                Box(s.Root, "LandingRail", new(z < ShoreZ + straight ? edge : edge - side * (z - ShoreZ - straight), BeachPieces.DeckHeight + 0.5f, z), new(0.14f, 1f, 0.14f), art.Post);
        }
    }

    /// <summary>Lookouts shoot from far off but seldom hit a moving ATV.</summary>
    private static readonly Toughness Lookout = Standard with { Accuracy = 0.45f, NoticeRange = 30f, Damage = 7f };

    /// <summary>The step that hunts stash <paramref name="n"/>: the arrow turns to it, and its zone opens <paramref name="next"/>.</summary>
    private static SceneObject StashStep(LevelSite s, int n, SceneObject next)
    {
        var step = TaskStep(s, $"Stash{n}Step");
        var stash = StashAt(s, n, step.transform);
        step.AddComponent<ArrowTarget>(a => a.Target = stash);
        Checkpoint(s, $"Stash{n}Zone", Stashes[n - 1], new Vector3(StashZone, 4, StashZone), next, step.transform);
        // The shore rocks stand between the third stash and the water's edge, where a rider along the
        // shoreline passes them: the strip from the rocks to the breakwater counts as reaching it too.
        if (n == 3) Checkpoint(s, "Stash3ShoreZone", new Vector3(Stashes[2].X, 0, 36f), new Vector3(26, 4, 8), next, step.transform);
        // Found, the stash before this one puts its beacon away, and R brings the ATV back here
        // rather than to the far end of the beach where the run began.
        Reached(s, step, n - 1);
        return step;
    }

    /// <summary>Switched on once stash <paramref name="found"/> is found: its beacon goes, and R restarts from beside it.</summary>
    private static void Reached(LevelSite s, SceneObject step, int found) =>
        step.AddComponent<CheckpointReached>(f => { f.Root = s.Root; f.BeaconName = $"Stash{found}Beacon"; f.Restart = s.StartPoint.transform; f.At = Restarts[found - 1]; });

    /// <summary>Stash <paramref name="n"/>'s crates, and its beacon under <paramref name="hunt"/>: shown while the stash is hunted.</summary>
    private static Transform StashAt(LevelSite s, int n, Transform hunt)
    {
        var stash = new SceneObject($"Stash{n}", s.Root);
        stash.transform.LocalPosition = Stashes[n - 1];
        Stash(s, stash.transform);
        Beacon(s, $"Stash{n}Beacon", hunt, Stashes[n - 1], StashZone);
        return stash.transform;
    }

    /// <summary>A blinking ring <paramref name="width"/> across and a beam over it, seen from along the beach.</summary>
    private static void Beacon(LevelSite s, string name, Transform parent, Vector3 at, float width)
    {
        var beacon = new SceneObject(name, parent);
        beacon.transform.LocalPosition = at;
        var ring = Shape(beacon.transform, "Ring", PrimitiveMesh.Cylinder, new(0, 0.05f, 0), new(width, 0.1f, width), s.Art.Marker);
        ActorEffects.Blink(ring, s.Art.Marker.color);
        Shape(beacon.transform, "Beam", PrimitiveMesh.Cylinder, new(0, 8, 0), new(0.8f, 16, 0.8f), s.Art.Marker);
    }

    /// <summary>Smugglers keeping watch over a step of the run, each pacing a few metres.</summary>
    private static void Lookouts(LevelSite s, SceneObject step, string name, params Vector3[] at)
    {
        var group = new SceneObject(name, step.transform);
        foreach (var p in at) Guard(s, group.transform, p, Lookout, p + new Vector3(0, 0, -4));
    }

    /// <summary>A stash: a stack of crates under a tarpaulin and a yellow flag to find it by.</summary>
    private static void Stash(LevelSite s, Transform at)
    {
        var art = BeachArt.Of(s);
        foreach (var (x, z, y) in new[] { (-2.6f, 1.8f, 0f), (-1.2f, 2.6f, 0f), (-2f, 2.2f, 1.5f) })
            Solid(at, "StashCrate", new(x, y + 0.75f, z), new(1.5f, 1.5f, 1.5f), s.Art.Crate);
        Shape(at, "Tarpaulin", PrimitiveMesh.Box, new(-1.9f, 2.35f, 2.2f), new(3.2f, 0.06f, 2.4f), art.HullStripe);
        BeachPieces.FlagPole(s, at.LocalPosition + new Vector3(2.5f, 0, 2.5f));
    }

    public static readonly AutoplayPlan Plan = new(
        new Board("ATV"),
        new GoTo(new Vector3(-110, 0, 14), new Vector3(-76, 0, 12), new Vector3(-70, 0, 12)) { Reach = 5f },
        new GoTo(new Vector3(-40, 0, 10), new Vector3(-16, 0, 2), new Vector3(-14, 0, -20), new Vector3(-14, 0, -36), Stashes[1]) { Reach = 5f },
        new GoTo(new Vector3(-14, 0, -24), new Vector3(-10, 0, 4), new Vector3(30, 0, 10), new Vector3(50, 0, 12), new Vector3(58, 0, 15)) { Reach = 5f },
        new GoTo(new Vector3(100, 0, 13), new Vector3(128, 0, 0), Stashes[3]) { Reach = 5f },
        new GoTo(new Vector3(125, 0, 0), new Vector3(100, 0, 13), new Vector3(-100, 0, 13), new Vector3(-125, 0, 0), Stashes[4]) { Reach = 5f },
        new GoTo(new Vector3(-125, 0, 0), new Vector3(-100, 0, 13), new Vector3(80, 0, 13), new Vector3(PierX, 0, 30), new Vector3(PierX, 0.3f, 60), new Vector3(PierX, 0.3f, 88)) { Reach = 5f });
}
