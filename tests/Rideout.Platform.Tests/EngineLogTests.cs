/*
 * Checks how the log rewrites a line before its sinks get it: control and direction-changing
 * characters become visible escapes, and a huge line is cut.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class EngineLogTests
{
    [Theory]
    [InlineData("plain words stay as they are", "plain words stay as they are")]
    [InlineData("two\nlines", @"two\nlines")]
    [InlineData("red \u001b[31mtext\u001b[0m", @"red \u001B[31mtext\u001B[0m")]
    [InlineData("title \u001b]0;x\u0007 bell", @"title \u001B]0;x\u0007 bell")]
    [InlineData("c1 \u009b2J csi", @"c1 \u009B2J csi")]
    [InlineData("turned \u202egnp.exe", @"turned \u202Egnp.exe")]
    [InlineData("tab\there, cr\r", @"tab\there, cr\r")]
    [InlineData("héllo, ключ, 鍵 stay", "héllo, ключ, 鍵 stay")]
    public void Lines_reach_every_sink_with_control_characters_escaped(string line, string written)
    {
        var log = new EngineLog();
        var sink = new List<string>();
        log.AddSink(sink.Add);
        log.Line(line);
        Assert.Equal(new[] { written }, sink);
        Assert.True(log.Contains(written));
    }

    [Fact]
    public void A_huge_line_is_cut_and_says_how_much_was_left_out()
    {
        var log = new EngineLog();
        var sink = new List<string>();
        log.AddSink(sink.Add);
        log.Line(new string('a', 2_000_000));
        var written = Assert.Single(sink);
        // The note is added after the cut, so the written line is somewhat longer than
        // MaxLineLength.
        Assert.Equal(new string('a', EngineLog.MaxLineLength) + $"... ({2_000_000 - EngineLog.MaxLineLength} more characters)", written);
    }
}
