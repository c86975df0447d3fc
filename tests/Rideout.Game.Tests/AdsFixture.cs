using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>A game on the test host with the test ad network scripted, started in a chosen scene.</summary>
internal sealed class AdsFixture
{
    public AdsFixture(string scene = RideoutGame.Splash, bool online = true, int? consent = null, Action<GameConfig>? configure = null)
    {
        var config = new GameConfig();
        configure?.Invoke(config);
        Host = new TestHost(e => RideoutGame.Register(e, config));
        Ads.Script.Enabled = true;
        Host.Online = online;
        if (consent is { } c) Host.Settings.SetInt(PrefKeys.ConsentSet, c);
        // The level has no ad services of its own: they come, as for a player, from the splash screen.
        if (scene == RideoutGame.Gameplay) Host.Load(RideoutGame.Splash);
        Host.Load(scene);
    }

    public TestHost Host { get; }
    public AdNetwork Ads => Host.Ads;
    public MobAdsNetwork Client => MobAdsNetwork.instance ?? throw new InvalidOperationException("No ad client runs.");
    public AdsManager Router => AdsManager.instance ?? throw new InvalidOperationException("No ad router runs.");
    public EngineLog Log => Host.Log;

    /// <summary>Runs until the client has started and its first adverts have had time to load.</summary>
    public AdsFixture Started()
    {
        Assert.True(Host.RunUntil(() => Client.initialized, 2));
        Host.Run(Ads.Settings.LoadLatency + 0.1);
        return this;
    }

    /// <summary>The unit ids of every load of a format, in order.</summary>
    public List<string> Loaded(AdFormat format) => Ads.Loads.Where(l => l.Format == format).Select(l => l.AdUnitId).ToList();

    /// <summary>Lines of the log written from now on.</summary>
    public Func<List<string>> LogFromNow()
    {
        var start = Log.Recent.Count;
        return () => Log.Recent.Skip(start).ToList();
    }

    /// <summary>Closes the full-window advert once its close button is offered.</summary>
    public void CloseAdvert()
    {
        Assert.True(Host.RunUntil(() => Ads.Showing is { CloseAvailable: true }, 30));
        Assert.True(Ads.Close());
        Host.Step();
    }
}
