namespace Rideout.Platform;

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
