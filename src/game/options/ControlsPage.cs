using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The controls page: every action of a level with its keyboard-or-mouse binding and its gamepad
/// binding. Pressing a binding asks for the new key or button ("press to bind"; Escape cancels);
/// taking one that another action had says so, and that action is left without it until it is
/// bound again. RESET puts every action back on its default keys. Changes are stored at once.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string CanvasName = "ControlsCanvas";

    private readonly List<(InputAction Action, Text Keys, Text Pad)> rows = new();
    private Text? prompt;
    private Text? warning;
    private SceneObject? promptShade;
    private Button? cancel;
    private InputAction? listening;
    private bool listeningPad;
    private long listenFrom;
    private long openedFrame;

    public static ControlsPage Open()
    {
        var canvas = UiKit.DialogCanvas(CanvasName, OptionsPage.Order + 10);
        var page = canvas.AddComponent<ControlsPage>();
        page.Build(canvas.transform);
        return page;
    }

    public static bool IsOpen => Engine.Current.FindAny(CanvasName) != null;

    /// <summary>The action a press-to-bind prompt is waiting for, or null.</summary>
    public InputAction? Listening => listening;

    private static ActionTable Table => Engine.Current.Input.Actions;

    private void Build(Transform canvas)
    {
        openedFrame = Time.frameCount;
        var panel = UiKit.Modal(canvas, "ControlsPanel", WideSize, "CONTROLS", scrolls: true);
        this.panel = panel;
        var p = panel.transform;
        UiKit.Label(p, "ControlsHeadKeys", "KEYBOARD / MOUSE", UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0, 0), new(340, 130), new(250, 40));
        UiKit.Label(p, "ControlsHeadPad", "GAMEPAD", UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0, 0), new(600, 130), new(250, 40));
        secondHeads.Add(UiKit.Label(p, "ControlsHeadKeys2", "KEYBOARD / MOUSE", UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0, 0), new(1220, 130), new(250, 40)).gameObject);
        secondHeads.Add(UiKit.Label(p, "ControlsHeadPad2", "GAMEPAD", UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0, 0), new(1480, 130), new(250, 40)).gameObject);
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            var i = (int)a;
            var col = i < 7 ? 0 : 1;
            var row = i < 7 ? i : i - 7;
            var x = 50 + col * 880f;
            var y = 180 + row * 86f;
            var action = a;
            var first = p.childCount;
            UiKit.Label(p, "Bind" + a + "Caption", ActionTable.Title(a).ToUpperInvariant(), UiKit.SmallSize - 2, TextAnchor.MiddleLeft).Place(new(0, 0), new(x, y), new(290, 78));
            var keys = UiKit.Button(p, "Bind" + a + "Keys", "", () => Listen(action, pad: false), UiKit.PanelEdge).Place(new(0, 0), new(x + 290, y), new(250, 78));
            var keysText = UiKit.Label(keys.transform, "Bind" + a + "KeysText", "", UiKit.SmallSize - 2, TextAnchor.MiddleCenter).Stretch(6);
            var pad = UiKit.Button(p, "Bind" + a + "Pad", "", () => Listen(action, pad: true), UiKit.PanelEdge).Place(new(0, 0), new(x + 550, y), new(250, 78));
            var padText = UiKit.Label(pad.transform, "Bind" + a + "PadText", "", UiKit.SmallSize - 2, TextAnchor.MiddleCenter).Stretch(6);
            rows.Add((a, keysText.gameObject.GetComponent<Text>()!, padText.gameObject.GetComponent<Text>()!));
            if (col == 1)
                for (var c = first; c < p.childCount; c++)
                    if (p.GetChild(c).gameObject.GetComponent<RectTransform>() is { } rt) secondColumn.Add((rt, rt.anchoredPosition));
        }
        var warningBox = UiKit.Label(p, "ControlsWarning", "", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.Gold).Place(new(0.5f, 0), new(0, 775), new(1600, 50), new(0.5f, 0));
        warning = warningBox.gameObject.GetComponent<Text>();
        this.warningBox = warningBox;
        UiKit.AnswerRow(p, ("ControlsReset", "RESET", UiKit.Danger, Reset), ("ControlsBack", "BACK", UiKit.Go, Close));

        // The prompt has a layer of its own over the page, so it shows in the middle of the window however far the page is scrolled.
        var promptLayer = UiKit.DialogCanvas("BindPromptCanvas", OptionsPage.Order + 11);
        promptLayer.transform.SetParent(canvas, false);
        var shade = UiKit.Box(promptLayer.transform, "BindPrompt", UiKit.ModalShade, 0f).Stretch(-UiKit.ShadeReach);
        var box = UiKit.Box(shade.transform, "BindPromptPanel", UiKit.PanelSolid).Place(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(1100, 300));
        box.gameObject.AddComponent<FitBox>();
        // The prompt takes any key or button, but a click on its CANCEL button cancels.
        prompt = UiKit.Label(box.transform, "BindPromptText", "", UiKit.BodySize, TextAnchor.MiddleCenter).Place(new(0.5f, 0), new(0, 30), new(1040, 130), new(0.5f, 0))
            .gameObject.GetComponent<Text>();
        cancel = UiKit.Button(box.transform, "BindCancel", "CANCEL", StopListening, UiKit.PanelEdge, UiKit.SmallSize + 4)
            .Place(new(0.5f, 1), new(0, -24), new(260, 80), new(0.5f, 1)).gameObject.GetComponent<Button>();
        promptShade = shade.gameObject;
        // While it listens every key is a candidate binding (Space and Enter too): the menu focus steps aside.
        promptShade.AddComponent<OwnMenuKeys>();
        promptShade.SetActive(false);
        Flow();
        Refresh();
    }

    private static readonly System.Numerics.Vector2 WideSize = new(1780, 980), NarrowSize = new(900, 980 + 7 * 86 + 40);
    private static readonly System.Numerics.Vector2 NarrowShift = new(-880, 7 * 86);
    private readonly List<(RectTransform Item, System.Numerics.Vector2 Wide)> secondColumn = new();
    private readonly List<SceneObject> secondHeads = new();
    private RectTransform? panel, warningBox;
    private bool narrow;

    private bool WantsNarrow()
    {
        var screen = Engine.Input.ScreenSize;
        return (WideSize.X + 60) * Canvas.ScaleFor(screen) * Engine.Render.OverlayScale > screen.X;
    }

    /// <summary>The actions in two columns while they fit side by side at the player's UI scale, else in one (the page then scrolls).</summary>
    private void Flow()
    {
        if (panel == null) return;
        narrow = WantsNarrow();
        var size = narrow ? NarrowSize : WideSize;
        panel.sizeDelta = size;
        // Clear of the advert banner along the top; a page of one column scrolls clear of it instead.
        panel.anchoredPosition = narrow ? System.Numerics.Vector2.Zero : new(0, 50);
        if (panel.gameObject.FindInChildren("ControlsPanelTitle")?.GetComponent<RectTransform>() is { } title)
            title.sizeDelta = title.sizeDelta with { X = size.X - 60 };
        foreach (var (item, wide) in secondColumn) item.anchoredPosition = narrow ? wide + NarrowShift : wide;
        foreach (var head in secondHeads) head.SetActive(!narrow);
        if (warningBox != null)
        {
            warningBox.anchoredPosition = new(0, narrow ? 775 + NarrowShift.Y : 775);
            warningBox.sizeDelta = new(size.X - 100, 50);
        }
    }

    private void Listen(InputAction action, bool pad)
    {
        MenuServices.Click();
        listening = action;
        listeningPad = pad;
        listenFrom = Time.frameCount + 1;
        if (prompt != null)
            prompt.text = pad
                ? $"Press a gamepad button or trigger for {ActionTable.Title(action).ToUpperInvariant()}, B too\n(Start, Escape or CANCEL cancels)"
                : $"Press a key or mouse button for {ActionTable.Title(action).ToUpperInvariant()}\n(Escape or CANCEL cancels)";
        promptShade?.SetActive(true);
    }

    protected override void Update()
    {
        if (narrow != WantsNarrow()) Flow();
        var input = Engine.Input;
        if (listening is { } action)
        {
            if (Time.frameCount < listenFrom) return;
            // Waiting for a pad button, B is a button like any other: it would otherwise go back
            // (the back key), so it is taken here first. Start, Escape and CANCEL still cancel.
            var padBack = listeningPad && input.GetPadButtonDown(PadButton.East);
            if (padBack) input.Consume(Key.Escape);
            else if (input.GetPadButtonDown(PadButton.Start) || Inputs.TakeBack())
            {
                StopListening();
                return;
            }
            var pressed = padBack ? Binding.Of(PadButton.East) : input.FirstPressed();
            if (pressed.Kind == BindingKind.None || pressed.IsPad != listeningPad || !ActionTable.CanBind(pressed)) return;
            if (pressed.Kind == BindingKind.Mouse && cancel != null && Engine.Ui.HitTest(input.PointerPosition, out _, out _) == cancel) return;
            var clash = GameOptions.Current.Bind(action, pressed);
            if (warning != null)
                warning.text = clash is { } other
                    ? $"{pressed.Label} was {ActionTable.Title(other)}'s: {ActionTable.Title(other)} now has no {(listeningPad ? "button" : "key")}."
                    : "";
            // B bound to an action is that action's alone, in the menus too: say what goes back now.
            if (warning != null && pressed == Binding.Of(PadButton.East))
                warning.text = (warning.text.Length > 0 ? warning.text + " " : "") + "B no longer goes back in the menus: the BACK buttons do.";
            StopListening();
            Refresh();
            return;
        }
        if (Time.frameCount > openedFrame && Inputs.TakeBack()) Close();
    }

    private void StopListening()
    {
        listening = null;
        promptShade?.SetActive(false);
        // The key that answered the prompt must not also close the page or press a button.
        openedFrame = Time.frameCount;
    }

    private void Reset()
    {
        MenuServices.Click();
        GameOptions.Current.ResetBindings();
        if (warning != null) warning.text = "Every action is back on its default keys.";
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (a, keys, pad) in rows)
        {
            keys.text = Table.Keys(a).Label.ToUpperInvariant();
            pad.text = a <= InputAction.MoveRight && Table.Pad(a).Kind == BindingKind.None ? "LEFT STICK" : Table.Pad(a).Label.ToUpperInvariant();
        }
    }

    public void Close()
    {
        if (IsDestroyed) return;
        MenuServices.Click();
        Destroy(gameObject);
    }
}
