using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The controls every kit reads, merged from the engine's action table (<see cref="ActionTable"/>:
/// the keyboard, mouse and gamepad as the player bound them) and the on-screen controls. The move
/// keys or the left stick move; the mouse (with the right button held) or the right stick looks.
/// </summary>
public static class KitInput
{
    private static InputState I => Engine.Current.Input;
    private static OnScreenControls? Pad => OnScreenControls.instance;

    /// <summary>A panel over the level takes the controls: every move, look and action reads as idle.</summary>
    public static bool TakenByPanel => KitHooks.Of(Engine.Current).ControlsHeld?.Invoke() == true;

    /// <summary>Seconds of look turn per unit of stick, in degrees.</summary>
    public const float StickLookRate = 140f;

    /// <summary>Degrees of look turn per "Mouse X" unit.</summary>
    public const float MouseLookRate = 4f;

    public static Vector2 Move
    {
        get
        {
            if (TakenByPanel) return Vector2.Zero;
            var v = new Vector2(I.GetAxis("Horizontal"), I.GetAxis("Vertical"));
            if (Pad != null) v += Pad.Stick;
            if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
            return v;
        }
    }

    /// <summary>
    /// The move keys and sticks as a vehicle reads them: steering (x) and throttle (y) each from -1
    /// to 1 on its own, so W with D is full throttle at full lock. (<see cref="Move"/> shortens that
    /// diagonal, so that walking slantwise is no faster than walking straight.)
    /// </summary>
    public static Vector2 Drive
    {
        get
        {
            if (TakenByPanel) return Vector2.Zero;
            var v = new Vector2(I.GetAxis("Horizontal"), I.GetAxis("Vertical"));
            if (Pad != null) v += Pad.Stick;
            return Vector2.Clamp(v, -Vector2.One, Vector2.One);
        }
    }

    /// <summary>This frame's look turn in degrees (x yaw, y pitch up).</summary>
    public static Vector2 LookDegrees
    {
        get
        {
            if (TakenByPanel) return Vector2.Zero;
            var dt = Time.unscaledDeltaTime;
            // The cursor stays free for the HUD, so the mouse looks only while the right button is held.
            // The frame the button goes down carries the cursor's travel up to the press (a slow frame
            // or a jump of the cursor can hold a lot of it): looking starts with the next frame's move.
            var looking = I.GetMouseButton(1) && !I.GetMouseButtonDown(1);
            // While the button is held the window keeps the pointer still and hidden, so the turn
            // goes on past the screen's edge and a left click is a shot, not a press of a HUD button.
            if (I.GetMouseButton(1)) I.HoldPointer = true;
            var v = looking ? new Vector2(I.GetAxis("Mouse X"), I.GetAxis("Mouse Y")) * MouseLookRate : Vector2.Zero;
            v += new Vector2(I.GetAxis("RightStickX"), I.GetAxis("RightStickY")) * StickLookRate * dt;
            if (Pad != null) v += Pad.LookDrag * MouseLookRate * 0.1f;
            v *= I.LookSensitivity;
            if (I.InvertLook) v.Y = -v.Y;
            return v;
        }
    }

    private static bool MouseFree => !Engine.Current.Ui.PointerOverUi && !Engine.Current.Ui.PressTaken;

    private static ActionTable Actions => I.Actions;

    /// <summary>Held, where a mouse button bound to it counts only off the HUD's buttons (a click on PAUSE fires nothing).</summary>
    private static bool HeldOffUi(InputAction a) =>
        (Actions.HeldByKeys(a) && (Actions.Keys(a).Kind != BindingKind.Mouse || MouseFree)) || Actions.HeldByPad(a);

    public static bool Fire => !TakenByPanel && (HeldOffUi(InputAction.Fire) || Held(PadAction.Fire));

    public static bool Aim => !TakenByPanel && (Actions.Held(InputAction.Aim) || Held(PadAction.Aim));

    public static bool Run => !TakenByPanel && (Actions.Held(InputAction.Run) || Held(PadAction.Run));

    public static bool JumpDown => !TakenByPanel && (Actions.Down(InputAction.Jump) || Down(PadAction.Jump));

    public static bool InteractDown => !TakenByPanel && (Actions.Down(InputAction.Interact) || Down(PadAction.Interact));

    public static bool SwitchWeaponDown => !TakenByPanel && (Actions.Down(InputAction.SwitchWeapon) || Down(PadAction.Weapon));

    public static bool RepositionDown => !TakenByPanel && Actions.Down(InputAction.Reposition);

    public static bool MapDown => !TakenByPanel && Actions.Down(InputAction.Map);

    public static bool ChangeCameraDown => !TakenByPanel && Actions.Down(InputAction.ChangeCamera);

    private static bool Held(PadAction a) => Pad != null && Pad.IsHeld(a);
    private static bool Down(PadAction a) => Pad != null && Pad.WentDown(a);
}
