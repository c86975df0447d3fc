namespace Rideout.Game;

/// <summary>
/// The level screens' one door to the advert placements. Every placement call goes through
/// <see cref="Show"/>, which answers whether an advert router took it: the advert reports that go
/// with a placement are sent only then.
/// </summary>
internal static class AdCalls
{
    /// <summary>Asks the advert router for the placement at <paramref name="location"/>; false when no router runs.</summary>
    public static bool Show(adLocation location)
    {
        var router = AdsManager.instance;
        if (router == null) return false;
        router.showAd(location);
        return true;
    }
}
