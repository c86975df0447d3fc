/*
 * Pushes a box-shaped body at a slant into a wall while pressing it onto the ground, and checks
 * that only the blocked part of each move is lost.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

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
        // The wall is 1 deep, so its near face is at z = 4.5, the limit checked after each move.
        wall.transform.Position = new Vector3(0, 1.5f, 5);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(40, 3, 1));

        var car = new SceneObject(e, "Car");
        // Half the hull's height plus a gap of 0.01 above the ground's top at y = 0.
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
        // The wall blocks only z, so x keeps its full 80 × 0.05 = 4.
        Assert.Equal(0.05f * 80, car.transform.Position.X, 1);
        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, body.collisionFlags);
    }
}
