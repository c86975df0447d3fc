using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The material effects where they help a player read the level: pick-ups that pulse and glint,
/// markers that blink, a warning that flashes, water that drifts and props that are not all alike.
/// </summary>
public static class ActorEffects
{
    /// <summary>A pick-up that swells and shrinks about its size, twice a second.</summary>
    public static AnimationScript Pulse(SceneObject pickup)
    {
        var size = pickup.transform.LocalScale;
        return pickup.AddComponent<AnimationScript>(a =>
        {
            a.isAnimated = true;
            a.isScaling = true;
            a.startScale = size * 0.8f;
            a.endScale = size * 1.15f;
            a.scaleSpeed = 6f;
            a.scaleRate = 0.25f;
        });
    }

    /// <summary>A marker whose colour breathes between faint and strong, a sweep a second.</summary>
    /// <remarks>
    /// The marker's own material is made with it: a checkpoint switched on later in the level then
    /// starts blinking without making anything.
    /// </remarks>
    public static ColorBlinker Blink(SceneObject marker, Color color)
    {
        marker.GetComponent<MeshRenderer>()?.PrepareOwnMaterials();
        return marker.AddComponent<ColorBlinker>(b =>
        {
            b.FadeDuration = 0.8f;
            b.Color1 = color.WithAlpha(color.a * 0.35f);
            b.Color2 = color.WithAlpha(MathF.Min(1f, color.a + 0.2f));
        });
    }

    /// <summary>A pick-up whose glow flares and fades once a second, in the colour of its picture, so it catches the eye from afar.</summary>
    public static Emission Glint(SceneObject pickup) =>
        pickup.AddComponent<Emission>(e =>
        {
            e.meshType = MeshType.Mesh;
            e.MaterialNum = 0;
        });

    /// <summary>A surface whose picture drifts slowly sideways: a current on the water.</summary>
    public static OffsetMaterial Drift(SceneObject surface) => surface.AddComponent<OffsetMaterial>();

    /// <summary>A prop that wears one of <paramref name="pictures"/>, picked when it first runs.</summary>
    public static RandomTexture Vary(SceneObject prop, IReadOnlyList<Texture2D> pictures) =>
        prop.AddComponent<RandomTexture>(r => r.textures = new List<Texture2D>(pictures));

    /// <summary>A warning label that flashes between two colours, twice a second.</summary>
    public static flasher Flash(SceneObject label, Color from, Color to) =>
        label.AddComponent<flasher>(f =>
        {
            f.speed = 4f;
            f.col1 = from;
            f.col2 = to;
        });
}
