namespace Rideout.Game;

/// <summary>What happened with an advert; the member's name is the event's parameter key.</summary>
public enum analyticsAdsEvents
{
    Banner = 0,
    Interstitial = 1,
    RewardedAdShown = 2,
    RewardGiven = 3,
}
