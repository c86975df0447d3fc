/*
 * Tests how a drone picks destinations and flies to them, how the crosshair ray colours what it
 * hits, and how a spawned drone falls when shot down. The local Drone method builds a rig with one
 * drone; tests then step the rig and read the drone's think count, destination, delay and state. A
 * think replaces destination and state, and one happens on the first frame. Tests that steer the
 * drone by hand therefore set a 100 s delay, step once, and only then write their own values.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class DroneTests
{
    /// <summary>
    /// The init action sets up the component as it is added, before any frame has run. Without a
    /// mover the drone still thinks but has nothing to move it.
    /// </summary>
    private static (KitRig Rig, DroneAI Drone) Drone(Vector3 at, Action<DroneAI>? init = null, bool mover = true)
    {
        var rig = new KitRig();
        var o = new SceneObject("Drone") { tag = "Drone", layer = RayCast.TargetLayer };
        o.transform.Position = at;
        if (mover) o.AddComponent<CharacterMover>(m => { m.radius = 0.5f; m.height = 1f; m.stepOffset = 0f; });
        var drone = o.AddComponent<DroneAI>(init);
        return (rig, drone);
    }

    [Fact]
    public void A_think_draws_the_destination_delay_and_state_from_the_seeded_source_in_order()
    {
        // 7 is a state that no draw can give, so its disappearance shows that the first think
        // overwrote the scene's value.
        var (rig, drone) = Drone(new Vector3(0, 50, 0), d => d.state = 7);
        rig.Host.Step(KitRig.Step);

        // The same seed, drawn in the order x, jitter, y, jitter, z, jitter, delay, state.
        var mirror = new GameRandom(12345);
        // The first range has equal ends and gives 200, and the whole-number range leaves out its
        // upper end, so x is 202, 203 or 204. The order of draws matters: swapping two would shift
        // the later values even with the same seed.
        var x = mirror.Range(200f, 200f) + mirror.Range(2, 5);
        var y = mirror.Range(30f, 100f) + mirror.Range(1, 4);
        var z = mirror.Range(200f, 200f) + mirror.Range(2, 5);
        var delay = mirror.Range(1f, 10f);
        // The upper end is left out here too, so the state is 0 or 1.
        var state = mirror.Range(0, 2);
        Assert.Equal(new Vector3(x, y, z), drone.targetPosition);
        Assert.Equal(delay, drone.TimeToThink, 4);
        Assert.Equal(state, drone.state); // the scene's 7 lasted only until the first frame
        Assert.Equal(1, drone.Thinks);
    }

    [Fact]
    public void Destinations_stay_in_the_box_with_their_jitter_and_thinks_come_after_the_random_delay()
    {
        var (rig, drone) = Drone(new Vector3(200, 60, 200), d => { d.AiDelayMin = 0.5f; d.AiDelayMax = 1.5f; });
        var delays = new List<float>();
        var seen = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            rig.Host.Step(KitRig.Step);
            // Frames without a new think are skipped; otherwise one delay would be recorded many
            // times and the count below would mean nothing.
            if (drone.Thinks == seen) continue;
            seen = drone.Thinks;
            delays.Add(drone.TimeToThink);
            var p = drone.targetPosition;
            Assert.InRange(p.X, 202f, 204f);
            Assert.InRange(p.Y, 31f, 103f);
            Assert.InRange(p.Z, 202f, 204f);
            Assert.Contains(drone.state, new[] { 0, 1 });
        }
        Assert.All(delays, d => Assert.InRange(d, 0.5f, 1.5f));
        // 60 s of frames at 0.5..1.5 s a think: about 60 thinks, both states seen.
        Assert.InRange(delays.Count, 40, 121);
    }

    [Fact]
    public void Flying_it_heads_for_the_destination_and_keeps_going_past_it_hovering_it_stops()
    {
        var (rig, drone) = Drone(new Vector3(0, 40, 0), d => { d.AiDelayMin = 100f; d.AiDelayMax = 100f; d.Speed = 5f; d.Slip = 2f; });
        rig.Host.Step(KitRig.Step);
        // State 0 flies and state 1 hovers. Both this and the destination must be written after
        // the first step, whose think would replace them.
        drone.state = 0;
        drone.targetPosition = new Vector3(10, 40, 0);
        rig.Run(1.0);
        Assert.True(drone.MoveDirection.X > 0.8f, $"{drone.MoveDirection}");
        var x1 = drone.transform.Position.X;
        // At speed 5 a full second covers at most 5 units. The wide lower bound leaves room for
        // the drone to swing gradually into its direction.
        Assert.InRange(x1, 2f, 5.1f);

        rig.Run(2.0); // reaches 10 and crosses it, then turns back toward it
        var path = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            rig.Host.Step(KitRig.Step);
            path.Add(drone.transform.Position.X);
        }
        Assert.True(path.Max() > 10.2f, "it flies through the point instead of stopping on it");
        Assert.True(path.Min() < 10f);

        drone.state = 1;
        rig.Host.Step(KitRig.Step);
        // Read one step after the switch to hovering, so the last flying movement is not mistaken
        // for drift.
        var held = drone.transform.Position;
        rig.Run(0.5);
        Assert.Equal(Vector3.Zero, drone.MoveDirection);
        Assert.True(Vector3.Distance(held, drone.transform.Position) < 1e-4f, $"{held} {drone.transform.Position}");
    }

    [Fact]
    public void Touching_a_wall_makes_it_think_again_in_the_same_physics_step()
    {
        var (rig, drone) = Drone(new Vector3(0, 40, 0), d => { d.AiDelayMin = 100f; d.AiDelayMax = 100f; d.Speed = 6f; });
        var wall = new SceneObject("Wall");
        wall.transform.Position = new Vector3(4, 40, 0);
        // The wall is 1 thick and centred at x = 4, so its near face is at 3.5. A mover of radius
        // 0.5 stops with its centre near 3.0, which is what the final range allows for.
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(1, 10, 10));
        rig.Host.Step(KitRig.Step);
        drone.state = 0;
        drone.targetPosition = new Vector3(30, 40, 0);
        var thinks = drone.Thinks;
        var steps = 0;
        // With a 100 s delay no timed think can fall within these steps, so a rise in the count
        // must come from the contact. The limit of 200 ends the loop if it never does.
        while (drone.Thinks == thinks && steps < 200)
        {
            rig.Host.Step(KitRig.Step);
            steps++;
        }
        Assert.Equal(thinks + 1, drone.Thinks);
        Assert.True(drone.TimeToThink > 99f, "a fresh delay comes with the contact's think");
        Assert.InRange(drone.transform.Position.X, 2.7f, 3.2f); // at the wall, not through it
    }

    [Fact]
    public void Without_a_mover_a_drone_thinks_but_stays_put()
    {
        var (rig, drone) = Drone(new Vector3(0, 40, 0), mover: false);
        rig.Run(2.0);
        // The default delay is between 1 and 10 s, so within 2 s only the first frame's think is
        // certain.
        Assert.True(drone.Thinks >= 1);
        Assert.Equal(new Vector3(0, 40, 0), drone.transform.Position);
    }

    [Theory]
    [InlineData(RayCast.TargetLayer, "Drone", 20f, "red")]
    [InlineData(RayCast.TargetLayer, "Untagged", 20f, "red")]
    [InlineData(0, "Drone", 20f, "red")]
    [InlineData(0, "Untagged", 20f, "white")]
    [InlineData(RayCast.TargetLayer, "Drone", 5f, "keeps")] // the ray stops short
    public void The_crosshair_turns_red_on_a_drone_or_target_white_on_anything_else_and_keeps_its_colour_on_nothing(
        int layer, string tag, float range, string expected)
    {
        var rig = new KitRig();
        var thing = new SceneObject("Thing") { layer = layer, tag = tag };
        thing.transform.Position = new Vector3(0, 5, 10);
        thing.AddComponent<BoxCollider>();
        // Blue is neither of the two colours the ray can set, so a crosshair left alone can be
        // told from one painted red or white.
        var cross = new SceneObject("Crosshair").AddComponent<Image>(i => i.color = Color.blue);
        var eye = new SceneObject("Eye");
        eye.transform.Position = new Vector3(0, 5, 0);
        eye.AddComponent<RayCast>(r => { r.Range = range; r.CrossHair = cross; });
        rig.Run(0.04);
        var want = expected switch { "red" => Color.red, "white" => Color.white, _ => Color.blue };
        Assert.Equal(want, cross.color);

        // Turning away leaves the last colour.
        eye.transform.Rotation = MathX.FromEuler(0, 180, 0);
        rig.Run(0.04);
        Assert.Equal(want, cross.color);
    }

    [Fact]
    public void A_spawned_drone_wanders_in_its_area_and_falls_when_shot_down()
    {
        var rig = new KitRig();
        var area = new SceneObject("Level");
        area.transform.Position = new Vector3(50, 0, 0);
        // The start point and both corners are relative to the area. With the area at x = 50, the
        // corners -10 and 10 become 40 and 60 in the world.
        var d = ActorSpawns.Drone(area.transform, new Vector3(0, 8, 0), new Vector3(-10, 6, -10), new Vector3(10, 12, 10));
        var ai = d.GetComponent<DroneAI>()!;
        for (var i = 0; i < 20; i++)
        {
            rig.Run(1.0);
            var p = ai.targetPosition;
            Assert.InRange(p.X, 40f, 60f);
            Assert.InRange(p.Y, 6f, 12f);
            Assert.InRange(p.Z, -10f, 10f);
        }
        // Wider than the box of destinations by 5 sideways and 2 in height, because a drone flies
        // past its destination before it turns back.
        Assert.InRange(d.transform.Position.X, 35f, 65f);
        Assert.InRange(d.transform.Position.Y, 4f, 14f);

        d.GetComponent<Rideout.Kits.EnemyHealth>()!.TakeDamage(100, null);
        // The pattern is false while there is no DroneFall on the object, so the wait covers both
        // the start of the fall and the landing.
        Assert.True(rig.Host.RunUntil(() => d.GetComponent<DroneFall>() is { Landed: true }, 2.5, KitRig.Step));
        Assert.False(ai.enabled);
        Assert.InRange(d.transform.Position.Y, 0.2f, 0.3f);
        // Once landed, the wreck must be gone from the scene within this time.
        rig.Run(1.5);
        Assert.False(d.Exists());
    }
}
