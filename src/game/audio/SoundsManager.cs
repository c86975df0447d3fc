using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The game's one audio manager: the menu and gameplay music, the cue sounds, the "Music", "Sound"
/// and "Vibration" switches with their settings panel, and the vibration. Created on the splash screen,
/// it lives for the whole run; screens name a moment with <see cref="SoundsLocation"/> and the manager
/// decides what plays, pauses or stops.
/// </summary>
public sealed partial class SoundsManager : Behaviour
{
    public static SoundsManager? instance
    {
        get => Instance<SoundsManager>.Value;
        set => Instance<SoundsManager>.Value = value;
    }

    public SceneObject? Settings;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;
    public AudioSource? MusicSource;
    public AudioSource? ButtonSound;
    public AudioSource? PlayButtonSound;
    public AudioSource? N_P_ButtonSound;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;

    private bool duplicate;
    private Action<string, int>? sceneLoaded;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (instance != null && instance != this)
        {
            // A manager placed in a later scene gives way to the one that lives already.
            duplicate = true;
            Destroy(gameObject);
            return;
        }
        instance = this;
        sceneLoaded = OnSceneLoaded;
        Engine.Scenes.Loaded += sceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded != null) Engine.Scenes.Loaded -= sceneLoaded;
    }

    protected override void Start()
    {
        if (duplicate) return;
        var scene = Scenes.ActiveSceneName;
        Debug.Log("Start Function   " + scene);
        switch (scene)
        {
            case RideoutGame.Splash:
            case RideoutGame.MainMenu:
                MusicSource = MainMenuMusic;
                break;
            case RideoutGame.Gameplay:
                MusicSource = GamePlayMusic;
                break;
        }
        SetSourceFlags();
        if (Prefs.GetInt(PrefKeys.FirstTime) == 0)
        {
            Prefs.SetInt(PrefKeys.Music, 1);
            Prefs.SetInt(PrefKeys.Sound, 1);
            Prefs.SetInt(PrefKeys.Vibration, 1);
            Prefs.SetInt(PrefKeys.FirstTime, 1);
        }
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
        LevelsBehaviour();
    }

    /// <summary>
    /// The volume sliders' stored levels ("G_Sound", "G_Music") go back into the mixer and the sliders
    /// at start, so the player's volume survives a restart. A level outside the sliders' range is
    /// named in the log and left at full.
    /// </summary>
    public void LevelsBehaviour()
    {
        RestoreLevel(PrefKeys.G_Sound, "BG_Sound", SoundsSlider);
        RestoreLevel(PrefKeys.G_Music, "Music", MusicSlider);
    }

    private void RestoreLevel(string key, string mixerName, Slider? slider)
    {
        if (!Prefs.HasKey(key)) return;
        var v = Prefs.KindOf(key) == SettingKind.Float ? Prefs.GetFloat(key) : float.NaN;
        if (!(v >= SoundsManagerObject.SliderMin && v <= SoundsManagerObject.SliderMax))
        {
            Debug.Log($"The setting {key} is outside {SoundsManagerObject.SliderMin} to {SoundsManagerObject.SliderMax}; the volume stays at full.");
            return;
        }
        Audio_Mixer?.SetFloat(mixerName, v);
        if (slider == null) return;
        slider.SetValueWithoutNotify(v);
        if (slider.fill != null) slider.fill.fillAmount = slider.normalizedValue;
    }

    private void OnSceneLoaded(string scene, int index)
    {
        if (duplicate || IsDestroyed) return;
        if (scene == RideoutGame.MainMenu)
        {
            MusicSource = MainMenuMusic;
            GamePlayMusic?.Stop();
        }
        if (scene == RideoutGame.Gameplay)
        {
            MusicSource = GamePlayMusic;
            MainMenuMusic?.Stop();
        }
        SetSourceFlags();
    }

    /// <summary>The click keeps to the global pause again; the music follows only the "Music" switch.</summary>
    private void SetSourceFlags()
    {
        if (ButtonSound != null) ButtonSound.ignoreListenerPause = false;
        if (MusicSource != null) MusicSource.ignoreListenerVolume = true;
    }

    private void ClickThroughPause(bool through)
    {
        if (ButtonSound != null) ButtonSound.ignoreListenerPause = through;
    }

    public void Play_Sound(SoundsLocation location)
    {
        switch (location)
        {
            case SoundsLocation.MainMenu:
            case SoundsLocation.GamePlayMusic:
                OnMusicSource(true);
                break;
            case SoundsLocation.Pause:
                OnMusicSource(false);
                ClickThroughPause(true);
                AudioListener.pause = true;
                break;
            case SoundsLocation.LevelComplete:
                LevelComplete_DS?.Play();
                ClickThroughPause(true);
                OnMusicSource(false);
                PlayVibration();
                break;
            case SoundsLocation.LevelFail:
                LevelFail_DS?.Play();
                ClickThroughPause(true);
                OnMusicSource(false);
                PlayVibration();
                break;
            case SoundsLocation.pickup:
                PickupSound?.Play();
                break;
            case SoundsLocation.ButtonSound:
                ButtonSound?.Play();
                break;
            case SoundsLocation.PlayBtnSoun:
                PlayButtonSound?.Play();
                break;
            case SoundsLocation.N_P_BtnSoun:
                N_P_ButtonSound?.Play();
                break;
            case SoundsLocation.Resume:
                ClickThroughPause(false);
                OnMusicSource(true);
                AudioListener.pause = false;
                break;
        }
    }

    /// <summary>Starts (or carries on) the current scene's music when "Music" is on; pauses it otherwise.</summary>
    public void OnMusicSource(bool IsPlay)
    {
        var music = Prefs.GetInt(PrefKeys.Music);
        if (music == 1 && IsPlay) PlayMusic();
        else if (!IsPlay) MusicSource?.Pause();
        if (music == 0) MusicSource?.Pause();
    }

    /// <summary>Music that is paused carries on where it stopped; music that plays already is left alone.</summary>
    private void PlayMusic()
    {
        var m = MusicSource;
        if (m == null || m.isPlaying) return;
        if (m.isPaused) m.UnPause();
        else m.Play();
    }

    public void PlayVibration()
    {
        if (Prefs.GetInt(PrefKeys.Vibration) == 1) App.Vibrate();
    }

    // ---- applying the stored switches ----

    public void MusicBehaviour()
    {
        switch (Prefs.GetInt(PrefKeys.Music))
        {
            case 1:
                PlayMusic();
                MusicToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                MusicSource?.Pause();
                MusicToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void SoundBehaviour()
    {
        switch (Prefs.GetInt(PrefKeys.Sound))
        {
            case 1:
                AudioListener.volume = 1f;
                SoundToggle?.SetIsOnWithoutNotify(true);
                break;
            case 0:
                AudioListener.volume = 0f;
                SoundToggle?.SetIsOnWithoutNotify(false);
                break;
        }
    }

    public void VibrationBehaviour()
    {
        switch (Prefs.GetInt(PrefKeys.Vibration))
        {
            case 1: VibrationToggle?.SetIsOnWithoutNotify(true); break;
            case 0: VibrationToggle?.SetIsOnWithoutNotify(false); break;
        }
    }

    // ---- the settings panel's controls ----

    public void MusicController()
    {
        if (MusicToggle == null) return;
        if (MusicToggle.isOn)
        {
            Prefs.SetInt(PrefKeys.Music, 1);
            PlayMusic();
        }
        else
        {
            Prefs.SetInt(PrefKeys.Music, 0);
            MusicSource?.Pause();
        }
    }

    public void SoundController()
    {
        if (SoundToggle == null) return;
        if (SoundToggle.isOn)
        {
            AudioListener.volume = 1f;
            Prefs.SetInt(PrefKeys.Sound, 1);
        }
        else
        {
            AudioListener.volume = 0f;
            Prefs.SetInt(PrefKeys.Sound, 0);
        }
    }

    public void VibrationController()
    {
        if (VibrationToggle == null) return;
        if (VibrationToggle.isOn)
        {
            App.Vibrate();
            Prefs.SetInt(PrefKeys.Vibration, 1);
        }
        else Prefs.SetInt(PrefKeys.Vibration, 0);
    }

    public void SetSoundsLevel(float SoundsLevel)
    {
        Audio_Mixer?.SetFloat("BG_Sound", SoundsLevel);
        Prefs.SetFloat(PrefKeys.G_Sound, SoundsSlider?.value ?? SoundsLevel);
    }

    public void SetMusicLevel(float MusicLevel)
    {
        Audio_Mixer?.SetFloat("Music", MusicLevel);
        Prefs.SetFloat(PrefKeys.G_Music, MusicSlider?.value ?? MusicLevel);
    }

    /// <summary>Opens the settings panel over whatever screen is showing.</summary>
    public void SettingsPanel()
    {
        var canvas = Settings?.transform.parent?.gameObject.GetComponent<Canvas>();
        if (canvas != null) canvas.enabled = true;
        Settings?.SetActive(true);
        ClickThroughPause(true);
    }

    public void SettingsPanelOk()
    {
        ClickThroughPause(false);
        ButtonSound?.Play();
        Settings?.SetActive(false);
        AudioListener.pause = false;
        SettingsClosed();
    }

    /// <summary>The main menu clears its privacy flag here when its controller exists.</summary>
    partial void SettingsClosed();
}
