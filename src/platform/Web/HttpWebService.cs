#pragma warning disable RS0030 // this is the one place of the game that speaks HTTP
using System.Net;

namespace Rideout.Platform;

/// <summary>
/// Web requests over real HTTP: each GET runs on a background task with a time-out and a cap on
/// the body, images are decoded there too, and the answer goes back to the engine, which hands it
/// to the game inside its frame. At most <see cref="WebLimits.MaxConcurrent"/> transfers run at once.
/// The HTTP client is made by the first transfer, on its background task: making it loads the
/// network stack, which the game's start does not wait for.
/// </summary>
public sealed class HttpWebService : IWebService, IDisposable
{
    private readonly Lazy<HttpClient> client;
    private readonly SemaphoreSlim gate;
    private readonly CancellationTokenSource closing = new();
    private readonly object idleLock = new();
    private int inFlight;

    public HttpWebService(WebLimits? limits = null)
    {
        Limits = limits ?? WebLimits.Default;
        gate = new SemaphoreSlim(Limits.MaxConcurrent);
        client = new Lazy<HttpClient>(MakeClient);
    }

    private HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed here, one hop at a time, so every hop passes the address rules.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(Limits.TimeoutSeconds),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        var made = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        made.DefaultRequestHeaders.UserAgent.ParseAdd("Rideout/1.0");
        return made;
    }

    public WebLimits Limits { get; }

    /// <summary>Transfers started and not yet answered.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>
    /// Keeps the transfers asked for from now on waiting, in order, until <see cref="Release"/>: the
    /// window's start holds them until its first frame is on screen, so loading the network stack
    /// does not take the processor from it.
    /// </summary>
    public void Hold()
    {
        lock (heldLock) held ??= new();
    }

    /// <summary>Starts the transfers that waited since <see cref="Hold"/>, and every later one at once.</summary>
    public void Release()
    {
        List<(WebFetch Fetch, Action<WebAnswer> Done)>? waiting;
        lock (heldLock)
        {
            waiting = held;
            held = null;
        }
        if (waiting == null) return;
        foreach (var (fetch, done) in waiting) Start(fetch, done);
    }

    private readonly object heldLock = new();
    private List<(WebFetch Fetch, Action<WebAnswer> Done)>? held;

    public void Fetch(WebFetch fetch, Action<WebAnswer> done)
    {
        Interlocked.Increment(ref inFlight);
        lock (heldLock)
        {
            if (held != null)
            {
                held.Add((fetch, done));
                return;
            }
        }
        Start(fetch, done);
    }

    private void Start(WebFetch fetch, Action<WebAnswer> done)
    {
        _ = Task.Run(async () =>
        {
            WebAnswer answer;
            try { answer = await Transfer(fetch).ConfigureAwait(false); }
            catch (Exception e) { answer = WebAnswer.Failed(e.Message); }
            done(answer);
            lock (idleLock)
            {
                inFlight--;
                Monitor.PulseAll(idleLock);
            }
        });
    }

    /// <summary>
    /// Blocks until every transfer has its answer (handed to the engine, to be delivered at its next
    /// frame), or the time is up; returns whether all were answered. For tests and tools that step
    /// the engine themselves.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (idleLock)
        {
            while (inFlight > 0)
            {
                var left = end - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(idleLock, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    private async Task<WebAnswer> Transfer(WebFetch fetch)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(Limits.TimeoutSeconds));
        var token = timeout.Token;
        var waited = false;
        try
        {
            await gate.WaitAsync(token).ConfigureAwait(false);
            waited = true;
            var address = fetch.Address;
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    if (hop >= MaxRedirects) return new WebAnswer(WebResult.ConnectionError, status, $"more than {MaxRedirects} redirects");
                    if (response.Headers.Location is not { } location) return new WebAnswer(WebResult.ProtocolError, status, $"HTTP/1.1 {status} with no address to go to");
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (WebAddress.Check(next.OriginalString) is { } refusal)
                        return new WebAnswer(WebResult.ConnectionError, status, $"redirected to \"{WebAddress.ForLog(next.OriginalString)}\", which is not followed: {refusal}");
                    address = next;
                    continue;
                }
                return await Answer(fetch.Kind, response, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            return WebAnswer.Failed("the game is closing");
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failed($"no answer within {Limits.TimeoutSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return WebAnswer.Failed(e.Message);
        }
        catch (IOException e)
        {
            return WebAnswer.Failed("the answer was cut off (" + e.Message + ")");
        }
        finally
        {
            if (waited) gate.Release();
        }
    }

    /// <summary>The most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    private async Task<WebAnswer> Answer(WebBody kind, HttpResponseMessage response, CancellationToken token)
    {
        var status = (int)response.StatusCode;
        if (status < 200 || status > 299) return new WebAnswer(WebResult.ProtocolError, status, $"HTTP/1.1 {status} {response.ReasonPhrase}");
        var cap = Limits.MaxBytes(kind);
        if (response.Content.Headers.ContentLength is long declared && declared > cap) return WebAnswer.TooLarge(status, cap);
        var body = await ReadCapped(response.Content, cap, token).ConfigureAwait(false);
        if (body == null) return WebAnswer.TooLarge(status, cap);
        return WebAnswer.FromBody(kind, status, body, Limits);
    }

    /// <summary>The whole body, or null as soon as it grows past <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > cap) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose()
    {
        closing.Cancel();
        if (client.IsValueCreated) client.Value.Dispose();
    }
}
