using System.Collections.Concurrent;

namespace Rideout.Platform;

/// <summary>
/// The engine's web requests: sends them through the host's web service and hands each answer back
/// to the game at one point of the frame, just before timed routines resume.
/// </summary>
public sealed class WebRequests
{
    private readonly Engine engine;
    private readonly ConcurrentQueue<(WebRequest Request, WebAnswer Answer)> arrived = new();
    private readonly List<(WebRequest Request, WebAnswer Answer)> early = new();

    internal WebRequests(Engine engine) => this.engine = engine;

    /// <summary>Requests sent since the engine started.</summary>
    public int SentCount { get; private set; }

    /// <summary>Requests sent whose answer has not been handed back yet.</summary>
    public int InFlight { get; private set; }

    /// <summary>Sends a GET for text.</summary>
    public WebRequest Get(string url) => Send(url, WebBody.Text);

    /// <summary>Sends a GET for a picture, decoded into a texture.</summary>
    public WebRequest GetTexture(string url) => Send(url, WebBody.Image);

    private WebRequest Send(string url, WebBody kind)
    {
        var request = new WebRequest(url ?? "", kind, engine.Time.FrameCount);
        SentCount++;
        InFlight++;
        if (WebAddress.Check(request.url) is { } refusal)
        {
            arrived.Enqueue((request, WebAnswer.Failed(refusal)));
            return request;
        }
        var address = new Uri(request.url, UriKind.Absolute);
        try
        {
            engine.Services.Web.Fetch(new WebFetch(address, kind), answer => arrived.Enqueue((request, answer)));
        }
        catch (Exception e)
        {
            arrived.Enqueue((request, WebAnswer.Failed(e.Message)));
        }
        return request;
    }

    /// <summary>Hands back every answer that came in, except to requests sent in this very frame.</summary>
    internal void Deliver()
    {
        var frame = engine.Time.FrameCount;
        if (early.Count > 0)
        {
            var keep = 0;
            for (var i = 0; i < early.Count; i++)
            {
                if (early[i].Request.SentFrame >= frame) early[keep++] = early[i];
                else Complete(early[i]);
            }
            early.RemoveRange(keep, early.Count - keep);
        }
        while (arrived.TryDequeue(out var item))
        {
            if (item.Request.SentFrame >= frame) early.Add(item);
            else Complete(item);
        }
    }

    private void Complete((WebRequest Request, WebAnswer Answer) item)
    {
        InFlight--;
        item.Request.Complete(item.Answer);
    }
}
