using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class KitsQuarryTests
{
    [Fact]
    public void Level_3_is_an_ATV_run_through_the_quarry_against_the_clock_and_R_puts_the_ATV_back_at_the_start()
    {
        var host = LevelPlay.Start(level: 3);
        var gm = host.Gm();
        var atv = gm.Player!;
        Assert.Equal("ATV", atv.name);
        Assert.Equal(LevelCatalog.Get(3).TimeLimit, gm.AllLevelsData[2].LevelsTime);
        host.Run(3.0, 0.02f);
        host.Tap(Key.R);
        host.Run(0.1, 0.02f);
        Assert.True(Vector3.Distance(host.Object("StartPoint3").transform.Position with { Y = 0 }, atv.transform.Position with { Y = 0 }) < 0.5f);

        Assert.True(KitsLevelTests.DriveThrough(host, atv.transform, KitsLevelTests.RouteOf(3), 120, () => gm.IsCompleted), $"the ATV stopped at {atv.transform.Position}");
        Assert.True(gm.gameTime > 0f);
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
    }
}
