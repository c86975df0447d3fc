/*
 * Checks that a clip built from a composer function runs it only when samples are read, and shares
 * one result between readers. Two events hold the composer open so a second reader can ask
 * meanwhile.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class AudioClipTests
{
    [Fact]
    public async Task A_composed_clip_knows_its_length_before_and_is_composed_once_whichever_threads_ask()
    {
        var composed = 0;
        using var inside = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        var clip = new AudioClip("tune", 4410, 2, 44100, () =>
        {
            Interlocked.Increment(ref composed);
            inside.Set();
            letGo.Wait();
            return new float[4410 * 2];
        });
        // 4410 frames at 44100 per second are 0.1 s whatever the channel count, and reading these
        // properties must leave the composer unrun.
        Assert.Equal((4410, 0.1f, false, 0), (clip.samples, clip.length, clip.IsComposed, composed));

        var first = Task.Run(() => clip.Samples);
        inside.Wait();
        // A second reader meanwhile gets that one's samples.
        var second = Task.Run(() => clip.Samples);
        letGo.Set();
        var samples = await first;
        Assert.Same(samples, await second);
        Assert.Same(samples, clip.Samples);
        Assert.Equal((1, true), (composed, clip.IsComposed));
    }

    [Fact]
    public void A_composer_that_gives_the_wrong_number_of_samples_is_named_and_tried_again_next_time()
    {
        var calls = 0;
        // The first call returns 99 samples and later ones 100, so the second read succeeds only
        // if the failure was not kept.
        var clip = new AudioClip("short tune", 100, 1, 22050, () => new float[++calls == 1 ? 99 : 100]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("\"short tune\" was composed with 99 samples instead of 100", e.Message);
        Assert.False(clip.IsComposed);
        Assert.Equal(100, clip.Samples.Length);
    }
}
