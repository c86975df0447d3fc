namespace Rideout.Desktop.Tests;

/// <summary>
/// A data folder given on the command line or in RIDEOUT_DATA_DIR that cannot hold the game's
/// files stops the game before it starts; the system's own folders that cannot be written are
/// reported in the log and in the window, and the game plays on.
/// </summary>
public class DataFolderTests
{
    private static readonly Dictionary<string, string?> NoVariable = new() { ["RIDEOUT_DATA_DIR"] = null };

    /// <summary>Makes the folder to give for a case under <paramref name="tmp"/>.</summary>
    private static string Folder(string kind, TempFolder tmp)
    {
        switch (kind)
        {
            case "file":
                File.WriteAllText(tmp.File("a-file"), "x");
                return tmp.File("a-file");
            case "under a file":
                File.WriteAllText(tmp.File("a-file"), "x");
                return tmp.File("a-file/inner/data");
            case "read-only":
                return "/proc";
            case "uncreatable":
                return "/proc/rideout-nowhere/data";
            case "/dev/null":
                return "/dev/null";
            case "long name":
                return tmp.File(new string('d', 300));
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("file", "it is a file or a device, not a folder")]
    [InlineData("under a file", "a-file is a file, so no folder can be made under it")]
    [InlineData("read-only", "the game cannot write in it (")]
    [InlineData("uncreatable", "it cannot be made (")]
    [InlineData("/dev/null", "it is a file or a device, not a folder")]
    [InlineData("long name", "its name is too long for this system")]
    public void A_data_folder_that_cannot_hold_the_files_ends_the_start_with_code_2_and_one_sentence(string kind, string reason)
    {
        using var tmp = new TempFolder();
        var folder = Folder(kind, tmp);
        foreach (var byVariable in new[] { false, true })
        {
            var run = byVariable
                ? GameProcess.Run(new[] { "--headless", "--frames", "1" }, environment: new Dictionary<string, string?> { ["RIDEOUT_DATA_DIR"] = folder })
                : GameProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", folder }, environment: NoVariable);
            var by = byVariable ? "RIDEOUT_DATA_DIR" : "--data-dir";
            Assert.True(run.ExitCode == 2, $"{kind} by {by}: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith($"The data folder {Path.GetFullPath(folder)} (given by {by}) cannot hold the game's files: ", lines[0]);
            Assert.Contains(reason, lines[0]);
            Assert.Equal("", run.Output);
        }
        Assert.False(Directory.Exists(tmp.File("a-file")) || File.Exists(tmp.File("a-file/inner")));
    }

    [Fact]
    public void A_data_folder_that_is_missing_is_made_and_used()
    {
        using var tmp = new TempFolder();
        var run = GameProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", tmp.File("new/deep/data") }, environment: NoVariable);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.True(File.Exists(tmp.File("new/deep/data/log.txt")));
        Assert.False(File.Exists(tmp.File("new/deep/data/.rideout-write-check")), "the write check left its file behind");
    }

    /// <summary>The system's folders sit under a file: nothing can be saved.</summary>
    private static Dictionary<string, string?> UnwritableHome(TempFolder tmp)
    {
        File.WriteAllText(tmp.File("home-file"), "x");
        return new Dictionary<string, string?>
        {
            ["RIDEOUT_DATA_DIR"] = null,
            ["XDG_CONFIG_HOME"] = tmp.File("home-file/config"),
            ["XDG_DATA_HOME"] = tmp.File("home-file/data"),
        };
    }

    [Fact]
    public void Unwritable_system_folders_are_reported_in_the_log_and_the_game_plays_on()
    {
        using var tmp = new TempFolder();
        var run = GameProcess.Run(new[] { "--headless", "--frames", "30" }, environment: UnwritableHome(tmp));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Contains($"Progress and settings are not saved: the folder {tmp.File("home-file/config/rideout")} cannot hold the game's files", run.Output);
        Assert.Contains("Scene \"Splash\" loaded", run.Output);
    }

    [SkippableFact]
    public void Unwritable_system_folders_are_said_in_the_window_too()
    {
        WindowSmokeTests.NeedDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File("shot.png");
        var run = GameProcess.Run(new[] { "--frames", "20", "--screenshot", shot }, environment: UnwritableHome(tmp));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        // The notice is a dark red strip along the bottom edge, with white text on it.
        var png = Png.Read(shot);
        int red = 0, white = 0;
        for (var x = 0; x < png.Width; x += 2)
        {
            var (r, g, b) = png.At(x, png.Height - 3);
            if (r > 90 && g < 60 && b < 60) red++;
            for (var y = png.Height - png.Height / 30; y < png.Height - 3; y++)
            {
                var (tr, tg, tb) = png.At(x, y);
                if (tr > 200 && tg > 200 && tb > 200) white++;
            }
        }
        Assert.True(red > png.Width / 4, $"no red strip at the bottom ({red} of {png.Width / 2} pixels)");
        Assert.True(white > png.Width / 10, $"no text on the strip ({white} white pixels)");
    }
}
