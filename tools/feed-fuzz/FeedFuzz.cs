using System.Diagnostics;
using System.Text;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.FeedFuzz;

/// <summary>
/// A seeded fuzzer for what the promotion server sends: feed bodies through the cutting rule and the
/// record parser, and icon files through the image decoder. Inputs are the corpus files mutated at
/// random (bytes flipped, inserted, removed, repeated, spliced from another file, and tokens that
/// break the format: braces, quotes, escapes, deep nesting, huge sizes in image headers). A finding is
/// an input that throws, takes too long, or gives a result that breaks the rules below.
/// </summary>
public sealed class FeedFuzz
{
    /// <summary>Any single input taking longer than this is a finding (a hang in the making).</summary>
    public static readonly TimeSpan SlowInput = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The wall time an input may take before it counts as a finding, or null to judge none by time:
    /// the short run inside the test suite shares the machine with everything else, where a wait for
    /// a processor says nothing about the decoder (the long run keeps the bound).
    /// </summary>
    public TimeSpan? SlowLimit { get; set; } = SlowInput;

    /// <summary>The decoder's bound on a side, as the game's web requests use it.</summary>
    public static int MaxSide => WebLimits.Default.MaxImageSide;

    private readonly Random random;
    private readonly List<byte[]> feeds, images;

    public FeedFuzz(IEnumerable<byte[]> feedSeeds, IEnumerable<byte[]> imageSeeds, int seed)
    {
        random = new Random(seed);
        feeds = feedSeeds.ToList();
        images = imageSeeds.ToList();
        if (feeds.Count == 0 || images.Count == 0) throw new ArgumentException("the corpus needs at least one feed and one image");
    }

    public long Executions { get; private set; }
    public TimeSpan Slowest { get; private set; }
    public List<Finding> Findings { get; } = new();

    public sealed record Finding(string Target, string Problem, byte[] Input);

    /// <summary>The corpus in <paramref name="folder"/>: "feed" and "image" subfolders of files.</summary>
    public static FeedFuzz FromCorpus(string folder, int seed) =>
        new(Files(Path.Combine(folder, "feed")), Files(Path.Combine(folder, "image")), seed);

    private static IEnumerable<byte[]> Files(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(File.ReadAllBytes);

    /// <summary>Every corpus file as it is, then <paramref name="rounds"/> mutants of a feed and of an image each.</summary>
    public void Run(int rounds)
    {
        foreach (var f in feeds) CheckFeed(f);
        foreach (var i in images) CheckImage(i);
        for (var n = 0; n < rounds; n++) Round();
    }

    /// <summary>Rounds until <paramref name="duration"/> of wall time has passed.</summary>
    public void RunFor(TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        Run(0);
        while (clock.Elapsed < duration)
            for (var n = 0; n < 100; n++) Round();
    }

    private void Round()
    {
        CheckFeed(Mutate(feeds, FeedTokens));
        CheckImage(Mutate(images, ImageTokens));
    }

    /// <summary>
    /// The feed rules: cutting never throws and gives one record text per "}" (each ending in "}"), and
    /// parsing a record text gives a record or null, never a throw.
    /// </summary>
    public void CheckFeed(byte[] input)
    {
        var body = Encoding.UTF8.GetString(input);
        Time("feed", input, () =>
        {
            var records = IconAd.CutFeed(body);
            var closes = body.Count(c => c == '}');
            if (records.Count != closes) return $"{records.Count} records cut from a body with {closes} closing braces";
            foreach (var r in records)
            {
                if (!r.EndsWith('}')) return "a record text that does not end in '}'";
                var ad = IconAd.CreateIconFromJSON(r);
                if (ad != null && (ad.ready || ad.spriteRunTime != null)) return "a freshly parsed record claims an icon";
            }
            return null;
        });
    }

    /// <summary>The image rules: decoding never throws; it gives a texture within the bounds and no problem, or no texture and a reason.</summary>
    public void CheckImage(byte[] input)
    {
        Time("image", input, () =>
        {
            var texture = ImageCodec.TryDecode(input, MaxSide, out var problem);
            if (texture == null) return string.IsNullOrEmpty(problem) ? "no texture and no reason" : null;
            if (problem != null) return "a texture and a problem";
            if (texture.width <= 0 || texture.height <= 0 || texture.width > MaxSide || texture.height > MaxSide)
                return $"a texture of {texture.width}x{texture.height}";
            if (texture.Pixels.Length != texture.width * texture.height * 4) return "a texture whose pixels do not fill it";
            return null;
        });
    }

    private void Time(string target, byte[] input, Func<string?> check)
    {
        Executions++;
        if (Environment.GetEnvironmentVariable("FUZZ_TRACE") == "1") Console.Error.WriteLine($"{target} {input.Length} {Convert.ToBase64String(input)}");
        var clock = Stopwatch.StartNew();
        string? problem;
        try { problem = check(); }
        catch (Exception e) { problem = "threw " + e.GetType().Name + ": " + e.Message; }
        var took = clock.Elapsed;
        if (took > Slowest) Slowest = took;
        if (problem == null && took > SlowLimit) problem = $"took {took.TotalSeconds:0.0} s";
        if (problem != null) Findings.Add(new Finding(target, problem, input));
    }

    private static readonly byte[][] FeedTokens = new[]
    {
        "}", "{", "\"", ",", "[", "]", "\\", "\\u0000", "\\ud800", "\"id\":", "\"active\":true", "\"image_link\":\"",
        "1e999999", "-0", "99999999999999999999", "null", "\u0000", "\ufeff", "\n", new string('[', 200), new string('{', 70),
        "\"hit_link\":\"javascript:alert(1)\"", "\"bundle_id\":\"a;b\"", "},{", "}]", "\xff\xfe",
    }.Select(Encoding.UTF8.GetBytes).ToArray();

    private static readonly byte[][] ImageTokens = new[]
    {
        new byte[] { 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0, 0, 0, 0 }, new byte[] { 0xFF, 0xFF }, new byte[] { 0xFF, 0xD8, 0xFF },
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, "IHDR"u8.ToArray(), "IDAT"u8.ToArray(), "IEND"u8.ToArray(),
        "GIF89a"u8.ToArray(), "BM"u8.ToArray(), new byte[] { 0xFF, 0xC0, 0x00, 0x11, 0x08, 0xFF, 0xFF, 0xFF, 0xFF },
    };

    private byte[] Mutate(List<byte[]> seeds, byte[][] tokens)
    {
        var data = new List<byte>(seeds[random.Next(seeds.Count)]);
        var steps = 1 + random.Next(8);
        for (var s = 0; s < steps; s++)
        {
            var at = data.Count == 0 ? 0 : random.Next(data.Count + 1);
            switch (random.Next(8))
            {
                case 0 when data.Count > 0: data[Math.Min(at, data.Count - 1)] ^= (byte)(1 << random.Next(8)); break;
                case 1: data.Insert(at, (byte)random.Next(256)); break;
                case 2 when data.Count > 0:
                {
                    var from = Math.Min(at, data.Count - 1);
                    data.RemoveRange(from, Math.Min(1 + random.Next(16), data.Count - from));
                    break;
                }
                case 3: data.InsertRange(at, tokens[random.Next(tokens.Length)]); break;
                case 4 when data.Count > 0:
                {
                    // a stretch repeated, as a server that sends a chunk twice
                    var from = random.Next(data.Count);
                    var length = Math.Min(1 + random.Next(64), data.Count - from);
                    data.InsertRange(at, data.GetRange(from, length));
                    break;
                }
                case 5:
                {
                    var other = seeds[random.Next(seeds.Count)];
                    if (other.Length == 0) break;
                    var from = random.Next(other.Length);
                    data.InsertRange(at, other.Skip(from).Take(1 + random.Next(128)));
                    break;
                }
                case 6 when data.Count > 0: data.RemoveRange(at == data.Count ? data.Count - 1 : at, data.Count - (at == data.Count ? data.Count - 1 : at)); break; // cut off
                case 7 when data.Count > 4:
                {
                    // an interesting value written over four bytes: sizes and lengths in headers
                    var values = new[] { 0, 1, 0x7FFFFFFF, unchecked((int)0xFFFFFFFF), 0x10000, 65535, 2049, 2048 };
                    var v = values[random.Next(values.Length)];
                    var p = random.Next(data.Count - 3);
                    data[p] = (byte)(v >> 24); data[p + 1] = (byte)(v >> 16); data[p + 2] = (byte)(v >> 8); data[p + 3] = (byte)v;
                    break;
                }
            }
        }
        return data.ToArray();
    }
}
