/*
 * Builds a canvas with one backdrop image, spoils it in a single way named by the case, and asks
 * OverlayRenderer.CoversWindow whether the window is wholly painted over. The setup string steers
 * the building code, so a new case needs both a row in Cases and a matching condition in the test.
 * A name that matches no condition builds the plain opaque backdrop.
 */
using System.Numerics;
using Rideout.Desktop.Drawing;
using Rideout.Platform;
using Color = Rideout.Platform.Color;

namespace Rideout.Desktop.Tests;

/// <summary>
/// The 3D view is left undrawn only under a backdrop that paints over every pixel of the window:
/// anything see-through, faded, smaller or hidden lets the view show and so keeps it drawn.
/// </summary>
public class OverlayCoverTests
{
    /// <summary>
    /// The second opaque row has another aspect ratio, so covering must not depend on a 16:9
    /// window.
    /// </summary>
    public static TheoryData<string, int, int, bool> Cases() => new()
    {
        { "opaque backdrop", 1280, 720, true },
        { "opaque backdrop", 1000, 900, true },
        { "one see-through pixel", 1280, 720, false },
        { "faded colour", 1280, 720, false },
        { "faded canvas", 1280, 720, false },
        { "a pixel short of the edge", 1280, 720, false },
        { "hidden backdrop", 1280, 720, false },
        { "filled image", 1280, 720, false },
        { "no picture", 1280, 720, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_is_hidden_only_by_an_opaque_picture_over_the_whole_window(string setup, int width, int height, bool covers)
    {
        var host = new TestHost();
        host.Engine.Input.ScreenSize = new Vector2(width, height);
        var canvas = new SceneObject(host.Engine, "Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var backdrop = new SceneObject(host.Engine, "Backdrop", canvas.transform);
        // Zero stretches the backdrop over the whole canvas; 1.5 leaves it short of the edges.
        backdrop.AddComponent<RectTransform>().Stretch(setup == "a pixel short of the edge" ? 1.5f : 0f);
        var image = backdrop.AddComponent<Image>();
        var texture = new Texture2D(8, 4, "backdrop");
        // Only the last of the 32 pixels is see-through, and only slightly, so sampling a few
        // pixels or allowing a loose opacity limit would give the wrong answer.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 8; x++) texture.SetPixel(x, y, new Color(0.2f, 0.3f, 0.5f, setup == "one see-through pixel" && x == 7 && y == 3 ? 0.99f : 1f));
        texture.Apply();
        if (setup != "no picture") image.sprite = new Sprite(texture);
        if (setup == "faded colour") image.color = Color.white.WithAlpha(0.9f);
        // The fade sits on the parent canvas while the image and its colour stay opaque, so
        // opacity inherited from above has to count.
        if (setup == "faded canvas") canvas.AddComponent<CanvasGroup>().alpha = 0.5f;
        if (setup == "hidden backdrop") backdrop.SetActive(false);
        if (setup == "filled image") image.type = ImageType.Filled;
        // Stepped after all the changes, so the overlay is asked about the finished scene.
        host.Step();

        using var textures = new TextureCache();
        using var fonts = new FontCache(AppContext.BaseDirectory);
        // Declared after the two caches it uses, so it is disposed before them.
        using var overlay = new OverlayRenderer(textures, fonts);
        Assert.Equal(covers, overlay.CoversWindow(host.Engine.Render, new Vector2(width, height)));
    }
}
