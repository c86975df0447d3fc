namespace Rideout.Platform;

/// <summary>A sound in memory: float samples in -1..1, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    private static int lastId;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
        : this(name, channels, frequency, samples.Length / Math.Max(channels, 1))
    {
        composed = samples;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples are worked out the first time they are
    /// read (a tune composed note by note, say), on whichever thread reads them first; another
    /// thread reading them meanwhile waits for that one. Its length is known before.
    /// </summary>
    public AudioClip(string name, int frames, int channels, int frequency, Func<float[]> compose)
        : this(name, channels, frequency, frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.compose = compose;
    }

    private AudioClip(string name, int channels, int frequency, int frames)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        samples = frames;
        Id = Interlocked.Increment(ref lastId);
    }

    private float[]? composed;
    private Func<float[]>? compose;
    private readonly object composing = new();

    public int Id { get; }
    public string name { get; }

    /// <summary>The samples, interleaved; a clip made with a composer composes them here the first time.</summary>
    public float[] Samples => Volatile.Read(ref composed) ?? Compose();

    /// <summary>Whether reading <see cref="Samples"/> returns at once.</summary>
    public bool IsComposed => Volatile.Read(ref composed) != null;

    private float[] Compose()
    {
        lock (composing)
        {
            if (composed != null) return composed;
            var made = compose!();
            if (made.Length != samples * channels)
                throw new InvalidOperationException($"The clip \"{name}\" was composed with {made.Length} samples instead of {samples * channels}.");
            Volatile.Write(ref composed, made);
            compose = null;
            return made;
        }
    }

    public int channels { get; }
    public int frequency { get; }
    public int samples { get; }
    public float length => (float)samples / frequency;
}

/// <summary>
/// Plays a clip. Sources follow the global volume and pause unless told to ignore them; the window
/// plays them for real, the test host only records what plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;
    public bool playOnAwake;

    /// <summary>Plays at full level whatever the global volume (used by nothing that must be silenced).</summary>
    public bool ignoreListenerVolume;

    /// <summary>Keeps playing while the global pause is on (menu music in a paused game, say).</summary>
    public bool ignoreListenerPause;

    /// <summary>The mixer group it plays through ("Music", "Sound"), whose level the mixer sets.</summary>
    public string? outputMixerGroup;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Counts every start, so the host can restart a sound that was started again.</summary>
    public int PlayCount { get; private set; }

    internal readonly List<(AudioClip Clip, float Volume)> PendingOneShots = new(MaxPendingOneShots);
    private const int MaxPendingOneShots = 16;

    protected internal override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        time = 0f;
        isPlaying = true;
        isPaused = false;
        PlayCount++;
        Engine.Audio.Note(this, "play", clip);
    }

    public void Stop()
    {
        if (!isPlaying && !isPaused) return;
        isPlaying = false;
        isPaused = false;
        time = 0f;
        Engine.Audio.Note(this, "stop", clip);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
        Engine.Audio.Note(this, "pause", clip);
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
        Engine.Audio.Note(this, "unpause", clip);
    }

    /// <summary>Plays a clip once over whatever the source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        // Without a host taking them (headless runs) the oldest go: a burst of more is one sound anyway.
        if (PendingOneShots.Count >= MaxPendingOneShots) PendingOneShots.RemoveAt(0);
        PendingOneShots.Add((oneShot, volumeScale));
        Engine.Audio.Note(this, "oneshot", oneShot);
    }

    /// <summary>The level the source plays at now, the global volume and the mixer applied.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (mute) return 0f;
            var a = Engine.Audio;
            var v = volume * a.GroupLevel(outputMixerGroup);
            return ignoreListenerVolume ? v : v * a.Volume;
        }
    }

    /// <summary>True when the source should be heard now (playing, and not held by the global pause).</summary>
    public bool Audible => isPlaying && (ignoreListenerPause || !Engine.Audio.Paused);

    internal override void OnLiveChanged(bool live)
    {
        Engine.Audio.Track(this, live);
        if (!live && (isPlaying || isPaused))
        {
            isPlaying = false;
            isPaused = false;
        }
    }

    internal void Advance(float seconds)
    {
        if (!Audible || clip == null) return;
        time += seconds * pitch;
        if (time < clip.length) return;
        if (loop) time %= MathF.Max(clip.length, 1e-6f);
        else
        {
            isPlaying = false;
            time = 0f;
        }
    }
}

/// <summary>Named float parameters the sound settings drive (levels in decibels, 0 = full, -80 = silent).</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new();

    /// <summary>Which parameter sets each mixer group's level.</summary>
    public Dictionary<string, string> GroupParameters { get; } = new() { ["Music"] = "MusicVol", ["Sound"] = "SoundVol" };

    public bool SetFloat(string name, float value)
    {
        parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    /// <summary>The linear level (0..1) of a group, from its decibel parameter.</summary>
    public float GroupLevel(string? group)
    {
        if (group == null || !GroupParameters.TryGetValue(group, out var p) || !parameters.TryGetValue(p, out var db)) return 1f;
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}

/// <summary>The sound state of one engine: live sources, the global volume and pause, the mixer and a journal.</summary>
public sealed class AudioWorld
{
    private readonly List<AudioSource> sources = new();
    private float volume = 1f;

    public AudioMixer Mixer { get; } = new();
    public IReadOnlyList<AudioSource> Sources => sources;

    // What was noted, kept as the strings it is made of (noting a sound makes no new text), in a ring
    // of the last JournalLength notes made with the engine, so noting never makes anything in play.
    public const int JournalLength = 4096;
    private readonly (string What, string Clip, string Source)[] notes = new (string, string, string)[JournalLength];
    private int firstNote, noteCount;

    /// <summary>The last <see cref="JournalLength"/> plays, stops and pauses as "play clip on object", oldest first, for tests (made when read).</summary>
    public IReadOnlyList<string> Journal
    {
        get
        {
            var lines = new List<string>(noteCount);
            for (var i = 0; i < noteCount; i++)
            {
                var (what, clip, source) = notes[(firstNote + i) % JournalLength];
                lines.Add($"{what} {clip} on {source}");
            }
            return lines;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = MathX.Clamp01(value);
    }

    public bool Paused { get; set; }

    public float GroupLevel(string? group) => Mixer.GroupLevel(group);

    internal void Reserve(int count) => sources.EnsureCapacity(count);

    internal void Track(AudioSource s, bool live)
    {
        if (live) sources.Add(s);
        else sources.Remove(s);
    }

    /// <summary>A source started a clip (a play or a one-shot): what the captions listen to.</summary>
    public event Action<AudioSource, AudioClip>? Started;

    internal void Note(AudioSource s, string what, AudioClip? clip)
    {
        if (clip != null && Started != null && what is "play" or "oneshot") Started(s, clip);
        var note = (what, clip?.name ?? "-", s.name);
        if (noteCount < JournalLength) notes[(firstNote + noteCount++) % JournalLength] = note;
        else
        {
            notes[firstNote] = note;
            firstNote = (firstNote + 1) % JournalLength;
        }
    }

    internal void Advance(float realSeconds)
    {
        for (var i = 0; i < sources.Count; i++) sources[i].Advance(realSeconds);
    }

    /// <summary>Hands the host the one-shots asked for since it last looked.</summary>
    public void TakeOneShots(List<(AudioSource Source, AudioClip Clip, float Volume)> into)
    {
        into.Clear();
        foreach (var s in sources)
        {
            foreach (var (clip, v) in s.PendingOneShots) into.Add((s, clip, v));
            s.PendingOneShots.Clear();
        }
    }
}

/// <summary>The global volume and pause of the current engine.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => Engine.Current.Audio.Volume;
        set => Engine.Current.Audio.Volume = value;
    }

    public static bool pause
    {
        get => Engine.Current.Audio.Paused;
        set => Engine.Current.Audio.Paused = value;
    }
}
