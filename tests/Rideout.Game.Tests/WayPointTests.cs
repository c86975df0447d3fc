/*
 * Runs the two kinds of waypoint mover in small fixed steps and checks their route index, position
 * and heading. WayPoints loops over its list, while NavWayPoints steers a NavAgent over a grid and
 * holds at the last point. Points, Mover and Walker build the scene objects, and each test creates
 * its KitRig before any of them. The last two tests check the same components as set up by
 * ActorSpawns, including how a guard's AI pauses its route.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class WayPointTests
{
    private static List<Transform> Points(params Vector3[] at) =>
        at.Select(p => { var o = new SceneObject("Point"); o.transform.Position = p; return o.transform; }).ToList();

    private static WayPoints Mover(Vector3 at, List<Transform> points, float stop, int speed = 10)
    {
        var o = new SceneObject("Mover");
        o.transform.Position = at;
        return o.AddComponent<WayPoints>(w => { w.wayPoints = points; w.Stop = stop; w.speed = speed; });
    }

    /// <summary>
    /// The 1200 steps cover 240 units. The mover starts 20 units from the first point and the loop
    /// is about 69 units long, so the ninth change of index comes within about 200 units and ten
    /// entries are sure to be recorded.
    /// </summary>
    [Fact]
    public void A_mover_visits_its_waypoints_in_order_and_loops_from_the_last_to_the_first()
    {
        var rig = new KitRig();
        var points = Points(new(0, 0, 20), new(20, 0, 20), new(20, 5, 0));
        var mover = Mover(Vector3.Zero, points, stop: 1f);
        var order = new List<int>();
        for (var i = 0; i < 1200; i++)
        {
            rig.Host.Step(KitRig.Step);
            // Adds an index only when it changes, so the list holds the order of visits and not
            // one entry per step.
            if (order.Count == 0 || order[^1] != mover.WayPointIndex) order.Add(mover.WayPointIndex);
            // It always faces the point it heads for.
            var to = Vector3.Normalize(points[mover.WayPointIndex].Position - mover.transform.Position);
            // A dot product above 0.98 allows a heading about 11 degrees off. Within 0.3 units of
            // the point the heading is not checked.
            Assert.True(Vector3.Dot(to, mover.transform.Forward) > 0.98f || Vector3.Distance(points[mover.WayPointIndex].Position, mover.transform.Position) < 0.3f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0, 1, 2, 0 }, order.Take(10));
        Assert.Equal(1200 * 0.02f * 10f, 240f);
    }

    /// <summary>
    /// At 0.2 units a step the mover reaches z = 10 after about 50 steps. A position below 10 after
    /// the first 100 therefore means it turned back, and X staying near 0 means it never made for
    /// the second point.
    /// </summary>
    [Fact]
    public void With_no_reach_distance_it_never_advances_and_keeps_crossing_its_first_point()
    {
        var rig = new KitRig();
        var points = Points(new(0, 0, 10), new(50, 0, 50));
        var mover = Mover(Vector3.Zero, points, stop: 0f);
        var zs = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Step(KitRig.Step);
            zs.Add(mover.transform.Position.Z);
        }
        Assert.Equal(0, mover.WayPointIndex);
        Assert.True(zs.Max() > 10f && zs.Skip(100).Min() < 10f, "it passes the point and comes back through it");
        Assert.InRange(mover.transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_step_longer_than_twice_the_reach_overshoots_and_turns_back_a_single_point_stays_index_0()
    {
        var rig = new KitRig();
        // The mover stands at z = 10.0 and then 10.2, both 0.1 from the point and outside the
        // reach of 0.05, so no step ever lands within it.
        var points = Points(new Vector3(0, 0, 10.1f));
        var mover = Mover(Vector3.Zero, points, stop: 0.05f, speed: 10); // 0.2 a step, more than 2 x 0.05
        // In 1.5 seconds a mover that kept going straight would be at z = 15, so the limit of 10.6
        // can only be met by turning back.
        rig.Run(1.5);
        Assert.Equal(0, mover.WayPointIndex);
        Assert.True(mover.transform.Position.Z < 10.6f, "after passing the point it heads back");
    }

    /// <summary>
    /// Builds the grid first, then an agent with a route on it. The start index goes in unchecked,
    /// so a test can begin beyond the end of the list.
    /// </summary>
    private static (KitRig, NavAgent, NavWayPoints) Walker(Vector3 at, Vector3[] route, bool isReach = false, int start = 0)
    {
        var rig = new KitRig();
        var points = Points(route);
        new SceneObject("Grid").AddComponent<NavGrid>(g => { g.size = new Vector3(120, 10, 120); g.cellSize = 1f; });
        var o = new SceneObject("Walker");
        o.transform.Position = at;
        var agent = o.AddComponent<NavAgent>(a => a.speed = 6f);
        var nav = o.AddComponent<NavWayPoints>(w => { w.wayPoints = points; w.IsReach = isReach; w.wayPointIndex = start; });
        return (rig, agent, nav);
    }

    [Fact]
    public void A_nav_mover_advances_within_5_units_of_each_point_and_holds_at_the_last()
    {
        var (rig, agent, nav) = Walker(Vector3.Zero, new Vector3[] { new(0, 0, 20), new(20, 0, 20), new(20, 0, -10) });
        var points = nav.wayPoints;
        var order = new List<int> { 0 };
        Assert.True(rig.Host.RunUntil(() =>
        {
            // The condition runs as the simulation goes, so it also serves to record the order of
            // the indexes.
            if (order[^1] != nav.wayPointIndex) order.Add(nav.wayPointIndex);
            // The last point is at z = -10 and the agent halts 5 units short of it, near z = -5.
            // Asking for z below 0 keeps a standstill near the second point, at z = 20, from
            // ending the run early.
            return nav.wayPointIndex == 2 && agent.velocity == Vector3.Zero && agent.transform.Position.Z < 0;
        }, 40, KitRig.Step));
        Assert.Equal(new[] { 0, 1, 2 }, order);
        // Walker sets only the agent's speed, so this distance does not come from the test. The
        // agent rests about 5 units from the last point, not on it.
        Assert.Equal(5f, agent.stoppingDistance);
        rig.Run(3.0);
        Assert.Equal(2, nav.wayPointIndex); // no wrap to the first
        Assert.Equal(points[2].Position, agent.destination);
        Assert.InRange(Vector3.Distance(agent.transform.Position, points[2].Position), 4.5f, 5.01f);
    }

    /// <summary>
    /// With IsReach set, the agent gets no path and stays where it was. In the second case index 9
    /// in a list of two goes back to 0, and the first point becomes the destination.
    /// </summary>
    [Fact]
    public void A_nav_mover_with_isreach_set_never_gives_a_destination_and_an_index_beyond_the_list_starts_over()
    {
        var (rig, agent, _) = Walker(Vector3.Zero, new[] { new Vector3(0, 0, 20) }, isReach: true);
        rig.Run(1.0);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.transform.Position);

        var (rig2, agent2, nav2) = Walker(Vector3.Zero, new Vector3[] { new(0, 0, 20), new(10, 0, 20) }, start: 9);
        rig2.Run(0.1);
        Assert.Equal(0, nav2.wayPointIndex);
        Assert.Equal(new Vector3(0, 0, 20), agent2.destination);
    }

    [Fact]
    public void A_patrolling_guard_walks_its_route_until_it_sees_the_player_then_chases()
    {
        var rig = new KitRig();
        new SceneObject("Grid").AddComponent<NavGrid>(g => { g.size = new Vector3(160, 10, 160); g.cellSize = 1f; });
        var level = new SceneObject("Level");
        var guard = ActorSpawns.PatrolGuard(level.transform, new Vector3(0, 0, 0), new(0, 0, 15), new(15, 0, 15), new(15, 0, 30));
        var nav = guard.GetComponent<NavWayPoints>()!;
        var ai = guard.GetComponent<EnemyAI>()!;
        Assert.True(rig.Host.RunUntil(() => nav.wayPointIndex == 2, 30, KitRig.Step));
        Assert.Equal(EnemyState.Patrol, ai.State);

        // The player appears 10 units along +Z, the direction of the guard's last leg.
        var player = rig.Player(guard.transform.Position + new Vector3(0, 0.05f, 10));
        Assert.True(rig.Host.RunUntil(() => ai.State is EnemyState.Chase or EnemyState.Attack, 5, KitRig.Step));
        Assert.True(nav.IsReach, "the route holds while the guard fights");
        // With the player inactive the guard has to return to Patrol and clear IsReach, otherwise
        // its route would stay on hold.
        player.SetActive(false);
        Assert.True(rig.Host.RunUntil(() => ai.State == EnemyState.Patrol && !nav.IsReach, 5, KitRig.Step));
    }

    [Fact]
    public void Traffic_loops_its_road()
    {
        var rig = new KitRig();
        var level = new SceneObject("Level");
        var car = ActorSpawns.Traffic(level.transform, 12, 1, new(0, 0, 0), new(0, 0, 40), new(30, 0, 40), new(30, 0, 0));
        var way = car.GetComponent<WayPoints>()!;
        var seen = new HashSet<int>();
        var laps = 0;
        var last = way.WayPointIndex;
        for (var i = 0; i < 2000; i++)
        {
            rig.Host.Step(KitRig.Step);
            seen.Add(way.WayPointIndex);
            // Counts a lap when the index wraps to 0, which is when the car heads for the first
            // point again, not when it gets there. In 480 units the loop fits 3.4 times.
            if (last != 0 && way.WayPointIndex == 0) laps++;
            last = way.WayPointIndex;
        }
        Assert.Equal(4, seen.Count);
        Assert.InRange(laps, 2, 3); // 40 s at 12 a second round a 140-unit loop
    }
}
