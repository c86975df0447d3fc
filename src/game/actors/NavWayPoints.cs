using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Hands a list of waypoints one by one to the navigation agent on its object: it moves on once the
/// agent is within 5 units of the current one and holds at the last. While <see cref="IsReach"/> is
/// set it does nothing and the agent keeps its last destination.
/// </summary>
public sealed class NavWayPoints : Behaviour
{
    /// <summary>How near the agent must come to a waypoint before the next is given.</summary>
    public const float ReachDistance = 5f;

    public List<Transform> wayPoints = new();
    private Transform? thisTransform;
    public float Stop;
    public float Range;
    public int wayPointIndex;
    public float rotationSpeed;
    private NavAgent? NavAgent;
    public bool IsReach;

    protected override void Start()
    {
        thisTransform = transform;
        NavAgent = GetComponent<NavAgent>();
    }

    protected override void Update()
    {
        if (IsReach || NavAgent == null || wayPoints.Count == 0) return;
        var self = thisTransform ??= transform;
        NavAgent.stoppingDistance = ReachDistance;
        if (wayPointIndex < wayPoints.Count - 1 && wayPointIndex >= 0
            && Vector3.Distance(self.Position, wayPoints[wayPointIndex].Position) <= NavAgent.stoppingDistance)
            wayPointIndex++;
        else if (wayPointIndex >= wayPoints.Count || wayPointIndex < 0) wayPointIndex = 0;
        if (NavAgent.isActiveAndEnabled) NavAgent.SetDestination(wayPoints[wayPointIndex].Position);
    }
}
