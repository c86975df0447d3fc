using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The minimap: a camera high above its target looking straight down, drawn into a corner of the
/// window. The level sets the target when it starts; the map turns with it when asked.
/// </summary>
public sealed class Minimap : Behaviour
{
    public Transform? target;
    public float height = 70f;
    public bool rotateWithTarget = true;

    /// <summary>The overlay box the map is drawn in: the camera's view follows it at every window size and shape.</summary>
    public RectTransform? viewFrame;

    /// <summary>How far inside the box the view sits, in layout pixels (the box's edge shows around it).</summary>
    public float frameInset;

    protected override void LateUpdate()
    {
        FitView();
        if (target == null || target.gameObject.IsDestroyed) return;
        var p = target.Position;
        transform.Position = new Vector3(p.X, p.Y + height, p.Z);
        var heading = rotateWithTarget ? target.EulerAngles.Y : 0f;
        transform.Rotation = MathX.FromEuler(90, heading, 0);
    }

    private void FitView()
    {
        if (GetComponent<Camera>() is { } camera) FitView(camera, viewFrame, frameInset);
    }

    /// <summary>Draws <paramref name="camera"/>'s view in <paramref name="frame"/> (an overlay box), <paramref name="inset"/> layout pixels inside its edge.</summary>
    public static void FitView(Camera camera, RectTransform? frame, float inset)
    {
        if (frame == null || frame.gameObject.IsDestroyed) return;
        var screen = camera.Engine.Input.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        var s = frame.GetComponentInParent<Canvas>()?.ScaleIn(screen) ?? Canvas.ScaleFor(screen);
        var r = frame.Rect;
        camera.rect = new RectF((r.x + inset) * s / screen.X, (r.y + inset) * s / screen.Y,
            MathF.Max(0, r.width - 2 * inset) * s / screen.X, MathF.Max(0, r.height - 2 * inset) * s / screen.Y);
    }

    /// <summary>Sets the follow target (a scene object or nothing).</summary>
    public void SetTarget(SceneObject? o) => target = o?.transform;
}

/// <summary>
/// The full-screen world map: M (or up on the pad) opens and closes it. Its object is shrunk to
/// nothing while the game does not want it, and then it neither shows nor opens.
/// </summary>
public sealed class WorldMap : Behaviour
{
    public Camera? mapCamera;
    public SceneObject? mapPanel;

    /// <summary>The object whose scale says whether the map may show; its own object when unset.</summary>
    public SceneObject? scaleSource;
    public Vector3 centre;
    public float height = 160f;

    /// <summary>The overlay box the map is drawn in (clear of the HUD's banners); the whole window when unset.</summary>
    public RectTransform? viewFrame;

    /// <summary>How far inside the box the map picture sits, in layout pixels.</summary>
    public float frameInset;

    public bool IsOpen { get; private set; }

    private bool fogWasOn;

    private bool Usable
    {
        get
        {
            var source = scaleSource ?? gameObject;
            return source.transform.LocalScale.X > 0.001f && source.activeInHierarchy && gameObject.activeInHierarchy;
        }
    }

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (KitInput.MapDown && Usable) Show(!IsOpen);
        else if (IsOpen && !Usable) Show(false);
    }

    // The frame follows the window's size and the HUD's scale.
    protected override void LateUpdate()
    {
        if (IsOpen && mapCamera != null) Minimap.FitView(mapCamera, viewFrame, frameInset);
    }

    public void Show(bool open)
    {
        var was = IsOpen;
        IsOpen = open && Usable;
        // Seen from this high the level would vanish in its own fog: the map clears it while open.
        var render = Engine.Render.Settings;
        if (IsOpen && !was)
        {
            fogWasOn = render.fog;
            render.fog = false;
        }
        else if (!IsOpen && was) render.fog = fogWasOn;
        if (mapCamera != null)
        {
            if (IsOpen) Minimap.FitView(mapCamera, viewFrame, frameInset);
            mapCamera.transform.Position = centre + Vector3.UnitY * height;
            mapCamera.transform.Rotation = MathX.FromEuler(90, 0, 0);
            mapCamera.gameObject.SetActive(IsOpen);
        }
        mapPanel?.SetActive(IsOpen);
        viewFrame?.gameObject.SetActive(IsOpen);
    }
}
