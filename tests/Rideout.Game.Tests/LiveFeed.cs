using Rideout.FeedServer;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// The real game scenes over real HTTP against a local promotion server on a loopback port the
/// server picks. Before every frame the fixture waits (a few seconds at most) until each request
/// sent has its answer, so an answer always reaches the game at the frame after it was sent and
/// the tests count frames and game time, not the wall clock.
/// </summary>
public sealed class LiveFeed : IDisposable
{
    private static readonly TimeSpan AnswerBound = TimeSpan.FromSeconds(10);

    public LiveFeed(IReadOnlyList<FeedRecord>? records = null, Action<GameConfig>? configure = null)
    {
        Server = FeedServer.FeedServer.StartAsync().GetAwaiter().GetResult();
        if (records != null) Server.Records = records;
        Http = new HttpWebService(WebLimits.Default with { TimeoutSeconds = 5 });
        var config = new GameConfig { FeedAddress = Server.FeedAddress, FeedSampleImageAddress = Server.SampleAddress };
        configure?.Invoke(config);
        Host = new TestHost(e => RideoutGame.Register(e, config), web: Http);
    }

    public FeedServer.FeedServer Server { get; }
    public HttpWebService Http { get; }
    public TestHost Host { get; }

    public ServerIconAD Feed => ServerIconAD.serverAdInstance ?? throw new InvalidOperationException("no promotion feed");

    /// <summary>One frame, once every request in flight has its answer.</summary>
    public void Frame(float seconds = TestHost.DefaultFrame)
    {
        Assert.True(Http.WaitUntilIdle(AnswerBound), "a web request had no answer within the bound");
        Host.Step(seconds);
    }

    /// <summary>Frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of game time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        var end = Host.Time.RealClock + maxSeconds;
        while (!condition())
        {
            if (Host.Time.RealClock >= end) return false;
            Frame();
        }
        return true;
    }

    public void Run(double seconds)
    {
        var end = Host.Time.RealClock + seconds - 1e-9;
        while (Host.Time.RealClock < end) Frame();
    }

    public void Load(string scene)
    {
        Host.Engine.MakeCurrent();
        Host.Engine.Scenes.Load(scene);
        Frame();
    }

    /// <summary>Whether the slot shows its icon: switched on, drawn, pressable and holding a picture.</summary>
    public bool Showing(string slot)
    {
        var o = Host.Object(slot);
        var image = o.GetComponent<Image>()!;
        return o.activeInHierarchy && image.enabled && image.sprite != null && o.GetComponent<Button>()!.enabled;
    }

    public int Order => Host.Object(PromotionIcons.FeedObject).GetComponent<Canvas>()!.sortingOrder;

    public void Dispose()
    {
        Http.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
