/*
 * Polls gameManager in LateUpdate and rewrites a label only when its count differs from the one
 * last written there, taking the string from CountTexts.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Shows the level controller's kill and wave counts, and the level's coins on the level-complete dialog.</summary>
public sealed class HudCounters : Behaviour
{
    public Text? KillsTxt;
    public Text? WavesTxt;
    public Text? LevelCoinsTxt;

    /// <summary>
    /// The counts last written; these starting values make even a first count of 0 differ, so it
    /// gets written.
    /// </summary>
    private int kills = -1, waves = int.MinValue, coins = -1;

    protected override void LateUpdate()
    {
        var gm = gameManager.instance;
        if (gm == null) return;
        // A count is remembered only once its label exists, so a label assigned later still gets
        // the current number.
        if (gm.TotalKilled != kills && KillsTxt != null)
        {
            kills = gm.TotalKilled;
            KillsTxt.text = CountTexts.Of(kills);
        }
        if (gm.WaveRemaining != waves && WavesTxt != null)
        {
            waves = gm.WaveRemaining;
            WavesTxt.text = CountTexts.Of(waves);
        }
        if (gm.CoinsPicked != coins && LevelCoinsTxt != null)
        {
            coins = gm.CoinsPicked;
            LevelCoinsTxt.text = CountTexts.Of(coins);
        }
    }
}
