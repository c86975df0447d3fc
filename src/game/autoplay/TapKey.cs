using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Tap a key of the controls table (Q, E, R, C, M).</summary>
public sealed record TapKey(Key Key) : BotStep;
