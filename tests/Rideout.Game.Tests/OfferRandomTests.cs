/*
 * Drives the rewarded-video offer through 3000 short random sequences on one fixture, looking for
 * a state that leaves time stopped. Act plays one random step, after which time must run if no
 * panel or advert is up. CloseEverything then ends the sequence as a player would, and time must
 * run again. Network state, scripted outcomes and health carry over from one sequence to the next.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class OfferRandomTests
{
    private static readonly string[] Buttons = { "WatchVideoBtn", "WatchVideoYes", "WatchVideoNo", "CheckInternetOk", "RewardedOk" };
    private static readonly ShowOutcome[] ShowOutcomes = Enum.GetValues<ShowOutcome>();

    /// <summary>
    /// Random presses, network drops, fills, show outcomes, waits and advert closes: whenever no
    /// offer panel and no advert is up, time runs; and closing whatever is up always ends with time running.
    /// </summary>
    [Fact]
    public void No_sequence_of_buttons_and_advert_outcomes_leaves_the_level_frozen()
    {
        var f = new OfferFixture(tune: s =>
        {
            // Short enough for one random wait of up to 2.5 s to outlast a load or a whole video.
            s.LoadLatency = 0.3f;
            s.VideoLength = 1.5f;
            s.CloseDelay = 0.5f;
            s.RewardMoment = 0.3f;
        });
        // A fixed seed repeats the same sequences on each run, so a reported sequence number can
        // be found again.
        var random = new GameRandom(20261223);
        var trail = new List<string>();
        for (var sequence = 0; sequence < 3000; sequence++)
        {
            trail.Clear();
            // Between 1 and 12 steps.
            var steps = 1 + random.Range(0, 12);
            for (var i = 0; i < steps; i++)
            {
                trail.Add(Act(f, random));
                if (!f.AnyPanelOrAdvert)
                    Assert.True(f.TimeScale == 1f, $"Frozen with every panel closed, sequence {sequence}: {string.Join(", ", trail)}");
            }
            trail.Add("close all");
            CloseEverything(f);
            Assert.True(f.TimeScale == 1f, $"Frozen after closing every panel, sequence {sequence}: {string.Join(", ", trail)}");
        }
        Assert.True(f.Health.Health > 100f); // some of those paths did reach the reward
    }

    private static string Act(OfferFixture f, GameRandom random)
    {
        switch (random.Range(0, 10))
        {
            case 0:
                f.ShowButton();
                return "button up";
            case 1:
                f.Host.Online = !f.Host.Online;
                return f.Host.Online ? "online" : "offline";
            case 2:
                // One load in three finds no advert.
                var load = random.Range(0, 3) == 0 ? LoadOutcome.NoFill : LoadOutcome.Fill;
                f.Network.Script.Load(AdFormat.Rewarded, load);
                return "next load " + load;
            case 3:
                var show = ShowOutcomes[random.Range(0, ShowOutcomes.Length)];
                f.Network.Script.Show(show);
                return "next show " + show;
            case 4:
                var wait = random.Range(0.05f, 2.5f);
                f.Host.Run(wait, 0.05f);
                return $"wait {wait:0.00}";
            case 5:
                f.Host.Step();
                return f.Network.Close() ? "closed the advert" : "close refused";
            // Rolls 5 to 9 land here, apart from 5 itself, so four draws in ten try a button.
            default:
                var name = Buttons[random.Range(0, Buttons.Length)];
                if (!f.Host.CanPress(name)) return name + " not there";
                f.Host.Press(name);
                return name;
        }
    }

    private static void CloseEverything(OfferFixture f)
    {
        // Closing one thing may bring up another, so it looks again after each close; 20 rounds
        // without an empty screen count as a failure.
        for (var guard = 0; guard < 20; guard++)
        {
            if (f.Network.Showing != null)
            {
                // Ends when the advert has gone by itself or can be closed, within 10 s. The
                // advert is dealt with before the panels because it covers their buttons.
                Assert.True(f.Host.RunUntil(() => f.Network.Showing is not { CloseAvailable: false }, 10, 0.05f));
                f.Network.Close();
                f.Host.Step();
            }
            else if (f.Shown("CheckInternet")) f.Host.Press("CheckInternetOk");
            else if (f.Shown("PermissionForAd")) f.Host.Press("WatchVideoNo");
            else if (f.Shown("youAreRewarded")) f.Host.Press("RewardedOk");
            else return;
        }
        Assert.Fail("The offer's panels keep coming back.");
    }
}
