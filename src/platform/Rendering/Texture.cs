using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// An image in memory, RGBA 8 bits a channel, rows from the top. Textures are made by code or decoded
/// from downloaded images; the desktop host uploads a texture again whenever its version changes.
/// </summary>
public sealed class Texture2D
{
    private static int lastId;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width}x{height} has no pixels.");
        this.width = width;
        this.height = height;
        this.name = name;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref lastId);
    }

    public int Id { get; }
    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes each time <see cref="Apply"/> is called.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or blocky (point) sampling.</summary>
    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * width + x) * 4;
        return Color.Bytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels as changed so that they are uploaded again.</summary>
    public void Apply() => Version++;

    public static Texture2D Solid(Color c, int size = 4, string name = "solid")
    {
        var t = new Texture2D(size, size, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>A checker pattern, handy for roads, floors and test looks.</summary>
    public static Texture2D Checker(Color a, Color b, int size = 64, int cells = 8, string name = "checker")
    {
        var t = new Texture2D(size, size, name);
        var cell = Math.Max(1, size / cells);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}

/// <summary>A region of a texture used as a flat picture (icons, HUD art, sprites in the world).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null) : this(texture, new(0, 0, texture.width, texture.height), name) { }

    public Sprite(Texture2D texture, RectF rect, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name ?? texture.name;
    }

    public string name { get; set; }
    public Texture2D texture { get; }

    /// <summary>The region in texture pixels, rows from the top.</summary>
    public RectF rect { get; }

    /// <summary>Pivot within the region, 0..1 from the top left.</summary>
    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Texture pixels to one world unit, where the sprite stands in the world.</summary>
    public float pixelsPerUnit { get; init; } = 100f;

    public static Sprite Create(Texture2D texture) => new(texture);
}

/// <summary>A rectangle with its top-left corner, width and height.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}
