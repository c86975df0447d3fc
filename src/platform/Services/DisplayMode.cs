namespace Rideout.Platform;

/// <summary>How the game's window sits on the desktop.</summary>
public enum DisplayMode
{
    /// <summary>A window of the chosen size that the player can move and resize.</summary>
    Window,
    /// <summary>A window without a frame that covers the whole monitor.</summary>
    BorderlessFullscreen,
}
