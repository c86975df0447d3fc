using System.Text;

namespace Rideout.Platform;

/// <summary>
/// One GET the game sent: a timed routine yields it to wait until the answer is in. The answer is
/// handed over inside the engine's frame, never on another thread, and never in the frame the
/// request was sent.
/// </summary>
public sealed class WebRequest : IWait
{
    private string? decoded;

    internal WebRequest(string url, WebBody kind, long sentFrame)
    {
        this.url = url;
        Kind = kind;
        SentFrame = sentFrame;
    }

    public string url { get; }
    public WebBody Kind { get; }
    internal long SentFrame { get; }

    public bool isDone { get; private set; }
    public WebResult result { get; private set; } = WebResult.InProgress;

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>Why the request failed, in plain words; empty on success.</summary>
    public string error { get; private set; } = "";

    /// <summary>The body as UTF-8 text (text requests).</summary>
    public string text => decoded ??= Bytes == null ? "" : Encoding.UTF8.GetString(Bytes);

    /// <summary>The decoded picture (image requests that succeeded).</summary>
    public Texture2D? texture { get; private set; }

    internal byte[]? Bytes { get; private set; }

    internal void Complete(WebAnswer answer)
    {
        result = answer.Result;
        responseCode = answer.Status;
        error = answer.Error;
        Bytes = answer.Body;
        texture = answer.Texture;
        isDone = true;
    }

    void IWait.Begin(EngineTime time, ref WaitState state) { }
    bool IWait.IsDone(EngineTime time, ref WaitState state) => isDone;

    public override string ToString() => $"GET {url} ({result})";
}
