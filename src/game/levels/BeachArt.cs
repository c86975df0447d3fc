/*
 * Builds and caches the colours and surfaces that the seaside builders paint their boxes and
 * shapes with. Each builder calls Of with its site, and the first call for a given LevelArt
 * creates all the materials together; later calls get the same set back. Because pieces share
 * these instances, changing a material at run time shows on every piece that uses it.
 */
using System.Runtime.CompilerServices;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The materials of the seaside: sand, sea and surf, the boardwalk's planks, huts, palms and
/// parasols. One set per build of the scene, shared by its seaside levels.
/// </summary>
internal sealed class BeachArt
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so a set does not keep its LevelArt alive
    /// and becomes collectable with it.
    /// </summary>
    private static readonly ConditionalWeakTable<LevelArt, BeachArt> Sets = new();

    public static BeachArt Of(LevelSite s) => Sets.GetValue(s.Art, _ => new BeachArt());

    public readonly Material Sand = Surfaces.Apply(new("sand", Color.Hex("#D2AE6C")), SurfaceKind.Sand);
    public readonly Material WetSand = Surfaces.Apply(new("wet sand", Color.Hex("#A98A56")), SurfaceKind.Sand);
    public readonly Material Dune = Surfaces.Apply(new("dune", Color.Hex("#C9A463")), SurfaceKind.Sand);
    /// <summary>
    /// The alpha of 0.88 lets the DeepSea seabed show through from below.
    /// </summary>
    public readonly Material Sea = new("sea", Color.Hex("#1F8FBF").WithAlpha(0.88f))
    {
        emissionColor = Color.Hex("#06324A"), mainTexture = PropPictures.Ripples, worldTextureSize = PropPictures.WaterMetres,
    };
    public readonly Material DeepSea = new("deep sea", Color.Hex("#0E5478"));
    public readonly Material Surf = new("surf", Color.Hex("#F4FBFF").WithAlpha(0.9f)) { emissionColor = Color.Hex("#5A6A70") };
    public readonly Material Plank = Surfaces.Apply(new("plank", Color.Hex("#A77A4A")), SurfaceKind.Planks);
    public readonly Material PlankDark = new("plank seam", Color.Hex("#6E4C2C"));
    public readonly Material Post = new("pier post", Color.Hex("#5A3E24"));
    public readonly Material Rope = new("rope", Color.Hex("#D9C79A"));
    public readonly Material Trunk = new("palm trunk", Color.Hex("#8A6A44"));
    public readonly Material Leaf = new("palm leaf", Color.Hex("#3E9B45"));
    /// <summary>
    /// Takes the odd leaves of a palm's crown: of seven, 0, 2, 4 and 6 use Leaf and 1, 3 and 5 use
    /// this.
    /// </summary>
    public readonly Material LeafDark = new("palm leaf shade", Color.Hex("#2D7A36"));
    public readonly Material Coconut = new("coconut", Color.Hex("#5B3B1E"));
    public readonly Material Thatch = Surfaces.Apply(new("thatch", Color.Hex("#C9A35C")), SurfaceKind.Grass);
    /// <summary>
    /// Picked by paint number modulo the length, so 7 gives index 2, yellow. The number must not be
    /// negative, since % keeps the sign. Reordering the entries repaints existing huts and cafés.
    /// </summary>
    public readonly Material[] HutPaint =
    {
        new("hut turquoise", Color.Hex("#3FB8AF")), new("hut coral", Color.Hex("#FF7F66")), new("hut yellow", Color.Hex("#F7D358")),
        new("hut white", Color.Hex("#F2F2EC")), new("hut blue", Color.Hex("#4F8FD6")),
    };
    public readonly Material HutTrim = new("hut trim", Color.Hex("#FFFFFF"));
    /// <summary>
    /// An odd parasol number also colours its towel with the next entry, wrapping round: 3 gives a
    /// green canopy and a red towel.
    /// </summary>
    public readonly Material[] Canopy =
    {
        new("parasol red", Color.Hex("#E0463C")), new("parasol orange", Color.Hex("#FF9A1F")), new("parasol blue", Color.Hex("#2F7DD1")),
        new("parasol green", Color.Hex("#2EB85C")),
    };
    public readonly Material Towel = new("towel", Color.Hex("#F2F2EC"));
    public readonly Material Lifeguard = new("lifeguard red", Color.Hex("#D8322A"));
    public readonly Material Rock = new("shore rock", Color.Hex("#7D756A"));
    public readonly Material Hull = new("boat hull", Color.Hex("#F2F2EC"));
    public readonly Material HullStripe = new("boat stripe", Color.Hex("#1F4E96"));
    public readonly Material LighthouseWhite = new("lighthouse white", Color.Hex("#F4F4EF"));
    public readonly Material LighthouseRed = new("lighthouse red", Color.Hex("#C8322A"));
    public readonly Material Beacon = new("beacon", Color.Hex("#FFF3B0")) { emissionColor = Color.Hex("#FFE680"), unlit = true };
    /// <summary>
    /// Also the pier lamp's head, so a new colour here changes both.
    /// </summary>
    public readonly Material Flag = new("flag", Color.Hex("#FFD23F")) { emissionColor = Color.Hex("#5A4500") };
}

