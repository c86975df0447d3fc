using System.Numerics;

namespace Rideout.Platform;

/// <summary>The game's input calls, on the current engine.</summary>
public static class Inputs
{
    private static InputState I => Engine.Current.Input;
    public static bool GetKey(Key k) => I.GetKey(k);
    public static bool GetKeyDown(Key k) => I.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => I.GetKeyUp(k);
    public static float GetAxis(string name) => I.GetAxis(name);
    public static bool GetMouseButton(int b) => I.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => I.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => I.GetMouseButtonUp(b);
    public static Vector2 mousePosition => I.PointerPosition;
}
