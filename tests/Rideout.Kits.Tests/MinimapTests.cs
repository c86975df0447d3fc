/*
 * Gives a minimap camera a HUD frame to fill and checks, for ordinary, tall and very wide windows,
 * that its viewport matches the frame less the inset.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Kits.Tests;

public class MinimapTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 1600)]
    [InlineData(2560, 540)]
    public void The_map_picture_stays_inside_its_overlay_box_at_every_window_shape(int w, int h)
    {
        var stage = new KitStage();
        var canvas = new SceneObject("Hud").AddComponent<Canvas>();
        var frame = new SceneObject("Frame", canvas.transform).AddComponent<RectTransform>()
            .Place(new Vector2(0, 0), new Vector2(30, 340), new Vector2(330, 330));
        var camera = new SceneObject("MapCamera").AddComponent<Camera>();
        camera.gameObject.AddComponent<Minimap>(m => { m.viewFrame = frame; m.frameInset = 8; });
        stage.Host.Input.ScreenSize = new Vector2(w, h);
        stage.Run(0.1);

        // The viewport is in fractions of the window, so it is multiplied back to pixels. The
        // inset of 8 applies on both sides: 330 - 16 leaves 314 units, times the canvas scale.
        var s = Canvas.ScaleFor(new Vector2(w, h));
        var view = camera.rect;
        Assert.Equal((30 + 8) * s, view.x * w, 2);
        Assert.Equal((340 + 8) * s, view.y * h, 2);
        Assert.Equal((330 - 16) * s, view.width * w, 2);
        Assert.Equal((330 - 16) * s, view.height * h, 2);
    }
}
