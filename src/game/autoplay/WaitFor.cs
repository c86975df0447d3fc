namespace Rideout.Game;

/// <summary>Wait until the named object shows (a wave, a task), at most <paramref name="MaxSeconds"/>.</summary>
public sealed record WaitFor(string Name, float MaxSeconds = 30f) : BotStep;
