/*
 * Plays level 3 from start to win, using KitsLevelTests.DriveThrough as its driver: first the
 * reset key, then the leg to the camp, then the leg home.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class KitsQuarryTests
{
    [Fact]
    public void Level_3_is_an_ATV_run_to_the_camp_and_back_round_the_rockfall_against_the_clock_and_R_puts_the_ATV_back_at_the_start()
    {
        var host = LevelPlay.Play(3);
        var gm = host.Gm();
        var atv = gm.Player!;
        Assert.Equal("ATV", atv.name);
        // Levels are numbered from 1 but the list from 0, so level 3 is at index 2.
        Assert.Equal(LevelCatalog.Get(3).TimeLimit, gm.AllLevelsData[2].LevelsTime);
        host.Run(3.0, 0.02f);
        host.Tap(Key.R);
        host.Run(0.1, 0.02f);
        Assert.True(Vector3.Distance(host.Object("StartPoint3").transform.Position with { Y = 0 }, atv.transform.Position with { Y = 0 }) < 0.5f);

        // The camp is not the end: it turns the arrow home and drops the rockfall across the way back.
        var legs = LevelCatalog.Get(3).Plan.Steps.OfType<GoTo>().Select(g => g.Route).ToArray();
        // The same arrow is read again after the first leg, when its target must have changed.
        var arrow = ArrowFocus.instance!;
        Assert.False(host.Object("Level3").FindInChildren("Rockfall")!.activeInHierarchy);
        // The leg ends when the return step is switched on, not on arrival, and the second leg
        // starts from wherever the ATV then is.
        Assert.True(KitsLevelTests.DriveThrough(host, atv.transform, legs[0], 120, () => host.Object("Level3").FindInChildren("ReturnStep")!.activeSelf), $"the ATV stopped at {atv.transform.Position}");
        Assert.False(gm.IsCompleted);
        Assert.Equal("QuarryGateHome", arrow.target!.name);
        Assert.True(host.Object("Level3").FindInChildren("Rockfall")!.activeInHierarchy);
        Assert.True(KitsLevelTests.DriveThrough(host, atv.transform, legs[1], 120, () => gm.IsCompleted), $"the ATV stopped at {atv.transform.Position}");
        Assert.True(gm.gameTime > 0f);
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
    }
}
