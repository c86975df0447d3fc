/*
 * Runs a small web server whose feed can be made to fail on demand. StartAsync is the way in, as
 * the constructor is private: it maps the routes, starts listening and only then fills in Address,
 * from which the server's own links are made. Requests can run in parallel and share the record
 * list, the fault, the counters and the icon cache with the owner, so these are volatile,
 * interlocked or concurrent. Feed reads the fault once per request and either misbehaves or falls
 * through to FeedBody, while Icon serves pictures drawn by IconPainter.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Rideout.FeedServer;

/// <summary>
/// A promotion server for trying the game at home: "/feed" lists the promoted apps, "/icons/N.png"
/// serves their icons (drawn here), "/sample.png" a sample picture and "/hit/N" counts presses.
/// It listens on 127.0.0.1 only. <see cref="Fault"/> makes the feed misbehave as real servers do.
/// </summary>
public sealed class FeedServer : IAsyncDisposable
{
    /// <summary>The port the game's default feed address names.</summary>
    public const int DefaultPort = 8642;

    /// <summary>The body the huge fault sends: well over any sensible cap.</summary>
    public const int HugeBytes = 8 << 20;

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<int, int> hits = new();
    private readonly ConcurrentDictionary<uint, byte[]> icons = new();
    private readonly byte[] sample = IconPainter.Sample();
    /// <summary>
    /// Seeded, so the same order of garbage requests gets the same bytes; used only under a lock,
    /// because a seeded Random is not thread-safe.
    /// </summary>
    private readonly Random garbage;
    /// <summary>
    /// Replaced as a whole and not edited in place, so a request that has read the reference keeps
    /// one consistent list.
    /// </summary>
    private volatile IReadOnlyList<FeedRecord> records = FeedRecord.Sample;
    /// <summary>
    /// Holds a FeedFault as a number; volatile lets the next request see a change made by the owner
    /// or by /control.
    /// </summary>
    private volatile int fault;
    private int feedRequests, iconRequests;

    private FeedServer(WebApplication app, int seed)
    {
        this.app = app;
        garbage = new Random(seed);
    }

    /// <summary>Starts a server on 127.0.0.1 at <paramref name="port"/> (0: a free port the system picks).</summary>
    public static async Task<FeedServer> StartAsync(int port = 0, bool logRequests = false, int seed = 1)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Silences the framework's own logging, which leaves the console to the lines written by
        // Log.
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new FeedServer(app, seed) { LogRequests = logRequests };
        server.Map();
        await app.StartAsync().ConfigureAwait(false);
        // With port 0 the system picks the port while binding, so the real address can be read
        // back only after StartAsync has completed.
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Address = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        return server;
    }

    /// <summary>The server's root, "http://127.0.0.1:PORT/".</summary>
    public Uri Address { get; private set; } = null!;

    public string FeedAddress => Address + "feed";
    public string SampleAddress => Address + "sample.png";
    public string IconAddress(int id) => Address + $"icons/{id}.png";
    public string HitAddress(int id) => Address + $"hit/{id}";

    public FeedFault Fault
    {
        get => (FeedFault)fault;
        set => fault = (int)value;
    }

    /// <summary>Seconds the slow fault holds the answer back.</summary>
    public double SlowSeconds { get; set; } = 15;

    public bool LogRequests { get; set; }

    /// <summary>The apps listed, in the feed's order.</summary>
    public IReadOnlyList<FeedRecord> Records
    {
        get => records;
        // Takes a snapshot: later changes to the caller's list do not reach the feed until the
        // property is set again.
        set => records = value.ToArray();
    }

    public int FeedRequests => Volatile.Read(ref feedRequests);
    public int IconRequests => Volatile.Read(ref iconRequests);
    /// <summary>
    /// An id that was never pressed gives 0, the same as an id that is not listed.
    /// </summary>
    public int HitsOf(int id) => hits.TryGetValue(id, out var n) ? n : 0;
    public int Hits => hits.Values.Sum();

    /// <summary>The feed's body as the server sends it when nothing is wrong.</summary>
    public string FeedBody()
    {
        var b = new StringBuilder("[");
        // One local copy of the reference keeps Count and the indexing on the same list if Records
        // is replaced meanwhile.
        var list = records;
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0) b.Append(',');
            b.Append(RecordJson(list[i]));
        }
        return b.Append(']').ToString();
    }

    /// <summary>
    /// Writes one record as a JSON object. Only image_link and hit_link take the record's
    /// overrides; image_url stays the server's own icon. The inner using block must close first,
    /// because disposing the writer flushes its last bytes into the buffer.
    /// </summary>
    private string RecordJson(FeedRecord r)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("id", r.Id);
            w.WriteString("bundle_id", r.BundleId);
            w.WriteString("image_url", IconAddress(r.Id));
            w.WriteBoolean("active", r.Active);
            w.WriteString("image_link", r.ImageLink ?? IconAddress(r.Id));
            w.WriteString("hit_link", r.HitLink ?? HitAddress(r.Id));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Map()
    {
        app.MapGet("/feed", Feed);
        app.MapGet("/icons/{id:int}.png", (int id, HttpContext c) => Icon(id, c));
        app.MapGet("/sample.png", () => Results.Bytes(sample, "image/png"));
        app.MapGet("/hit/{id:int}", (int id) =>
        {
            // Adds one atomically and returns the new count. The id is not checked against
            // Records, so an unlisted one is counted too and shows up in Hits.
            var n = hits.AddOrUpdate(id, 1, (_, v) => v + 1);
            Log($"hit {id} ({n})");
            return Results.Text("ok");
        });
        // Without a fault parameter this only reports the current one; with a name, in any letter
        // case, it switches the fault for later requests.
        app.MapGet("/control", (string? fault) =>
        {
            if (fault == null) return Results.Text(Fault.ToString());
            if (!Enum.TryParse<FeedFault>(fault, ignoreCase: true, out var f))
                return Results.BadRequest($"There is no fault named '{fault}'. The faults are: {string.Join(", ", Enum.GetNames<FeedFault>())}.");
            Fault = f;
            Log("fault " + f);
            return Results.Text(f.ToString());
        });
    }

    private async Task Feed(HttpContext c)
    {
        Interlocked.Increment(ref feedRequests);
        var f = Fault;
        Log($"feed ({f})");
        var response = c.Response;
        // The query mark set by both redirects drops the fault, which ends the chain after one
        // hop: /feed answers with a redirect, /feed?moved=1 with the list. FeedRequests counts
        // both.
        if (c.Request.Query.ContainsKey("moved")) f = FeedFault.None;
        switch (f)
        {
            case FeedFault.Redirect:
                response.Redirect(FeedAddress + "?moved=1");
                return;
            case FeedFault.RedirectAway:
                response.Redirect($"http://player@{Address.Authority}/feed?moved=1");
                return;
            case FeedFault.NotFound:
                response.StatusCode = 404;
                return;
            case FeedFault.ServerError:
                response.StatusCode = 500;
                return;
            case FeedFault.Slow:
                // The wait also ends when the client gives up, and then nothing is written;
                // otherwise the normal answer follows below.
                try { await Task.Delay(TimeSpan.FromSeconds(SlowSeconds), c.RequestAborted).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
                break;
            case FeedFault.Garbage:
            {
                var bytes = new byte[4096];
                lock (garbage) garbage.NextBytes(bytes);
                response.ContentType = "application/json";
                await response.Body.WriteAsync(bytes).ConfigureAwait(false);
                return;
            }
            case FeedFault.Huge:
            {
                response.ContentType = "application/json";
                // Spaces are legal before a JSON value, so a parser alone finds no reason to stop
                // reading. The loop sends 8 MiB in 64 KiB pieces, 128 writes, unless the client
                // leaves earlier.
                var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
                for (var sent = 0; sent < HugeBytes && !c.RequestAborted.IsCancellationRequested; sent += chunk.Length)
                {
                    try { await response.Body.WriteAsync(chunk, c.RequestAborted).ConfigureAwait(false); }
                    catch (OperationCanceledException) { return; }
                }
                return;
            }
            case FeedFault.CutOff:
            {
                var whole = Encoding.UTF8.GetBytes(FeedBody());
                response.ContentType = "application/json";
                // The full length is promised before half is written, so the client can tell that
                // the body is incomplete. The flush pushes that half out before Abort drops the
                // connection.
                response.ContentLength = whole.Length;
                await response.Body.WriteAsync(whole.AsMemory(0, whole.Length / 2)).ConfigureAwait(false);
                await response.Body.FlushAsync().ConfigureAwait(false);
                c.Abort();
                return;
            }
        }
        response.ContentType = "application/json";
        await response.WriteAsync(FeedBody()).ConfigureAwait(false);
    }

    private IResult Icon(int id, HttpContext c)
    {
        Interlocked.Increment(ref iconRequests);
        // The first record with the id wins, and a switched-off one still has its icon. Unknown
        // ids get a 404 but have already been counted.
        var record = records.FirstOrDefault(r => r.Id == id);
        if (record == null) return Results.NotFound();
        // The key packs colour and figure into one number: four shapes fit in the low two bits, so
        // 0x8A8A8A with Ring (3) gives 0x22A2A2B. Two threads may draw the same icon at once, but
        // one result is kept.
        var png = icons.GetOrAdd(record.Color << 2 | (uint)record.Shape, _ => IconPainter.Icon(record.Color, record.Shape));
        var broken = record.BrokenIcon || Fault == FeedFault.BrokenImages;
        Log($"icon {id}{(broken ? " (broken)" : "")}");
        // The half is a copy, so the cached PNG stays whole for when the fault is switched off.
        return Results.Bytes(broken ? png.AsSpan(0, png.Length / 2).ToArray() : png, "image/png");
    }

    private void Log(string line)
    {
        if (LogRequests) Console.WriteLine(line);
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping first gives requests in progress a chance to finish before the app is torn
        // down.
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
