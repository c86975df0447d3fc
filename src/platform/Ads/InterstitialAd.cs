namespace Rideout.Platform;

/// <summary>An interstitial of the test network: a full-window card with a close button that appears after a short delay.</summary>
public sealed class InterstitialAd : AdBase
{
    internal InterstitialAd(AdNetwork network, string adUnitId) : base(network, AdFormat.Interstitial, adUnitId) { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Shows the loaded advert; one that fails to show is used up without a report.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        if (Network.TryShow(this) != null) return;
        Network.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    internal override void Closed() => Network.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    internal void Clicked() => Network.Post(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
}
