namespace Rideout.Game;

/// <summary>The settings-store keys of the options page: new keys of their own beside <see cref="PrefKeys"/>.</summary>
public static class OptionKeys
{
    /// <summary>0 = a window, 1 = borderless fullscreen.</summary>
    public const string DisplayMode = "Opt_DisplayMode";
    public const string WindowWidth = "Opt_WindowWidth";
    public const string WindowHeight = "Opt_WindowHeight";
    /// <summary>The framed window's last position, written when the player moves it.</summary>
    public const string WindowX = "Opt_WindowX";
    public const string WindowY = "Opt_WindowY";
    /// <summary>1 = wait for the monitor's refresh.</summary>
    public const string VSync = "Opt_VSync";
    /// <summary>Frames per second at most, 0 = no cap.</summary>
    public const string FrameCap = "Opt_FrameCap";
    /// <summary>The menus' and the HUD's size in percent, 100 to 200.</summary>
    public const string UiScale = "Opt_UiScale";
    /// <summary>1 = the HUD, markers and enemies are told apart by shape and pattern in colours that stay apart for colour-blind eyes.</summary>
    public const string ColourSafe = "Opt_ColourSafe";
    /// <summary>Look speed of the mouse and the right stick, 1 as it comes (float).</summary>
    public const string LookSensitivity = "Opt_LookSensitivity";
    /// <summary>1 = up looks down.</summary>
    public const string InvertLook = "Opt_InvertLook";
    /// <summary>1 = a caption line names the sounds the game plays.</summary>
    public const string Captions = "Opt_Captions";

    /// <summary>"Bind_Fire": the action's keyboard-or-mouse binding and its gamepad binding, "Key:Q|Pad:RightBumper".</summary>
    public static string Binding(Rideout.Platform.InputAction action) => "Bind_" + action;
}
