namespace Rideout.Game;

/// <summary>The numbers the level rules compare with, in one place beside the level catalog.</summary>
public static class LevelRules
{
    /// <summary>The index of the last level (counting from 0): its completion shows the last-level dialog.</summary>
    public static int LastLevelIndex => LevelCatalog.Count - 1;

    /// <summary>The "Level_Number" that PLAY AGAIN on the last-level dialog stores: the last level (10), played again.</summary>
    public static int LastLevelReplayNumber => LevelCatalog.Count;

    /// <summary>On the level with this index (level 6) a task entry that was destroyed completes the level at the next task step.</summary>
    public const int TaskGoneCompletesLevelIndex = 5;

    /// <summary>The objective arrow points only on levels up to this index.</summary>
    public const int ArrowFocusLastIndex = 11;

    /// <summary>Coins a kill is worth.</summary>
    public const int CoinsPerKill = 10;

    /// <summary>Every this many kills the player gets <see cref="AmmoRewardRounds"/> rounds.</summary>
    public const int KillsPerAmmoReward = 3;

    public const int AmmoRewardRounds = 30;

    /// <summary>Seconds left on the clock from which the low-time alarm sounds.</summary>
    public const float LowTimeSeconds = 10f;

    /// <summary>Seconds left on the clock below which the rewarded offer's button shows.</summary>
    public const float OfferTimeSeconds = 30f;
}
