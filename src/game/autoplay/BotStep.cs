namespace Rideout.Game;

/// <summary>One thing the autoplayer does.</summary>
public abstract record BotStep;
