using System.Numerics;

namespace Rideout.Platform;

/// <summary>A pointer press, drag or release on a collider or an overlay control.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int Button);
