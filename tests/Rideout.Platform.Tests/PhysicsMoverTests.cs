/*
 * Drives a CharacterMover through small scenes built from boxes and checks where it ends up. The
 * Ground fixture makes a new test host, lays the floor and stands the character on it; a test adds
 * obstacles with Block, calls Move repeatedly with small displacements, then reads Feet,
 * isGrounded and collisionFlags. The host is stepped just in the test that listens for contact
 * events. Expected heights include a gap of 0.01 between the feet and the surface they rest on.
 */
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

        /// <summary>
        /// The floor box is 1 thick and centred at y = -0.5, which puts its top at 0. The default
        /// start height equals the resting gap, so the character begins settled; a larger value
        /// starts it in the air.
        /// </summary>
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

    /// <summary>
    /// With the wall turned 30° about y, a step of 0.1 along z has a part of 0.1 · sin 30° = 0.05
    /// along the wall, 5 in size over 100 moves. That part is the same before and after contact, so
    /// the whole walk can be summed.
    /// </summary>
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
            // The tested capsule has radius 0.499, slightly under half a unit, so that resting
            // against the wall passes. The mask holds the wall's layer alone, which keeps the
            // floor out of the check.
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
        // Falling from 3 to 0.01 at 0.2 a move needs 14.95 moves, so 15 or a little more with
        // rounding. The cap of 200 ends the loop if the ground is never felt.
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
                // The centre lies 4.5 up the slope from z = 2 and is lowered by the half thickness
                // measured vertically, 0.1 / cos a, so that the top face passes through y = 0
                // there. At 20° this gives y ≈ 1.43 and z ≈ 6.23. The lowest 0.5 of the board is
                // below ground.
                var centre = new Vector3(0, 4.5f * MathF.Sin(a) - 0.1f / MathF.Cos(a), 2 + 4.5f * MathF.Cos(a));
                g.Block(what, centre, new Vector3(10, 0.2f, 10), new Vector3(-angle, 0, 0));
                break;
        }
        // An unhindered walk covers 60 · 0.1 = 6, beyond the 5.5 asked of a pass; a blocked one
        // must stay near the obstacle's start at z = 2.
        for (var i = 0; i < 60; i++) g.Mover.Move(new Vector3(0, -0.1f, 0.1f));
        var z = g.Feet.Z;
        if (passes) Assert.True(z > 5.5f, $"{what}: stopped at z = {z}");
        else Assert.True(z < 2.5f, $"{what}: went on to z = {z}");
        if (endHeight > 0) Assert.Equal(endHeight + 0.01f, g.Feet.Y, 2);
        if (endHeight == 0) Assert.InRange(g.Feet.Y, 0f, 0.05f);
        if (endHeight < 0) Assert.True(g.Feet.Y > 1f, $"{what}: did not go up the ramp ({g.Feet.Y})");
    }

    /// <summary>
    /// The wall's near face is at z = 1.5. Thirty free moves would bring the mover to x = 3, where
    /// the other one stands, but it must halt with the centres about 1 apart and leave the other's
    /// X unchanged. Contact lasts for many steps, yet its enter event may come just once.
    /// </summary>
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

    /// <summary>
    /// Twenty identical moves settle the character, one thing changes, and a single further move
    /// must already show the effect. An answer carried over from the still moves would fail here.
    /// </summary>
    [Theory]
    [InlineData("the ground is switched off")]
    [InlineData("the ground drops a little")]
    [InlineData("a block beside it slides into it")]
    [InlineData("it is lifted")]
    [InlineData("it is put on a crate")]
    public void A_character_standing_still_answers_at_once_to_what_changes_around_it(string change)
    {
        var g = new Ground();
        // Near enough to be looked at by every move, not touching.
        var block = g.Block("Block", new Vector3(1.02f, 1, 0), new Vector3(1, 2, 1));
        // A press of 0.04 cannot cross the 0.1 by which the ground drops, so that case ends in the
        // air, but it does bring the feet from 0.52 down to the crate's resting height of 0.51.
        var press = new Vector3(0, -0.04f, 0);
        for (var i = 0; i < 20; i++) g.Mover.Move(press);
        var stood = g.Feet;
        Assert.True(g.Mover.isGrounded);
        Assert.Equal(0.01f, stood.Y, 3);
        Assert.Equal(CollisionFlags.Below, g.Mover.collisionFlags);

        var ground = g.Host.Engine.AllObjects().First(o => o.name == "Ground");
        switch (change)
        {
            case "the ground is switched off": ground.SetActive(false); break;
            case "the ground drops a little": ground.transform.Position += new Vector3(0, -0.1f, 0); break;
            case "a block beside it slides into it": block.transform.Position += new Vector3(-0.1f, 0, 0); break;
            case "it is lifted": g.Mover.transform.Position += new Vector3(0, 0.2f, 0); break;
            case "it is put on a crate":
                g.Block("Crate", new Vector3(-5, 0.25f, 0), new Vector3(2, 0.5f, 2));
                g.Mover.transform.Position = new Vector3(-5, 0.52f, 0);
                break;
        }
        g.Mover.Move(press);

        switch (change)
        {
            case "a block beside it slides into it":
                Assert.True((g.Mover.collisionFlags & CollisionFlags.Sides) != 0);
                Assert.True(g.Feet.X < -0.05f, $"not pushed away from the block: {g.Feet}");
                break;
            case "it is put on a crate":
                Assert.True(g.Mover.isGrounded);
                Assert.Equal(0.51f, g.Feet.Y, 3);
                break;
            default:
                Assert.False(g.Mover.isGrounded);
                // After a lift of 0.2 and one press the feet are near 0.17, still above where they
                // stood, so that case is exempt from the height check.
                Assert.True(g.Feet.Y < stood.Y - 0.035f || change == "it is lifted", $"did not fall: {g.Feet}");
                break;
        }
    }
}
