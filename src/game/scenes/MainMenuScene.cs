using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Builds the "MainMenu" scene.</summary>
public static partial class MainMenuScene
{
    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = UiKit.Night;
        var canvas = UiKit.Canvas("Canvas", 0);
        UiKit.Label(canvas.transform, "Title", "RIDEOUT", UiKit.TitleSize).Place(new(0.5f, 0.5f), new(0, 0), new(1200, 200));
        AddAdServices(engine);
    }

    /// <summary>The consent panel and the ad objects the menu carries.</summary>
    static partial void AddAdServices(Engine engine);
}
