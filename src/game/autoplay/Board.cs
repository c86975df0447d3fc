namespace Rideout.Game;

/// <summary>Walk up to the named vehicle or horse and press E until the player is in it or on it.</summary>
public sealed record Board(string Name) : BotStep;
