using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The level whose briefing the player already read during the training ride. LET'S RIDE starts the
/// level again as the real ride; its briefing then shows whole at once instead of typing a second time.
/// </summary>
public sealed class BriefingRead
{
    public int Level;

    public static BriefingRead? Last
    {
        get => Instance<BriefingRead>.Value;
        set => Instance<BriefingRead>.Value = value;
    }

    /// <summary>Whether the briefing of <paramref name="level"/> was read already; asking uses the mark up.</summary>
    public static bool TakeFor(int level)
    {
        if (Last is not { } read || read.Level != level) return false;
        Last = null;
        return true;
    }
}
