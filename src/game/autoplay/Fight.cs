using System.Numerics;

namespace Rideout.Game;

/// <summary>Bring down every living enemy under the named object, closing in and aiming with the mouse.</summary>
public sealed record Fight(string Group) : BotStep
{
    /// <summary>Distance the autoplayer closes to while it has a clear shot (it walks in further when something stands between).</summary>
    public float Range { get; init; } = 22f;

    /// <summary>Enemies farther than this from <see cref="Around"/> are left alone (0: no limit).</summary>
    public float Radius { get; init; }

    public Vector3 Around { get; init; }
}
