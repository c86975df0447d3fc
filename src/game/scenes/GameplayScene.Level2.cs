/*
 * Builds a two-stage level and links the stages through objects that start inactive. The gate
 * waves come first; WaveProgress holds the step that moves the tasks on after the last one. The
 * raiders are a separate group whose CheckTriggers holds the YardCleared object, and that carries
 * the banner and the win. The hero, horse and quad are made before the rig, HUD and mount set-up,
 * which need references to them.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>
    /// Level 2: on foot at the ranch. Two waves come at the gate; once they are down the horse takes
    /// the player to the farm, where a band of raiders must all fall before the clock runs out.
    /// </summary>
    private static LevelPlan Ranch(SceneObject group, SceneObject start, Art art)
    {
        var t = group.transform;
        var k = Kit(art);
        Solid(t, "Ground", new(0, -0.5f, 30), new(240, 1, 240), art.Ground[1]);
        // The guards' NavAgents need ground to walk on that takes in both the gate and the farm. A
        // side of 180 in cells of 1.5 gives 120 cells each way, and the agent radius of 0.5 leaves
        // a little room round the guards' 0.45 colliders.
        var walkable = new SceneObject("WalkableGrid", t);
        walkable.transform.LocalPosition = new Vector3(20, 0, 40);
        walkable.AddComponent<NavGrid>(g => { g.size = new Vector3(180, 20, 180); g.cellSize = 1.5f; g.agentRadius = 0.5f; });

        // The yard: fences with a gate to the north, crates to hide behind, a barn.
        foreach (var (p, s) in new (Vector3, Vector3)[]
        {
            (new(-20, 0.8f, 0), new(0.4f, 1.6f, 40)), (new(20, 0.8f, 0), new(0.4f, 1.6f, 40)), (new(0, 0.8f, -20), new(40, 1.6f, 0.4f)),
            (new(-12.5f, 0.8f, 20), new(15, 1.6f, 0.4f)), (new(12.5f, 0.8f, 20), new(15, 1.6f, 0.4f)),
        })
            Solid(t, "Fence", p, s, k.Fence);
        // The two northern fence pieces end at x -5 and 5, which leaves a gate ten wide. The last
        // three crates stand beyond it, where the waves come from.
        foreach (var (x, z) in new[] { (-6f, 8f), (5f, 11f), (-3f, 15f), (9f, 3f), (-11f, -4f), (13f, 14f), (0f, 30f), (-8f, 36f), (7f, 40f) })
            Solid(t, "Crate", new(x, 0.75f, z), new(1.5f, 1.5f, 1.5f), art.Crate);
        Block(t, art, new(-12, 0, -12), new(10, 7, 8), 1);
        Block(t, art, new(70, 0, 96), new(16, 8, 10), 2);
        Block(t, art, new(52, 0, 80), new(8, 5, 8), 0);
        foreach (var (x, z) in new[] { (30f, 50f), (44f, 62f), (80f, 70f), (62f, 110f), (-30f, 60f), (20f, 80f) })
            Solid(t, "Rock", new(x, 1.2f, z), new(3.5f, 2.4f, 3f), k.Rock);

        // The start, its pad and the hero share one spot; move them together. The ground's top is
        // at y 0, so 0.05 sets the hero just above it.
        start.transform.LocalPosition = new Vector3(0, 0.05f, -12);
        StartPad(t, art, new Vector3(0, 0, -12));
        var hero = Walker(t, art, new Vector3(0, 0.05f, -12));
        var horse = HorseAt(t, art, new Vector3(4, 0.05f, -8), 20f);
        var quad = Atv(t, art, new Vector3(-7, 0.05f, -9), start, occupied: false);
        quad.transform.LocalRotation = MathX.FromEuler(0, -15, 0);
        // Zigzags across the yard: x runs -10, -4, 2, 8 while z alternates 4, 10, 4, 10.
        for (var i = 0; i < 4; i++) Coin(t, art, new(-10 + i * 6, 0, 4 + (i % 2) * 6), 5);

        var tasks = Tasks(t, "Hold the gate: two waves are coming (Q switches gun and bow)",
            "Ride to the farm in the north-east and take out every raider (E: the horse or the ATV)", "", "");

        // Two waves at the gate.
        var waves = new SceneObject("GateWaves", t);
        var wavePlaces = new[]
        {
            new[] { new Vector3(-6, 0, 32), new Vector3(0, 0, 36), new Vector3(6, 0, 32) },
            new[] { new Vector3(-9, 0, 38), new Vector3(-3, 0, 42), new Vector3(3, 0, 42), new Vector3(9, 0, 38) },
        };
        for (var w = 0; w < wavePlaces.Length; w++)
        {
            var wave = new SceneObject($"GateWave{w + 1}", waves.transform);
            // Each guard walks six units towards the gate and back to its place. The patrol points
            // go under the level, so a wave object has nothing but guards as direct children.
            foreach (var p in wavePlaces[w]) Guard(wave.transform, t, art, p, p + new Vector3(0, 0, -6), p);
            wave.SetActive(false);
        }
        // Added after the loop, when both waves already exist beneath it and are inactive.
        waves.AddComponent<WaveController>();
        waves.AddComponent<WaveProgress>(p => p.AfterLastWave = TaskStep(t, "RideStep"));

        // The raiders at the farm: a counted group that ends the level when empty.
        var camp = new SceneObject("RaiderCamp", t);
        // The patrol points go under the camp instead of this object, so they cannot be mistaken
        // for raiders in the counted group.
        var raiders = new SceneObject("Raiders", camp.transform);
        foreach (var p in new[] { new Vector3(60, 0, 78), new Vector3(66, 0, 86), new Vector3(74, 0, 80), new Vector3(58, 0, 92), new Vector3(78, 0, 90) })
            Guard(raiders.transform, camp.transform, art, p, p + new Vector3(5, 0, 0), p + new Vector3(0, 0, 5), p);
        // Banner and win share this one inactive parent, so switching it on shows the message and
        // ends the level together.
        var cleared = new SceneObject("YardCleared", t);
        var banner = UiKit.Canvas("RanchClearedBanner", 5);
        banner.transform.SetParent(cleared.transform, false);
        UiKit.Label(UiKit.Box(banner.transform, "RanchClearedBox", UiKit.Go).Place(new(0.5f, 0.5f), new(0, -200), new(900, 100)).transform,
            "RanchClearedText", "The farm is safe!", UiKit.HeadingSize).Stretch();
        new SceneObject("Level_Win", cleared.transform).AddComponent<Level_Win>();
        cleared.SetActive(false);
        var countCanvas = UiKit.Canvas("RaidersHud", 9);
        countCanvas.transform.SetParent(t, false);
        var countBox = UiKit.Box(countCanvas.transform, "RaidersPanel", UiKit.Panel).Place(new(1, 0), new(-30, 260), new(330, 84), new(1, 0));
        UiKit.Label(countBox.transform, "RaidersCaption", "RAIDERS", UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.TextDim).Place(new(0, 0.5f), new(24, 0), new(150, 60), new(0, 0.5f));
        // The starting text matches the five places listed for the raiders; change both together.
        var count = UiKit.Label(countBox.transform, "EnemiesCount", "0/5", UiKit.BodySize, TextAnchor.MiddleLeft, UiKit.TextLight).Place(new(0, 0.5f), new(180, 0), new(130, 60), new(0, 0.5f));
        raiders.AddComponent<CheckTriggers>(c => { c.NextTask = cleared; c.EnemiesCount = count.gameObject.GetComponent<Text>(); });
        var farmFlag = Shape(t, "FarmFlag", PrimitiveMesh.Cylinder, new(66, 6, 86), new(0.5f, 12, 0.5f), art.Marker);

        // Rig adds an AutoActiveObjects for driving levels alone, so this level makes its own and
        // fills it in once the HUD exists.
        var setup = new SceneObject("MountSetup", t);
        var rig = Rig(group, hero, LevelMode.OnFoot);
        rig.FogStart = 45f;
        rig.FogEnd = 190f;
        rig.FogColor = Color.Hex("#C9B99A");
        rig.ExtraCameras.Add(OverheadCamera(t));
        KitHud(t, art, LevelMode.OnFoot, hero, rig, new Vector3(30, 0, 40));
        // Must come after KitHud, so that a hub it places under the level can be found; true
        // includes inactive objects in the search. If none is found, the two HUD references below
        // become null instead of failing here.
        var hub = t.gameObject.GetComponentInChildren<CustomUIController>(true);
        setup.AddComponent<AutoActiveObjects>(a =>
        {
            a.Horse = horse;
            a.PlayerHud = hub?.TPC_Hud;
            a.HorseHud = hub?.HorseHud;
            a.Delay = 1f;
        });
        // Index 1 is the second level. The arrow points at the farm's flag from the start, even
        // while the gate is being held.
        ObjectiveArrow(hero.transform, art, 1, farmFlag.transform);
        // The limit is in seconds, and the briefing states it as four minutes, so the two must
        // change together.
        return new LevelPlan(240f,
            "Raiders are riding on the ranch. Hold the gate against two waves, then take the horse to the farm and stop every last raider. You have four minutes.");
    }

    /// <summary>
    /// Starts inactive and is handed to the rig as an extra camera. Its background is the same
    /// colour as the rig's fog, so distant ground fades into it without an edge.
    /// </summary>
    private static Camera OverheadCamera(Transform parent)
    {
        var o = new SceneObject("OverheadCamera", parent) { tag = "MainCamera" };
        o.AddComponent<SmoothFollowCamera>(s => { s.distance = 9f; s.height = 8f; });
        var cam = o.AddComponent<Camera>(c => c.backgroundColor = Color.Hex("#C9B99A"));
        o.SetActive(false);
        return cam;
    }
}
