using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>What an on-screen button does while held.</summary>
public enum PadAction { Fire, Aim, Jump, Run, Interact, Weapon }

/// <summary>One on-screen button: held while the pointer presses it; lights up while its keys are down too.</summary>
public sealed class OnScreenButton : Behaviour
{
    public PadAction action;

    /// <summary>
    /// Keys (and <see cref="mouseButton"/>) that do the same; they light the button. Made with its action's
    /// default key or mouse button, the button follows the player's bindings instead: it names and lights
    /// with whatever key is bound to the action now.
    /// </summary>
    public Key[] keys = Array.Empty<Key>();
    /// <summary>The mouse button that does the same (0 left, 1 right), or -1 for none.</summary>
    public int mouseButton = -1;
    public Color idleColor = new(1, 1, 1, 0.35f);
    public Color heldColor = new(1, 0.55f, 0.12f, 0.9f);

    public bool PointerHeld { get; internal set; }

    /// <summary>The action table's version the caption shows, -1 before the first look.</summary>
    internal int ShownVersion { get; set; } = -1;

    /// <summary>Whether the caption names the pad's button (the pad was the last thing used) or the key.</summary>
    internal bool ShownPad { get; set; }

    // The caption with the key, and with the pad's button, kept until a binding changes.
    internal string? KeysCaption, PadCaption;
    public bool Lit { get; internal set; }

    private string? title;

    /// <summary>
    /// Sets the first line of the caption, what the button does ("MOUNT" in "MOUNT\nE"); the second
    /// line still names the key or the pad's button bound now.
    /// </summary>
    public void Retitle(string heading)
    {
        if (heading == title) return;
        title = heading;
        var text = GetComponentInChildren<Text>(includeInactive: true);
        if (text == null) return;
        var line = text.text.IndexOf('\n');
        text.text = line < 0 ? heading : heading + text.text[line..];
        KeysCaption = PadCaption = null;
        ShownVersion = -1;
    }
}

/// <summary>
/// Touch-style controls on the HUD: a stick, a look area and buttons. The mouse drives them on the
/// desktop, and the keyboard and gamepad light them up, so the player sees which key does what.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    public Canvas? canvas;
    public RectTransform? stickBase;
    public RectTransform? stickKnob;
    public RectTransform? lookArea;
    public List<OnScreenButton> buttons = new();

    private readonly long[] pressedFrame = { long.MinValue, long.MinValue, long.MinValue, long.MinValue, long.MinValue, long.MinValue };
    private readonly bool[] held = new bool[6];
    private bool dragStick, dragLook;
    private Vector2 lastPointer;

    public static OnScreenControls? instance
    {
        get => Instance<OnScreenControls>.Value;
        set => Instance<OnScreenControls>.Value = value;
    }

    /// <summary>The stick's deflection, each axis -1..1 (up is +y).</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Pointer travel over the look area in this frame, in window pixels (up is +y).</summary>
    public Vector2 LookDrag { get; private set; }

    public bool IsHeld(PadAction a) => held[(int)a];

    /// <summary>Whether the button went down in the last frame's update.</summary>
    public bool WentDown(PadAction a) => pressedFrame[(int)a] == Time.frameCount - 1;

    protected override void Awake() => instance = this;

    // Every button's caption is written for the bindings now, shown or not, so a button first shown
    // in play makes no new text.
    protected override void Start()
    {
        var input = Engine.Input;
        foreach (var b in buttons)
            if (b != null && FollowsBindings(b, out _)) ShowBinding(b, input);
    }

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        var scale = canvas != null ? canvas.Scale : 1f;
        var at = input.PointerPosition / scale;
        var down = input.GetMouseButton(0);
        if (input.GetMouseButtonDown(0))
        {
            dragStick = Inside(stickBase, at);
            dragLook = !dragStick && Inside(lookArea, at) && !OnAnyButton(at);
            lastPointer = input.PointerPosition;
        }
        if (!down) dragStick = dragLook = false;

        Stick = Vector2.Zero;
        if (dragStick && stickBase != null)
        {
            var r = stickBase.Rect;
            var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
            var off = (at - centre) / (r.width / 2);
            if (off.LengthSquared() > 1) off = Vector2.Normalize(off);
            Stick = new Vector2(off.X, -off.Y);
        }
        LookDrag = dragLook ? new Vector2(input.PointerPosition.X - lastPointer.X, lastPointer.Y - input.PointerPosition.Y) : Vector2.Zero;
        lastPointer = input.PointerPosition;
        // Under a panel that takes the controls the pad stays at rest, as the player does.
        var taken = KitInput.TakenByPanel;
        ShowKnob(input, taken);

        Array.Clear(held);
        foreach (var b in buttons)
        {
            if (!b.gameObject.activeInHierarchy) { b.PointerHeld = b.Lit = false; continue; }
            var rt = b.GetComponent<RectTransform>();
            b.PointerHeld = down && !dragStick && !dragLook && Inside(rt, at);
            var keyed = false;
            if (FollowsBindings(b, out var bound))
            {
                // The button stands for its action's default key: it shows and lights with the key bound now.
                ShowBinding(b, input);
                keyed = input.Actions.Keys(bound).Kind == BindingKind.Mouse
                    ? input.Actions.HeldByKeys(bound) && !Engine.Ui.PointerOverUi
                    : input.Actions.HeldByKeys(bound);
                keyed |= input.Actions.HeldByPad(bound);
            }
            else
            {
                foreach (var k in b.keys) keyed |= input.GetKey(k);
                if (b.mouseButton >= 0) keyed |= input.GetMouseButton(b.mouseButton) && !Engine.Ui.PointerOverUi;
            }
            b.Lit = !taken && (b.PointerHeld || keyed);
            if (b.PointerHeld) held[(int)b.action] = true;
            if (b.GetComponent<Image>() is { } img) img.color = b.Lit ? b.heldColor : b.idleColor;
        }
        for (var i = 0; i < held.Length; i++)
            if (held[i] && !heldBefore[i]) pressedFrame[i] = Time.frameCount;
        Array.Copy(held, heldBefore, held.Length);
    }

    private readonly bool[] heldBefore = new bool[6];

    /// <summary>The level action an on-screen button does.</summary>
    public static InputAction ActionOf(PadAction a) => a switch
    {
        PadAction.Fire => InputAction.Fire,
        PadAction.Aim => InputAction.Aim,
        PadAction.Jump => InputAction.Jump,
        PadAction.Run => InputAction.Run,
        PadAction.Interact => InputAction.Interact,
        _ => InputAction.SwitchWeapon,
    };

    /// <summary>A button made with its action's default key (or mouse button) follows the player's bindings.</summary>
    private static bool FollowsBindings(OnScreenButton b, out InputAction action)
    {
        action = ActionOf(b.action);
        var d = ActionTable.DefaultKeys(action);
        if (b.mouseButton >= 0) return d == Binding.Mouse(b.mouseButton);
        return b.keys.Length == 1 && d == Binding.Of(b.keys[0]);
    }

    /// <summary>
    /// Rewrites the second line of the button's caption ("FIRE\nLMB") to the key bound now, or the
    /// pad's button while the pad is in use, when either changed.
    /// </summary>
    private static void ShowBinding(OnScreenButton b, InputState input)
    {
        var table = input.Actions;
        if (b.ShownVersion == table.Version && b.ShownPad == input.PadInUse) return;
        if (b.ShownVersion != table.Version) b.KeysCaption = b.PadCaption = null;
        b.ShownVersion = table.Version;
        b.ShownPad = input.PadInUse;
        var text = b.GetComponentInChildren<Text>(includeInactive: true);
        if (text == null) return;
        var line = text.text.IndexOf('\n');
        if (line < 0) return;
        var action = ActionOf(b.action);
        // Both captions are made together and kept, so moving between the keyboard and the pad
        // makes no new text.
        if (b.KeysCaption == null || b.PadCaption == null)
        {
            var head = text.text[..(line + 1)];
            b.KeysCaption = head + table.Keys(action).Short;
            b.PadCaption = head + table.Pad(action).Short;
        }
        text.text = input.PadInUse ? b.PadCaption : b.KeysCaption;
    }

    private void ShowKnob(InputState input, bool taken)
    {
        if (stickKnob == null || stickBase == null) return;
        var v = taken ? Vector2.Zero : Stick;
        if (v == Vector2.Zero && !taken) v = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        var radius = stickBase.Rect.width / 2 - stickKnob.sizeDelta.X / 2;
        stickKnob.anchoredPosition = new Vector2(v.X, -v.Y) * MathF.Max(0, radius);
    }

    private bool OnAnyButton(Vector2 at)
    {
        foreach (var b in buttons)
            if (b.gameObject.activeInHierarchy && Inside(b.GetComponent<RectTransform>(), at)) return true;
        return false;
    }

    private static bool Inside(RectTransform? rt, Vector2 at) => rt != null && rt.gameObject.activeInHierarchy && rt.Rect.Contains(at);
}
