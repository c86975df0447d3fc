/*
 * Drives the simulated advert network on a test host, from request through load and show to the
 * closing events. Start gives a test its own host and network; the test then scripts an outcome or
 * tunes timings, subscribes handlers, loads an advert and advances frames with Run, Step or
 * RunUntil. Load reports and start-up callbacks arrive only while frames advance, so a check
 * placed before a run sees the waiting state. Adverts that cover the window are followed through
 * ads.Showing, which goes back to null on closing, and the tests also check that input and the
 * interface return to the game.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class AdNetworkTests
{
    /// <summary>
    /// The engine is made current first, because tests read the static Time and create scene
    /// objects against it. The settings are tuned before an advert exists, so a changed latency or
    /// delay holds from the first load.
    /// </summary>
    private static (TestHost Host, AdNetwork Ads) Start(Action<AdSettings>? tune = null)
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        tune?.Invoke(host.Ads.Settings);
        return (host, host.Ads);
    }

    private static AdRequest Request(AdNetwork ads) => ads.NewRequest().AddKeyword("game").Build();

    [Fact]
    public void Reports_arrive_inside_a_frame_after_the_latency_and_the_loaded_state_changes_with_them()
    {
        // With a latency of 0.5 s, the run of 0.45 s must end in silence, and the further 0.1 s
        // allowed to RunUntil passes the mark at 0.55 s at the latest.
        var (host, ads) = Start(s => s.LoadLatency = 0.5f);
        var ad = ads.CreateInterstitial("unit");
        var heard = new List<(string What, long Frame, bool Loaded)>();
        // The frame number and the loaded flag are captured inside the handler, since reading them
        // afterwards could not show that IsLoaded was already true when the event was raised.
        ad.OnAdLoaded += (_, _) => heard.Add(("loaded", Time.frameCount, ad.IsLoaded()));
        ad.LoadAd(Request(ads));
        Assert.False(ad.IsLoaded());
        host.Run(0.45);
        Assert.Empty(heard);
        Assert.False(ad.IsLoaded());
        Assert.True(host.RunUntil(() => heard.Count > 0, 0.1));
        var (what, frame, loaded) = Assert.Single(heard);
        Assert.Equal("loaded", what);
        Assert.True(loaded);
        // RunUntil stops once the event is heard, so equal frame counts show that the event was
        // raised within the last frame stepped.
        Assert.Equal(host.Time.FrameCount, frame);
    }

    [Theory]
    [InlineData(true, LoadOutcome.Fill, null)]
    [InlineData(true, LoadOutcome.NoFill, "No fill")]
    [InlineData(false, LoadOutcome.Fill, "Network error")]
    public void A_load_fills_or_fails_with_a_message(bool online, LoadOutcome scripted, string? failure)
    {
        var (host, ads) = Start();
        // The script and the connection are both set before LoadAd. In the last row the script
        // says Fill while the host is offline, and the network error wins over the script.
        ads.Script.Load(AdFormat.Rewarded, scripted);
        host.Online = online;
        var ad = ads.CreateRewardedAd("video");
        string? message = null;
        var loaded = false;
        ad.OnAdLoaded += (_, _) => loaded = true;
        ad.OnAdFailedToLoad += (_, e) => message = e.Message;
        ad.LoadAd(Request(ads));
        host.Run(1.5);
        // A null failure marks the filled case: the message must stay null while the event flag
        // and IsLoaded are both true. In the other rows both must be false.
        Assert.Equal(failure, message);
        Assert.Equal(failure == null, loaded);
        Assert.Equal(failure == null, ad.IsLoaded());
    }

    /// <summary>
    /// Pairs an outcome with the events it must raise, in order and joined by spaces. A failed show
    /// raises neither opening nor closed, so code that waits for closed alone would not hear of it.
    /// </summary>
    public static TheoryData<ShowOutcome, string> Shows => new()
    {
        { ShowOutcome.WatchedToEnd, "opening earned closed" },
        { ShowOutcome.ClosedEarly, "opening closed" },
        { ShowOutcome.FailToShow, "failed" },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_rewarded_video_earns_only_when_watched_to_the_end(ShowOutcome outcome, string expected)
    {
        // The run of 12 s below outlasts the 6 s video and the 2 s close delay, so the whole
        // course of events is over when the list is compared.
        var (host, ads) = Start(s => { s.VideoLength = 6f; s.CloseDelay = 2f; });
        var ad = ads.CreateRewardedAd("video");
        var heard = new List<string>();
        ad.OnAdOpening += (_, _) => heard.Add("opening");
        ad.OnUserEarnedReward += (_, _) => heard.Add("earned");
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        ad.OnAdFailedToShow += (_, _) => heard.Add("failed");
        ad.LoadAd(Request(ads));
        host.Run(1.5);
        ads.Script.Show(outcome);
        host.Engine.Time.TimeScale = 0f; // the game is frozen behind the video; the video's clock is real time
        ad.Show();
        // Showing uses up the loaded advert at once, before a frame has passed, and does so even
        // in the row where the show fails.
        Assert.False(ad.IsLoaded());
        host.Run(12);
        Assert.Equal(expected, string.Join(" ", heard));
        Assert.Null(ads.Showing);
        Assert.False(host.Engine.Ui.InputBlocked);
    }

    [Fact]
    public void While_a_full_window_advert_shows_the_game_gets_no_input_the_close_button_waits_and_a_watched_video_goes_by_itself()
    {
        // These lengths set the checkpoints below: the close button comes after about 2 s, the
        // reward at 5 s, and the card goes at about 6 s when the reward moment ends.
        var (host, ads) = Start(s => { s.VideoLength = 5f; s.CloseDelay = 2f; s.RewardMoment = 1f; });
        var pressed = 0;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        // A button stretched over the canvas stands for the game's interface. Press finds it by
        // its name, throws while the advert covers it, and must get through exactly once after the
        // advert has gone.
        var button = new SceneObject("Go", canvas.transform);
        button.AddComponent<RectTransform>().Stretch();
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => pressed++);
        var ad = ads.CreateRewardedAd("video");
        ad.LoadAd(Request(ads));
        host.Run(1.5);
        ad.Show();
        host.Step();
        var showing = Assert.IsType<FullWindowAd>(ads.Showing);
        Assert.True(showing.IsVideo);
        Assert.Throws<InvalidOperationException>(() => host.Press("Go"));
        // The key is held over a whole step so that the block is tested on a sampled frame, then
        // let go so that it does not carry into the later checks.
        host.Input.SetKey(Key.Space, true);
        host.Step();
        Assert.False(host.Input.GetKey(Key.Space));
        host.Input.SetKey(Key.Space, false);
        Assert.False(showing.CloseAvailable);
        // Close answers false when it is refused, here because the delay has not passed and
        // further down because nothing is showing.
        Assert.False(ads.Close());
        host.Run(2);
        Assert.True(showing.CloseAvailable);
        // The 2 s run and the two single steps leave a little under 3 s of the 5 s video; the
        // range leaves room for the length of a frame.
        Assert.InRange(showing.Remaining, 2.5f, 3.1f);
        // The video has now had 5 s and two frames, which is past its end but still inside the
        // reward moment of 1 s.
        host.Run(3);
        Assert.True(showing.RewardEarned);
        Assert.True(showing.ShowsRewardMoment);
        host.Run(1.1);
        Assert.False(showing.ShowsRewardMoment);
        Assert.Null(ads.Showing); // the reward moment over, the card closes without a click
        Assert.False(ads.Close());
        host.Press("Go");
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void The_players_clicks_and_back_key_reach_the_advert_through_the_frame_step()
    {
        var (host, ads) = Start(s => s.CloseDelay = 2f);
        var ad = ads.CreateInterstitial("card");
        var heard = new List<string>();
        ad.OnAdLeavingApplication += (_, _) => heard.Add("left");
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        ad.LoadAd(Request(ads));
        host.Run(1.5);
        ad.Show();
        host.Step();
        var screen = host.Input.ScreenSize;
        // The click points are taken from the layout for the current screen size, so they follow
        // the card if its design changes.
        var close = AdLayout.CloseButton(screen).center;
        var card = AdLayout.Card(screen).center;

        // Before the close button is offered neither its spot nor the back key closes the card.
        host.Click(close);
        host.Tap(Key.Escape);
        Assert.NotNull(ads.Showing);
        host.Run(2);
        Assert.True(ads.Showing!.CloseAvailable);

        host.Click(new System.Numerics.Vector2(4, screen.Y - 4)); // the shade beside the card
        Assert.Empty(heard);
        // A click on the card reports leaving the application but does not close the advert, so
        // closed must not be heard yet.
        host.Click(card);
        Assert.Equal("left", string.Join(" ", heard));
        Assert.NotNull(ads.Showing);

        host.Click(close);
        Assert.Null(ads.Showing);
        Assert.Equal("left closed", string.Join(" ", heard));
        Assert.False(host.Engine.Ui.InputBlocked);
        Assert.False(host.Input.Blocked);

        // The back key closes the next one.
        ad.LoadAd(Request(ads));
        // The same advert object is loaded again after closing. Its handlers are still subscribed,
        // which is why a second closed joins the list.
        host.Run(1.5);
        ad.Show();
        host.Run(2.1);
        host.Tap(Key.Escape);
        Assert.Null(ads.Showing);
        Assert.Equal("left closed closed", string.Join(" ", heard));
    }

    [Fact]
    public void What_is_still_held_when_an_advert_closes_never_reaches_the_game()
    {
        var (host, _) = Start();
        var input = host.Input;
        // The block is set by hand, without an advert, to test the input rule by itself.
        input.Blocked = true;
        input.SetKey(Key.Escape, true); // the key that closed the advert
        input.SetMouseButton(0, true);  // the click on its close button
        host.Step();
        // Both buttons are still down when the block ends. They must not read as fresh presses
        // now, nor as releases when they are let go; only a press begun after that counts.
        input.Blocked = false;
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetMouseButtonDown(0));
        input.SetKey(Key.Escape, false);
        input.SetMouseButton(0, false);
        host.Step();
        Assert.False(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetMouseButtonUp(0));
        input.SetKey(Key.Escape, true);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape)); // a new press is the game's again
    }

    [Fact]
    public void Unsubscribed_handlers_and_destroyed_adverts_hear_nothing()
    {
        var (host, ads) = Start();
        var heard = 0;
        // The handler is kept in a variable because unsubscribing needs the same delegate that was
        // subscribed.
        EventHandler<EventArgs> handler = (_, _) => heard++;
        var first = ads.CreateInterstitial("a");
        first.OnAdLoaded += handler;
        first.LoadAd(Request(ads));
        // The handler is removed after the load was asked for but before its report is due, so the
        // handlers that count are those subscribed when the event is raised.
        first.OnAdLoaded -= handler;
        var second = ads.CreateInterstitial("b");
        second.OnAdLoaded += handler;
        second.LoadAd(Request(ads));
        // Destroying the advert while its load is pending must both silence the report and keep
        // the advert from becoming loaded.
        second.Destroy();
        host.Run(2);
        Assert.Equal(0, heard);
        Assert.False(second.IsLoaded());
    }

    [Fact]
    public void A_banner_is_on_screen_only_once_loaded_and_while_not_hidden()
    {
        var (host, ads) = Start();
        var banner = ads.CreateBanner("strip", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(Request(ads));
        Assert.Null(ads.VisibleBanner);
        host.Run(1.5);
        Assert.Same(banner, ads.VisibleBanner);
        banner.Hide();
        Assert.Null(ads.VisibleBanner);
        // Hiding does not discard what was loaded: Show brings the banner back without another
        // request, and the click finds it.
        banner.Show();
        Assert.True(ads.ClickBanner());
        banner.Destroy();
        Assert.Null(ads.VisibleBanner);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(960, 1600)]
    [InlineData(2560, 540)]
    public void The_banner_strip_keeps_one_height_in_overlay_terms_at_every_window_shape(int w, int h)
    {
        // The menus keep 100 overlay pixels free at the top for it.
        var (_, ads) = Start();
        var screen = new System.Numerics.Vector2(w, h);
        // The layout works from the banner's size and position and the window size, so no load is
        // needed here.
        var strip = AdLayout.Banner(ads.CreateBanner("strip", AdSize.SmartBanner, AdPosition.Top), screen);
        Assert.Equal(0f, strip.y);
        Assert.Equal(w, strip.width);
        // Dividing window pixels by the canvas scale gives overlay pixels, the unit the menus are
        // laid out in. The upper limit of 96 keeps the strip at least 4 short of the 100 they
        // leave free.
        var overlayPixels = strip.height / Canvas.ScaleFor(screen);
        Assert.InRange(overlayPixels, 60f, 96f);
        var bottom = AdLayout.Banner(ads.CreateBanner("low", AdSize.Banner, AdPosition.Bottom), screen);
        Assert.Equal(h, bottom.y + bottom.height, 3);
    }

    [Fact]
    public void Starting_reports_completion_on_the_loop_once_per_call()
    {
        var (host, ads) = Start();
        var done = 0;
        ads.Initialize(_ => done++);
        ads.Initialize(_ => done++);
        // Neither callback may run inside Initialize itself; both wait for the loop, and the
        // second call gets its own answer although the first is still pending.
        Assert.Equal(0, done);
        host.Run(1);
        Assert.Equal(2, done);
        Assert.Equal(2, ads.Initializations);
    }
}
