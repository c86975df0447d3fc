using System.Numerics;
using Rideout.Desktop.Drawing;
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

/// <summary>Opaque surfaces gathered by place: what moved is drawn where it is now, and a camera skips only what it cannot see.</summary>
public class OpaqueChunksTests
{
    // An eye at the origin looking along +z, as a camera with no turn sees the world.
    private static readonly Matrix4x4 View = SceneRenderer.Perspective(60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind the eye
    [InlineData(-60f, 0f, 10f, 1f, false)]   // far off to the left
    [InlineData(-9f, 0f, 10f, 2f, true)]     // half over the left edge of the view
    [InlineData(0f, 40f, 10f, 1f, false)]    // high above the view
    [InlineData(0f, 0f, 150f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, 99f, 4f, true)]      // reaching over the far plane
    [InlineData(0f, 0f, 0f, 3f, true)]       // around the eye itself
    public void A_camera_skips_only_boxes_wholly_outside_its_view(float x, float y, float z, float half, bool seen)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(seen, new Frustum(View).Touches(c - new Vector3(half), c + new Vector3(half)));
    }

    private static MeshRenderer Box(Material material, Vector3 at, Vector3 scale)
    {
        var o = new SceneObject("Box");
        o.transform.Position = at;
        o.transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r => r.sharedMaterials = new[] { material });
    }

    private static (Vector3 Min, Vector3 Max) Extent(OpaqueChunks.Chunk c)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in c.Vertices.Corners)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        return (min, max);
    }

    [Fact]
    public void A_moved_box_is_drawn_where_it_now_is_and_only_its_own_chunk_is_made_again()
    {
        new TestHost().Engine.MakeCurrent();
        var brick = new Material("brick", Color.red);
        var moving = Box(brick, new Vector3(5, 0.5f, 5), Vector3.One);
        var still = Box(brick, new Vector3(5, 0.5f, 105), Vector3.One);
        var meshes = new List<MeshRenderer> { moving, still };
        using var chunks = new OpaqueChunks();
        chunks.Gather(meshes);
        Assert.Equal(2, chunks.Live.Count);
        var stillChunk = chunks.Live.Single(c => Extent(c).Min.Z > 100);
        var builds = stillChunk.Builds;

        // A short move inside its square, then one into the next square.
        foreach (var to in new[] { new Vector3(9, 0.5f, 5), new Vector3(55, 0.5f, 5) })
        {
            moving.transform.Position = to;
            chunks.Gather(meshes);
            Assert.Equal(2, chunks.Live.Count);
            var (min, max) = Extent(chunks.Live.Single(c => c != stillChunk));
            Assert.Equal(to, (min + max) / 2);
            Assert.Equal(Vector3.One, max - min);
        }
        Assert.Same(stillChunk, chunks.Live.Single(c => Extent(c).Min.Z > 100));
        Assert.Equal(builds, stillChunk.Builds);

        // Hidden, it is not drawn at all.
        moving.visible = false;
        chunks.Gather(meshes);
        Assert.Equal(stillChunk, Assert.Single(chunks.Live));
    }

    [Fact]
    public void A_camera_draws_what_it_sees_nearest_first_and_the_ground_last()
    {
        new TestHost().Engine.MakeCurrent();
        var ground = Box(new Material("ground", Color.green), new Vector3(0, -0.5f, 0), new Vector3(320, 1, 320));
        var far = Box(new Material("far", Color.red), new Vector3(0, 1, 70), Vector3.One);
        var near = Box(new Material("near", Color.blue), new Vector3(1, 1, 12), Vector3.One);
        var behind = Box(new Material("behind", Color.white), new Vector3(0, 1, -30), Vector3.One);
        using var chunks = new OpaqueChunks();
        chunks.Gather(new List<MeshRenderer> { ground, far, behind, near });
        var order = new List<OpaqueChunks.Chunk>();
        chunks.Visible(Matrix4x4.CreateTranslation(0, -2, 0) * View, new Vector3(0, 2, 0), order);
        Assert.Equal(new[] { "near", "far", "ground" }, order.Select(c => c.Material.name));
    }
}
