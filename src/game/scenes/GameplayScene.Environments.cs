using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

// The four environment roots (each with its own sun and sky) and the fog controller each level
// group carries: it sets the level's fog, switches its environment's root on and starts the
// environment's music.
public static partial class GameplayScene
{
    /// <summary>One inactive root per environment, in <see cref="EnvironmentType"/> order.</summary>
    private static List<SceneObject?> BuildEnvironments()
    {
        var roots = new List<SceneObject?>();
        foreach (var environment in Enum.GetValues<EnvironmentType>())
        {
            var look = EnvironmentLook.Of(environment);
            var root = new SceneObject("Env_" + environment);
            root.AddComponent<EnvironmentSky>(e => e.Ambient = look.Ambient);
            var sun = new SceneObject(environment + "Sun", root.transform);
            sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.intensity = look.SunIntensity; l.color = look.Sun; });
            sun.transform.LocalRotation = MathX.FromEuler(look.SunAngles.X, look.SunAngles.Y, look.SunAngles.Z);
            root.SetActive(false);
            roots.Add(root);
        }
        return roots;
    }

    /// <summary>
    /// The level's fog controller, set to its environment's fog (the builder may change it). Its
    /// music plays on the sound manager's gameplay track when there is one, so a level has one
    /// music, its environment's.
    /// </summary>
    private static FogController EnvironmentOf(SceneObject group, LevelRow row, List<SceneObject?> roots, AudioSource? gameplayMusic)
    {
        var look = EnvironmentLook.Of(row.Environment);
        var o = new SceneObject("Environment", group.transform);
        var bgm = gameplayMusic ?? o.AddComponent<AudioSource>(a => { a.loop = true; a.outputMixerGroup = "Music"; a.volume = 0.5f; });
        return o.AddComponent<FogController>(f =>
        {
            f.BGM = bgm;
            f.SuggestedBgm = look.Music;
            f.fogStartDistance = look.FogStart;
            f.fogEndDistance = look.FogEnd;
            f.fogColor = look.Fog;
            f.environment = row.Environment;
            f.Env_ = roots;
        });
    }

    /// <summary>The dropped effect: a burst of small gold cubes, kept inactive as the template.</summary>
    private static SceneObject DroppedEffectTemplate(LevelArt art)
    {
        var fx = new SceneObject("DroppedFx");
        foreach (var (x, y, z) in new[] { (0f, 0.4f, 0f), (0.4f, 0.7f, 0.2f), (-0.3f, 0.9f, -0.2f), (0.1f, 1.2f, 0.35f), (-0.2f, 0.5f, 0.4f) })
            Shapes.Shape(fx.transform, "Spark", PrimitiveMesh.Box, new(x, y, z), new(0.2f, 0.2f, 0.2f), art.Coin);
        fx.SetActive(false);
        return fx;
    }
}
