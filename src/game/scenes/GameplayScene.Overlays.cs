/*
 * Builds the gameplay scene's screen layers in code and gathers the handles that other code needs
 * to drive them. BuildOverlays makes one Overlays object and passes it through five builders, each
 * filling its own fields. Button actions can't run yet at that point, so the builders queue them
 * with On, and a later call to Bind attaches them to the controller and rate prompt. Helpers such
 * as Counter, Notice, DialogButton and StatRow keep repeated pieces to one layout.
 */
using System.Globalization;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

// The gameplay scene's overlays: the HUD, the objective story, the five dialogs, the rate prompt and
// the loading screen. Buttons are made here and bound to the level controller once it exists.
// Drawing order: tasks 5, world map 8, HUD 10, story 15, first-run hints up to 25, dialogs 28,
// rate prompt 30, fade 35, loading screen 40 (the sound settings panel draws at 60 over all).
public static partial class GameplayScene
{
    /// <summary>
    /// Handles to the built overlays. The null! fields only quiet the compiler: they are really
    /// null until the builders have run, so read them from the object BuildOverlays returns, not
    /// while it is being filled.
    /// </summary>
    private sealed class Overlays
    {
        public SceneObject TimeUi = null!, TimeAlarm = null!, WatchVideoBtn = null!, AmmoReward = null!, NextWave = null!;
        public Text Timer = null!, Coins = null!, Kills = null!, Waves = null!, WaveEnemies = null!;
        public SceneObject WaveEnemiesCaption = null!;
        public SceneObject WorldMap = null!, Fading = null!;
        public SceneObject Story = null!;
        public Text StoryText = null!;
        public AudioSource StorySound = null!;
        public SceneObject PauseDialog = null!, CompleteDialog = null!, LastLevelDialog = null!, FailedDialog = null!, SettingsDialog = null!;
        public Text TotalCoins = null!, MissionEarning = null!, LevelCoins = null!;
        public Image FailedTitle = null!;
        public SceneObject RatePopup = null!;
        public SceneObject Loading = null!, LoadingTextAnimation = null!, LoadingAdAnimation = null!;
        public Image LoadingTitle = null!;

        /// <summary>What each button does, once the controller and the rate prompt exist.</summary>
        public readonly List<(Button Button, Action<gameManager, RateUs> Do)> Bindings = new();

        /// <summary>
        /// Queues an action and attaches nothing yet. The rectangle must carry a Button on the same
        /// object; without one, a null is stored here and the failure only shows later, in Bind.
        /// </summary>
        public void On(RectTransform button, Action<gameManager, RateUs> action) =>
            Bindings.Add((button.gameObject.GetComponent<Button>()!, action));

        /// <summary>
        /// Call once, after every On. A second call would add each listener again, so one press of
        /// a button would run its action twice, and a button queued after this call would stay
        /// dead.
        /// </summary>
        public void Bind(gameManager gm, RateUs rate)
        {
            // Each pass of the loop has its own act, so every listener keeps the action it was
            // queued with.
            foreach (var (b, act) in Bindings) b.onClick.AddListener(() => act(gm, rate));
        }
    }

    /// <summary>
    /// Each builder writes only its own fields and reads none from another, so what draws over what
    /// rests on the canvas numbers, not on this order.
    /// </summary>
    private static Overlays BuildOverlays(Art art)
    {
        var ui = new Overlays();
        BuildHud(ui);
        BuildStory(ui);
        BuildDialogs(ui, art);
        BuildRatePrompt(ui);
        BuildLoading(ui, art);
        return ui;
    }

    /// <summary>
    /// For rectangles whose Text sits on the same object, as the results of UiKit.Label do; it does
    /// not search children.
    /// </summary>
    private static Text TextOf(RectTransform label) => label.gameObject.GetComponent<Text>()!;

    /// <summary>
    /// Most pieces get two layouts: Place sets the usual one and flow.Compact adds the position and
    /// size for the compact one. When moving a piece, change both, or it will collide with its
    /// neighbours in one of them.
    /// </summary>
    private static void BuildHud(Overlays ui)
    {
        var hudLayer = UiKit.Canvas("HUD", 10);
        var hud = hudLayer.transform;
        // At a large UI scale the HUD takes its compact arrangement (see HudFlow): the same corners, tighter rows.
        var flow = HudFlow.Of(hudLayer);

        // Counters, top left.
        flow.Compact(Counter(hud, "CoinsPanel", "COINS", "CoinsTxt", 30, UiKit.Accent, out ui.Coins), new(12, 12), new(320, 68));
        // Usual rows are 84 high and 100 apart, leaving 16 between them. Compact rows are 68 high
        // at 12, 88 and 164, leaving 8.
        flow.Compact(Counter(hud, "KillsPanel", "KILLS", "KillsTxt", 130, UiKit.Danger, out ui.Kills), new(12, 88), new(320, 68));
        var waves = flow.Compact(Counter(hud, "WavesPanel", "WAVES", "WavesTxt", 230, UiKit.Calm, out ui.Waves), new(12, 164), new(320, 68));
        // Beside the waves left: the foes of this wave and how many are down, with a caption saying so.
        ui.WaveEnemies = TextOf(UiKit.Label(waves.transform, "WaveEnemyKilledTxt", "", UiKit.SmallSize, TextAnchor.MiddleRight, UiKit.TextDim)
            .Place(new(1, 0.5f), new(-20, -10), new(120, 44), new(1, 0.5f)));
        ui.WaveEnemiesCaption = UiKit.Label(waves.transform, "WaveEnemyCaption", "foes / down", UiKit.SmallSize - 12, TextAnchor.MiddleRight, UiKit.TextDim)
            .Place(new(1, 0.5f), new(-20, 22), new(110, 24), new(1, 0.5f)).gameObject;
        // Only the caption needs hiding, since the count beside it starts as an empty string and
        // shows nothing.
        ui.WaveEnemiesCaption.SetActive(false);

        // The clock, top centre: shown only on timed levels.
        var time = flow.Compact(UiKit.Box(hud, "TimeUi", UiKit.Panel).Place(new(0.5f, 0), new(0, 30), new(280, 96), new(0.5f, 0)), new(0, 12), new(200, 80));
        var timer = UiKit.Label(time.transform, "TimerTxt", "00:00", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch();
        ui.Timer = TextOf(timer);
        var pulse = timer.gameObject.AddComponent<Animator>();
        // Stored under the controller's own constant, so the state's name and the controller's
        // name for it can't drift apart.
        pulse.AddState(gameManager.TimerAnimState, 0.6f, loop: true, apply: (o, n) =>
        {
            // n goes from 0 to 1 over the state. The scale is 1 at n 0, 1.12 at 0.25 and 0.88 at
            // 0.75, and it is back at 1 when n reaches 1, so the loop has no jump.
            var s = 1f + 0.12f * MathF.Sin(n * MathF.PI * 2);
            o.transform.LocalScale = new Vector3(s, s, 1);
            // Moves in step with the size: fully Danger at the largest, fully TextLight at the
            // smallest, halfway between at the start.
            o.GetComponent<Text>()!.color = Color.Lerp(UiKit.TextLight, UiKit.Danger, 0.5f + 0.5f * MathF.Sin(n * MathF.PI * 2));
        });
        ui.TimeUi = time.gameObject;
        ui.TimeUi.SetActive(false);
        // Sits just under the clock in both layouts: the clock ends at 30 + 96 = 126 with the
        // alarm at 136, or at 12 + 80 = 92 with the alarm at 100.
        ui.TimeAlarm = flow.Compact(UiKit.Label(hud, "TimeAlarm", "TIME IS RUNNING OUT!", UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.Danger)
            .Place(new(0.5f, 0), new(0, 136), new(900, 60), new(0.5f, 0)), new(0, 100), new(560, 56)).gameObject;
        ActorEffects.Flash(ui.TimeAlarm, UiKit.Danger, Color.white);
        ui.TimeAlarm.SetActive(false);

        // Buttons, top right.
        var pause = flow.Compact(UiKit.Button(hud, "PauseBtn", "", null, UiKit.PanelEdge).Place(new(1, 0), new(-30, 30), new(110, 110), new(1, 0)), new(-12, 12), new(80, 80));
        // The bars lie on top of the button, so their raycastTarget is turned off to let a press
        // on them reach it.
        foreach (var x in new[] { -16f, 16f })
            flow.Compact(UiKit.Box(pause.transform, "PauseBar", UiKit.TextLight, 4f).Place(new(0.5f, 0.5f), new(x, 0), new(18, 56)), new(x * 0.75f, 0), new(14, 42))
                .gameObject.GetComponent<Image>()!.raycastTarget = false;
        ui.On(pause, (gm, _) => gm.Pause());
        // The three buttons run leftwards from the corner. Pause covers 30 to 140 from the right
        // edge, so this one starts at 160 and the mission button at 290, a gap of 20 each time;
        // the compact gaps are 10. Widening one means shifting those to its left.
        var settings = flow.Compact(UiKit.Button(hud, "SettingsBtn", "", null, UiKit.PanelEdge).Place(new(1, 0), new(-160, 30), new(110, 110), new(1, 0)), new(-102, 12), new(80, 80));
        foreach (var y in new[] { -24f, 0f, 24f })
            flow.Compact(UiKit.Box(settings.transform, "SettingsBar", UiKit.TextLight, 4f).Place(new(0.5f, 0.5f), new(0, y), new(60, 10)), new(0, y * 0.75f), new(44, 8))
                .gameObject.GetComponent<Image>()!.raycastTarget = false;
        ui.On(settings, (gm, _) => gm.Setting());
        var mission = flow.Compact(UiKit.Button(hud, "MissionBtn", "MISSION", null, UiKit.PanelEdge, UiKit.SmallSize).Place(new(1, 0), new(-290, 30), new(200, 110), new(1, 0)), new(-192, 12), new(140, 80));
        ui.On(mission, (gm, _) => gm.OnInitialStory());

        // The world map's switch, under the buttons: shrunk to nothing until the level's set-up
        // restores it; while it shows, M opens the level's full-window map.
        var mapLayer = UiKit.Canvas("WorldMapCanvas", 8);
        var mapCanvas = mapLayer.transform;
        // This panel is on a different canvas from the HUD, so it gets a HudFlow of its own. Its y
        // of 170, or 100 when compact, clears the bottom of the buttons at 140 or 92.
        var map = HudFlow.Of(mapLayer).Compact(UiKit.Box(mapCanvas, "WorldMap", UiKit.Panel).Place(new(1, 0), new(-30, 170), new(330, 70), new(1, 0)), new(-12, 100), new(300, 60));
        BoundText.On(UiKit.Label(map.transform, "WorldMapHint", "", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch().gameObject, "WORLD MAP  ({Map})");
        ui.WorldMap = map.gameObject;

        // The in-play offer's button (the advert side binds it), right middle.
        ui.WatchVideoBtn = flow.Compact(UiKit.Button(hud, "WatchVideoBtn", "+ HEALTH", null, UiKit.Go).Place(new(1, 0.5f), new(-30, 0), new(260, 100), new(1, 0.5f)), new(-12, -75), new(240, 70)).gameObject;
        // Made with a null action and never passed to On, so Bind leaves it alone and its click
        // has to be added elsewhere.
        ui.WatchVideoBtn.SetActive(false);

        // Notices: each hides itself a little while after it shows. Both sit well above the
        // crosshair, one over the other, so neither hides what the player aims at.
        ui.AmmoReward = Notice(flow, hud, "AmmoRewardIndication", "AMMO REWARD: +" + LevelRules.AmmoRewardRounds.ToString(CultureInfo.InvariantCulture) + " ROUNDS", UiKit.Go, -103, 2.5f);
        // The two notices are 97 apart and 80 high. Notice scales the offset by 0.75 for the
        // compact layout, which leaves 72.75 between them for a height of 70, so there is little
        // room to bring them closer.
        ui.NextWave = Notice(flow, hud, "NextWaveIndication", "NEXT WAVE INCOMING", UiKit.Danger, -200, 3f);

        var fadeCanvas = UiKit.Canvas("FadeCanvas", 35).transform;
        var fade = UiKit.Cover(fadeCanvas, "Fading", Color.black.WithAlpha(0f));
        // The cover spans the window above the dialogs even while transparent, so it must not
        // catch the pointer or nothing below could be pressed.
        fade.raycastTarget = false;
        var fader = fade.gameObject.AddComponent<Animator>();
        // Runs on unscaled time, so the fade still plays when the game's time scale is zero.
        fader.unscaledTime = true;
        fader.AddState("Clear", 0f);
        fader.AddState("Fade", 1f, apply: (o, n) => o.GetComponent<Image>()!.color = Color.black.WithAlpha(n));
        fader.defaultState = "Clear";
        // Setting IsFade to true leaves Clear for Fade, which takes the black from alpha 0 to 1 in
        // a second. No way back to Clear is declared here.
        fader.OnBool("IsFade", true, "Fade", from: "Clear");
        ui.Fading = fade.gameObject;
    }

    /// <summary>
    /// Returns the box so the caller can add its compact layout, and hands out the number's Text
    /// separately because that is the part rewritten during play.
    /// </summary>
    private static RectTransform Counter(Transform hud, string name, string caption, string valueName, float y, Color tint, out Text value)
    {
        var box = UiKit.Box(hud, name, UiKit.Panel).Place(new(0, 0), new(30, y), new(330, 84));
        UiKit.Box(box.transform, name + "Chip", tint, 10f).Place(new(0, 0.5f), new(16, 0), new(20, 52), new(0, 0.5f));
        UiKit.Label(box.transform, name + "Caption", caption, UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.TextDim).Place(new(0, 0.5f), new(52, 0), new(140, 60), new(0, 0.5f));
        value = TextOf(UiKit.Label(box.transform, valueName, "0", UiKit.BodySize, TextAnchor.MiddleLeft, UiKit.TextLight)
            .Place(new(0, 0.5f), new(180, 0), new(110, 60), new(0, 0.5f)));
        return box;
    }

    private static SceneObject Notice(HudFlow flow, Transform hud, string name, string text, Color color, float y, float seconds)
    {
        var box = UiKit.NoticeStrip(hud, name, text, color, UiKit.BodySize, new(0, y), new(760, 80));
        flow.Compact(box, new(0, y * 0.75f), new(600, 70)); // room for the longer notice on one line
        // Relies on NoticeStrip putting its narrow side piece first among the children. If that
        // order changes, this would squeeze some other part to 10 by 46.
        flow.Compact(box.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!, new(14, 0), new(10, 46));
        // The delay lives on the notice itself, so code that shows one has no need to time its
        // hiding.
        box.gameObject.AddComponent<SetActiveStatus>(s => { s.activeStatus = ActiveStatus.DeActive; s.Delay = seconds; });
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    private static void BuildStory(Overlays ui)
    {
        // A layer of its own dialog: it grows with the UI scale until the card meets the window's sides.
        var canvas = UiKit.DialogCanvas("StoryCanvas", 15).transform;
        // The negative inset carries the shade past the edges of its layer, where a positive one,
        // such as the 12 on the task banners, would pull it in.
        var story = UiKit.Box(canvas, "Story", UiKit.Shade, 0f).Stretch(-UiKit.ShadeReach);
        var panel = UiKit.Box(story.transform, "StoryPanel", UiKit.Panel).Place(new(0.5f, 0.5f), Vector2.Zero, new(1200, 560));
        panel.gameObject.AddComponent<FitBox>(f => f.whole = true);
        UiKit.Label(panel.transform, "StoryTitle", "MISSION", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.Accent)
            .Place(new(0.5f, 0), new(0, 30), new(1100, 90), new(0.5f, 0));
        ui.StoryText = TextOf(UiKit.Label(panel.transform, "StoryTxt", "", UiKit.BodySize, TextAnchor.UpperLeft).Place(new(0.5f, 0), new(0, 140), new(1080, 260), new(0.5f, 0)));
        var ok = UiKit.Button(panel.transform, "StoryOkBtn", "LET'S GO", null, UiKit.Go).Place(new(0.5f, 1), new(0, -36), new(340, 100), new(0.5f, 1));
        // The story is closed before the objective starts. If the controller holds no Story, the
        // hiding is skipped but the objective still starts.
        ui.On(ok, (gm, _) =>
        {
            gm.buttonClick();
            gm.Story?.SetActive(false);
            gm.StartObjective();
        });
        ui.StorySound = story.gameObject.AddComponent<AudioSource>(s => { s.clip = SoundClips.Click; s.volume = 0.35f; s.outputMixerGroup = "Sound"; });
        ui.Story = story.gameObject;
    }

    /// <summary>
    /// UiKit.Dialog returns the inner panel, which is what the texts and buttons are placed on. The
    /// handles kept in ui are the panel's parent, so that switching one off takes the whole dialog
    /// with it.
    /// </summary>
    private static void BuildDialogs(Overlays ui, Art art)
    {
        var canvas = UiKit.DialogCanvas("Dialogs", 28).transform;

        var pause = UiKit.Dialog(canvas, "PauseDialog", new(1100, 880), "PAUSED");
        BoundText.On(UiKit.Label(pause.transform, "PauseHint", "", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0), new(0, 130), new(740, 90), new(0.5f, 0)).gameObject, "{Pause} resumes. Progress in this level is kept while paused.");
        // Two by two, so the controls below have room for every key.
        ui.On(PairButton(pause, "ResumeBtn", "RESUME", UiKit.Go, -1, 250), (gm, _) => gm.Resume());
        ui.On(PairButton(pause, "PauseOptionsBtn", "OPTIONS", UiKit.Calm, 1, 250), (gm, _) =>
        {
            gm.buttonClick();
            OptionsPage.Open();
        });
        ui.On(PairButton(pause, "RetryBtn", "RESTART", UiKit.Calm, -1, 370), (gm, _) => gm.Retry());
        ui.On(PairButton(pause, "MenuBtn", "MAIN MENU", UiKit.AccentDark, 1, 370), (gm, _) => gm.Menu());
        // The key list starts at 500, below the second button row, which ends at 370 + 96 = 466,
        // and ends at 850 inside a panel 880 high. Another row of buttons would need a taller
        // panel.
        BoundText.On(UiKit.Label(pause.transform, "PauseKeys", "", UiKit.SmallSize - 4, TextAnchor.UpperLeft, UiKit.TextLight)
            .Place(new(0.5f, 0), new(0, 500), new(1000, 350), new(0.5f, 0)).gameObject, PauseKeys);
        ui.PauseDialog = pause.transform.parent!.gameObject;

        var complete = UiKit.Dialog(canvas, "LevelCompleteDialog", new(900, 780), "LEVEL COMPLETE");
        ui.LevelCoins = StatRow(complete, "LevelCoins", "Coins (score)", 140);
        ui.MissionEarning = StatRow(complete, "MissionEarning", "Cash (money)", 220);
        ui.TotalCoins = StatRow(complete, "TotalCoins", "Cash to spend", 300);
        // Squeezed between its neighbours: the last row ends at 300 + 66 = 366, the note covers
        // 368 to 406 and the first button starts at 410.
        UiKit.Label(complete.transform, "CoinsCashNote", "Coins are your score. Cash is money to spend in the stores.", UiKit.SmallSize - 6, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0), new(0, 368), new(800, 38), new(0.5f, 0));
        ui.On(DialogButton(complete, "NextBtn", "NEXT LEVEL", UiKit.Go, 410), (gm, _) => gm.Next());
        ui.On(DialogButton(complete, "RetryBtn", "PLAY AGAIN", UiKit.Calm, 530), (gm, _) => gm.Retry());
        ui.On(DialogButton(complete, "MenuBtn", "MAIN MENU", UiKit.AccentDark, 650), (gm, _) => gm.Menu());
        ui.CompleteDialog = complete.transform.parent!.gameObject;

        var last = UiKit.Dialog(canvas, "LastLevelDialog", new(900, 640), "ALL MISSIONS DONE");
        UiKit.Label(last.transform, "LastLevelText", "You cleared the final level. Play it again, or pick any level from the menu.", UiKit.BodySize)
            .Place(new(0.5f, 0), new(0, 140), new(800, 160), new(0.5f, 0));
        // RetryBtn and MenuBtn are names used in four of the dialogs, so a search by name alone
        // can't tell them apart.
        ui.On(DialogButton(last, "RetryBtn", "PLAY AGAIN", UiKit.Calm, 370), (gm, _) => gm.Retry());
        ui.On(DialogButton(last, "MenuBtn", "MAIN MENU", UiKit.AccentDark, 490), (gm, _) => gm.Menu());
        ui.LastLevelDialog = last.transform.parent!.gameObject;

        // Made from plain boxes instead of UiKit.Dialog because its heading is a picture, so the
        // outer shade is at hand and is stored directly as the handle.
        var failedShade = UiKit.Box(canvas, "LevelFailedDialog", UiKit.Shade, 0f).Stretch();
        var failed = UiKit.Box(failedShade.transform, "LevelFailedDialogPanel", UiKit.Panel).Place(new(0.5f, 0.5f), Vector2.Zero, new(900, 620));
        var title = UiKit.Box(failed.transform, "GameOverTitile", Color.white, 0f).Place(new(0.5f, 0), new(0, 30), new(760, 120), new(0.5f, 0));
        ui.FailedTitle = title.gameObject.GetComponent<Image>()!;
        ui.FailedTitle.sprite = art.FailedTitle;
        // Must follow the sprite assignment, since it takes its size from the sprite and replaces
        // the 760 by 120 given above.
        ui.FailedTitle.SetNativeSize();
        var caption = UiKit.Label(title.transform, "GameOverTitileText", "", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch();
        // The label is left blank here and given to SpriteCaption with the image it belongs to;
        // being stretched over the title, it follows the picture's size.
        title.gameObject.AddComponent<SpriteCaption>(c => { c.source = ui.FailedTitle; c.label = TextOf(caption); });
        UiKit.Label(failed.transform, "LevelFailedText", "Don't give up - try the level again.", UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0), new(0, 180), new(800, 80), new(0.5f, 0));
        ui.On(DialogButton(failed, "RetryBtn", "TRY AGAIN", UiKit.Go, 300), (gm, _) => gm.Retry());
        ui.On(DialogButton(failed, "MenuBtn", "MAIN MENU", UiKit.AccentDark, 420), (gm, _) => gm.Menu());
        ui.FailedDialog = failedShade.gameObject;

        var settings = UiKit.Dialog(canvas, "SettingsDialog", new(820, 500), "SETTINGS");
        UiKit.Label(settings.transform, "SettingsHint", "The game waits while this is open.", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0), new(0, 130), new(740, 60), new(0.5f, 0));
        var audio = DialogButton(settings, "AudioBtn", "SOUND & MUSIC", UiKit.Calm, 230);
        // With no SoundsManager instance the press still calls buttonClick, but no panel opens.
        ui.On(audio, (gm, _) =>
        {
            gm.buttonClick();
            SoundsManager.instance?.SettingsPanel();
        });
        ui.On(DialogButton(settings, "SettingsOkBtn", "BACK TO THE GAME", UiKit.Go, 360), (gm, _) => gm.Oka_Settings());
        ui.SettingsDialog = settings.transform.parent!.gameObject;
    }

    /// <summary>One of two buttons side by side on a dialog: <paramref name="side"/> -1 left, 1 right.</summary>
    private static RectTransform PairButton(RectTransform panel, string name, string caption, Color color, int side, float y) =>
        UiKit.Button(panel.transform, name, caption, null, color).Place(new(0.5f, 0), new(side * 265, y), new(500, 96), new(0.5f, 0));

    /// <summary>
    /// Passes no action, so the button does nothing until its caller queues one with On. Buttons
    /// are 96 high, and callers that step y by 120 get a gap of 24.
    /// </summary>
    private static RectTransform DialogButton(RectTransform panel, string name, string caption, Color color, float y) =>
        UiKit.Button(panel.transform, name, caption, null, color).Place(new(0.5f, 0), new(0, y), new(520, 96), new(0.5f, 0));

    /// <summary>
    /// One name gives three objects: LevelCoins makes LevelCoinsRow, LevelCoinsCaption and
    /// LevelCoinsTxt. The returned Text is the value on the right, which reads 0 until it is
    /// written.
    /// </summary>
    private static Text StatRow(RectTransform panel, string name, string caption, float y)
    {
        var row = UiKit.Box(panel.transform, name + "Row", UiKit.PanelEdge.WithAlpha(0.6f), 12f).Place(new(0.5f, 0), new(0, y), new(720, 66), new(0.5f, 0));
        UiKit.Label(row.transform, name + "Caption", caption, UiKit.BodySize, TextAnchor.MiddleLeft, UiKit.TextDim).Place(new(0, 0.5f), new(24, 0), new(420, 60), new(0, 0.5f));
        return TextOf(UiKit.Label(row.transform, name + "Txt", "0", UiKit.BodySize, TextAnchor.MiddleRight, UiKit.Accent).Place(new(1, 0.5f), new(-24, 0), new(240, 60), new(1, 0.5f)));
    }

    private static void BuildRatePrompt(Overlays ui)
    {
        var canvas = UiKit.DialogCanvas("RateCanvas", 30).transform;
        var panel = UiKit.Dialog(canvas, "RateUsPopup", new(860, 560), "ENJOYING RIDEOUT?");
        UiKit.Label(panel.transform, "RateUsText", "A rating helps us a lot and takes a moment.", UiKit.BodySize)
            .Place(new(0.5f, 0), new(0, 140), new(760, 120), new(0.5f, 0));
        // Both buttons here use the rate prompt and ignore the controller, which is why Bind needs
        // the two together.
        ui.On(DialogButton(panel, "RateNowBtn", "RATE NOW", UiKit.Go, 300), (_, rate) => rate.GoToStoreLink());
        ui.On(DialogButton(panel, "NotNowBtn", "NOT NOW", UiKit.PanelEdge, 420), (_, rate) => rate.NotNow());
        ui.RatePopup = panel.transform.parent!.gameObject;
        ui.RatePopup.SetActive(false);
    }

    private static void BuildLoading(Overlays ui, Art art)
    {
        // Laid out in the middle of a 960x540 area, so it grows with the UI scale as far as 200 % on a 16:9 window.
        var layer = UiKit.Canvas("LoadingCanvas", 40);
        var canvas = layer.transform;
        var flow = HudFlow.Of(layer.GetComponent<Canvas>()!, HudFlow.ScreenRoom);
        var loading = UiKit.Cover(canvas, "Loading", UiKit.Night);
        var title = flow.Compact(UiKit.Box(loading.transform, "LoadingTitile", Color.white, 0f).Place(new(0.5f, 0.5f), new(0, -80), new(640, 110)), new(0, -110), new(920, 150));
        ui.LoadingTitle = title.gameObject.GetComponent<Image>()!;
        ui.LoadingTitle.sprite = art.LoadingTitle;
        ui.LoadingTitle.SetNativeSize();
        // SetNativeSize has just changed the size that the flow was given, so the flow is told
        // afterwards; told earlier, it would not yet see the new size.
        HudFlow.Resized(title);
        var caption = UiKit.Label(title.transform, "LoadingTitileText", "", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch();
        title.gameObject.AddComponent<SpriteCaption>(c => { c.source = ui.LoadingTitle; c.label = TextOf(caption); });

        // The plain animation: dots that fill in; the advert one: a bar that sweeps across.
        var dots = UiKit.Label(loading.transform, "LoadingTextAnimation", "PLEASE WAIT", UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0.5f), new(0, 60), new(700, 70));
        UiKit.Dots(TextOf(dots), "PLEASE WAIT");
        ui.LoadingTextAnimation = dots.gameObject;

        // Shares the spot of the PLEASE WAIT text, so the two are alternatives and would overlap
        // if both were shown.
        var track = UiKit.Box(loading.transform, "LoadingAdAnimation", UiKit.PanelEdge, 10f).Place(new(0.5f, 0.5f), new(0, 60), new(700, 24));
        var bar = UiKit.Box(track.transform, "LoadingAdBar", UiKit.Go, 10f).Place(new(0, 0.5f), Vector2.Zero, new(160, 24), new(0, 0.5f));
        var barAnim = track.gameObject.AddComponent<Animator>();
        barAnim.unscaledTime = true;
        // The travel is the track's 700 less the bar's 160. At n 0.5 the bar's left edge is at
        // 270, and at 1 it is at 540 with the right edge on the track's end. Change either width
        // and the 540 must follow.
        barAnim.AddState("Sweep", 1.4f, loop: true, apply: (_, n) => bar.anchoredPosition = new(n * 540, 0));
        barAnim.defaultState = "Sweep";
        ui.LoadingAdAnimation = track.gameObject;

        // The 10 is written into the text, so it has to be edited by hand if the reward changes.
        UiKit.Label(loading.transform, "LoadingTip", "Tip: every enemy you take down is worth 10 coins.", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 1), new(0, -60), new(920, 60), new(0.5f, 1));
        ui.Loading = loading.gameObject;
        ui.Loading.SetActive(false);
    }
}
