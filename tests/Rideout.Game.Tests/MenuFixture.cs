using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>A test host running the real game scenes, with a few menu-shaped helpers.</summary>
internal sealed class MenuFixture
{
    public readonly TestHost Host = new(RideoutGame.Register);

    public SettingsStore Store => Host.Settings;
    public int Int(string key) => Host.Settings.GetInt(key);

    /// <summary>Loads the main menu as the game does after the splash.</summary>
    public MenuFixture Menu()
    {
        Host.Load(RideoutGame.MainMenu);
        return this;
    }

    public MainMenuController Controller => MainMenuController.instance ?? throw new InvalidOperationException("no menu controller");

    public levelManager Levels => Host.Object("MainMenuController").GetComponent<levelManager>()!;

    public bool Shown(string name) => Host.Shown(name);

    public void Press(string name) => Host.Press(name);

    /// <summary>Runs game time in frames of 1/60 s.</summary>
    public void Run(double seconds) => Host.Run(seconds);
}
