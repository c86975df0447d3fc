namespace Rideout.Game;

public sealed partial class AutoActiveObjects
{
    /// <summary>The level starts on foot: the HUD hub is told the player is not riding.</summary>
    partial void StartOnFoot()
    {
        if (CustomUIController.instance is { } hub) hub.IsMounted = false;
    }
}
