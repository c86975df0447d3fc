using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Lends the sound manager this screen's own settings page while the screen lives: the manager's
/// panel, switches and sliders point here, so its operations read and set these controls. When the
/// screen goes, the manager gets its own controls back, showing the switches and levels as they now are.
/// </summary>
public sealed class SettingsPageBinding : Behaviour
{
    public SceneObject? Panel;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;

    private SoundsManager? manager;
    private SceneObject? ownPanel;
    private Toggle? ownMusic, ownSound, ownVibration;
    private Slider? ownSounds, ownMusicLevel;

    protected override void Start()
    {
        manager = SoundsManager.instance;
        if (manager == null) return;
        ownPanel = manager.Settings;
        ownMusic = manager.MusicToggle;
        ownSound = manager.SoundToggle;
        ownVibration = manager.VibrationToggle;
        ownSounds = manager.SoundsSlider;
        ownMusicLevel = manager.MusicSlider;
        CopyLevel(ownSounds, SoundsSlider);
        CopyLevel(ownMusicLevel, MusicSlider);
        manager.Settings = Panel;
        manager.MusicToggle = MusicToggle;
        manager.SoundToggle = SoundToggle;
        manager.VibrationToggle = VibrationToggle;
        manager.SoundsSlider = SoundsSlider;
        manager.MusicSlider = MusicSlider;
        ShowStored(MusicToggle, PrefKeys.Music);
        ShowStored(SoundToggle, PrefKeys.Sound);
        ShowStored(VibrationToggle, PrefKeys.Vibration);
    }

    protected override void OnDestroy()
    {
        var m = manager;
        if (m == null || m.IsDestroyed || m.Settings != Panel) return;
        m.Settings = ownPanel;
        m.MusicToggle = ownMusic;
        m.SoundToggle = ownSound;
        m.VibrationToggle = ownVibration;
        m.SoundsSlider = ownSounds;
        m.MusicSlider = ownMusicLevel;
        CopyLevel(SoundsSlider, ownSounds);
        CopyLevel(MusicSlider, ownMusicLevel);
        ShowStored(ownMusic, PrefKeys.Music);
        ShowStored(ownSound, PrefKeys.Sound);
        ShowStored(ownVibration, PrefKeys.Vibration);
    }

    /// <summary>A switch shows its stored setting; a value other than 0 or 1 leaves it as it is.</summary>
    private static void ShowStored(Toggle? toggle, string key)
    {
        var v = Prefs.GetInt(key);
        if (toggle == null || (v != 0 && v != 1)) return;
        toggle.SetIsOnWithoutNotify(v == 1);
    }

    private static void CopyLevel(Slider? from, Slider? to)
    {
        if (from == null || to == null || to.IsDestroyed) return;
        to.SetValueWithoutNotify(from.value);
        if (to.fill != null) to.fill.fillAmount = to.normalizedValue;
    }
}
