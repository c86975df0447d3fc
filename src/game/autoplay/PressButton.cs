namespace Rideout.Game;

/// <summary>Press a button the HUD shows.</summary>
public sealed record PressButton(string Name) : BotStep;
