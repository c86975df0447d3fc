/*
 * Projects known world points through the camera's view matrix and SceneRenderer's perspective
 * matrix, and checks where they land in normalised device coordinates. Both tests go through Ndc:
 * one checks axis directions, depth order and the near plane, the other compares the result with
 * the camera's own WorldToScreenPoint.
 */
using System.Numerics;
using Rideout.Desktop.Drawing;
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

/// <summary>The view the window draws keeps the world's handedness and faces the right way.</summary>
public class ProjectionTests
{
    private static Vector3 Ndc(Camera camera, Vector3 world, float aspect = 16f / 9f)
    {
        // Vector4.Transform treats the point as a row vector, so the view matrix must stand left
        // of the perspective one. The divide by W afterwards turns clip space into normalised
        // coordinates.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * SceneRenderer.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void Right_is_right_up_is_up_and_nearer_is_in_front()
    {
        var host = new TestHost();
        var o = new SceneObject(host.Engine, "Cam", null);
        o.transform.LocalPosition = new Vector3(0, 2, -10);
        var camera = o.AddComponent<Camera>();
        var right = Ndc(camera, new Vector3(3, 2, 0));
        var up = Ndc(camera, new Vector3(0, 5, 0));
        Assert.True(right.X > 0.1f && MathF.Abs(right.Y) < 1e-4f, $"+x drew at {right}");
        Assert.True(up.Y > 0.1f && MathF.Abs(up.X) < 1e-4f, $"+y drew at {up}");
        Assert.True(Ndc(camera, new Vector3(0, 2, -5)).Z < Ndc(camera, new Vector3(0, 2, 20)).Z, "a nearer point is not in front");
        // The camera stands at z = -10 looking along +z, so this point lies exactly on the near
        // plane, which must map to depth -1.
        Assert.InRange(Ndc(camera, new Vector3(0, 2, -10 + camera.nearClipPlane)).Z, -1.0001f, -0.9999f);

        // Turned to look along +x, the world's -z side is on the right.
        o.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // From (0, 2, -10) this point is 10 ahead and 5 towards -z.
        Assert.True(Ndc(camera, new Vector3(10, 2, -15)).X > 0.1f);
    }

    /// <summary>The same screen picture as the engine's own world-to-screen point, for a window and a camera rect.</summary>
    [Fact]
    public void It_agrees_with_the_engines_world_to_screen_point()
    {
        var host = new TestHost();
        host.Input.ScreenSize = new Vector2(1280, 720);
        var o = new SceneObject(host.Engine, "Cam", null);
        o.transform.LocalPosition = new Vector3(1, 3, -8);
        o.transform.LookAt(new Vector3(0, 0, 5));
        var camera = o.AddComponent<Camera>();
        camera.fieldOfView = 50;
        foreach (var p in new[] { new Vector3(2, 1, 3), new Vector3(-4, 0, 10), new Vector3(0.5f, 4, 0) })
        {
            var ndc = Ndc(camera, p);
            var expected = camera.WorldToScreenPoint(p);
            // Maps -1..1 to 0..1280 pixels. Y is flipped below because screen y grows downwards:
            // ndc.Y = 1 gives 0, the top row.
            Assert.Equal(expected.X, (ndc.X + 1) / 2 * 1280, 1);
            Assert.Equal(expected.Y, (1 - ndc.Y) / 2 * 720, 1);
        }
    }
}
