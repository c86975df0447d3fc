using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The controls every kit reads, merged from the keyboard and mouse, the gamepad and the on-screen
/// controls: WASD or the left stick moves, the mouse (with the right button held) or the right stick looks, left click or the
/// right trigger fires, right click or the left trigger aims, Space or A jumps, Shift runs, E or X
/// mounts and enters, Q or the right bumper changes weapon, R or Back puts a vehicle back on the road.
/// </summary>
public static class KitInput
{
    private static InputState I => Engine.Current.Input;
    private static OnScreenControls? Pad => OnScreenControls.instance;

    /// <summary>Seconds of look turn per unit of stick, in degrees.</summary>
    public const float StickLookRate = 140f;

    /// <summary>Degrees of look turn per "Mouse X" unit.</summary>
    public const float MouseLookRate = 4f;

    public static Vector2 Move
    {
        get
        {
            var v = new Vector2(I.GetAxis("Horizontal"), I.GetAxis("Vertical"));
            if (Pad != null) v += Pad.Stick;
            if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
            return v;
        }
    }

    /// <summary>This frame's look turn in degrees (x yaw, y pitch up).</summary>
    public static Vector2 LookDegrees
    {
        get
        {
            var dt = Time.unscaledDeltaTime;
            // The cursor stays free for the HUD, so the mouse looks only while the right button is held.
            var v = I.GetMouseButton(1) ? new Vector2(I.GetAxis("Mouse X"), I.GetAxis("Mouse Y")) * MouseLookRate : Vector2.Zero;
            v += new Vector2(I.GetAxis("RightStickX"), I.GetAxis("RightStickY")) * StickLookRate * dt;
            if (Pad != null) v += Pad.LookDrag * MouseLookRate * 0.1f;
            return v;
        }
    }

    private static bool MouseFree => !Engine.Current.Ui.PointerOverUi && !Engine.Current.Ui.PressTaken;

    public static bool Fire =>
        (I.GetMouseButton(0) && MouseFree) || I.GetAxis("RightTrigger") > 0.5f || Held(PadAction.Fire);

    public static bool Aim => I.GetMouseButton(1) || I.GetAxis("LeftTrigger") > 0.5f || Held(PadAction.Aim);

    public static bool Run => I.GetKey(Key.LeftShift) || I.GetKey(Key.RightShift) || I.GetPadButton(PadButton.LeftStick) || Held(PadAction.Run);

    public static bool JumpDown => I.GetKeyDown(Key.Space) || I.GetPadButtonDown(PadButton.South) || Down(PadAction.Jump);

    public static bool InteractDown => I.GetKeyDown(Key.E) || I.GetPadButtonDown(PadButton.West) || Down(PadAction.Interact);

    public static bool SwitchWeaponDown => I.GetKeyDown(Key.Q) || I.GetPadButtonDown(PadButton.RightBumper) || Down(PadAction.Weapon);

    public static bool RepositionDown => I.GetKeyDown(Key.R) || I.GetPadButtonDown(PadButton.Back);

    public static bool MapDown => I.GetKeyDown(Key.M) || I.GetPadButtonDown(PadButton.DpadUp);

    private static bool Held(PadAction a) => Pad != null && Pad.IsHeld(a);
    private static bool Down(PadAction a) => Pad != null && Pad.WentDown(a);
}
