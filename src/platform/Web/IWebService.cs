namespace Rideout.Platform;

/// <summary>
/// Sends web requests for the engine. The desktop host gives the HTTP one, the test host a scripted
/// one. The answer may come on any thread; the engine hands it to the game inside its frame.
/// </summary>
public interface IWebService
{
    /// <summary>Starts a GET; <paramref name="done"/> is called exactly once with its answer.</summary>
    void Fetch(WebFetch fetch, Action<WebAnswer> done);
}
