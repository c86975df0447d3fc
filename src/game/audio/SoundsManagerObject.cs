/*
 * Create assembles one hierarchy from the top down: the mixer's parameter names, the audio
 * sources, the settings panel with its controls, and last the SoundsManager component that holds
 * references to them. The controls only forward their changes to the manager, which stores the
 * settings and acts on the sources and mixer. Sources and panel hang under one root, so the
 * manager's DontDestroyOnLoad and Destroy calls on that root take in all of them. The stored
 * settings are not read here; the manager's Start applies them to the finished controls.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Builds the sound manager's object: one audio source per sound, the settings panel on an overlay of
/// its own (hidden until a screen opens it), and the manager wired to all of them. It lives for the run.
/// </summary>
public static class SoundsManagerObject
{
    public const string ObjectName = "SoundsManager";

    /// <summary>Decibel range of the two level sliders; the mixer takes their values as they are.</summary>
    public const float SliderMin = -40f, SliderMax = 0f;

    /// <summary>
    /// Meant to run once: if another manager is already the instance, the new one's Awake destroys
    /// this whole root, sources and panel included.
    /// </summary>
    public static SoundsManager Create(Engine engine)
    {
        using var batch = engine.Batch();
        var root = new SceneObject(engine, ObjectName);
        var mixer = engine.Audio.Mixer;
        // The mixer's two groups answer to the settings panel's two level parameters.
        mixer.GroupParameters["Music"] = "Music";
        // The names on the right must match the ones SoundsManager passes to SetFloat, "BG_Sound"
        // in SetSoundsLevel and "Music" in SetMusicLevel, or a slider no longer reaches its group.
        mixer.GroupParameters["Sound"] = "BG_Sound";

        // The music flag decides both looping and mixer group, so a cue plays once and follows the
        // "Sound level" slider, while a music track loops and follows "Music level".
        AudioSource Source(string name, AudioClip clip, bool music, float volume = 1f)
        {
            var o = new SceneObject(engine, name, root.transform);
            return o.AddComponent<AudioSource>(s =>
            {
                s.clip = clip;
                s.loop = music;
                s.volume = volume;
                s.outputMixerGroup = music ? "Music" : "Sound";
            });
        }

        var mainMenu = Source("MainMenuMusic", SoundClips.MenuMusic, true, 0.55f);
        var gameplay = Source("GamePlayMusic", SoundClips.GameplayMusic, true, 0.5f);
        var click = Source("ButtonSound", SoundClips.Click, false, 0.8f);
        var playClick = Source("PlayButtonSound", SoundClips.PlayClick, false);
        var nextPrev = Source("N_P_ButtonSound", SoundClips.NextPreviousClick, false, 0.8f);
        var complete = Source("LevelComplete_DS", SoundClips.LevelComplete, false);
        var fail = Source("LevelFail_DS", SoundClips.LevelFail, false);
        var pickup = Source("PickupSound", SoundClips.Pickup, false, 0.8f);

        // The lambdas below capture this variable, not its present null, so they reach the manager
        // assigned at the end. No control may raise its change before then.
        SoundsManager manager = null!;
        var canvasObject = new SceneObject(engine, "SoundSettingsCanvas", root.transform);
        // A dialog layer: it grows with the UI scale until the panel meets the window's sides, then scrolls.
        canvasObject.AddComponent<Canvas>(c => { c.sortingOrder = 60; c.room = Vector2.Zero; c.scrolls = true; });
        canvasObject.AddComponent<RectTransform>().Stretch();
        // Must stay a direct child of the canvas object, because SettingsPanel finds the Canvas to
        // enable through this box's parent.
        var settings = UiKit.Box(canvasObject.transform, "SoundSettings", UiKit.Shade, 0f).Stretch(-UiKit.ShadeReach);
        var panel = UiKit.Box(settings.transform, "SoundSettingsPanel", UiKit.Panel).Place(new(0.5f, 0.5f), Vector2.Zero, new(900, 760));
        panel.gameObject.AddComponent<FitBox>();
        UiKit.Label(panel.transform, "SoundSettingsTitle", "SOUND", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.Accent)
            .Place(new(0.5f, 0f), new(0, 30), new(840, 90), new(0.5f, 0f));

        // Each switch is built as on; the manager's Start then sets it to the stored choice
        // without calling the handler.
        Toggle Row(string name, string caption, float y, Action changed)
        {
            var t = UiKit.Toggle(panel.transform, name, caption, true, _ => changed());
            t.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0.5f, 0f), new(0, y), new(640, 80), new(0.5f, 0f));
            return t;
        }

        Slider Level(string name, string caption, float y, Action<float> changed)
        {
            var s = UiKit.Slider(panel.transform, name, caption, SliderMax, changed);
            s.minValue = SliderMin;
            s.maxValue = SliderMax;
            // Set without notifying, since the handler would call the manager while it is still
            // null. The fill is therefore updated by hand: with the range -40 to 0, the value 0
            // gives a full bar and -20 half of one.
            s.SetValueWithoutNotify(SliderMax);
            if (s.fill != null) s.fill.fillAmount = s.normalizedValue;
            s.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0.5f, 0f), new(0, y), new(640, 90), new(0.5f, 0f));
            // The caption sits above the track.
            s.GetComponent<RectTransform>()!.anchoredPosition = new(0, 0);
            UiKit.Handle(s, UiKit.Percent);
            return s;
        }

        var musicToggle = Row("MusicToggle", "Music", 150, () => manager.MusicController());
        var soundToggle = Row("SoundToggle", "Sound", 245, () => manager.SoundController());
        var vibrationToggle = Row("VibrationToggle", "Camera shake", 340, () => manager.VibrationController());
        var soundsSlider = Level("SoundsSlider", "Sound level", 450, v => manager.SetSoundsLevel(v));
        var musicSlider = Level("MusicSlider", "Music level", 560, v => manager.SetMusicLevel(v));
        UiKit.Button(panel.transform, "SoundSettingsOptionsBtn", "OPTIONS", () => OptionsPage.Open(), UiKit.Calm)
            .Place(new(0.5f, 1f), new(-170, -36), new(300, 96), new(0.5f, 1f));
        UiKit.Button(panel.transform, "SoundSettingsOkBtn", "OK", () => manager.SettingsPanelOk(), UiKit.Go)
            .Place(new(0.5f, 1f), new(170, -36), new(300, 96), new(0.5f, 1f));
        settings.gameObject.SetActive(false);

        manager = root.AddComponent<SoundsManager>(m =>
        {
            m.Settings = settings.gameObject;
            m.SoundsSlider = soundsSlider;
            m.MusicSlider = musicSlider;
            m.Audio_Mixer = mixer;
            m.MainMenuMusic = mainMenu;
            m.GamePlayMusic = gameplay;
            // A starting choice only: Start and OnSceneLoaded switch it to the gameplay track in
            // the gameplay scene.
            m.MusicSource = mainMenu;
            m.ButtonSound = click;
            m.PlayButtonSound = playClick;
            m.N_P_ButtonSound = nextPrev;
            m.LevelComplete_DS = complete;
            m.LevelFail_DS = fail;
            m.PickupSound = pickup;
            m.MusicToggle = musicToggle;
            m.SoundToggle = soundToggle;
            m.VibrationToggle = vibrationToggle;
        });
        return manager;
    }
}
