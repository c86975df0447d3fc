using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The options page: the window (mode, size, vsync, frame cap), the UI scale, music and sound levels, look speed
/// and invert, camera shake, captions, and the way to the controls page. Every choice applies and is stored the moment it is made; each button
/// says its state in words. It lies over whatever screen opened it and BACK or Escape closes it.
/// </summary>
public sealed class OptionsPage : Behaviour
{
    public const string CanvasName = "OptionsCanvas";
    public const int Order = 800;

    private readonly List<(Text Label, Func<string> Value)> values = new();
    private Action? closed;
    private long openedFrame;

    /// <summary>Opens the page over the current screen; <paramref name="onClosed"/> runs when it closes.</summary>
    public static OptionsPage Open(Action? onClosed = null)
    {
        var canvas = UiKit.DialogCanvas(CanvasName, Order);
        var page = canvas.AddComponent<OptionsPage>();
        page.closed = onClosed;
        page.Build(canvas.transform);
        return page;
    }

    public static bool IsOpen => Engine.Current.FindAny(CanvasName) != null;

    private static GameOptions O => GameOptions.Current;

    private void Build(Transform canvas)
    {
        openedFrame = Time.frameCount;
        var panel = UiKit.Modal(canvas, "OptionsPanel", new(1640, 940), "OPTIONS", scrolls: true);
        var p = panel.transform;
        float x0 = 70, x1 = 850, y = 150, step = 88;

        Cycle(p, "OptMode", "DISPLAY", x0, y, () => O.Mode == DisplayMode.Window ? "WINDOW" : "FULLSCREEN",
            () => O.SetMode(O.Mode == DisplayMode.Window ? DisplayMode.BorderlessFullscreen : DisplayMode.Window));
        Cycle(p, "OptSize", "WINDOW SIZE", x0, y + step, () => $"{O.Width} x {O.Height}", NextSize);
        Cycle(p, "OptVSync", "VSYNC", x0, y + step * 2, () => OnOff(O.VSync), () => O.SetVSync(!O.VSync));
        Cycle(p, "OptFrameCap", "FRAME CAP", x0, y + step * 3, () => O.FrameCap == 0 ? "NONE" : O.FrameCap + " FPS", NextCap);
        Cycle(p, "OptUiScale", "UI SCALE", x0, y + step * 4, () => O.UiScale + " %", NextScale);
        Cycle(p, "OptCaptions", "CAPTIONS", x0, y + step * 5, () => OnOff(O.Captions), () => O.SetCaptions(!O.Captions));
        Cycle(p, "OptColourSafe", "COLOUR-SAFE", x0, y + step * 6, () => OnOff(O.ColourSafe), () => O.SetColourSafe(!O.ColourSafe));

        var firstOfRight = p.childCount;
        Level(p, "OptMusic", "MUSIC VOLUME", x1, y, SoundsManager.instance?.MusicSlider, v => SoundsManager.instance?.SetMusicLevel(v));
        Level(p, "OptSound", "SOUND VOLUME", x1, y + 110, SoundsManager.instance?.SoundsSlider, v => SoundsManager.instance?.SetSoundsLevel(v));
        var look = UiKit.Slider(p, "OptLook", "LOOK SPEED", O.LookSensitivity, v => O.SetLookSensitivity(v));
        look.minValue = GameOptions.MinLook;
        look.maxValue = GameOptions.MaxLook;
        look.SetValueWithoutNotify(O.LookSensitivity);
        if (look.fill != null) look.fill.fillAmount = look.normalizedValue;
        look.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0, 0), new(x1, y + 220), new(720, 86));
        UiKit.Handle(look, l => l.value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x");
        Cycle(p, "OptInvert", "INVERT LOOK", x1, y + step * 3.5f, () => OnOff(O.InvertLook), () => O.SetInvertLook(!O.InvertLook));
        Cycle(p, "OptShake", "CAMERA SHAKE", x1, y + step * 4.5f, () => OnOff(Prefs.GetInt(PrefKeys.Vibration) == 1), ToggleShake);
        var controls = UiKit.Button(p, "OptControls", "CONTROLS...", () => ControlsPage.Open(), UiKit.Calm)
            .Place(new(0, 0), new(x1, y + step * 5.5f), new(720, 90));
        _ = controls;
        for (var i = firstOfRight; i < p.childCount; i++)
            if (p.GetChild(i).gameObject.GetComponent<RectTransform>() is { } rt) rightColumn.Add((rt, rt.anchoredPosition));
        this.panel = panel;

        UiKit.AnswerRow(p, ("OptionsBack", "BACK", UiKit.Go, Close));
        Flow();
        Refresh();
        O.Changed += Refresh;
    }

    private static readonly Vector2 WideSize = new(1640, 940), NarrowSize = new(860, 1560);
    private static readonly Vector2 NarrowShift = new(70 - 850, 88 * 7 + 20);
    private readonly List<(RectTransform Item, Vector2 Wide)> rightColumn = new();
    private RectTransform? panel;
    private bool narrow;

    /// <summary>
    /// Two columns side by side while they fit the window at the player's UI scale; one column, the
    /// second under the first, when they do not (the page scrolls if it is then taller than the window).
    /// </summary>
    private void Flow()
    {
        if (panel == null) return;
        var screen = Engine.Input.ScreenSize;
        var wanted = Canvas.ScaleFor(screen) * Engine.Render.OverlayScale;
        narrow = (WideSize.X + 60) * wanted > screen.X;
        var size = narrow ? NarrowSize : WideSize;
        panel.sizeDelta = size;
        // Clear of the advert banner along the top; a page of one column scrolls clear of it instead.
        panel.anchoredPosition = narrow ? Vector2.Zero : new(0, 50);
        if (panel.gameObject.FindInChildren("OptionsPanelTitle")?.GetComponent<RectTransform>() is { } title)
            title.sizeDelta = title.sizeDelta with { X = size.X - 60 };
        foreach (var (item, wide) in rightColumn) item.anchoredPosition = narrow ? wide + NarrowShift : wide;
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private void Cycle(Transform panel, string name, string caption, float x, float y, Func<string> value, Action next)
    {
        UiKit.Label(panel, name + "Caption", caption, UiKit.BodySize - 4, TextAnchor.MiddleLeft).Place(new(0, 0), new(x, y), new(340, 80));
        var button = UiKit.Button(panel, name, "", () => { MenuServices.Click(); next(); }, UiKit.PanelEdge)
            .Place(new(0, 0), new(x + 350, y), new(370, 80));
        var label = UiKit.Label(button.transform, name + "Text", "", UiKit.BodySize - 4, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch(8);
        values.Add((label.gameObject.GetComponent<Text>()!, value));
    }

    private static void Level(Transform panel, string name, string caption, float x, float y, Slider? own, Action<float> changed)
    {
        var s = UiKit.Slider(panel, name, caption, 0f, v =>
        {
            // The sound manager stores its own slider's level, so that slider moves first.
            if (own != null && !own.IsDestroyed)
            {
                own.SetValueWithoutNotify(v);
                if (own.fill != null) own.fill.fillAmount = own.normalizedValue;
            }
            changed(v);
        });
        s.minValue = SoundsManagerObject.SliderMin;
        s.maxValue = SoundsManagerObject.SliderMax;
        s.SetValueWithoutNotify(own?.value ?? SoundsManagerObject.SliderMax);
        if (s.fill != null) s.fill.fillAmount = s.normalizedValue;
        s.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0, 0), new(x, y), new(720, 86));
        UiKit.Handle(s, UiKit.Percent);
    }

    private static void NextSize()
    {
        var sizes = GameOptions.WindowSizes;
        var at = 0;
        for (var i = 0; i < sizes.Length; i += 2) if (sizes[i] == O.Width && sizes[i + 1] == O.Height) at = i + 2;
        // Sizes larger than the monitor are passed over: the window could not have them.
        var screen = O.Display.Screen;
        for (var tries = 0; tries < sizes.Length / 2; tries++, at += 2)
        {
            at %= sizes.Length;
            if (screen is not { } m || sizes[at] <= m.Width && sizes[at + 1] <= m.Height) break;
        }
        at %= sizes.Length;
        O.SetWindowSize(sizes[at], sizes[at + 1]);
    }

    private static void NextCap() => O.SetFrameCap(Next(GameOptions.FrameCaps, O.FrameCap));

    private static void NextScale() => O.SetUiScale(Next(GameOptions.UiScales, O.UiScale));

    private static int Next(int[] list, int now)
    {
        var i = Array.IndexOf(list, now);
        return list[(i + 1) % list.Length];
    }

    private static void ToggleShake()
    {
        var on = Prefs.GetInt(PrefKeys.Vibration) != 1;
        Prefs.SetInt(PrefKeys.Vibration, on ? 1 : 0);
        if (on) App.Vibrate();
        SoundsManager.instance?.VibrationBehaviour();
        GameOptions.Current.NotifyChanged();
    }

    private void Refresh()
    {
        foreach (var (label, value) in values) label.text = value();
    }

    protected override void Update()
    {
        var screen = Engine.Input.ScreenSize;
        if (narrow != ((WideSize.X + 60) * Canvas.ScaleFor(screen) * Engine.Render.OverlayScale > screen.X)) Flow();
        // Escape closes the page, but not the press that opened it, nor while the controls page is on top.
        if (Time.frameCount > openedFrame && !ControlsPage.IsOpen && Inputs.TakeBack()) Close();
    }

    public void Close()
    {
        if (IsDestroyed) return;
        O.Changed -= Refresh;
        MenuServices.Click();
        Destroy(gameObject);
        closed?.Invoke();
    }

    protected override void OnDestroy() => O.Changed -= Refresh;
}
