using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The in-play notices sit clear of the crosshair and of each other, at every UI scale.</summary>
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

    private static bool Meet(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
