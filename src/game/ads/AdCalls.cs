namespace Rideout.Game;

/// <summary>
/// The level screens' one door to the advert placements. Every placement call goes through
/// <see cref="Show"/>, which answers whether an advert router took it: the advert reports that go
/// with a placement are sent only then.
/// </summary>
internal static class AdCalls
{
    /// <summary>
    /// Asks the advert router for the placement of this name ("GamePlay", "Pause", "Resume",
    /// "Loading", "LevelComplete", "LevelFail"); false when no router runs.
    /// </summary>
    public static bool Show(string placementName)
    {
        var router = AdsManager.instance;
        if (router == null || !Enum.TryParse<adLocation>(placementName, out var location)) return false;
        router.showAd(location);
        return true;
    }
}
