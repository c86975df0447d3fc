using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Builds the "Gameplay" scene: every level of the level catalog under one level parent (each laid
/// out by its row's builder, with its environment's fog controller), a start point per level, the
/// four environment roots, the scene's stand-in player and camera, the HUD, the five dialogs, the
/// story panel, the loading screen, the rate prompt and the level controller wired to all of them.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>How many levels the scene holds; the level table has one record per catalog row.</summary>
    public static int LevelCount => LevelCatalog.Count;

    /// <summary>The controls, as the pause dialog lists them, named as bound now (see <see cref="KeyNames"/>).</summary>
    public const string PauseKeys =
        "CONTROLS\n" +
        "Drive: {Drive} - gas and brake, {Steer} - steer, {Reposition} - back on the road\n" +
        "On foot: {Move} - move, {Run} - run, {Look} - look and aim, {Fire} - fire, {Jump} - jump, {SwitchWeapon} - gun or bow, {Interact} - mount or get in\n" +
        "{ChangeCamera} - camera, {Map} - map, {Pause} - pause";

    public static void Build(Engine engine)
    {
        var art = new Art();
        var levelArt = new LevelArt();
        var render = engine.Render.Settings;
        render.fog = true;
        var city = EnvironmentLook.City;
        render.fogColor = city.Fog;
        render.fogStartDistance = city.FogStart;
        render.fogEndDistance = city.FogEnd;
        render.ambientLight = city.Ambient;
        // The HUD fills the window edge to edge; the pause and end dialogs' banner pushes it down.
        render.overlaysClearOfBanner = true;

        // The camera rides a rig that keeps it above and behind the point the level controller puts it at.
        var rig = new SceneObject("CameraRig");
        rig.transform.LocalPosition = new Vector3(0, 3.6f, -8.5f);
        var camera = new SceneObject("Main Camera", rig.transform) { tag = "MainCamera" };
        camera.AddComponent<Camera>(c => { c.backgroundColor = city.Fog; c.fieldOfView = 60f; });
        camera.transform.LocalRotation = MathX.FromEuler(12, 0, 0);

        // The scene's stand-in player: every level brings its own and puts this one away.
        var player = new SceneObject("Player") { tag = "Player" };

        var environments = BuildEnvironments();
        var music = SoundsManager.instance?.GamePlayMusic;
        var levelParent = new SceneObject("LevelParent");
        var startPoints = new SceneObject("LevelPositionsParent");
        var levels = new List<LevelsData>();
        var stories = new List<string>();
        foreach (var row in LevelCatalog.Levels)
        {
            var group = new SceneObject($"Level{row.Number}", levelParent.transform);
            var start = new SceneObject($"StartPoint{row.Number}", startPoints.transform);
            start.transform.LocalPosition = row.Start;
            start.transform.LocalRotation = MathX.FromEuler(0, row.StartYaw, 0);
            var site = new LevelSite(row, group, start, levelArt, EnvironmentOf(group, row, environments, music));
            row.Build(site);
            LevelPieces.CutGroundUnderRoads(site);
            group.SetActive(false);
            levels.Add(new LevelsData { IfLevelConsistTime = row.TimeLimit > 0, LevelsTime = row.TimeLimit });
            stories.Add(row.Objective);
        }

        new SceneObject("Effects").AddComponent<EffectsContainer>(e => e.DropedEffect = DroppedEffectTemplate(levelArt));
        WorldParticles.AddTo(engine);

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
            g.WaveEnemyCaption = ui.WaveEnemiesCaption;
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

}
