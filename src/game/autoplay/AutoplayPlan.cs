using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// How the autoplayer wins a level: its steps in order, each done with the player's own controls.
/// Places are level coordinates, as the level's builder lays them out. After the last step the
/// autoplayer keeps fighting whatever enemy is about until the level is complete.
/// </summary>
public sealed record AutoplayPlan(params BotStep[] Steps);

/// <summary>One thing the autoplayer does.</summary>
public abstract record BotStep;

/// <summary>Go through the points in order, in whatever the player is in (on foot, on the horse, in a vehicle).</summary>
public sealed record GoTo(params Vector3[] Route) : BotStep
{
    /// <summary>How close a point must be before the next one is taken.</summary>
    public float Reach { get; init; } = 6f;

    /// <summary>Hold Shift on foot and on the horse.</summary>
    public bool Run { get; init; } = true;

    /// <summary>Stop to shoot any enemy that comes within this distance on the way (0: never).</summary>
    public float FightOnTheWay { get; init; }
}

/// <summary>Walk up to the named vehicle or horse and press E until the player is in it or on it.</summary>
public sealed record Board(string Name) : BotStep;

/// <summary>Press E to get out of the vehicle or off the horse.</summary>
public sealed record GetOff : BotStep;

/// <summary>Bring down every living enemy under the named object, closing in and aiming with the mouse.</summary>
public sealed record Fight(string Group) : BotStep
{
    /// <summary>Distance the autoplayer closes to before it fires.</summary>
    public float Range { get; init; } = 22f;

    /// <summary>Enemies farther than this from <see cref="Around"/> are left alone (0: no limit).</summary>
    public float Radius { get; init; }

    public Vector3 Around { get; init; }
}

/// <summary>Fire the weapon in hand at the named object until it is gone (a drone, a target).</summary>
public sealed record ShootDown(string Name) : BotStep;

/// <summary>Wait until the named object shows (a wave, a task), at most <paramref name="MaxSeconds"/>.</summary>
public sealed record WaitFor(string Name, float MaxSeconds = 30f) : BotStep;

/// <summary>Do nothing for a while.</summary>
public sealed record Idle(float Seconds) : BotStep;

/// <summary>Tap a key of the controls table (Q, E, R, C, M).</summary>
public sealed record TapKey(Key Key) : BotStep;

/// <summary>Press a button the HUD shows.</summary>
public sealed record PressButton(string Name) : BotStep;
