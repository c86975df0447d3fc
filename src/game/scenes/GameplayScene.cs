using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Builds the "Gameplay" scene: every level under one level parent (one builder method per level,
/// in <c>GameplayScene.Levels.cs</c>), a start point per level, the player, the camera, the HUD, the
/// five dialogs, the story panel, the loading screen, the rate prompt and the level controller wired
/// to all of them.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>How many levels the scene holds; the level table has one record per level.</summary>
    public const int LevelCount = 10;

    public static void Build(Engine engine)
    {
        var art = new Art();
        var render = engine.Render.Settings;
        render.fog = true;
        render.fogColor = Color.Hex("#9FB8D0");
        render.fogStartDistance = 60f;
        render.fogEndDistance = 220f;
        render.ambientLight = new Color(0.42f, 0.44f, 0.5f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.intensity = 1.1f; l.color = Color.Hex("#FFF3DD"); });
        sun.transform.LocalRotation = MathX.FromEuler(50, -30, 0);

        // The camera rides a rig that keeps it above and behind the point the level controller puts it at.
        var rig = new SceneObject("CameraRig");
        rig.transform.LocalPosition = new Vector3(0, 3.6f, -8.5f);
        var camera = new SceneObject("Main Camera", rig.transform) { tag = "MainCamera" };
        camera.AddComponent<Camera>(c => { c.backgroundColor = Color.Hex("#9FB8D0"); c.fieldOfView = 60f; });
        camera.transform.LocalRotation = MathX.FromEuler(12, 0, 0);

        var player = BuildPlayer(art);

        var levelParent = new SceneObject("LevelParent");
        var startPoints = new SceneObject("LevelPositionsParent");
        var levels = new List<LevelsData>();
        var stories = new List<string>();
        for (var i = 0; i < LevelCount; i++)
        {
            var group = new SceneObject($"Level{i + 1}", levelParent.transform);
            var start = new SceneObject($"StartPoint{i + 1}", startPoints.transform);
            var plan = BuildLevel(i, group, start, art);
            group.SetActive(false);
            levels.Add(new LevelsData { IfLevelConsistTime = plan.TimeLimit > 0, LevelsTime = plan.TimeLimit });
            stories.Add(plan.Story);
        }

        var ui = BuildOverlays(art);
        var managerObject = new SceneObject("GameManager");
        var rate = managerObject.AddComponent<RateUs>(r =>
        {
            r.RateUsPopup = ui.RatePopup;
            r.RateUsLink = GameConfig.Current.RateAddress;
        });
        managerObject.AddComponent<HudCounters>(h =>
        {
            h.KillsTxt = ui.Kills;
            h.WavesTxt = ui.Waves;
            h.LevelCoinsTxt = ui.LevelCoins;
        });
        managerObject.AddComponent<LevelKeys>();
        var gm = managerObject.AddComponent<gameManager>(g =>
        {
            g.AllLevelsData = levels;
            g.LevelParent = levelParent;
            g.LevelPositionsParent = startPoints;
            g.Player = player;
            g.MainCamera = camera;
            g.Minimap_Target = ui.WorldMap;
            g.WorldMap = ui.WorldMap;
            g.Story = ui.Story;
            g.StoryTxt = stories;
            g.textComp = ui.StoryText;
            g.sound = ui.StorySound;
            g.Dialogs = new List<SceneObject?> { ui.PauseDialog, ui.CompleteDialog, ui.LastLevelDialog, ui.FailedDialog, ui.SettingsDialog };
            g.gamePlayTime = ui.Timer;
            g.TimeUi = ui.TimeUi;
            g.timeAlarm = ui.TimeAlarm;
            g.WatchVideoBtn = ui.WatchVideoBtn;
            g.CoinsCountTxt = ui.Coins;
            g.TotalCoinsCountTxt = ui.TotalCoins;
            g.MissionEarning = ui.MissionEarning;
            g.AmmoRewardIndication = ui.AmmoReward;
            g.WaveEnemyKilledTxt = ui.WaveEnemies;
            g.NextWaveIndication = ui.NextWave;
            g.Fading = ui.Fading;
            g.Loading = ui.Loading;
            g.LoadingTitile = ui.LoadingTitle;
            g.LoadingAd = art.LoadingAdTitle;
            g.LoadingTextAnimation = ui.LoadingTextAnimation;
            g.LoadingAdAnimation = ui.LoadingAdAnimation;
            g.GameOverTitile = ui.FailedTitle;
            g.TimeOverSprite = art.TimeOverTitle;
        });
        ui.Bind(gm, rate);

        AddRewardedOffer(engine);
        AddDemo(engine);
    }

    /// <summary>The in-play rewarded offer's panels (the advert side of the HUD).</summary>
    static partial void AddRewardedOffer(Engine engine);

    /// <summary>The first-run demo drive and its tutorials.</summary>
    static partial void AddDemo(Engine engine);

    /// <summary>A stand-in vehicle until the driving kit brings its own: body, cabin and four wheels.</summary>
    private static SceneObject BuildPlayer(Art art)
    {
        var player = new SceneObject("Player") { tag = "Player" };
        Shape(player.transform, "Body", PrimitiveMesh.Box, new(0, 0.75f, 0), new(2f, 0.7f, 4.2f), art.PlayerPaint);
        Shape(player.transform, "Cabin", PrimitiveMesh.Box, new(0, 1.4f, -0.3f), new(1.7f, 0.6f, 2.2f), art.Glass);
        foreach (var (x, z) in new[] { (-1f, 1.35f), (1f, 1.35f), (-1f, -1.35f), (1f, -1.35f) })
        {
            var wheel = Shape(player.transform, "Wheel", PrimitiveMesh.Cylinder, new(x, 0.42f, z), new(0.84f, 0.3f, 0.84f), art.Tyre);
            wheel.transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        }
        return player;
    }

    /// <summary>A primitive shape under a parent, with a position, a size and a material.</summary>
    internal static SceneObject Shape(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.LocalPosition = position;
        o.transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.sharedMaterials = new[] { material };
        });
        return o;
    }
}
