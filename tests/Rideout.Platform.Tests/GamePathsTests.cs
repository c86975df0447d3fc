/*
 * Checks where settings and data are kept on each system. The table's cases go through
 * GamePaths.Resolve, which is handed the override, a variable lookup, the system and a home
 * folder, so the machine's own environment plays no part. The last test opens storage in a
 * temporary folder and lists the files that appear.
 */
namespace Rideout.Platform.Tests;

public class GamePathsTests
{
    private const string Home = "/home/rider";

    /// <summary>
    /// The cases fix the order of choice: the flag, then RIDEOUT_DATA_DIR, then the system's own
    /// variables, then folders under home. Empty overrides and relative or blank XDG values count
    /// as unset, and macOS takes no notice of XDG.
    /// </summary>
    public static TheoryData<string, HostSystem, string?, string, string, string> Cases => new()
    {
        // what, system, data-dir override, environment (NAME=value;...), config folder, data folder
        { "Linux defaults", HostSystem.Linux, null, "", "/home/rider/.config/rideout", "/home/rider/.local/share/rideout" },
        { "XDG folders", HostSystem.Linux, null, "XDG_CONFIG_HOME=/x/conf;XDG_DATA_HOME=/x/data", "/x/conf/rideout", "/x/data/rideout" },
        { "relative XDG ignored", HostSystem.Linux, null, "XDG_CONFIG_HOME=conf;XDG_DATA_HOME= ", "/home/rider/.config/rideout", "/home/rider/.local/share/rideout" },
        { "variable override", HostSystem.Linux, null, "RIDEOUT_DATA_DIR=/games/r;XDG_CONFIG_HOME=/x/conf", "/games/r", "/games/r" },
        { "flag beats variable", HostSystem.Linux, "/flag/dir", "RIDEOUT_DATA_DIR=/games/r", "/flag/dir", "/flag/dir" },
        { "empty variable ignored", HostSystem.Linux, "", "RIDEOUT_DATA_DIR=", "/home/rider/.config/rideout", "/home/rider/.local/share/rideout" },
        { "Windows", HostSystem.Windows, null, "APPDATA=/w/Roaming;LOCALAPPDATA=/w/Local", "/w/Roaming/Rideout", "/w/Local/Rideout" },
        { "Windows without variables", HostSystem.Windows, null, "", "/home/rider/AppData/Roaming/Rideout", "/home/rider/AppData/Local/Rideout" },
        { "macOS", HostSystem.MacOS, null, "XDG_CONFIG_HOME=/x/conf", "/home/rider/Library/Application Support/Rideout", "/home/rider/Library/Application Support/Rideout" },
        { "macOS override", HostSystem.MacOS, "/flag/dir", "", "/flag/dir", "/flag/dir" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_the_system_and_one_override_moves_everything(
        string what, HostSystem system, string? dataDir, string environment, string config, string data)
    {
        // "A=/x;B=/y" gives two entries and an empty string none. The limit of 2 keeps any further
        // "=" in the value; a name given twice would throw.
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // A missing name reads as null, just as an unset environment variable does.
        var paths = GamePaths.Resolve(dataDir, n => env.GetValueOrDefault(n), system, Home);
        Assert.True(config == paths.ConfigFolder, what);
        Assert.True(data == paths.DataFolder, what);
        Assert.Equal(Path.Combine(config, "settings.txt"), paths.SettingsFile);
        Assert.Equal(Path.Combine(data, "log.txt"), paths.LogFile);
    }

    [Fact]
    public void With_a_data_dir_the_settings_the_log_and_other_files_all_land_in_that_folder()
    {
        using var dir = new TempFolder();
        // The test does not make these nested folders itself, so opening the storage has to.
        var root = Path.Combine(dir.Path, "one", "folder");
        var log = new EngineLog();
        var (store, file) = GameStorage.Open(GamePaths.ForCurrentUser(root), log, console: false);
        using (file)
        {
            store.SetInt("Cash", 1);
            store.Save();
            log.Line("Game Start");
            Assert.Equal(Path.Combine(root, "icon.png"), GamePaths.ForCurrentUser(root).DataFile("icon.png"));
        }
        // Sorted because GetFiles promises no order. There is no icon.png, as DataFile only builds
        // a path.
        Assert.Equal(new[] { "log.txt", "settings.txt" },
            Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
    }
}
