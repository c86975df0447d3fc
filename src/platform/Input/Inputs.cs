using System.Numerics;

namespace Rideout.Platform;

/// <summary>The game's input calls, on the current engine.</summary>
public static class Inputs
{
    private static InputState I => Engine.Current.Input;
    public static bool GetKey(Key k) => I.GetKey(k);
    public static bool GetKeyDown(Key k) => I.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => I.GetKeyUp(k);

    /// <summary>
    /// Whether the back key (Escape, or the pad's B) went down this frame and is still unused; taking
    /// it uses it up, so one press closes one panel and nothing under it reacts to the same press.
    /// </summary>
    public static bool TakeBack()
    {
        if (!I.GetKeyDown(Key.Escape)) return false;
        I.Consume(Key.Escape);
        return true;
    }
    public static float GetAxis(string name) => I.GetAxis(name);
    public static bool GetMouseButton(int b) => I.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => I.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => I.GetMouseButtonUp(b);
    public static Vector2 mousePosition => I.PointerPosition;
}
