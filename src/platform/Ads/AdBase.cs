namespace Rideout.Platform;

/// <summary>What every advert of the test network shares: its unit, its load and its life.</summary>
public abstract class AdBase
{
    private protected readonly AdNetwork Network;
    private protected bool loaded;

    private protected AdBase(AdNetwork network, AdFormat format, string adUnitId)
    {
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The request of the latest load.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>True only when a show will display an advert.</summary>
    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>Asks the network for an advert; the loaded or failed report follows after the network's latency.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        loaded = false;
        LastRequest = request;
        Network.StartLoad(this, request);
    }

    /// <summary>Drops the advert: no load finishes and nothing more is reported.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        loaded = false;
        Network.Forget(this);
    }

    internal void LoadFinished(string? error)
    {
        if (IsDestroyed) return;
        loaded = error == null;
        if (error == null) RaiseLoaded();
        else RaiseFailedToLoad(error);
    }

    /// <summary>Called when the player closes this advert's full-window card.</summary>
    internal virtual void Closed() { }

    private protected abstract void RaiseLoaded();
    private protected abstract void RaiseFailedToLoad(string message);

    public override string ToString() => $"{Format} {AdUnitId}";
}
