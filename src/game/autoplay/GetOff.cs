namespace Rideout.Game;

/// <summary>Press E to get out of the vehicle or off the horse.</summary>
public sealed record GetOff : BotStep;
