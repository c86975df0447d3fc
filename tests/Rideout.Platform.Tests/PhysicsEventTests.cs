/*
 * Checks which trigger and collision events the physics step raises, in what order and on which
 * objects. PhysicsProbe components record what they hear as text such as "TriggerEnter Ball", and
 * the tests compare those lists. ZoneFixture supplies a trigger box and a ball for most tests;
 * StepTo places the ball and then steps the host, so events reflect the new position. The
 * compound-body test builds its own car and wall.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class PhysicsEventTests
{
    /// <summary>A trigger zone at the origin and a ball with a body that a test moves along x.</summary>
    private sealed class ZoneFixture
    {
        public readonly TestHost Host = new();
        public readonly PhysicsProbe Zone, Ball;
        public readonly SceneObject BallObject;

        public ZoneFixture(bool ballHasBody = true)
        {
            var e = Host.Engine;
            var zone = new SceneObject(e, "Zone");
            // The box reaches 1 from the origin and the ball's radius is 0.5, so they overlap
            // while the ball's centre is within 1.5 along x.
            zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(2, 2, 2); });
            Zone = zone.AddComponent<PhysicsProbe>();
            BallObject = new SceneObject(e, "Ball") { tag = "Player" };
            // Starts outside the zone, so the first step into it is a true enter.
            BallObject.transform.Position = new Vector3(-3, 0, 0);
            BallObject.AddComponent<SphereCollider>(c => c.radius = 0.5f);
            if (ballHasBody) BallObject.AddComponent<Rigidbody>();
            Ball = BallObject.AddComponent<PhysicsProbe>();
        }

        /// <summary>One physics step per frame.</summary>
        public void StepTo(float x)
        {
            // The ball is placed, not pushed, so a test decides exactly which steps overlap.
            BallObject.transform.Position = new Vector3(x, 0, 0);
            Host.Step(0.02f);
        }
    }

    [Fact]
    public void A_ball_passing_through_a_zone_hears_enter_once_stay_each_step_and_exit_once_on_both_sides()
    {
        var f = new ZoneFixture();
        // Steps of 0.25 are exact in floating point, so the ball lands on -1.5 and 1.5 exactly,
        // where mere touching counts as overlap.
        for (var x = -3f; x <= 3.01f; x += 0.25f) f.StepTo(x);
        // Overlapping while |x| <= 1.5: x = -1.5 .. 1.5 in 0.25 steps is 13 steps.
        foreach (var (probe, other) in new[] { (f.Zone, "Ball"), (f.Ball, "Zone") })
        {
            Assert.Equal(1, probe.Count("TriggerEnter"));
            // Of the 13 overlapping steps the first raises enter, which leaves 12 stays.
            Assert.Equal(12, probe.Count("TriggerStay"));
            Assert.Equal(1, probe.Count("TriggerExit"));
            Assert.Equal("TriggerEnter " + other, probe.Events[0]);
            Assert.Equal("TriggerExit " + other, probe.Events[^1]);
        }
        Assert.DoesNotContain(f.Zone.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_or_destroying_an_overlapping_collider_raises_exit_once()
    {
        var f = new ZoneFixture();
        f.StepTo(0);
        var sphere = f.BallObject.GetComponent<SphereCollider>()!;
        sphere.enabled = false;
        f.StepTo(0);
        // A second step with the collider still disabled shows that the exit is not repeated.
        f.StepTo(0);
        Assert.Equal(new[] { "TriggerEnter Ball", "TriggerExit Ball" }, f.Zone.Events);
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerExit Zone" }, f.Ball.Events);

        // The ball has not moved, so coming back while inside the zone must count as a new enter.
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
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        // One exit each for disabling the collider, deactivating the object and destroying it; the
        // extra steps would reveal a repeat.
        Assert.Equal(3, f.Zone.Count("TriggerExit"));
        Assert.Equal("TriggerExit Ball", f.Zone.Events[^1]);
    }

    /// <summary>Spawns a pile of crates when something enters, and clears them when it leaves.</summary>
    private sealed class Spawner : Behaviour
    {
        private readonly List<SceneObject> made = new();

        /// <summary>
        /// Runs while the physics step is telling its listeners, so the collider list changes in
        /// the middle of that work.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            for (var i = 0; i < 100; i++)
            {
                var o = new SceneObject(Engine, "Crate " + i);
                // The row starts at x = 10, well away from the zone, so the crates add no events
                // to its list.
                o.transform.Position = new Vector3(i * 3 + 10, 0, 0);
                o.AddComponent<BoxCollider>();
                made.Add(o);
            }
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            foreach (var o in made) Destroy(o);
            // Forgets the destroyed crates, so a later exit does not destroy them again.
            made.Clear();
        }
    }

    [Fact]
    public void Listeners_that_add_and_remove_colliders_while_told_do_not_upset_the_step()
    {
        var f = new ZoneFixture();
        f.Zone.gameObject.AddComponent<Spawner>();
        f.StepTo(0);
        // The 100 crates plus the zone and the ball.
        Assert.Equal(102, f.Host.Engine.Physics.Colliders.Count);
        f.StepTo(0);
        // The first step at x = 5 raises the exit that destroys the crates; the count is checked
        // after one more step.
        f.StepTo(5);
        f.StepTo(5);
        Assert.Equal(2, f.Host.Engine.Physics.Colliders.Count);
        Assert.Equal(new[] { "TriggerEnter Ball", "TriggerStay Ball", "TriggerExit Ball" }, f.Zone.Events);
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.Contains("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_still_colliders_without_a_body_raise_nothing()
    {
        // With no Rigidbody on either side, even a ball placed inside the zone must raise nothing.
        var f = new ZoneFixture(ballHasBody: false);
        f.StepTo(0);
        f.StepTo(0.5f);
        Assert.Empty(f.Zone.Events);
        Assert.Empty(f.Ball.Events);
    }

    [Fact]
    public void A_body_touching_a_wall_hears_contacts_with_the_push_away_normal_and_its_compound_parts_report_to_it()
    {
        var host = new TestHost();
        var e = host.Engine;
        var wall = new SceneObject(e, "Wall");
        wall.transform.Position = new Vector3(2, 0, 0);
        // The wall's near face is at x = 1.5.
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 4, 4));
        var wallProbe = wall.AddComponent<PhysicsProbe>();

        var car = new SceneObject(e, "Car");
        car.AddComponent<Rigidbody>();
        var carProbe = car.AddComponent<PhysicsProbe>();
        var bumper = car.Child("Bumper", new Vector3(0.5f, 0, 0));
        bumper.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 1, 1));
        var bumperProbe = bumper.AddComponent<PhysicsProbe>();
        // With the car at the origin the seat covers x -1 to 0 and the bumper 0 to 1, so they
        // touch and would report a contact if parts of one body could pair.
        var seat = car.Child("Seat", new Vector3(-0.5f, 0, 0));
        seat.AddComponent<SphereCollider>(c => c.radius = 0.5f);

        host.Step(0.02f);
        Assert.Empty(carProbe.Events); // the car's own parts never pair with each other

        car.transform.Position = new Vector3(0.5f, 0, 0); // bumper face reaches x = 1.5, the wall's face: touching
        host.Step(0.02f);
        host.Step(0.02f);
        // Moves the bumper back to x -1 to 0, clear of the wall, which ends the contact.
        car.transform.Position = new Vector3(-1f, 0, 0);
        host.Step(0.02f);

        Assert.Equal(new[] { "CollisionEnter Wall", "CollisionStay Wall", "CollisionExit Wall" }, bumperProbe.Events);
        // The car has no collider of its own; it hears the bumper's contacts because it holds the
        // Rigidbody.
        Assert.Equal(bumperProbe.Events, carProbe.Events);
        // The wall is told the name of the part that touched it, not that of the car.
        Assert.Equal(new[] { "CollisionEnter Bumper", "CollisionStay Bumper", "CollisionExit Bumper" }, wallProbe.Events);
        // Each side's normal points away from the other: -x for the car, +x for the wall.
        Assert.True(Vector3.Distance(carProbe.LastNormal, -Vector3.UnitX) < 1e-3f, $"car normal {carProbe.LastNormal}");
        Assert.True(Vector3.Distance(wallProbe.LastNormal, Vector3.UnitX) < 1e-3f, $"wall normal {wallProbe.LastNormal}");
    }

    [Fact]
    public void Ignored_layers_raise_no_events()
    {
        var f = new ZoneFixture();
        f.BallObject.layer = 8;
        f.Host.Engine.Physics.IgnoreLayerCollision(0, 8);
        f.StepTo(0);
        Assert.Empty(f.Zone.Events);
        // Passing false lets the layers meet again, and the overlap that was already there must
        // then raise an enter on the next step.
        f.Host.Engine.Physics.IgnoreLayerCollision(0, 8, false);
        f.StepTo(0);
        Assert.Equal(new[] { "TriggerEnter Ball" }, f.Zone.Events);
    }
}
