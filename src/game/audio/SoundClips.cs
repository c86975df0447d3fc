/*
 * Synthesises the game's sound effects and music loops from notes, drum hits and noise instead of
 * loading audio files. A public property or EnvironmentMusic takes a clip from its Lazy, which
 * calls Make directly or through MenuLoop, GameplayLoop or Groove. Make gives the AudioClip a
 * function that creates a Buffer, runs the composing callback on it and scales the result. In the
 * callbacks times are in seconds and Hz turns note names into frequencies; Note, Kick and Noise
 * add into the same samples, so overlapping sounds mix.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The game's sounds, made by code once per run: button clicks, the two jingles, the pickup and the
/// two music loops. Small additive tunes at 22 kHz mono, so building them all takes a few milliseconds.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// Samples per second, for the synthesiser and the clips alike. Half of it, 11025 Hz, is the
    /// highest pitch that can be represented. Changing it also changes the tone, because lowPass
    /// acts per sample.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// The Lazy fields must only wrap functions: static fields are initialised in textual order, so
    /// an initialiser here that called Hz directly would find NoteNames still null.
    /// </summary>
    private static readonly Lazy<AudioClip> click = new(() => Make("click", 0.05, b =>
    {
        b.Note(0, 0.045, 1760, 0.6, Wave.Sine, 0.002, 0.04);
        b.Note(0, 0.02, 3520, 0.2, Wave.Sine, 0.001, 0.018);
    }));

    private static readonly Lazy<AudioClip> playClick = new(() => Make("play click", 0.26, b =>
    {
        b.Note(0.00, 0.10, Hz("E5"), 0.5, Wave.Triangle, 0.003, 0.08);
        b.Note(0.07, 0.18, Hz("B5"), 0.55, Wave.Triangle, 0.003, 0.15);
        b.Note(0.07, 0.18, Hz("E6"), 0.15, Wave.Sine, 0.003, 0.15);
    }));

    private static readonly Lazy<AudioClip> nextPrevClick = new(() => Make("next click", 0.08, b =>
    {
        b.Note(0, 0.03, Hz("A5"), 0.45, Wave.Triangle, 0.002, 0.025);
        b.Note(0.03, 0.045, Hz("D6"), 0.35, Wave.Triangle, 0.002, 0.04);
    }));

    private static readonly Lazy<AudioClip> completion = new(() => Make("level complete", 2.1, b =>
    {
        // A rising major arpeggio that lands on a bright held chord.
        string[] run = { "C5", "E5", "G5", "C6", "E6" };
        // Steps of 0.11 s: the fifth note starts at 0.44 and lasts to 0.66, overlapping the chord
        // that enters at 0.6. The chord ends at 2.05, inside the 2.1 s clip.
        for (var i = 0; i < run.Length; i++)
            b.Note(i * 0.11, 0.22, Hz(run[i]), 0.45, Wave.Triangle, 0.004, 0.15);
        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
            b.Note(0.6, 1.45, Hz(n), 0.28, Wave.Triangle, 0.01, 0.9, vibrato: 5, decay: 0.6);
        b.Note(0.6, 1.45, Hz("C3"), 0.35, Wave.Sine, 0.01, 0.9);
    }));

    private static readonly Lazy<AudioClip> failure = new(() => Make("level fail", 2.0, b =>
    {
        // A slow falling line with a wobble at the end: "wah wah wah waaah".
        string[] fall = { "G4", "F#4", "F4" };
        for (var i = 0; i < fall.Length; i++)
            b.Note(i * 0.38, 0.34, Hz(fall[i]), 0.45, Wave.Saw, 0.02, 0.12, lowPass: 0.12);
        b.Note(1.14, 0.85, Hz("E4"), 0.5, Wave.Saw, 0.02, 0.5, vibrato: 6, vibratoDepth: 0.02, lowPass: 0.12);
        b.Note(1.14, 0.85, Hz("E2"), 0.3, Wave.Sine, 0.02, 0.5);
    }));

    private static readonly Lazy<AudioClip> pickup = new(() => Make("pickup", 0.22, b =>
    {
        b.Note(0.00, 0.07, Hz("E6"), 0.45, Wave.Square, 0.002, 0.04, lowPass: 0.3);
        b.Note(0.06, 0.15, Hz("B6"), 0.45, Wave.Square, 0.002, 0.12, lowPass: 0.3);
    }));

    private static readonly Lazy<AudioClip> beep = new(() => Make("radio beep", 0.5, b =>
    {
        b.Note(0.00, 0.12, Hz("A5"), 0.4, Wave.Sine, 0.005, 0.05);
        b.Note(0.18, 0.12, Hz("A5"), 0.4, Wave.Sine, 0.005, 0.05);
    }));

    private static readonly Lazy<AudioClip> menuMusic = new(() => MenuLoop());
    private static readonly Lazy<AudioClip> gameplayMusic = new(() => GameplayLoop());

    public static AudioClip Click => click.Value;
    public static AudioClip PlayClick => playClick.Value;
    public static AudioClip NextPreviousClick => nextPrevClick.Value;
    public static AudioClip LevelComplete => completion.Value;
    public static AudioClip LevelFail => failure.Value;
    public static AudioClip Pickup => pickup.Value;
    public static AudioClip Beep => beep.Value;
    public static AudioClip MenuMusic => menuMusic.Value;
    public static AudioClip GameplayMusic => gameplayMusic.Value;

    /// <summary>
    /// Indexed by the number of an EnvironmentType value, so the order here must follow that enum;
    /// a number beyond the last entry throws.
    /// </summary>
    private static readonly Lazy<AudioClip>[] environmentMusic =
    {
        new(() => Groove("city music", 124, new[] { new[] { "C4", "D#4", "G4" }, new[] { "G#3", "C4", "D#4" }, new[] { "D#4", "G4", "A#4" }, new[] { "A#3", "D4", "F4" } },
            new[] { "C2", "G#1", "D#2", "A#1" }, Wave.Square, hats: true)),
        new(() => Groove("desert music", 100, new[] { new[] { "D4", "F4", "A4" }, new[] { "C#4", "E4", "A4" }, new[] { "D4", "F4", "A#4" }, new[] { "C#4", "E4", "G4" } },
            new[] { "D2", "A1", "A#1", "A1" }, Wave.Triangle, hats: false)),
        new(() => Groove("subway music", 132, new[] { new[] { "E4", "G4", "B4" }, new[] { "E4", "G4", "C5" }, new[] { "D4", "F#4", "A4" }, new[] { "B3", "D4", "F#4" } },
            new[] { "E2", "C2", "D2", "B1" }, Wave.Saw, hats: true)),
        new(() => Groove("beach music", 108, new[] { new[] { "G4", "B4", "D5" }, new[] { "E4", "G4", "B4" }, new[] { "C4", "E4", "G4" }, new[] { "D4", "F#4", "A4" } },
            new[] { "G2", "E2", "C2", "D2" }, Wave.Sine, hats: false)),
    };

    /// <summary>The music loop of an environment: each has its own key, tempo and sound.</summary>
    public static AudioClip EnvironmentMusic(EnvironmentType environment) => environmentMusic[(int)environment].Value;

    /// <summary>A calm loop for the menus: Am F C G, soft pad and a plucked arpeggio, 96 beats a minute.</summary>
    private static AudioClip MenuLoop()
    {
        // One beat is 0.625 s, so four chords of four beats make a loop of 10 s.
        const double beat = 60.0 / 96;
        var chords = new[] { new[] { "A3", "C4", "E4" }, new[] { "F3", "A3", "C4" }, new[] { "C4", "E4", "G4" }, new[] { "G3", "B3", "D4" } };
        var roots = new[] { "A2", "F2", "C3", "G2" };
        return Make("menu music", chords.Length * 4 * beat, b =>
        {
            for (var c = 0; c < chords.Length; c++)
            {
                var t0 = c * 4 * beat;
                // The pad fades in over 0.35 s and falls to zero at the chord's end, so neither a
                // chord change nor the loop's seam clicks.
                foreach (var n in chords[c]) b.Note(t0, 4 * beat, Hz(n), 0.11, Wave.Triangle, 0.35, 0.6, vibrato: 4, vibratoDepth: 0.003, decay: 0.2);
                b.Note(t0, 4 * beat - 0.05, Hz(roots[c]), 0.22, Wave.Sine, 0.05, 0.5, decay: 0.3);
                // Eighth-note arpeggio an octave up: 1 3 5 3, 1 3 5 8.
                var arp = new[] { 0, 1, 2, 1, 0, 1, 2, 1 };
                for (var i = 0; i < 8; i++)
                {
                    var f = Hz(chords[c][arp[i]]) * 2 * (i == 7 ? 2 : 1);
                    b.Note(t0 + i * beat / 2, beat / 2, f, 0.16, Wave.Sine, 0.004, 0.25);
                }
            }
        });
    }

    /// <summary>A four-chord loop: a pulsing bass, a kick, off-beat stabs in <paramref name="stab"/> and a slow lead.</summary>
    private static AudioClip Groove(string name, double bpm, string[][] chords, string[] roots, Wave stab, bool hats)
    {
        var beat = 60.0 / bpm;
        return Make(name, chords.Length * 4 * beat, b =>
        {
            for (var c = 0; c < chords.Length; c++)
            {
                var t0 = c * 4 * beat;
                for (var i = 0; i < 8; i++)
                {
                    var t = t0 + i * beat / 2;
                    // Eight half-beat notes to a chord, the odd ones an octave up; ending 0.02 s
                    // early keeps them apart.
                    b.Note(t, beat / 2 - 0.02, Hz(roots[c]) * (i % 2 == 1 ? 2 : 1), 0.26, Wave.Saw, 0.005, 0.08, lowPass: 0.08);
                    if (hats) b.Noise(t + beat / 4, 0.04, 0.05);
                }
                for (var k = 0; k < 4; k++) b.Kick(t0 + k * beat, hats ? 0.5 : 0.3);
                foreach (var n in chords[c])
                {
                    b.Note(t0 + 0.5 * beat, beat * 0.4, Hz(n), 0.08, stab, 0.005, 0.12, lowPass: 0.2);
                    b.Note(t0 + 2.5 * beat, beat * 0.4, Hz(n), 0.08, stab, 0.005, 0.12, lowPass: 0.2);
                }
                // Three notes, one octave above the chord, after an empty first beat. Starting at
                // index c turns the figure: chord 0 plays 0, 1, 2 and chord 1 plays 1, 2, 0.
                for (var i = 0; i < 3; i++)
                    b.Note(t0 + (1 + i) * beat, beat * 0.9, Hz(chords[c][(c + i) % 3]) * 2, 0.1, Wave.Triangle, 0.01, 0.3, vibrato: 5, vibratoDepth: 0.004);
            }
        });
    }

    /// <summary>A driving loop for the levels: Cm Ab Eb Bb at 124 beats a minute, pulsing bass, a kick and a hi-hat.</summary>
    private static AudioClip GameplayLoop()
    {
        const double beat = 60.0 / 124;
        var chords = new[] { new[] { "C4", "D#4", "G4" }, new[] { "G#3", "C4", "D#4" }, new[] { "D#4", "G4", "A#4" }, new[] { "A#3", "D4", "F4" } };
        var roots = new[] { "C2", "G#1", "D#2", "A#1" };
        return Make("gameplay music", chords.Length * 4 * beat, b =>
        {
            for (var c = 0; c < chords.Length; c++)
            {
                var t0 = c * 4 * beat;
                for (var i = 0; i < 8; i++)
                {
                    var t = t0 + i * beat / 2;
                    b.Note(t, beat / 2 - 0.02, Hz(roots[c]) * (i % 2 == 1 ? 2 : 1), 0.3, Wave.Saw, 0.005, 0.08, lowPass: 0.08);
                    b.Noise(t + beat / 4, 0.04, 0.05);
                }
                for (var k = 0; k < 4; k++) b.Kick(t0 + k * beat, 0.5);
                foreach (var n in chords[c])
                {
                    // Off-beat stabs.
                    b.Note(t0 + 0.5 * beat, beat * 0.4, Hz(n), 0.09, Wave.Square, 0.005, 0.12, lowPass: 0.2);
                    b.Note(t0 + 2.5 * beat, beat * 0.4, Hz(n), 0.09, Wave.Square, 0.005, 0.12, lowPass: 0.2);
                }
                // The lead falls through even chords and rises through odd ones: G, D#, C over the
                // first, then G#, C, D# over the second.
                string[] lead = c % 2 == 0 ? new[] { chords[c][2], chords[c][1], chords[c][0] } : new[] { chords[c][0], chords[c][1], chords[c][2] };
                for (var i = 0; i < lead.Length; i++)
                    b.Note(t0 + (1 + i) * beat, beat * 0.9, Hz(lead[i]) * 2, 0.1, Wave.Triangle, 0.01, 0.3, vibrato: 5, vibratoDepth: 0.004);
            }
        });
    }

    // ---- a very small synthesiser ----

    private enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>
    /// The samples of one clip while it is composed. A sound running past the end is cut, not
    /// carried round to the start. Sums may exceed 1, as Make scales them afterwards.
    /// </summary>
    private sealed class Buffer(int length)
    {
        public readonly float[] S = new float[length];
        /// <summary>
        /// A xorshift state must not be zero, or it would stay zero. It runs on between hits, so
        /// they differ, yet each build of a clip starts from the same seed and gives the same
        /// samples.
        /// </summary>
        private uint noise = 0x1234567u;

        public void Note(double start, double duration, double freq, double amp, Wave wave, double attack, double release,
            double vibrato = 0, double vibratoDepth = 0.006, double lowPass = 1, double decay = 1.2)
        {
            var from = (int)(start * Rate);
            var count = (int)(duration * Rate);
            double phase = 0, smooth = 0;
            for (var i = 0; i < count && from + i < S.Length; i++)
            {
                var t = (double)i / Rate;
                // Attack and release are ramps multiplied together, and the 1e-4 floor avoids
                // division by zero. The first click note, 0.045 s long with attack 0.002 and
                // release 0.04, has both ramps at full only from 0.002 to 0.005 s.
                var env = Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Min(1, (duration - t) / Math.Max(release, 1e-4));
                env *= Math.Exp(-t * decay);
                var f = freq * (1 + (vibrato > 0 ? vibratoDepth * Math.Sin(2 * Math.PI * vibrato * t) : 0));
                // Phase is summed sample by sample because vibrato changes f; computing it as f *
                // t would make the wave jump. Dropping whole turns keeps it between 0 and 1, as
                // the shapes below expect: the triangle is -1 at 0 and 1 at 0.5.
                phase += f / Rate;
                phase -= Math.Floor(phase);
                var v = wave switch
                {
                    Wave.Sine => Math.Sin(2 * Math.PI * phase),
                    Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                    Wave.Square => phase < 0.5 ? 1 : -1,
                    _ => 2 * phase - 1,
                };
                // One-pole low pass: the output moves by the fraction lowPass towards the wave, so
                // 1 leaves it unchanged and smaller values dull it. With 0.3, a step from -1 to 1
                // first reaches -0.4.
                smooth += (v - smooth) * lowPass;
                S[from + i] += (float)(smooth * amp * Math.Max(0, env));
            }
        }

        public void Kick(double start, double amp)
        {
            var from = (int)(start * Rate);
            double phase = 0;
            for (var i = 0; i < Rate * 0.18 && from + i < S.Length; i++)
            {
                var t = (double)i / Rate;
                // The pitch drops from 140 Hz towards 50 Hz, reaching about 54.5 Hz after 0.1 s,
                // which gives the thump. By 0.18 s, where the loop stops, the level is down to
                // about 4 %.
                phase += (50 + 90 * Math.Exp(-t * 30)) / Rate;
                S[from + i] += (float)(Math.Sin(2 * Math.PI * phase) * amp * Math.Exp(-t * 18));
            }
        }

        public void Noise(double start, double duration, double amp)
        {
            var from = (int)(start * Rate);
            double last = 0;
            for (var i = 0; i < duration * Rate && from + i < S.Length; i++)
            {
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                var white = noise / (double)uint.MaxValue * 2 - 1;
                var high = white - last; // a crude high pass: a hiss rather than a rumble
                last = white;
                S[from + i] += (float)(high * amp * Math.Exp(-(double)i / Rate * 60));
            }
        }
    }

    /// <summary>A clip of <paramref name="seconds"/>, composed when it is first heard (or made ready before) and brought to a peak of 0.8.</summary>
    private static AudioClip Make(string name, double seconds, Action<Buffer> compose)
    {
        var frames = (int)Math.Ceiling(seconds * Rate);
        return new AudioClip(name, frames, 1, Rate, () =>
        {
            var b = new Buffer(frames);
            compose(b);
            var peak = 0f;
            foreach (var v in b.S) peak = Math.Max(peak, Math.Abs(v));
            // Silence is left alone, as a zero peak would turn the samples into NaN. Otherwise one
            // gain covers the whole clip, so amp values only set the balance within it: a peak of
            // 1.6 halves everything.
            if (peak > 0)
            {
                var gain = 0.8f / peak;
                for (var i = 0; i < b.S.Length; i++) b.S[i] *= gain;
            }
            return b.S;
        });
    }

    /// <summary>
    /// An entry's position is its distance from C in semitones. Only sharps are listed, so a flat
    /// such as "Bb" makes Hz throw and must be written "A#".
    /// </summary>
    private static readonly string[] NoteNames = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>The frequency of a note written like "A4" or "F#3" (A4 = 440 Hz).</summary>
    public static double Hz(string note)
    {
        var octave = note[^1] - '0';
        var idx = Array.IndexOf(NoteNames, note[..^1]);
        if (idx < 0 || octave is < 0 or > 9) throw new ArgumentException($"'{note}' is not a note.", nameof(note));
        // A is index 9 and the reference octave is 4, so "F#3" gives 6 - 9 - 12 = -15 semitones,
        // about 185 Hz. Octaves change at C: "B3" lies just below "C4".
        var semitonesFromA4 = idx - 9 + (octave - 4) * 12;
        return 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);
    }
}
