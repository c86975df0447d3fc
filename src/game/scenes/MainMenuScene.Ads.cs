/*
 * Places the advert services and builds two dialogs on one canvas, the consent question and the
 * privacy text it can lead to, both hidden at first. One ConcentAndPolicy component answers all
 * four buttons and holds both panels.
 */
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
        var canvas = UiKit.DialogCanvas("ConsentCanvas", 60);
        // The component has to exist before the panels, because their buttons bind to its methods;
        // the panels are then handed back through its fields. It sits on its own object beside
        // them, so hiding a panel does not deactivate it.
        var consent = new SceneObject("ConcentAndPolicy", canvas.transform).AddComponent<ConcentAndPolicy>();
        consent.consentPanel = UiKit.Question(canvas.transform, "ConsentPanel", new(1200, 640), "YOUR ADVERTS",
            "Rideout is free because it shows adverts. May our ad partners use data about your device to pick adverts that suit you? " +
            "If you decline you still see adverts, only less personal ones.",
            ("ConsentPrivacy", "PRIVACY", UiKit.Calm, consent.ShowPrivacy),
            ("ConsentDecline", "DECLINE", UiKit.PanelEdge, consent.Decline),
            ("ConsentAccept", "ACCEPT", UiKit.Go, consent.Accept));
        consent.consentPanel.SetActive(false);
        consent.privacyPanel = UiKit.Question(canvas.transform, "ConsentPrivacyPanel", new(1200, 640), "PRIVACY",
            "With your consent our ad partners may use your device's advertising id and rough location to pick adverts; " +
            "without it they show adverts that are not based on you. The full policy: " + GameConfig.Current.PrivacyAddress,
            ("ConsentPrivacyOk", "OK", UiKit.Calm, consent.PrivacyOkay));
        consent.privacyPanel.SetActive(false);
    }
}
