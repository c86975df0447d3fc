/*
 * Runs the real game for two headless frames against a temporary data folder holding a damaged
 * settings file, then reads what it reported. Both tests demand exit code 0, so a bad file may
 * cost settings but not the start. They also count the log lines naming the file, which keeps the
 * reports short however bad the file is.
 */
using System.Text;

namespace Rideout.Desktop.Tests;

/// <summary>The game settings file "rideout.cfg" as a hostile user may leave it: huge, flooded with bad lines, full of escapes.</summary>
public class GameSettingsFileTests
{
    private static GameProcess.Outcome RunWith(TempFolder tmp) =>
        GameProcess.Run(new[] { "--headless", "--frames", "2", "--data-dir", tmp.Path });

    [Fact]
    public void A_file_far_too_large_to_be_settings_is_left_alone_with_one_log_line()
    {
        using var tmp = new TempFolder();
        // Sparse: 2 GiB on paper, nothing on disk.
        using (var fs = File.Create(tmp.File(DesktopHost.ConfigFileName))) fs.SetLength(2L * 1024 * 1024 * 1024);
        var run = RunWith(tmp);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        var line = Assert.Single(run.Output.Split('\n'), l => l.Contains(DesktopHost.ConfigFileName));
        Assert.Contains("was not read (it is larger than 16 MiB", line);
        Assert.Contains("the game uses its default settings", line);
        Assert.True(File.Exists(tmp.File(DesktopHost.ConfigFileName)), "the maintainer's file was removed");
    }

    [Fact]
    public void Many_bad_lines_give_a_few_log_lines_and_escapes_in_them_reach_neither_console_nor_log_raw()
    {
        using var tmp = new TempFolder();
        // The first line has a known name but a value out of range; the second hides escape
        // characters in the setting's name.
        var text = new StringBuilder("AdTestCloseDelaySeconds = 3e38\n\u001b[2J\u001b]0;owned\u0007 = 1\n");
        for (var i = 0; i < 20_000; i++) text.Append("Junk").Append(i).Append(" = \u001b[31mred\n");
        File.WriteAllText(tmp.File(DesktopHost.ConfigFileName), text.ToString());
        var run = RunWith(tmp);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        var log = File.ReadAllText(tmp.File("log.txt"));
        foreach (var written in new[] { run.Output, log })
        {
            var lines = written.Split('\n').Where(l => l.Contains(DesktopHost.ConfigFileName)).ToList();
            // There are 20,002 bad lines: these two and 20,000 of junk. Five are reported singly
            // and the sixth line sums up the rest, 20,002 - 5 = 19,997.
            Assert.Equal(6, lines.Count);
            Assert.Contains("3e38 is outside the range of 'AdTestCloseDelaySeconds' (0 to 30), so its default 2 is used", lines[0]);
            Assert.Contains(@"there is no setting named '\u001B[2J\u001B]0;owned\u0007'", lines[1]);
            Assert.Contains("has 19997 more problems like these", lines[5]);
            // Searches the whole text, not just the lines picked out above, so a raw escape
            // anywhere fails.
            Assert.DoesNotContain('\u001b', written);
            Assert.DoesNotContain('\u0007', written);
        }
    }
}
