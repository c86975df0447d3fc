/*
 * Tests physics queries, layer masks and the trigger and contact events that a step raises. The
 * query tests place colliders and ask the static Physics methods without stepping. The event tests
 * attach a PhysicsProbe to the objects involved, move them through their transforms, step the host
 * and compare the recorded strings. ZoneFixture supplies the usual scene of a trigger zone and a
 * ball, and its StepTo moves the ball before stepping, so that the step judges the new position.
 * Event order matters: enter comes on the first overlapping step, stay on later ones, exit on the
 * first step apart.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>Writes every trigger, contact and pointer event it hears, with the other object's name.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Written on enter and stay and left as it was on exit, so a test can still read the normal of
    /// the last touching step after the objects have parted.
    /// </summary>
    public Vector3 LastNormal;

    /// <summary>
    /// Matches a whole entry or a prefix that ends at a space. "TriggerExit" therefore counts exits
    /// from any object, and "PointerDown", which is logged without a name, is found by equality.
    /// </summary>
    public int Count(string what) => Events.Count(e => e.StartsWith(what + " ", StringComparison.Ordinal) || e == what);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit " + other.name);

    protected internal override void OnCollisionEnter(Collision c)
    {
        LastNormal = c.normal;
        Events.Add("CollisionEnter " + c.gameObject.name);
    }

    protected internal override void OnCollisionStay(Collision c)
    {
        LastNormal = c.normal;
        Events.Add("CollisionStay " + c.gameObject.name);
    }

    protected internal override void OnCollisionExit(Collision c) => Events.Add("CollisionExit " + c.gameObject.name);
    protected internal override void OnPointerDown(PointerEvent e) => Events.Add("PointerDown");
    /// <summary>
    /// Holds the Delta of each drag in step with the "PointerDrag" entries, which carry no numbers
    /// themselves.
    /// </summary>
    public readonly List<Vector2> Drags = new();

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        Events.Add("PointerDrag");
        Drags.Add(e.Delta);
    }
    protected internal override void OnPointerUp(PointerEvent e) => Events.Add("PointerUp");
}

public class PhysicsQueryTests
{
    /// <summary>
    /// The collider is set up inside the AddComponent callback. The defaults give an unturned solid
    /// box on layer 0, so a test names just what differs.
    /// </summary>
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
    /// Each distance is 5, the centre's z, minus the half extent towards the ray. The sphere's 4
    /// means a radius of 1: the scale of 2 on x widens it in every direction, although z is scaled
    /// by 1. The end-on capsule has half its height of 4, caps included, in front of its centre,
    /// giving 3.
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
        // Stopping 0.01 before the surface must give no hit, so the maximum length is honoured
        // closely. The opposite direction has nothing in it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance - 0.01f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
    }

    /// <summary>
    /// The ray starts inside "around" and then faces zone at 1.5, target at 3.5, ignored at 5.5 and
    /// wall at 7.5. By default the trigger is passed over and target is hit.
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
        // With layer 13 taken out, wall is hit at 7.5 although "ignored" is closer, so the default
        // mask already leaves out the ignore-raycast layer.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers & ~(1 << 13)));
        Assert.Equal("wall", hit.gameObject.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.gameObject.name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 5));

        // AllLayers brings "ignored" back, but without the Collide option the trigger zone stays
        // out. "around" is missing as well because the ray starts in it.
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers);
        Assert.Equal(new[] { "target", "ignored", "wall" }, all.Select(h => h.gameObject.name));
        Assert.Equal(new[] { 3.5f, 5.5f, 7.5f }, all.Select(h => MathF.Round(h.distance, 3)));

        // The buffer is smaller than the four possible hits, so the result is capped at its length
        // and holds the two nearest.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(new[] { "zone", "target" }, buffer.Select(h => h.gameObject.name));
    }

    /// <summary>
    /// Surfaces nearest the origin are at 0.9 for "near", 0.7 for "otherLayer", 0.9 for "ball" and
    /// 2.5 for "far", against a radius of 1. A mask of 1 selects layer 0.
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

        // The box now begins at 1.6 - 0.5 = 1.1, just out of reach. Neither this move nor the
        // disabling is followed by a step, so the query itself must see both.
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
        // The centre path passes 1.2 from the post's axis and the radii add up to 1.1 + 0.2 = 1.3,
        // so they meet sqrt(1.3² - 1.2²) = 0.5 before z = 3, at about 2.5. The crate would be met
        // at 3.4.
        Assert.InRange(hit.distance, 2f, 3f);
        // The crate stops the small ball at 4, so a sweep of 3.9 ends before it. The post leaves a
        // gap, as its side is 1.0 from the path and the ball reaches 0.5.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3.9f));
    }

    [Fact]
    public void Layer_names_make_masks()
    {
        LayerMask.SetLayerName(13, "Target");
        Assert.Equal(13, LayerMask.NameToLayer("Target"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // "Nope" has no layer and must leave the mask alone: the result is 8192 for layer 13 plus
        // 1 for layer 0.
        Assert.Equal((1 << 13) | 1, LayerMask.GetMask("Target", "Default", "Nope"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
    }
}

public class PhysicsEventTests
{
    /// <summary>A trigger zone at the origin and a ball with a body that a test moves along x.</summary>
    private sealed class ZoneFixture
    {
        public readonly TestHost Host = new();
        public readonly PhysicsProbe Zone, Ball;
        public readonly SceneObject BallObject;

        /// <summary>
        /// The zone spans -1 to 1 and the ball has radius 0.5, so they overlap while |x| is at most
        /// 1.5; the start at -3 is well clear. Without a Rigidbody on the ball neither side has a
        /// body.
        /// </summary>
        public ZoneFixture(bool ballHasBody = true)
        {
            var e = Host.Engine;
            var zone = new SceneObject(e, "Zone");
            zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(2, 2, 2); });
            Zone = zone.AddComponent<PhysicsProbe>();
            BallObject = new SceneObject(e, "Ball") { tag = "Player" };
            BallObject.transform.Position = new Vector3(-3, 0, 0);
            BallObject.AddComponent<SphereCollider>(c => c.radius = 0.5f);
            if (ballHasBody) BallObject.AddComponent<Rigidbody>();
            Ball = BallObject.AddComponent<PhysicsProbe>();
        }

        /// <summary>One physics step per frame.</summary>
        public void StepTo(float x)
        {
            BallObject.transform.Position = new Vector3(x, 0, 0);
            Host.Step(0.02f);
        }
    }

    [Fact]
    public void A_ball_passing_through_a_zone_hears_enter_once_stay_each_step_and_exit_once_on_both_sides()
    {
        var f = new ZoneFixture();
        // Steps of 0.25 are exact in binary, so x lands on -1.5 and 1.5 precisely, and touching
        // there counts as overlap. The limit of 3.01 keeps the last position, 3, in the loop.
        for (var x = -3f; x <= 3.01f; x += 0.25f) f.StepTo(x);
        // Overlapping while |x| <= 1.5: x = -1.5 .. 1.5 in 0.25 steps is 13 steps.
        foreach (var (probe, other) in new[] { (f.Zone, "Ball"), (f.Ball, "Zone") })
        {
            Assert.Equal(1, probe.Count("TriggerEnter"));
            // The first of the 13 overlapping steps gives enter without a stay, which leaves 12.
            Assert.Equal(12, probe.Count("TriggerStay"));
            Assert.Equal(1, probe.Count("TriggerExit"));
            Assert.Equal("TriggerEnter " + other, probe.Events[0]);
            Assert.Equal("TriggerExit " + other, probe.Events[^1]);
        }
        Assert.DoesNotContain(f.Zone.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the ball out of the overlap in three ways without moving it: disabling the collider,
    /// deactivating the object and destroying it. Each must raise one exit on the next step, and
    /// coming back must raise a new enter.
    /// </summary>
    [Fact]
    public void Disabling_or_destroying_an_overlapping_collider_raises_exit_once()
    {
        var f = new ZoneFixture();
        f.StepTo(0);
        var sphere = f.BallObject.GetComponent<SphereCollider>()!;
        sphere.enabled = false;
        f.StepTo(0);
        // A second step with the collider still off shows that the exit is not repeated.
        f.StepTo(0);
        Assert.Equal(new[] { "TriggerEnter Ball", "TriggerExit Ball" }, f.Zone.Events);
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerExit Zone" }, f.Ball.Events);

        sphere.enabled = true;
        f.StepTo(0);
        Assert.Equal("TriggerEnter Ball", f.Zone.Events[^1]);

        f.BallObject.SetActive(false);
        f.StepTo(0);
        Assert.Equal("TriggerExit Ball", f.Zone.Events[^1]);
        f.BallObject.SetActive(true);
        f.StepTo(0);
        Assert.Equal("TriggerEnter Ball", f.Zone.Events[^1]);

        Behaviour.Destroy(f.BallObject);
        // Steps the host directly because StepTo would first move the destroyed ball. The extra
        // steps would reveal a repeated exit; the expected 3 are one for each way of leaving.
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        Assert.Equal(3, f.Zone.Count("TriggerExit"));
        Assert.Equal("TriggerExit Ball", f.Zone.Events[^1]);
    }

    /// <summary>Spawns a pile of crates when something enters, and clears them when it leaves.</summary>
    private sealed class Spawner : Behaviour
    {
        private readonly List<SceneObject> made = new();

        /// <summary>
        /// Changes the collider set from inside a physics callback. The crates start at x = 10 and
        /// stand 3 apart, so they touch neither one another nor the ball, which goes no further
        /// than 5.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            for (var i = 0; i < 100; i++)
            {
                var o = new SceneObject(Engine, "Crate " + i);
                o.transform.Position = new Vector3(i * 3 + 10, 0, 0);
                o.AddComponent<BoxCollider>();
                made.Add(o);
            }
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            foreach (var o in made) Destroy(o);
            made.Clear();
        }
    }

    [Fact]
    public void Listeners_that_add_and_remove_colliders_while_told_do_not_upset_the_step()
    {
        var f = new ZoneFixture();
        f.Zone.gameObject.AddComponent<Spawner>();
        f.StepTo(0);
        // 100 crates plus the zone and the ball.
        Assert.Equal(102, f.Host.Engine.Physics.Colliders.Count);
        f.StepTo(0);
        f.StepTo(5);
        // The step before this one raises the exit in which the crates are destroyed; one more
        // runs before the colliders are counted.
        f.StepTo(5);
        Assert.Equal(2, f.Host.Engine.Physics.Colliders.Count);
        Assert.Equal(new[] { "TriggerEnter Ball", "TriggerStay Ball", "TriggerExit Ball" }, f.Zone.Events);
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.Contains("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ball overlaps the zone at both positions and is even moved between the steps, but a pair
    /// with no Rigidbody on either side raises no events.
    /// </summary>
    [Fact]
    public void Two_still_colliders_without_a_body_raise_nothing()
    {
        var f = new ZoneFixture(ballHasBody: false);
        f.StepTo(0);
        f.StepTo(0.5f);
        Assert.Empty(f.Zone.Events);
        Assert.Empty(f.Ball.Events);
    }

    /// <summary>
    /// The wall's near face is at x = 1.5 and the bumper reaches 1 beyond the car's position. At 0
    /// they are apart, at 0.5 they touch for two steps (enter, stay), and at -1 they part (exit).
    /// The Rigidbody sits on the car while the colliders sit on its children, so both the touching
    /// child and the car must hear each event.
    /// </summary>
    [Fact]
    public void A_body_touching_a_wall_hears_contacts_with_the_push_away_normal_and_its_compound_parts_report_to_it()
    {
        var host = new TestHost();
        var e = host.Engine;
        var wall = new SceneObject(e, "Wall");
        wall.transform.Position = new Vector3(2, 0, 0);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 4, 4));
        var wallProbe = wall.AddComponent<PhysicsProbe>();

        var car = new SceneObject(e, "Car");
        car.AddComponent<Rigidbody>();
        var carProbe = car.AddComponent<PhysicsProbe>();
        var bumper = car.Child("Bumper", new Vector3(0.5f, 0, 0));
        bumper.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 1, 1));
        var bumperProbe = bumper.AddComponent<PhysicsProbe>();
        var seat = car.Child("Seat", new Vector3(-0.5f, 0, 0));
        // The sphere spans -1 to 0 and the bumper 0 to 1, so they touch at the car's centre. This
        // is what gives the check for silence after the first step its point.
        seat.AddComponent<SphereCollider>(c => c.radius = 0.5f);

        host.Step(0.02f);
        Assert.Empty(carProbe.Events); // the car's own parts never pair with each other

        car.transform.Position = new Vector3(0.5f, 0, 0); // bumper face reaches x = 1.5, the wall's face: touching
        host.Step(0.02f);
        host.Step(0.02f);
        car.transform.Position = new Vector3(-1f, 0, 0);
        host.Step(0.02f);

        Assert.Equal(new[] { "CollisionEnter Wall", "CollisionStay Wall", "CollisionExit Wall" }, bumperProbe.Events);
        Assert.Equal(bumperProbe.Events, carProbe.Events);
        // The wall is told the name of the child that carries the collider, not that of the car
        // with the body.
        Assert.Equal(new[] { "CollisionEnter Bumper", "CollisionStay Bumper", "CollisionExit Bumper" }, wallProbe.Events);
        // Each side gets the normal that points away from the other: -x for the car and +x for the
        // wall.
        Assert.True(Vector3.Distance(carProbe.LastNormal, -Vector3.UnitX) < 1e-3f, $"car normal {carProbe.LastNormal}");
        Assert.True(Vector3.Distance(wallProbe.LastNormal, Vector3.UnitX) < 1e-3f, $"wall normal {wallProbe.LastNormal}");
    }

    /// <summary>
    /// The zone stays on layer 0 and the ball goes to layer 8. Once the pair of layers is allowed
    /// again, the overlap that was there all along counts as new and gives enter on the next step.
    /// </summary>
    [Fact]
    public void Ignored_layers_raise_no_events()
    {
        var f = new ZoneFixture();
        f.BallObject.layer = 8;
        f.Host.Engine.Physics.IgnoreLayerCollision(0, 8);
        f.StepTo(0);
        Assert.Empty(f.Zone.Events);
        f.Host.Engine.Physics.IgnoreLayerCollision(0, 8, false);
        f.StepTo(0);
        Assert.Equal(new[] { "TriggerEnter Ball" }, f.Zone.Events);
    }
}
