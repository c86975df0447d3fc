/*
 * Fills one scene by code with a sample of each drawing feature, its textures and sounds computed
 * here too. The engine gets Build under the scene's name; Build sets the fog, camera and lights,
 * places the shapes, and makes the audio sources. It then hands a click action to BuildOverlay,
 * which lays out the controls and passes that action to each button. Small behaviours keep things
 * going each frame: they spin shapes, echo keys and hold two buttons in fixed looks.
 */
using System.Numerics;
using Rideout.Platform;
using UiKit = Rideout.Game.UiKit;

namespace Rideout.Desktop;

/// <summary>
/// A developer scene that shows every drawing feature at once: lit and fogged primitives with
/// several materials (see-through, glowing, textured with an offset, two passes on one renderer),
/// directional and point lights, a skinned body, a sprite, and an overlay with labels of several
/// sizes and alignments, buttons in each of their looks, a slider, a toggle, a scrollbar, a
/// part-filled image and a faded group. Start it with --scene DevDrawing.
/// </summary>
internal static class DevScene
{
    public const string Name = "DevDrawing";

    /// <summary>The caption the window smoke test looks for: white text on the dark title panel.</summary>
    public const string TitleText = "Rideout drawing check";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Multiplied by the frame time, so the speed does not depend on the frame rate: 45 degrees
        /// a second is one turn in eight seconds.
        /// </summary>
        public Vector3 degreesPerSecond = new(0, 45, 0);

        protected internal override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
    }

    /// <summary>Notes the back key and the vibration key (V) in the log, to check key input by hand.</summary>
    private sealed class KeyEcho : Behaviour
    {
        protected internal override void Update()
        {
            // GetKeyDown is true only in the frame the key goes down, so a held key gives one
            // line.
            if (Inputs.GetKeyDown(Key.Escape)) Debug.Log("Back key");
            if (Inputs.GetKeyDown(Key.V)) App.Vibrate();
        }
    }

    /// <summary>Holds the three looks of the sample buttons, since no pointer rests on them.</summary>
    private sealed class ShowLooks : Behaviour
    {
        public Selectable? hover;
        public Selectable? pressed;

        /// <summary>
        /// Written again every frame, after the Update calls, so that a state set earlier in the
        /// frame does not stick. A null button is skipped.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (hover != null) hover.State = SelectableState.Highlighted;
            if (pressed != null) pressed.State = SelectableState.Pressed;
        }
    }

    private static void Build(Engine engine)
    {
        var render = engine.Render.Settings;
        render.fog = true;
        render.fogColor = Color.Hex("#8FA3BF");
        // Fog begins 12 units away and is complete at 60; the row of far boxes is spaced to cross
        // that range.
        render.fogStartDistance = 12f;
        render.fogEndDistance = 60f;
        render.ambientLight = new Color(0.25f, 0.27f, 0.32f);

        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.LocalPosition = new Vector3(0, 4.5f, -11);
        // Uses the camera's current position, so it must follow the line that sets it.
        cam.transform.LookAt(new Vector3(0, 1, 3));
        cam.AddComponent<KeyEcho>();
        var camera = cam.AddComponent<Camera>();
        // The same colour as the fog, so that things lost in the fog melt into the background and
        // leave no outline.
        camera.backgroundColor = render.fogColor;
        camera.fieldOfView = 60;

        var sun = new SceneObject("Sun");
        sun.transform.LocalEulerAngles = new Vector3(50, -30, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.color = new Color(1f, 0.95f, 0.85f);
        sunLight.intensity = 0.9f;
        PointLight("Red lamp", new Vector3(-4, 1.5f, -1), new Color(1f, 0.2f, 0.15f), 2.5f, 7f);
        PointLight("Teal lamp", new Vector3(4.5f, 1.2f, 0), new Color(0.1f, 0.9f, 0.9f), 2f, 6f);

        var checker = Texture2D.Checker(Color.Hex("#D9D9D9"), Color.Hex("#5A6475"), 64, 8, "floor");
        // Repeats the texture six times each way and shifts it by part of a repeat, so that a
        // scale or offset that is ignored shows at once.
        var floorMat = new Material("floor") { mainTexture = checker, mainTextureScale = new Vector2(6, 6), mainTextureOffset = new Vector2(0.25f, 0.1f) };
        var floor = Shape("Floor", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(4, 1, 8), floorMat);
        // Shape has put the floor at the origin; this moves it out ahead of the camera.
        floor.transform.LocalPosition = new Vector3(0, 0, 25);

        var red = new Material("red", Color.Hex("#D64541"));
        var blue = new Material("blue", Color.Hex("#3A7BD5"));
        var green = new Material("green", Color.Hex("#2EB85C"));
        var yellow = new Material("yellow", Color.Hex("#F2C12E"));
        var glass = new Material("glass", new Color(0.6f, 0.85f, 1f, 0.35f));
        var glow = new Material("glow", new Color(0.2f, 0.05f, 0.3f)) { emissionColor = new Color(0.9f, 0.3f, 1f) };
        // Unlit and 45% opaque: it is laid over the red box as a second pass, and the red must
        // still show through.
        var tintPass = new Material("tint pass", new Color(1f, 0.5f, 0f, 0.45f)) { unlit = true };

        // Left to right along +x: sphere, box, cylinder, capsule, cone; the tall pillar marks +x.
        Shape("Sphere", PrimitiveMesh.Sphere, new Vector3(-5, 1, 2), new Vector3(2, 2, 2), blue);
        // Two materials on one renderer draw the box twice, first red, then the orange tint.
        var box = Shape("Box", PrimitiveMesh.Box, new Vector3(-2, 0.75f, 2), new Vector3(1.5f, 1.5f, 1.5f), red, tintPass);
        box.AddComponent<Spin>();
        Shape("Cylinder", PrimitiveMesh.Cylinder, new Vector3(0.5f, 1, 2), new Vector3(1.2f, 1, 1.2f), green);
        Shape("Capsule", PrimitiveMesh.Capsule, new Vector3(3, 1, 2), Vector3.One, yellow);
        Shape("Cone", PrimitiveMesh.Cone, new Vector3(5.5f, 0.75f, 2), new Vector3(1.5f, 0.75f, 1.5f), green);
        Shape("Right pillar", PrimitiveMesh.Box, new Vector3(6.5f, 2.5f, 7), new Vector3(0.6f, 5, 0.6f), yellow);
        var orb = Shape("Glow orb", PrimitiveMesh.Sphere, new Vector3(-1.5f, 2.8f, 4), Vector3.One, glow);
        // Replaces the default speed: 90 degrees a second is one turn in four seconds.
        orb.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 90, 0);
        // Stands at z = -1.5, nearer the camera than the shapes at z = 2, so there is something to
        // see through it.
        Shape("Glass", PrimitiveMesh.Box, new Vector3(1.8f, 1.2f, -1.5f), new Vector3(2.5f, 2.4f, 0.4f), glass);

        var body = new SceneObject("Rider body");
        body.transform.LocalPosition = new Vector3(-3.5f, 1, -2.5f);
        body.transform.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.mesh = PrimitiveMesh.Capsule;
        skin.sharedMaterials = new[] { yellow };

        // A row of boxes fading into the fog.
        var grey = new Material("grey", Color.Hex("#B0B7C3"));
        // Boxes alternate between x = -6 and 6, with z from 10 to 59. Measured along z from the
        // camera at -11 that is 21 to 70 units, so the last two lie past the fog's end at 60.
        for (var i = 0; i < 8; i++)
            Shape("Far box " + i, PrimitiveMesh.Box, new Vector3(-6 + (i % 2) * 12, 1, 10 + i * 7), new Vector3(2, 2, 2), grey);

        var star = new SceneObject("Star sprite");
        star.transform.LocalPosition = new Vector3(1.5f, 4.2f, 3);
        var sr = star.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(StarTexture());
        sr.size = new Vector2(1.4f, 1.4f);
        // The star's texture is white, so this colour alone decides how it looks.
        sr.color = new Color(1f, 0.9f, 0.3f);

        var hum = new SceneObject("Hum");
        var source = hum.AddComponent<AudioSource>();
        source.clip = Tone("hum", 110f, 2f, 0.2f);
        source.loop = true;
        source.volume = 0.3f;
        source.outputMixerGroup = "Music";
        source.playOnAwake = true;
        var click = Tone("click", 880f, 0.08f, 0.5f);
        // A second source, so that a click plays over the looping hum without disturbing its clip
        // or volume.
        var clicks = hum.AddComponent<AudioSource>();

        // The overlay gets only an action and need not know about the audio source or the clip.
        BuildOverlay(() => clicks.PlayOneShot(click));
    }

    /// <summary>A soft sine tone made by code, faded in and out so it loops and ends without a click.</summary>
    private static AudioClip Tone(string name, float hz, float seconds, float level)
    {
        const int rate = 22050;
        // The number of samples: 2 s at 22050 a second is 44100. The cast drops any fraction.
        var n = (int)(rate * seconds);
        var samples = new float[n];
        // At most 1/50 s, which is 441 samples, and never more than a quarter of the clip, so that
        // the two fades of a short tone cannot meet.
        var fade = Math.Min(n / 4, rate / 50);
        for (var i = 0; i < n; i++)
        {
            // The distance to the nearer end over the fade length, capped at 1: with a fade of
            // 441, sample 0 gives 0, sample 220 about 0.5 and sample 441 gives 1. Max(1, ...)
            // avoids a division by zero when a clip has fewer than four samples.
            var env = Math.Min(1f, Math.Min(i, n - 1 - i) / (float)Math.Max(1, fade));
            // The sine lies between -1 and 1 and the envelope between 0 and 1, so no sample goes
            // beyond level.
            samples[i] = MathF.Sin(MathF.Tau * hz * i / rate) * level * env;
        }
        // One channel, so the array holds one value for each moment.
        return new AudioClip(name, samples, 1, rate);
    }

    private static void PointLight(string name, Vector3 at, Color color, float intensity, float range)
    {
        var o = new SceneObject(name);
        o.transform.LocalPosition = at;
        var l = o.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = color;
        l.intensity = intensity;
        l.range = range;
    }

    /// <summary>
    /// Makes a root object, so the position is also its world position. Each material given beyond
    /// the first is one more pass over the same mesh.
    /// </summary>
    private static SceneObject Shape(string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, params Material[] materials)
    {
        var o = new SceneObject(name);
        o.transform.LocalPosition = at;
        o.transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return o;
    }

    /// <summary>
    /// Computes a white five-pointed star on a clear ground, to be tinted by whatever draws it.
    /// Each call makes a new texture.
    /// </summary>
    private static Texture2D StarTexture()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "star");
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Maps the pixel's centre to the range -1 to 1: column 0 gives about -0.98 and
                // column 63 about 0.98.
                var dx = (x + 0.5f) / n * 2 - 1;
                var dy = (y + 0.5f) / n * 2 - 1;
                var a = MathF.Atan2(dy, dx);
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // The outline's radius for this angle swings between 0.2 and 0.9, five times
                // round. At a = π/2 the cosine is 1, so one point lies straight along +y of the
                // texture.
                var edge = 0.55f + 0.35f * MathF.Cos(5 * a - MathF.PI / 2);
                t.SetPixel(x, y, r <= edge ? Color.white : Color.clear);
            }
        // Comes after the loops, once every pixel is set.
        t.Apply();
        return t;
    }

    /// <summary>
    /// Despite its name it draws a ring: white from 0.55 to 1 of the radius, clear in the hole and
    /// in the corners.
    /// </summary>
    private static Texture2D DiscTexture()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "disc");
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / n * 2 - 1;
                var dy = (y + 0.5f) / n * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, r <= 1f && r >= 0.55f ? Color.white : Color.clear);
            }
        t.Apply();
        return t;
    }

    // ---- the overlay ----

    private static readonly Color Panel = Color.Hex("#17233A").WithAlpha(0.92f);
    private static readonly Color Accent = Color.Hex("#FF8A1F");
    /// <summary>
    /// Shares its name with the Light component. As a value, Light means this colour; as a type
    /// argument, as in AddComponent&lt;Light&gt;, it still means the component.
    /// </summary>
    private static readonly Color Light = Color.Hex("#F4F6FA");

    private static void BuildOverlay(Action clickSound)
    {
        var canvas = new SceneObject("Dev canvas");
        canvas.AddComponent<Canvas>().sortingOrder = 0;
        // Fills the whole canvas area, so that the anchors of the panels below refer to its edges.
        canvas.AddComponent<RectTransform>().Stretch();
        var root = canvas.transform;

        // Place takes the anchor, the offset from it, the size and then the pivot. Here y runs
        // downwards, so anchor (0, 0) is the top left corner.
        var title = UiKit.Box(root, "Title panel", Panel, 18).Place(new(0, 0), new(30, 30), new(900, 170));
        Label(title.transform, "Title", TitleText, 56, TextAnchor.UpperLeft, Light, bold: true).Stretch(24);
        Label(title.transform, "Subtitle", "The tall yellow pillar stands on the right (+x).", 28, TextAnchor.LowerLeft, Color.Hex("#A9B4C8")).Stretch(24);

        // Anchor and pivot are both the top right corner, so the offset of -30 leaves a margin of
        // 30 at the right edge.
        var side = UiKit.Box(root, "Controls panel", Panel, 18).Place(new(1, 0), new(-30, 30), new(560, 860), new(1, 0));
        var sideT = side.transform;
        Label(sideT, "Right label", "Aligned right", 34, TextAnchor.MiddleRight, Light).Place(new(0, 0), new(30, 20), new(500, 50), new(0, 0));
        Label(sideT, "Centred label", "Centred, small", 24, TextAnchor.MiddleCenter, Accent).Place(new(0, 0), new(30, 70), new(500, 40), new(0, 0));

        var looks = side.gameObject.AddComponent<ShowLooks>();
        // The fourth argument is the distance from the panel's top: buttons 80 high at steps of
        // 100 leave gaps of 20.
        Button(sideT, "Normal button", "Normal", 130, clickSound);
        looks.hover = Button(sideT, "Hover button", "Hover", 230, clickSound);
        looks.pressed = Button(sideT, "Pressed button", "Pressed", 330, clickSound);
        // Switched off after it is built, so it has the same listener as the others.
        Button(sideT, "Disabled button", "Disabled", 430, clickSound).interactable = false;

        // A slider at 70 %.
        var track = UiKit.Box(sideT, "Volume", Color.Hex("#2B3F63"), 12).Place(new(0, 0), new(30, 560), new(380, 36), new(0, 0));
        var fill = UiKit.Box(track.transform, "Volume fill", Accent, 12).Stretch();
        var fillImage = fill.gameObject.GetComponent<Image>()!;
        // The fill covers the whole track, and as a Filled image it shows only a share of itself.
        fillImage.type = ImageType.Filled;
        // The fill and the handle let the pointer through to the track, which carries the slider.
        fillImage.raycastTarget = false;
        var handle = UiKit.Box(track.transform, "Volume handle", Light, 22).Place(new(0, 0.5f), Vector2.Zero, new(44, 44), new(0.5f, 0.5f));
        handle.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = track.gameObject.GetComponent<Image>();
        slider.fill = fillImage;
        slider.handle = handle;
        // Set after the fill and handle are attached, so that both are there to follow the value.
        // The caption below is fixed text and does not change with it.
        slider.value = 0.7f;
        Label(sideT, "Volume caption", "Slider 70%", 26, TextAnchor.MiddleLeft, Light).Place(new(0, 0), new(30, 505), new(380, 40), new(0, 0));

        // A toggle, on.
        var toggleBox = UiKit.Box(sideT, "Music toggle", Color.Hex("#2B3F63"), 14).Place(new(0, 0), new(30, 630), new(120, 64), new(0, 0));
        // Inset by 8 on each side, the mark is 104 by 48 inside the box of 120 by 64.
        var check = UiKit.Box(toggleBox.transform, "Music check", Color.Hex("#2EB85C"), 12).Stretch(8);
        var toggle = toggleBox.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = toggleBox.gameObject.GetComponent<Image>();
        toggle.graphic = check.gameObject.GetComponent<Image>();
        // Turns the toggle on without calling change listeners.
        toggle.SetIsOnWithoutNotify(true);
        Label(sideT, "Toggle caption", "Toggle on", 30, TextAnchor.MiddleLeft, Light).Place(new(0, 0), new(170, 630), new(300, 64), new(0, 0));

        // A vertical scrollbar beside the buttons.
        var bar = UiKit.Box(sideT, "Scrollbar", Color.Hex("#2B3F63"), 10).Place(new(0, 0), new(470, 130), new(30, 370), new(0, 0));
        var barHandle = UiKit.Box(bar.transform, "Scrollbar handle", Color.Hex("#A9B4C8"), 10);
        // No size of its own: the scrollbar it is handed to below decides how much of the track it
        // covers.
        barHandle.sizeDelta = Vector2.Zero;
        barHandle.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        scrollbar.targetGraphic = bar.gameObject.GetComponent<Image>();
        scrollbar.size = 0.3f;
        scrollbar.handleRect = barHandle;
        // Comes last, when the size and the handle are already known.
        scrollbar.value = 0.4f;

        // A ring filled to two thirds and a bar filled from the bottom.
        var ring = UiKit.Box(sideT, "Timer ring", Accent, 0).Place(new(0, 0), new(30, 730), new(100, 100), new(0, 0));
        var ringImage = ring.gameObject.GetComponent<Image>()!;
        ringImage.sprite = new Sprite(DiscTexture());
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = FillMethod.Radial360;
        // 0.66 of a full circle is about 238 degrees.
        ringImage.fillAmount = 0.66f;
        var tall = UiKit.Box(sideT, "Health bar", Color.Hex("#E0463C"), 0).Place(new(0, 0), new(160, 730), new(40, 100), new(0, 0));
        var tallImage = tall.gameObject.GetComponent<Image>()!;
        tallImage.type = ImageType.Filled;
        tallImage.fillMethod = FillMethod.Vertical;
        // Of the bar's height of 100, 40 are shown.
        tallImage.fillAmount = 0.4f;

        // A faded group over the bottom left.
        var faded = UiKit.Box(root, "Faded panel", Panel, 18).Place(new(0, 1), new(30, -30), new(700, 150), new(0, 1));
        // Applies to everything under the panel, the label and the star icon included, on top of
        // their own alpha: the panel's 0.92 becomes about 0.41.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.45f;
        Label(faded.transform, "Faded label", "A group at 45% alpha", 40, TextAnchor.MiddleCenter, Light).Stretch(10);
        var icon = new SceneObject("Star icon", faded.transform);
        icon.AddComponent<RectTransform>().Place(new(1, 0.5f), new(-20, 0), new(100, 100), new(1, 0.5f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = new Sprite(StarTexture());
        iconImage.color = Accent;
    }

    /// <summary>
    /// Adds the choice of bold to the shared label helper. It relies on that helper putting the
    /// Text on the object it returns.
    /// </summary>
    private static RectTransform Label(Transform parent, string name, string text, int size, TextAnchor align, Color color, bool bold = false)
    {
        var rt = UiKit.Label(parent, name, text, size, align, color);
        rt.gameObject.GetComponent<Text>()!.bold = bold;
        return rt;
    }

    /// <summary>
    /// Shares its name with the component: Button(...) calls this method, while
    /// AddComponent&lt;Button&gt; names the type. The button is returned so that the caller can
    /// disable it or hold its look.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, float y, Action clickSound)
    {
        var rt = UiKit.Box(parent, name, Accent, 16).Place(new(0, 0), new(30, y), new(400, 80), new(0, 0));
        var b = rt.gameObject.AddComponent<Button>();
        // The background image becomes the graphic that shows the button's state.
        b.targetGraphic = rt.gameObject.GetComponent<Image>();
        // Each button keeps its own caption in the closure, so the log tells which one was
        // pressed.
        b.onClick.AddListener(() =>
        {
            Debug.Log(caption + " pressed");
            clickSound();
        });
        Label(rt.transform, name + " text", caption, 40, TextAnchor.MiddleCenter, Light).Stretch(8);
        return b;
    }
}
