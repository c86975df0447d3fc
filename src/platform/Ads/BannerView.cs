namespace Rideout.Platform;

/// <summary>A banner of the test network: a strip at its position once loaded, unless hidden.</summary>
public sealed class BannerView : AdBase
{
    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, AdFormat.Banner, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>The visibility last asked for; a new banner shows as soon as it loads.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Loaded, shown and not destroyed: what the window draws.</summary>
    public bool IsOnScreen => IsLoaded() && IsVisible;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Changes visibility only.</summary>
    public void Show() => IsVisible = true;

    /// <summary>Changes visibility only.</summary>
    public void Hide() => IsVisible = false;

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    internal void Clicked()
    {
        Network.Post(() => { if (!IsDestroyed) OnAdOpening?.Invoke(this, EventArgs.Empty); });
        Network.Post(() => { if (!IsDestroyed) OnAdLeavingApplication?.Invoke(this, EventArgs.Empty); });
        Network.Post(() => { if (!IsDestroyed) OnAdClosed?.Invoke(this, EventArgs.Empty); });
    }
}
