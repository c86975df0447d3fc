using System.Numerics;
using Rideout.Desktop.Drawing;

namespace Rideout.Desktop.Tests;

/// <summary>A surface laid by the world: its pattern keeps one size on the ground and on walls of any length.</summary>
public class WorldUvTests
{
    [Theory]
    [InlineData(3f, 0f, 5f, 0f, 1f, 0f, 1.5f, 2.5f)]     // the ground: x and z
    [InlineData(3f, 4f, 5f, 1f, 0f, 0f, 2.5f, 2f)]      // a wall facing x: its run along z, its height
    [InlineData(3f, 4f, 5f, 0f, 0f, -1f, 1.5f, 2f)]     // a wall facing z: x and height
    [InlineData(3f, 4f, 5f, 0.6f, 0.7f, 0f, 1.5f, 2.5f)] // a slope turned mostly up reads as ground
    public void Corners_take_their_coordinates_from_the_plane_their_face_turns_to(float x, float y, float z, float nx, float ny, float nz, float u, float v)
    {
        var uv = SceneRenderer.WorldUv(new Vector3(x, y, z), Vector3.Normalize(new Vector3(nx, ny, nz)), 0.5f);
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
    }
}
