namespace Rideout.Game;

/// <summary>Fire the weapon in hand at the named object until it is gone (a drone, a target).</summary>
public sealed record ShootDown(string Name) : BotStep;
