using Rideout.SettingsCrashChild;

namespace Rideout.Platform.Tests;

public class SettingsCrashTests
{
    // A quick share of the kills; bench/crash-kill.sh runs hundreds.
    private const int Kills = 40;

    [Fact]
    public void A_game_killed_at_random_moments_never_leaves_a_torn_file_or_loses_a_finished_frame()
    {
        using var dir = new TempFolder();
        var child = typeof(SavingChild).Assembly.Location;
        var result = KillRun.Run(child, dir.Path, Kills, seed: 20261223);
        Assert.True(result.Failures.Count == 0, result.Summary);
        Assert.Equal(Kills, result.Kills);
        Assert.True(result.LastFrame > Kills, result.Summary); // the children did get to save
    }
}
