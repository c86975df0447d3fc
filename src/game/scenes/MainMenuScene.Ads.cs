using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// The consent question, asked once on the menu, and copies of the ad client and router (they
    /// stand down when the splash screen's are already running).
    /// </summary>
    static partial void AddAdServices(Engine engine)
    {
        AdServices.Place();
        var canvas = UiKit.Canvas("ConsentCanvas", 60);
        var consent = new SceneObject("ConcentAndPolicy", canvas.transform).AddComponent<ConcentAndPolicy>();

        var panel = UiKit.Dialog(canvas.transform, "ConsentPanel", new Vector2(1200, 640), "Your adverts");
        UiKit.Label(panel.transform, "ConsentText",
            "Rideout is free because it shows adverts. May our ad partners use data about your device to show adverts that suit you? " +
            "If you decline you still see adverts, only less personal ones. You can read how we use data in our privacy policy.",
            UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0.5f, 0f), new(0, 140), new(1080, 260), new(0.5f, 0f));
        UiKit.Button(panel.transform, "ConsentAccept", "Accept", consent.Accept, UiKit.Go)
            .Place(new(0.5f, 1f), new(-280, -60), new(340, 110), new(0.5f, 1f));
        UiKit.Button(panel.transform, "ConsentDecline", "Decline", consent.Decline, UiKit.PanelEdge)
            .Place(new(0.5f, 1f), new(100, -60), new(340, 110), new(0.5f, 1f));
        UiKit.Button(panel.transform, "ConsentPrivacy", "Privacy policy", consent.ShowPrivacy, UiKit.Calm, UiKit.SmallSize)
            .Place(new(0.5f, 1f), new(420, -60), new(240, 80), new(0.5f, 1f));
        consent.consentPanel = panel.transform.parent!.gameObject;
        consent.consentPanel.SetActive(false);

        var privacy = UiKit.Dialog(canvas.transform, "ConsentPrivacyPanel", new Vector2(1200, 640), "Privacy");
        UiKit.Label(privacy.transform, "ConsentPrivacyText",
            "With your consent, our ad partners may use your device's advertising id and rough location to pick adverts. " +
            "Without it they show adverts that are not based on you. The full policy: " + GameConfig.Current.PrivacyAddress,
            UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0.5f, 0f), new(0, 140), new(1080, 300), new(0.5f, 0f));
        UiKit.Button(privacy.transform, "ConsentPrivacyOk", "OK", consent.PrivacyOkay)
            .Place(new(0.5f, 1f), new(0, -60), new(300, 110), new(0.5f, 1f));
        consent.privacyPanel = privacy.transform.parent!.gameObject;
        consent.privacyPanel.SetActive(false);
    }
}
