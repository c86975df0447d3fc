using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

// The levels' content, one method per level. Each puts its objects under its group, places its start
// point, and gives its time limit (0 = none) and its objective text. Groups start switched off; the
// level controller switches on the one being played.
public static partial class GameplayScene
{
    private readonly record struct LevelPlan(float TimeLimit, string Story);

    private static LevelPlan BuildLevel(int index, SceneObject group, SceneObject start, Art art) => index switch
    {
        0 => CityDrive(group, start, art),
        1 => Ranch(group, start, art),
        2 => QuarryRun(group, start, art),
        3 => YardWaves(group, start, art),
        _ => LevelN(index, group, start, art),
    };

    /// <summary>Level 4: hold the yard against three waves of enemies before the clock runs out.</summary>
    private static LevelPlan YardWaves(SceneObject group, SceneObject start, Art art)
    {
        var t = group.transform;
        Ground(t, art.Ground[1]);
        foreach (var (x, z) in new[] { (-6f, 4f), (5f, 7f), (-3f, 14f), (8f, -2f), (-9f, -6f), (2f, 20f) })
            Shape(t, "Crate", PrimitiveMesh.Box, new(x, 0.75f, z), new(1.5f, 1.5f, 1.5f), art.Crate);
        Houses(t, art, seed: 2, rows: 4);
        start.transform.LocalPosition = new Vector3(0, 0, -12);
        StartPad(t, art, start.transform.LocalPosition);

        var waves = new SceneObject("Waves", t);
        for (var w = 0; w < 3; w++)
        {
            var wave = new SceneObject($"Wave{w + 1}", waves.transform);
            for (var e = 0; e < 2 + w; e++)
                Enemy(wave.transform, art, new Vector3(-6 + e * 4f, 0, 18 + w * 4f));
            wave.SetActive(false);
        }
        waves.AddComponent<WaveController>();

        var radio = new SceneObject("Radio", t);
        radio.AddComponent<AudioSource>(s => { s.clip = SoundClips.Beep; s.volume = 0.6f; });
        radio.AddComponent<Invoke>();

        SetUp(t);
        Tasks(t, "Hold the yard: clear three waves", "Wave down - the next one is coming", "Last wave: finish them", "Yard cleared");
        return new LevelPlan(75f, "They are coming for the yard. Hold out against three waves before the clock runs out.");
    }

    /// <summary>Levels 3 to 10: a street, a few blocks and a marker, laid out from the level's number.</summary>
    private static LevelPlan LevelN(int index, SceneObject group, SceneObject start, Art art)
    {
        var t = group.transform;
        Ground(t, art.Ground[index % art.Ground.Length]);
        var length = 80f + index * 6f;
        Street(t, art, length);
        Houses(t, art, seed: index + 1, rows: 4 + index / 2);
        start.transform.LocalPosition = new Vector3(0, 0, -length / 2 + 6);
        StartPad(t, art, start.transform.LocalPosition);
        GoalMarker(t, art, new Vector3(0, 0, length / 2 - 6));
        SetUp(t);
        Tasks(t, $"Mission {index + 1}: reach the orange marker", "Keep going", "Marker reached");
        return new LevelPlan(index % 3 == 0 ? 60f + index * 10f : 0f, $"Mission {index + 1}. Get to the orange marker at the end of the road.");
    }

    // ---- pieces ----

    private static void Ground(Transform parent, Material material) =>
        Shape(parent, "Ground", PrimitiveMesh.Box, new(0, -0.1f, 0), new(160, 0.2f, 160), material);

    private static void Street(Transform parent, Art art, float length)
    {
        Shape(parent, "Road", PrimitiveMesh.Box, new(0, 0.01f, 0), new(9, 0.04f, length), art.Road);
        for (var z = -length / 2 + 3; z < length / 2 - 2; z += 6)
            Shape(parent, "RoadLine", PrimitiveMesh.Box, new(0, 0.04f, z), new(0.25f, 0.02f, 2.5f), art.Line);
    }

    /// <summary>Blocks along both sides of the street; the same seed gives the same skyline.</summary>
    private static void Houses(Transform parent, Art art, int seed, int rows)
    {
        var r = new GameRandom((ulong)seed * 7919UL);
        for (var i = 0; i < rows; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var h = r.Range(4f, 16f);
                var w = r.Range(6f, 10f);
                var d = r.Range(7f, 11f);
                var z = -40 + i * (80f / Math.Max(1, rows - 1));
                var pos = new Vector3(side * (9 + w / 2 + r.Range(0f, 3f)), h / 2, z);
                var material = art.Buildings[r.Range(0, art.Buildings.Length)];
                var house = Shape(parent, "Building", PrimitiveMesh.Box, pos, new(w, h, d), material);
                Shape(house.transform, "Roof", PrimitiveMesh.Box, new(0, 0.5f + 0.02f, 0), new(1.04f, 0.04f, 1.04f), art.Roof);
            }
        }
    }

    /// <summary>The level starts on foot; a moment later its map shows.</summary>
    private static void SetUp(Transform parent) =>
        new SceneObject("LevelSetUp", parent).AddComponent<AutoActiveObjects>(a => a.Delay = 1f);

    private static void StartPad(Transform parent, Art art, Vector3 at) =>
        Shape(parent, "StartPad", PrimitiveMesh.Cylinder, at + new Vector3(0, 0.03f, 0), new(5, 0.04f, 5), art.StartPad);

    private static void GoalMarker(Transform parent, Art art, Vector3 at)
    {
        var marker = new SceneObject("GoalMarker", parent);
        marker.transform.LocalPosition = at;
        Shape(marker.transform, "Ring", PrimitiveMesh.Cylinder, new(0, 0.05f, 0), new(6, 0.1f, 6), art.Marker);
        Shape(marker.transform, "Beam", PrimitiveMesh.Cylinder, new(0, 6, 0), new(0.6f, 12, 0.6f), art.Marker);
    }

    private static void Enemy(Transform parent, Art art, Vector3 at)
    {
        var enemy = new SceneObject("Enemy", parent) { tag = "Enemy" };
        enemy.transform.LocalPosition = at;
        enemy.transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        Shape(enemy.transform, "EnemyBody", PrimitiveMesh.Capsule, new(0, 1f, 0), new(0.8f, 1f, 0.8f), art.Enemy);
        Shape(enemy.transform, "EnemyHead", PrimitiveMesh.Sphere, new(0, 2.2f, 0), new(0.55f, 0.55f, 0.55f), art.EnemyHead);
    }

    /// <summary>
    /// The level's task chain: one objective banner per task, child 0 showing from the start. The
    /// chain completes the level at its second-to-last task; the last one is never shown.
    /// </summary>
    private static TaskController Tasks(Transform parent, params string[] objectives)
    {
        var tasks = new SceneObject("Tasks", parent);
        for (var i = 0; i < objectives.Length; i++)
        {
            var task = UiKit.Canvas($"Task{i}", 5);
            task.transform.SetParent(tasks.transform, false);
            var banner = UiKit.Box(task.transform, $"Task{i}Banner", UiKit.Panel).Place(new(0.5f, 1f), new(0, -150), new(1100, 96), new(0.5f, 1f));
            UiKit.Label(banner.transform, $"Task{i}Text", objectives[i], UiKit.BodySize).Stretch(12);
            task.SetActive(i == 0);
        }
        return tasks.AddComponent<TaskController>();
    }
}
