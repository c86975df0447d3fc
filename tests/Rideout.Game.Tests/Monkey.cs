/*
 * Plays a game at random from one seed and throws as soon as a rule is broken. Run starts a host
 * in a scene picked by the seed, then repeats three steps: Act plays one random event, Note adds
 * it to the trail, and Check looks for a freeze. The frames of an event go through Step, which
 * tests the frame count and clock, then calls Observe to match cash against videos. Fail ends the
 * run with the seed, event number and trail, so the same play can be repeated.
 */
using System.Globalization;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// Random play from one seed: clicks on whatever is shown and clickable, key taps and holds,
/// network flips, advert faults (no fill, failed show, early close, watched to the end), closing
/// adverts, and waits. After every event it checks what a player would notice: no error in the
/// log, no freeze (time scale 0) without a control or an advert that can end it, frames and the
/// game clock going on, and no cash that no watched video paid for.
/// </summary>
internal sealed class Monkey
{
    public static readonly string[] Scenes = { RideoutGame.Splash, RideoutGame.MainMenu, RideoutGame.Gameplay, RideoutGame.WeaponStore };
    /// <summary>
    /// Escape is listed twice, so it comes up in 2 of 12 taps.
    /// </summary>
    private static readonly Key[] Taps = { Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.E, Key.Q, Key.R, Key.C, Key.M, Key.Tab, Key.Left, Key.Right };
    private static readonly Key[] Holds = { Key.W, Key.A, Key.S, Key.D, Key.Up, Key.LeftShift, Key.Space };
    private static readonly AdFormat[] Formats = { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner };
    private static readonly ShowOutcome[] Shows = Enum.GetValues<ShowOutcome>();
    private const float Frame = 1f / 30f;
    /// <summary>
    /// The most the cash may rise between two looks at it: 200 passes, 201 fails.
    /// </summary>
    private const int MaxReward = 200;

    private readonly GameRandom random;
    private readonly ulong seed;
    private readonly Queue<string> trail = new();
    /// <summary>
    /// Compared by reference, so an advert that stays up for many frames after its reward counts
    /// once.
    /// </summary>
    private readonly HashSet<FullWindowAd> countedVideos = new(ReferenceEqualityComparer.Instance);
    private TestHost host = null!;
    /// <summary>
    /// The first error line since the last Start; the log sink sets it and Observe throws for it.
    /// </summary>
    private string? error;
    private int cash;
    /// <summary>
    /// Videos watched to their reward and not yet matched by a rise in cash.
    /// </summary>
    private int unspentVideos;

    public Monkey(ulong seed)
    {
        this.seed = seed;
        // Seed 1 gives 7936 and seed 2 gives 15855, while the host is seeded with the plain seed
        // plus the restarts.
        random = new GameRandom(seed * 7919 + 17);
    }

    /// <summary>
    /// The totals run across restarts, since Start leaves them alone.
    /// </summary>
    public int Events { get; private set; }
    public int Clicks { get; private set; }
    public int VideosWatched { get; private set; }
    public int CashRewards { get; private set; }
    public int Restarts { get; private set; }
    public long Frames { get; private set; }
    public HashSet<string> ScenesSeen { get; } = new();

    /// <summary>Plays <paramref name="events"/> events; a broken rule throws with the last events that led to it.</summary>
    public void Run(int events)
    {
        // Seeds 1 to 4 open in the menu, gameplay, weapon store and splash scenes, so four seeds
        // in a row cover the list.
        Start(Scenes[(int)(seed % (ulong)Scenes.Length)]);
        for (var i = 0; i < events; i++)
        {
            // Counted before Act, so a failure inside it carries this event's number; its text is
            // not yet in the trail, as Note runs only once Act returns.
            Events++;
            Note(Act());
            Check();
            if (host.Engine.QuitRequested)
            {
                // The player quit the game: start it again, as a player would.
                Restarts++;
                // Restarts must go up first, because Start adds it to the host's seed.
                Start(RideoutGame.Splash);
            }
        }
    }

    private void Start(string scene)
    {
        host = new TestHost(RideoutGame.Register, seed: seed + (ulong)Restarts);
        host.Input.ScreenSize = new Vector2(1280, 720);
        error = null;
        host.Log.AddSink(line =>
        {
            if (error == null && line.StartsWith("Error in ", StringComparison.Ordinal)) error = line;
        });
        // The balance is read before the scene loads, so a rise during loading is also checked.
        cash = host.Settings.GetInt(PrefKeys.Cash);
        Note("start in " + scene);
        host.Load(scene, Frame);
        Observe();
    }

    private string Act()
    {
        // Of 100 rolls, 45 click, 15 tap, 10 hold, 5 flip the network, 7 script an advert fault, 5
        // go for the close button and 13 wait.
        var roll = random.Range(0, 100);
        if (roll < 45)
        {
            var controls = UiWalk.Clickable(host.Engine);
            if (controls.Count == 0) return Wait(0.3f);
            var (control, pixel) = controls[random.Range(0, controls.Count)];
            Clicks++;
            host.Input.SetPointer(pixel);
            // Press and release each get a frame of their own, so the game can see the button both
            // down and up.
            host.Input.SetMouseButton(0, true);
            Step();
            host.Input.SetMouseButton(0, false);
            Step();
            return $"click {control.gameObject.name}";
        }
        if (roll < 60)
        {
            var key = Taps[random.Range(0, Taps.Length)];
            host.Input.Tap(key);
            Step();
            return $"tap {key}";
        }
        if (roll < 70)
        {
            var key = Holds[random.Range(0, Holds.Length)];
            var seconds = random.Range(0.3f, 2f);
            host.Input.SetKey(key, true);
            Steps(seconds);
            host.Input.SetKey(key, false);
            Step();
            return $"hold {key} {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s";
        }
        if (roll < 75)
        {
            host.Online = !host.Online;
            Step();
            return host.Online ? "online" : "offline";
        }
        if (roll < 82)
        {
            if (random.Range(0, 2) == 0)
            {
                var format = Formats[random.Range(0, Formats.Length)];
                // No frame is stepped for a scripted outcome; it waits for a later load or show.
                host.Ads.Script.Load(format, LoadOutcome.NoFill);
                return $"next {format} load finds nothing";
            }
            var show = Shows[random.Range(0, Shows.Length)];
            host.Ads.Script.Show(show);
            return $"next show {show}";
        }
        if (roll < 87)
        {
            if (host.Ads.Showing == null) return Wait(0.1f);
            // Clicked whether or not the advert can be closed yet, so early clicks are tried too.
            host.Input.SetPointer(AdLayout.CloseButton(host.Input.ScreenSize).center);
            host.Input.SetMouseButton(0, true);
            Step();
            host.Input.SetMouseButton(0, false);
            Step();
            return "click the advert's close";
        }
        return Wait(random.Range(0.1f, 3f));
    }

    private string Wait(float seconds)
    {
        Steps(seconds);
        return $"wait {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s";
    }

    private void Steps(float seconds)
    {
        // Rounds up to whole frames: 0.05 s would take two.
        for (var t = 0f; t < seconds; t += Frame) Step();
    }

    private void Step()
    {
        var frame = host.Time.FrameCount;
        // Clock, advert and time scale are read before the step, so the frame is judged by the
        // state it began in.
        var clock = host.Time.Clock;
        // A full-window advert stands the world still, whatever the time scale.
        var underAdvert = host.Ads.Showing != null;
        var running = host.Time.TimeScale > 0f && !underAdvert;
        try
        {
            // Test failures pass through the filter below unchanged; other exceptions become a
            // Fail, which adds the seed and trail.
            host.Step(Frame);
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            Fail($"the frame threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        Frames++;
        if (host.Time.FrameCount != frame + 1) Fail($"the frame count went from {frame} to {host.Time.FrameCount} in one step");
        if (running && host.Time.Clock <= clock) Fail($"the game clock stood at {clock:0.000} s with the time scale above 0 and no advert up");
        if (underAdvert && host.Time.Clock != clock) Fail($"the game clock moved from {clock:0.000} s under a full-window advert");
        Observe();
    }

    /// <summary>Counts videos watched to their reward and checks every rise of the cash balance against them.</summary>
    private void Observe()
    {
        ScenesSeen.Add(host.Engine.Scenes.ActiveSceneName);
        // Runs before the cash is compared, so a reward paid in the same frame as its video is
        // accepted.
        if (host.Ads.Showing is { IsVideo: true, RewardEarned: true } video && countedVideos.Add(video))
        {
            VideosWatched++;
            unspentVideos++;
        }
        var now = host.Settings.GetInt(PrefKeys.Cash);
        if (now > cash)
        {
            if (unspentVideos == 0) Fail($"the cash went from {cash} to {now} with no watched video to pay for it");
            if (now - cash > MaxReward) Fail($"one reward raised the cash from {cash} to {now}");
            // One rise uses up one video, whatever its size. A fall in cash uses none and only
            // lowers the balance that the next look compares with.
            unspentVideos--;
            CashRewards++;
        }
        cash = now;
        if (error != null) Fail("the log has an error: " + error);
    }

    private void Check()
    {
        // A stopped clock is accepted while an advert is up or something can be clicked. This runs
        // after the whole event, so a freeze that ends within it passes.
        if (host.Time.TimeScale > 0f || host.Ads.Showing != null) return;
        if (UiWalk.Clickable(host.Engine).Count == 0) Fail("the time scale is 0 and nothing on screen can be clicked to set it back");
    }

    private void Note(string what)
    {
        trail.Enqueue($"{Events}: {what} [{host?.Engine.Scenes.ActiveSceneName}]");
        while (trail.Count > 25) trail.Dequeue();
    }

    private void Fail(string what) =>
        throw new Xunit.Sdk.XunitException($"Seed {seed}, event {Events}: {what}.\nLast events:\n  {string.Join("\n  ", trail)}");
}
