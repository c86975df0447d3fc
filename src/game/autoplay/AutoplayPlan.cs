namespace Rideout.Game;

/// <summary>
/// How the autoplayer wins a level: its steps in order, each done with the player's own controls.
/// Places are level coordinates, as the level's builder lays them out. After the last step the
/// autoplayer keeps fighting whatever enemy is about until the level is complete.
/// </summary>
public sealed record AutoplayPlan(params BotStep[] Steps);
