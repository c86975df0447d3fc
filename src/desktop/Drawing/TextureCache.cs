using Raylib_cs;
using GameTexture = Rideout.Platform.Texture2D;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The GPU copies of the game's textures: uploaded on first use, uploaded again when the texture's
/// version changes, and released once no frame has used them for a while (a scene load drops many).
/// Each comes with its chain of smaller copies, halved on the processor: a software OpenGL driver
/// spends tens of milliseconds making them itself for every texture, which held up the first frame.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public uint Id;
        public int Version;
        public long LastUsed;
        public bool Smooth;
        public bool World;
    }

    private readonly Dictionary<GameTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameTexture> releasing = new();
    private byte[] chain = Array.Empty<byte>();
    private long frame;

    /// <summary>
    /// The GPU id of a texture, or the plain white texture when there is none. <paramref name="world"/>
    /// is true for a surface of the 3D world, false for a picture of the HUD (see <see cref="Parameters"/>).
    /// </summary>
    public uint Get(GameTexture? texture, bool world = false)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = texture.Version, Smooth = texture.Smooth, World = world };
            e.Id = Upload(texture);
            Parameters(e.Id, texture.Smooth, world);
            entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            Rlgl.UnloadTexture(e.Id);
            e.Id = Upload(texture);
            Parameters(e.Id, e.Smooth, e.World);
        }
        if (e.Smooth != texture.Smooth || e.World != world)
        {
            e.Smooth = texture.Smooth;
            e.World = world;
            Parameters(e.Id, texture.Smooth, world);
        }
        e.LastUsed = frame;
        return e.Id;
    }

    /// <summary>A raylib texture value for the 2D drawing calls.</summary>
    public Texture2D GetRaylib(GameTexture texture) => new()
    {
        Id = Get(texture),
        Width = texture.width,
        Height = texture.height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Uploads the picture with its smaller copies, so a tiled floor stays calm in the distance:
    /// each level halves the one above (rounding down, at least one pixel), down to 1x1.
    /// </summary>
    private uint Upload(GameTexture texture)
    {
        int w = texture.width, h = texture.height;
        var levels = MipChain.Levels(w, h);
        var size = MipChain.Bytes(w, h);
        if (chain.Length < size) chain = new byte[size];
        MipChain.Fill(texture.Pixels, w, h, chain);
        fixed (byte* p = chain)
            return Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
    }

    private static void Parameters(uint id, bool smooth, bool world)
    {
        // Each pixel reads the nearest of the smaller copies rather than blending two: half the
        // texture reads for a software rasteriser, and on the game's calm patterns the step between
        // copies does not show. A surface of the world seen from afar (most of the world's pixels)
        // also reads just the texel nearest it in that copy rather than blending four; each copy is
        // the mean of the one above, so a far wall keeps its pattern, a little crisper. Close up,
        // where a texel is larger than a pixel, it is blended smooth; the HUD's pictures, drawn a
        // little smaller than painted, are always blended, so their edges stay clean.
        var min = !smooth ? Rlgl.TEXTURE_FILTER_NEAREST : world ? Rlgl.TEXTURE_FILTER_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_REPEAT);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_REPEAT);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameTexture, Opacity> opacities = new();

    private sealed class Opacity
    {
        public int Version = -1;
        public bool Opaque;
    }

    /// <summary>
    /// Whether every pixel of the texture is fully opaque, and so every pixel of its smaller copies
    /// (looked at once for each version of it).
    /// </summary>
    public static bool IsOpaque(GameTexture texture)
    {
        var o = opacities.GetOrCreateValue(texture);
        if (o.Version == texture.Version) return o.Opaque;
        var pixels = texture.Pixels;
        var opaque = pixels.Length > 0;
        for (var i = 3; i < pixels.Length && opaque; i += 4) opaque = pixels[i] == 255;
        o.Version = texture.Version;
        o.Opaque = opaque;
        return opaque;
    }

    /// <summary>Called once a frame: lets go of textures no frame has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        releasing.Clear();
        foreach (var (t, e) in entries)
            if (frame - e.LastUsed > UnusedFramesBeforeRelease) releasing.Add(t);
        foreach (var t in releasing)
        {
            Rlgl.UnloadTexture(entries[t].Id);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Rlgl.UnloadTexture(e.Id);
        entries.Clear();
    }
}
