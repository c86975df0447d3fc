using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The in-play notices sit clear of the crosshair, of each other and of the first-play hint cards, at every UI scale.</summary>
public class NoticePlaceTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    [InlineData(200)]
    public void The_next_wave_and_ammo_notices_cover_neither_the_crosshair_nor_each_other(int percent)
    {
        var host = LevelPlay.Play(2);
        GameOptions.Of(host.Engine).SetUiScale(percent);
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Object("NextWaveIndication").SetActive(true);
        host.Object("AmmoRewardIndication").SetActive(true);
        host.Step();
        var shown = UiWalk.Visible(host.Engine);
        RectF Place(string name) => shown.Single(g => g.Graphic.gameObject.name == name).Window;
        var aim = Place("Crosshair");
        var wave = Place("NextWaveIndication");
        var ammo = Place("AmmoRewardIndication");
        Assert.False(Meet(aim, wave), $"the next-wave notice {wave} covers the crosshair {aim}");
        Assert.False(Meet(aim, ammo), $"the ammo notice {ammo} covers the crosshair {aim}");
        Assert.False(Meet(wave, ammo), $"the two notices {wave} and {ammo} lie over each other");
    }

    /// <summary>
    /// A first play of a wave level: the driving and fighting cards show for their first seconds, and a
    /// wave cleared or a third kill in that time puts both notices up with them. None of the four may
    /// lie over another at any window size or UI scale the player can pick.
    /// </summary>
    [Fact]
    public void The_first_play_hint_cards_leave_the_notices_clear_at_every_size_and_scale()
    {
        var host = LevelPlay.Start(level: 2, stored: s => s.SetInt(PrefKeys.Demo, 1));
        host.CloseBriefing();
        host.Object("NextWaveIndication").SetActive(true);
        host.Object("AmmoRewardIndication").SetActive(true);
        var names = new[] { "CarHint", "RobotHint", "NextWaveIndication", "AmmoRewardIndication" };
        var clashes = new List<string>();
        var options = GameOptions.Of(host.Engine);
        foreach (var size in new Vector2[] { new(1024, 576), new(1280, 720), new(1366, 768), new(1920, 1080), new(2560, 1440), new(3840, 2160), new(1280, 1024) })
            foreach (var percent in GameOptions.UiScales)
            {
                options.SetUiScale(percent);
                host.Input.ScreenSize = size;
                host.Step();
                var shown = UiWalk.Visible(host.Engine);
                var boxes = names.Select(n => (n, shown.SingleOrDefault(g => g.Graphic.gameObject.name == n)?.Window)).ToList();
                Assert.All(boxes, b => Assert.True(b.Window != null, $"{b.n} is not shown at {size.X}x{size.Y}, {percent} %"));
                for (var i = 0; i < boxes.Count; i++)
                    for (var j = i + 1; j < boxes.Count; j++)
                        if (Meet(boxes[i].Window!.Value, boxes[j].Window!.Value))
                            clashes.Add($"{boxes[i].n} {boxes[i].Window} and {boxes[j].n} {boxes[j].Window} at {size.X}x{size.Y}, {percent} %");
            }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    private static bool Meet(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
