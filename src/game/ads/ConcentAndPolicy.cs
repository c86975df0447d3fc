using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The consent prompt: asks once whether personalised ads are allowed and records the answer in
/// "ConsentSet". Ads start whatever the answer; it only shapes the requests.
/// </summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public SceneObject? consentPanel;
    public SceneObject? privacyPanel;

    protected override void Start()
    {
        if (Prefs.HasKey(PrefKeys.ConsentSet))
        {
            MobAdsNetwork.instance?.InitializeAds();
            consentPanel?.SetActive(false);
        }
        else consentPanel?.SetActive(true);
    }

    public void Accept() => Answer(1);
    public void Decline() => Answer(0);

    private void Answer(int consent)
    {
        Prefs.SetInt(PrefKeys.ConsentSet, consent);
        consentPanel?.SetActive(false);
        MobAdsNetwork.instance?.InitializeAds();
    }

    public void ShowPrivacy() => privacyPanel?.SetActive(true);
    public void PrivacyOkay() => privacyPanel?.SetActive(false);
}
