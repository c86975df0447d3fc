using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Moves its object straight along a loop of waypoints at a constant speed, ignoring the ground and
/// whatever stands in the way: it faces the current waypoint, moves ahead, and passes to the next
/// once strictly nearer than <see cref="Stop"/>, from the last back to the first.
/// </summary>
public sealed class WayPoints : Behaviour
{
    public List<Transform> wayPoints = new();
    private Transform? thisTransform;
    public float Stop;
    private int wayPointIndex;
    public float rotationSpeed;
    public int speed = 10;

    /// <summary>Index of the waypoint it is heading for.</summary>
    public int WayPointIndex => wayPointIndex;

    protected override void Start() => thisTransform = transform;

    protected override void Update()
    {
        if (wayPoints.Count == 0) return;
        var self = thisTransform ??= transform;
        var dt = Time.deltaTime;
        var d = Vector3.Distance(self.Position, wayPoints[wayPointIndex].Position);
        if (d < Stop) wayPointIndex = wayPointIndex < wayPoints.Count - 1 ? wayPointIndex + 1 : 0;
        var goal = wayPoints[wayPointIndex].Position;
        self.LookAt(goal, Vector3.UnitY);
        // Easing from the look rotation toward the same look rotation leaves it facing the waypoint.
        var dir = goal - self.Position;
        if (dir.LengthSquared() > 1e-12f)
            self.Rotation = Quaternion.Slerp(self.Rotation, MathX.LookRotation(dir), MathX.Clamp01(rotationSpeed * dt * -2000f));
        self.Position += self.Forward * (speed * dt);
    }
}
