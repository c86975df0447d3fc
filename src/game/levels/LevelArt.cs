/*
 * Creates the colours and surfaces that level builders put on their shapes. Materials common to
 * all environments are made together with the LevelArt object, while those of one environment wait
 * in a Palette until For is first asked for it. For keeps that palette in a slot of its own, so
 * later calls on the same object return the same materials. A Palette takes its colours and most
 * of its surfaces from the EnvironmentLook it is given.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The materials of one build of the gameplay scene: the player's and the enemies' colours, markers,
/// and one palette per environment. Made per build, so no two scenes share a material.
/// </summary>
public sealed class LevelArt
{
    public readonly Material PlayerPaint = new("player paint", Color.Hex("#E8412C"));
    public readonly Material Glass = new("glass", Color.Hex("#2A3A4E"));
    public readonly Material Tyre = new("tyre", Color.Hex("#1B1B1F"));
    public readonly Material Crate = new("crate", Color.Hex("#9A6B3C"));
    public readonly Material Enemy = new("enemy", Color.Hex("#B3262E"));
    public readonly Material EnemyHead = new("enemy head", Color.Hex("#3A1F1F"));
    /// <summary>
    /// Unlit, like the objective arrow and the tracers below, so the scene's light does not darken
    /// it.
    /// </summary>
    public readonly Material Marker = new("marker", Color.Hex("#FF8A1F").WithAlpha(0.75f)) { emissionColor = Color.Hex("#FF8A1F"), unlit = true };
    public readonly Material StartPad = new("start pad", Color.Hex("#3A7BD5")) { emissionColor = Color.Hex("#1C3D6B") };
    public readonly Material Skin = new("skin", Color.Hex("#E0B48C"));
    public readonly Material Jacket = new("jacket", Color.Hex("#2F5D8A"));
    public readonly Material Trousers = new("trousers", Color.Hex("#2B2B33"));
    public readonly Material Gun = new("gun", Color.Hex("#202226"));
    public readonly Material Wood = new("bow wood", Color.Hex("#7A4B24"));
    public readonly Material HorseCoat = new("horse coat", Color.Hex("#6B4226"));
    public readonly Material Mane = new("mane", Color.Hex("#2A1A10"));
    public readonly Material Saddle = new("saddle", Color.Hex("#3A2414"));
    public readonly Material AtvPaint = new("atv paint", Color.Hex("#2EB85C"));
    // The coin's gold is its picture, so its glint (which the picture colours) shines gold, not white.
    public readonly Material Coin = new("coin", Color.white) { mainTexture = PropPictures.Gold, emissionColor = new Color(0.54f, 0.53f, 0f) };
    public readonly Material Arrow = new("objective arrow", Color.Hex("#FFD23F")) { emissionColor = Color.Hex("#FFB000"), unlit = true };
    public readonly Material Tracer = new("tracer", Color.Hex("#FFE9A0")) { unlit = true };
    public readonly Material EnemyTracer = new("enemy tracer", Color.Hex("#FF6A4D")) { unlit = true };
    public readonly Material Window = Surfaces.Apply(new("window", Color.Hex("#F2E6C8")) { emissionColor = Color.Hex("#8A7038") }, SurfaceKind.Windows);
    public readonly Material Rock = new("rock", Color.Hex("#8A7F72"));
    public readonly Material Fence = new("fence", Color.Hex("#8B6B43"));

    /// <summary>
    /// Indexed by the number behind EnvironmentType, with null meaning not made yet. An environment
    /// numbered 4 or higher would be out of range in For until this array grows.
    /// </summary>
    private readonly Palette?[] palettes = new Palette?[4];

    /// <summary>The materials of an environment, made the first time a level of it is built.</summary>
    public Palette For(EnvironmentType environment) =>
        palettes[(int)environment] ??= new Palette(EnvironmentLook.Of(environment));

    /// <summary>One environment's ground, roads, buildings and props.</summary>
    public sealed class Palette
    {
        public Palette(EnvironmentLook look)
        {
            // Prefix for the material names, such as "city ground" or "city building 0"; the
            // invariant form keeps them the same whatever the machine's language.
            var e = look.Environment.ToString().ToLowerInvariant();
            Ground = Surfaces.Apply(new Material(e + " ground", look.Ground), look.GroundSurface);
            Road = Surfaces.Apply(new Material(e + " road", look.Road), look.RoadSurface);
            Line = new Material(e + " road line", look.Line);
            // The index i both numbers the name and picks the wall surface, so reordering the
            // look's colours pairs them with other walls.
            Buildings = look.Buildings.Select((c, i) => Surfaces.Apply(new Material($"{e} building {i}", c), look.WallSurface(i))).ToArray();
            Roof = new Material(e + " roof", look.Roof);
            Prop = new Material(e + " prop", look.Prop);
            PropAccent = new Material(e + " prop accent", look.PropAccent);
            // Foliage takes the grass surface in every environment, where ground, road and walls
            // take theirs from the look.
            Foliage = Surfaces.Apply(new Material(e + " foliage", look.Foliage), SurfaceKind.Grass);
            Lamp = new Material(e + " lamp", look.Lamp) { emissionColor = look.Lamp, unlit = true };
        }

        public readonly Material Ground, Road, Line, Roof, Prop, PropAccent, Foliage, Lamp;
        /// <summary>
        /// As long as the look's list of building colours; code that reads Buildings[0] needs at
        /// least one there.
        /// </summary>
        public readonly Material[] Buildings;
    }
}
