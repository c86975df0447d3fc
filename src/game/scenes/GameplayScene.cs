using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Builds the "Gameplay" scene: every level under one level parent, the HUD and the dialogs.</summary>
public static partial class GameplayScene
{
    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var canvas = UiKit.Canvas("Canvas", 0);
        UiKit.Label(canvas.transform, "Title", "Gameplay", UiKit.TitleSize).Place(new(0.5f, 0.5f), new(0, 0), new(1200, 200));
        AddRewardedOffer(engine);
        AddDemo(engine);
    }

    /// <summary>The in-play rewarded offer's panels (the advert side of the HUD).</summary>
    static partial void AddRewardedOffer(Engine engine);

    /// <summary>The first-run demo drive and its tutorials.</summary>
    static partial void AddDemo(Engine engine);
}
