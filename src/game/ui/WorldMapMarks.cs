using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The marks on the full-window world map while it is open: the player as an arrowhead at the
/// player's place, turned the way the player faces, and the current objective (where the objective
/// arrow points) as a target; an objective beyond the map's edge sits on the edge, toward it. Both
/// have a dark rim and differ by shape as well as colour; in the colour-safe look they take its blue.
/// They are laid out in the map's frame on the HUD's canvas, so they grow with the HUD.
/// </summary>
public sealed class WorldMapMarks : Behaviour
{
    public WorldMap? map;

    /// <summary>The box the map is drawn in: fitted, while the map is open, between its title and the task banner.</summary>
    public RectTransform? frame;

    /// <summary>The map's title strip, which the frame stays under.</summary>
    public RectTransform? title;
    public Image? player;
    public Image? goal;

    /// <summary>Layout pixels kept clear between the frame and the title or the banner.</summary>
    public const float Gap = 16f;

    /// <summary>The share of the layout's width kept clear on each side (the counters and the minimap, the buttons).</summary>
    public const float SideShare = 0.2f;

    private readonly List<RectTransform> banners = new();

    /// <summary>The level's task banners, found once: the frame stays above whichever shows.</summary>
    protected override void Start()
    {
        var level = transform.parent;
        if (level != null) FindBanners(level);
    }

    private void FindBanners(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var name = child.gameObject.name;
            if (name.StartsWith("Task", StringComparison.Ordinal) && name.EndsWith("Banner", StringComparison.Ordinal)
                && child.gameObject.GetComponent<RectTransform>() is { } rt) banners.Add(rt);
            FindBanners(child);
        }
    }

    /// <summary>The least share of the layout's height the map keeps; a task banner that would leave less is put away while the map is open.</summary>
    public const float LeastHeightShare = 0.4f;

    private readonly List<Canvas> putAway = new();

    /// <summary>
    /// Lays the frame out under the title and above the task banner that shows, with room at the sides.
    /// In the compact HUD (a large UI scale) the banner sits so high that the map would be a strip: then
    /// the banner is put away (its canvas not drawn) while the map is open and the map takes its room too;
    /// it is back as it was when the map closes.
    /// </summary>
    private void FitFrame()
    {
        var canvas = frame!.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var area = canvas.LayoutRect;
        var top = area.y + Gap;
        if (title != null && title.gameObject.activeInHierarchy) top = title.Rect.y + title.Rect.height + Gap;
        var least = area.height * LeastHeightShare;
        var bottom = area.y + area.height - Gap;
        for (var i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) continue;
            var r = b.Rect;
            if (r.y <= top) continue;
            var own = b.GetComponentInParent<Canvas>();
            if (r.y - Gap - top >= least || own == null)
            {
                bottom = MathF.Min(bottom, r.y - Gap);
                continue;
            }
            // Its own canvas is left undrawn; the task chain, which shows and hides the canvas's object, is not disturbed.
            if (own.enabled)
            {
                own.enabled = false;
                putAway.Add(own);
            }
            bottom = MathF.Min(bottom, r.y + r.height);
        }
        var side = area.width * SideShare;
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.One;
        frame.pivot = new Vector2(0.5f, 0f);
        frame.anchoredPosition = new Vector2(0, top - area.y);
        frame.sizeDelta = new Vector2(-2 * side, -(top - area.y) - (area.y + area.height - bottom));
        if (map?.mapCamera != null) Minimap.FitView(map.mapCamera, frame, map.frameInset);
    }

    /// <summary>Brings back the banners put away for the open map.</summary>
    private void BringBack()
    {
        for (var i = 0; i < putAway.Count; i++)
            if (!putAway[i].IsDestroyed) putAway[i].enabled = true;
        putAway.Clear();
    }

    /// <summary>The normal look's colours: the player white, the objective the objective arrow's yellow.</summary>
    public static readonly Color PlayerColour = Color.white;
    public static readonly Color GoalColour = Color.Hex("#FFD23F");

    /// <summary>Where the marks stand now, in the frame's layout pixels (for the tests and the look).</summary>
    public Vector2 PlayerAt { get; private set; }
    public Vector2 GoalAt { get; private set; }
    public float PlayerHeading { get; private set; }

    /// <summary>Whether the objective lies beyond the map's edge, so its mark sits on the edge.</summary>
    public bool GoalOnEdge { get; private set; }

    protected override void LateUpdate()
    {
        var open = map != null && map.IsOpen && frame != null && map.mapCamera != null;
        if (open) FitFrame();
        else if (putAway.Count > 0) BringBack();
        var who = gameManager.instance?.Player;
        var showPlayer = open && who != null && who.activeInHierarchy;
        if (showPlayer)
        {
            PlayerAt = Place(player, who!.transform.Position, clamp: true, out _);
            PlayerHeading = ((who.transform.EulerAngles.Y % 360f) + 360f) % 360f;
            if (player != null) player.sprite = Icons.HeadingTowards(PlayerHeading);
        }
        player?.gameObject.SetActive(showPlayer);

        var target = ArrowFocus.instance?.target;
        var showGoal = open && target != null && !target.gameObject.IsDestroyed && target.gameObject.activeInHierarchy;
        if (showGoal)
        {
            GoalAt = Place(goal, target!.Position, clamp: true, out var edge);
            GoalOnEdge = edge;
        }
        goal?.gameObject.SetActive(showGoal);

        var safe = GameOptions.Of(Engine).ColourSafe;
        if (player != null) player.color = safe ? SafeColours.Friend : PlayerColour;
        if (goal != null) goal.color = safe ? SafeColours.Friend : GoalColour;
    }

    /// <summary>Puts <paramref name="mark"/> where the map shows <paramref name="world"/>, inside the frame; returns its place in the frame.</summary>
    private Vector2 Place(Image? mark, Vector3 world, bool clamp, out bool onEdge)
    {
        onEdge = false;
        var camera = map!.mapCamera!;
        var canvas = frame!.GetComponentInParent<Canvas>();
        if (canvas == null || mark == null) return Vector2.Zero;
        var at = camera.WorldToScreenPoint(world);
        var box = frame.Rect;
        var layout = float.IsFinite(at.X) && float.IsFinite(at.Y) ? new Vector2(at.X, at.Y) / canvas.Scale - new Vector2(box.x, box.y) : new Vector2(box.width, box.height) / 2f;
        var half = mark.rectTransform.sizeDelta / 2f;
        if (clamp)
        {
            var inside = Vector2.Clamp(layout, half, new Vector2(box.width, box.height) - half);
            onEdge = inside != layout;
            layout = inside;
        }
        mark.rectTransform.Place(Vector2.Zero, layout, mark.rectTransform.sizeDelta, new(0.5f, 0.5f));
        return layout;
    }
}
