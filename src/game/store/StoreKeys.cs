using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Keyboard and gamepad browsing for the store screens: left and right (arrows, D-pad) browse, Enter
/// (or the pad's A) buys or selects, Escape (or the pad's B) goes back or closes a dialog. A key
/// presses the button it stands for only where the pointer could: shown and interactable.
/// </summary>
internal static class StoreKeys
{
    public static bool Left => Inputs.GetKeyDown(Key.Left) || Pad(PadButton.DpadLeft);
    public static bool Right => Inputs.GetKeyDown(Key.Right) || Pad(PadButton.DpadRight);
    public static bool Confirm => Inputs.GetKeyDown(Key.Enter) || Pad(PadButton.South);
    /// <summary>The back key, taken: one press closes one dialog, and nothing under it sees the press.</summary>
    public static bool Back => Inputs.TakeBack() || Pad(PadButton.East);

    /// <summary>Clicks <paramref name="button"/> as the pointer would; false when it is hidden or greyed.</summary>
    public static bool Press(SceneObject? button)
    {
        if (button == null || !button.activeInHierarchy) return false;
        var b = button.GetComponent<Button>();
        if (b == null || !b.IsInteractable()) return false;
        b.onClick.Invoke();
        return true;
    }

    /// <summary>Whether <paramref name="o"/> is shown.</summary>
    public static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>
    /// Browsing the page under no dialog: left and right press the arrows, Enter buys or, when the
    /// item is owned, selects it. True when the back key was pressed, for the store to leave.
    /// </summary>
    public static bool Browse(SceneObject? previous, SceneObject? next, SceneObject? buy, SceneObject? select)
    {
        if (Left) Press(previous);
        else if (Right) Press(next);
        else if (Confirm)
        {
            if (!Press(buy)) Press(select);
        }
        else return Back;
        return false;
    }

    private static bool Pad(PadButton b) => Engine.Current.Input.GetPadButtonDown(b);
}
