using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>A test host running the real game scenes, with a few menu-shaped helpers.</summary>
public sealed class MenuFixture
{
    public readonly TestHost Host;

    public MenuFixture() => Host = new(RideoutGame.Register);

    /// <summary>A host whose settings are <paramref name="settings"/> (a store kept in a file, say).</summary>
    public MenuFixture(SettingsStore settings) => Host = new(RideoutGame.Register, settings: settings);

    public SettingsStore Store => Host.Settings;
    public int Int(string key) => Host.Settings.GetInt(key);

    /// <summary>Loads the main menu straight away, with no sound manager.</summary>
    public MenuFixture Menu()
    {
        Host.Load(RideoutGame.MainMenu);
        return this;
    }

    /// <summary>Runs one frame of the splash (the sound manager is made there) and then loads the main menu.</summary>
    public MenuFixture FromSplash()
    {
        Host.Load(RideoutGame.Splash);
        Host.Load(RideoutGame.MainMenu);
        return this;
    }

    /// <summary>The analytics events sent so far, as "name key=value".</summary>
    public List<string> Events() =>
        Host.Analytics.Flushed.Select(e => e.Name + " " + string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value))).ToList();

    public MainMenuController Controller => MainMenuController.instance ?? throw new InvalidOperationException("no menu controller");

    public levelManager Levels => Host.Object("MainMenuController").GetComponent<levelManager>()!;

    public bool Shown(string name) => Host.Shown(name);

    public void Press(string name) => Host.Press(name);

    /// <summary>Runs game time in frames of 1/60 s.</summary>
    public void Run(double seconds) => Host.Run(seconds);
}
