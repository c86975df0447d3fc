namespace Rideout.Game;

/// <summary>Do nothing for a while.</summary>
public sealed record Idle(float Seconds) : BotStep;
