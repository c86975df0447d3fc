/*
 * Runs the game as a separate process through GameProcess and judges it by its exit code, its
 * output, its log and the pixels of its screenshot. Window tests first call NeedDisplay, or start
 * an XServer of their own, and write into a TempFolder passed as the data folder. The exit codes
 * form a contract: 0 for a finished run, 1 when no window can be had, 2 for a command line
 * mistake. Only the message table calls into the game directly, through WindowStart.FailureReason.
 */
namespace Rideout.Desktop.Tests;

/// <summary>
/// Starts the real game. The window runs need a display (DISPLAY); without one they are skipped,
/// unless RIDEOUT_REQUIRE_DISPLAY=1 (as in CI, which starts one), where a missing display fails.
/// </summary>
public class WindowSmokeTests
{
    /// <summary>
    /// Call this first in a window test, before any folder or process is made. It ends the test by
    /// throwing, and a skip is reported as one only under SkippableFact or SkippableTheory.
    /// </summary>
    internal static void NeedDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var required = Environment.GetEnvironmentVariable("RIDEOUT_REQUIRE_DISPLAY") == "1";
        if (string.IsNullOrEmpty(display))
        {
            // The assertion has to come before the skip, or a required display that is missing
            // would pass as a skipped test.
            Assert.False(required, "RIDEOUT_REQUIRE_DISPLAY=1 but DISPLAY is not set: start a display (Xvfb) for the window smoke test.");
            Skip.If(true, "Skipped: no display (DISPLAY is not set), so the game window cannot be opened.");
        }
    }

    [SkippableFact]
    public void The_drawing_scene_draws_a_lit_scene_under_an_overlay_with_text()
    {
        NeedDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File("shots/last frame.png");
        string[] args = { "--scene", "DevDrawing", "--frames", "120", "--screenshot", shot, "--data-dir", tmp.File("data") };
        var run = GameProcess.Run(args);
        // A busy shared X server now and then refuses a connection; the game then ends with its
        // plain sentence and exit 1 (tested below), which says nothing about the drawing, so the
        // run gets two more goes.
        for (var tries = 1; tries < 3 && run.ExitCode == 1 && RefusedByTheDisplay(run.Errors); tries++) run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot at the exact path asked for");
        Assert.True(File.Exists(tmp.File("data/log.txt")), "the log did not go to the data folder");

        var png = Png.Read(shot);
        Assert.True(png.Width >= 320 && png.Height >= 180, $"{png.Width}x{png.Height}");

        // Not blank: the 3D view and the overlay give many distinct colours.
        var colours = new HashSet<int>();
        // A sample of one pixel in nine is enough for counting colours and keeps the loop short.
        for (var y = 0; y < png.Height; y += 3)
            for (var x = 0; x < png.Width; x += 3)
            {
                var (r, g, b) = png.At(x, y);
                // Keeps the top four bits of each channel, so slight shading differences count as
                // one colour: (200, 120, 40) becomes 12, 7, 2 and the key 3186.
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        Assert.True(colours.Count >= 40, $"only {colours.Count} distinct colours: the picture looks blank");

        // The title label sits on the dark title panel at the top left (layout 54..906 x 54..130 of 1920x1080).
        var s = png.Height / 1080f;
        // The sampled box lies a few layout units inside the panel, so its border is left out. In
        // a picture 720 high, s is 2/3 and the box is x 40..586, y 37..85.
        int x0 = (int)(60 * s), x1 = (int)(880 * s), y0 = (int)(56 * s), y1 = (int)(128 * s);
        var bright = 0;
        var dark = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = png.At(x, y);
                // Whole-number brightness with weights 3, 6 and 1 out of 10. Values from 70 to 170
                // count as neither bright nor dark, which leaves out the blended edges of letters.
                var lum = (r * 3 + g * 6 + b) / 10;
                if (lum > 170) bright++;
                else if (lum < 70) dark++;
            }
        var area = (x1 - x0) * (y1 - y0);
        // In the 720-high example the area is 546 x 48 = 26208 pixels, so more than 8736 must be
        // dark and more than 655 bright. Text covers little of its panel, hence the much lower
        // share.
        Assert.True(dark > area / 3, $"the title panel is not there ({dark} of {area} pixels dark)");
        Assert.True(bright > area / 40, $"no drawn text on the title panel ({bright} of {area} pixels bright)");

        // The scene behind is lit: the floor and sky hold light colours outside the panels.
        var (sr, sg, sb) = png.At(png.Width / 2, (int)(png.Height * 0.2));
        // The sum can reach 765, so 200 is an average of about 67 a channel: only a really dark
        // pixel fails.
        Assert.True(sr + sg + sb > 200, $"the sky at the top centre is dark ({sr},{sg},{sb})");
    }

    [SkippableFact]
    public void The_splash_is_whole_in_its_first_frame_and_the_start_is_traced_when_asked()
    {
        NeedDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File("first.png");
        // With a single frame the screenshot can show nothing later than the first one, and
        // --trace-start makes the run log the "start:" lines read below.
        string[] args = { "--frames", "1", "--screenshot", shot, "--trace-start", "--data-dir", tmp.File("data") };
        var run = GameProcess.Run(args);
        for (var tries = 1; tries < 3 && run.ExitCode == 1 && RefusedByTheDisplay(run.Errors); tries++) run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        // The moments come in order, timed from the process's start, and end with the first frame.
        var marks = File.ReadAllLines(tmp.File("data/log.txt"))
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"start: (.+) at ([0-9.]+) ms"))
            .Where(m => m.Success)
            .Select(m => (Name: m.Groups[1].Value, At: double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        // This count guards the indexing that follows, which would throw on an empty list. Log
        // lines that do not match the pattern have already been dropped, so other messages may
        // stand between the marks.
        Assert.True(marks.Count >= 5, string.Join("\n", marks));
        Assert.Equal("main entered", marks[0].Name);
        Assert.Equal("first frame presented", marks[^1].Name);
        Assert.True(marks[0].At > 0, "the process's start is not before the first moment");
        // Equal times are accepted, because two moments close together can print the same number
        // of milliseconds.
        for (var i = 1; i < marks.Count; i++) Assert.True(marks[i].At >= marks[i - 1].At, $"{marks[i]} comes before {marks[i - 1]}");

        // The splash's pictures are there in the very first frame: the emblem's orange rim and hub
        // above the title, and the backdrop's dusk sky and lit windows behind, not a flat colour.
        var png = Png.Read(shot);
        // area grows in the inner loop's step, so it counts the pixels visited whatever the size
        // of the window.
        int orange = 0, area = 0;
        for (var y = (int)(png.Height * 0.25f); y < png.Height * 0.55f; y++)
            for (var x = (int)(png.Width * 0.4f); x < png.Width * 0.6f; x++, area++)
            {
                var (r, g, b) = png.At(x, y);
                // Orange here means strong red, middling green and little blue: (240, 140, 40)
                // counts, while white fails on both green and blue.
                if (r > 200 && g is > 100 and < 180 && b < 90) orange++;
            }
        // More than 2 percent of the box must be orange.
        Assert.True(orange > area / 50, $"only {orange} of {area} pixels of the emblem are orange");
        var colours = new HashSet<int>();
        for (var y = 0; y < png.Height; y += 2)
        {
            // Walks down one column near the left edge, away from the emblem. Five bits a channel
            // are kept, finer than the four in the drawing test, so the steps of a dark gradient
            // still count as separate colours.
            var (r, g, b) = png.At(png.Width / 20, y);
            colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
        }
        Assert.True(colours.Count >= 8, $"the backdrop's left edge has only {colours.Count} colours: no picture behind");
    }

    /// <summary>
    /// Matches the wording of the game's own sentences. If that wording changes, the retries
    /// silently stop; a display that "could not give the game an OpenGL window" is not matched, so
    /// it is not retried.
    /// </summary>
    private static bool RefusedByTheDisplay(string errors) =>
        errors.Contains("refused the window library's connection") || errors.Contains("cannot be reached");

    /// <summary>
    /// Needs Xvfb rather than a DISPLAY, so NeedDisplay is not called: XServer.StartWithout skips
    /// or fails the test itself when Xvfb is missing.
    /// </summary>
    [SkippableFact]
    public void A_display_that_answers_but_cannot_give_a_window_ends_the_run_with_code_1_and_a_sentence()
    {
        // An X server without OpenGL (GLX) passes the game's display check, and the window library
        // fails inside the window start: the game ends there, never with a crash.
        using var server = XServer.StartWithout("GLX");
        using var tmp = new TempFolder();
        var run = GameProcess.Run(new[] { "--frames", "5", "--data-dir", tmp.Path }, display: server.Display);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Errors}");
        const string sentence = "The game window cannot be opened: the display " ;
        // The whole sentence is looked for in the error output, with the server's own display
        // number; the log is then checked for its opening words. The log lies directly in tmp
        // because tmp.Path is the data folder here.
        Assert.Contains(sentence + server.Display + " could not give the game an OpenGL window (GLX: GLX extension not found). Use --headless", run.Errors);
        Assert.Contains(sentence, File.ReadAllText(tmp.File("log.txt")));
    }

    /// <summary>
    /// A null reason means the message does not stop the window from opening. The error number
    /// alone cannot decide: 65544 stands both with a window that was not created, which gives a
    /// reason, and with a missing icon, which gives none. When the message carries a description it
    /// is quoted in brackets, otherwise the sentence ends without them.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :7", "the display :7 refused the window library's connection (X11: Failed to open display :7)")]
    [InlineData("GLFW: Failed to initialize GLFW", "the display :7 refused the window library's connection")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "the display :7 could not give the game an OpenGL window (GLX: GLX extension not found)")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "the display :7 could not give the game an OpenGL window (GLX: Failed to find a suitable GLXFBConfig)")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "the display :7 could not give the game an OpenGL window (X11: Failed to create window)")]
    [InlineData("GLFW: Failed to initialize Window", "the display :7 could not give the game an OpenGL window")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set the window icon", null)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("DISPLAY: Trying to enable VSYNC", null)]
    [InlineData("GLFW: Error: nonsense", null)]
    public void Window_library_messages_that_mean_no_window_give_a_plain_reason(string message, string? reason) =>
        Assert.Equal(reason, WindowStart.FailureReason(message, ":7"));

    [Fact]
    public void Headless_runs_the_same_loop_without_a_window_and_ends_by_itself()
    {
        using var tmp = new TempFolder();
        // 600 frames of 0.0166667 s come to about 10 s of frame time, and the frame limit is what
        // ends the run.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "600", "--frame-time", "0.0166667", "--data-dir", tmp.Path });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("loaded", run.Output);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        // A null display runs the game with none set, so help must be answered before a window is
        // tried.
        var run = GameProcess.Run(new[] { "--help" }, display: null);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--help", "--scene NAME", "--data-dir DIR", "--offline", "--frame-time SECONDS", "--frames N", "--screenshot PATH", "--headless", "--trace-start" })
            Assert.Contains(option, run.Output);
    }

    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData(":9917", "the display :9917 cannot be reached")]
    public void Without_a_reachable_display_the_window_run_ends_with_a_plain_message(string? display, string message)
    {
        using var tmp = new TempFolder();
        var run = GameProcess.Run(new[] { "--frames", "5", "--data-dir", tmp.Path }, display: display);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Contains("The game window cannot be opened: " + message, run.Errors);
    }

    /// <summary>
    /// The first case has neither --headless nor a display guard. The mistake must therefore be
    /// found before the window is opened, or a machine without a display would end with code 1
    /// instead of 2.
    /// </summary>
    [Theory]
    [InlineData("--frames nope", "--frames wants a whole number")]
    [InlineData("--headless --scene Nowhere --frames 1", "There is no scene named \"Nowhere\"")]
    public void Mistakes_on_the_command_line_end_with_code_2_and_a_plain_message(string line, string message)
    {
        using var tmp = new TempFolder();
        // The folder is appended after the split, so a temporary path containing spaces stays one
        // argument.
        var run = GameProcess.Run(line.Split(' ').Append("--data-dir").Append(tmp.Path));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }
}
