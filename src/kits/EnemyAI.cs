/*
 * Every fixed step refreshes the target, measures its distance over the ground and runs the branch
 * for the current state. Branches change state only through Enter, which restarts the state clock
 * that Notice waits on and, for Attack, sets the time of the first shot. Alert is the way in from
 * outside and jumps straight to Chase. Movement goes through the NavAgent, by Go and Stop, while
 * turning to face the target is done here on the transform.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

public enum EnemyState { Patrol, Notice, Chase, Attack }

/// <summary>
/// A guard: walks its patrol points, notices the player in sight and range, chases over the walkable
/// grid, and shoots from attack range. It gives up when the player gets far away, and turns on
/// whoever hurts it.
/// </summary>
public sealed class EnemyAI : Behaviour
{
    public List<Transform> patrolPoints = new();
    public float patrolSpeed = 1.6f;
    public float chaseSpeed = 3.6f;
    public float noticeRange = 18f;
    /// <summary>
    /// Tested only in Chase. Being well above noticeRange, it keeps a guard at the edge of its
    /// notice range from flipping between patrol and pursuit.
    /// </summary>
    public float loseRange = 40f;
    public float noticeTime = 0.6f;
    public float attackRange = 12f;
    public float attackDamage = 6f;
    public float attackInterval = 1.3f;

    /// <summary>Chance that a shot finds its target.</summary>
    public float accuracy = 0.7f;
    public string targetTag = "Player";
    public float eyeHeight = 1.5f;
    public Material? tracerMaterial;

    /// <summary>The gun's muzzle, where its tracer starts; in front of its eyes when unset.</summary>
    public Transform? muzzle;

    /// <summary>Set when another component gives the agent its patrol destinations: on patrol the AI only sets the pace.</summary>
    public bool patrolsByWaypoints;

    /// <summary>Raised for every shot of its that finds its mark.</summary>
    public UiEvent<ShotHit> onHit { get; } = new();

    private NavAgent? agent;
    private SceneObject? target;
    /// <summary>
    /// Only ever counts up; each use takes it modulo the number of points, so with three points an
    /// index of 3 means the first again.
    /// </summary>
    private int patrolIndex;
    private float stateTime;
    private float nextAttack;

    public EnemyState State { get; private set; } = EnemyState.Patrol;
    public SceneObject? Target => target;
    public int ShotsFired { get; private set; }

    protected override void Awake() => agent = GetComponent<NavAgent>();

    /// <summary>Turns at once on a new target (it was hurt by it).</summary>
    public void Alert(SceneObject source)
    {
        // EnemyHealth disables this component at death, and a disabled AI must keep its state.
        if (!enabled) return;
        target = source;
        Enter(EnemyState.Chase);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        stateTime += dt;
        // A vehicle the player has left is no one to chase: the search finds the player on foot again.
        if (!target.Exists() || !target!.activeInHierarchy || target.GetComponent<VehicleSeat>() is { Occupied: false })
            target = Engine.FindWithTag(targetTag);
        // A target without a PlayerHealth counts as alive; only one that reports itself dead is
        // ruled out.
        var hasTarget = target != null && target.activeInHierarchy && !(target.GetComponent<PlayerHealth>() is { IsAlive: false });
        // Height is ignored, and infinity makes every range test fail when there is no target.
        var distance = hasTarget ? Flat(target!.transform.Position - transform.Position).Length() : float.PositiveInfinity;

        switch (State)
        {
            case EnemyState.Patrol:
                Patrol();
                // The ray in CanSee comes last, so it is cast only for a target already in range.
                if (hasTarget && distance <= noticeRange && CanSee(target!)) Enter(EnemyState.Notice);
                break;
            case EnemyState.Notice:
                Stop();
                Face(target, dt);
                // Neither sight nor range is tested again here: once noticed, a living target is
                // chased after noticeTime even if it has hidden.
                if (!hasTarget) Enter(EnemyState.Patrol);
                else if (stateTime >= noticeTime) Enter(EnemyState.Chase);
                break;
            case EnemyState.Chase:
                if (!hasTarget || distance > loseRange) { Enter(EnemyState.Patrol); break; }
                if (distance <= attackRange && CanSee(target!)) { Enter(EnemyState.Attack); break; }
                Go(target!.transform.Position, chaseSpeed);
                break;
            case EnemyState.Attack:
                if (!hasTarget) { Enter(EnemyState.Patrol); break; }
                // The extra 15% (13.8 against 12 by default) stops a target standing on the limit
                // from switching the guard between Attack and Chase each step.
                if (distance > attackRange * 1.15f || !CanSee(target!)) { Enter(EnemyState.Chase); break; }
                Stop();
                Face(target, dt);
                if (Time.time >= nextAttack) Shoot(target!);
                break;
        }
    }

    private void Enter(EnemyState s)
    {
        // The first shot comes half an interval after entering Attack, 0.65 s by default.
        if (s == EnemyState.Attack && State != EnemyState.Attack) nextAttack = Time.time + attackInterval * 0.5f;
        State = s;
        stateTime = 0;
    }

    private void Patrol()
    {
        if (patrolsByWaypoints)
        {
            if (agent == null || !agent.isActiveAndEnabled) return;
            agent.speed = patrolSpeed;
            agent.isStopped = false;
            return;
        }
        if (patrolPoints.Count == 0) { Stop(); return; }
        var p = patrolPoints[patrolIndex % patrolPoints.Count].Position;
        // Arrival is judged without height, and the index moves on before Go, so the agent is sent
        // to the next point in the same step.
        if (Flat(p - transform.Position).Length() < 0.8f) patrolIndex++;
        Go(patrolPoints[patrolIndex % patrolPoints.Count].Position, patrolSpeed);
    }

    private void Go(Vector3 where, float speed)
    {
        if (agent == null || !agent.isActiveAndEnabled) return;
        agent.speed = speed;
        agent.isStopped = false;
        agent.SetDestination(where);
    }

    private void Stop()
    {
        if (agent != null && agent.isActiveAndEnabled) agent.isStopped = true;
    }

    private void Face(SceneObject? who, float dt)
    {
        if (who == null) return;
        var d = Flat(who.transform.Position - transform.Position);
        // Closer than 0.01 over the ground there is no usable direction, so the present heading
        // stays.
        if (d.LengthSquared() < 1e-4f) return;
        // X comes before Z because yaw is measured from +z: a target straight along +x gives 90
        // degrees.
        var want = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        var cur = transform.EulerAngles.Y;
        // Adding the shortest difference to the current yaw avoids the long way round: from 350 to
        // 10 the goal is 370, not 10. The turn is capped at 360 degrees a second, and pitch and
        // roll are set to zero.
        transform.EulerAngles = new Vector3(0, MathX.MoveTowards(cur, cur + MathX.DeltaAngle(cur, want), 360f * dt), 0);
    }

    /// <summary>Whether nothing solid stands between its eyes and the target's chest.</summary>
    public bool CanSee(SceneObject who)
    {
        var eye = transform.Position + Vector3.UnitY * eyeHeight;
        var aim = who.transform.Position + Vector3.UnitY * 1.2f;
        if (!Physics.Linecast(eye, aim, out var hit, KitLayers.EnemyShots)) return true;
        var t = hit.collider.transform;
        if (t.IsChildOf(who.transform)) return true;
        var horse = who.GetComponent<Rider>()?.Horse;
        // A mounted rider's horse counts as part of the rider, so it doesn't block the view.
        return horse != null && who.GetComponent<Rider>()!.IsMounted && t.IsChildOf(horse.transform);
    }

    private void Shoot(SceneObject who)
    {
        nextAttack = Time.time + attackInterval;
        ShotsFired++;
        var eye = transform.Position + Vector3.UnitY * eyeHeight + transform.Forward * 0.5f;
        var aim = who.transform.Position + Vector3.UnitY * 1.2f;
        var hits = RandomX.value < accuracy;
        // A miss is always pushed up by 0.5 to 1.5, so it passes 1.7 to 2.7 above the target's
        // position.
        if (!hits) aim += new Vector3(RandomX.Range(-1.5f, 1.5f), RandomX.Range(0.5f, 1.5f), RandomX.Range(-1.5f, 1.5f));
        var end = aim;
        // The ray runs 5% past the aim point, half a unit over a distance of 10, so a surface just
        // behind that point is still struck.
        if (Physics.Linecast(eye, aim + (aim - eye) * 0.05f, out var hit, KitLayers.EnemyShots))
        {
            end = hit.point;
            // Damage goes to whatever the ray strikes first, which may not be the target. A missed
            // roll that strikes something hurts nothing but is still reported below, with zero
            // damage.
            if (hits)
            {
                hit.collider.GetComponentInParent<IDamageable>()?.TakeDamage(attackDamage, gameObject);
                onHit.Invoke(new ShotHit(hit.collider.transform, hit.point, attackDamage, gameObject));
            }
            KitHooks.Call(KitHooks.Of(Engine).ShotLanded, new ShotHit(hit.collider.transform, hit.point, hits ? attackDamage : 0f, gameObject), Engine, "EnemyAI.ShotLanded");
        }
        // The muzzle only moves the start of the drawn tracer; the ray itself starts in front of
        // the eyes.
        var from = muzzle != null && muzzle.gameObject.activeInHierarchy ? muzzle.Position : eye;
        if (GetComponent<Tracers>() is { } tracers) tracers.Show(from, end);
        else Tracer.Spawn(from, end, tracerMaterial);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
