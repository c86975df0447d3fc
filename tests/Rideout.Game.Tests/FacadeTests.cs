using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The window panes on the city's buildings, as the levels build them.</summary>
public class FacadeTests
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
}
