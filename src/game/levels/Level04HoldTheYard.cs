using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;

namespace Rideout.Game;

/// <summary>
/// Level 4, a city yard at night's end: on foot with the gun and the bow, hold the yard against
/// four waves before the clock runs out. The gang sees across the whole yard and comes at the
/// player; the crates are the only cover.
/// </summary>
internal static class HoldTheYard
{
    public static void Build(LevelSite s)
    {
        Ground(s, Vector3.Zero, new(160, 160));
        Walkable(s, new(0, 0, 10), new(80, 80));
        foreach (var (x, z) in new[] { (-6f, 4f), (5f, 7f), (-3f, 14f), (8f, -2f), (-9f, -6f), (2f, 20f) })
            Crate(s, new(x, 0, z));
        var r = new GameRandom(2 * 7919UL);
        for (var i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
                Block(s, new(side * (24 + r.Range(0f, 3f)), 0, -30 + i * 20), new(r.Range(6f, 10f), r.Range(6f, 16f), r.Range(7f, 11f)), r.Range(0, 5));
        StartPad(s, s.Start);
        var hero = Walker(s, s.Start);

        var done = WinBanner(s, "YardHeld", "The yard is held!");
        // Four waves from the gate and the flanks, each tougher than a first-timer's guards, the last two with drones
        // overhead. They see the player from where they come in, so no one can be picked off from the start pad unanswered.
        var tough = new Toughness(Health: 130f, Damage: 3.5f, Accuracy: 0.55f, NoticeRange: 40f);
        var waves = Waves(s, "YardWave", new[]
        {
            new[] { new Vector3(-6, 0, 18), new Vector3(6, 0, 18), new Vector3(0, 0, 24) },
            new[] { new Vector3(-16, 0, 12), new Vector3(-8, 0, 24), new Vector3(8, 0, 24), new Vector3(16, 0, 12) },
            new[] { new Vector3(-18, 0, 2), new Vector3(-6, 0, 28), new Vector3(6, 0, 28), new Vector3(18, 0, 2) },
            new[] { new Vector3(-12, 0, -22), new Vector3(12, 0, -22), new Vector3(-10, 0, 30), new Vector3(0, 0, 32), new Vector3(10, 0, 30) },
        }, new Vector3(0, 0, -5), tough, done);
        var third = waves.transform.GetChild(2);
        ActorSpawns.Drone(third, new(-8, 5, 14), new(-16, 3, 4), new(0, 6, 22));
        ActorSpawns.Drone(third, new(8, 5, 14), new(0, 3, 4), new(16, 6, 22));
        // The last push: two from behind, three through the gate, and a drone over the crates.
        ActorSpawns.Drone(waves.transform.GetChild(3), new(0, 6, 8), new(-14, 4, -4), new(14, 7, 20));
        for (var i = 0; i < 5; i++) Coin(s, new(-8 + i * 4, 0, 0));

        Tasks(s, "Hold the yard: four waves - the last comes from behind you too", "", "");
        s.SetFog(30f, 140f);
        Rig(s, hero, LevelMode.OnFoot, new Vector3(0, 0, 10), null, OverheadCamera(s));
    }

    public static readonly AutoplayPlan Plan = new(new Fight("YardWaves"));
}
