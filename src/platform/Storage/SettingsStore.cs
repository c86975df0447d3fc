namespace Rideout.Platform;

/// <summary>
/// The player's settings store: integer, float and text values under case-sensitive text keys.
/// A key never written reads as 0 (or empty text). Values are kept in memory; a store opened on a
/// file and attached to an engine saves it by the end of the frame in which a value changed.
/// </summary>
public sealed partial class SettingsStore
{
    // Room for every key the game keeps, so a key first stored in play (a hint seen) grows nothing.
    private readonly Dictionary<string, SettingValue> values = new(256, StringComparer.Ordinal);
    private long version;
    private long savedVersion;

    /// <summary>True when a value changed since the last save.</summary>
    public bool Dirty => version != savedVersion;

    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) ? v.Kind switch
        {
            SettingKind.Int => v.Int,
            SettingKind.Float => (int)v.Float,
            _ => fallback,
        } : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) ? v.Kind switch
        {
            SettingKind.Float => v.Float,
            SettingKind.Int => v.Int,
            _ => fallback,
        } : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Text ? v.Text! : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The type of the value stored under <paramref name="key"/>; null when nothing was ever stored there.</summary>
    public SettingKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) version++;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        version++;
    }
}

/// <summary>The type of a stored value.</summary>
public enum SettingKind : byte { Int, Float, Text }

/// <summary>One stored value with its type; kept unboxed so that writing a setting does not allocate.</summary>
internal readonly struct SettingValue : IEquatable<SettingValue>
{
    public readonly SettingKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private SettingValue(SettingKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue Of(string value) => new(SettingKind.Text, 0, 0f, value);

    // Floats compare by their bits, so -0 and 0 (and every NaN) are kept as written.
    public bool Equals(SettingValue o) => Kind == o.Kind && Kind switch
    {
        SettingKind.Int => Int == o.Int,
        SettingKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(o.Float),
        _ => string.Equals(Text, o.Text, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is SettingValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);
}

/// <summary>The game's settings calls, on the current engine's store.</summary>
public static class Prefs
{
    private static SettingsStore S => Engine.Current.Settings;
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static bool HasKey(string key) => S.HasKey(key);
    public static SettingKind? KindOf(string key) => S.KindOf(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
}
