using System.Numerics;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The follow and chase cameras keep out of walls: in at once in front of one, then easing back out.</summary>
public class CameraWallTests
{
    private const float Step = 0.02f;

    /// <summary>A car at the origin facing +z and a wall across z = -3 behind it, between the car and its camera.</summary>
    private static (TestHost Host, SceneObject Wall, Transform Camera) Rig(bool chase)
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var car = new SceneObject("Car");
        var wall = new SceneObject("Wall");
        wall.transform.Position = new Vector3(0, 2, -3);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(30, 8, 0.5f));
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        if (chase) cam.AddComponent<SmoothFollowCamera>(c => { c.target = car.transform; c.distance = 10f; });
        else cam.AddComponent<CameraController>(c => c.target = car);
        return (host, wall, cam.transform);
    }

    [Theory]
    [InlineData(false)] // the follow camera, 5 m behind
    [InlineData(true)]  // the chase camera, 10 m behind
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it_and_it_eases_back_once_the_wall_is_gone(bool chase)
    {
        var (host, wall, camera) = Rig(chase);
        for (var i = 0; i < 300; i++)
        {
            host.Frames(1, Step);
            Assert.True(camera.Position.Z > -3 + 0.25f + CameraWallClearance.LensRadius - 0.1f, $"in the wall at {camera.Position}");
        }
        Assert.True(camera.Position.Z < -1f, $"it stays as far back as the wall lets it: {camera.Position}");

        Behaviour.Destroy(wall);
        host.Frames(2, Step);
        var justAfter = camera.Position.Z;
        Assert.True(justAfter > -3.5f, $"jumped back out at once to {camera.Position}");
        host.Frames(300, Step);
        Assert.True(camera.Position.Z < (chase ? -9f : -4.5f), $"never went back out: {camera.Position}");
    }
}
