using System.Numerics;

namespace Rideout.Desktop;

/// <summary>
/// Holds the mouse pointer while the game turns the view with it: the pointer is hidden and caught
/// by the window (its moves still arrive, without a screen edge to stop them), the HUD sees no
/// pointer, and when the hold ends the pointer comes back where it was when the hold began.
/// </summary>
internal sealed class PointerHold
{
    /// <summary>What the window must do this frame.</summary>
    public enum Change { None, Catch, Release }

    /// <summary>Where the HUD is told the pointer is while held: off every screen, over no button.</summary>
    public static readonly Vector2 Away = new(-100_000f, -100_000f);

    public bool Held { get; private set; }

    /// <summary>Where the pointer was when the hold began; it is put back there on release.</summary>
    public Vector2 HeldAt { get; private set; }

    /// <param name="wanted">The game asked for the hold last frame and the window has the focus.</param>
    /// <param name="pointer">The pointer's place on the window now (only read when a hold begins).</param>
    public Change Update(bool wanted, Vector2 pointer)
    {
        if (wanted == Held) return Change.None;
        Held = wanted;
        if (wanted)
        {
            HeldAt = pointer;
            return Change.Catch;
        }
        return Change.Release;
    }

    /// <summary>The pointer the game is given: where it is, or <see cref="Away"/> while held.</summary>
    public Vector2 Pointer(Vector2 pointer) => Held ? Away : pointer;
}
