using System.Numerics;

namespace Rideout.Game;

/// <summary>Go through the points in order, in whatever the player is in (on foot, on the horse, in a vehicle).</summary>
public sealed record GoTo(params Vector3[] Route) : BotStep
{
    /// <summary>How close a point must be before the next one is taken.</summary>
    public float Reach { get; init; } = 6f;

    /// <summary>Hold Shift on foot and on the horse.</summary>
    public bool Run { get; init; } = true;

    /// <summary>On foot, stop to shoot any enemy that comes within this distance on the way (0: never).</summary>
    public float FightOnTheWay { get; init; }
}
