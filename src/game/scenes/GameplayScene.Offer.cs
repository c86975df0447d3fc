using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>
    /// The rewarded health offer: its HUD button and three panels, bound to the level controller, and
    /// copies of the ad client and router for a run that starts in this scene.
    /// </summary>
    static partial void AddRewardedOffer(Engine engine)
    {
        AdServices.Place();
        var canvas = UiKit.Canvas("OfferCanvas", 40);
        var binder = canvas.AddComponent<RewardedOfferPanels>();
        static void Game(Action<gameManager> call)
        {
            if (gameManager.instance is { } g) call(g);
        }

        var button = UiKit.Button(canvas.transform, "WatchVideoBtn", "+300 health: watch a video", () => Game(g => g.WatchVideo()), UiKit.Go, UiKit.SmallSize)
            .Place(new(1f, 0.5f), new(-40, 0), new(380, 110), new(1f, 0.5f));
        binder.WatchVideoBtn = button.gameObject;

        binder.PermissionForAd = Panel(canvas, "PermissionForAd", "Need health?", "Watch a short video and get +300 health.",
            ("WatchVideoYes", "Yes", () => Game(g => g.WatchVideo_yes()), UiKit.Go),
            ("WatchVideoNo", "No", () => Game(g => g.WatchVideo_No()), UiKit.PanelEdge));
        binder.CheckInternet = Panel(canvas, "CheckInternet", "No video right now",
            "There is no video to watch. Check your internet connection and try again.",
            ("CheckInternetOk", "OK", () => Game(g => g.Ok_CheckInternet()), UiKit.Accent));
        binder.youAreRewarded = Panel(canvas, "youAreRewarded", "Health +300", "You are rewarded. Back to the ride!",
            ("RewardedOk", "OK", () => Game(g => g.ok_RewardedPannel()), UiKit.Accent));
        foreach (var o in new[] { binder.WatchVideoBtn, binder.PermissionForAd, binder.CheckInternet, binder.youAreRewarded })
            o.SetActive(false);
    }

    private static SceneObject Panel(SceneObject canvas, string name, string title, string text,
        params (string Name, string Caption, Action Click, Color Color)[] buttons)
    {
        var panel = UiKit.Dialog(canvas.transform, name, new Vector2(1000, 520), title);
        UiKit.Label(panel.transform, name + "Text", text, UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0f), new(0, 140), new(900, 200), new(0.5f, 0f));
        var x = -(buttons.Length - 1) * 190f;
        foreach (var b in buttons)
        {
            UiKit.Button(panel.transform, b.Name, b.Caption, b.Click, b.Color).Place(new(0.5f, 1f), new(x, -50), new(320, 110), new(0.5f, 1f));
            x += 380f;
        }
        return panel.transform.parent!.gameObject;
    }
}
