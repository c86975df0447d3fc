namespace Rideout.Platform;

/// <summary>
/// A rewarded video of the test network: a full-window card with a count-down and a close button.
/// The reward is reported only when the video has played to its end; closing earlier earns nothing.
/// </summary>
public sealed class RewardedAd : AdBase
{
    internal RewardedAd(AdNetwork network, string adUnitId) : base(network, AdFormat.Rewarded, adUnitId) { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Shows the loaded video; a show that fails is used up and reported.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        if (!loaded)
        {
            Network.Post(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad is not ready")));
            return;
        }
        var why = Network.TryShow(this);
        if (why != null)
        {
            if (why != "Another ad is already showing") loaded = false;
            Network.Post(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(why)));
            return;
        }
        loaded = false;
        Network.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    internal void Earned() => Network.Post(() => OnUserEarnedReward?.Invoke(this, new Reward("Reward", 1)));

    internal override void Closed() => Network.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
