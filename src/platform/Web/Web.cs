namespace Rideout.Platform;

/// <summary>Web requests in the game's vocabulary, on the current engine: yield the request to wait for it.</summary>
public static class Web
{
    public static WebRequest Get(string url) => Engine.Current.Web.Get(url);
    public static WebRequest GetTexture(string url) => Engine.Current.Web.GetTexture(url);
}
