/*
 * Makes one test case from each row of the level catalogue, starts that level and asks the physics
 * map about each pair of guard and point. Misses are gathered in a list before the final
 * assertion, so one run names all the bad points of a level.
 */
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>Every guard of every level can walk to each of its patrol points on the level's walkable grid.</summary>
public class PatrolReachTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var row in LevelCatalog.Levels) data.Add(row.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_patrol_point_is_reachable_from_its_guard(int level)
    {
        var host = LevelPlay.Start(level);
        host.Run(0.5, 0.02f);
        var unreachable = new List<string>();
        var group = host.Object($"Level{level}").transform;
        // Inactive guards are included, so those that are switched off at this moment are checked
        // too.
        foreach (var ai in host.Engine.FindAll<EnemyAI>(includeInactive: true))
        {
            if (!ai.transform.IsChildOf(group)) continue; // another level's guards
            var from = ai.transform.Position;
            // The map is looked up by the guard's own position; a guard standing where there is
            // none fails the test at once.
            var map = host.Engine.Physics.MapFor(from);
            Assert.NotNull(map);
            foreach (var point in ai.patrolPoints)
                if (!map.Reachable(from, point.Position))
                    unreachable.Add($"{ai.name} at {from} cannot walk to {point.Position}");
        }
        Assert.True(unreachable.Count == 0, string.Join("\n", unreachable));
    }
}
