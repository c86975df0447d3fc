/*
 * Tests the overlay UI from layout to input: how canvases scale with the window and the UI scale,
 * and how clicks, drags, the wheel and menu focus reach the controls. Most tests use Fixture,
 * whose scene is built when the host loads "UI"; the two dialog tests register scenes of their
 * own. Input is given in window pixels while rects are in layout units, so the tests convert
 * between them by the canvas scale. Input set by hand takes effect when the host steps, whereas
 * layout is read straight after a change.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class OverlayTests
{
    /// <summary>A scene with a collider-like receiver behind an overlay holding a button, a slider and a toggle.</summary>
    private sealed class Fixture
    {
        public readonly TestHost Host;
        public int Clicks;
        public readonly List<float> SliderValues = new();
        /// <summary>
        /// Toggle, Slider and Group are assigned by the scene's builder, so they can be used only
        /// after Host.Load has run it.
        /// </summary>
        public Toggle Toggle = null!;
        public Slider Slider = null!;
        public CanvasGroup Group = null!;

        public Fixture()
        {
            Host = new TestHost(e => e.Scenes.Register("UI", _ =>
            {
                var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
                Group = canvas.gameObject.AddComponent<CanvasGroup>();
                var button = canvas.gameObject.Child("PlayBtn");
                button.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100));
                button.AddComponent<Image>();
                button.AddComponent<Button>().onClick.AddListener(() => Clicks++);
                var label = button.Child("Label");
                // The label covers the whole button, so a click in the middle falls on the label's
                // area too and must still count as a click on its parent.
                label.AddComponent<RectTransform>().Stretch();
                label.AddComponent<Text>().text = "Play";
                var slider = canvas.gameObject.Child("Volume");
                slider.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(100, 400), new Vector2(400, 40));
                slider.AddComponent<Image>();
                Slider = slider.AddComponent<Slider>();
                Slider.onValueChanged.AddListener(SliderValues.Add);
                var toggle = canvas.gameObject.Child("MusicToggle");
                // Anchored to the far corner with the offset measured from its own far edges: in a
                // 1920x1080 layout it covers x 1790 to 1870 and y 950 to 1030.
                toggle.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(80, 80));
                toggle.AddComponent<Image>();
                Toggle = toggle.AddComponent<Toggle>();
            }));
            // Half the 1920x1080 reference size each way, so a window pixel is two layout units in
            // the tests that keep this size.
            Host.Input.ScreenSize = new Vector2(960, 540);
            Host.Load("UI");
        }
    }

    [Fact]
    public void Layout_scales_from_the_reference_size_to_the_window()
    {
        var f = new Fixture();
        var rect = f.Host.Object("PlayBtn").GetComponent<RectTransform>()!.Rect;
        Assert.Equal(new RectF(100, 100, 200, 100), rect);
        Assert.Equal(0.5f, f.Host.Object("Canvas").GetComponent<Canvas>()!.Scale, 3);
        var corner = f.Host.Object("MusicToggle").GetComponent<RectTransform>()!.Rect;
        Assert.Equal(new RectF(1920 - 50 - 80, 1080 - 50 - 80, 80, 80), corner);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the layout grows along the
    /// other side. For 960x1600 the ratios are 0.5 and 1.48, so the scale is 0.5 and the layout
    /// 1920x3200; for 2560x540 the height gives 0.5 and the layout is 5120x1080.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 1920, 1080)]
    [InlineData(3840, 2160, 1920, 1080)]
    [InlineData(960, 1600, 1920, 3200)]
    [InlineData(2560, 540, 5120, 1080)]
    public void A_window_of_any_shape_holds_the_whole_reference_area_and_corners_stay_in_their_corners(int w, int h, float layoutW, float layoutH)
    {
        var f = new Fixture();
        f.Host.Input.ScreenSize = new Vector2(w, h);
        var canvas = f.Host.Object("Canvas").GetComponent<Canvas>()!;
        Assert.Equal(new RectF(0, 0, layoutW, layoutH), canvas.LayoutRect);
        var corner = f.Host.Object("MusicToggle").GetComponent<RectTransform>()!.Rect;
        Assert.Equal(new RectF(layoutW - 130, layoutH - 130, 80, 80), corner);
    }

    [Fact]
    public void A_click_on_a_button_fires_it_once_and_a_release_elsewhere_does_not()
    {
        var f = new Fixture();
        f.Host.Click(new Vector2(100, 75)); // layout (200, 150), inside the button
        Assert.Equal(1, f.Clicks);
        f.Host.Input.SetPointer(new Vector2(100, 75));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        Assert.True(f.Host.Engine.Ui.PressTaken);
        // Layout (800, 600), where no control lies, so the release must not complete the press
        // begun on the button.
        f.Host.Input.SetPointer(new Vector2(400, 300));
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        var f = new Fixture();
        var button = f.Host.Object("PlayBtn").GetComponent<Button>()!;
        // Removes the counting listener, so the throwing one runs alone.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => throw new InvalidOperationException("no level"));
        var frames = f.Host.Time.FrameCount;
        f.Host.Click(new Vector2(100, 75));
        // A click takes two frames, one for the press and one for the release, and the exception
        // must not cut either short.
        Assert.Equal(frames + 2, f.Host.Time.FrameCount);
        Assert.Contains(f.Host.Log.Recent, l => l.StartsWith("Error in PlayBtn (Button): InvalidOperationException: no level", StringComparison.Ordinal));
        Assert.False(f.Host.Engine.Ui.PressTaken);
    }

    [Fact]
    public void A_press_on_empty_overlay_space_is_not_taken_and_a_press_on_a_graphic_is()
    {
        var f = new Fixture();
        // Layout (960, 400): inside the canvas, but right of the slider, which ends at x = 500.
        f.Host.Input.SetPointer(new Vector2(480, 200));
        f.Host.Step();
        Assert.False(f.Host.Engine.Ui.PointerOverUi);
        // Layout (120, 120), just inside the button's corner at (100, 100).
        f.Host.Input.SetPointer(new Vector2(60, 60));
        f.Host.Step();
        Assert.True(f.Host.Engine.Ui.PointerOverUi);
    }

    [Fact]
    public void Dragging_the_slider_sets_its_value_along_its_width_and_tells_listeners()
    {
        var f = new Fixture();
        // Slider spans layout x 100..500 at y 400..440, window pixels half of that.
        f.Host.Drag(new Vector2(50, 210), new Vector2(150, 210));
        // The drag ends at layout x = 300, so the value is (300 - 100) / 400 = 0.5.
        Assert.Equal(0.5f, f.Slider.value, 2);
        Assert.Equal(0.5f, f.SliderValues[^1], 2);
        // Ends at layout x = 1800, far past the slider's right edge, so the value must stop at 1.
        f.Host.Drag(new Vector2(150, 210), new Vector2(900, 210));
        Assert.Equal(1f, f.Slider.value);
    }

    [Theory]
    [InlineData("toggle")]
    [InlineData("press")]
    public void Toggles_flip_by_click_or_by_name(string how)
    {
        var f = new Fixture();
        Assert.True(f.Toggle.isOn);
        // Layout (1830, 990), the centre of the toggle.
        if (how == "toggle") f.Host.Click(new Vector2(960 - 45, 540 - 45));
        else f.Host.Press("MusicToggle");
        Assert.False(f.Toggle.isOn);
    }

    [Fact]
    public void A_group_that_is_not_interactable_blocks_clicks_and_pressing_by_name_says_why()
    {
        var f = new Fixture();
        // The group sits on the canvas, so switching it off must also reach the button below it.
        f.Group.interactable = false;
        f.Host.Click(new Vector2(100, 75));
        Assert.Equal(0, f.Clicks);
        Assert.False(f.Host.CanPress("PlayBtn"));
        var e = Assert.Throws<InvalidOperationException>(() => f.Host.Press("PlayBtn"));
        Assert.Contains("not interactable", e.Message);
        // The group is still off here, so a button that is both hidden and blocked must be
        // reported as not shown.
        f.Host.Object("PlayBtn").SetActive(false);
        e = Assert.Throws<InvalidOperationException>(() => f.Host.Press("PlayBtn"));
        Assert.Contains("not shown", e.Message);
    }

    /// <summary>
    /// A dialog canvas (no room of its own) with one panel that must be seen whole, and a full-page
    /// canvas as laid out for 1920x1080: how large each is drawn at a UI scale on a 1280x720 window.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000f, 2 / 3f, 2 / 3f)]        // as laid out: both fit the window
    [InlineData(2f, 400f, 4 / 3f, 2 / 3f)]         // a small panel takes the whole scale; the full page cannot grow
    [InlineData(2f, 900f, 720f / (900 + 48), 2 / 3f)] // a tall panel grows only until it touches the window's edges
    [InlineData(2f, 1060f, 2 / 3f, 2 / 3f)]        // never smaller than fitting the window, margins or not
    public void A_larger_ui_scale_grows_each_canvas_only_as_far_as_its_pages_still_fit(float uiScale, float panelHeight, float dialogScale, float pageScale)
    {
        // The window alone gives 1280 / 1920 = 2/3, and the UI scale multiplies that. At scale 2
        // the wish is 4/3: a 400 panel with 48 of margin needs 448 x 4/3 = 597 pixels and fits; a
        // 900 one is held to 720 / 948 = 0.76; a 1060 one would get 720 / 1108 = 0.65, below 2/3,
        // so it stays at 2/3.
        Canvas dialogs = null!, page = null!;
        RectTransform panel = null!;
        var host = new TestHost(e => e.Scenes.Register("UI", _ =>
        {
            dialogs = new SceneObject("Dialogs").AddComponent<Canvas>();
            dialogs.room = Vector2.Zero;
            var box = dialogs.gameObject.Child("Panel");
            panel = box.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, panelHeight));
            box.AddComponent<Image>();
            box.AddComponent<FitBox>();
            // Keeps its default room, unlike the dialog canvas, and so must stay at 2/3 whatever
            // the UI scale.
            page = new SceneObject("Page").AddComponent<Canvas>();
        }));
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Load("UI");
        // Changed after loading and with no step before the checks, so the scales must follow at
        // once.
        host.Engine.Render.OverlayScale = uiScale;
        Assert.Equal(dialogScale, dialogs.Scale, 3);
        Assert.Equal(pageScale, page.Scale, 3);
        // Kept centred and whole in the window.
        var r = panel.Rect;
        // Rects are in layout units; multiplying by the scale gives window pixels, in which 640 is
        // the middle of the window.
        var k = dialogs.Scale;
        Assert.InRange(r.y * k, -0.5f, 720f);
        Assert.InRange((r.y + r.height) * k, 0f, 720.5f);
        Assert.Equal(640f, (r.x + r.width / 2) * k, 1);

        // Once the panel is put away the dialog canvas takes the whole scale.
        panel.gameObject.SetActive(false);
        // A hidden panel must stop limiting the scale, even the 1060 one that held it at 2/3.
        Assert.Equal(2 / 3f * uiScale, dialogs.Scale, 3);
    }

    [Fact]
    public void A_dialog_taller_than_the_window_at_a_large_ui_scale_scrolls_by_the_wheel_and_follows_the_menu_focus()
    {
        Canvas dialogs = null!;
        RectTransform top = null!, foot = null!;
        var host = new TestHost(e => e.Scenes.Register("UI", _ =>
        {
            dialogs = new SceneObject("Dialogs").AddComponent<Canvas>();
            dialogs.room = Vector2.Zero;
            // Scrolling takes the height out of the fit; otherwise a 1400 high panel would hold
            // the scale down.
            dialogs.scrolls = true;
            var box = dialogs.gameObject.Child("Panel");
            box.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1400));
            box.AddComponent<Image>();
            box.AddComponent<FitBox>();
            RectTransform Button(string name, float y)
            {
                var b = box.Child(name);
                var rt = b.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(400, 100), new Vector2(0.5f, 0f));
                b.AddComponent<Image>();
                b.AddComponent<Button>();
                return rt;
            }
            top = Button("TopBtn", 40);
            // Spans 1260 to 1360 of the panel's 1400, so it is out of view until the canvas
            // scrolls.
            foot = Button("FootBtn", 1260);
        }));
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Load("UI");
        host.Engine.Render.OverlayScale = 2f;
        host.Step();
        // Only the width limits the scale; the height scrolls.
        Assert.Equal(1280f / (1000 + 48), dialogs.Scale, 3);
        var range = dialogs.ScrollRange;
        // The panel and its margin are 1448 high and the window shows 720 / 1.221 = 589 layout
        // units, which leaves about 859 to scroll.
        Assert.Equal(1448f - 720f / dialogs.Scale, range, 1);
        float WindowY(RectTransform rt) => rt.Rect.y * dialogs.Scale;
        Assert.InRange(WindowY(top), 0f, 720f);
        Assert.True(WindowY(foot) > 720f);

        host.Input.AddScroll(-1f); // one notch down
        host.Step();
        Assert.Equal(UiSystem.WheelStep, dialogs.scroll, 1);
        for (var i = 0; i < 40; i++) { host.Input.AddScroll(-1f); host.Step(); }
        Assert.Equal(range, dialogs.scroll, 1); // no further than the foot
        var footY = WindowY(foot);
        // The upper bound leaves room for the button's own scaled height, so it must be visible
        // whole and not just by its top edge.
        Assert.InRange(footY, 0f, 720f - 100f * dialogs.Scale + 0.5f);

        // The focus ring moving up to the top button brings it back into view.
        host.Tap(Key.Up);
        host.Tap(Key.Up);
        Assert.Same(top.GetComponent<Button>(), host.Engine.Ui.Navigation.Focused);
        host.Step();
        Assert.InRange(WindowY(top), 0f, 720f);
    }
}
