using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// An upright capsule moved by code that never passes through solid colliders: <see cref="Move"/>
/// slides it along walls, lets it climb ledges up to <see cref="stepOffset"/> and slopes up to
/// <see cref="slopeLimit"/>, and reports what it touched. It is its own body (triggers and contacts
/// see it as a moving thing) and a solid capsule for rays and for other movers.
/// </summary>
/// <remarks>
/// The move is split into short pieces (at most half the radius each); after each piece the capsule
/// is pushed out of whatever it overlaps, so a wall takes away the part of the motion that goes into
/// it and the rest carries on along it. Walkable ground pushes straight up (no creeping down slopes),
/// too-steep ground and walls push sideways only. The capsule keeps <see cref="skinWidth"/> of air
/// between itself and what it rests on. Deterministic: the same moves give the same positions.
/// </remarks>
public sealed class CharacterMover : Collider, IPhysicsBody
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public float stepOffset = 0.3f;

    /// <summary>Steepest walkable ground, in degrees from flat.</summary>
    public float slopeLimit = 45f;

    public float skinWidth = 0.01f;

    /// <summary>Moves shorter than this are not made (but still look for ground).</summary>
    public float minMoveDistance;

    private Vector3 builtCenter;
    private float builtRadius, builtHeight;
    // The world's one list, with room for every collider; held only while a move runs.
    private List<Collider> near = null!;
    private CollisionFlags phaseFlags;
    private Vector3 groundNormal;

    public bool isGrounded { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The speed of the last move (its displacement over the time it covered).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The ground's direction up at the last move that found ground.</summary>
    public Vector3 groundNormalLast => groundNormal;

    /// <summary>The level direction away from the wall the last move that met one slid along (unit length).</summary>
    public Vector3 wallNormalLast { get; private set; }

    private float fallSpeed;

    // A mover left standing (a parked car, a waiting horse, a guard holding its spot) presses down
    // on the ground every step and is pushed back to where it was. Once a press has left it where it
    // stood, the next one with the same press, from the same spot, with the same shapes around it is
    // known to do the same, and is not worked out again.
    private bool resting;
    private Vector3 restMotion, restAt, restRight, restUp, restForward, restCenter;
    private float restRadius, restHeight, restSkin, restSlope;
    // With room for the shapes round a mover at rest, so its first rest in play grows nothing.
    private readonly List<Collider> restNear = new(16);
    private WorldShape[] restShapes = new WorldShape[16];

    private protected override bool ValuesChanged() => builtCenter != center || builtRadius != radius || builtHeight != height;

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
        // Always upright, whatever the object's rotation.
        var scale = AbsScale(transform);
        var r = MathF.Abs(radius) * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0f, MathF.Abs(height) * scale.Y * 0.5f - r);
        var c = Vector3.Transform(center, m);
        return WorldShape.Segment(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled) return CollisionFlags.None;
        var world = Engine.Physics;
        var start = transform.Position;
        ref readonly var s0 = ref Shape;
        var a0 = s0.A - start;
        var b0 = s0.B - start;
        var r = s0.Radius;
        var horizontal = new Vector3(motion.X, 0, motion.Z);

        // Everything the whole move (with a step up) could meet.
        var reach = new Vector3(MathF.Abs(motion.X), MathF.Abs(motion.Y) + stepOffset, MathF.Abs(motion.Z)) + new Vector3(skinWidth * 4);
        near = world.MoverNear;
        world.GatherSolids(s0.Min - reach, s0.Max + reach, this, gameObject.layer, near);
        if (resting && StillResting(motion, start))
        {
            near.Clear();
            collisionFlags = CollisionFlags.Below;
            isGrounded = true;
            velocity = Vector3.Zero;
            return CollisionFlags.Below;
        }
        resting = false;

        var flags = CollisionFlags.None;
        Vector3 end;
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance)
        {
            end = start;
        }
        else if (motion.Y <= 0 && isGrounded && stepOffset > 0 && horizontal.LengthSquared() > 1e-12f)
        {
            // Up by the step, across, then down by as much and the motion's own fall.
            var p = Slide(start, new Vector3(0, stepOffset, 0), a0, b0, r);
            var f = phaseFlags & CollisionFlags.Above;
            var lifted = p.Y - start.Y;
            p = Slide(p, horizontal, a0, b0, r);
            f |= phaseFlags;
            p = Slide(p, new Vector3(0, motion.Y - lifted, 0), a0, b0, r, onStep: true);
            f |= phaseFlags;
            var landed = (phaseFlags & CollisionFlags.Below) != 0;
            if (landed || lifted <= 1e-6f)
            {
                end = p;
                flags = f;
            }
            else
            {
                // Nothing walkable at the far side of the step: move plainly instead.
                end = Slide(start, motion, a0, b0, r);
                flags = phaseFlags;
            }
        }
        else
        {
            end = Slide(start, motion, a0, b0, r);
            flags = phaseFlags;
            if (flags == CollisionFlags.Below && motion.X == 0f && motion.Z == 0f && motion.Y <= 0f &&
                Vector3.Abs(end - start) is { X: < 1e-5f, Y: < 1e-5f, Z: < 1e-5f })
                RememberRest(motion, end);
        }
        near.Clear();

        transform.Position = end;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Engine.Time.InPhysicsStep ? (float)EngineTime.PhysicsStep : Engine.Time.DeltaTime;
        velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    private void RememberRest(Vector3 motion, Vector3 end)
    {
        resting = true;
        restMotion = motion;
        restAt = end;
        var m = transform.LocalToWorld;
        restRight = new Vector3(m.M11, m.M12, m.M13);
        restUp = new Vector3(m.M21, m.M22, m.M23);
        restForward = new Vector3(m.M31, m.M32, m.M33);
        restCenter = center;
        restRadius = radius;
        restHeight = height;
        restSkin = skinWidth;
        restSlope = slopeLimit;
        restNear.Clear();
        if (restShapes.Length < near.Count) restShapes = new WorldShape[near.Count * 2];
        for (var i = 0; i < near.Count; i++)
        {
            restNear.Add(near[i]);
            restShapes[i] = near[i].Shape;
        }
    }

    /// <summary>Whether this move is the same press from the same spot among the same shapes as the one that left it resting.</summary>
    private bool StillResting(Vector3 motion, Vector3 start)
    {
        if (motion != restMotion || start != restAt || center != restCenter || radius != restRadius ||
            height != restHeight || skinWidth != restSkin || slopeLimit != restSlope || near.Count != restNear.Count)
            return false;
        var m = transform.LocalToWorld;
        if (new Vector3(m.M11, m.M12, m.M13) != restRight || new Vector3(m.M21, m.M22, m.M23) != restUp ||
            new Vector3(m.M31, m.M32, m.M33) != restForward)
            return false;
        for (var i = 0; i < near.Count; i++)
            if (near[i] != restNear[i] || !near[i].Shape.Same(restShapes[i]))
                return false;
        return true;
    }

    /// <summary>Moves at <paramref name="speed"/> (units per second) along the ground with gravity; returns whether grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Engine.Time.InPhysicsStep ? (float)EngineTime.PhysicsStep : Engine.Time.DeltaTime;
        var g = Engine.Physics.gravity.Y;
        // On the ground a small pull keeps it there; in the air the fall speeds up.
        fallSpeed = isGrounded ? g * dt : fallSpeed + g * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        return isGrounded;
    }

    /// <summary>One straight piece of motion, pushed out of the scenery after each short step.</summary>
    private Vector3 Slide(Vector3 p, Vector3 delta, Vector3 a0, Vector3 b0, float r, bool onStep = false)
    {
        phaseFlags = CollisionFlags.None;
        var len = delta.Length();
        var pieceLen = MathF.Max(r * 0.5f, 0.02f);
        var pieces = len < 1e-9f ? 1 : Math.Min(64, (int)MathF.Ceiling(len / pieceLen));
        var piece = delta / pieces;
        for (var i = 0; i < pieces; i++)
        {
            p += piece;
            p = PushOut(p, a0, b0, r, onStep);
        }
        return p;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps. Coming down at the end of a step, the rim of a
    /// ledge holds it up like ground, so it can get onto a kerb it reaches with its round bottom.
    /// </summary>
    private Vector3 PushOut(Vector3 p, Vector3 a0, Vector3 b0, float r, bool onStep)
    {
        var walkable = MathF.Cos(slopeLimit * MathX.Deg2Rad);
        // Boxes around the two shapes further apart than this leave the shapes themselves further
        // apart than the skin (the margin covers rounding), so the exact test is not needed.
        var clear = skinWidth + 1e-3f;
        for (var pass = 0; pass < 4; pass++)
        {
            var moved = false;
            var me = WorldShape.Segment(a0 + p, b0 + p, r);
            for (var i = 0; i < near.Count; i++)
            {
                ref readonly var other = ref near[i].Shape;
                if (!other.BoundsOverlap(me.Min, me.Max, clear)) continue;
                var sep = ShapeMath.SeparationAtRim(me, other, out var n, out var rim);
                if (sep >= skinWidth) continue;
                var depth = skinWidth - sep;
                if (n.Y >= walkable || (onStep && rim && n.Y > 0.05f))
                {
                    phaseFlags |= CollisionFlags.Below;
                    groundNormal = n;
                    p.Y += depth / n.Y;
                }
                else if (n.Y <= -0.5f)
                {
                    phaseFlags |= CollisionFlags.Above;
                    p += n * depth;
                }
                else
                {
                    phaseFlags |= CollisionFlags.Sides;
                    var h = new Vector3(n.X, 0, n.Z);
                    var hl = h.Length();
                    if (hl > 1e-4f) wallNormalLast = h / hl;
                    if (n.Y > 0 && hl > 1e-4f) p += h / hl * (depth / hl);
                    else p += n * depth;
                }
                moved = true;
                me = WorldShape.Segment(a0 + p, b0 + p, r);
            }
            if (!moved) break;
        }
        return p;
    }
}
