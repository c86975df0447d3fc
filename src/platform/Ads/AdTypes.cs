namespace Rideout.Platform;

/// <summary>The three kinds of advert the network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>A banner's size. The smart size spans the full window width; the network picks the height.</summary>
public sealed class AdSize
{
    private AdSize(string name) => Name = name;

    public string Name { get; }

    public static readonly AdSize SmartBanner = new("SmartBanner");
    public static readonly AdSize Banner = new("Banner");

    /// <summary>The height the network picks for a window of this many pixels high.</summary>
    public float HeightFor(float windowHeight) =>
        this == SmartBanner ? (windowHeight <= 400 ? 32 : windowHeight <= 720 ? 50 : 90) : 50;

    public override string ToString() => Name;
}

/// <summary>What the network reports when it has finished starting; the game does not inspect it.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, bool> adapters) => Adapters = adapters;

    /// <summary>Each mediation adapter and whether it is ready.</summary>
    public IReadOnlyDictionary<string, bool> Adapters { get; }
}

/// <summary>A load that found no advert, with the network's reason.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>A rewarded ad that could not load or show, with the network's reason.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>The reward a rewarded video carries.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
