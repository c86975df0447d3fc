/*
 * Passes each call on to the engine that is current at that moment, so a swapped service counts
 * from the next call.
 */
namespace Rideout.Platform;

/// <summary>The application's own calls.</summary>
public static class App
{
    public static void Quit() => Engine.Current.Quit();
    public static bool InternetReachable => Engine.Current.Services.Network.IsReachable;
    public static bool OpenURL(string address) => Engine.Current.Services.Browser.Open(address);
    public static void Vibrate() => Engine.Current.Services.Device.Vibrate();
}
