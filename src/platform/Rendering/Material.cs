using System.Numerics;

namespace Rideout.Platform;

/// <summary>How a surface looks: a main colour with alpha, a main texture with offset and tiling, an emission colour.</summary>
public sealed class Material
{
    private static int lastId;

    public Material(string name = "material") : this(name, Color.white) { }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>A copy with its own identity, for a renderer that changes its look alone.</summary>
    public Material(Material source)
    {
        name = source.name + " (instance)";
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        unlit = source.unlit;
        worldTextureSize = source.worldTextureSize;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Drawing batches by this identity: objects sharing a material are drawn together.</summary>
    public int Id { get; }
    public string name { get; set; }
    public Color color { get; set; }
    public Texture2D? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Color emissionColor { get; set; } = Color.black;

    /// <summary>
    /// When above 0, the main texture is laid over the world in squares of this many metres, on the
    /// plane each face turns most toward (the ground's x and z, a wall's run and height), so a long
    /// wall and a short one show bricks of one size. 0 keeps the mesh's own coordinates.
    /// </summary>
    public float worldTextureSize { get; set; }

    /// <summary>Drawn without lighting or fog (sky, glows, markers).</summary>
    public bool unlit { get; set; }

    public bool IsTransparent => color.a < 0.999f;
}
