using System.Text.Json;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// One promotion record from the promotion server: the promoted app, whether it is shown, its icon
/// address and its click-report address, and once downloaded, its icon. Everything in it came from
/// outside and is checked before the game acts on it.
/// </summary>
public sealed class IconAd
{
    public int id;
    public string bundle_id = "";
    public string image_url = "";
    public bool active;
    public string image_link = "";
    public string hit_link = "";

    /// <summary>The game's own copy of the downloaded icon.</summary>
    public Texture2D? myTexture;

    /// <summary>The icon is downloaded and <see cref="spriteRunTime"/> is ready to show.</summary>
    public bool ready;

    public Sprite? spriteRunTime;

    /// <summary>The longest app id a store page is opened for.</summary>
    public const int MaxAppIdLength = 255;

    /// <summary>
    /// Reads one record from one JSON object. Keys name the fields; other keys, and values of the
    /// wrong kind, are passed over and leave the field at zero, empty or false. Returns null when the
    /// text is not one JSON object (or holds a text value no string can hold).
    /// </summary>
    public static IconAd? CreateIconFromJSON(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var ad = new IconAd();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case "id":
                        ad.id = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : 0;
                        break;
                    case "bundle_id": ad.bundle_id = Text(v); break;
                    case "image_url": ad.image_url = Text(v); break;
                    case "image_link": ad.image_link = Text(v); break;
                    case "hit_link": ad.hit_link = Text(v); break;
                    case "active": ad.active = v.ValueKind == JsonValueKind.True; break;
                }
            }
            return ad;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Not JSON, or a text value with half a surrogate pair ("\ud800"), which no string can hold,
            // or half a pair in the record text itself: cutting drops a piece's first character, and
            // when that is the first half of a pair (an emoji right after a "}") the second half is left.
            return null;
        }
    }

    private static string Text(JsonElement v) => v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// The records' texts of a feed answer. The server's answer is an array of flat objects with
    /// nothing between one object's closing brace and the comma before the next, and it is cut at
    /// each "}" rather than read as a whole: every piece but the last loses its first character (the
    /// "[" or ",") and gets its "}" back.
    /// </summary>
    public static List<string> CutFeed(string body)
    {
        var records = new List<string>();
        var start = 0;
        while (true)
        {
            var close = body.IndexOf('}', start);
            if (close < 0) break;
            var piece = body.AsSpan(start, close - start);
            records.Add(string.Concat(piece.Length > 0 ? piece[1..] : piece, "}"));
            start = close + 1;
        }
        return records;
    }

    /// <summary>Whether <paramref name="appId"/> can name a store page: letters, digits, dots and underscores only.</summary>
    public static bool IsAppId(string? appId)
    {
        if (string.IsNullOrEmpty(appId) || appId.Length > MaxAppIdLength) return false;
        foreach (var c in appId)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return false;
        return true;
    }

    /// <summary>
    /// The icon was pressed: opens the promoted app's store page and sends the click report, without
    /// waiting for its answer. An app id or a report address that is not fit is skipped with one log line.
    /// </summary>
    public void CallIcon()
    {
        if (IsAppId(bundle_id))
        {
            var address = GameConfig.Current.StoreWebAddress + bundle_id;
            Debug.Log("Promotion icon pressed: opening " + address);
            App.OpenURL(address);
        }
        else
        {
            Debug.Log($"Promotion icon pressed: no store page opened, as the app id \"{WebAddress.ForLog(bundle_id)}\" is not only letters, digits, dots and underscores");
        }
        if (WebAddress.Check(hit_link) is { } why)
            Debug.Log($"Promotion icon pressed: no click report sent to \"{WebAddress.ForLog(hit_link)}\", as {why}");
        else
            Web.Get(hit_link);
    }
}
