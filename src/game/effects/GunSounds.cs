using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The shooting sounds, made by code once per run: a gunshot's crack and thump, and the tick of a hit.</summary>
public static class GunSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> shot = new(() => Burst("gunshot", 0.22, crackDecay: 0.025, thumpHz: 90, thump: 0.7, noise: 0.8));
    private static readonly Lazy<AudioClip> hit = new(() => Burst("hit tick", 0.08, crackDecay: 0.008, thumpHz: 1400, thump: 0.5, noise: 0.25));

    public static AudioClip Shot => shot.Value;
    public static AudioClip Hit => hit.Value;

    /// <summary>A noise burst that dies away fast over a falling tone; the noise comes from a fixed sequence, so every run sounds the same.</summary>
    private static AudioClip Burst(string name, double seconds, double crackDecay, double thumpHz, double thump, double noise)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        uint state = 2463534242;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            var crack = white * Math.Exp(-t / crackDecay) * noise;
            var freq = thumpHz * (1 - 0.5 * t / seconds);
            var body = Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-t / (seconds * 0.3)) * thump;
            samples[i] = (float)Math.Clamp((crack + body) * 0.8, -1, 1);
        }
        return new AudioClip(name, samples, 1, Rate);
    }
}
