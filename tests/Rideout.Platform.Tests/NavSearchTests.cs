using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>Path searches stay bounded: unreachable goals are known from the regions, long searches stop at the cap.</summary>
public class NavSearchTests
{
    /// <summary>A yard of ground with a walled room (no door) standing in it, and a grid over both.</summary>
    private static (TestHost Host, NavMap Map) Yard(float size, float room)
    {
        var host = new TestHost();
        var e = host.Engine;
        var ground = new SceneObject(e, "Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(size, 1, size));
        foreach (var (x, z, sx, sz) in new[] { (0f, room, room * 2 + 1, 1f), (0f, -room, room * 2 + 1, 1f), (room, 0f, 1f, room * 2), (-room, 0f, 1f, room * 2) })
        {
            var wall = new SceneObject(e, "Wall");
            wall.transform.Position = new Vector3(x, 1.5f, z);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(sx, 3, sz));
        }
        var grid = new SceneObject(e, "Grid");
        grid.AddComponent<NavGrid>(g => g.size = new Vector3(size, 10, size));
        host.Step(0.02f);
        return (host, grid.GetComponent<NavGrid>()!.Map);
    }

    [Fact]
    public void A_goal_inside_a_closed_room_snaps_to_the_nearest_cell_outside_without_searching_the_yard()
    {
        var (_, map) = Yard(size: 120, room: 6);
        Assert.True(map.Regions >= 2, "the yard and the inside of the room are apart");
        var from = new Vector3(-50, 0, -50);
        var goal = new Vector3(-4.5f, 0, 0.5f); // inside, by the room's west wall
        Assert.False(map.Connected(from, goal));
        Assert.False(map.Reachable(from, goal));
        Assert.True(map.Reachable(from, new Vector3(50, 0, 50)));

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathPartial, map.FindPath(from, goal, corners));
        // It ends just outside the west wall, across it from the goal.
        var end = corners[^1];
        Assert.InRange(end.X, -8.5f, -6.5f);
        Assert.InRange(end.Z, -1.5f, 2.5f);
        // A straight walk across open ground: the search looked at a few cells, not the whole yard.
        Assert.InRange(map.LastSearchCells, 1, 1000);
    }

    [Fact]
    public void A_search_longer_than_the_cap_stops_there_and_gives_the_way_so_far()
    {
        // The goal is inside a room with a door facing away: reachable, but the best-first search
        // fills the walled-in pocket before it finds the way round, more than the cap allows.
        var host = new TestHost();
        var e = host.Engine;
        var ground = new SceneObject(e, "Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(400, 1, 400));
        // A cup of walls open to the far side (+x), the start at the bottom of the cup.
        foreach (var (x, z, sx, sz) in new[] { (-60f, 0f, 1f, 300f), (60f, 150f, 241f, 1f), (60f, -150f, 241f, 1f) })
        {
            var wall = new SceneObject(e, "Wall");
            wall.transform.Position = new Vector3(x, 1.5f, z);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(sx, 3, sz));
        }
        var grid = new SceneObject(e, "Grid");
        grid.AddComponent<NavGrid>(g => g.size = new Vector3(400, 10, 400));
        host.Step(0.02f);
        var map = grid.GetComponent<NavGrid>()!.Map;
        var from = new Vector3(-50, 0, 0);
        var goal = new Vector3(-80, 0, 0); // just behind the cup's bottom wall
        Assert.True(map.Connected(from, goal));

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathPartial, map.FindPath(from, goal, corners));
        Assert.Equal(NavMap.MaxSearchCells, map.LastSearchCells);
        Assert.True(corners.Count >= 2);
    }

    [Fact]
    public void Searches_longer_than_a_frame_go_on_over_frames_one_at_a_time_and_find_the_one_frame_path()
    {
        // A cup of walls open to +x with both walkers inside at its bottom and their goals just
        // behind it: the search fills the cup before it finds the way round.
        var host = new TestHost();
        var e = host.Engine;
        var ground = new SceneObject(e, "Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(40, 1, 40));
        foreach (var (x, z, sx, sz) in new[] { (-6f, 0f, 1f, 25f), (4f, 12f, 21f, 1f), (4f, -12f, 21f, 1f) })
        {
            var wall = new SceneObject(e, "Wall");
            wall.transform.Position = new Vector3(x, 1.5f, z);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(sx, 3, sz));
        }
        var grid = new SceneObject(e, "Grid");
        grid.AddComponent<NavGrid>(g => g.size = new Vector3(40, 10, 40));
        host.Step(0.02f);
        var map = grid.GetComponent<NavGrid>()!.Map;

        (Vector3 From, Vector3 To)[] walks = [(new(-4.5f, 0, 2.5f), new(-9.5f, 0, 3.5f)), (new(-4.5f, 0, -3.5f), new(-10.5f, 0, -2.5f))];
        var expected = new List<List<Vector3>>();
        var expectedCells = new List<int>();
        foreach (var (from, to) in walks)
        {
            var oneFrame = new List<Vector3>();
            Assert.Equal(NavPathStatus.PathComplete, map.FindPath(from, to, oneFrame));
            expected.Add(oneFrame);
            expectedCells.Add(map.LastSearchCells);
        }
        const int budget = 60;
        Assert.True(expectedCells[0] > 3 * budget, $"the search looks at only {expectedCells[0]} cells: too few to need several frames");
        map.SearchCellsPerFrame = budget;

        var agents = walks.Select(w =>
        {
            var o = new SceneObject(e, "Walker");
            o.transform.Position = w.From;
            return o.AddComponent<NavAgent>();
        }).ToArray();
        for (var i = 0; i < agents.Length; i++) agents[i].SetDestination(walks[i].To);

        var frames = 0;
        var doneAt = new int[agents.Length];
        while (agents.Any(a => a.pathPending) && frames < 200)
        {
            for (var i = 0; i < agents.Length; i++)
                if (agents[i].pathPending)
                {
                    // Waiting for its plan, a walker with no path yet stands where it is.
                    Assert.False(agents[i].hasPath);
                    Assert.Equal(walks[i].From, agents[i].transform.Position);
                }
            host.Step(0.02f);
            frames++;
            if (map.BudgetFrame == e.Time.FrameCount)
                Assert.True(map.CellsSearchedThisFrame <= budget, $"frame {frames} looked at {map.CellsSearchedThisFrame} cells");
            for (var i = 0; i < agents.Length; i++)
                if (doneAt[i] == 0 && !agents[i].pathPending) doneAt[i] = frames;
        }
        Assert.All(agents, a => Assert.False(a.pathPending));
        // The first walker's search ran over several frames, then the second's, which waited its turn.
        Assert.True(doneAt[0] > 3, $"the first plan was done in frame {doneAt[0]}");
        Assert.True(doneAt[1] > doneAt[0], $"the second plan was done in frame {doneAt[1]}, the first in {doneAt[0]}");
        for (var i = 0; i < agents.Length; i++)
        {
            Assert.Equal(NavPathStatus.PathComplete, agents[i].pathStatus);
            Assert.Equal(expected[i], agents[i].Corners);
        }
    }
}
