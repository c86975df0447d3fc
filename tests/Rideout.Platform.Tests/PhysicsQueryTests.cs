/*
 * Checks the static Physics queries (rays, overlaps and swept balls) and the layer mask helpers
 * against distances that can be worked out by hand. Each query test makes its own TestHost, places
 * colliders in that host's engine, mostly through Box, and then asks Physics directly. No test
 * steps the host, so the answers must follow from the colliders' present placement and state.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class PhysicsQueryTests
{
    private static SceneObject Box(Engine e, string name, Vector3 pos, Vector3 size, float yaw = 0, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(e, name) { layer = layer };
        o.transform.Position = pos;
        o.transform.Rotation = MathX.FromEuler(0, yaw, 0);
        o.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.isTrigger = trigger;
        });
        return o;
    }

    /// <summary>
    /// Shapes are centred at z = 5, so the distance is 5 minus the half extent along z: 0.5 for the
    /// default box, 1.5 for the turned one. The sphere is scaled by 2 along x alone yet is met at
    /// 4, so the largest scale widens its radius to 1. The capsule's height of 4 includes its caps,
    /// giving 5 - 2 = 3.
    /// </summary>
    public static TheoryData<string, float, Vector3> Shapes => new()
    {
        // A ray from the origin along +z; each shape's near face and the normal there.
        { "box", 4.5f, -Vector3.UnitZ },
        { "rotated box", 3.5f, -Vector3.UnitZ },
        { "scaled sphere", 4f, -Vector3.UnitZ },
        { "capsule side", 4.5f, -Vector3.UnitZ },
        { "capsule end", 3f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_meets_each_shape_at_its_near_surface(string shape, float distance, Vector3 normal)
    {
        var host = new TestHost();
        var e = host.Engine;
        var o = new SceneObject(e, shape);
        o.transform.Position = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "box":
                o.AddComponent<BoxCollider>();
                break;
            case "rotated box":
                // Tall along y, then laid along z by a quarter turn about x.
                o.transform.Rotation = MathX.FromEuler(90, 0, 0);
                o.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 3, 1));
                break;
            case "scaled sphere":
                o.transform.LocalScale = new Vector3(2, 1, 1);
                o.AddComponent<SphereCollider>();
                break;
            case "capsule side":
                o.AddComponent<CapsuleCollider>();
                break;
            case "capsule end":
                o.AddComponent<CapsuleCollider>(c => { c.direction = 2; c.height = 4; c.radius = 0.5f; });
                break;
        }
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(shape, hit.gameObject.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-3f, $"normal {hit.normal}");
        // A ray ending 0.01 short of the surface must miss, and so must one pointing away, which
        // shows that the length and the direction both count.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance - 0.01f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
    }

    /// <summary>
    /// Near faces along the ray are zone 1.5, target 3.5, ignored 5.5 and wall 7.5, while "around"
    /// encloses the start and must never be reported. Each query below changes the mask or the
    /// trigger option and so moves the first hit to another of these.
    /// </summary>
    [Fact]
    public void Rays_skip_other_layers_triggers_and_shapes_they_start_in_and_RaycastAll_sorts_by_distance()
    {
        var host = new TestHost();
        var e = host.Engine;
        Box(e, "zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Box(e, "target", new Vector3(0, 0, 4), Vector3.One, layer: 13);
        Box(e, "ignored", new Vector3(0, 0, 6), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        Box(e, "wall", new Vector3(0, 0, 8), Vector3.One);
        Box(e, "around", Vector3.Zero, new Vector3(2, 2, 2));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("target", hit.gameObject.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers & ~(1 << 13)));
        Assert.Equal("wall", hit.gameObject.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.gameObject.name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 5));

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers);
        Assert.Equal(new[] { "target", "ignored", "wall" }, all.Select(h => h.gameObject.name));
        Assert.Equal(new[] { 3.5f, 5.5f, 7.5f }, all.Select(h => MathF.Round(h.distance, 3)));

        // Four shapes qualify here, but the buffer has room for two: the count returned is what
        // was written, and the entries are the nearest two in order.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(new[] { "zone", "target" }, buffer.Select(h => h.gameObject.name));
    }

    /// <summary>
    /// The unit sphere reaches "near" at x = 0.9, "otherLayer" at y = 0.7 and "ball" at x = -0.9,
    /// but not "far", which begins at 2.5. Names are compared in the order the shapes were created.
    /// </summary>
    [Fact]
    public void OverlapSphere_finds_touching_shapes_on_the_mask_and_follows_moves_and_disabling()
    {
        var host = new TestHost();
        var e = host.Engine;
        var near = Box(e, "near", new Vector3(1.4f, 0, 0), Vector3.One);
        Box(e, "far", new Vector3(3, 0, 0), Vector3.One);
        var other = Box(e, "otherLayer", new Vector3(0, 1.2f, 0), Vector3.One, layer: 9);
        var ball = new SceneObject(e, "ball");
        ball.transform.Position = new Vector3(-1.5f, 0, 0);
        ball.AddComponent<SphereCollider>(c => c.radius = 0.6f);

        string[] Names(int mask) => Physics.OverlapSphere(Vector3.Zero, 1f, mask).Select(c => c.name).ToArray();
        Assert.Equal(new[] { "near", "otherLayer", "ball" }, Names(Physics.AllLayers));
        Assert.Equal(new[] { "near", "ball" }, Names(1));
        Assert.Equal(new[] { "otherLayer" }, Names(LayerMask.Of(9)));

        // Moved to 1.6, the box begins at x = 1.1, outside the sphere. The next query must notice
        // this and the disabled collider without a step in between.
        near.transform.Position = new Vector3(1.6f, 0, 0);
        other.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Equal(new[] { "ball" }, Names(Physics.AllLayers));
        Assert.True(Physics.CheckSphere(new Vector3(3, 0, 0), 0.1f));
        Assert.False(Physics.CheckSphere(new Vector3(3, 3, 0), 0.1f));
    }

    [Fact]
    public void A_swept_ball_stops_where_it_first_touches_and_ignores_what_it_starts_in()
    {
        var host = new TestHost();
        var e = host.Engine;
        Box(e, "start", Vector3.Zero, Vector3.One);
        Box(e, "crate", new Vector3(0, 0, 5), Vector3.One);
        var post = new SceneObject(e, "post");
        post.transform.Position = new Vector3(1.2f, 0, 3);
        post.AddComponent<CapsuleCollider>(c => c.radius = 0.2f);

        // Radius 0.5 from inside "start": the crate's face is at 4.5, so the centre stops at 4.
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("crate", hit.gameObject.name);
        Assert.Equal(4f, hit.distance, 3);
        Assert.True(Vector3.Distance(hit.normal, -Vector3.UnitZ) < 1e-3f);
        Assert.Equal(4.5f, hit.point.Z, 3);
        // A wider ball clips the post beside the path first (centre gap 1.2 - 0.2 - 0.6 closes at z ≈ 3 - 0.66).
        Assert.True(Physics.SphereCast(Vector3.Zero, 1.1f, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("post", hit.gameObject.name);
        // Ball and post touch when their axes are 1.1 + 0.2 = 1.3 apart, which is sqrt(1.3² -
        // 1.2²) = 0.5 before z = 3, at about 2.5. The crate would stop this ball later, at 4.5 -
        // 1.1 = 3.4.
        Assert.InRange(hit.distance, 2f, 3f);
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3.9f));
    }

    [Fact]
    public void Layer_names_make_masks()
    {
        LayerMask.SetLayerName(13, "Target");
        Assert.Equal(13, LayerMask.NameToLayer("Target"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name must add nothing to the mask, giving 8192 + 1 = 8193. Shifting by the -1
        // that NameToLayer returns for it would set the top bit, since C# masks the shift count to
        // 31.
        Assert.Equal((1 << 13) | 1, LayerMask.GetMask("Target", "Default", "Nope"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
    }
}
