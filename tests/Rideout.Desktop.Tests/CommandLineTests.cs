using Rideout.Desktop;

namespace Rideout.Desktop.Tests;

public class CommandLineTests
{
    public static TheoryData<string, DesktopOptions> Accepted => new()
    {
        { "", new DesktopOptions() },
        { "--help", new DesktopOptions { Help = true } },
        { "--scene MainMenu --offline", new DesktopOptions { Scene = "MainMenu", Offline = true } },
        { "--scene=Gameplay", new DesktopOptions { Scene = "Gameplay" } },
        { "--data-dir /tmp/x --frames 120 --screenshot out/shot.png",
            new DesktopOptions { DataDir = "/tmp/x", Frames = 120, Screenshot = "out/shot.png" } },
        { "--headless --frames 600 --frame-time 0.0166667",
            new DesktopOptions { Headless = true, Frames = 600, FrameTime = 0.0166667f } },
        { "--frame-time=1", new DesktopOptions { FrameTime = 1f } },
        { "--frames 1 --trace-start", new DesktopOptions { Frames = 1, TraceStart = true } },
        { "--time-scale 0.25", new DesktopOptions { TimeScale = 0.25f } },
        { "--time-scale=0.05", new DesktopOptions { TimeScale = 0.05f } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_command_lines_give_the_options_asked_for(string line, DesktopOptions expected)
    {
        var r = CommandLine.Parse(Split(line));
        Assert.Null(r.Error);
        Assert.Equal(expected, r.Options);
    }

    [Theory]
    [InlineData("--fullscreen", "There is no option --fullscreen")]
    [InlineData("scene", "'scene' is not an option")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --offline", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value after '='")]
    [InlineData("--frames 0", "--frames wants a whole number of at least 1, not '0'")]
    [InlineData("--frames -5", "not '-5'")]
    [InlineData("--frames 2.5", "--frames wants a whole number")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frame-time abc", "--frame-time wants a number of seconds")]
    [InlineData("--frame-time 0", "must be more than 0")]
    [InlineData("--frame-time NaN", "--frame-time wants a number of seconds")]
    [InlineData("--frame-time 5", "at most 1 second")]
    [InlineData("--time-scale 0", "--time-scale must be from 0.05 to 1, not 0")]
    [InlineData("--time-scale 0.01", "--time-scale must be from 0.05 to 1")]
    [InlineData("--time-scale 2", "--time-scale must be from 0.05 to 1, not 2")]
    [InlineData("--time-scale -0.5", "--time-scale must be from 0.05 to 1")]
    [InlineData("--time-scale slow", "--time-scale wants a rate")]
    [InlineData("--time-scale Infinity", "--time-scale wants a rate")]
    [InlineData("--offline=yes", "--offline takes no value")]
    [InlineData("--scene A --scene B", "--scene was given more than once")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 3 --screenshot a.png", "cannot be used with --headless")]
    public void Bad_command_lines_are_refused_in_plain_words(string line, string expected)
    {
        var r = CommandLine.Parse(Split(line));
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error);
    }

    [Theory]
    [InlineData(1f, 2.0)]
    [InlineData(0.25f, 0.5)]
    public void The_time_scale_runs_the_game_clock_at_that_share_of_real_time(float scale, double clockAfterTwoSeconds)
    {
        using var tmp = new Rideout.Tests.TempFolder();
        var options = new DesktopOptions { Headless = true, Frames = 120, TimeScale = scale, Scene = "MainMenu", Offline = true };
        var host = new DesktopHost(options, new Rideout.Platform.GamePaths(tmp.Path, tmp.Path));
        try
        {
            // 120 frames of a sixtieth are two seconds of real time.
            Assert.Equal(0, host.Run(TextWriter.Null));
            Assert.Equal(clockAfterTwoSeconds, host.Engine.Time.Clock, 3);
            Assert.Equal(clockAfterTwoSeconds, host.Engine.Time.RealClock, 3);
        }
        finally { host.Dispose(); }
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(60, 1f / 60)]
    [InlineData(30, 1f / 30)]
    [InlineData(0, 1f / 60)]
    [InlineData(-1, 1f / 60)]
    public void Without_a_frame_time_a_frame_lasts_one_beat_of_the_target_rate_or_a_sixtieth_with_none(int target, float seconds) =>
        Assert.Equal(seconds, DesktopHost.NominalFrame(target), 6);
}
