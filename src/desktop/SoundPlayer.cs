using Raylib_cs;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>
/// Plays the engine's audio sources through the sound device. Each playing source streams its clip
/// (so loops are seamless and pausing keeps the position); one-shots play as copies of the clip's
/// sound. Volume, mute, the mixer's group levels and the global volume come from the source's
/// effective volume; the global pause holds every source that does not ignore it.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private const int ChunkFrames = 4096;

    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Sound> clipSounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Sound Alias, AudioSource Source)> oneShots = new();
    private readonly List<(AudioSource Source, AudioClip Clip, float Volume)> pendingShots = new();
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<AudioClip> composing = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public bool Enabled { get; private set; }

    /// <summary>Whether <see cref="Start"/> has run: until then the sounds asked for wait in the engine.</summary>
    private bool started;

    /// <summary>Opens the sound device; without one the game carries on silently after one log line.</summary>
    public void Start(EngineLog log)
    {
        started = true;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        // The sound libraries explain a missing device at length on the console; one line says it here.
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Enabled = Raylib.IsAudioDeviceReady();
        if (!Enabled) log.Line("No audio device; the game runs silently");
    }

    [System.Runtime.InteropServices.DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void IgnoreAlsa(nint file, int line, nint function, int err, nint format) { }

    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsa); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private sealed class Voice
    {
        public AudioStream Stream;
        public AudioClip? Clip;
        public int PlayCount = -1;
        public long Cursor;
        public bool Started;
        public bool Paused;
        public long Seen;
        public float[] Chunk = Array.Empty<float>();
    }

    public void Update(AudioWorld audio)
    {
        // Before the device is opened the one-shots stay with their sources, to play once it is.
        if (!started) return;
        audio.TakeOneShots(pendingShots);
        if (!Enabled) return;
        frame++;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) Sync(sources[i], audio);
        gone.Clear();
        foreach (var (s, v) in voices)
            if (v.Seen != frame) gone.Add(s);
        foreach (var s in gone)
        {
            Release(voices[s]);
            voices.Remove(s);
        }
        foreach (var (source, clip, volume) in pendingShots)
        {
            var alias = Raylib.LoadSoundAlias(SoundFor(clip));
            Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1) * source.EffectiveVolume);
            Raylib.PlaySound(alias);
            oneShots.Add((alias, source));
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var (alias, source) = oneShots[i];
            var held = audio.Paused && !source.ignoreListenerPause;
            if (held) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
            if (!held && !Raylib.IsSoundPlaying(alias))
            {
                Raylib.UnloadSoundAlias(alias);
                oneShots.RemoveAt(i);
            }
        }
    }

    private void Sync(AudioSource s, AudioWorld audio)
    {
        if (!voices.TryGetValue(s, out var v))
        {
            v = new Voice();
            voices[s] = v;
        }
        v.Seen = frame;
        var clip = s.clip;
        if (clip == null || clip.samples == 0)
        {
            if (v.Clip != null) Release(v);
            return;
        }
        if (!clip.IsComposed)
        {
            // A clip not composed yet is composed on a pool thread from the second frame on (the
            // first frame has the processor to itself), and not waited for: its source starts once
            // it is ready, from where the source stands then.
            if (v.Clip != null) Release(v);
            if (frame > 1 && composing.Add(clip)) ThreadPool.QueueUserWorkItem(c => _ = c.Samples, clip, preferLocal: false);
            return;
        }
        if (v.Clip != clip)
        {
            Release(v);
            v.Clip = clip;
            v.Stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            v.Chunk = new float[ChunkFrames * clip.channels];
            v.PlayCount = -1;
        }
        if (v.PlayCount != s.PlayCount)
        {
            // Started again: from where the source stands (the top, unless the game moved it).
            v.PlayCount = s.PlayCount;
            v.Cursor = Math.Clamp((long)(s.time * clip.frequency), 0, clip.samples);
            if (v.Started) Raylib.StopAudioStream(v.Stream);
            v.Started = false;
        }
        Raylib.SetAudioStreamVolume(v.Stream, s.EffectiveVolume);
        Raylib.SetAudioStreamPitch(v.Stream, Math.Clamp(s.pitch, 0.1f, 4f));
        if (s.Audible)
        {
            Feed(v, clip, s.loop);
            if (!v.Started)
            {
                Raylib.PlayAudioStream(v.Stream);
                v.Started = true;
            }
            else if (v.Paused) Raylib.ResumeAudioStream(v.Stream);
            v.Paused = false;
        }
        else if (s.isPaused || (s.isPlaying && audio.Paused))
        {
            if (v.Started && !v.Paused) Raylib.PauseAudioStream(v.Stream);
            v.Paused = true;
        }
        else if (v.Started)
        {
            Raylib.StopAudioStream(v.Stream);
            v.Started = false;
            v.Paused = false;
            v.Cursor = 0;
        }
    }

    /// <summary>Tops up the stream's free buffers from the clip, wrapping round for a loop.</summary>
    private static void Feed(Voice v, AudioClip clip, bool loop)
    {
        var total = clip.samples;
        var ch = clip.channels;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            var frames = 0;
            while (frames < ChunkFrames)
            {
                if (v.Cursor >= total)
                {
                    if (!loop) break;
                    v.Cursor = 0;
                }
                var n = (int)Math.Min(ChunkFrames - frames, total - v.Cursor);
                Array.Copy(clip.Samples, v.Cursor * ch, v.Chunk, frames * ch, n * ch);
                frames += n;
                v.Cursor += n;
            }
            if (frames == 0) break;
            fixed (float* p = v.Chunk) Raylib.UpdateAudioStream(v.Stream, p, frames);
        }
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (clipSounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // frames, despite the name
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            // The sound keeps its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clipSounds[clip] = sound;
        return sound;
    }

    private static void Release(Voice v)
    {
        if (v.Clip == null) return;
        Raylib.UnloadAudioStream(v.Stream);
        v.Clip = null;
        v.Started = false;
        v.Paused = false;
    }

    public void Dispose()
    {
        if (!Enabled) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var (alias, _) in oneShots) Raylib.UnloadSoundAlias(alias);
        oneShots.Clear();
        foreach (var s in clipSounds.Values) Raylib.UnloadSound(s);
        clipSounds.Clear();
        Raylib.CloseAudioDevice();
        Enabled = false;
    }
}
