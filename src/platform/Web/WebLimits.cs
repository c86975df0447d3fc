namespace Rideout.Platform;

/// <summary>
/// Bounds on every web request: how long it may take and how large an answer may be. An answer over
/// a bound is a failed request, never a stall or an out-of-memory.
/// </summary>
public sealed record WebLimits
{
    /// <summary>Seconds from sending to the last byte of the body.</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>The largest text body taken, in bytes.</summary>
    public int MaxTextBytes { get; init; } = 1 << 20;

    /// <summary>The largest image file taken, in bytes.</summary>
    public int MaxImageBytes { get; init; } = 4 << 20;

    /// <summary>The widest and tallest picture decoded, in pixels.</summary>
    public int MaxImageSide { get; init; } = 2048;

    /// <summary>Transfers running at once; further requests wait their turn.</summary>
    public int MaxConcurrent { get; init; } = 6;

    public static WebLimits Default { get; } = new();

    public int MaxBytes(WebBody kind) => kind == WebBody.Image ? MaxImageBytes : MaxTextBytes;
}
