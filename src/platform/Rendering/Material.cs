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
        CopyLookOf(source);
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>
    /// Makes this copy look like <paramref name="source"/> again (colour, textures, emission and the
    /// rest), keeping its own identity; a copy made ahead of time is brought up to date this way.
    /// </summary>
    internal void CopyLookOf(Material source)
    {
        copiedFrom = source;
        nameValue = null;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        unlit = source.unlit;
        worldTextureSize = source.worldTextureSize;
    }

    // A copy's name is made when it is first read: copies are made while the game plays (a fading
    // body), and nothing in play reads their names.
    private string? nameValue;
    private Material? copiedFrom;

    /// <summary>Drawing batches by this identity: objects sharing a material are drawn together.</summary>
    public int Id { get; }

    public string name
    {
        get => nameValue ??= copiedFrom != null ? copiedFrom.name + " (instance)" : "material";
        set
        {
            nameValue = value;
            copiedFrom = null;
        }
    }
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
