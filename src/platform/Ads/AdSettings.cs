namespace Rideout.Platform;

/// <summary>How the test ad network behaves when no script decides. All times are real seconds.</summary>
public sealed class AdSettings
{
    /// <summary>Time from the start call to the completion report.</summary>
    public float InitLatency = 0.3f;

    /// <summary>Time from a load to its loaded or failed report.</summary>
    public float LoadLatency = 1f;

    /// <summary>Share of loads that find an advert (0..1); the rest fail with "No fill".</summary>
    public float FillRate = 1f;

    /// <summary>Share of shows that fail (0..1).</summary>
    public float ShowFailureRate;

    /// <summary>Length of a rewarded video.</summary>
    public float VideoLength = 10f;

    /// <summary>Time before a full-window advert offers its close button.</summary>
    public float CloseDelay = 2f;

    /// <summary>How long the "Reward earned" moment stays up after a video ends.</summary>
    public float RewardMoment = 1.5f;

    /// <summary>Seed of the network's own random source for fills and failures.</summary>
    public ulong Seed = 7;
}
