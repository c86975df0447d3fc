namespace Rideout.Platform;

/// <summary>What the window draws: the live cameras, renderers, lights and overlays of one engine.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<Light> lights = new();
    private readonly List<Canvas> canvases = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>
    /// How large the player wants the overlays, on top of fitting them to the window: 1 as laid out,
    /// 2 twice that. Each canvas grows by it as far as its pages still fit the window (see
    /// <see cref="Canvas.Scale"/>). It outlives scene loads.
    /// </summary>
    public float OverlayScale
    {
        get => overlayScale;
        set => overlayScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 4f) : 1f;
    }

    private float overlayScale = 1f;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Meshes => meshes;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Live overlays in drawing order (lowest sorting order first; ties keep their joining order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Changes whenever a camera or canvas joins or leaves, or a canvas's order changes.</summary>
    public int Version { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.gameObject.tag == "MainCamera" && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>Cameras in drawing order (lowest depth first).</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        into.Sort((a, b) => a.depth.CompareTo(b.depth));
    }

    internal void Track(Camera c, bool live) => Change(cameras, c, live);
    internal void Track(MeshRenderer m, bool live) => Change(meshes, m, live);
    internal void Track(SpriteRenderer s, bool live) => Change(sprites, s, live);
    internal void Track(Light l, bool live) => Change(lights, l, live);

    internal void Track(Canvas c, bool live)
    {
        Change(canvases, c, live);
        SortCanvases();
    }

    internal void SortCanvases()
    {
        // Insertion sort keeps the joining order among equal orders and allocates nothing.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        Version++;
    }

    internal void Reserve(int meshCount, int spriteCount, int lightCount)
    {
        meshes.EnsureCapacity(meshCount);
        sprites.EnsureCapacity(spriteCount);
        lights.EnsureCapacity(lightCount);
    }

    private void Change<T>(List<T> list, T item, bool live)
    {
        if (live) list.Add(item);
        else list.Remove(item);
        Version++;
    }
}
