namespace Rideout.Platform;

/// <summary>The kinds of desktop system whose folder conventions the game follows.</summary>
public enum HostSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its files: the settings file under the user's config folder, the log and
/// every other file under the user's data folder. One data-dir override (the desktop flag, or the
/// RIDEOUT_DATA_DIR variable) puts all of them in that single folder.
/// <list type="bullet">
/// <item>Linux: $XDG_CONFIG_HOME/rideout (or ~/.config/rideout) and $XDG_DATA_HOME/rideout (or ~/.local/share/rideout).</item>
/// <item>Windows: %APPDATA%\Rideout and %LOCALAPPDATA%\Rideout.</item>
/// <item>macOS: ~/Library/Application Support/Rideout for both.</item>
/// </list>
/// </summary>
public sealed class GamePaths
{
    public const string DataDirVariable = "RIDEOUT_DATA_DIR";
    public const string SettingsFileName = "settings.txt";
    public const string LogFileName = "log.txt";

    public GamePaths(string configFolder, string dataFolder)
    {
        ConfigFolder = Path.GetFullPath(configFolder);
        DataFolder = Path.GetFullPath(dataFolder);
    }

    /// <summary>
    /// What named the one folder for all the game's files ("--data-dir" or the variable), or null
    /// when the folders follow the system's conventions.
    /// </summary>
    public string? ChosenBy { get; init; }

    /// <summary>The folder of the settings file.</summary>
    public string ConfigFolder { get; }

    /// <summary>The folder of the log and every other file of the game.</summary>
    public string DataFolder { get; }

    public string SettingsFile => Path.Combine(ConfigFolder, SettingsFileName);
    public string LogFile => Path.Combine(DataFolder, LogFileName);

    /// <summary>A file of the game's own under the data folder.</summary>
    public string DataFile(string name) => Path.Combine(DataFolder, name);

    /// <summary>The folders for this user on this system, or all under <paramref name="dataDir"/> when given.</summary>
    public static GamePaths ForCurrentUser(string? dataDir = null) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, CurrentSystem,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>
    /// Works the folders out from an override, the environment and the system's conventions.
    /// The override wins over RIDEOUT_DATA_DIR, which wins over the conventions.
    /// </summary>
    public static GamePaths Resolve(string? dataDir, Func<string, string?> env, HostSystem system, string home)
    {
        if (NonEmpty(dataDir) is { } given) return new GamePaths(given, given) { ChosenBy = "--data-dir" };
        if (NonEmpty(env(DataDirVariable)) is { } variable) return new GamePaths(variable, variable) { ChosenBy = DataDirVariable };

        switch (system)
        {
            case HostSystem.Windows:
            {
                var roaming = NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
                var local = NonEmpty(env("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");
                return new GamePaths(Path.Combine(roaming, "Rideout"), Path.Combine(local, "Rideout"));
            }
            case HostSystem.MacOS:
            {
                var support = Path.Combine(home, "Library", "Application Support", "Rideout");
                return new GamePaths(support, support);
            }
            default:
            {
                // Relative XDG values are to be ignored, as the base-directory convention says.
                var config = Absolute(env("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
                var data = Absolute(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
                return new GamePaths(Path.Combine(config, "rideout"), Path.Combine(data, "rideout"));
            }
        }
    }

    /// <summary>Creates both folders if they are missing.</summary>
    public void CreateFolders()
    {
        Directory.CreateDirectory(ConfigFolder);
        Directory.CreateDirectory(DataFolder);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static string? Absolute(string? s) => NonEmpty(s) is { } v && Path.IsPathRooted(v) ? v : null;
}
