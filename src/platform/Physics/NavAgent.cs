using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Walks its object over the walkable grid toward a destination: plans a path when the destination
/// moves to another cell (an unchanged or same-cell destination is cheap), turns toward where it goes
/// at <see cref="angularSpeed"/>, speeds up by <see cref="acceleration"/> to <see cref="speed"/>, and
/// stops once the path left is at most <see cref="stoppingDistance"/>. A long plan is spread over
/// frames by the grid's search budget: meanwhile the agent walks its old path, or stands when it
/// has none, and <see cref="pathPending"/> is true. It walks in physics steps. With
/// a <see cref="CharacterMover"/> on the same object it moves through it (and so is stopped by what the
/// mover meets); otherwise it sets the position, standing on the grid's ground. Distances along the
/// path are measured flat (x and z).
/// </summary>
public sealed class NavAgent : Behaviour, IPhysicsBody
{
    public float speed = 3.5f;
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;

    /// <summary>How high the object's position stands above the ground it walks on.</summary>
    public float baseOffset;

    public bool updatePosition = true;
    public bool updateRotation = true;

    /// <summary>The grid to walk on; when unset, the scene's grid for where the agent stands.</summary>
    public NavGrid? grid;

    // Room for a long path from the start, so an agent's first search in play grows nothing.
    private readonly List<Vector3> corners = new(32);
    private int next;
    private Vector3 target;
    private bool hasTarget;
    private NavMap? map;
    private int plannedCell = -1;
    private int plannedVersion;
    private float currentSpeed;
    private bool searching;
    private CharacterMover? mover;
    private bool moverLooked;

    /// <summary>Stops the walk where it is (the path is kept) until cleared.</summary>
    public bool isStopped { get; set; }

    public Vector3 destination
    {
        get => hasTarget ? target : transform.Position;
        set => SetDestination(value);
    }

    public bool hasPath => hasTarget && corners.Count > 0 && pathStatus != NavPathStatus.PathInvalid;
    public NavPathStatus pathStatus { get; private set; } = NavPathStatus.PathInvalid;

    /// <summary>Whether a plan is still being searched (over the coming frames); the path shown until then is the old one.</summary>
    public bool pathPending => searching;

    public Vector3 velocity { get; private set; }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => hasPath && next < corners.Count ? corners[next] : transform.Position;

    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Whether the agent stands on a walkable cell of a grid.</summary>
    public bool isOnNavMesh
    {
        get
        {
            var m = MapHere();
            return m != null && m.IsWalkable(transform.Position);
        }
    }

    /// <summary>Flat length of the path still to walk (0 without one).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var p = transform.Position;
            var d = 0f;
            for (var i = next; i < corners.Count; i++)
            {
                d += Flat(p, corners[i]);
                p = corners[i];
            }
            return d;
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        if (!live)
        {
            velocity = Vector3.Zero;
            StopSearching();
        }
        Engine.Physics.Track(this, live);
    }

    /// <summary>Asks the agent to walk to a point; false when there is no grid or no walkable cell to go to.</summary>
    public bool SetDestination(Vector3 point)
    {
        var m = MapHere();
        if (m == null)
        {
            pathStatus = NavPathStatus.PathInvalid;
            return false;
        }
        var cell = m.CellOf(point);
        if (searching && m == map && cell == plannedCell && plannedVersion == m.BuiltVersion)
        {
            // The plan for this cell is still being searched: it goes on in the physics step.
            target = point;
            return true;
        }
        if (hasTarget && !searching && m == map && cell == plannedCell && plannedVersion == m.BuiltVersion && pathStatus != NavPathStatus.PathInvalid)
        {
            // Same cell: only the end point moves.
            target = point;
            if (pathStatus == NavPathStatus.PathComplete && corners.Count > 0 && m.Contains(point))
                corners[^1] = new Vector3(point.X, m.HeightAt(point), point.Z);
            return true;
        }
        target = point;
        hasTarget = true;
        return Plan(m);
    }

    /// <summary>Plans the path to the target, or goes on with the plan, within the grid's budget for the frame.</summary>
    private bool Plan(NavMap m)
    {
        if (map != null && map != m) map.Forget(this);
        map = m;
        plannedCell = m.CellOf(target);
        plannedVersion = m.BuiltVersion;
        if (!m.Search(this, transform.Position, target, corners, out var status))
        {
            // Not done this frame: the old path (if any) is walked meanwhile.
            searching = true;
            return true;
        }
        searching = false;
        pathStatus = status;
        next = corners.Count > 1 ? 1 : 0;
        return pathStatus != NavPathStatus.PathInvalid;
    }

    private void StopSearching()
    {
        if (searching) map?.Forget(this);
        searching = false;
    }

    /// <summary>Forgets the destination and the path.</summary>
    public void ResetPath()
    {
        StopSearching();
        hasTarget = false;
        corners.Clear();
        pathStatus = NavPathStatus.PathInvalid;
        plannedCell = -1;
        currentSpeed = 0;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once; the path is forgotten. False when the point is off the grid.</summary>
    public bool Warp(Vector3 position)
    {
        var m = MapHere(position);
        ResetPath();
        if (m == null || !m.IsWalkable(position)) return false;
        transform.Position = new Vector3(position.X, m.HeightAt(position) + baseOffset, position.Z);
        return true;
    }

    private NavMap? MapHere() => MapHere(transform.Position);

    private NavMap? MapHere(Vector3 p) => grid != null ? grid.Map : Engine.Physics.MapFor(p);

    internal void StepAgent(float dt)
    {
        if (searching)
        {
            var here = MapHere();
            if (here == null) StopSearching();
            else Plan(here);
        }
        if (!hasPath || isStopped)
        {
            currentSpeed = 0;
            velocity = Vector3.Zero;
            return;
        }
        var m = MapHere();
        if (m != null && (m != map || m.BuiltVersion != plannedVersion)) Plan(m);
        if (m == null || !hasPath) return;

        var pos = transform.Position;
        var left = remainingDistance - stoppingDistance;
        if (left <= 1e-4f)
        {
            currentSpeed = 0;
            velocity = Vector3.Zero;
            return;
        }
        currentSpeed = MathX.MoveTowards(currentSpeed, speed, acceleration * dt);
        // Brake in time to stop at the stopping distance.
        currentSpeed = MathF.Min(currentSpeed, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * left) + acceleration * dt);
        var budget = MathF.Min(currentSpeed * dt, left);
        var p = pos;
        while (budget > 1e-6f && next < corners.Count)
        {
            var c = corners[next];
            var d = Flat(p, c);
            if (d <= budget)
            {
                p = new Vector3(c.X, p.Y, c.Z);
                budget -= d;
                if (next < corners.Count - 1) next++;
                else break;
            }
            else
            {
                var dir = new Vector3(c.X - p.X, 0, c.Z - p.Z) / d;
                p += dir * budget;
                budget = 0;
            }
        }
        var ground = m.HeightAt(p) + baseOffset;
        var delta = new Vector3(p.X - pos.X, ground - pos.Y, p.Z - pos.Z);
        if (updatePosition)
        {
            if (!moverLooked)
            {
                mover = GetComponent<CharacterMover>();
                moverLooked = true;
            }
            if (mover != null && mover.isActiveAndEnabled)
            {
                mover.Move(new Vector3(delta.X, MathF.Min(delta.Y, mover.stepOffset) - 0.02f, delta.Z));
            }
            else transform.Position = pos + delta;
        }
        velocity = (transform.Position - pos) / dt;
        var flat = new Vector3(delta.X, 0, delta.Z);
        if (updateRotation && flat.LengthSquared() > 1e-10f)
            transform.Rotation = MathX.RotateTowards(transform.Rotation, MathX.LookRotation(flat), angularSpeed * dt);
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
