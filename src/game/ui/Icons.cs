/*
 * Each picture is a property backed by a nullable field: the first read paints it and Keep stores
 * it, and later reads return that same sprite. Most pictures go through Layers, which asks one
 * distance function per layer how far a pixel lies from the shape's edge, turns that into coverage
 * and blends the colours bottom to top. The glow gives Paint its own pixel function, and the
 * backdrop writes its texture directly. Shapes are built from Circle, RoundBox, Segment and
 * Polygon by taking Min to join, Max to intersect and Max with a negated distance to cut out, with
 * negative meaning inside.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The menu icons and pictures, drawn by code the first time each is asked for (not all at start-up,
/// which cost the first frame a few hundred milliseconds) and kept: white shapes (tinted by the image
/// colour) on a clear ground, plus a few coloured pictures (the cash coin, the backdrop, the emblems).
/// Shapes are signed distance fields in a -1..1 square, so edges are smooth at any size.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Default width in pixels. A picture unit is then 64 pixels, so a stroke 0.1 wide covers about
    /// 6 of them.
    /// </summary>
    private const int Size = 128;

    /// <summary>Keeps the first picture painted for a field, so every caller gets the same one.</summary>
    private static Sprite Keep(ref Sprite? field, Sprite painted) => Interlocked.CompareExchange(ref field, painted, null) ?? painted;

    // The corners of some shapes, kept for when their pictures are first painted.
    private static readonly Vector2[] PlayPoints = { new(-0.42f, -0.62f), new(0.66f, 0f), new(-0.42f, 0.62f) };

    /// <summary>
    /// Null until the first read of the property. The picture is painted before Keep compares, so
    /// two threads reading at once may both paint, but both get the sprite that was stored first.
    /// </summary>
    private static Sprite? paintedLock;
    public static Sprite Lock => paintedLock ?? Keep(ref paintedLock, Shape("lock", LockShape));
    private static Sprite? paintedStar;
    /// <summary>
    /// Subtracting from a distance moves the edge outwards by that much, which also rounds the
    /// points of the star.
    /// </summary>
    public static Sprite Star => paintedStar ?? Keep(ref paintedStar, Shape("star", p => Polygon(p, StarPoints(0.92f, 0.4f)) - 0.02f));
    private static Sprite? paintedGear;
    public static Sprite Gear => paintedGear ?? Keep(ref paintedGear, Shape("gear", GearShape));
    private static Sprite? paintedPlay;
    public static Sprite Play => paintedPlay ?? Keep(ref paintedPlay, Shape("play", p => Polygon(p, PlayPoints) - 0.06f));
    private static Sprite? paintedMusic;
    public static Sprite Music => paintedMusic ?? Keep(ref paintedMusic, Shape("music", MusicShape));
    private static Sprite? paintedSpeaker;
    public static Sprite Speaker => paintedSpeaker ?? Keep(ref paintedSpeaker, Shape("speaker", SpeakerShape));
    private static Sprite? paintedExit;
    public static Sprite Exit => paintedExit ?? Keep(ref paintedExit, Shape("exit", ExitShape));
    private static Sprite? paintedShield;
    public static Sprite Shield => paintedShield ?? Keep(ref paintedShield, Shape("shield", ShieldShape));
    private static Sprite? paintedGrid;
    public static Sprite Grid => paintedGrid ?? Keep(ref paintedGrid, Shape("grid", GridShape));
    private static Sprite? paintedVibrate;
    public static Sprite Vibrate => paintedVibrate ?? Keep(ref paintedVibrate, Shape("vibrate", VibrateShape));
    private static Sprite? paintedCheck;
    /// <summary>
    /// Two segments sharing the corner (-0.18, 0.46) make the tick. Segment gives the distance to a
    /// bare line, so the 0.13 is half the stroke's thickness, about 8 pixels at the default size.
    /// </summary>
    public static Sprite Check => paintedCheck ?? Keep(ref paintedCheck, Shape("check", p => MathF.Min(Segment(p, new(-0.62f, 0.02f), new(-0.18f, 0.46f)), Segment(p, new(-0.18f, 0.46f), new(0.66f, -0.42f))) - 0.13f));
    private static Sprite? paintedClose;
    public static Sprite Close => paintedClose ?? Keep(ref paintedClose, Shape("close", p => MathF.Min(Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f)), Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f))) - 0.13f));
    private static Sprite? paintedBack;
    public static Sprite Back => paintedBack ?? Keep(ref paintedBack, Shape("back", BackShape));
    private static Sprite? paintedForward;
    /// <summary>
    /// Negating X mirrors the back arrow, so a change to BackShape changes both arrows.
    /// </summary>
    public static Sprite Forward => paintedForward ?? Keep(ref paintedForward, Shape("forward", p => BackShape(new(-p.X, p.Y))));
    private static Sprite? paintedVideo;
    public static Sprite Video => paintedVideo ?? Keep(ref paintedVideo, Shape("video", VideoShape));
    private static Sprite? paintedPlus;
    public static Sprite Plus => paintedPlus ?? Keep(ref paintedPlus, Shape("plus", p => MathF.Min(Segment(p, new(-0.6f, 0), new(0.6f, 0)), Segment(p, new(0, -0.6f), new(0, 0.6f))) - 0.15f));
    private static Sprite? paintedHand;
    public static Sprite Hand => paintedHand ?? Keep(ref paintedHand, Shape("hand", HandShape));

    /// <summary>An arrowhead pointing up with a notch at its tail, with a dark rim: the player on the map.</summary>
    private static Sprite? paintedHeading;
    /// <summary>
    /// The same outline is painted twice: first dark and grown by 0.1, then white at its true size
    /// on top, which leaves the growth showing as the rim.
    /// </summary>
    public static Sprite Heading => paintedHeading ?? Keep(ref paintedHeading, Layers("heading", new (Func<Vector2, float>, Color)[]
    {
        (p => Polygon(p, HeadingPoints) - 0.1f, Color.Hex("#101418")),
        (p => Polygon(p, HeadingPoints), Color.white),
    }));

    /// <summary>
    /// Y grows down, so the tip at -0.82 is the top, and the third point at 0.36 lies above the two
    /// tail corners at 0.72 to form the notch.
    /// </summary>
    private static readonly Vector2[] HeadingPoints = { new(0f, -0.82f), new(0.62f, 0.72f), new(0f, 0.36f), new(-0.62f, 0.72f) };

    /// <summary>How many ways the turned arrowheads point: every 22.5 degrees.</summary>
    public const int HeadingSteps = 16;

    /// <summary>
    /// Slot i holds the arrow turned by i times 22.5 degrees, or null until that direction is first
    /// asked for.
    /// </summary>
    private static readonly Sprite?[] paintedHeadings = new Sprite?[HeadingSteps];

    /// <summary>
    /// The arrowhead, with a broad dark rim that reads on sand as on asphalt, turned to
    /// <paramref name="degrees"/> clockwise from up (a heading on a map with north up), to the nearest
    /// of <see cref="HeadingSteps"/> ways; each is painted when first asked for.
    /// </summary>
    public static Sprite HeadingTowards(float degrees)
    {
        // 350 degrees gives 15.56, which rounds to 16, and -90 gives -4; both are outside the
        // table until wrapped below.
        var step = (int)MathF.Round(degrees / (360f / HeadingSteps));
        // The remainder keeps the sign of a negative step, so adding the count and taking it again
        // brings any step into 0..15: 16 becomes 0 and -4 becomes 12, which is 270 degrees.
        step = ((step % HeadingSteps) + HeadingSteps) % HeadingSteps;
        // It paints the angle of the step, not the one asked for, because the slot serves all
        // angles that round to it.
        return paintedHeadings[step] ?? Keep(ref paintedHeadings[step], PaintHeading(step * (360f / HeadingSteps)));
    }

    /// <summary>
    /// Turns the corner points once, before painting, so the distance functions work on a ready
    /// polygon instead of turning each pixel.
    /// </summary>
    private static Sprite PaintHeading(float degrees)
    {
        // Pictures are y down: turning clockwise on screen.
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        var turned = new Vector2[HeadingPoints.Length];
        for (var i = 0; i < turned.Length; i++)
        {
            // The farthest corner is 0.95 from the middle. Scaled it is 0.76, and with the 0.2 rim
            // 0.96, so no turn pushes it over the picture's edge; unscaled it would reach 1.15.
            var p = HeadingPoints[i] * 0.8f; // room for the broad rim inside the picture
            // With y down this turns clockwise: at 90 degrees the upward tip (0, -1) goes to (1,
            // 0), pointing right.
            turned[i] = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return Layers("heading " + degrees, new (Func<Vector2, float>, Color)[]
        {
            (p => Polygon(p, turned) - 0.2f, Color.Hex("#101418")),
            (p => Polygon(p, turned), Color.white),
        });
    }

    /// <summary>
    /// A target (a ring round a dot) on a dark disc: the objective on the world map, readable on sand,
    /// grass or asphalt alike.
    /// </summary>
    private static Sprite? paintedGoal;
    /// <summary>
    /// The absolute value makes a ring of radius 0.6 reaching 0.13 to each side, so white covers
    /// 0.47 to 0.73 and the dot up to 0.22, with the dark disc showing between them.
    /// </summary>
    public static Sprite Goal => paintedGoal ?? Keep(ref paintedGoal, Layers("goal", new (Func<Vector2, float>, Color)[]
    {
        (p => p.Length() - 0.94f, Color.Hex("#101418")),
        (p => MathF.Min(MathF.Abs(p.Length() - 0.6f) - 0.13f, p.Length() - 0.22f), Color.white),
    }));

    /// <summary>A triangle pointing down with a dark rim: a foe on the map.</summary>
    private static Sprite? paintedFoe;
    public static Sprite Foe => paintedFoe ?? Keep(ref paintedFoe, Layers("foe", new (Func<Vector2, float>, Color)[]
    {
        (p => Polygon(p, FoePoints) - 0.12f, Color.Hex("#101418")),
        (p => Polygon(p, FoePoints), Color.white),
    }));

    /// <summary>
    /// The last point has the largest y and so is the lowest, which makes the triangle point down.
    /// </summary>
    private static readonly Vector2[] FoePoints = { new(-0.72f, -0.56f), new(0.72f, -0.56f), new(0f, 0.7f) };

    /// <summary>A rounded square outline, for the chosen level's highlight.</summary>
    private static Sprite? paintedFrame;
    /// <summary>
    /// The absolute distance to a filled box is small only near its edge, so this leaves a band
    /// 0.07 to each side of it. The outer side reaches 0.95, just inside the picture.
    /// </summary>
    public static Sprite Frame => paintedFrame ?? Keep(ref paintedFrame, Shape("frame", p => MathF.Abs(RoundBox(p, Vector2.Zero, new(0.88f, 0.88f), 0.26f)) - 0.07f));

    /// <summary>A soft round glow, brightest in the middle, for highlights and attention pulses.</summary>
    private static Sprite? paintedGlow;
    /// <summary>
    /// This needs a gradual fade rather than a sharp edge, so it bypasses Layers. Alpha is squared:
    /// halfway out it is 0.25, and from distance 1 outwards, corners included, it is 0.
    /// </summary>
    public static Sprite Glow => paintedGlow ?? Keep(ref paintedGlow, Paint("glow", Size, (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        var a = MathX.Clamp01(1f - d);
        return Color.white.WithAlpha(a * a);
    }));

    /// <summary>The cash coin, in its own gold.</summary>
    private static Sprite? paintedCoin;
    /// <summary>
    /// The order of the layers matters, as each covers those before it. The face sits 0.04 higher
    /// than the dark disc, so the rim is 0.06 wide at the top and 0.14 at the bottom. The last
    /// layer is a ring cut down by a small circle to a glint at the upper left.
    /// </summary>
    public static Sprite Coin => paintedCoin ?? Keep(ref paintedCoin, Layers("coin", new (Func<Vector2, float>, Color)[]
    {
        (p => Circle(p, Vector2.Zero, 0.96f), Color.Hex("#B87A06")),
        (p => Circle(p, new(0, -0.04f), 0.86f), Color.Hex("#FFC83D")),
        (p => MathF.Abs(Circle(p, new(0, -0.04f), 0.64f)) - 0.05f, Color.Hex("#E3A21A")),
        (p => Polygon(p - new Vector2(0, -0.04f), StarPoints(0.42f, 0.18f)), Color.Hex("#E3A21A")),
        (p => MathF.Max(MathF.Abs(Circle(p, new(-0.18f, -0.3f), 0.5f)) - 0.06f, Circle(p, new(-0.5f, -0.6f), 0.32f)), Color.Hex("#FFF1B8")),
    }));

    /// <summary>The game's emblem: a wheel with a swoosh of road, for the splash and the loading screen.</summary>
    private static Sprite? paintedEmblem;
    /// <summary>
    /// The spokes come last and reach from 0.15 to 0.55 with their round ends, overlapping both the
    /// hub (0.16) and the wheel's inner edge (0.49) so that no gap shows.
    /// </summary>
    public static Sprite Emblem => paintedEmblem ?? Keep(ref paintedEmblem, Layers("emblem", new (Func<Vector2, float>, Color)[]
    {
        (p => Circle(p, Vector2.Zero, 0.98f), Color.Hex("#FF8A1F")),
        (p => Circle(p, Vector2.Zero, 0.86f), Color.Hex("#17233A")),
        (p => MathF.Abs(Circle(p, Vector2.Zero, 0.62f)) - 0.13f, Color.Hex("#F4F6FA")),
        (p => Circle(p, Vector2.Zero, 0.16f), Color.Hex("#FF8A1F")),
        (Spokes, Color.Hex("#A9B4C8")),
    }, 256));

    /// <summary>The loading screen's picture while an advert is on its way.</summary>
    private static Sprite? paintedAdBreak;
    /// <summary>
    /// At 256 by 176 pixels y only runs to about 0.69 each way, which the outer box's half height
    /// of 0.66 fits. Multiplying the point by 1.6 shrinks the play triangle by that factor, so its
    /// 0.08 of rounding amounts to 0.05 here.
    /// </summary>
    public static Sprite AdBreak => paintedAdBreak ?? Keep(ref paintedAdBreak, Layers("adbreak", new (Func<Vector2, float>, Color)[]
    {
        (p => RoundBox(p, Vector2.Zero, new(0.96f, 0.66f), 0.14f), Color.Hex("#3A7BD5")),
        (p => RoundBox(p, Vector2.Zero, new(0.86f, 0.56f), 0.08f), Color.Hex("#0E1726")),
        (p => Polygon(p * 1.6f, PlayPoints) - 0.08f, Color.Hex("#FF8A1F")),
    }, 256, 176));

    /// <summary>The menu backdrop: a dusk sky over a city skyline and a road running into the distance.</summary>
    private static Sprite? paintedBackdrop;
    public static Sprite Backdrop => paintedBackdrop ?? Keep(ref paintedBackdrop, new Sprite(MakeBackdrop(480, 270), "backdrop"));

    // ---- shapes ----

    private static float LockShape(Vector2 p)
    {
        var body = RoundBox(p, new(0, 0.28f), new(0.62f, 0.46f), 0.14f);
        // A ring around (0, -0.2), cut by p.Y + 0.2 so that only its upper half remains. The two
        // legs carry its ends down into the body.
        var shackle = MathF.Max(MathF.Abs(Circle(p, new(0, -0.2f), 0.38f)) - 0.11f, p.Y + 0.2f);
        var legs = MathF.Min(Segment(p, new(-0.38f, -0.2f), new(-0.38f, 0)), Segment(p, new(0.38f, -0.2f), new(0.38f, 0))) - 0.11f;
        var hole = MathF.Min(Circle(p, new(0, 0.2f), 0.12f), Segment(p, new(0, 0.2f), new(0, 0.44f)) - 0.05f);
        // The body, shackle and legs are joined first and the keyhole is cut last, so the hole
        // stays clear whatever lies under it.
        return MathF.Max(MathF.Min(body, MathF.Min(shackle, legs)), -hole);
    }

    private static float GearShape(Vector2 p)
    {
        const int teeth = 8;
        var sector = MathF.Tau / teeth;
        var a = MathF.Atan2(p.Y, p.X);
        var r = p.Length();
        // Folds the circle into one 45 degree sector around the X axis, so one tooth box serves
        // all eight. A point at 50 degrees is nearest to tooth 1 and becomes 5 degrees.
        var local = a - sector * MathF.Round(a / sector);
        var q = new Vector2(r * MathF.Cos(local), r * MathF.Sin(local));
        // The tooth starts at 0.54, inside the wheel's radius of 0.64, so that the two join
        // without a seam.
        var tooth = RoundBox(q, new(0.74f, 0), new(0.2f, 0.15f), 0.04f);
        var wheel = Circle(p, Vector2.Zero, 0.64f);
        return MathF.Max(MathF.Min(wheel, tooth), -Circle(p, Vector2.Zero, 0.26f));
    }

    private static float MusicShape(Vector2 p)
    {
        var heads = MathF.Min(Ellipse(p, new(-0.44f, 0.52f), new(0.26f, 0.2f)), Ellipse(p, new(0.46f, 0.36f), new(0.26f, 0.2f)));
        // Each stem stands just inside the right edge of its note head and runs up to the sloping
        // beam.
        var stems = MathF.Min(Segment(p, new(-0.22f, 0.5f), new(-0.22f, -0.52f)), Segment(p, new(0.68f, 0.34f), new(0.68f, -0.7f))) - 0.07f;
        var beam = Segment(p, new(-0.22f, -0.56f), new(0.68f, -0.74f)) - 0.13f;
        return MathF.Min(heads, MathF.Min(stems, beam));
    }

    private static float SpeakerShape(Vector2 p)
    {
        var box = RoundBox(p, new(-0.56f, 0), new(0.2f, 0.24f), 0.04f);
        var cone = Polygon(p, new Vector2[] { new(-0.42f, -0.24f), new(0.04f, -0.62f), new(0.04f, 0.62f), new(-0.42f, 0.24f) });
        var c = new Vector2(0.04f, 0);
        // Negative within 0.85 radians (about 49 degrees) of straight right and at least 0.12 to
        // the right of the cone's mouth. Intersecting the two rings with it leaves the sound
        // waves.
        var inArc = MathF.Max(MathF.Abs(MathF.Atan2(p.Y, p.X - c.X)) - 0.85f, c.X + 0.12f - p.X);
        var wave1 = MathF.Max(MathF.Abs(Circle(p, c, 0.38f)) - 0.07f, inArc);
        var wave2 = MathF.Max(MathF.Abs(Circle(p, c, 0.7f)) - 0.07f, inArc);
        return MathF.Min(MathF.Min(box, cone), MathF.Min(wave1, wave2));
    }

    private static float ExitShape(Vector2 p)
    {
        var frame = MathF.Abs(RoundBox(p, new(-0.3f, 0), new(0.42f, 0.7f), 0.08f)) - 0.08f;
        // Opens the right side of the door frame between -0.28 and 0.28 in y, so the arrow passes
        // through with clear space around it.
        var gap = RoundBox(p, new(0.14f, 0), new(0.2f, 0.28f), 0f);
        var door = MathF.Max(frame, -gap);
        var arrow = MathF.Min(Segment(p, new(-0.18f, 0), new(0.78f, 0)),
            MathF.Min(Segment(p, new(0.8f, 0), new(0.5f, -0.3f)), Segment(p, new(0.8f, 0), new(0.5f, 0.3f)))) - 0.09f;
        return MathF.Min(door, arrow);
    }

    private static float ShieldShape(Vector2 p)
    {
        var outline = Polygon(p, new Vector2[] { new(-0.7f, -0.72f), new(0, -0.92f), new(0.7f, -0.72f), new(0.66f, 0.1f), new(0, 0.92f), new(-0.66f, 0.1f) }) - 0.04f;
        var tick = MathF.Min(Segment(p, new(-0.34f, 0f), new(-0.08f, 0.26f)), Segment(p, new(-0.08f, 0.26f), new(0.36f, -0.26f))) - 0.09f;
        // The tick is cut out rather than painted, so the background shows through it.
        return MathF.Max(outline, -tick);
    }

    private static float GridShape(Vector2 p)
    {
        // Starts above any real distance so that the first tile replaces it.
        var d = float.MaxValue;
        foreach (var cx in new[] { -0.42f, 0.42f })
            foreach (var cy in new[] { -0.42f, 0.42f })
                d = MathF.Min(d, RoundBox(p, new(cx, cy), new(0.32f, 0.32f), 0.1f));
        return d;
    }

    private static float VibrateShape(Vector2 p)
    {
        var phone = MathF.Abs(RoundBox(p, Vector2.Zero, new(0.3f, 0.56f), 0.1f)) - 0.07f;
        var button = Circle(p, new(0, 0.4f), 0.06f);
        // Upright strokes on both sides of the phone, the outer pair shorter than the inner,
        // suggest the shaking.
        var waves = MathF.Min(
            MathF.Min(Segment(p, new(-0.56f, -0.3f), new(-0.56f, 0.3f)), Segment(p, new(0.56f, -0.3f), new(0.56f, 0.3f))),
            MathF.Min(Segment(p, new(-0.78f, -0.18f), new(-0.78f, 0.18f)), Segment(p, new(0.78f, -0.18f), new(0.78f, 0.18f)))) - 0.06f;
        return MathF.Min(MathF.Min(phone, button), waves);
    }

    private static float BackShape(Vector2 p) =>
        MathF.Min(Segment(p, new(-0.62f, 0), new(0.62f, 0)),
            MathF.Min(Segment(p, new(-0.64f, 0), new(-0.16f, -0.48f)), Segment(p, new(-0.64f, 0), new(-0.16f, 0.48f)))) - 0.12f;

    private static float VideoShape(Vector2 p)
    {
        var screen = RoundBox(p, new(-0.14f, 0), new(0.6f, 0.46f), 0.12f);
        var lens = Polygon(p, new Vector2[] { new(0.5f, -0.1f), new(0.92f, -0.38f), new(0.92f, 0.38f), new(0.5f, 0.1f) }) - 0.03f;
        // Scaling the point by 2.6 shrinks the triangle but also enlarges its distances. Dividing
        // brings them back to picture units, so the cut edge is smoothed over one pixel like the
        // others.
        var tri = Polygon((p - new Vector2(-0.16f, 0)) * 2.6f, PlayPoints) / 2.6f;
        return MathF.Max(MathF.Min(screen, lens), -tri);
    }

    private static float HandShape(Vector2 p)
    {
        var finger = Segment(p, new(-0.1f, -0.6f), new(-0.1f, 0.1f)) - 0.14f;
        var palm = RoundBox(p, new(0.08f, 0.42f), new(0.36f, 0.36f), 0.2f);
        var knuckles = MathF.Min(Segment(p, new(0.16f, -0.02f), new(0.16f, 0.2f)), Segment(p, new(0.36f, 0.06f), new(0.36f, 0.24f))) - 0.12f;
        // A ring around the fingertip, kept only above y = -0.7, leaves an arc over the finger as
        // the sign of a tap.
        var tap = MathF.Max(MathF.Abs(Circle(p, new(-0.1f, -0.62f), 0.34f)) - 0.05f, p.Y + 0.7f);
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, tap));
    }

    private static float Spokes(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            // Spokes are 72 degrees apart, and the quarter turn back makes the first one point
            // straight up.
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            d = MathF.Min(d, Segment(p, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f));
        }
        return d - 0.05f;
    }

    /// <summary>
    /// Ten corners, 36 degrees apart from the top, alternate between the outer and inner radius.
    /// The shift of 0.06 down evens out the height: with an outer radius of 0.92 the star would
    /// span -0.92 to 0.74, and shifted it spans -0.86 to 0.80.
    /// </summary>
    private static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.06f);
        }
        return pts;
    }

    // ---- distance functions (y grows down, like the layout) ----

    private static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    /// <summary>
    /// An approximate distance: the ellipse is measured as a unit circle and scaled back by the
    /// shorter radius. It is zero exactly on the edge, but too small along the longer axis: with
    /// radii 0.26 and 0.2, a point 0.52 to the side gives 0.2 instead of 0.26.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    /// <summary>
    /// The half size includes the rounded corners, so radius must not exceed either half. The box
    /// is shrunk by the radius, measured, then grown again.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        // The first term counts outside the shrunk box, the second inside it. With half 0.32 and
        // radius 0.1, a point 0.42 to the right of the centre has q.X = 0.2 and gives 0.2 + 0 -
        // 0.1 = 0.1.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Distance to the nearest point of the line from a to b, never negative, so callers subtract
    /// half a thickness to get a stroke with round ends. The ends must differ, because the
    /// projection divides by the squared length.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = MathX.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length();
    }

    /// <summary>
    /// Signed distance to a closed outline, negative inside. The corners may run either way round
    /// and the shape may be concave, as the star and the arrowhead are, but neighbouring corners
    /// must differ or the edge length divides by zero.
    /// </summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        // Here j trails i by one and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * MathX.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // All three true or all three false means the edge crosses the horizontal ray from p,
            // and each crossing flips inside and outside. One comparison includes equality and the
            // other does not, so a corner level with p is not counted for both its edges.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        // The loop compares squared distances, so a single root at the end is enough.
        return s * MathF.Sqrt(d);
    }

    // ---- painting ----

    private static Sprite Shape(string name, Func<Vector2, float> sdf) =>
        Layers(name, new (Func<Vector2, float>, Color)[] { (sdf, Color.white) });

    /// <summary>Paints shapes one over another, each with its colour, into a picture of width x height pixels.</summary>
    private static Sprite Layers(string name, (Func<Vector2, float> Shape, Color Color)[] layers, int width = Size, int height = 0)
    {
        // A height of 0 asks for a square picture.
        if (height == 0) height = width;
        // Scaling y by this keeps a unit equally long in both directions, so circles stay round in
        // a picture that is not square.
        var aspect = (float)height / width;
        return Paint(name, width, height, (x, y) =>
        {
            var p = new Vector2(x, y * aspect);
            var pixel = 2f / width;
            var c = Color.clear;
            foreach (var (shape, color) in layers)
            {
                // Coverage falls from 1 to 0 across one pixel: half a pixel inside the edge gives
                // 1, on the edge 0.5, half a pixel outside 0. This ramp is what smooths the edges,
                // and it relies on the shapes returning distances in picture units.
                var cover = MathX.Clamp01(0.5f - shape(p) / pixel);
                if (cover <= 0f) continue;
                c = Over(c, color.WithAlpha(color.a * cover));
            }
            return c;
        });
    }

    private static Sprite Paint(string name, int size, Func<float, float, Color> pixel) => Paint(name, size, size, pixel);

    /// <summary>
    /// Calls the function with each pixel's centre mapped into -1..1, left to right and top to
    /// bottom. For 128 pixels the first centre is -0.992 and the last 0.992, so the picture is
    /// symmetrical about zero.
    /// </summary>
    private static Sprite Paint(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var t = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, pixel((x + 0.5f) / width * 2f - 1f, (y + 0.5f) / height * 2f - 1f));
        t.Apply();
        return new Sprite(t, name);
    }

    /// <summary>Straight alpha "over" blending.</summary>
    private static Color Over(Color under, Color top)
    {
        // Two half-clear colours give 0.5 + 0.5 * 0.5 = 0.75. The mix is divided by this alpha
        // because the stored colours are not multiplied by theirs; the top one then weighs two
        // thirds.
        var a = top.a + under.a * (1 - top.a);
        // Two fully clear colours would otherwise divide by zero.
        if (a <= 0f) return Color.clear;
        float Mix(float u, float t) => (t * top.a + u * under.a * (1 - top.a)) / a;
        return new Color(Mix(under.r, top.r), Mix(under.g, top.g), Mix(under.b, top.b), a);
    }

    /// <summary>
    /// Works in two passes: it first settles a building height for each column, then colours each
    /// pixel as sky, building or window above the horizon and as ground or road below it.
    /// </summary>
    private static Texture2D MakeBackdrop(int w, int h)
    {
        var t = new Texture2D(w, h, "backdrop");
        var skyTop = Color.Hex("#0B1322");
        var skyMid = Color.Hex("#22305A");
        var glow = Color.Hex("#E0733A");
        var city = Color.Hex("#0A0F1C");
        var window = Color.Hex("#F7C65A");
        var ground = Color.Hex("#0C1220");
        var road = Color.Hex("#1B2436");
        var line = Color.Hex("#FF8A1F");
        var horizon = (int)(h * 0.62f);
        // Skyline: blocks of varying height, fixed by a small hash so every run looks the same.
        var heights = new int[w];
        var x0 = 0;
        var n = 0u;
        // Blocks are 10 to 31 columns wide and 12 to 71 rows high, with gaps of 0 to 2 columns
        // whose height stays 0, so sky shows there. Each block takes three hash numbers in turn,
        // so adding or removing a call changes all the blocks after it.
        while (x0 < w)
        {
            var bw = 10 + (int)(Hash(n++) % 22);
            var bh = 12 + (int)(Hash(n++) % 60);
            // The last block may run past the right edge, so its columns stop at the width.
            for (var x = x0; x < Math.Min(w, x0 + bw); x++) heights[x] = bh;
            x0 += bw + (int)(Hash(n++) % 3);
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                Color c;
                if (y < horizon)
                {
                    var f = (float)y / horizon;
                    // The sky blends from top to middle colour over its first 55 % and then to the
                    // glow, with both parts meeting at the middle colour.
                    c = f < 0.55f ? Color.Lerp(skyTop, skyMid, f / 0.55f) : Color.Lerp(skyMid, glow, (f - 0.55f) / 0.45f);
                    var top = horizon - heights[x];
                    if (y >= top)
                    {
                        c = city;
                        // Windows lie on a grid of 4 by 5 pixels. The hash takes the cell's
                        // numbers, so the 2 by 2 pixels of a window light together, in roughly one
                        // cell of nine. The last test keeps the top rows of a building dark.
                        var lit = Hash((uint)(x / 4 * 977 + y / 5 * 131)) % 9 == 0 && (x % 4) < 2 && (y % 5) < 2 && y > top + 3;
                        if (lit) c = window.WithAlpha(1f);
                    }
                }
                else
                {
                    var f = (float)(y - horizon) / (h - horizon);
                    // Half the road's width as a share of the picture's: 0.02 at the horizon,
                    // widening evenly to about 0.44 at the bottom, which gives the perspective.
                    var half = 0.02f + f * 0.42f;
                    var u = (float)x / w - 0.5f;
                    c = Color.Lerp(ground, Color.Hex("#141C2E"), f);
                    if (MathF.Abs(u) < half)
                    {
                        c = road;
                        var edge = MathF.Abs(MathF.Abs(u) - half) < 0.004f + f * 0.006f;
                        // Every other band of the centre line is painted. The root makes bands
                        // longer towards the viewer: band 20 covers f from 0.25 to 0.276, band 38
                        // from 0.90 to 0.95.
                        var dash = MathF.Abs(u) < 0.002f + f * 0.008f && ((int)(MathF.Sqrt(f) * 40f) % 2 == 0);
                        if (edge) c = Color.Hex("#3A4A6B");
                        if (dash) c = line;
                    }
                }
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Scatters neighbouring numbers widely, using nothing but its input. The products wrap at 32
    /// bits, and 0 stays 0, so the first block gets the smallest width, 10.
    /// </summary>
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
