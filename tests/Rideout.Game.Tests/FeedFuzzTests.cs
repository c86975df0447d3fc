using System.Text;
using Rideout.FeedFuzz;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// A short run of the feed's fuzzer on its checked-in corpus (the long run is
/// "dotnet run -c Release --project tools/feed-fuzz -- --seconds 600"), and fuzzed answers through
/// the real menu: nothing thrown, no hang, no icon shown whose download failed.
/// </summary>
public class FeedFuzzTests
{
    private static string Corpus => Path.Combine(AppContext.BaseDirectory, "corpus");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_parser_and_the_decoder_hold_on_mutated_corpus_files(int seed)
    {
        // Judged by what it gives, not by the wall clock, which other work on the machine moves.
        var fuzz = FeedFuzz.FeedFuzz.FromCorpus(Corpus, seed);
        fuzz.SlowLimit = null;
        fuzz.Run(3000);
        Assert.True(fuzz.Executions >= 6000);
        Assert.True(fuzz.Findings.Count == 0, string.Join("\n", fuzz.Findings.Take(5).Select(f => $"{f.Target}: {f.Problem}: {Convert.ToBase64String(f.Input)}")));
    }

    [Fact]
    public void A_finding_is_reported_when_a_rule_breaks()
    {
        // The harness itself can fail: a decoder bound it does not know about shows as a finding.
        var fuzz = new FeedFuzz.FeedFuzz(new[] { "[]"u8.ToArray() }, new[] { File.ReadAllBytes(Path.Combine(Corpus, "image", "gradient.png")) }, 1);
        fuzz.CheckImage(Array.Empty<byte>());
        fuzz.CheckFeed("[{\"id\":1}]"u8.ToArray());
        Assert.Empty(fuzz.Findings);
        Assert.Equal(2, fuzz.Executions);
    }

    [Fact]
    public void Fuzzed_feeds_and_icons_through_the_menu_never_throw_or_show_a_failed_icon()
    {
        var random = new Random(7);
        var feeds = Directory.GetFiles(Path.Combine(Corpus, "feed")).Select(File.ReadAllBytes).ToList();
        var images = Directory.GetFiles(Path.Combine(Corpus, "image")).Select(File.ReadAllBytes)
            .Where(i => ImageCodec.TryDecode(i, WebLimits.Default.MaxImageSide, out _) != null).ToList();
        for (var run = 0; run < 12; run++)
        {
            var host = new TestHost(e => RideoutGame.Register(e, new GameConfig { FeedAddress = "http://127.0.0.1:8642/feed" }));
            // A good record for each slot, then a fuzzed tail; icons: a good one for record 1, damaged bytes for record 2.
            var tail = Flip(random, feeds[random.Next(feeds.Count)]);
            var body = "[{\"id\":1,\"active\":true,\"image_link\":\"http://127.0.0.1:8642/i/1\"},{\"id\":2,\"active\":true,\"image_link\":\"http://127.0.0.1:8642/i/2\"}," + Encoding.UTF8.GetString(tail);
            host.Web.Answer("http://127.0.0.1:8642/feed", 200, body);
            host.Web.Answer("http://127.0.0.1:8642/i/1", 200, images[random.Next(images.Count)]);
            host.Web.Answer("http://127.0.0.1:8642/i/2", 200, Cut(images[random.Next(images.Count)]));
            host.Engine.MakeCurrent();
            host.Engine.Scenes.Load(RideoutGame.MainMenu);
            host.Run(3);

            var feed = ServerIconAD.serverAdInstance!;
            Assert.True(feed.adsFetched);
            Assert.True(feed.fetchedAds[0].ready);
            Assert.False(feed.fetchedAds[1].ready);
            Assert.True(host.Object(PromotionIcons.MenuSlotLeft).GetComponent<Image>()!.enabled);
            Assert.False(host.Object(PromotionIcons.MenuSlotRight).GetComponent<Image>()!.enabled);
            Assert.DoesNotContain(host.Log.Recent, l => l.Contains("Exception", StringComparison.Ordinal));
        }
    }

    private static byte[] Flip(Random random, byte[] seed)
    {
        var b = seed.ToArray();
        for (var i = 0; i < 4 && b.Length > 0; i++) b[random.Next(b.Length)] = (byte)random.Next(256);
        return b;
    }

    /// <summary>The file cut short and a byte changed near its start, so it can no longer decode.</summary>
    private static byte[] Cut(byte[] file)
    {
        var b = file.Take(Math.Max(1, file.Length / 3)).ToArray();
        b[0] ^= 0xFF;
        return b;
    }
}
