using System.Text;

namespace Rideout.Platform;

/// <summary>
/// The test host's web: answers each address from a script, at once (the engine hands the answer to
/// the game at its next frame), and remembers every address asked. An address with no script gets
/// no answer, as if no server listened there.
/// </summary>
public sealed class ScriptedWeb : IWebService
{
    public WebLimits Limits { get; set; } = WebLimits.Default;

    /// <summary>Every address asked, in order.</summary>
    public List<string> Requests { get; } = new();

    public int CountOf(string address) => Requests.Count(r => r == address);

    /// <summary>Answers <paramref name="address"/> with a status and a text body.</summary>
    public void Answer(string address, int status, string body) => Answer(address, status, Encoding.UTF8.GetBytes(body));

    /// <summary>Answers <paramref name="address"/> with a status and a body of bytes (a PNG file, say).</summary>
    public void Answer(string address, int status, byte[] body)
    {
        kinds.Remove(address);
        bodies[address] = (status, body.ToArray());
    }

    /// <summary>Answers <paramref name="address"/> with what <paramref name="answer"/> gives for each kind of request.</summary>
    public void Answer(string address, Func<WebBody, WebAnswer> answer) => kinds[address] = answer;

    /// <summary>Answers <paramref name="address"/> with no answer at all (a connection error).</summary>
    public void Fail(string address, string error = "Connection refused") => kinds[address] = _ => WebAnswer.Failed(error);

    /// <summary>Forgets the script for <paramref name="address"/>.</summary>
    public void Forget(string address)
    {
        kinds.Remove(address);
        bodies.Remove(address);
    }

    private readonly Dictionary<string, Func<WebBody, WebAnswer>> kinds = new();
    private readonly Dictionary<string, (int Status, byte[] Body)> bodies = new();

    public void Fetch(WebFetch fetch, Action<WebAnswer> done)
    {
        var address = fetch.Address.OriginalString;
        Requests.Add(address);
        if (kinds.TryGetValue(address, out var make)) done(make(fetch.Kind));
        else if (bodies.TryGetValue(address, out var b)) done(WebAnswer.FromBody(fetch.Kind, b.Status, b.Body, Limits));
        else done(WebAnswer.Failed($"Cannot connect to {address}"));
    }
}
