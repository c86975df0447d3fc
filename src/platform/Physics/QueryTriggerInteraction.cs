using System.Numerics;

namespace Rideout.Platform;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="PhysicsWorld.queriesHitTriggers"/> says (off unless the game turns it on).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
