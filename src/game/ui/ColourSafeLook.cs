using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// The colours of the colour-safe look: a blue and an orange that stay far apart for every kind of
/// colour blindness (red-green of either kind), and a near-black for rims and marks.
/// </summary>
public static class SafeColours
{
    /// <summary>The player, the goal and what is good: sky blue.</summary>
    public static readonly Color Friend = Color.Hex("#56B4E9");
    /// <summary>Foes and what is bad: a deep orange, apart from the yellow of coins and the objective arrow too.</summary>
    public static readonly Color Foe = Color.Hex("#D55E00");
    public static readonly Color Mark = Color.Hex("#101418");
}

/// <summary>
/// A level's HUD in the colour-safe look, switched with the option and at once: the health bar turns
/// blue with notches at each quarter, the player on the minimap becomes an arrowhead, every living
/// foe gets an orange triangle on the minimap and an orange cone over its head, and the goal's ring
/// and beam turn blue, so foe, player and goal differ by shape as well as by colours that stay apart.
/// Off, everything is as it was and the foes' marks are put away.
/// </summary>
public sealed class ColourSafeLook : Behaviour
{
    public Image? healthFill;
    public SceneObject? healthNotches;
    public Image? mapPlayer;
    public RectTransform? mapFrame;
    public Camera? mapCamera;
    /// <summary>The level's goal material (ring and beam).</summary>
    public Material? goal;

    /// <summary>Seconds between looks for foes that came or went.</summary>
    public float rescan = 0.5f;

    private readonly List<EnemyHealth> foes = new();
    private readonly Dictionary<EnemyHealth, SceneObject> cones = new(ReferenceEqualityComparer.Instance);
    private readonly List<Image> mapMarks = new();
    private readonly Material cone = new("foe mark", SafeColours.Foe) { unlit = true };
    private Color fillWas, playerWas, goalWas, goalGlowWas;
    private Vector2 playerSizeWas;
    private float playerRadiusWas;
    private bool on;
    private float nextScan;

    public bool On => on;

    /// <summary>The foes marked now (alive and shown).</summary>
    public int MarkedFoes { get; private set; }

    protected override void Start()
    {
        if (healthFill != null) fillWas = healthFill.color;
        if (mapPlayer != null)
        {
            playerWas = mapPlayer.color;
            playerSizeWas = mapPlayer.rectTransform.sizeDelta;
            playerRadiusWas = mapPlayer.cornerRadius;
        }
        if (goal != null) (goalWas, goalGlowWas) = (goal.color, goal.emissionColor);
        var options = GameOptions.Of(Engine);
        options.Changed += Follow;
        Apply(options.ColourSafe);
    }

    protected override void OnDestroy() => GameOptions.Of(Engine).Changed -= Follow;

    private void Follow() => Apply(GameOptions.Of(Engine).ColourSafe);

    private void Apply(bool colourSafe)
    {
        if (IsDestroyed) return;
        on = colourSafe;
        if (healthFill != null) healthFill.color = on ? SafeColours.Friend : fillWas;
        healthNotches?.SetActive(on);
        if (mapPlayer != null)
        {
            mapPlayer.sprite = on ? Icons.Heading : null;
            mapPlayer.preserveAspect = on;
            mapPlayer.color = on ? SafeColours.Friend : playerWas;
            mapPlayer.cornerRadius = on ? 0f : playerRadiusWas;
            mapPlayer.rectTransform.sizeDelta = on ? new Vector2(34, 34) : playerSizeWas;
        }
        if (goal != null)
        {
            goal.color = on ? SafeColours.Friend.WithAlpha(goalWas.a) : goalWas;
            goal.emissionColor = on ? SafeColours.Friend : goalGlowWas;
        }
        nextScan = 0f;
        Mark();
    }

    protected override void LateUpdate() => Mark();

    private void Mark()
    {
        if (!on)
        {
            if (MarkedFoes == 0 && cones.Count == 0) return;
            foreach (var c in cones.Values) if (!c.IsDestroyed) c.SetActive(false);
            foreach (var m in mapMarks) m.gameObject.SetActive(false);
            MarkedFoes = 0;
            return;
        }
        if (Time.realtimeSinceStartup >= nextScan)
        {
            nextScan = Time.realtimeSinceStartup + rescan;
            foes.Clear();
            foes.AddRange(Engine.FindAll<EnemyHealth>());
        }
        var marked = 0;
        foreach (var foe in foes)
        {
            var alive = !foe.IsDestroyed && foe.gameObject.activeInHierarchy && foe.IsAlive;
            if (!cones.TryGetValue(foe, out var mark) || mark.IsDestroyed)
            {
                if (!alive) continue;
                mark = Shape(foe.transform, "FoeMark", PrimitiveMesh.Cone, new(0, 3.1f, 0), new(0.7f, 0.8f, 0.7f), cone);
                mark.transform.LocalRotation = MathX.FromEuler(180, 0, 0); // point down at the foe
                cones[foe] = mark;
            }
            mark.SetActive(alive);
            if (alive && MapMark(marked, foe.transform.Position)) marked++;
        }
        for (var i = marked; i < mapMarks.Count; i++) mapMarks[i].gameObject.SetActive(false);
        MarkedFoes = marked;
    }

    /// <summary>Puts the next map triangle where the minimap shows a foe; false when the foe is off the map.</summary>
    private bool MapMark(int index, Vector3 world)
    {
        if (mapFrame == null || mapCamera == null || !mapCamera.enabled || mapFrame.gameObject.IsDestroyed) return false;
        var canvas = mapFrame.GetComponentInParent<Canvas>();
        if (canvas == null) return false;
        var at = mapCamera.WorldToScreenPoint(world);
        var screen = Engine.Input.ScreenSize;
        var view = mapCamera.rect;
        if (at.Z <= 0 || float.IsNaN(at.X)) return false;
        if (at.X < view.x * screen.X || at.X > (view.x + view.width) * screen.X || at.Y < view.y * screen.Y || at.Y > (view.y + view.height) * screen.Y) return false;
        var frame = mapFrame.Rect;
        var layout = new Vector2(at.X, at.Y) / canvas.Scale - new Vector2(frame.x, frame.y);
        while (mapMarks.Count <= index)
        {
            var icon = UiKit.Icon(mapFrame.transform, "MinimapFoe", Icons.Foe, new(26, 26), SafeColours.Foe);
            mapMarks.Add(icon.gameObject.GetComponent<Image>()!);
        }
        var m = mapMarks[index];
        m.gameObject.SetActive(true);
        m.rectTransform.Place(Vector2.Zero, layout, new(26, 26), new(0.5f, 0.5f));
        return true;
    }
}
