using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Builds the "Splash" scene: the first screen, where the long-lived managers are created.</summary>
public static partial class SplashScene
{
    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = UiKit.Night;
        var canvas = UiKit.Canvas("Canvas", 0);
        UiKit.Label(canvas.transform, "Title", "RIDEOUT", UiKit.TitleSize).Place(new(0.5f, 0.5f), new(0, 0), new(1200, 200));
        AddSoundManager(engine);
        AddAdServices(engine);
    }

    /// <summary>The sound manager, created here and kept for the whole run.</summary>
    static partial void AddSoundManager(Engine engine);

    /// <summary>The ad router and the ad network client, created here and kept for the whole run.</summary>
    static partial void AddAdServices(Engine engine);
}
