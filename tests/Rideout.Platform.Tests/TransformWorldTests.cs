/*
 * Checks that world matrices and positions stay right when a transform or one of its ancestors
 * changes after being read. The test builds a root with two arms and a chain below one of them,
 * reads every world value, applies the named change, and reads them all again. The expected values
 * are recomputed from local values up the parent chain, so they don't depend on world values the
 * transforms may have kept.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class TransformWorldTests
{
    /// <summary>The world matrix from scratch: scale, rotation and position of each object, down from the root.</summary>
    private static Matrix4x4 FromScratch(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost factor applies
        // first: scale, then rotation, then translation, and the parent's matrix last.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.parent == null ? local : local * FromScratch(t.parent);
    }

    /// <summary>
    /// Compares all sixteen cells within 0.0001 to allow for float rounding, then the position
    /// separately, as it is read through its own property.
    /// </summary>
    private static void SameWorld(Transform t)
    {
        var want = FromScratch(t);
        var got = t.LocalToWorld;
        for (var r = 0; r < 4; r++)
        for (var c = 0; c < 4; c++)
            Assert.True(MathF.Abs(want[r, c] - got[r, c]) < 1e-4f, $"{t.name}: [{r},{c}] is {got[r, c]}, from scratch {want[r, c]}");
        Assert.True(Vector3.Distance(want.Translation, t.Position) < 1e-4f);
    }

    [Theory]
    [InlineData("root moves")]
    [InlineData("root turns")]
    [InlineData("root grows")]
    [InlineData("arm turns")]
    [InlineData("arm grows")]
    [InlineData("tip moves")]
    [InlineData("tip moves under the other arm, keeping its place")]
    [InlineData("tip moves under the root, keeping its local values")]
    [InlineData("arm leaves for the scene's roots")]
    [InlineData("arm turns, then the root moves")]
    [InlineData("grip turns, then the root moves")]
    public void World_values_follow_every_change_after_they_were_read(string change)
    {
        // The arm, made after the other arm, is met first when a change is passed down from the
        // root; below it are two more levels, so the walk climbs back two steps to the other arm.
        var engine = new TestHost().Engine;
        var root = new SceneObject(engine, "root");
        var other = new SceneObject(engine, "other arm", root.transform);
        var arm = new SceneObject(engine, "arm", root.transform);
        var tip = new SceneObject(engine, "tip", arm.transform);
        var grip = new SceneObject(engine, "grip", tip.transform);
        root.transform.LocalPosition = new Vector3(3, 0, -2);
        root.transform.LocalScale = new Vector3(2, 2, 2);
        // Under the root's scale of 2 and position (3, 0, -2), this puts the arm at (5, 1, -2) in
        // the world.
        arm.transform.LocalPosition = new Vector3(1, 0.5f, 0);
        arm.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        other.transform.LocalPosition = new Vector3(-1, 0, 0);
        other.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        other.transform.LocalScale = new Vector3(1, 3, 0.5f);
        tip.transform.LocalPosition = new Vector3(0, 0, 1);
        grip.transform.LocalPosition = new Vector3(0, -0.5f, 0.25f);
        grip.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f);
        var all = new[] { root, arm, other, tip, grip };
        // Every world value read once, so what is kept from it is what a change must replace.
        foreach (var o in all) SameWorld(o.transform);

        // Taken before the change, for the case that must keep the tip in place.
        var tipWorld = tip.transform.Position;
        switch (change)
        {
            case "root moves": root.transform.LocalPosition = new Vector3(-4, 1, 7); break;
            case "root turns": root.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f); break;
            // Uneven scale above a turned arm shears the result, which only a full matrix
            // comparison shows.
            case "root grows": root.transform.LocalScale = new Vector3(1, 4, 2); break;
            case "arm turns": arm.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.3f); break;
            case "arm grows": arm.transform.LocalScale = new Vector3(0.5f, 1, 3); break;
            case "tip moves": tip.transform.LocalPosition = new Vector3(2, -1, 0); break;
            case "tip moves under the other arm, keeping its place":
                tip.transform.SetParent(other.transform);
                // Only the position is compared with the old one: under a turned, unevenly scaled
                // parent, local position, rotation and scale can't always reproduce the former
                // matrix.
                Assert.True(Vector3.Distance(tipWorld, tip.transform.Position) < 1e-4f);
                break;
            // The local position (0, 0, 1) is now taken from the root directly, giving (3, 0, 0)
            // in the world.
            case "tip moves under the root, keeping its local values": tip.transform.SetParent(root.transform, false); break;
            case "arm leaves for the scene's roots": arm.transform.SetParent(null); break;
            // A branch already stale is passed over; the walk must still reach the branches after it.
            case "arm turns, then the root moves":
                // Nothing is read between the two changes, so the arm's branch is still out of
                // date when the root moves.
                arm.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.3f);
                root.transform.LocalPosition = new Vector3(-4, 1, 7);
                break;
            case "grip turns, then the root moves":
                // Here only the deepest object is out of date, while the arm and tip above it
                // still have to be refreshed.
                grip.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
                root.transform.LocalPosition = new Vector3(-4, 1, 7);
                break;
        }
        // Objects the change should not touch are checked as well.
        foreach (var o in all) SameWorld(o.transform);
    }
}
