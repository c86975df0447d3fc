namespace Rideout.Desktop;

/// <summary>
/// Finds the clicks that the window's once-a-frame mouse state never showed: a button pressed and let
/// go between two frames reads as up in both. Fed the window's state every frame and the presses and
/// releases a second source heard (in the order they happened), it says which releases ended a press
/// the window missed, so the game can still be given that click as a one-frame press.
/// Buttons are the game's: 0 left, 1 right, 2 middle.
/// </summary>
internal sealed class MissedClicks
{
    private readonly bool[] down = new bool[3];
    private readonly bool[] wasDown = new bool[3];
    private readonly bool[] pending = new bool[3];
    private readonly bool[] seen = new bool[3];

    /// <summary>Starts a frame with the buttons as the window shows them now.</summary>
    public void BeginFrame(bool left, bool right, bool middle)
    {
        down[0] = left;
        down[1] = right;
        down[2] = middle;
    }

    /// <summary>A press was heard.</summary>
    public void Press(int button)
    {
        if ((uint)button >= 3) return;
        pending[button] = true;
        // The window may have shown this press a frame before the second source heard of it.
        seen[button] = down[button] || wasDown[button];
    }

    /// <summary>A release was heard: true when it ends a press that the window never showed.</summary>
    public bool Release(int button)
    {
        if ((uint)button >= 3) return false;
        var missed = pending[button] && !seen[button] && !down[button];
        pending[button] = false;
        return missed;
    }

    /// <summary>Ends the frame: a press still held that the window shows is not a missed one.</summary>
    public void EndFrame()
    {
        for (var b = 0; b < 3; b++)
        {
            if (pending[b] && down[b]) seen[b] = true;
            wasDown[b] = down[b];
        }
    }

    /// <summary>Forgets presses under way (the window lost the focus; what is heard then is not the game's).</summary>
    public void Forget() => Array.Clear(pending);
}
