/*
 * Supplies the materials for underground scenery, handing the same set to callers whose sites
 * share one LevelArt. Callers go through Of, which looks the set up by the site's art and builds
 * it on the first request; the field initialisers then create the materials together. Because the
 * instances are shared, changing a colour on one of them alters whatever else is drawn with it.
 */
using System.Runtime.CompilerServices;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The materials of the underground: tiled walls, concrete, rails, lamps and the trains. One set per
/// build of the scene, shared by its underground levels.
/// </summary>
internal sealed class SubwayArt
{
    /// <summary>
    /// Keys are held weakly and compared by reference: a set can be collected once its LevelArt is
    /// unreachable, where a plain static dictionary would keep old sets alive for the whole run.
    /// </summary>
    private static readonly ConditionalWeakTable<LevelArt, SubwayArt> Sets = new();

    /// <summary>
    /// The factory runs only when the art has no entry yet, so two levels built with one LevelArt
    /// get the same Tile object, while a new LevelArt gets a new set.
    /// </summary>
    public static SubwayArt Of(LevelSite s) => Sets.GetValue(s.Art, _ => new SubwayArt());

    /// <summary>
    /// The field keeps what Apply returns; readonly fixes that reference, not the material's own
    /// properties.
    /// </summary>
    public readonly Material Tile = Surfaces.Apply(new("station tile", Color.Hex("#D9D2BF")), SurfaceKind.Tile);
    public readonly Material TileBand = new("tile band", Color.Hex("#2F6FB0"));
    public readonly Material Concrete = Surfaces.Apply(new("tunnel concrete", Color.Hex("#55575C")), SurfaceKind.Concrete);
    public readonly Material DarkConcrete = Surfaces.Apply(new("tunnel soot", Color.Hex("#34363A")), SurfaceKind.Concrete);
    public readonly Material Floor = Surfaces.Apply(new("station floor", Color.Hex("#7C7A76")), SurfaceKind.Tile);
    public readonly Material PlatformTop = Surfaces.Apply(new("platform top", Color.Hex("#9A968E")), SurfaceKind.Concrete);
    /// <summary>
    /// The emission is the base hue at about a quarter strength (red 58 against 242), unlike the
    /// lamps below, whose emission is near full.
    /// </summary>
    public readonly Material SafetyEdge = new("safety edge", Color.Hex("#F2C500")) { emissionColor = Color.Hex("#3A2E00") };
    public readonly Material Ballast = Surfaces.Apply(new("ballast", Color.Hex("#3B3531")), SurfaceKind.Asphalt);
    public readonly Material Rail = new("rail", Color.Hex("#B8BCC2")) { emissionColor = Color.Hex("#1A1C1F") };
    public readonly Material Sleeper = new("sleeper", Color.Hex("#4A3626"));
    public readonly Material Ceiling = new("ceiling", Color.Hex("#202328"));
    /// <summary>
    /// Unlit, so the lamp's colour does not depend on the lights around it.
    /// </summary>
    public readonly Material LampGlow = new("lamp glow", Color.Hex("#FFF4D6")) { emissionColor = Color.Hex("#FFF0C8"), unlit = true };
    public readonly Material TunnelLamp = new("tunnel lamp", Color.Hex("#FFB347")) { emissionColor = Color.Hex("#FF9A1F"), unlit = true };
    public readonly Material SignalRed = new("signal red", Color.Hex("#FF3B30")) { emissionColor = Color.Hex("#FF2A1F"), unlit = true };
    public readonly Material SignalGreen = new("signal green", Color.Hex("#39D353")) { emissionColor = Color.Hex("#22C03C"), unlit = true };
    public readonly Material Pillar = new("pillar", Color.Hex("#A3A7AE"));
    public readonly Material Cable = new("cable", Color.Hex("#1B1C1E"));
    public readonly Material TrainBody = new("train body", Color.Hex("#C9CED6"));
    public readonly Material TrainStripe = new("train stripe", Color.Hex("#D8322A"));
    public readonly Material TrainWindow = new("train window", Color.Hex("#1B2C3E")) { emissionColor = Color.Hex("#2C5A86") };
    public readonly Material TrainFront = new("train front", Color.Hex("#2A2E35"));
    public readonly Material HeadLight = new("head light", Color.Hex("#FFF8E0")) { emissionColor = Color.Hex("#FFF3C0"), unlit = true };
    public readonly Material SignBoard = new("station sign", Color.Hex("#1F4E96")) { emissionColor = Color.Hex("#0A1E3E") };
    /// <summary>
    /// Unlit with no emission set: the white alone keeps the letters readable against the blue
    /// board.
    /// </summary>
    public readonly Material SignText = new("sign letters", Color.Hex("#FFFFFF")) { unlit = true };
    public readonly Material Bench = new("bench", Color.Hex("#6B4A2E"));
    public readonly Material Barrier = new("barrier", Color.Hex("#D8322A"));
    public readonly Material BarrierWhite = new("barrier white", Color.Hex("#EEEEEE"));
    public readonly Material Door = new("steel door", Color.Hex("#5F7A8C"));
}

