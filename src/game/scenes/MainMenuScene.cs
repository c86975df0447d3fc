using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Builds the "MainMenu" scene.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var canvas = UiKit.Canvas("Canvas", 0);
        UiKit.Label(canvas.transform, "Title", "MainMenu", UiKit.TitleSize).Place(new(0.5f, 0.5f), new(0, 0), new(1200, 200));
    }
}
