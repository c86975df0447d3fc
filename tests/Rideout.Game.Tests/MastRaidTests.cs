using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The canyon run to the mast: the way through the gate post a rider takes down the middle.</summary>
public class MastRaidTests
{
    [Fact]
    public void A_rider_keeping_to_the_canyons_middle_rides_on_through_the_gate_post()
    {
        var host = LevelPlay.Play(5);
        var level = host.Gm().CurrentLevel!.Levels!;
        var atv = level.FindInChildren("ATV")!;
        var hero = host.Gm().Player!;
        hero.transform.Position = atv.transform.Position + new Vector3(-1.5f, 0, 0);
        host.Run(0.3, 0.02f);
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => host.Gm().Player == atv, 3, 0.02f), "the player never got on the ATV");
        // Flat out down the middle from past the second patrol, where the gate is ahead.
        atv.transform.Position = new Vector3(0, 0.05f, 20);
        atv.transform.EulerAngles = Vector3.Zero;
        host.Input.SetKey(Key.W, true);
        var through = host.RunUntil(() => atv.transform.Position.Z > 60f, 4, 0.02f);
        host.Input.SetKey(Key.W, false);
        Assert.True(through, $"stopped at the gate post, at {atv.transform.Position}");
    }
}
