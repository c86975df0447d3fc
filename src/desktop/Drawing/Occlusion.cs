using System.Numerics;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// A coarse depth picture of the big solid boxes a camera sees (buildings, walls, mesas), so that
/// whatever stands wholly behind them need not be sent to draw at all: a software rasteriser pays
/// for every pixel a hidden wall covers even when the depth test turns it away.
/// <para>
/// It errs only toward drawing. A cell of the picture takes a box's depth only where the box covers
/// the whole cell, and then the farthest depth the box has anywhere over that cell; a thing is
/// hidden only when every cell its screen rectangle touches holds something nearer than its own
/// nearest corner. Boxes reaching behind the eye are left out, and things reaching behind it are
/// never hidden.
/// </para>
/// </summary>
internal sealed class Occlusion
{
    /// <summary>Cells across and down: one cell is 8x8 pixels of a 1280x720 view.</summary>
    public const int Width = 160, Height = 90;

    /// <summary>A box is only taken as hiding what is behind it when at least this far in front of the eye.</summary>
    private const float NearestW = 0.05f;

    private readonly float[] depth = new float[Width * Height];
    private Matrix4x4 worldToClip;
    private Vector3 eye;
    private bool any;

    /// <summary>Boxes laid into the picture since <see cref="Begin"/>.</summary>
    public int Occluders { get; private set; }

    /// <summary>Starts an empty picture for a camera.</summary>
    public void Begin(Matrix4x4 worldToClip, Vector3 eye)
    {
        this.worldToClip = worldToClip;
        this.eye = eye;
        Occluders = 0;
        if (any) Array.Fill(depth, float.MaxValue);
        any = false;
    }

    public Occlusion() => Array.Fill(depth, float.MaxValue);

    /// <summary>Whether a world box is solid enough and big enough to hide things (every side at least 1.5 m, one at least 4 m).</summary>
    public static bool WorthAsOccluder(Vector3 min, Vector3 max)
    {
        var s = max - min;
        var least = MathF.Min(s.X, MathF.Min(s.Y, s.Z));
        var most = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return least >= 1.5f && most >= 4f;
    }

    // Screen position in cells and depth (-1 near .. 1 far) of a world point; false when it is not in front of the eye.
    private bool Project(Vector3 p, out Vector3 s)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), worldToClip);
        if (c.W < NearestW)
        {
            s = default;
            return false;
        }
        var inv = 1f / c.W;
        s = new Vector3((c.X * inv * 0.5f + 0.5f) * Width, (c.Y * inv * 0.5f + 0.5f) * Height, c.Z * inv);
        return true;
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);

    /// <summary>
    /// Lays a solid box standing square to the world axes (its world box is the box itself) into the
    /// picture. The eye inside it, or a corner of it behind the eye, leaves it out.
    /// </summary>
    public void AddBox(Vector3 min, Vector3 max)
    {
        if (eye.X > min.X && eye.X < max.X && eye.Y > min.Y && eye.Y < max.Y && eye.Z > min.Z && eye.Z < max.Z) return;
        Span<Vector3> s = stackalloc Vector3[8];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            if (!Project(Corner(min, max, i), out s[i])) return;
            x0 = MathF.Min(x0, s[i].X);
            y0 = MathF.Min(y0, s[i].Y);
            x1 = MathF.Max(x1, s[i].X);
            y1 = MathF.Max(y1, s[i].Y);
        }
        var cx0 = Math.Max(0, (int)MathF.Floor(x0));
        var cy0 = Math.Max(0, (int)MathF.Floor(y0));
        var cx1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) - 1);
        var cy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) - 1);
        if (cx0 > cx1 || cy0 > cy1) return;

        // The outline on screen: the hull of the eight corners, turning counter-clockwise.
        Span<Vector2> hull = stackalloc Vector2[16];
        var n = Hull(s, hull);
        if (n < 3) return;

        // Depth over the outline is the farthest of the faces turned to the eye (for a convex body
        // the sight line enters through the last of them), each a plane: depth = a x + b y + c.
        Span<Vector3> planes = stackalloc Vector3[3];
        var faces = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var e = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            int bit = 1 << axis, side;
            if (e < lo) side = 0;
            else if (e > hi) side = bit;
            else continue;
            // Three corners of that face: the others' bits run over the two remaining axes.
            var u = bit == 1 ? 2 : 1;
            var v = bit == 4 ? 2 : 4;
            if (!Plane(s[side], s[side | u], s[side | v], out planes[faces])) return;
            faces++;
        }
        if (faces == 0) return;

        Occluders++;
        for (var cy = cy0; cy <= cy1; cy++)
        {
            var py = cy + 0.5f;
            for (var cx = cx0; cx <= cx1; cx++)
            {
                var px = cx + 0.5f;
                if (!CellInside(hull[..n], px, py)) continue;
                var far = float.MinValue;
                for (var f = 0; f < faces; f++)
                {
                    var p = planes[f];
                    far = MathF.Max(far, p.X * px + p.Y * py + p.Z + 0.5f * (MathF.Abs(p.X) + MathF.Abs(p.Y)));
                }
                ref var d = ref depth[cy * Width + cx];
                if (far < d)
                {
                    d = far;
                    any = true;
                }
            }
        }
    }

    /// <summary>Whether a cell (from the view's bottom left) is wholly covered by a box nearer than the far plane: nothing behind it can show there, the sky included.</summary>
    public bool Covered(int cx, int cy) => depth[cy * Width + cx] < 1f;

    /// <summary>True only when the world box lies wholly behind boxes already laid in.</summary>
    public bool Hidden(Vector3 min, Vector3 max)
    {
        if (!any) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, near = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            if (!Project(Corner(min, max, i), out var s)) return false;
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
            near = MathF.Min(near, s.Z);
        }
        var cx0 = (int)MathF.Floor(x0);
        var cy0 = (int)MathF.Floor(y0);
        var cx1 = (int)MathF.Ceiling(x1) - 1;
        var cy1 = (int)MathF.Ceiling(y1) - 1;
        // Off the picture (the view's frustum test decides those) or touching its edge: drawn.
        if (cx0 < 0 || cy0 < 0 || cx1 >= Width || cy1 >= Height || cx0 > cx1 || cy0 > cy1) return false;
        for (var cy = cy0; cy <= cy1; cy++)
        {
            var row = cy * Width;
            for (var cx = cx0; cx <= cx1; cx++)
                if (depth[row + cx] >= near) return false;
        }
        return true;
    }

    // The plane z = a x + b y + c through three projected corners, as (a, b, c); false when the face is seen exactly edge on.
    private static bool Plane(Vector3 p0, Vector3 p1, Vector3 p2, out Vector3 plane)
    {
        var nrm = Vector3.Cross(p1 - p0, p2 - p0);
        if (MathF.Abs(nrm.Z) < 1e-9f)
        {
            plane = default;
            return false;
        }
        var a = -nrm.X / nrm.Z;
        var b = -nrm.Y / nrm.Z;
        plane = new Vector3(a, b, p0.Z - a * p0.X - b * p0.Y);
        return true;
    }

    // Whether the whole cell around (px, py) lies inside the counter-clockwise outline.
    private static bool CellInside(ReadOnlySpan<Vector2> hull, float px, float py)
    {
        for (var i = 0; i < hull.Length; i++)
        {
            var p = hull[i];
            var q = hull[i + 1 == hull.Length ? 0 : i + 1];
            var dx = q.X - p.X;
            var dy = q.Y - p.Y;
            // Left of p->q is inside; the cell's worst corner is half a cell off its centre each way.
            if (dx * (py - p.Y) - dy * (px - p.X) - 0.5f * (MathF.Abs(dx) + MathF.Abs(dy)) < 0) return false;
        }
        return true;
    }

    // The convex hull of the points' screen positions, counter-clockwise (monotone chain); returns its corner count.
    private static int Hull(ReadOnlySpan<Vector3> points, Span<Vector2> hull)
    {
        Span<Vector2> p = stackalloc Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) p[i] = new Vector2(points[i].X, points[i].Y);
        // Insertion sort by x then y: eight points.
        for (var i = 1; i < p.Length; i++)
        {
            var k = p[i];
            var j = i - 1;
            while (j >= 0 && (p[j].X > k.X || (p[j].X == k.X && p[j].Y > k.Y)))
            {
                p[j + 1] = p[j];
                j--;
            }
            p[j + 1] = k;
        }
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var n = 0;
        for (var i = 0; i < p.Length; i++)
        {
            while (n >= 2 && Cross(hull[n - 2], hull[n - 1], p[i]) <= 0) n--;
            hull[n++] = p[i];
        }
        var lower = n + 1;
        for (var i = p.Length - 2; i >= 0; i--)
        {
            while (n >= lower && Cross(hull[n - 2], hull[n - 1], p[i]) <= 0) n--;
            hull[n++] = p[i];
        }
        return n - 1;
    }
}
