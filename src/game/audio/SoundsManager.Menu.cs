namespace Rideout.Game;

public sealed partial class SoundsManager
{
    /// <summary>Closing the settings page brings the main menu's page state back to the main page.</summary>
    partial void SettingsClosed()
    {
        var menu = MainMenuController.instance;
        if (menu != null) menu.Isprivacy = false;
    }
}
