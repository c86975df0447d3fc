using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>A full-window advert covers the game as on a phone: the world stands still under it while real time goes on.</summary>
public class AdvertPauseTests
{
    [Fact]
    public void Under_a_full_window_advert_the_world_stands_still_while_real_time_waits_and_the_advert_go_on()
    {
        Counter? c = null;
        Waiter? scaled = null, real = null;
        var host = new TestHost(e => e.Scenes.Register("Test", _ =>
        {
            c = new SceneObject("c").AddComponent<Counter>();
            scaled = new SceneObject("scaled").AddComponent<Waiter>();
            real = new SceneObject("real").AddComponent<Waiter>();
        }));
        host.Load("Test");
        host.Ads.Settings.CloseDelay = 2f;
        var ad = host.Ads.CreateInterstitial("card");
        ad.LoadAd(host.Ads.NewRequest().Build());
        Assert.True(host.RunUntil(ad.IsLoaded, 5));

        c!.Invoke(nameof(Counter.Tick), 1f);
        scaled!.StartCoroutine(scaled.Wait(new WaitSeconds(1f)));
        real!.StartCoroutine(real.Wait(new WaitRealSeconds(5f)));
        host.Run(0.5);
        ad.Show();
        host.Step(); // the frame it opens in still runs
        var (clock, frames, steps, realStart) = (host.Time.Clock, c.Frames, c.Steps, host.Time.RealClock);

        host.Input.SetKey(Key.W, true);
        host.Run(6);
        Assert.Same(ad, host.Ads.Showing?.Ad);
        Assert.InRange(host.Ads.Showing!.Elapsed, 5.9f, 6.1f); // the advert's own clock goes on
        Assert.Equal(clock, host.Time.Clock); // scaled time,
        Assert.Equal(steps, c.Steps); // physics,
        Assert.Equal(0, c.Calls); // scheduled calls
        Assert.Null(scaled.FinishedAt); // and timed waits stand still
        Assert.True(frames < c.Frames); // while frames still run
        Assert.NotNull(real.FinishedAt); // and a real-time wait ends on time
        Assert.InRange(host.Time.RealClock - realStart, 6.0, 6.02);
        Assert.False(host.Input.GetKey(Key.W)); // what the player holds goes to the advert only

        Assert.Equal(AdFormat.Interstitial, host.CloseAdvert());
        host.Input.SetKey(Key.W, false);
        host.Run(0.45);
        Assert.Equal(0, c.Calls);
        Assert.Null(scaled.FinishedAt);
        host.Run(0.1);
        Assert.Equal(1, c.Calls); // the call and the wait go on from where they stood: 0.5 s were left
        Assert.NotNull(scaled.FinishedAt);
        Assert.True(c.Steps > steps);
    }
}
