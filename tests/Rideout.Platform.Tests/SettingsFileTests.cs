/*
 * Pins down how settings are written, read back, refused when damaged and kept when a save fails.
 * The tests use real files in a TempFolder and usually check a save by opening a second store on
 * the same path, so values come from disk and not from memory. FilledStore makes a file rich in
 * awkward values, and AssertSetAside holds the shared checks for a file that cannot be read. The
 * log serves as evidence too: it stays empty when a file opens normally and gains one line when a
 * file is moved aside.
 */
namespace Rideout.Platform.Tests;

public class SettingsFileTests
{
    private static readonly string[] TrickyTexts =
    {
        "", "plain", "tab\there", "line\nbreak", "cr\rlf\r\n", @"back\slash\t not an escape", "\\", "\\u0041",
        "=\"quoted\" # not a comment", "end\t3", "rideout-settings 1", "\u0000\u0001\u007f", "héllo wörld", "日本語",
        "emoji 🚲", "lone \ud800 high", "lone \udc00 low", "reversed \udc00\ud800", " leading and trailing ",
    };

    /// <summary>
    /// Values that a careless text form would change, such as negative zero, the smallest
    /// subnormal, the infinities and NaN. 16777217f is already rounded to 16777216 when compiled,
    /// as a float has 24 significant bits.
    /// </summary>
    private static readonly float[] TrickyFloats =
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    /// <summary>
    /// Puts each tricky text in twice, once as a value and once only in a key, so both sides of an
    /// entry are tested. The save is asserted here, so callers can rely on the file being there.
    /// </summary>
    private static SettingsStore FilledStore(string path, EngineLog log)
    {
        var s = SettingsStore.Open(path, log);
        s.SetInt("Cash", 300);
        s.SetInt("Level_Number", -7);
        s.SetInt("max", int.MaxValue);
        s.SetInt("min", int.MinValue);
        s.SetFloat("G_Music", 0.75f);
        for (var i = 0; i < TrickyTexts.Length; i++)
        {
            s.SetString("text " + TrickyTexts[i], TrickyTexts[i]);
            s.SetInt("key " + TrickyTexts[i], i);
        }
        for (var i = 0; i < TrickyFloats.Length; i++) s.SetFloat("f" + i, TrickyFloats[i]);
        Assert.True(s.Save());
        return s;
    }

    [Fact]
    public void Every_value_comes_back_with_its_type_in_a_new_store_over_the_same_file()
    {
        using var dir = new TempFolder();
        var log = new EngineLog();
        var path = dir.File("settings.txt");
        FilledStore(path, log);

        var back = SettingsStore.Open(path, log);
        Assert.Empty(log.Recent);
        Assert.Equal(300, back.GetInt("Cash"));
        Assert.Equal(-7, back.GetInt("Level_Number"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(0.75f, back.GetFloat("G_Music"));
        for (var i = 0; i < TrickyTexts.Length; i++)
        {
            Assert.Equal(TrickyTexts[i], back.GetString("text " + TrickyTexts[i]));
            Assert.Equal(i, back.GetInt("key " + TrickyTexts[i]));
        }
        // Bit patterns are compared because 0f and -0f are equal as numbers, so a lost sign would
        // otherwise go unnoticed.
        for (var i = 0; i < TrickyFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(TrickyFloats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        // Types stay apart: a number is no text, a text is no number.
        Assert.Equal("", back.GetString("Cash"));
        Assert.Equal(0, back.GetInt("text plain"));
        // Opening and reading, even under the wrong type, must not mark the store as changed.
        Assert.False(back.Dirty);
    }

    [Fact]
    public void A_key_never_written_reads_zero_and_is_absent_until_written_even_after_a_restart()
    {
        using var dir = new TempFolder();
        var log = new EngineLog();
        var path = dir.File("settings.txt");
        var s = SettingsStore.Open(path, log);
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.Equal(0f, s.GetFloat("G_Sound"));
        Assert.False(s.HasKey("ConsentSet"));

        // A stored zero reads the same as a missing key, so only HasKey can tell them apart.
        s.SetInt("ConsentSet", 0);
        Assert.True(s.HasKey("ConsentSet"));
        s.Save();

        var back = SettingsStore.Open(path, log);
        Assert.True(back.HasKey("ConsentSet"));
        Assert.Equal(0, back.GetInt("ConsentSet"));
        // Cash was read from the first store but never set, so reading must not create an entry.
        Assert.False(back.HasKey("Cash"));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_file_cut_at_any_byte_is_moved_aside_intact_and_the_game_starts_from_defaults()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        FilledStore(path, new EngineLog());
        var whole = File.ReadAllBytes(path);
        // Makes sure the loop below tries hundreds of cut points and does not pass on a tiny file.
        Assert.True(whole.Length > 500);

        // Lengths run from 0 to one byte short of the whole. An empty file therefore counts as
        // damaged, unlike a missing one, and losing just the last line break must be noticed too.
        for (var length = 0; length < whole.Length; length++)
        {
            var cut = whole.AsSpan(0, length).ToArray();
            File.WriteAllBytes(path, cut);
            AssertSetAside(dir, path, cut, $"cut at {length}");
            // AssertSetAside leaves the moved file behind. Without this delete the next round
            // would find the name taken and get a higher number.
            File.Delete(path + ".unreadable-1");
        }
    }

    /// <summary>
    /// Contents that must be refused, each with a name for the failure message. An accepted file
    /// has the header "rideout-settings 1", lines of type, key and value parted by tabs, and a
    /// trailer of "end", the number of entries and an optional checksum of eight hex digits. "wrong
    /// count", for example, holds one entry while its trailer says 2, and 2147483648 is one more
    /// than an int can hold.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "random bytes", RandomBytes(777, 300) },
        { "not UTF-8", "rideout-settings 1\nint\tCash\t1\nend\t1\n"u8.ToArray().Concat(new byte[] { 0xff, 0xfe }).ToArray() },
        { "a foreign file", "[settings]\nCash=100\n"u8.ToArray() },
        { "a newer version", "rideout-settings 2\nend\t0\n"u8.ToArray() },
        { "no trailer", "rideout-settings 1\nint\tCash\t1\n"u8.ToArray() },
        { "wrong count", "rideout-settings 1\nint\tCash\t1\nend\t2\n"u8.ToArray() },
        { "bytes after the end", "rideout-settings 1\nend\t0\nint\tCash\t1\n"u8.ToArray() },
        { "bad escape", "rideout-settings 1\ntext\tName\tbad \\q\nend\t1\n"u8.ToArray() },
        { "short unicode escape", "rideout-settings 1\ntext\tName\t\\u12\nend\t1\n"u8.ToArray() },
        { "escape cut at the end", "rideout-settings 1\ntext\tName\tx\\\nend\t1\n"u8.ToArray() },
        { "raw control character", "rideout-settings 1\ntext\tName\ta\u0001b\nend\t1\n"u8.ToArray() },
        { "duplicate key", "rideout-settings 1\nint\tCash\t1\nint\tCash\t2\nend\t2\n"u8.ToArray() },
        { "unknown type", "rideout-settings 1\nbool\tMusic\ttrue\nend\t1\n"u8.ToArray() },
        { "too many fields", "rideout-settings 1\nint\tCash\t1\t2\nend\t1\n"u8.ToArray() },
        { "whole number too big", "rideout-settings 1\nint\tCash\t2147483648\nend\t1\n"u8.ToArray() },
        { "fraction in a whole number", "rideout-settings 1\nint\tCash\t1.5\nend\t1\n"u8.ToArray() },
        { "not a number", "rideout-settings 1\nfloat\tG_Music\tloud\nend\t1\n"u8.ToArray() },
        { "blank line", "rideout-settings 1\n\nend\t1\n"u8.ToArray() },
        { "checksum of other bytes", "rideout-settings 1\nint\tCash\t1\nend\t1\t00000000\n"u8.ToArray() },
        { "checksum not in hex", "rideout-settings 1\nend\t0\tnothex!!\n"u8.ToArray() },
        { "checksum too short", "rideout-settings 1\nend\t0\t1234\n"u8.ToArray() },
        { "a field after the checksum", "rideout-settings 1\nend\t0\t2f5a1b3c\tmore\n"u8.ToArray() },
        { "zero bytes", new byte[64] },
    };

    [Fact]
    public void Any_one_changed_byte_of_a_saved_file_is_found_even_where_the_file_stays_well_formed()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        FilledStore(path, new EngineLog());
        var whole = File.ReadAllBytes(path);
        // Confirms that the trailer carries a checksum, which the damage below depends on: 900 in
        // place of 300 is still a well-formed entry.
        Assert.Matches("\nend\t[0-9]+\t[0-9a-f]{8}\n$", System.Text.Encoding.UTF8.GetString(whole));

        // The cash of 300 read as 900 would be a quiet gift; a flipped bit anywhere, a quiet loss.
        var cash = System.Text.Encoding.UTF8.GetString(whole).IndexOf("\tCash\t300", StringComparison.Ordinal) + 6;
        // The 6 added above skips a tab, the four letters of Cash and another tab, landing on the
        // 3 of 300. That index counts characters but is used as a byte position, so the text
        // before it must stay ASCII.
        var changes = new List<(int At, byte To)> { (cash, (byte)'9') };
        // Flipping the lowest bit changes every byte for certain, and often into something
        // plausible: the digit 0 (0x30) becomes 1 (0x31).
        for (var at = 0; at < whole.Length; at++) changes.Add((at, (byte)(whole[at] ^ 0x01)));
        foreach (var (at, to) in changes)
        {
            // A fresh copy each round keeps the damage to a single byte.
            var damaged = (byte[])whole.Clone();
            damaged[at] = to;
            File.WriteAllBytes(path, damaged);
            AssertSetAside(dir, path, damaged, $"byte {at} changed to {to}");
            File.Delete(path + ".unreadable-1");
        }
    }

    [Fact]
    public void A_file_written_before_the_checksum_existed_still_reads_and_is_saved_with_one()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        // The doubled backslash puts a backslash and a t into the file, which must be read back as
        // one real tab. The trailer ends after the count, with no checksum.
        File.WriteAllText(path, "rideout-settings 1\nint\tCash\t300\nfloat\tG_Music\t0.75\ntext\tName\ttwo\\tcolumns\nend\t3\n");
        var log = new EngineLog();
        var s = SettingsStore.Open(path, log);
        Assert.Empty(log.Recent);
        Assert.Equal(300, s.GetInt("Cash"));
        Assert.Equal(0.75f, s.GetFloat("G_Music"));
        Assert.Equal("two\tcolumns", s.GetString("Name"));
        s.SetInt("Cash", 400);
        Assert.True(s.Save());
        // Changing Cash replaces its entry, so the count stays 3 while the checksum is added.
        Assert.Matches("\nend\t3\t[0-9a-f]{8}\n$", File.ReadAllText(path));
        Assert.Equal(400, SettingsStore.Open(path, log).GetInt("Cash"));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_file_far_larger_than_any_settings_file_is_moved_aside_without_being_read()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        // Sparse: 2 GiB on paper, nothing on disk, and too big to read into memory at all.
        using (var fs = File.Create(path)) fs.SetLength(2L * 1024 * 1024 * 1024);
        var log = new EngineLog();
        var s = SettingsStore.Open(path, log);
        Assert.Equal(0, s.Count);
        var line = Assert.Single(log.Recent);
        Assert.Contains("could not be read (it is larger than 16 MiB", line);
        Assert.Contains(path + ".unreadable-1", line);
        // Only the length is compared, as the contents are too big to load.
        Assert.Equal(2L * 1024 * 1024 * 1024, new FileInfo(path + ".unreadable-1").Length);
        s.SetInt("Cash", 5);
        Assert.True(s.Save());
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_intact_and_the_game_starts_from_defaults(string what, byte[] bytes)
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        File.WriteAllBytes(path, bytes);
        AssertSetAside(dir, path, bytes, what);
    }

    /// <summary>
    /// Opens the damaged file and expects an empty store, one log line naming both paths, and the
    /// original bytes under the new name. No file ending in .unreadable-1 may exist beforehand, or
    /// the number would differ. On return the settings file is gone but the moved one remains, so a
    /// caller that loops must delete it.
    /// </summary>
    private static void AssertSetAside(TempFolder dir, string path, byte[] original, string what)
    {
        var log = new EngineLog();
        var s = SettingsStore.Open(path, log);
        var aside = path + ".unreadable-1";
        Assert.True(s.Count == 0, what);
        Assert.True(log.Recent.Count == 1, what);
        Assert.Contains(path, log.Recent[0]);
        Assert.Contains(aside, log.Recent[0]);
        Assert.Contains("could not be read", log.Recent[0]);
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path), what);

        // The fresh store saves to the usual place and leaves the set-aside file alone.
        s.SetInt("Cash", 5);
        Assert.True(s.Save(), what);
        Assert.Equal(5, SettingsStore.Open(path, log).GetInt("Cash"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        File.Delete(path);
    }

    [Fact]
    public void A_set_aside_file_never_replaces_an_earlier_one()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        // Numbers 1 and 2 are taken, so the unreadable "third" has to go to 3.
        File.WriteAllText(path + ".unreadable-1", "first");
        File.WriteAllText(path + ".unreadable-2", "second");
        File.WriteAllText(path, "third");
        var log = new EngineLog();
        SettingsStore.Open(path, log);
        // The whole folder is listed, so a leftover settings.txt or temp file would fail here as
        // well.
        Assert.Equal(new[] { "settings.txt.unreadable-1", "settings.txt.unreadable-2", "settings.txt.unreadable-3" }, dir.Names());
        Assert.Equal("first", File.ReadAllText(path + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(path + ".unreadable-2"));
        Assert.Equal("third", File.ReadAllText(path + ".unreadable-3"));
        Assert.Contains(path + ".unreadable-3", Assert.Single(log.Recent));
    }

    [Fact]
    public void A_missing_file_is_a_fresh_install_and_a_temp_file_left_by_a_crash_is_dropped()
    {
        using var dir = new TempFolder();
        // The path lies in a subfolder that the test never creates itself.
        var path = dir.File(Path.Combine("new", "settings.txt"));
        var log = new EngineLog();
        Assert.Equal(0, SettingsStore.Open(path, log).Count);
        Assert.Empty(log.Recent);

        var s = SettingsStore.Open(path, log);
        s.SetInt("Cash", 100);
        s.Save();
        // A save cut off after writing its temp file: the real file still counts.
        File.WriteAllText(SettingsStore.TempPathFor(path), "rideout-settings 1\nint\tCash\t999\nend\t1\n");
        // The temp file is well formed and would be accepted under the real name, so reading 100
        // and not 999 shows that it was ignored.
        var back = SettingsStore.Open(path, log);
        Assert.Equal(100, back.GetInt("Cash"));
        Assert.False(File.Exists(SettingsStore.TempPathFor(path)));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_refused_save_is_logged_once_keeps_the_values_and_is_retried_at_the_next_change()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        var log = new EngineLog();
        var s = SettingsStore.Open(path, log);
        // Done after Open, so the store starts normally and only its saving fails.
        Directory.CreateDirectory(path); // something the file cannot replace
        s.SetInt("Cash", 1);
        Assert.False(s.Save());
        s.SaveIfChanged(); // nothing new: no second try, no second line
        s.SetInt("Cash", 2);
        Assert.False(s.Save());
        Assert.Single(log.Recent);
        Assert.Contains("could not be saved", log.Recent[0]);
        Assert.Equal(2, s.GetInt("Cash"));
        // A refused save must clean up its own temp file.
        Assert.False(File.Exists(SettingsStore.TempPathFor(path)));

        Directory.Delete(path);
        // A new change is what makes SaveIfChanged try again after a refusal.
        s.SetInt("Cash", 3);
        s.SaveIfChanged();
        Assert.False(s.Dirty);
        Assert.Equal(3, SettingsStore.Open(path, log).GetInt("Cash"));
        // Two refusals gave one line; the successful save after them adds the second.
        Assert.Equal(2, log.Recent.Count);
    }

    [Fact]
    public void The_save_on_close_writes_a_change_whose_save_was_refused_once_the_disk_takes_it_again()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        var log = new EngineLog();
        var s = SettingsStore.Open(path, log);
        Directory.CreateDirectory(path);
        s.SetInt("Cash", 500);
        s.SaveIfChanged();
        // Dirty means that a value is not yet on disk. It stays true after a refusal, although
        // SaveIfChanged then waits for another change; SaveOnClose tries regardless, so the last
        // change is not lost on exit.
        Assert.True(s.Dirty);
        Assert.False(s.SaveOnClose()); // still refused: it says so
        Directory.Delete(path);
        s.SaveIfChanged(); // no new change: the ordinary save does not try again
        Assert.True(s.Dirty);
        Assert.True(s.SaveOnClose());
        Assert.False(s.Dirty);
        Assert.Equal(500, SettingsStore.Open(path, log).GetInt("Cash"));
        Assert.True(s.SaveOnClose()); // nothing left to write
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated. The cast
    /// keeps the low eight bits of each number drawn.
    /// </summary>
    private static byte[] RandomBytes(ulong seed, int count)
    {
        var r = new GameRandom(seed);
        var b = new byte[count];
        for (var i = 0; i < count; i++) b[i] = (byte)r.NextULong();
        return b;
    }
}
