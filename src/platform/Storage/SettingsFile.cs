using System.Globalization;
using System.Text;

namespace Rideout.Platform;

/// <summary>
/// The settings file's text form, one value a line, readable and editable by hand:
/// <code>
/// rideout-settings 1
/// int	Cash	300
/// float	G_Music	0.75
/// text	Name	two\tcolumns
/// end	3	5e1f2a7c
/// </code>
/// Fields are separated by one tab. Keys and texts escape backslash, tab, line breaks, other
/// control characters and unpaired surrogates (\\ \t \n \r \uXXXX), so any key and text comes back
/// as written. Floats are written in their shortest exact form. The closing line counts the values
/// and ends with a line break, so a file cut short anywhere is recognised as such; it also carries
/// the CRC-32 of every byte before it (eight hex digits), so a changed byte that leaves the file
/// well-formed (a digit of the cash, say) is found too. Files written before the checksum existed
/// end with the count alone and still read; so does a file edited by hand once the checksum is
/// taken off its closing line.
/// </summary>
internal static class SettingsFile
{
    public const string Header = "rideout-settings 1";
    private const string IntTag = "int", FloatTag = "float", TextTag = "text", EndTag = "end";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(64 + keys.Count * 24);
        sb.Append(Header).Append('\n');
        foreach (var key in keys)
        {
            var v = values[key];
            sb.Append(v.Kind switch { SettingKind.Int => IntTag, SettingKind.Float => FloatTag, _ => TextTag }).Append('\t');
            Escape(sb, key);
            sb.Append('\t');
            switch (v.Kind)
            {
                case SettingKind.Int: sb.Append(v.Int.ToString(CultureInfo.InvariantCulture)); break;
                case SettingKind.Float: sb.Append(v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: Escape(sb, v.Text!); break;
            }
            sb.Append('\n');
        }
        var body = Utf8.GetBytes(sb.ToString());
        var end = Utf8.GetBytes($"{EndTag}\t{keys.Count.ToString(CultureInfo.InvariantCulture)}\t{Crc32.Of(body):x8}\n");
        var bytes = new byte[body.Length + end.Length];
        body.CopyTo(bytes, 0);
        end.CopyTo(bytes, body.Length);
        return bytes;
    }

    /// <summary>Reads a whole file; on any fault returns false with the reason in plain words.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, SettingValue> into, out string problem)
    {
        string text;
        try { text = Utf8.GetString(bytes); }
        catch (DecoderFallbackException)
        {
            problem = "it is not text";
            return false;
        }
        var lines = text.Split('\n');
        // Accept line ends a text editor may have turned into CR LF.
        for (var n = 0; n < lines.Length - 1; n++)
            if (lines[n].EndsWith('\r')) lines[n] = lines[n][..^1];
        if (lines[0] != Header && (lines.Length > 1 || !Header.StartsWith(lines[0], StringComparison.Ordinal)))
        {
            problem = "it does not start like a settings file of this game";
            return false;
        }
        // A complete file ends with a line break, so the last piece after splitting is empty.
        if (lines.Length < 3 || lines[^1].Length != 0)
        {
            problem = text.Length == 0 ? "it is empty" : "it is cut short";
            return false;
        }
        var count = lines.Length - 3;
        for (var n = 1; n <= count; n++)
        {
            if (!TryReadValue(lines[n], into, out problem))
            {
                problem = $"line {n + 1} {problem}";
                return false;
            }
        }
        var end = lines[^2].Split('\t');
        if (end.Length is < 2 or > 3 || end[0] != EndTag)
        {
            problem = "it is cut short";
            return false;
        }
        if (end[1] != count.ToString(CultureInfo.InvariantCulture))
        {
            problem = "its value count does not match";
            return false;
        }
        // Without a checksum: a file of the version before; it reads as it always did.
        if (end.Length == 3)
        {
            var bodyLength = bytes.Length - Utf8.GetByteCount(lines[^2]) - 1;
            if (end[2].Length != 8
                || !uint.TryParse(end[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var stored)
                || stored != Crc32.Of(bytes.AsSpan(0, bodyLength)))
            {
                problem = "its checksum does not match, so it was changed or damaged";
                return false;
            }
        }
        problem = "";
        return true;
    }

    private static bool TryReadValue(string line, Dictionary<string, SettingValue> into, out string problem)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3)
        {
            problem = "is not a type, a key and a value";
            return false;
        }
        if (!TryUnescape(parts[1], out var key))
        {
            problem = "has a damaged key";
            return false;
        }
        SettingValue value;
        switch (parts[0])
        {
            case IntTag:
                if (!int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    problem = "has a damaged whole number";
                    return false;
                }
                value = SettingValue.Of(i);
                break;
            case FloatTag:
                if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    problem = "has a damaged number";
                    return false;
                }
                value = SettingValue.Of(f);
                break;
            case TextTag:
                if (!TryUnescape(parts[2], out var t))
                {
                    problem = "has a damaged text";
                    return false;
                }
                value = SettingValue.Of(t);
                break;
            default:
                problem = "has an unknown value type";
                return false;
        }
        if (!into.TryAdd(key, value))
        {
            problem = "repeats a key";
            return false;
        }
        problem = "";
        return true;
    }

    private static void Escape(StringBuilder sb, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); continue;
                case '\t': sb.Append(@"\t"); continue;
                case '\n': sb.Append(@"\n"); continue;
                case '\r': sb.Append(@"\r"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[++i]);
                continue;
            }
            if (c < ' ' || c == '\u007f' || char.IsSurrogate(c))
                sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
    }

    private static bool TryUnescape(string s, out string result)
    {
        result = s;
        if (s.IndexOf('\\') < 0) return !HasRawControl(s);
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c != '\\')
            {
                if (c < ' ' || c == '\u007f') return false;
                sb.Append(c);
                continue;
            }
            if (++i >= s.Length) return false;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= s.Length) return false;
                    if (!ushort.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        return false;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    private static bool HasRawControl(string s)
    {
        foreach (var c in s)
            if (c < ' ' || c == '\u007f') return true;
        return false;
    }
}
