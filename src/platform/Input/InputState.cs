using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// The input of one frame. The host writes raw state any time; <see cref="BeginFrame"/> latches it at
/// the start of a frame, so every component of a frame sees the same presses and releases.
/// Pointer positions are in window pixels with y down; the overlay converts them to its layout size.
/// </summary>
public sealed class InputState
{
    private readonly bool[] rawKeys = new bool[(int)Key.Count];
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] prevKeys = new bool[(int)Key.Count];
    private readonly bool[] rawButtons = new bool[3];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] prevButtons = new bool[3];
    private readonly bool[] rawPad = new bool[(int)PadButton.Count];
    private readonly bool[] pad = new bool[(int)PadButton.Count];
    private readonly bool[] prevPad = new bool[(int)PadButton.Count];
    private readonly Dictionary<string, float> rawAxes = new();
    private readonly Dictionary<string, float> axes = new();
    private Vector2 rawPointer;
    private Vector2 rawMouseDelta;
    private float rawScroll;
    private readonly List<Key> pressQueue = new();
    private readonly bool[] mouseTaps = new bool[3];
    private readonly float[] prevTriggers = new float[2];

    public InputState() => Actions = new ActionTable(this);

    /// <summary>The actions of a level and the keys and buttons bound to them.</summary>
    public ActionTable Actions { get; }

    /// <summary>How far the mouse and the right stick turn the view, 1 as it comes; set from the options.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Whether moving the mouse or the stick up looks down.</summary>
    public bool InvertLook { get; set; }

    /// <summary>Window size in pixels, for the overlay's scaling.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Asked for by the game in a frame where the mouse turns the view: the window then hides the
    /// pointer and keeps it where it was, so the view turns as far as the mouse goes instead of
    /// stopping at the screen's edge. Cleared at the start of every frame; asked for again each frame.
    /// </summary>
    public bool HoldPointer { get; set; }
    public Vector2 MouseDelta { get; private set; }
    public float Scroll { get; private set; }
    public bool PadConnected { get; set; }

    /// <summary>
    /// The last thing the player used was the gamepad (a button, a trigger or a stick pushed well over),
    /// not the keyboard or the mouse: texts that name keys name the pad's buttons while it is.
    /// </summary>
    public bool PadInUse { get; private set; }

    /// <summary>
    /// The primary pointer button went down this frame, blocked or not: a full-window advert takes
    /// its close and click from here while the game hears nothing.
    /// </summary>
    public bool PointerPressedThroughBlock { get; private set; }

    /// <summary>The back key went down this frame, blocked or not (a full-window advert closes on it).</summary>
    public bool BackPressedThroughBlock { get; private set; }

    /// <summary>
    /// While set (a full-window advert covers the game), every frame reads as if nothing were held:
    /// no keys, buttons, axes or pointer movement reach the game. The pointer position still follows.
    /// </summary>
    public bool Blocked { get; set; }

    // What was still held when a block ended: it was meant for the advert, so the game never hears
    // of it, not even its release; each reads as up until it is let go.
    private readonly bool[] swallowKeys = new bool[(int)Key.Count];
    private readonly bool[] swallowButtons = new bool[3];
    private readonly bool[] swallowPad = new bool[(int)PadButton.Count];
    private bool wasBlocked;
    private bool pointerWasDown;
    private bool backWasDown;

    // ---- written by the host ----

    public void SetKey(Key key, bool down) => rawKeys[(int)key] = down;

    /// <summary>Feeds a press and release that lasts one frame, even if no frame ran in between.</summary>
    public void Tap(Key key) => pressQueue.Add(key);

    /// <summary>Feeds a mouse click that was pressed and let go between two frames: the button is down for one frame.</summary>
    public void TapMouse(int button) => mouseTaps[button] = true;

    public void SetPointer(Vector2 position) => rawPointer = position;
    public void SetMouseButton(int button, bool down) => rawButtons[button] = down;
    public void AddMouseDelta(Vector2 delta) => rawMouseDelta += delta;
    public void AddScroll(float amount) => rawScroll += amount;
    public void SetPadButton(PadButton button, bool down) => rawPad[(int)button] = down;

    /// <summary>Sets a named axis (for example "Horizontal", "Vertical", or a gamepad stick's "RightStickX").</summary>
    public void SetAxis(string name, float value)
    {
        rawAxes[name] = value;
        // A new axis gets its place in the frame's table now, so the frame that copies it makes no room.
        axes.TryAdd(name, 0f);
    }

    internal void BeginFrame()
    {
        HoldPointer = false;
        Array.Copy(keys, prevKeys, keys.Length);
        Array.Copy(rawKeys, keys, keys.Length);
        // A tapped key is down for one frame: the next frame copies the raw state again.
        foreach (var k in pressQueue) keys[(int)k] = true;
        pressQueue.Clear();
        Array.Copy(buttons, prevButtons, buttons.Length);
        Array.Copy(rawButtons, buttons, buttons.Length);
        for (var b = 0; b < mouseTaps.Length; b++)
        {
            buttons[b] |= mouseTaps[b];
            mouseTaps[b] = false;
        }
        Array.Copy(pad, prevPad, pad.Length);
        Array.Copy(rawPad, pad, pad.Length);
        PointerPosition = rawPointer;
        MouseDelta = rawMouseDelta;
        rawMouseDelta = Vector2.Zero;
        Scroll = rawScroll;
        rawScroll = 0;
        prevTriggers[0] = Trigger(0);
        prevTriggers[1] = Trigger(1);
        foreach (var (k, v) in rawAxes) axes[k] = v;
        // The pad's B is the back key too, unless the player bound an action to it.
        if (pad[(int)PadButton.East] && Actions.UsedBy(Binding.Of(PadButton.East)) == null) keys[(int)Key.Escape] = true;
        FollowDevice();
        PointerPressedThroughBlock = buttons[0] && !pointerWasDown;
        pointerWasDown = buttons[0];
        BackPressedThroughBlock = keys[(int)Key.Escape] && !backWasDown;
        backWasDown = keys[(int)Key.Escape];
        if (Blocked)
        {
            Array.Clear(keys);
            Array.Clear(buttons);
            Array.Clear(pad);
            MouseDelta = Vector2.Zero;
            Scroll = 0;
            foreach (var k in rawAxes.Keys) axes[k] = 0f;
            wasBlocked = true;
        }
        else
        {
            if (wasBlocked)
            {
                Array.Copy(keys, swallowKeys, keys.Length);
                Array.Copy(buttons, swallowButtons, buttons.Length);
                Array.Copy(pad, swallowPad, pad.Length);
                wasBlocked = false;
            }
            Swallow(swallowKeys, rawKeys, keys);
            Swallow(swallowButtons, rawButtons, buttons);
            Swallow(swallowPad, rawPad, pad);
        }
        axes["Mouse X"] = MouseDelta.X * 0.1f;
        axes["Mouse Y"] = -MouseDelta.Y * 0.1f;
    }

    private void FollowDevice()
    {
        // The pad first: its Start and B also press the back key in the same frame.
        for (var i = 0; i < pad.Length; i++)
            if (pad[i] && !prevPad[i]) { PadInUse = true; return; }
        if (Trigger(0) > 0.5f && prevTriggers[0] <= 0.5f || Trigger(1) > 0.5f && prevTriggers[1] <= 0.5f) { PadInUse = true; return; }
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] && !prevKeys[i]) { PadInUse = false; return; }
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] && !prevButtons[i]) { PadInUse = false; return; }
        if (MouseDelta != Vector2.Zero || Scroll != 0) { PadInUse = false; return; }
        if (Pushed("LeftStickX") || Pushed("LeftStickY") || Pushed("RightStickX") || Pushed("RightStickY")) PadInUse = true;
    }

    private bool Pushed(string stick) => axes.TryGetValue(stick, out var v) && MathF.Abs(v) > 0.5f;

    private static void Swallow(bool[] swallowed, bool[] raw, bool[] latched)
    {
        for (var i = 0; i < swallowed.Length; i++)
        {
            if (!swallowed[i]) continue;
            if (raw[i]) latched[i] = false;
            else swallowed[i] = false;
        }
    }

    /// <summary>Marks a key as already used this frame (a menu took the press): it reads as up until it is let go.</summary>
    public void Consume(Key key)
    {
        if (!keys[(int)key]) return;
        keys[(int)key] = false;
        prevKeys[(int)key] = false;
        swallowKeys[(int)key] = true;
    }

    // ---- read by the game ----

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && prevKeys[(int)key];
    public bool GetMouseButton(int b) => buttons[b];
    public bool GetMouseButtonDown(int b) => buttons[b] && !prevButtons[b];
    public bool GetMouseButtonUp(int b) => !buttons[b] && prevButtons[b];
    public bool GetPadButton(PadButton b) => pad[(int)b];
    public bool GetPadButtonDown(PadButton b) => pad[(int)b] && !prevPad[(int)b];

    /// <summary>A named axis; "Horizontal" and "Vertical" also follow the move keys of <see cref="Actions"/> (WASD) and the arrow keys.</summary>
    public float GetAxis(string name)
    {
        axes.TryGetValue(name, out var v);
        switch (name)
        {
            case "Horizontal":
                v += (Actions.Held(InputAction.MoveRight) || GetKey(Key.Right) ? 1f : 0f) - (Actions.Held(InputAction.MoveLeft) || GetKey(Key.Left) ? 1f : 0f);
                break;
            case "Vertical":
                v += (Actions.Held(InputAction.MoveForward) || GetKey(Key.Up) ? 1f : 0f) - (Actions.Held(InputAction.MoveBack) || GetKey(Key.Down) ? 1f : 0f);
                break;
        }
        return name.StartsWith("Mouse", StringComparison.Ordinal) ? v : Math.Clamp(v, -1f, 1f);
    }

    private float Trigger(int side) => axes.TryGetValue(side == 0 ? "LeftTrigger" : "RightTrigger", out var v) ? v : 0f;

    /// <summary>A trigger (0 left, 1 right) crossed half way this frame.</summary>
    public bool TriggerWentDown(int side) => Trigger(side) > 0.5f && prevTriggers[side] <= 0.5f;

    /// <summary>
    /// The first key, mouse button, pad button or trigger that went down this frame, or
    /// <see cref="Binding.None"/>: what a press-to-bind prompt listens for.
    /// </summary>
    public Binding FirstPressed()
    {
        for (var k = Key.None + 1; k < Key.Count; k++) if (GetKeyDown(k)) return Binding.Of(k);
        for (var b = 0; b < buttons.Length; b++) if (GetMouseButtonDown(b)) return Binding.Mouse(b);
        for (var p = (PadButton)0; p < PadButton.Count; p++) if (GetPadButtonDown(p)) return Binding.Of(p);
        for (var t = 0; t < 2; t++) if (TriggerWentDown(t)) return Binding.Trigger(t);
        return Binding.None;
    }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);
}
