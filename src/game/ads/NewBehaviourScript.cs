using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Records consent to personalised ads without asking, then starts the ads.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.ConsentSet, 1);
        MobAdsNetwork.instance?.InitializeAds();
    }
}
