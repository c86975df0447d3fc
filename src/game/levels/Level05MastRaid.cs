using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 5, a desert canyon: on foot at the camp, take the ATV down the canyon past the guards who
/// patrol across it and the guard post at its gate, through the checkpoint to the radio mast, and
/// clear the mast of its guards and the drones that watch it; then hold it against the
/// reinforcements that come down the far end of the canyon, before the clock runs out.
/// </summary>
internal static class MastRaid
{
    /// <summary>The foot of the radio mast, in level coordinates.</summary>
    private static readonly Vector3 Mast = new(0, 0, 96);

    public static void Build(LevelSite s)
    {
        Ground(s, new(0, 0, 0), new(200, 280));
        Walkable(s, new(0, 0, 0), new(60, 260));

        // The canyon walls, broken into mesas, and the rocks on its floor.
        var r = new GameRandom(5151);
        for (var z = -120f; z < 130f; z += 22)
            foreach (var side in new[] { -1f, 1f })
                Mesa(s, new(side * r.Range(22f, 25f), 0, z), new(r.Range(8f, 12f), r.Range(9f, 18f), 22f));
        EdgeWall(s, new(0, 0, -128), new(50, 6, 2));
        EdgeWall(s, new(0, 0, 128), new(50, 6, 2));
        foreach (var (x, z) in new[] { (-9f, -70f), (8f, -52f), (-5f, -20f), (11f, 4f), (-12f, 30f), (6f, 48f), (-8f, 66f) })
            Rock(s, new(x, 0, z), new(r.Range(2.5f, 4f), r.Range(1.5f, 2.5f), r.Range(2.5f, 4f)));
        for (var z = -60f; z < 70f; z += 26) Cactus(s, new(z % 52 == 0 ? -15 : 15, 0, z));

        // The camp at the start: a tent, crates and the parked ATV.
        StartPad(s, s.Start);
        var hero = Walker(s, s.Start);
        Block(s, new(-9, 0, -106), new(6, 3.5f, 5), 2);
        Crate(s, new(7, 0, -110));
        Crate(s, new(8.6f, 0, -110));
        Vehicle(s, VehicleKind.ATV, new(4, 0.05f, -98), 0f, occupied: false);
        for (var z = -80f; z < 80f; z += 20) Coin(s, new(z % 40 == 0 ? -3 : 3, 0, z));

        // Guards walking across the canyon; they shoot at the rider going by.
        ActorSpawns.PatrolGuard(s.Root, new(-12, 0, -35), new(12, 0, -35), new(-12, 0, -35));
        ActorSpawns.PatrolGuard(s.Root, new(12, 0, 12), new(-12, 0, 12), new(12, 0, 12));
        // A guard post at the canyon gate, behind crates to either side of the way: ride between
        // them fast or stop and fight. The middle stays open; a crate across it stopped a rider who
        // kept to the canyon's middle dead among the post's guards. Its guards shoot a little softer
        // than the mast's, so a player who stops to fight them still reaches the mast with the
        // health its fight needs.
        // They keep to their post: a rider who gets through is let go once he is 24 m off, rather than
        // followed the 50 m to the mast and shot in the back while he fights there.
        var post = Standard with { Damage = 4.5f, Accuracy = 0.6f };
        foreach (var x in new[] { -11f, -6f, 10f })
        {
            Crate(s, new(x, 0, 46));
            var guard = Guard(s, s.Root, new Vector3(x, 0, 48.5f), post, new Vector3(x + (x < 0 ? -2 : 2), 0, 48.5f), new Vector3(x, 0, 48.5f));
            guard.GetComponent<EnemyAI>()!.loseRange = PostLetsGo;
        }

        // The mast, its guards and its drones: a counted group that wins the level when it is empty.
        var mast = new SceneObject("RadioMast", s.Root);
        mast.transform.LocalPosition = Mast;
        Solid(mast.transform, "MastFoot", new(0, 0.5f, 0), new(3, 1, 3), s.Paint.Roof);
        Shape(mast.transform, "MastPole", PrimitiveMesh.Cylinder, new(0, 9, 0), new(0.5f, 16, 0.5f), s.Paint.Prop);
        Shape(mast.transform, "MastLamp", PrimitiveMesh.Sphere, new(0, 17.4f, 0), new(0.9f, 0.9f, 0.9f), s.Art.Marker);
        foreach (var (x, z) in new[] { (-6f, -6f), (6f, -5f), (-4f, 6f), (7f, 5f) })
            Crate(s, Mast + new Vector3(x, 0, z));
        // First the mast's own guards and drones, there from the start; once they are down the
        // reinforcements come down the far end of the canyon, counted, and the last of them wins the level.
        var won = WinBanner(s, "MastTaken", "The mast is yours!");
        var hold = TaskStep(s, "HoldMastStep");
        var reinforcements = CountedGroup(s, "ReinforcementCamp", "Reinforcements", "REINFORCEMENTS", won);
        reinforcements.transform.parent!.SetParent(hold.transform, false);
        // The mast's guards hit harder than the yard's raiders of the level before (3.5 at 0.55),
        // not as hard as the station gang of the level after (6 at 0.7).
        var tough = new Toughness(Health: 130f, Damage: 5f, Accuracy: 0.6f, NoticeRange: 24f);
        foreach (var (x, z) in new[] { (-10f, 120f), (-4f, 124f), (4f, 122f), (10f, 118f) })
            Guard(s, reinforcements.transform, new Vector3(x, 0, z), Standard with { Damage = 5f, Accuracy = 0.6f, NoticeRange = 40f }, Mast + new Vector3(x, 0, 12), new Vector3(x, 0, z));
        ActorSpawns.Drone(reinforcements.transform, new Vector3(-6, 7, 118), Mast + new Vector3(-12, 4, 4), Mast + new Vector3(4, 8, 20));
        ActorSpawns.Drone(reinforcements.transform, new Vector3(6, 7, 118), Mast + new Vector3(-4, 4, 4), Mast + new Vector3(12, 8, 20));
        // Once the mast's own guards are down, a first-aid kit at its foot: the player who cleared it
        // at a cost meets the reinforcements with the health that fight takes.
        MissionPieces.FirstAidKit(s, hold.transform, Mast + new Vector3(0, 0, -3.5f), hero.GetComponent<PlayerHealth>()!, FirstAid);
        var guards = Waves(s, "MastWave", new[]
        {
            new[] { new Vector3(-8, 0, 90), new Vector3(8, 0, 92), new Vector3(-3, 0, 104), new Vector3(5, 0, 106), new Vector3(-12, 0, 100), new Vector3(12, 0, 102) },
        }, new Vector3(4, 0, 0), tough, hold).transform.GetChild(0);
        ActorSpawns.Drone(guards, Mast + new Vector3(-6, 5, -8), Mast + new Vector3(-14, 3, -16), Mast + new Vector3(2, 6, 0));
        ActorSpawns.Drone(guards, Mast + new Vector3(6, 5, -8), Mast + new Vector3(-2, 3, -16), Mast + new Vector3(14, 6, 0));
        ActorSpawns.Drone(guards, Mast + new Vector3(0, 7, 6), Mast + new Vector3(-8, 4, 0), Mast + new Vector3(8, 8, 12));

        Tasks(s, "Get on the ATV ({Interact}) and ride down the canyon to the radio mast",
            "Checkpoint! Get off at the mast and clear it: six guards and three drones",
            "Reinforcements are coming down the far end of the canyon: take the first-aid kit at the mast and hold it!", "", "");
        Checkpoint(s, "CanyonGate", new(0, 0, 40), new(44, 6, 6), TaskStep(s, "MastStep"));

        s.SetFog(40f, 170f);
        Rig(s, hero, LevelMode.OnFoot, new(0, 0, 0), null, OverheadCamera(s));
        ObjectiveArrow(s, hero.transform, mast.transform);
    }

    /// <summary>How far the gate post's guards follow a rider who got through before going back to it.</summary>
    internal const float PostLetsGo = 24f;

    /// <summary>How much health the first-aid kit at the mast gives back.</summary>
    internal const float FirstAid = 150f;

    public static readonly AutoplayPlan Plan = new(
        new Board("ATV"),
        new GoTo(new(2, 0, -60), new(0, 0, 0), new(0, 0, 48)) { Reach = 6f },
        new GetOff(),
        new Fight("MastWave1"),
        new WaitFor("Reinforcements"),
        new Fight("Reinforcements") { Range = 20f });
}
