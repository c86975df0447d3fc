/*
 * Lays out the beach level in one pass: scenery first, then the hero and his horse, then the three
 * fights, and last the arrow and the rig. The fights are built in reverse of play, because each
 * takes the object that follows it: the pier crew takes the win banner, the dune watch takes the
 * pier step, and the café waves take the dunes step. Plan then lists the autoplayer's moves
 * through the same level, using the names Build gives its waves and crew, so a rename has to be
 * made in both.
 */
using System.Numerics;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;

namespace Rideout.Game;

/// <summary>
/// Level 9, the beach, against the clock: on horseback from the dunes to three smuggler camps in
/// turn. Two waves hold the beach café on the boardwalk; drones and spotters watch over the dunes;
/// and the hardest crew waits on the pier by their boats. The last of them down wins the level.
/// </summary>
internal static class CoveRaid
{
    /// <summary>
    /// ShoreZ is the seam between sand and sea and also the pier's foot, so moving it shifts all
    /// three; the guards' z values further down are literals and would stay put.
    /// </summary>
    private const float ShoreZ = 30f, BoardwalkZ = -20f, PierX = 40f;
    private static readonly Vector3 Cafe = new(-60, 0, -30);
    /// <summary>
    /// Huts, drones, spotters, the arrow's marker and one waypoint of Plan are offsets from this
    /// point and move with it.
    /// </summary>
    private static readonly Vector3 Lookout = new(20, 0, -58);

    public static void Build(LevelSite s)
    {
        var art = BeachArt.Of(s);
        BeachPieces.Sand(s, -150f, 150f, -100f, ShoreZ);
        BeachPieces.Sea(s, -150f, 150f, ShoreZ, 260f, (PierX, 8f));
        var pierEnd = BeachPieces.Pier(s, PierX, ShoreZ, 44f, 8f);
        BeachPieces.BoardwalkX(s, BoardwalkZ, -130f, 70f);
        BeachPieces.Lighthouse(s, new Vector3(118f, 0, 10f));
        // Each wall is 4 thick, so its inner face sits at x = 150, the sand's edge; 140 long
        // around z = -35, it runs from -105 to 35, past the sand at both ends.
        foreach (var x in new[] { -152f, 152f }) BeachPieces.Blocker(s.Root, "BeachEnd", new(x, 3, -35), new(4, 6, 140));
        BeachPieces.Blocker(s.Root, "DuneLine", new(0, 3, -102), new(300, 6, 4));
        // Fifteen dunes, 24 wide and 20 apart, so neighbours overlap by 4 and the ridge shows no
        // gap.
        for (var x = -140f; x <= 140f; x += 20f) BeachPieces.Dune(s, new(x, -0.4f, -98f), new(24f, 6f, 9f));
        // The dunes the ride starts in, and the lookout's huts on them.
        foreach (var (x, z, w) in new[] { (-120f, -60f, 14f), (-80f, -80f, 18f), (-30f, -76f, 16f), (50f, -82f, 20f), (90f, -60f, 16f) })
            BeachPieces.Dune(s, new(x, -0.6f, z), new(w, 3f, w * 0.6f));
        BeachPieces.Hut(s, Lookout + new Vector3(-8, 0, -6), 160f, 3);
        BeachPieces.Hut(s, Lookout + new Vector3(8, 0, -8), 200f, 4);
        BeachPieces.Cafe(s, Cafe, 1);
        // The cast comes before the division, so the last argument is 9, 4, 2 and 0 for the four
        // huts.
        foreach (var x in new[] { -90f, -40f, -20f, 0f })
            BeachPieces.Hut(s, new(x, 0, BoardwalkZ - 12f), 180f, (int)MathF.Abs(x) / 10);
        // Each palm takes five draws in argument order; an extra draw anywhere in the loop would
        // change every palm after it.
        var r = new GameRandom(909);
        for (var x = -135f; x < 110f; x += 17f)
            BeachPieces.Palm(s, new(x + r.Range(-3f, 3f), 0, r.Range(-6f, 2f)), r.Range(6.5f, 9f), r.Range(6f, 18f), r.Range(0f, 360f));
        foreach (var (x, z) in new[] { (PierX + 7f, 58f), (PierX - 7f, 66f) }) BeachPieces.Boat(s, new(x, -0.3f, z), 15f, solid: false);
        BeachPieces.Boat(s, new(PierX + 12f, 0, 22f), 100f);
        for (var x = -100f; x < 30f; x += 18f) Coin(s, new(x, 0, -8f));

        var hero = Walker(s, s.Start, s.Row.StartYaw);
        var horse = Horse(s, s.Start + new Vector3(3.5f, 0, 3f), s.Row.StartYaw + 20f);
        StartPad(s, s.Start);
        Walkable(s, new Vector3(-15, 0, -10), new Vector2(170, 160), 1.5f);

        Tasks(s,
            "Mount the horse ({Interact}) and ride to the beach cafe: drive off the smugglers there",
            "Their drones watch from the dunes: shoot them down, and their spotters",
            "The boat crew holds the pier: take down every last one of them",
            "", "");

        // Stage 3: the pier crew, counted; the last one down wins.
        var won = WinBanner(s, "CoveCleared", "The cove is clear!");
        var pierStage = TaskStep(s, "PierStep");
        var pier = new SceneObject("PierCamp", s.Root);
        pier.transform.LocalPosition = new Vector3(PierX, 0, ShoreZ + 10f);
        pierStage.AddComponent<ArrowTarget>(a => a.Target = pier.transform);
        var crew = CountedGroup(s, "PierCrewCamp", "PierCrew", "CREW", won);
        // The group comes back nested in a camp object, so the parent is what moves under the
        // step, taking the group with it.
        crew.transform.parent!.SetParent(pierStage.transform, false);
        var hard = Standard with { Health = 140f, Damage = 8f, Accuracy = 0.72f, NoticeRange = 24f };
        // Adding only to z keeps the second point at deck height, so both points of a guard's
        // route stay level with the planks.
        foreach (var p in new[] { new Vector3(PierX - 2.5f, BeachPieces.DeckHeight, 44), new Vector3(PierX + 2.5f, BeachPieces.DeckHeight, 52), new Vector3(PierX - 2f, BeachPieces.DeckHeight, 62) })
            Guard(s, crew.transform, p, hard, p + new Vector3(0, 0, -5), p);
        // These three stand on the sand, short of ShoreZ, but join the same group, so the win
        // waits for all six.
        foreach (var p in new[] { new Vector3(PierX - 10f, 0, 20), new Vector3(PierX + 8f, 0, 16), new Vector3(PierX, 0, 8) })
            Guard(s, crew.transform, p, hard, p + new Vector3(4, 0, 0), p);

        // Stage 2: drones over the dunes with two spotters below, one wave of their own.
        var dunesStage = TaskStep(s, "DunesStep");
        var lookout = new SceneObject("DuneLookout", s.Root);
        lookout.transform.LocalPosition = Lookout;
        dunesStage.AddComponent<ArrowTarget>(a => a.Target = lookout.transform);
        var dunes = new SceneObject("DuneWatch", dunesStage.transform);
        var watch = new SceneObject("DuneWatch1", dunes.transform);
        foreach (var (x, z) in new[] { (-6f, 0f), (6f, 4f), (0f, -8f) })
            ActorSpawns.Drone(watch.transform, Lookout + new Vector3(x, 7f, z), Lookout + new Vector3(-14, 5, -12), Lookout + new Vector3(14, 9, 10), speed: 2.5f);
        foreach (var p in new[] { Lookout + new Vector3(-4, 0, 6), Lookout + new Vector3(5, 0, 8) })
            Guard(s, watch.transform, p, Standard with { Accuracy = 0.6f, NoticeRange = 26f }, p + new Vector3(3, 0, 0), p);
        // Only the wave is switched off, once it is filled; its parent, which gets the controller
        // next, is left on.
        watch.SetActive(false);
        dunes.AddComponent<WaveController>();
        // This link opens the pier step after the dunes' single wave; the café gets the same link
        // through the last argument of Waves.
        dunes.AddComponent<WaveProgress>(p => p.AfterLastWave = pierStage);

        // Stage 1: two waves at the café.
        var cafe = new SceneObject("CafeCamp", s.Root);
        cafe.transform.LocalPosition = Cafe + new Vector3(0, 0, 8);
        // Waves are named by prefix and a number from 1, hence CafeWaves1 and CafeWaves2 in Plan.
        Waves(s, "CafeWaves", new[]
        {
            new[] { Cafe + new Vector3(-6, 0, 6), Cafe + new Vector3(0, 0, 8), Cafe + new Vector3(6, 0, 6) },
            new[] { Cafe + new Vector3(-10, 0, 14), Cafe + new Vector3(-3, 0, 16), Cafe + new Vector3(4, 0, 16), Cafe + new Vector3(10, 0, 13) },
        }, new Vector3(0, 0, 4), Standard with { Damage = 6f, Accuracy = 0.6f }, dunesStage);

        s.SetFog(60f, 240f);
        ObjectiveArrow(s, hero.transform, cafe.transform);
        Rig(s, hero, LevelMode.OnFoot, new Vector3(0, 0, -20), horse, OverheadCamera(s));
    }

    /// <summary>
    /// Must stay below Lookout: static fields are set in the order they are written, so above it
    /// the waypoint would be worked out from a zero vector, giving (-10, 0, 14) instead of (10, 0,
    /// -44).
    /// </summary>
    public static readonly AutoplayPlan Plan = new(
        new Board("Horse"),
        new GoTo(new Vector3(-90, 0, -50), new Vector3(-70, 0, -30)) { Reach = 6f },
        new GetOff(),
        new Fight("CafeWaves1"),
        new WaitFor("CafeWaves2"),
        new Fight("CafeWaves2"),
        new Board("Horse"),
        new GoTo(new Vector3(-20, 0, -45), Lookout + new Vector3(-10, 0, 14)) { Reach = 6f },
        new GetOff(),
        new Fight("DuneWatch1"),
        new ShootDown("Drone"),
        new Board("Horse"),
        new GoTo(new Vector3(20, 0, -10), new Vector3(PierX - 6, 0, 0)) { Reach = 6f },
        new GetOff(),
        new Fight("PierCrew") { Range = 20f });
}
