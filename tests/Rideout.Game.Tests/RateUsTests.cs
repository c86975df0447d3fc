/*
 * Plays the rate-us prompt and the data-use notice through a TestHost and checks what shows and
 * what is stored. The tests complete a level, look at the popup and load "Gameplay" again, so that
 * completions add up within one run. A second TestHost built on the same settings stands for a
 * restart: the stored RateUsDone and Consent values carry over to it, while the count of
 * completions does not.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class RateUsTests
{
    /// <summary>Completes the level being played and loads the scene again, as Next would.</summary>
    private static void CompleteAndReload(TestHost host)
    {
        host.Gm().OnLevelComplete();
        host.Load("Gameplay");
    }

    /// <summary>
    /// The popup is read before the load, since the scene that shows it is then loaded afresh.
    /// </summary>
    private static bool PromptAfterCompletion(TestHost host)
    {
        host.Gm().OnLevelComplete();
        var shown = host.Shown("RateUsPopup");
        host.Load("Gameplay");
        return shown;
    }

    [Fact]
    public void The_prompt_shows_from_the_third_completion_and_Not_now_starts_the_count_again()
    {
        var host = LevelPlay.Start(level: 1);
        // ToList plays the three completions here, once; a lazy query would play them again
        // whenever it was enumerated.
        var shown = Enumerable.Range(0, 3).Select(_ => PromptAfterCompletion(host)).ToList();
        Assert.Equal(new[] { false, false, true }, shown);

        // No reload follows this fourth completion, so the popup stays up to be pressed.
        host.Gm().OnLevelComplete();
        Assert.True(host.Shown("RateUsPopup"));   // every completion after the third asks again
        host.Press("NotNowBtn");
        Assert.False(host.Shown("RateUsPopup"));
        // Not now writes a 0 under the key, so both the value and the key's presence are checked.
        Assert.Equal(0, host.Settings.GetInt("RateUsDone"));
        Assert.True(host.Settings.HasKey("RateUsDone"));
        host.Load("Gameplay");
        shown = Enumerable.Range(0, 3).Select(_ => PromptAfterCompletion(host)).ToList();
        Assert.Equal(new[] { false, false, true }, shown);
    }

    [Fact]
    public void Rating_opens_the_store_page_from_the_settings_and_ends_the_prompts_for_good()
    {
        var config = new GameConfig { RateAddress = "https://example.org/rate-rideout" };
        var host = LevelPlay.Start(level: 1, config: config);
        // Two completions here and a third on the next line reach the prompt, with its scene still
        // loaded for the press.
        for (var i = 0; i < 2; i++) CompleteAndReload(host);
        host.Gm().OnLevelComplete();
        host.Press("RateNowBtn");
        Assert.Equal(new[] { "https://example.org/rate-rideout" }, host.Browser.Opened);
        Assert.Equal(1, host.Settings.GetInt("RateUsDone"));
        Assert.False(host.Shown("RateUsPopup"));
        host.Load("Gameplay");
        // Four completions go past the third, where the prompt would otherwise return.
        for (var i = 0; i < 4; i++) Assert.False(PromptAfterCompletion(host));

        // A new run with the same store never asks either.
        var again = new TestHost(RideoutGame.Register, settings: host.Settings);
        again.Load("Gameplay");
        for (var i = 0; i < 4; i++) Assert.False(PromptAfterCompletion(again));
    }

    [Fact]
    public void A_new_run_counts_from_zero_again()
    {
        var host = LevelPlay.Start(level: 1);
        // Two completions leave this run one short of the prompt. Were the count stored, the new
        // run would ask at its first completion instead of its third.
        for (var i = 0; i < 2; i++) CompleteAndReload(host);
        var again = new TestHost(RideoutGame.Register, settings: host.Settings);
        again.Load("Gameplay");
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(_ => PromptAfterCompletion(again)));
    }

    [Fact]
    public void The_data_use_notice_shows_once_per_installation_and_learn_more_opens_the_privacy_page()
    {
        // The panel starts hidden, so finding it active afterwards means the component showed it.
        // The host is made current first because the test goes back and forth between two of them.
        Experience Notice(TestHost h)
        {
            h.Engine.MakeCurrent();
            var panel = new SceneObject(h.Engine, "Panel");
            panel.SetActive(false);
            var e = new SceneObject(h.Engine, "Notice").AddComponent<Experience>(x => x.panel = panel);
            h.Step();
            return e;
        }

        var host = new TestHost(e => RideoutGame.Register(e, new GameConfig { PrivacyAddress = "https://example.org/privacy" }));
        var first = Notice(host);
        Assert.True(first.panel!.activeSelf);
        // The flag is already 1 before any button is pressed: showing the notice is enough to set
        // it.
        Assert.Equal(1, host.Settings.GetInt("Consent"));
        first.LearnHow();
        Assert.True(first.panel.activeSelf);
        Assert.Equal(new[] { "https://example.org/privacy" }, host.Browser.Opened);
        first.Not_Agree();
        Assert.False(first.panel.activeSelf);

        var sameRun = Notice(host);
        Assert.False(sameRun.panel!.activeSelf);
        var nextRun = new TestHost(RideoutGame.Register, settings: host.Settings);
        Assert.False(Notice(nextRun).panel!.activeSelf);

        // Within one run the flag holds even if the stored answer is lost.
        host.Settings.SetInt("Consent", 0);
        Assert.False(Notice(host).panel!.activeSelf);
    }
}
