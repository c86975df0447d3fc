using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The menu screens' share of the overlay style: icons, icon buttons, cards, dialogs with a body and a row of answers, pulses.</summary>
public static partial class UiKit
{
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Tile = Color.Hex("#22335A");
    public static readonly Color TileLocked = Color.Hex("#141E33");
    public static readonly Color Ink = Color.Hex("#0B1120").WithAlpha(0.78f);

    public const int HugeSize = 150;

    /// <summary>A picture from <see cref="Icons"/>, tinted; it never catches the pointer.</summary>
    public static RectTransform Icon(Transform parent, string name, Sprite sprite, Vector2 size, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        var img = o.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? TextLight;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return rt;
    }

    /// <summary>A bold label with a soft dark copy behind it, for titles over busy pictures.</summary>
    public static RectTransform ShadowLabel(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var group = Group(parent, name + "Group").Place(anchor, position, box);
        var shadow = Label(group.transform, name + "Shadow", text, size, TextAnchor.MiddleCenter, new Color(0, 0, 0, 0.55f)).Stretch();
        shadow.anchoredPosition = new(4, 6);
        shadow.gameObject.GetComponent<Text>()!.bold = true;
        var label = Label(group.transform, name, text, size, TextAnchor.MiddleCenter, color).Stretch();
        label.gameObject.GetComponent<Text>()!.bold = true;
        return label;
    }

    /// <summary>A wide button with an icon before its caption.</summary>
    public static RectTransform PillButton(Transform parent, string name, string caption, Sprite? icon, Action? onClick,
        Color? color = null, int size = ButtonSize)
    {
        var rt = Box(parent, name, color ?? Accent, 24f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = rt.gameObject.GetComponent<Image>();
        if (onClick != null) b.onClick.AddListener(onClick);
        var label = Label(rt.transform, name + "Text", caption, size, TextAnchor.MiddleCenter, TextLight).Stretch(8);
        label.gameObject.GetComponent<Text>()!.bold = true;
        if (icon != null)
        {
            var pad = size * 0.55f;
            label.anchoredPosition = new(pad * 0.6f, 0);
            Icon(rt.transform, name + "Icon", icon, new(size * 1.1f, size * 1.1f))
                .Place(new(0, 0.5f), new(pad, 0), new(size * 1.1f, size * 1.1f), new(0, 0.5f));
        }
        return rt;
    }

    /// <summary>A square button with a big icon and a caption beneath it.</summary>
    public static RectTransform IconButton(Transform parent, string name, Sprite icon, string caption, Action? onClick,
        Color? color = null, float side = 150f)
    {
        var rt = Box(parent, name, color ?? Tile, 30f);
        rt.sizeDelta = new(side, side);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = rt.gameObject.GetComponent<Image>();
        if (onClick != null) b.onClick.AddListener(onClick);
        Icon(rt.transform, name + "Icon", icon, new(side * 0.55f, side * 0.55f)).Place(new(0.5f, 0.5f), Vector2.Zero, new(side * 0.55f, side * 0.55f));
        if (caption.Length > 0)
            Label(rt.transform, name + "Caption", caption, SmallSize, TextAnchor.UpperCenter, TextDim)
                .Place(new(0.5f, 1f), new(0, 14), new(side + 80, 44), new(0.5f, 0f));
        return rt;
    }

    /// <summary>A card: a panel with a lighter rim.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rim = Box(parent, name, PanelEdge, Radius + 3).Place(anchor, position, size);
        Box(rim.transform, name + "Face", Panel, Radius).Stretch(3);
        return rim;
    }

    /// <summary>A wrapped paragraph.</summary>
    public static RectTransform Body(Transform parent, string name, string text, int size = BodySize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Label(parent, name, text, size, align, color ?? TextLight);
        rt.gameObject.GetComponent<Text>()!.wrap = true;
        return rt;
    }

    public static readonly Color ModalShade = new(0.02f, 0.04f, 0.08f, 0.8f);
    public static readonly Color PanelSolid = Color.Hex("#17233A");

    /// <summary>
    /// A full-window shade with a solid, rimmed dialog panel and its title; returns the panel (child 0 of the shade).
    /// A dialog is seen whole at every UI scale; a long page (<paramref name="scrolls"/>) grows to the
    /// window's sides and scrolls instead.
    /// </summary>
    public static RectTransform Modal(Transform parent, string name, Vector2 size, string title, bool scrolls = false)
    {
        var shade = Box(parent, name, ModalShade, 0f).Stretch(-ShadeReach);
        var panel = Box(shade.transform, name + "Panel", PanelEdge, Radius + 4).Place(new(0.5f, 0.5f), Vector2.Zero, size);
        panel.gameObject.AddComponent<FitBox>(f => f.whole = !scrolls);
        Box(panel.transform, name + "Face", PanelSolid, Radius).Stretch(4).gameObject.GetComponent<Image>()!.raycastTarget = false;
        var heading = Label(panel.transform, name + "Title", title, HeadingSize, TextAnchor.MiddleCenter, Accent)
            .Place(new(0.5f, 0f), new(0, 46), new(size.X - 60, 90), new(0.5f, 0f));
        heading.gameObject.GetComponent<Text>()!.bold = true;
        return panel;
    }

    /// <summary>
    /// A dialog with a title, a paragraph and a row of answer buttons along its foot (left to right).
    /// Returns the dialog's shade, the object that shows and hides it.
    /// </summary>
    public static SceneObject Question(Transform parent, string name, Vector2 size, string title, string body,
        params (string Name, string Caption, Color Color, Action Click)[] answers)
    {
        var panel = Modal(parent, name, size, title);
        Body(panel.transform, name + "Body", body, BodySize, TextLight).Place(new(0.5f, 0f), new(0, 150), new(size.X - 140, size.Y - 330), new(0.5f, 0f));
        AnswerRow(panel.transform, answers);
        return panel.transform.parent!.gameObject;
    }

    /// <summary>Answer buttons side by side at the foot of a dialog panel.</summary>
    public static void AnswerRow(Transform panel, params (string Name, string Caption, Color Color, Action Click)[] answers)
    {
        const float w = 300f, gap = 40f;
        var total = answers.Length * w + (answers.Length - 1) * gap;
        for (var i = 0; i < answers.Length; i++)
        {
            var (n, caption, color, click) = answers[i];
            var button = Button(panel, n, caption, click, color);
            button.gameObject.GetComponentInChildren<Text>()!.bold = true;
            button.Place(new(0.5f, 1f), new(-total / 2 + w / 2 + i * (w + gap), -50), new(w, 110), new(0.5f, 1f));
        }
    }

    /// <summary>A dark, see-through layer over the whole window.</summary>
    public static RectTransform Veil(Transform parent, string name, Color? color = null) => Box(parent, name, color ?? Ink, 0f).Stretch();

    /// <summary>
    /// A looping beat on an object's own size and its picture's alpha, in real time so it moves while
    /// the game is frozen. Returns the animator; it starts switched off when <paramref name="running"/> is false.
    /// </summary>
    public static Animator Pulse(SceneObject target, float grow, float seconds, float minAlpha, float maxAlpha, bool running = true)
    {
        var image = target.GetComponent<Image>();
        var baseColor = image?.color ?? Color.white;
        var animator = target.AddComponent<Animator>();
        animator.unscaledTime = true;
        animator.defaultState = "Pulse";
        animator.AddState("Pulse", seconds, loop: true, apply: (o, t) =>
        {
            var beat = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
            var s = 1f + grow * beat;
            o.transform.LocalScale = new Vector3(s, s, 1f);
            if (image != null) image.color = baseColor.WithAlpha(baseColor.a * MathX.Lerp(minAlpha, maxAlpha, beat));
        });
        animator.enabled = running;
        if (!running && image != null) image.color = baseColor.WithAlpha(0f);
        return animator;
    }

    /// <summary>A label whose trailing dots count up and start over, for "loading" moments.</summary>
    public static Animator Dots(Text label, string text, float seconds = 1.2f)
    {
        var animator = label.gameObject.AddComponent<Animator>();
        animator.unscaledTime = true;
        animator.defaultState = "Dots";
        var frames = new[] { text + "   ", text + ".  ", text + ".. ", text + "..." };
        animator.AddState("Dots", seconds, loop: true, apply: (_, t) => label.text = frames[Math.Min(3, (int)(t * 4))]);
        label.text = frames[0];
        return animator;
    }

    /// <summary>A horizontal bar filled from the left: returns the fill picture.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Box(parent, name, PanelEdge, size.Y / 2).Place(anchor, position, size);
        var fill = Box(track.transform, name + "Fill", Accent, size.Y / 2).Stretch(4);
        var img = fill.gameObject.GetComponent<Image>()!;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        img.raycastTarget = false;
        return img;
    }
}
