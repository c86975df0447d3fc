using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class PhysicsMoverTests
{
    private const int WallLayer = 9;

    /// <summary>Flat ground with its top at y = 0 and a character standing on it at the origin.</summary>
    private sealed class Ground
    {
        public readonly TestHost Host = new();
        public readonly CharacterMover Mover;

        public Ground(float startHeight = 0.01f)
        {
            var e = Host.Engine;
            var ground = new SceneObject(e, "Ground");
            ground.transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(60, 1, 60));
            var player = new SceneObject(e, "Player");
            player.transform.Position = new Vector3(0, startHeight, 0);
            Mover = player.AddComponent<CharacterMover>(m => m.center = new Vector3(0, 1, 0));
        }

        public SceneObject Block(string name, Vector3 position, Vector3 size, Vector3 euler = default, int layer = 0)
        {
            var o = new SceneObject(Host.Engine, name) { layer = layer };
            o.transform.Position = position;
            o.transform.EulerAngles = euler;
            o.AddComponent<BoxCollider>(c => c.size = size);
            return o;
        }

        public Vector3 Feet => Mover.transform.Position;
    }

    [Fact]
    public void Walking_at_an_angle_into_a_wall_slides_along_it_without_entering_it()
    {
        var g = new Ground();
        // A wall turned 30° across the path, its near face about 2 ahead.
        g.Block("Wall", new Vector3(0, 1.5f, 3), new Vector3(30, 3, 1), new Vector3(0, 30, 0), WallLayer);
        var along = Vector3.Transform(Vector3.UnitX, MathX.FromEuler(0, 30, 0));
        var motion = new Vector3(0, -0.05f, 0.1f);
        var start = g.Feet;
        for (var i = 0; i < 100; i++)
        {
            g.Mover.Move(motion);
            var p = g.Feet;
            Assert.False(Physics.CheckCapsule(p + new Vector3(0, 0.5f, 0), p + new Vector3(0, 1.5f, 0), 0.499f, 1 << WallLayer),
                $"inside the wall at move {i}: {p}");
        }
        var moved = g.Feet - start;
        // The part of each move along the wall is kept in full; the part into it is taken away.
        var expected = Vector3.Dot(motion with { Y = 0 }, along) * 100;
        Assert.Equal(expected, Vector3.Dot(moved, along), 1);
        Assert.True(g.Mover.isGrounded);
        Assert.True((g.Mover.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.Equal(0.01f, g.Feet.Y, 3);
    }

    [Fact]
    public void A_falling_character_lands_on_the_ground_and_stays_grounded_without_sinking()
    {
        var g = new Ground(startHeight: 3f);
        var fell = 0;
        while (!g.Mover.isGrounded && fell < 200)
        {
            g.Mover.Move(new Vector3(0, -0.2f, 0));
            fell++;
        }
        Assert.True(g.Mover.isGrounded);
        Assert.InRange(fell, 15, 17);
        for (var i = 0; i < 20; i++) g.Mover.Move(new Vector3(0.01f, -0.2f, 0));
        Assert.Equal(0.01f, g.Feet.Y, 3);
        Assert.Equal(CollisionFlags.Below, g.Mover.collisionFlags);
    }

    public static TheoryData<string, float, bool> Obstacles => new()
    {
        // What starts 2 ahead, and the height the feet should end at (0: stays on the ground) or
        // -1 for "well up a ramp"; and whether the walk gets past it.
        { "kerb 0.25", 0.25f, true },
        { "wall 0.6", 0f, false },
        { "ramp 20°", -1f, true },
        { "ramp 60°", 0f, false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Low_steps_and_gentle_ramps_are_climbed_high_steps_and_steep_ramps_are_not(string what, float endHeight, bool passes)
    {
        var g = new Ground();
        switch (what)
        {
            case "kerb 0.25":
                g.Block(what, new Vector3(0, 0.125f, 6.5f), new Vector3(10, 0.25f, 9));
                break;
            case "wall 0.6":
                g.Block(what, new Vector3(0, 0.3f, 6.5f), new Vector3(10, 0.6f, 9));
                break;
            default:
                // A board 10 long rising away from the walker, its top meeting the ground at z = 2.
                var angle = what == "ramp 20°" ? 20f : 60f;
                var a = angle * MathX.Deg2Rad;
                var centre = new Vector3(0, 4.5f * MathF.Sin(a) - 0.1f / MathF.Cos(a), 2 + 4.5f * MathF.Cos(a));
                g.Block(what, centre, new Vector3(10, 0.2f, 10), new Vector3(-angle, 0, 0));
                break;
        }
        for (var i = 0; i < 60; i++) g.Mover.Move(new Vector3(0, -0.1f, 0.1f));
        var z = g.Feet.Z;
        if (passes) Assert.True(z > 5.5f, $"{what}: stopped at z = {z}");
        else Assert.True(z < 2.5f, $"{what}: went on to z = {z}");
        if (endHeight > 0) Assert.Equal(endHeight + 0.01f, g.Feet.Y, 2);
        if (endHeight == 0) Assert.InRange(g.Feet.Y, 0f, 0.05f);
        if (endHeight < 0) Assert.True(g.Feet.Y > 1f, $"{what}: did not go up the ramp ({g.Feet.Y})");
    }

    [Fact]
    public void Two_movers_block_each_other_and_a_mover_touching_a_wall_hears_the_contact()
    {
        var g = new Ground();
        g.Block("Wall", new Vector3(0, 1.5f, 2), new Vector3(10, 3, 1));
        var probe = g.Mover.gameObject.AddComponent<PhysicsProbe>();
        var other = new SceneObject(g.Host.Engine, "Other");
        other.transform.Position = new Vector3(3, 0.01f, 0.98f); // against the wall too
        var otherMover = other.AddComponent<CharacterMover>(m => m.center = new Vector3(0, 1, 0));

        for (var i = 0; i < 30; i++)
        {
            g.Mover.Move(new Vector3(0.1f, -0.01f, 0.1f));
            g.Host.Step(0.02f);
        }
        Assert.InRange(otherMover.transform.Position.X - g.Feet.X, 0.985f, 1.02f);
        Assert.Equal(1, probe.Count("CollisionEnter Wall"));
        Assert.Equal(1, probe.Count("CollisionEnter Other"));
        Assert.Equal(1, probe.Count("CollisionEnter Ground"));
        Assert.Equal(3f, otherMover.transform.Position.X);
    }
}

public class BodySlideTests
{
    [Fact]
    public void A_box_car_driven_at_an_angle_into_a_wall_slides_along_it_and_rides_on_the_ground()
    {
        var host = new TestHost();
        var e = host.Engine;
        var ground = new SceneObject(e, "Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(60, 1, 60));
        var wall = new SceneObject(e, "Wall") { layer = 9 };
        wall.transform.Position = new Vector3(0, 1.5f, 5);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(40, 3, 1));

        var car = new SceneObject(e, "Car");
        car.transform.Position = new Vector3(0, 0.51f, 0);
        car.transform.EulerAngles = new Vector3(0, 20, 0);
        var body = car.AddComponent<Rigidbody>();
        car.Child("Hull").AddComponent<BoxCollider>(c => c.size = new Vector3(1.8f, 1, 4));

        for (var i = 0; i < 80; i++)
        {
            body.MoveAndSlide(new Vector3(0.05f, -0.05f, 0.1f));
            var hull = car.transform.GetChild(0).gameObject.GetComponent<BoxCollider>()!.bounds;
            Assert.True(hull.max.Z <= 4.5f + 1e-3f, $"into the wall at move {i}: {hull.max.Z}");
        }
        Assert.Equal(0.51f, car.transform.Position.Y, 2);
        Assert.Equal(0.05f * 80, car.transform.Position.X, 1);
        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, body.collisionFlags);
    }
}

public class NavigationTests
{
    /// <summary>Ground, a wall of 10 across the straight line from start to goal, and an agent.</summary>
    private sealed class Field
    {
        public readonly TestHost Host = new();
        public readonly NavAgent Agent;

        public Field(float stopping)
        {
            var e = Host.Engine;
            var ground = new SceneObject(e, "Ground");
            ground.transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(30, 1, 30));
            var wall = new SceneObject(e, "Wall");
            wall.transform.Position = new Vector3(0, 1.5f, 0);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 3, 10));
            var enemy = new SceneObject(e, "Enemy");
            enemy.transform.Position = new Vector3(-5, 0, 0);
            enemy.AddComponent<CapsuleCollider>(c => c.center = new Vector3(0, 1, 0));
            Agent = enemy.AddComponent<NavAgent>(a =>
            {
                a.stoppingDistance = stopping;
                a.speed = 4;
            });
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_a_wall_and_stops_at_its_stopping_distance(float stopping)
    {
        var f = new Field(stopping);
        var goal = new Vector3(5, 0, 0);
        Assert.True(f.Agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.PathComplete, f.Agent.pathStatus);
        var widest = 0f;
        var arrived = f.Host.RunUntil(() =>
        {
            var p = f.Agent.transform.Position;
            Assert.False(MathF.Abs(p.X) < 0.5f + 0.3f && MathF.Abs(p.Z) < 5f, $"walked into the wall at {p}");
            widest = MathF.Max(widest, MathF.Abs(p.Z));
            f.Agent.SetDestination(goal); // as a chasing enemy asks every frame
            return f.Agent.remainingDistance <= stopping && f.Agent.velocity == Vector3.Zero;
        }, 20);
        Assert.True(arrived, $"stuck at {f.Agent.transform.Position}");
        Assert.True(widest > 5f, "it went through the wall's line");
        var left = Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(f.Agent.transform.Position.X, f.Agent.transform.Position.Z));
        Assert.InRange(left, stopping - 0.05f, stopping + 0.3f);
        Assert.Equal(0f, f.Agent.transform.Position.Y, 3);

        var there = f.Agent.transform.Position;
        f.Host.Run(1);
        Assert.Equal(there, f.Agent.transform.Position);
    }

    [Fact]
    public void A_stopped_agent_holds_still_a_warped_one_forgets_its_path_and_a_walled_in_goal_is_partial()
    {
        var f = new Field(0);
        f.Agent.SetDestination(new Vector3(5, 0, 8));
        f.Host.Run(0.5);
        f.Agent.isStopped = true;
        var held = f.Agent.transform.Position;
        f.Host.Run(0.5);
        Assert.Equal(held, f.Agent.transform.Position);
        f.Agent.isStopped = false;
        f.Host.Run(0.2);
        Assert.NotEqual(held, f.Agent.transform.Position);

        Assert.True(f.Agent.Warp(new Vector3(-8, 3, -8)));
        Assert.Equal(new Vector3(-8, 0, -8), f.Agent.transform.Position);
        Assert.False(f.Agent.hasPath);
        Assert.False(f.Agent.Warp(new Vector3(40, 0, 0))); // off the grid

        Assert.True(f.Agent.SetDestination(new Vector3(0, 0, 0)));
        Assert.Equal(NavPathStatus.PathPartial, f.Agent.pathStatus);
        Assert.True(f.Host.RunUntil(() => f.Agent.velocity == Vector3.Zero && f.Agent.remainingDistance < 0.01f, 10));
        var p = f.Agent.transform.Position;
        Assert.InRange(MathF.Abs(p.X), 0.5f, 2f);
    }
}

public class PointerOnColliderTests
{
    private sealed class Fixture
    {
        public readonly TestHost Host = new();
        public readonly PhysicsProbe Target;
        public int Clicks;

        public Fixture(bool buttonInFront)
        {
            var e = Host.Engine;
            Host.Input.ScreenSize = new Vector2(1920, 1080);
            var cam = new SceneObject(e, "Main Camera") { tag = "MainCamera" };
            cam.transform.Position = new Vector3(0, 1, -10);
            cam.AddComponent<Camera>();
            var box = new SceneObject(e, "Display");
            box.transform.Position = new Vector3(0, 1, 0);
            box.AddComponent<BoxCollider>();
            Target = box.AddComponent<PhysicsProbe>();

            var canvas = new SceneObject(e, "Canvas").AddComponent<Canvas>();
            var corner = canvas.gameObject.Child("CornerLabel");
            corner.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(10, 10), new Vector2(100, 40));
            corner.AddComponent<Image>();
            if (buttonInFront)
            {
                var button = canvas.gameObject.Child("FireBtn");
                button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
                button.AddComponent<Image>();
                button.AddComponent<Button>().onClick.AddListener(() => Clicks++);
            }
            Host.Step();
        }
    }

    [Fact]
    public void A_press_through_an_empty_part_of_the_overlay_reaches_the_collider_with_drag_and_release()
    {
        var f = new Fixture(buttonInFront: false);
        var centre = new Vector2(960, 540);
        f.Host.Input.SetPointer(centre);
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        f.Host.Step(); // held still: no drag
        f.Host.Input.SetPointer(centre + new Vector2(600, 0)); // off the object: the press stays its own
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(new[] { "PointerDown", "PointerDrag", "PointerUp" }, f.Target.Events);
        Assert.Equal(new[] { new Vector2(600, 0) }, f.Target.Drags);

        // A press beside the object, or on the overlay's label, reaches nothing.
        f.Host.Click(new Vector2(100, 540));
        f.Host.Click(new Vector2(50, 30));
        Assert.Equal(3, f.Target.Events.Count);
    }

    [Fact]
    public void A_press_on_an_overlay_button_in_front_never_reaches_the_collider()
    {
        var f = new Fixture(buttonInFront: true);
        f.Host.Click(new Vector2(960, 540));
        Assert.Equal(1, f.Clicks);
        Assert.Empty(f.Target.Events);
    }
}
