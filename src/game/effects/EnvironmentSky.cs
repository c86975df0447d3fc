using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// On an environment's root: when the root is switched on, the scene's ambient light becomes the
/// environment's and the views' sky takes the fog's colour, so the horizon melts into the haze.
/// The minimap and the world map keep their own backgrounds.
/// </summary>
public sealed class EnvironmentSky : Behaviour
{
    public Color Ambient = new(0.4f, 0.4f, 0.45f);

    /// <summary>Cameras drawn at this depth or above are map views, not the player's view.</summary>
    public const int MapDepth = 5;

    protected override void OnEnable()
    {
        var render = Engine.Render.Settings;
        render.ambientLight = Ambient;
        foreach (var camera in Engine.FindAll<Camera>(includeInactive: true))
            if (camera.depth < MapDepth) camera.backgroundColor = render.fogColor;
    }
}
