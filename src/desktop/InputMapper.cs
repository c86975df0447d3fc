using System.Numerics;
using Raylib_cs;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>Copies the window's mouse, keyboard and first gamepad into the engine's input each frame.</summary>
internal sealed class InputMapper : IDisposable
{
    private const float StickDeadZone = 0.15f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        });
        return list.ToArray();
    }

    // The window shows the mouse buttons as they are when a frame polls; a click quicker than a frame
    // is heard apart (see RawMouseButtons) and fed as a one-frame press.
    private readonly RawMouseButtons? rawButtons;
    private readonly MissedClicks missedClicks = new();
    private readonly Action<int> tapMouse;
    private InputState? feeding;
    private readonly PointerHold hold = new();

    public InputMapper(EngineLog? log = null)
    {
        tapMouse = b => feeding?.TapMouse(b);
        rawButtons = RawMouseButtons.Open(out var why);
        if (rawButtons == null) log?.Line($"Mouse clicks quicker than a frame may be missed: {why}.");
    }

    public void Dispose() => rawButtons?.Dispose();

    public void Feed(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        foreach (var (key, rl) in Keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        // A key pressed and let go between two frames is only in the window's queue of presses;
        // it still counts as one frame's press.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (ByRaylibKey.TryGetValue((KeyboardKey)k, out var tapped) && !Raylib.IsKeyDown((KeyboardKey)k)) input.Tap(tapped);
        // The keypad's Enter counts as Enter.
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) input.SetKey(Key.Enter, true);

        // The view turns with the mouse while the game asks (the right button held in a level):
        // the window catches the pointer, and gives it back where it was.
        switch (hold.Update(input.HoldPointer && Raylib.IsWindowFocused(), Raylib.GetMousePosition()))
        {
            case PointerHold.Change.Catch:
                Raylib.DisableCursor();
                break;
            case PointerHold.Change.Release:
                Raylib.EnableCursor();
                Raylib.SetMousePosition((int)hold.HeldAt.X, (int)hold.HeldAt.Y);
                break;
        }
        input.SetPointer(hold.Pointer(Raylib.GetMousePosition()));
        bool leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool rightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool middleDown = Raylib.IsMouseButtonDown(MouseButton.Middle);
        input.SetMouseButton(0, leftDown);
        input.SetMouseButton(1, rightDown);
        input.SetMouseButton(2, middleDown);
        if (rawButtons != null)
        {
            feeding = input;
            missedClicks.BeginFrame(leftDown, rightDown, middleDown);
            rawButtons.Drain(missedClicks, Raylib.IsWindowFocused() && (hold.Held || Raylib.IsCursorOnScreen()), tapMouse);
            missedClicks.EndFrame();
        }
        input.AddMouseDelta(Raylib.GetMouseDelta());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        var pad = Raylib.IsGamepadAvailable(0);
        input.PadConnected = pad;
        if (!pad)
        {
            foreach (var (b, _) in PadButtons) input.SetPadButton(b, false);
            SetSticks(input, Vector2.Zero, Vector2.Zero, 0, 0);
            return;
        }
        foreach (var (b, rl) in PadButtons) input.SetPadButton(b, Raylib.IsGamepadButtonDown(0, rl));
        // The pad's Start button is the back key too (it pauses a level, closes a page).
        if (Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight)) input.SetKey(Key.Escape, true);
        var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        // Triggers rest at -1 and reach 1 when pulled; the game reads them as 0..1.
        var lt = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1) / 2;
        var rt = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1) / 2;
        SetSticks(input, DeadZone(left), DeadZone(right), lt, rt);
    }

    private static void SetSticks(InputState input, Vector2 left, Vector2 right, float lt, float rt)
    {
        // Stick up is positive, as "Vertical" is.
        input.SetAxis("Horizontal", left.X);
        input.SetAxis("Vertical", -left.Y);
        input.SetAxis("LeftStickX", left.X);
        input.SetAxis("LeftStickY", -left.Y);
        input.SetAxis("RightStickX", right.X);
        input.SetAxis("RightStickY", -right.Y);
        input.SetAxis("LeftTrigger", Math.Clamp(lt, 0, 1));
        input.SetAxis("RightTrigger", Math.Clamp(rt, 0, 1));
    }

    internal static Vector2 DeadZone(Vector2 stick)
    {
        var len = stick.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        var scaled = (MathF.Min(len, 1f) - StickDeadZone) / (1 - StickDeadZone);
        return stick / len * scaled;
    }
}
