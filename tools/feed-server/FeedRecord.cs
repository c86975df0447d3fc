namespace Rideout.FeedServer;

/// <summary>One promoted app the server lists. Its icon is drawn by the server in <see cref="Color"/>.</summary>
public sealed record FeedRecord(int Id, string BundleId, bool Active, uint Color, IconShape Shape)
{
    /// <summary>Serve this record's icon as a damaged PNG.</summary>
    public bool BrokenIcon { get; init; }

    /// <summary>The icon address as the feed gives it; null for the server's own icon of this record.</summary>
    public string? ImageLink { get; init; }

    /// <summary>The click-report address as the feed gives it; null for the server's own hit endpoint.</summary>
    public string? HitLink { get; init; }

    /// <summary>The apps a server lists when it is given none: three shown ones and one switched off.</summary>
    public static IReadOnlyList<FeedRecord> Sample { get; } = new[]
    {
        new FeedRecord(1, "com.rideout.offroad", true, 0xFF8A1F, IconShape.Wheel),
        new FeedRecord(2, "com.rideout.skyrace", true, 0x3A7BD5, IconShape.Peak),
        new FeedRecord(3, "com.rideout.harbour", true, 0x2EB85C, IconShape.Diamond),
        new FeedRecord(4, "com.rideout.retired", false, 0x8A8A8A, IconShape.Ring),
    };
}

/// <summary>The white figure on an icon.</summary>
public enum IconShape { Wheel, Peak, Diamond, Ring }
