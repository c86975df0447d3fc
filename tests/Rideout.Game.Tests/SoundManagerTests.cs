/*
 * Exercises the sound manager through a headless host: stored switches, music, cues, vibration,
 * the settings panel and the generated clips. Most tests call Splash, which can write settings
 * before the scene loads, and then Manager, which fetches the live instance. They drive it by
 * Play_Sound or by pressing panel controls, and read back settings, audio sources, the audio
 * journal and the device's vibration count. Whether the global pause, the music's own pause or the
 * global volume silences a source is checked separately, because these act independently.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class SoundManagerTests
{
    /// <summary>
    /// The stored callback runs before the load, so the manager already finds those values when it
    /// starts. Without a callback the store has no FirstTime entry, which gives a first start.
    /// </summary>
    private static TestHost Splash(Action<SettingsStore>? stored = null)
    {
        var host = new TestHost(RideoutGame.Register);
        stored?.Invoke(host.Settings);
        host.Load("Splash");
        return host;
    }

    private static SoundsManager Manager(TestHost host)
    {
        // The instance is static while each test has its own engine, so this host's engine is made
        // current before it is read.
        host.Engine.MakeCurrent();
        return SoundsManager.instance ?? throw new InvalidOperationException("no sound manager");
    }

    [Fact]
    public void The_first_start_stores_every_switch_on_shows_the_toggles_on_and_plays_the_menu_music()
    {
        var host = Splash();
        var m = Manager(host);
        foreach (var key in new[] { "Music", "Sound", "Vibration", "FirstTime" }) Assert.Equal(1, host.Settings.GetInt(key));
        Assert.True(m.MusicToggle!.isOn && m.SoundToggle!.isOn && m.VibrationToggle!.isOn);
        Assert.Same(m.MainMenuMusic, m.MusicSource);
        Assert.True(m.MainMenuMusic!.Audible);
        Assert.False(m.GamePlayMusic!.isPlaying);
        Assert.Contains("Start Function   Splash", host.Log.Recent);
        Assert.False(host.Shown("SoundSettings"));
    }

    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void A_later_start_keeps_what_the_player_chose(int music, int sound, bool musicPlays, bool cuesHeard)
    {
        // FirstTime = 1 marks a later start; without it the switches would be set to 1, as on a
        // first start, and the chosen values lost.
        var host = Splash(s =>
        {
            s.SetInt("FirstTime", 1);
            s.SetInt("Music", music);
            s.SetInt("Sound", sound);
            s.SetInt("Vibration", 0);
        });
        var m = Manager(host);
        Assert.Equal(music, host.Settings.GetInt("Music"));
        Assert.Equal(musicPlays, m.MainMenuMusic!.isPlaying);
        Assert.Equal(music == 1, m.MusicToggle!.isOn);
        Assert.Equal(sound == 1, m.SoundToggle!.isOn);
        Assert.False(m.VibrationToggle!.isOn);
        // Sound off silences the cues but never the music, which ignores the global volume.
        Assert.Equal(cuesHeard, m.ButtonSound!.EffectiveVolume > 0);
        // EffectiveVolume is a level, not a sign of playing: with music 0 and sound 0 the source
        // is stopped and its level is still above zero.
        Assert.True(m.MainMenuMusic.EffectiveVolume > 0);
    }

    /// <summary>
    /// Each switch knows 0 and 1, and a 2 must match neither. With 1 before, the toggles stay on
    /// and the music audible; with 0 before, both stay off. The device stays still in both cases,
    /// so a stored 2 does not count as vibration on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_stored_switch_other_than_0_or_1_leaves_its_toggle_and_the_audio_as_they_were(int before)
    {
        var host = Splash(s =>
        {
            s.SetInt("FirstTime", 1);
            foreach (var key in new[] { "Music", "Sound", "Vibration" }) s.SetInt(key, before);
        });
        var m = Manager(host);
        var on = before == 1;
        // The 2 is written after the start and the behaviours are called directly, so the toggles
        // and audio already hold the state that must survive.
        foreach (var key in new[] { "Music", "Sound", "Vibration" }) host.Settings.SetInt(key, 2);
        m.MusicBehaviour();
        m.SoundBehaviour();
        m.VibrationBehaviour();
        m.Play_Sound(SoundsLocation.MainMenu);
        m.PlayVibration();
        host.Step();
        Assert.Equal(on, m.MusicToggle!.isOn);
        Assert.Equal(on, m.SoundToggle!.isOn);
        Assert.Equal(on, m.VibrationToggle!.isOn);
        Assert.Equal(on, m.MainMenuMusic!.Audible);
        Assert.Equal(on, m.ButtonSound!.EffectiveVolume > 0);
        Assert.Equal(0, host.Device.Vibrations);
    }

    /// <summary>
    /// Each row begins from a first start with every switch on and the menu music audible. Pause
    /// sets the global pause and lets the click through, and Resume undoes both. The level endings
    /// silence the music without a global pause and buzz once; GamePlayMusic then brings the music
    /// back but leaves the click's flag set. The undefined value 42 must change nothing.
    /// </summary>
    public static TheoryData<SoundsLocation[], bool, bool, bool, int> Moments => new()
    {
        // calls, music audible, global pause, click plays through pause, vibrations
        { new[] { SoundsLocation.Pause }, false, true, true, 0 },
        { new[] { SoundsLocation.Pause, SoundsLocation.Resume }, true, false, false, 0 },
        { new[] { SoundsLocation.LevelComplete }, false, false, true, 1 },
        { new[] { SoundsLocation.LevelFail }, false, false, true, 1 },
        { new[] { SoundsLocation.LevelComplete, SoundsLocation.GamePlayMusic }, true, false, true, 1 },
        { new[] { SoundsLocation.GamePlayMusic_1 }, true, false, false, 0 },
        { new[] { (SoundsLocation)42 }, true, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_plays_pauses_and_vibrates_as_it_should(SoundsLocation[] calls, bool musicAudible, bool paused, bool clickThrough, int vibrations)
    {
        var host = Splash();
        var m = Manager(host);
        // No frame runs between the calls and the checks, so every effect has to be in place when
        // Play_Sound returns.
        foreach (var c in calls) m.Play_Sound(c);
        Assert.Equal(musicAudible, m.MusicSource!.Audible);
        Assert.Equal(paused, host.Engine.Audio.Paused);
        Assert.Equal(clickThrough, m.ButtonSound!.ignoreListenerPause);
        Assert.Equal(vibrations, host.Device.Vibrations);
    }

    [Fact]
    public void The_jingles_play_and_vibration_off_keeps_the_device_still()
    {
        // Music and sound are on and vibration alone is off, so the endings that buzz once on a
        // first start must still play here but not buzz.
        var host = Splash(s => { s.SetInt("FirstTime", 1); s.SetInt("Music", 1); s.SetInt("Sound", 1); s.SetInt("Vibration", 0); });
        var m = Manager(host);
        m.Play_Sound(SoundsLocation.LevelComplete);
        m.Play_Sound(SoundsLocation.LevelFail);
        m.Play_Sound(SoundsLocation.pickup);
        Assert.Equal(0, host.Device.Vibrations);
        Assert.Contains("play level complete on LevelComplete_DS", host.Engine.Audio.Journal);
        Assert.Contains("play level fail on LevelFail_DS", host.Engine.Audio.Journal);
        Assert.Contains("play pickup on PickupSound", host.Engine.Audio.Journal);
    }

    [Fact]
    public void During_a_pause_only_the_click_is_heard_and_closing_settings_leaves_the_music_paused()
    {
        var host = Splash();
        var m = Manager(host);
        m.Play_Sound(SoundsLocation.Pause);
        // Both cues are requested during the global pause; the click is heard because its source
        // ignores that pause, the pickup is not.
        m.Play_Sound(SoundsLocation.ButtonSound);
        m.Play_Sound(SoundsLocation.pickup);
        Assert.True(m.ButtonSound!.Audible);
        Assert.False(m.PickupSound!.Audible);

        m.SettingsPanel();
        Assert.True(host.Shown("SoundSettings"));
        host.Press("SoundSettingsOkBtn");
        Assert.False(host.Shown("SoundSettings"));
        // Closing the panel lifts the global pause, yet the music keeps its own pause until
        // Resume; a check of the global flag alone would miss this.
        Assert.False(host.Engine.Audio.Paused);
        Assert.False(m.MusicSource!.Audible);
        m.Play_Sound(SoundsLocation.Resume);
        Assert.True(m.MusicSource.Audible);
    }

    [Fact]
    public void With_music_off_a_music_request_or_resume_leaves_the_music_paused()
    {
        var host = Splash();
        var m = Manager(host);
        // The panel is hidden after a start, so it is opened before its toggle is pressed. The
        // toggle both stores the switch and stops or restarts the music, while Play_Sound has to
        // respect the stored 0.
        m.SettingsPanel();
        host.Press("MusicToggle");
        Assert.Equal(0, host.Settings.GetInt("Music"));
        m.Play_Sound(SoundsLocation.MainMenu);
        m.Play_Sound(SoundsLocation.Resume);
        Assert.False(m.MusicSource!.isPlaying);
        host.Press("MusicToggle");
        Assert.Equal(1, host.Settings.GetInt("Music"));
        Assert.True(m.MusicSource.isPlaying);
    }

    [Fact]
    public void The_panel_switches_and_sliders_store_and_apply_what_they_show()
    {
        var host = Splash();
        var m = Manager(host);
        m.SettingsPanel();
        host.Press("SoundToggle");
        Assert.Equal(0, host.Settings.GetInt("Sound"));
        Assert.Equal(0f, host.Engine.Audio.Volume);
        // The first press switches vibration off, the second on again; a single buzz for the two
        // shows that switching off is silent.
        host.Press("VibrationToggle");
        host.Press("VibrationToggle");
        Assert.Equal(1, host.Settings.GetInt("Vibration"));
        Assert.Equal(1, host.Device.Vibrations); // the feedback buzz when switched on

        m.SoundsSlider!.value = -20f;
        m.MusicSlider!.value = -6f;
        Assert.Equal(-20f, host.Settings.GetFloat("G_Sound"));
        Assert.Equal(-6f, host.Settings.GetFloat("G_Music"));
        Assert.True(host.Engine.Audio.Mixer.GetFloat("BG_Sound", out var bg) && bg == -20f);
        // Dividing by the source's own volume leaves just the gain from the slider: 10^(-6/20) is
        // about 0.501, inside the range.
        Assert.InRange(m.MusicSource!.EffectiveVolume / m.MusicSource.volume, 0.49f, 0.51f); // -6 dB is about half
    }

    [Fact]
    public void The_manager_survives_loads_and_a_second_one_gives_way_without_a_break_in_the_music()
    {
        var host = Splash();
        var first = Manager(host);
        host.Load("MainMenu");
        Assert.Same(first, Manager(host));
        // The journal's length is taken before the second manager exists. A restart of the music
        // would add an entry, so an equal count after three frames shows that the newcomer left
        // the audio alone.
        var journal = host.Engine.Audio.Journal.Count;
        SoundsManagerObject.Create(host.Engine);
        host.Frames(3);
        Assert.Same(first, SoundsManager.instance);
        Assert.Single(host.Engine.FindAll<SoundsManager>());
        Assert.Equal(journal, host.Engine.Audio.Journal.Count);
        Assert.True(first.MainMenuMusic!.Audible);
    }

    [Fact]
    public void The_clips_are_made_by_code_short_enough_and_never_silent_or_clipped()
    {
        var clips = new[] { SoundClips.Click, SoundClips.PlayClick, SoundClips.NextPreviousClick, SoundClips.LevelComplete,
            SoundClips.LevelFail, SoundClips.Pickup, SoundClips.MenuMusic, SoundClips.GameplayMusic };
        foreach (var c in clips)
        {
            Assert.InRange(c.length, 0.03f, 12f);
            // The peak is the largest absolute sample: at least 0.5 rules out silence, at most 1
            // keeps it within full scale.
            var peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
        }
        Assert.Equal(440.0, SoundClips.Hz("A4"), 6);
        // C4 lies nine semitones below A4: 440 * 2^(-9/12) = 261.6256, compared to three decimals.
        Assert.Equal(261.6256, SoundClips.Hz("C4"), 3);
    }
}
