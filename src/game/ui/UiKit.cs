using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The game's one overlay style and the builders every scene uses for it: panels, labels, buttons,
/// toggles and sliders. Layout is in 1920x1080 pixels with y down.
/// </summary>
public static partial class UiKit
{
    // Palette.
    public static readonly Color Night = Color.Hex("#0E1726");
    public static readonly Color Panel = Color.Hex("#17233A").WithAlpha(0.94f);
    public static readonly Color PanelEdge = Color.Hex("#2B3F63");
    public static readonly Color Accent = Color.Hex("#FF8A1F");
    public static readonly Color AccentDark = Color.Hex("#C75E00");
    public static readonly Color Go = Color.Hex("#2EB85C");
    public static readonly Color Danger = Color.Hex("#E0463C");
    public static readonly Color Calm = Color.Hex("#3A7BD5");
    public static readonly Color TextLight = Color.Hex("#F4F6FA");
    public static readonly Color TextDim = Color.Hex("#A9B4C8");
    public static readonly Color Shade = new(0, 0, 0, 0.6f);

    // Type sizes.
    public const int TitleSize = 96;
    public const int HeadingSize = 64;
    public const int BodySize = 40;
    public const int SmallSize = 30;
    public const int ButtonSize = 44;

    public const float Radius = 18f;

    /// <summary>
    /// How far past its layer's edges a dialog's shade reaches: on a page scrolled at a large UI
    /// scale it still covers everything under it, so nothing there takes a click or the menu focus.
    /// </summary>
    public const float ShadeReach = 4000f;

    /// <summary>Room left free at the top of menu pages for the advert banner (90 window pixels at most).</summary>
    public const float BannerClearance = 100f;

    /// <summary>An overlay drawn at the given order, whose pages need the whole 1920x1080 layout.</summary>
    public static SceneObject Canvas(string name, int order) => Canvas(name, order, new(Platform.Canvas.ReferenceWidth, Platform.Canvas.ReferenceHeight));

    /// <summary>
    /// An overlay drawn at the given order whose pages fit a layout area of <paramref name="room"/>
    /// (zero for one that holds only dialogs, each of which keeps itself whole); it grows with the
    /// player's UI scale as far as that allows.
    /// </summary>
    public static SceneObject Canvas(string name, int order, Vector2 room)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        canvas.room = room;
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>
    /// An overlay of dialogs only: each grows with the UI scale until it meets the window's sides,
    /// and one taller than the window then scrolls.
    /// </summary>
    public static SceneObject DialogCanvas(string name, int order)
    {
        var o = Canvas(name, order, Vector2.Zero);
        o.GetComponent<Canvas>()!.scrolls = true;
        return o;
    }

    /// <summary>An empty rectangle for grouping.</summary>
    public static RectTransform Group(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>A filled, rounded panel.</summary>
    public static RectTransform Box(Transform parent, string name, Color color, float radius = Radius)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        var img = o.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return rt;
    }

    /// <summary>
    /// A notice strip in play ("NEXT WAVE INCOMING", a level's win line): a dark backing like the HUD's
    /// counters with a bar of <paramref name="color"/> at its left and its text in that colour, so it
    /// reads as news and never as a button. Clicks pass through it. Returns the backing.
    /// </summary>
    public static RectTransform NoticeStrip(Transform parent, string name, string text, Color color, int size, Vector2 position, Vector2 box)
    {
        var strip = Box(parent, name, Color.Hex("#0B1120").WithAlpha(0.82f), 14f).Place(new(0.5f, 0.5f), position, box);
        strip.gameObject.GetComponent<Image>()!.raycastTarget = false;
        Box(strip.transform, name + "Bar", color, 4f).Place(new(0, 0.5f), new(14, 0), new(10, box.Y - 24), new(0, 0.5f))
            .gameObject.GetComponent<Image>()!.raycastTarget = false;
        var label = Label(strip.transform, name + "Text", text, size, TextAnchor.MiddleCenter, Color.Lerp(color, TextLight, 0.3f)).Stretch();
        label.sizeDelta = new(-60, 0); // clear of the bar at the left, the strip's whole height for the letters
        label.gameObject.GetComponent<Text>()!.bold = true;
        return strip;
    }

    /// <summary>
    /// A status badge ("OWNED", "SELECTED", "EQUIPPED"): a tick and a word in <paramref name="color"/> on a
    /// faint tint with a thin rim of it, so it reads as a state beside the store's solid buttons and never as
    /// one of them. Clicks pass through it. The caller places it.
    /// </summary>
    public static RectTransform StatusBadge(Transform parent, string name, string word, Color color)
    {
        var rim = Box(parent, name, color.WithAlpha(0.9f), 40f);
        rim.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var face = Box(rim.transform, name + "Face", Color.Lerp(PanelSolidFace, color, 0.18f), 37f).Stretch(3);
        face.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var tint = Color.Lerp(color, TextLight, 0.25f);
        Icon(rim.transform, name + "Icon", Icons.Check, new(50, 50), tint).Place(new(0, 0.5f), new(28, 0), new(50, 50), new(0, 0.5f));
        Label(rim.transform, name + "Text", word, SmallSize + 2, TextAnchor.MiddleCenter, tint)
            .Place(new(0, 0.5f), new(90, 0), new(230, 70), new(0, 0.5f)).gameObject.GetComponent<Text>()!.bold = true;
        return rim;
    }

    private static readonly Color PanelSolidFace = Color.Hex("#17233A");

    /// <summary>A full-window shade with a centred dialog panel, seen whole at every UI scale; returns the panel.</summary>
    public static RectTransform Dialog(Transform parent, string name, Vector2 size, string title)
    {
        var shade = Box(parent, name, Shade, 0f).Stretch(-ShadeReach);
        var panel = Box(shade.transform, name + "Panel", Panel).Place(new(0.5f, 0.5f), Vector2.Zero, size);
        panel.gameObject.AddComponent<FitBox>(f => f.whole = true);
        Label(panel.transform, name + "Title", title, HeadingSize, TextAnchor.MiddleCenter, Accent)
            .Place(new(0.5f, 0f), new(0, 30), new(size.X - 60, 90), new(0.5f, 0f));
        return panel;
    }

    public static RectTransform Label(Transform parent, string name, string text, int size = BodySize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? TextLight;
        return rt;
    }

    /// <summary>A rounded button with a centred caption; the handler runs on click.</summary>
    public static RectTransform Button(Transform parent, string name, string caption, Action? onClick, Color? color = null,
        int size = ButtonSize)
    {
        var rt = Box(parent, name, color ?? Accent);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = rt.gameObject.GetComponent<Image>();
        if (onClick != null) b.onClick.AddListener(onClick);
        if (caption.Length > 0)
            Label(rt.transform, name + "Text", caption, size, TextAnchor.MiddleCenter, TextLight).Stretch(8);
        return rt;
    }

    /// <summary>An on/off switch with a caption to its left; the check shows while on and the switch says ON or OFF.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, bool on, Action<bool>? changed)
    {
        var row = Group(parent, name + "Row");
        Label(row.transform, name + "Caption", caption, BodySize, TextAnchor.MiddleLeft).Place(new(0, 0.5f), Vector2.Zero, new(360, 70));
        var box = Box(row.transform, name, PanelEdge, 14f).Place(new(1, 0.5f), Vector2.Zero, new(120, 64));
        var check = Box(box.transform, name + "Check", Go, 12f).Stretch(8);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box.gameObject.GetComponent<Image>();
        toggle.graphic = check.gameObject.GetComponent<Image>();
        toggle.SetIsOnWithoutNotify(on);
        if (changed != null) toggle.onValueChanged.AddListener(changed);
        var words = Label(box.transform, name + "State", on ? "ON" : "OFF", SmallSize, TextAnchor.MiddleCenter, TextLight).Stretch();
        words.gameObject.GetComponent<Text>()!.bold = true;
        box.gameObject.AddComponent<ToggleWords>(w => { w.toggle = toggle; w.label = words.gameObject.GetComponent<Text>(); });
        return toggle;
    }

    /// <summary>A horizontal slider 0..1 with a caption above it.</summary>
    public static Slider Slider(Transform parent, string name, string caption, float value, Action<float>? changed)
    {
        var row = Group(parent, name + "Row");
        Label(row.transform, name + "Caption", caption, SmallSize, TextAnchor.MiddleLeft, TextDim).Place(new(0, 0), Vector2.Zero, new(400, 44));
        var track = Box(row.transform, name, PanelEdge, 12f);
        track.anchorMin = new(0, 1);
        track.anchorMax = new(1, 1);
        track.pivot = new(0.5f, 1);
        track.anchoredPosition = Vector2.Zero;
        track.sizeDelta = new(0, 36);
        var fill = Box(track.transform, name + "Fill", Accent, 12f).Stretch();
        var fillImage = fill.gameObject.GetComponent<Image>()!;
        fillImage.type = ImageType.Filled;
        fillImage.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = track.gameObject.GetComponent<Image>();
        slider.fill = fillImage;
        slider.SetValueWithoutNotify(value);
        fillImage.fillAmount = slider.normalizedValue;
        if (changed != null) slider.onValueChanged.AddListener(changed);
        return slider;
    }

    /// <summary>
    /// Gives a slider a round handle at its value, to see and to grab (a drag that starts on it keeps
    /// its hold), and a readout of the value at the right of its caption, written by <paramref name="shows"/>.
    /// </summary>
    public static void Handle(Slider slider, Func<Slider, string>? shows = null)
    {
        var knob = Box(slider.transform, slider.name + "Knob", TextLight, 26f).Place(new(0, 0.5f), Vector2.Zero, new(52, 52), new(0.5f, 0.5f));
        slider.handle = knob;
        slider.PlaceHandle();
        if (shows == null || slider.transform.parent is not { } row) return;
        var readout = Label(row, slider.name + "Value", "", SmallSize, TextAnchor.MiddleRight, TextLight)
            .Place(new(1, 0), Vector2.Zero, new(220, 44), new(1, 0)).gameObject.GetComponent<Text>()!;
        slider.gameObject.AddComponent<SliderReadout>(r => { r.readout = readout; r.shows = shows; }).Show();
    }

    /// <summary>The share of a slider's range, as a player reads a volume: "75 %".</summary>
    public static string Percent(Slider s) => MathF.Round(s.normalizedValue * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    /// <summary>A full-window image (a fade, a backdrop).</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        var rt = Box(parent, name, color, 0f).Stretch();
        return rt.gameObject.GetComponent<Image>()!;
    }
}
