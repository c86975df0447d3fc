using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>On the ranch the objective arrow leads to the raiders still standing, so the last one of a wave can be found.</summary>
public class ArrowAtFoesTests
{
    private static EnemyHealth[] Foes(TestHost host, string group) =>
        host.Object("Level2").FindInChildren(group)!.GetComponentsInChildren<EnemyHealth>(true).ToArray();

    private static EnemyHealth Nearest(IEnumerable<EnemyHealth> among, Vector3 from) =>
        among.Where(e => !e.IsDestroyed && e.IsAlive && e.gameObject.activeInHierarchy)
             .OrderBy(e => Vector3.Distance(e.transform.Position, from)).First();

    [Fact]
    public void The_arrow_points_at_the_nearest_raider_standing_at_the_gate_then_at_the_farm_raiders()
    {
        var host = LevelPlay.Play(2);
        var arrow = host.Object("Level2").FindInChildren("ObjectiveArrow")!.GetComponent<ArrowFocus>()!;
        var hero = host.Gm().Player!;
        var gate = Foes(host, "GateWaves");
        var farm = Foes(host, "RaiderCamp");
        Assert.True(host.RunUntil(() => gate.Any(e => ReferenceEquals(arrow.target, e.transform)), 10), "the arrow never turned to the gate");
        Assert.Same(Nearest(gate, hero.transform.Position).transform, arrow.target);

        // All of the first wave down but the one farthest off: the arrow leads to it.
        var wave = gate.Where(e => e.gameObject.activeInHierarchy).OrderBy(e => Vector3.Distance(e.transform.Position, hero.transform.Position)).ToArray();
        foreach (var e in wave[..^1]) e.TakeDamage(10_000f, hero);
        host.Run(0.1);
        Assert.Same(wave[^1].transform, arrow.target);

        // The gate cleared: on to the nearest raider at the farm.
        foreach (var e in gate) if (e.IsAlive) e.TakeDamage(10_000f, hero);
        host.Run(0.1);
        Assert.Contains(farm, e => ReferenceEquals(arrow.target, e.transform));
        Assert.Same(Nearest(farm, hero.transform.Position).transform, arrow.target);
    }
}
