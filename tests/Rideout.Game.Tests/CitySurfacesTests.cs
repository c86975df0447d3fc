using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The city's window panes and the ground under its roads, as the levels build them.</summary>
public class CitySurfacesTests
{
    /// <summary>
    /// Each pane shows its front (a panel's -z) away from its building, lies just outside the wall
    /// it is on, and stays on that wall: a pane turned the wrong way is culled as a back face and the
    /// building shows bare walls.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Every_window_pane_faces_out_of_its_building_just_proud_of_its_wall(int level)
    {
        var host = LevelPlay.Start(level);
        var panes = host.Engine.AllObjects().Where(o => o.name == "Windows").ToList();
        Assert.NotEmpty(panes);
        foreach (var pane in panes)
        {
            Assert.Equal(PrimitiveMesh.Panel, pane.GetComponent<MeshRenderer>()!.mesh);
            var building = pane.transform.parent!;
            var centre = building.Position;
            var halfWidth = building.LossyScale.X / 2;
            var at = pane.transform.Position;
            var front = -pane.transform.Forward;
            var outward = Vector3.Normalize(new Vector3(at.X - centre.X, 0, at.Z - centre.Z));
            Assert.True(Vector3.Dot(front, outward) > 0.99f, $"{level}: a pane at {at} faces {front}, into its building at {centre}");
            var proud = (MathF.Abs(at.X - centre.X) - halfWidth) / (2 * halfWidth);
            Assert.InRange(proud, 0.0005f, 0.01f);
        }
    }

    /// <summary>
    /// Over the whole ground, every spot shows exactly one top surface, a road or a ground tile: no
    /// hole where the cut missed a tile, no tile left under a road. The slab still carries the
    /// collider the cars and walkers stand on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void The_ground_is_drawn_everywhere_but_under_the_roads_and_still_holds_its_collider(int level)
    {
        var host = LevelPlay.Start(level);
        var site = host.Engine.AllObjects().Single(o => o.name == $"Level{level}").transform;
        var ground = site.Children.Single(c => c.gameObject.name == "Ground");
        Assert.False(ground.gameObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(ground.gameObject.GetComponent<BoxCollider>()!.enabled);
        var tiles = site.Children.Where(c => c.gameObject.name == "GroundTile").Select(Rect).ToList();
        var roads = site.Children.Where(c => c.gameObject.name == "Road").Select(Rect).ToList();
        Assert.NotEmpty(roads);
        var g = Rect(ground);
        for (var x = g.X0 + 0.37f; x < g.X1; x += 2.9f)
            for (var z = g.Z0 + 0.41f; z < g.Z1; z += 2.9f)
            {
                var shown = tiles.Count(t => t.Holds(x, z)) + (roads.Any(r => r.Holds(x, z)) ? 1 : 0);
                Assert.True(shown == 1, $"level {level}: {shown} surfaces over ({x:0.0}, {z:0.0})");
            }
    }

    private readonly record struct Box2(float X0, float Z0, float X1, float Z1)
    {
        public bool Holds(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;
    }

    private static Box2 Rect(Transform t)
    {
        var p = t.Position;
        var h = t.LossyScale / 2;
        return new Box2(p.X - h.X, p.Z - h.Z, p.X + h.X, p.Z + h.Z);
    }
}
