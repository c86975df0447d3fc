using System.Text;
using Rideout.FeedServer;

namespace Rideout.Platform.Tests;

/// <summary>
/// The desktop's web requests over real HTTP against the local promotion server on a loopback port
/// the system picks: what each of a real server's faults becomes, and the bounds that keep outside
/// data from stalling the game or filling its memory.
/// </summary>
[Collection(LiveHttp.Name)]
public class HttpWebTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private static WebAnswer Fetch(HttpWebService web, string address, WebBody kind)
    {
        WebAnswer? answer = null;
        web.Fetch(new WebFetch(new Uri(address), kind), a => answer = a);
        Assert.True(web.WaitUntilIdle(Bound), "no answer within the bound");
        return answer!;
    }

    public static TheoryData<FeedFault, WebResult, int, string> FeedFaults() => new()
    {
        // fault, result, status, words of the error
        { FeedFault.None, WebResult.Success, 200, "" },
        { FeedFault.NotFound, WebResult.ProtocolError, 404, "404" },
        { FeedFault.ServerError, WebResult.ProtocolError, 500, "500" },
        { FeedFault.CutOff, WebResult.ConnectionError, 0, "" },
        { FeedFault.Huge, WebResult.DataProcessingError, 200, "larger than 65536 bytes" },
        { FeedFault.Slow, WebResult.ConnectionError, 0, "no answer within 1 s" },
        { FeedFault.Redirect, WebResult.Success, 200, "" },
        { FeedFault.RedirectAway, WebResult.ConnectionError, 302, "user name" },
    };

    [Theory]
    [MemberData(nameof(FeedFaults))]
    public async Task Each_fault_of_the_server_is_a_plain_result_never_a_throw(FeedFault fault, WebResult result, int status, string words)
    {
        await using var server = await FeedServer.FeedServer.StartAsync();
        server.Fault = fault;
        server.SlowSeconds = 5;
        // A short time-out for the slow server; a busy machine gets longer for the rest.
        using var web = new HttpWebService(WebLimits.Default with { TimeoutSeconds = fault == FeedFault.Slow ? 1 : 8, MaxTextBytes = 64 * 1024 });
        var answer = Fetch(web, server.FeedAddress, WebBody.Text);
        Assert.Equal((result, status), (answer.Result, answer.Status));
        Assert.Contains(words, answer.Error);
        if (result == WebResult.Success) Assert.Equal(server.FeedBody(), Encoding.UTF8.GetString(answer.Body!));
        else Assert.Null(answer.Body);
        if (fault == FeedFault.RedirectAway) Assert.Equal(1, server.FeedRequests); // the hop with the user name was never sent
    }

    [Fact]
    public async Task Icons_decode_into_textures_and_a_damaged_or_oversized_one_is_a_data_error()
    {
        await using var server = await FeedServer.FeedServer.StartAsync();
        server.Records = new[] { FeedRecord.Sample[0], FeedRecord.Sample[1] with { BrokenIcon = true } };
        using var web = new HttpWebService();

        var good = Fetch(web, server.IconAddress(1), WebBody.Image);
        Assert.Equal(WebResult.Success, good.Result);
        Assert.Equal((256, 256), (good.Texture!.width, good.Texture.height));
        Assert.Equal(0xFF, good.Texture.Pixels[(128 * 256 + 128) * 4 + 3]); // opaque in the middle of the icon

        var broken = Fetch(web, server.IconAddress(2), WebBody.Image);
        Assert.Equal(WebResult.DataProcessingError, broken.Result);
        Assert.Null(broken.Texture);

        using var small = new HttpWebService(WebLimits.Default with { MaxImageSide = 128 });
        var tooWide = Fetch(small, server.IconAddress(1), WebBody.Image);
        Assert.Equal(WebResult.DataProcessingError, tooWide.Result);
        Assert.Contains("256x256 pixels; at most 128x128", tooWide.Error);

        using var tight = new HttpWebService(WebLimits.Default with { MaxImageBytes = 100 });
        Assert.Contains("larger than 100 bytes", Fetch(tight, server.IconAddress(1), WebBody.Image).Error);
    }

    [Fact]
    public async Task Held_transfers_wait_unsent_until_released_then_all_are_answered()
    {
        await using var server = await FeedServer.FeedServer.StartAsync();
        using var web = new HttpWebService(WebLimits.Default with { TimeoutSeconds = 8 });
        web.Hold();
        var answers = new List<WebResult>();
        for (var i = 0; i < 2; i++) web.Fetch(new WebFetch(new Uri(server.FeedAddress), WebBody.Text), a => { lock (answers) answers.Add(a.Result); });

        // A whole round trip by another client: a held transfer let go would have reached the server first.
        using (var other = new HttpWebService()) Assert.Equal(WebResult.Success, Fetch(other, server.FeedAddress, WebBody.Text).Result);
        Assert.Equal((1, 2), (server.FeedRequests, web.InFlight));
        Assert.Empty(answers);

        web.Release();
        Assert.True(web.WaitUntilIdle(Bound), "no answer within the bound");
        Assert.Equal(new[] { WebResult.Success, WebResult.Success }, answers);
        Assert.Equal(3, server.FeedRequests);
        Assert.Equal(WebResult.Success, Fetch(web, server.FeedAddress, WebBody.Text).Result); // no longer held
    }

    [Fact]
    public void Nobody_listening_is_a_connection_error()
    {
        using var web = new HttpWebService(WebLimits.Default with { TimeoutSeconds = 2 });
        var answer = Fetch(web, "http://127.0.0.1:9/feed", WebBody.Text);
        Assert.Equal((WebResult.ConnectionError, 0), (answer.Result, answer.Status));
        Assert.NotEmpty(answer.Error);
    }
}
