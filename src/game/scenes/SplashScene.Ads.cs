using Rideout.Platform;

namespace Rideout.Game;

public static partial class SplashScene
{
    /// <summary>The ad client and router start here: the router's first run starts the ad network.</summary>
    static partial void AddAdServices(Engine engine) => AdServices.Place();
}
