/*
 * Checks how the stored consent answer controls the start of the ad client, first through the
 * menu's question and then through scripts that skip it. Each test builds an AdsFixture, which
 * writes PrefKeys.ConsentSet before the scene loads if an answer is given, then presses buttons or
 * calls a script. The client starts some time after the answer, so host time has to run before its
 * state is read.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class AdsConsentTests
{
    [Theory]
    [InlineData("ConsentAccept", 1, true)]
    [InlineData("ConsentDecline", 0, false)]
    public void The_menu_asks_once_and_ads_start_whatever_the_answer(string button, int stored, bool personalised)
    {
        // The question appears even while offline. The connection comes up before the button is
        // pressed, so the client can start within the following second.
        var f = new AdsFixture(RideoutGame.MainMenu, online: false);
        Assert.True(f.Host.Shown("ConsentPanel"));
        f.Host.Online = true;
        f.Host.Press(button);
        Assert.False(f.Host.Shown("ConsentPanel"));
        Assert.Equal(stored, f.Host.Settings.GetInt(PrefKeys.ConsentSet));
        Assert.True(f.Host.RunUntil(() => f.Client.initialized, 1));
        Assert.Equal(personalised, f.Ads.MediationConsent);

        // A second load of the menu shows that a stored 0 counts as an answer just as 1 does; only
        // a missing answer brings the question up.
        f.Host.Load(RideoutGame.MainMenu);
        Assert.False(f.Host.Shown("ConsentPanel"));
    }

    [Fact]
    public void An_answer_from_an_earlier_run_starts_the_ads_and_hides_the_question()
    {
        var f = new AdsFixture(RideoutGame.MainMenu, consent: 0);
        Assert.False(f.Host.Shown("ConsentPanel"));
        Assert.True(f.Host.RunUntil(() => f.Client.initialized, 1));
        Assert.Equal(false, f.Ads.MediationConsent);
    }

    [Fact]
    public void The_privacy_page_opens_from_the_question_and_closes_with_OK()
    {
        var f = new AdsFixture(RideoutGame.MainMenu);
        f.Host.Press("ConsentPrivacy");
        Assert.True(f.Host.Shown("ConsentPrivacyPanel"));
        f.Host.Press("ConsentPrivacyOk");
        Assert.False(f.Host.Shown("ConsentPrivacyPanel"));
        Assert.True(f.Host.Shown("ConsentPanel"));
    }

    [Fact]
    public void Recording_consent_without_asking_stores_1_and_starts_the_ads()
    {
        var f = new AdsFixture(online: true);
        new SceneObject("Consent").AddComponent<NewBehaviourScript>();
        // One step is enough for the script to store its answer, while the client gets a further
        // second to start.
        f.Host.Step();
        Assert.Equal(1, f.Host.Settings.GetInt(PrefKeys.ConsentSet));
        f.Host.Run(1);
        Assert.True(f.Client.initialized);
    }

    [Fact]
    public void The_test_panel_counts_reward_results_and_resets_its_labels_when_it_starts_the_ads()
    {
        var f = new AdsFixture();
        var o = new SceneObject("AdsCalling");
        var panel = o.AddComponent<AdsCallingScript>();
        panel.successCount = new SceneObject("S").AddComponent<Text>();
        panel.failCOunt = new SceneObject("F").AddComponent<Text>();
        panel.RewardSuccessfull();
        panel.RewardSuccessfull();
        panel.RewardFailed();
        Assert.Equal(("2", "1"), (panel.successCount.text, panel.failCOunt.text));
        // The counts stand at 2 and 1 here, so the zeros below can only come from InitializeAds.
        // The 1.5 seconds that follow give the client time to start and load before the banner and
        // the interstitial are asked for.
        panel.InitializeAds();
        Assert.Equal(("0", "0"), (panel.successCount.text, panel.failCOunt.text));
        f.Host.Run(1.5);
        panel.ShowBanner();
        Assert.NotNull(f.Ads.VisibleBanner);
        panel.HideBanner();
        Assert.Null(f.Ads.VisibleBanner);
        panel.ShowIntersitial();
        Assert.NotNull(f.Ads.Showing);
    }
}
