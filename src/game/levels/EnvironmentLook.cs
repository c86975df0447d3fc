using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// How an environment looks and sounds: the sky and its fog, the light, and the palette its ground,
/// roads, buildings and props are painted from. A level takes its environment's look and may set
/// its own fog distances and colour on top.
/// </summary>
public sealed class EnvironmentLook
{
    public required EnvironmentType Environment { get; init; }
    public required Color Fog { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required Color Ambient { get; init; }
    public required Color Sun { get; init; }
    public required float SunIntensity { get; init; }
    public required Vector3 SunAngles { get; init; }
    public required Color Ground { get; init; }
    public required Color Road { get; init; }
    public required Color Line { get; init; }
    public required Color[] Buildings { get; init; }
    public required Color Roof { get; init; }
    public required Color Prop { get; init; }
    public required Color PropAccent { get; init; }
    public required Color Foliage { get; init; }
    public required Color Lamp { get; init; }

    /// <summary>What the ground, the roads and the buildings' walls are made of.</summary>
    public required SurfaceKind GroundSurface { get; init; }
    public required SurfaceKind RoadSurface { get; init; }
    public required SurfaceKind[] WallSurfaces { get; init; }

    /// <summary>The wall of building style <paramref name="style"/>.</summary>
    public SurfaceKind WallSurface(int style) => WallSurfaces[style % WallSurfaces.Length];

    public AudioClip Music => SoundClips.EnvironmentMusic(Environment);

    /// <summary>Cool grey-blue haze over asphalt, concrete and brick, lit windows and street lamps.</summary>
    public static readonly EnvironmentLook City = new()
    {
        Environment = EnvironmentType.City,
        GroundSurface = SurfaceKind.Concrete, RoadSurface = SurfaceKind.Asphalt, WallSurfaces = new[] { SurfaceKind.Concrete, SurfaceKind.Brick, SurfaceKind.Concrete, SurfaceKind.Brick, SurfaceKind.Concrete },
        Fog = Color.Hex("#8FA3B8"), FogStart = 30f, FogEnd = 150f,
        Ambient = new Color(0.40f, 0.43f, 0.50f),
        Sun = Color.Hex("#E8F0FF"), SunIntensity = 1.0f, SunAngles = new Vector3(45, -30, 0),
        Ground = Color.Hex("#767B83"), Road = Color.Hex("#33373E"), Line = Color.Hex("#F2E6C2"),
        Buildings = new[] { Color.Hex("#A7ADB7"), Color.Hex("#9C5A44"), Color.Hex("#D8CBB0"), Color.Hex("#62738A"), Color.Hex("#4E8C8C") },
        Roof = Color.Hex("#3D4450"), Prop = Color.Hex("#2B3038"), PropAccent = Color.Hex("#D63C3C"), Foliage = Color.Hex("#3F7A4A"),
        Lamp = Color.Hex("#FFE7A8"),
    };

    /// <summary>Hot orange haze over sand and red rock, adobe walls, cacti and a low, warm sun.</summary>
    public static readonly EnvironmentLook Desert = new()
    {
        Environment = EnvironmentType.Desert,
        GroundSurface = SurfaceKind.Sand, RoadSurface = SurfaceKind.Sand, WallSurfaces = new[] { SurfaceKind.Concrete },
        Fog = Color.Hex("#E2C194"), FogStart = 50f, FogEnd = 220f,
        Ambient = new Color(0.58f, 0.48f, 0.38f),
        Sun = Color.Hex("#FFD49A"), SunIntensity = 1.25f, SunAngles = new Vector3(60, 40, 0),
        Ground = Color.Hex("#D2A968"), Road = Color.Hex("#A9825A"), Line = Color.Hex("#8A6A48"),
        Buildings = new[] { Color.Hex("#C98E5A"), Color.Hex("#B8744A"), Color.Hex("#D9B38A"), Color.Hex("#A86A48"), Color.Hex("#C4A27A") },
        Roof = Color.Hex("#7A4E32"), Prop = Color.Hex("#9C5B3B"), PropAccent = Color.Hex("#5E8C3A"), Foliage = Color.Hex("#4F7F3A"),
        Lamp = Color.Hex("#FFB870"),
    };

    /// <summary>Dark tunnels: close, sooty fog, tiled walls, and strip lights overhead.</summary>
    public static readonly EnvironmentLook Subway = new()
    {
        Environment = EnvironmentType.Subway,
        GroundSurface = SurfaceKind.Concrete, RoadSurface = SurfaceKind.Asphalt, WallSurfaces = new[] { SurfaceKind.Tile, SurfaceKind.Concrete, SurfaceKind.Concrete, SurfaceKind.Brick, SurfaceKind.Tile },
        Fog = Color.Hex("#1C2026"), FogStart = 12f, FogEnd = 70f,
        Ambient = new Color(0.22f, 0.24f, 0.28f),
        Sun = Color.Hex("#B8C8FF"), SunIntensity = 0.35f, SunAngles = new Vector3(80, 0, 0),
        Ground = Color.Hex("#3A3D42"), Road = Color.Hex("#2A2B2E"), Line = Color.Hex("#E8C547"),
        Buildings = new[] { Color.Hex("#C8CCD0"), Color.Hex("#5A7A8C"), Color.Hex("#8C8F94"), Color.Hex("#6B4F3A"), Color.Hex("#3F5E4A") },
        Roof = Color.Hex("#202225"), Prop = Color.Hex("#4A4D52"), PropAccent = Color.Hex("#E8C547"), Foliage = Color.Hex("#3A4A3A"),
        Lamp = Color.Hex("#E8F4FF"),
    };

    /// <summary>Bright light-blue sky over pale sand, blue water and a wooden boardwalk.</summary>
    public static readonly EnvironmentLook Beach = new()
    {
        Environment = EnvironmentType.Beach,
        GroundSurface = SurfaceKind.Sand, RoadSurface = SurfaceKind.Planks, WallSurfaces = new[] { SurfaceKind.Concrete, SurfaceKind.Planks, SurfaceKind.Concrete, SurfaceKind.Planks, SurfaceKind.Concrete },
        Fog = Color.Hex("#A9DCF2"), FogStart = 70f, FogEnd = 260f,
        Ambient = new Color(0.55f, 0.58f, 0.62f),
        Sun = Color.Hex("#FFF8E8"), SunIntensity = 1.3f, SunAngles = new Vector3(70, 10, 0),
        Ground = Color.Hex("#EAD9A6"), Road = Color.Hex("#9A7450"), Line = Color.Hex("#F5F0E0"),
        Buildings = new[] { Color.Hex("#F2F2EE"), Color.Hex("#7FC8D8"), Color.Hex("#F4B6A0"), Color.Hex("#F2D36B"), Color.Hex("#9AD39A") },
        Roof = Color.Hex("#D65A4A"), Prop = Color.Hex("#8A6A48"), PropAccent = Color.Hex("#E84A4A"), Foliage = Color.Hex("#4FA05A"),
        Lamp = Color.Hex("#FFF2C0"),
    };

    public static EnvironmentLook Of(EnvironmentType environment) => environment switch
    {
        EnvironmentType.Desert => Desert,
        EnvironmentType.Subway => Subway,
        EnvironmentType.Beach => Beach,
        _ => City,
    };
}
