using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Lets a guard walk its waypoints only while it is calm: as soon as its AI notices, chases or shoots,
/// the waypoints hold still (the AI steers the agent), and they carry on when it patrols again.
/// </summary>
public sealed class GuardPatrol : Behaviour
{
    private EnemyAI? ai;
    private NavWayPoints? route;

    protected override void Start()
    {
        ai = GetComponent<EnemyAI>();
        route = GetComponent<NavWayPoints>();
        if (ai != null) ai.patrolsByWaypoints = true;
    }

    protected override void Update()
    {
        if (route == null) return;
        route.IsReach = ai == null || !ai.isActiveAndEnabled || ai.State != EnemyState.Patrol;
    }
}
