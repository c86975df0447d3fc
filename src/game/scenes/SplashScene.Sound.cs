/*
 * Fills in the sound step that SplashScene.Build calls before placing the ads.
 */
using Rideout.Platform;

namespace Rideout.Game;

public static partial class SplashScene
{
    static partial void AddSoundManager(Engine engine) => SoundsManagerObject.Create(engine);
}
