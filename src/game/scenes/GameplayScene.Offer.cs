/*
 * Builds the rewarded health offer and hands its button and panels to a RewardedOfferPanels
 * component on the offer canvas. Clicks run through the local Game helper to the level controller,
 * which decides what happens next. The button and the panels all start hidden.
 */
using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>
    /// The rewarded health offer: the HUD's offer button and three panels, bound to the level
    /// controller. The ad client and router come from the splash screen or the menu.
    /// </summary>
    static partial void AddRewardedOffer(Engine engine)
    {
        var canvas = UiKit.DialogCanvas("OfferCanvas", 40);
        var binder = canvas.AddComponent<RewardedOfferPanels>();
        // Looks the controller up at click time rather than now, so the listeners can be attached
        // before an instance exists; a click with no instance does nothing.
        static void Game(Action<gameManager> call)
        {
            if (gameManager.instance is { } g) call(g);
        }

        // Uses the controller's own button when there is one, and builds one in the same place if
        // the controller or its button is missing.
        var button = engine.FindFirst<gameManager>(true)?.WatchVideoBtn
            ?? UiKit.Button(canvas.transform, "WatchVideoBtn", "+ HEALTH", null, UiKit.Go)
                .Place(new(1, 0.5f), new(-30, 0), new(260, 100), new(1, 0.5f)).gameObject;
        button.GetComponent<Button>()?.onClick.AddListener(() => Game(g => g.WatchVideo()));
        button.SetActive(false);
        binder.WatchVideoBtn = button;

        binder.PermissionForAd = UiKit.Question(canvas.transform, "PermissionForAd", new(1000, 560), "NEED HEALTH?",
            "Watch a short video and get 300 health back?",
            ("WatchVideoNo", "NO, THANKS", UiKit.PanelEdge, () => Game(g => g.WatchVideo_No())),
            ("WatchVideoYes", "WATCH", UiKit.Go, () => Game(g => g.WatchVideo_yes())));
        binder.CheckInternet = UiKit.Question(canvas.transform, "CheckInternet", new(1000, 520), "NO VIDEO RIGHT NOW",
            "Check your internet connection and try again in a moment.",
            ("CheckInternetOk", "OK", UiKit.Calm, () => Game(g => g.Ok_CheckInternet())));
        binder.youAreRewarded = UiKit.Question(canvas.transform, "youAreRewarded", new(1000, 520), "HEALTH +300",
            "You are rewarded. Back to the ride!",
            ("RewardedOk", "GREAT!", UiKit.Go, () => Game(g => g.ok_RewardedPannel())));
        // Hidden only after the binder holds them, so it keeps a direct reference to each inactive
        // panel.
        binder.PermissionForAd.SetActive(false);
        binder.CheckInternet.SetActive(false);
        binder.youAreRewarded.SetActive(false);
    }
}
