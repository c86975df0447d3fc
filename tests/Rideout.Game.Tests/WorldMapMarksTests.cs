/*
 * Plays a level, opens its world map with the M key and compares the marks and the layout with the
 * state of the game. OpenMap does the shared setup and returns the host with the level's
 * WorldMapMarks; Piece and RectOf then find HUD parts by name under the current level, whose
 * object name is LevelNumber + 1. Mark positions are measured from the frame's corner, while the
 * rectangles from RectOf share the canvas's coordinates. After each change a frame is stepped, so
 * that the marks and the HUD catch up before they are read.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// The open world map marks the player (where and which way) and the objective the arrow points at,
/// in a frame that its title and the task banner leave clear, in both looks.
/// </summary>
public class WorldMapMarksTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Screen size and UI scale are set before any frame runs, so the map opens with them already
    /// in force. A null screen keeps the host's own size. The step after the tap lets the key press
    /// be handled, and the assertion stops a test early if the map stayed shut.
    /// </summary>
    private static (TestHost Host, WorldMapMarks Marks) OpenMap(int level, Vector2? screen = null, int uiScale = 100)
    {
        var host = LevelPlay.Play(level);
        if (screen is { } size) host.Input.ScreenSize = size;
        if (uiScale != 100) GameOptions.Of(host.Engine).SetUiScale(uiScale);
        host.Run(1.2, Frame); // the map's switch comes a moment after the start
        host.Tap(Key.M);
        host.Step(Frame);
        var marks = host.Object("Level" + level).GetComponentInChildren<WorldMapMarks>()!;
        Assert.True(marks.map!.IsOpen, "the map did not open");
        return (host, marks);
    }

    /// <summary>The level's own piece of its HUD (every level has its own world map).</summary>
    private static SceneObject Piece(TestHost host, string name) => host.Object("Level" + (host.Gm().LevelNumber + 1)).FindInChildren(name)!;

    private static RectF RectOf(TestHost host, string name) => Piece(host, name).GetComponent<RectTransform>()!.Rect;

    /// <summary>
    /// Takes a point measured from the frame's own corner, so the frame's x and y play no part.
    /// Points exactly on the border count as inside.
    /// </summary>
    private static bool Inside(RectF outer, Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= outer.width && p.Y <= outer.height;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 10 and another starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Theory]
    [InlineData(1)] // at the wheel
    [InlineData(2)] // on foot
    public void The_player_mark_follows_the_player_and_turns_with_him(int level)
    {
        var (host, marks) = OpenMap(level);
        var frame = RectOf(host, "WorldMapView");
        Assert.True(Piece(host, "WorldMapPlayer").activeInHierarchy);
        var before = marks.PlayerAt;
        Assert.True(Inside(frame, before), $"the player's mark {before} is off the map");

        var player = host.Gm().Player!;
        var was = player.transform.Position;
        host.Input.SetKey(Key.W, true);
        host.Run(2.0, Frame);
        host.Input.SetKey(Key.W, false);
        host.Step(Frame);
        var moved = player.transform.Position - was;
        var onMap = marks.PlayerAt - before;
        // The direction of a tiny move is mostly noise, and normalising a zero vector gives NaN,
        // so a real move is required before directions are compared.
        Assert.True(moved.Length() > 3f, "the player hardly moved: the case shows nothing");
        // North (+z) is up on the map (y down), east (+x) to the right.
        var cos = Vector2.Dot(Vector2.Normalize(onMap), Vector2.Normalize(new Vector2(moved.X, -moved.Z)));
        // A cosine of 0.95 allows about 18 degrees between the mark's path and the player's.
        Assert.True(cos > 0.95f, $"the mark went {onMap} for a move of {moved}");

        // The yaw is set directly, with no keys held, so the sprite depends on the heading alone.
        // Yaw 90 faces east and 180 south.
        player.transform.EulerAngles = new Vector3(0, 90, 0);
        host.Step(Frame);
        Assert.Same(Icons.HeadingTowards(90f), Piece(host, "WorldMapPlayer").GetComponent<Image>()!.sprite);
        player.transform.EulerAngles = new Vector3(0, 180, 0);
        host.Step(Frame);
        Assert.Same(Icons.HeadingTowards(180f), Piece(host, "WorldMapPlayer").GetComponent<Image>()!.sprite);
        // Without this, the two checks above would also pass if one sprite served every heading.
        Assert.NotSame(Icons.HeadingTowards(90f), Icons.HeadingTowards(180f));
    }

    [Fact]
    public void The_objective_mark_lies_the_way_the_arrow_points_and_sits_on_the_edge_when_beyond_it()
    {
        var (host, marks) = OpenMap(1);
        var arrow = ArrowFocus.instance!;
        Assert.True(Piece(host, "WorldMapGoal").activeInHierarchy);
        var forward = arrow.transform.Forward;
        var way = Vector2.Normalize(marks.GoalAt - marks.PlayerAt);
        // Forward z is negated because map y grows downward. 0.98 allows about 11 degrees between
        // the arrow and the line joining the two marks.
        var cos = Vector2.Dot(way, Vector2.Normalize(new Vector2(forward.X, -forward.Z)));
        Assert.True(cos > 0.98f, $"the objective's mark lies {way} from the player's, the arrow points {forward}");
        Assert.False(marks.GoalOnEdge);

        // An objective far beyond the level: its mark waits on the frame's edge, still toward it.
        var far = new SceneObject("FarGoal");
        far.transform.Position = host.Gm().Player!.transform.Position + new Vector3(5000, 0, 0);
        arrow.target = far.transform;
        host.Step(Frame);
        Assert.True(marks.GoalOnEdge);
        var frame = RectOf(host, "WorldMapView");
        // East is right on the map, so the mark has to wait within 60 units of the right border,
        // and the next check keeps it inside the frame.
        Assert.True(marks.GoalAt.X > frame.width - 60f, $"the mark for a goal far east sits at {marks.GoalAt}");
        Assert.True(Inside(frame, marks.GoalAt));

        // No objective (the arrow points at nothing): no mark.
        arrow.target = null;
        host.Step(Frame);
        Assert.False(Piece(host, "WorldMapGoal").activeInHierarchy);
        host.Tap(Key.M);
        host.Step(Frame);
        Assert.False(Piece(host, "WorldMapPlayer").activeInHierarchy);
    }

    /// <summary>
    /// Each row is width, height and UI scale in percent.
    /// </summary>
    public static TheoryData<int, int, int> Screens() => new()
    {
        { 1280, 720, 100 }, { 1024, 576, 100 }, { 1920, 1080, 100 }, { 2560, 1080, 100 },
        { 1280, 720, 150 }, { 1280, 720, 200 }, // the HUD grows with the UI scale, the map's frame with it
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_title_and_the_task_banner_leave_the_map_clear(int width, int height, int uiScale)
    {
        var (host, _) = OpenMap(2, new Vector2(width, height), uiScale);
        var frame = RectOf(host, "WorldMapView");
        Assert.True(frame.width > 300 && frame.height > 200, $"the map is only {frame.width} x {frame.height}");
        Assert.False(Overlap(frame, RectOf(host, "WorldMapPanel")), "the title covers the map");
        // Single throws unless exactly one active object has a name starting with Task and ending
        // with Banner, so a missing or second banner fails here.
        var banner = host.Object("Level2").GetComponentsInChildren<RectTransform>().Single(r => r.gameObject.name.EndsWith("Banner", StringComparison.Ordinal) && r.gameObject.activeInHierarchy && r.gameObject.name.StartsWith("Task", StringComparison.Ordinal));
        // The banner is put away by disabling its canvas while its object stays active, so
        // visibility is read from the canvas and not from activeInHierarchy.
        var drawn = banner.GetComponentInParent<Canvas>()!.enabled;
        Assert.False(drawn && Overlap(frame, banner.Rect), $"the task banner {banner.Rect} covers the map {frame}");
        // Hiding the banner is accepted only above 100 percent; at normal scale it must stay drawn
        // and still clear the map.
        Assert.True(drawn || uiScale > 100, "the banner was put away though the map had room above it");
        // The map's picture is drawn in the frame.
        var camera = host.Object("Level2").FindInChildren("WorldMapCamera")!.GetComponent<Camera>()!;
        // camera.rect is in fractions of the screen and the frame in canvas units, so both are
        // turned into pixels. Each edge of the picture may lie up to 10 units inside the frame or
        // 1 unit outside it.
        var scale = Piece(host, "WorldMapView").GetComponentInParent<Canvas>()!.ScaleIn(new Vector2(width, height));
        Assert.InRange(camera.rect.y * height, (frame.y - 1) * scale, (frame.y + 10) * scale);
        Assert.InRange((camera.rect.y + camera.rect.height) * height, (frame.y + frame.height - 10) * scale, (frame.y + frame.height + 1) * scale);
        host.Tap(Key.M);
        host.Step(Frame);
        Assert.True(banner.GetComponentInParent<Canvas>()!.enabled, "the task banner did not come back with the map closed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Player_and_objective_differ_by_shape_in_both_looks(bool colourSafe)
    {
        var (host, _) = OpenMap(2);
        // The look is switched while the map is already open, so the marks must pick it up within
        // one frame.
        GameOptions.Of(host.Engine).SetColourSafe(colourSafe);
        host.Step(Frame);
        var player = Piece(host, "WorldMapPlayer").GetComponent<Image>()!;
        var goal = Piece(host, "WorldMapGoal").GetComponent<Image>()!;
        Assert.Same(Icons.Goal, goal.sprite);
        Assert.False(Piece(host, "Crosshair").activeInHierarchy, "the crosshair lies over the open map");
        Assert.NotSame(goal.sprite, player.sprite);
        // In the colour-safe look both marks get the same Friend colour, which leaves the sprite's
        // shape as the only difference between them.
        Assert.Equal(colourSafe ? SafeColours.Friend : WorldMapMarks.PlayerColour, player.color);
        Assert.Equal(colourSafe ? SafeColours.Friend : WorldMapMarks.GoalColour, goal.color);
        host.Tap(Key.M);
        host.Run(0.1, Frame);
        Assert.True(Piece(host, "Crosshair").activeInHierarchy, "the crosshair did not come back with the map closed");
    }
}
