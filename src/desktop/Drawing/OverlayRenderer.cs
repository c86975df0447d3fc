using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Rideout.Platform;
using GameColor = Rideout.Platform.Color;
using Material = Rideout.Platform.Material;
using Transform = Rideout.Platform.Transform;
using Image = Rideout.Platform.Image;
using RlColor = Raylib_cs.Color;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// Draws the overlays over the 3D view in their drawing order: each canvas's tree parent before
/// children, in sibling order, laid out at the reference size and scaled to the window. Images take
/// their colour times the tint of the control that targets them, times the fade of every group above.
/// </summary>
internal sealed class OverlayRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly Dictionary<Graphic, GameColor> tints = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();

    public OverlayRenderer(TextureCache textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(RenderWorld world, Vector2 screen)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (flat.Id == 0) flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        var own = flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault();
        if (own) Raylib.BeginShaderMode(flat);
        tints.Clear();
        under.Clear();
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            DrawTree(c.transform, c.ScaleIn(screen), 1f, true);
        }
        Rlgl.DrawRenderBatchActive();
        if (own) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Whether the overlays paint over every pixel of the 3D view this frame: a picture straight
    /// under a shown canvas (a screen's backdrop, as on the splash and the menus) that is opaque in
    /// every pixel, untinted and unfaded, and covers the whole window. The 3D view then need not be
    /// drawn: not one pixel of it would show.
    /// </summary>
    public bool CoversWindow(RenderWorld world, Vector2 screen)
    {
        cover = null;
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.enabled || !c.gameObject.activeInHierarchy || Faded(c.gameObject)) continue;
            var scale = c.ScaleIn(screen);
            var children = c.transform.Children;
            for (var k = 0; k < children.Count; k++)
                if (Covers(children[k].gameObject, scale, screen))
                {
                    cover = children[k].gameObject.GetComponent<Image>();
                    return true;
                }
        }
        return false;
    }

    /// <summary>
    /// The picture <see cref="CoversWindow"/> found this frame: being opaque over everything, it is
    /// drawn without blending, which spares a software rasteriser reading back every pixel under it.
    /// </summary>
    private Image? cover;

    private static bool Faded(SceneObject o) => o.GetComponent<CanvasGroup>() is { } group && group.alpha < 1f;

    private bool Covers(SceneObject o, float scale, Vector2 screen)
    {
        if (!o.activeInHierarchy || Faded(o) || o.GetComponent<Canvas>() is { enabled: true }) return false;
        if (o.GetComponent<Image>() is not { enabled: true, sprite: { } sprite, type: ImageType.Simple, preserveAspect: false } img) return false;
        // A control's tint (last frame's, as this frame's is worked out while drawing) could fade it.
        if (img.color.A8 != 255 || tints.ContainsKey(img)) return false;
        var r = Scale(img.rectTransform.Rect, scale);
        const float edge = 0.01f;
        if (r.X > edge || r.Y > edge || r.X + r.Width < screen.X - edge || r.Y + r.Height < screen.Y - edge) return false;
        return TextureCache.IsOpaque(sprite.texture);
    }

    // The overlay's pixels: the picture times the corner colour. Every tint reaches the corners, so
    // the library's extra multiply by a constant white is one step fewer for a software rasteriser
    // at every pixel of every panel.
    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private Shader flat;

    private void DrawTree(Transform t, float scale, float alpha, bool isCanvasRoot)
    {
        var o = t.gameObject;
        if (!o.activeInHierarchy) return;
        if (!isCanvasRoot && o.GetComponent<Canvas>() is { } nested && nested.enabled) return; // drawn in its own order
        if (o.GetComponent<CanvasGroup>() is { } group) alpha *= MathX.Clamp01(group.alpha);
        if (alpha <= 0.002f) return;
        if (o.GetComponent<Selectable>() is { } sel && sel.enabled && sel.targetGraphic != null) tints[sel.targetGraphic] = sel.StateTint;
        if (o.GetComponent<Graphic>() is { } g && g.enabled)
        {
            var color = g.color;
            if (tints.TryGetValue(g, out var tint)) color *= tint;
            color = color.WithAlpha(color.a * alpha);
            // A face laid on an opaque rim: its own see-through colour over the rim's, as one opaque colour.
            if (under.Remove(g, out var rim)) color = GameColor.Lerp(rim, color, color.a).WithAlpha(1f);
            if (color.a > 0.002f)
            {
                var rect = Scale(g.rectTransform.Rect, scale);
                if (g is Image img)
                {
                    if (!RimOnly(img, t, rect, color, scale)) DrawImage(img, rect, color, scale);
                }
                else if (g is Text txt) DrawText(txt, rect, scale, color);
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], scale, alpha, false);
    }

    // Faces laid on an opaque rim this frame, with the rim's colour.
    private readonly Dictionary<Graphic, GameColor> under = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A rimmed panel (an opaque rounded box whose first child is a box inset evenly on every side,
    /// its corners rounded to match) is drawn as the ring that shows, and its face as one opaque
    /// colour: the inside is filled once instead of twice, and the picture is the same.
    /// </summary>
    private bool RimOnly(Image img, Transform t, Rectangle rect, GameColor color, float scale)
    {
        if (color.a < 0.999f || img.sprite != null || img.type == ImageType.Filled || img.cornerRadius <= 0) return false;
        var children = t.Children;
        if (children.Count == 0) return false;
        var first = children[0].gameObject;
        if (!first.activeInHierarchy || first.GetComponent<Image>() is not { } face || !face.enabled || face.sprite != null
            || face.type == ImageType.Filled || face.cornerRadius <= 0 || first.GetComponent<CanvasGroup>() != null
            || first.GetComponent<Canvas>() != null) return false;
        var inner = Scale(face.rectTransform.Rect, scale);
        var innerRadius = MathF.Min(face.cornerRadius * scale, MathF.Min(inner.Width, inner.Height) / 2);
        var d = RingWidth(new RectF(rect.X, rect.Y, rect.Width, rect.Height), MathF.Min(img.cornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2),
            new RectF(inner.X, inner.Y, inner.Width, inner.Height), innerRadius);
        if (d <= 0) return false;
        Raylib.DrawRectangleRoundedLinesEx(inner, 2 * innerRadius / MathF.Min(inner.Width, inner.Height), 8, d, ToRl(color));
        under[face] = color;
        return true;
    }

    /// <summary>
    /// How wide the ring of a rounded box is around a rounded box inside it, when the inner one is
    /// inset evenly on all four sides and its corners follow the outer ones (so the ring and the inner
    /// box together cover the outer box exactly); 0 when they do not.
    /// </summary>
    internal static float RingWidth(RectF outer, float outerRadius, RectF inner, float innerRadius)
    {
        const float slack = 0.01f;
        var d = inner.x - outer.x;
        if (d < 0.5f || innerRadius < 0.5f) return 0;
        if (MathF.Abs(inner.y - outer.y - d) > slack
            || MathF.Abs(outer.xMax - inner.xMax - d) > slack
            || MathF.Abs(outer.yMax - inner.yMax - d) > slack
            || MathF.Abs(outerRadius - innerRadius - d) > slack) return 0;
        return d;
    }

    private static Rectangle Scale(RectF r, float s) => new(r.x * s, r.y * s, r.width * s, r.height * s);

    internal static RlColor ToRl(GameColor c) => new(c.R8, c.G8, c.B8, c.A8);

    // ---- images ----

    private void DrawImage(Image img, Rectangle rect, GameColor color, float scale)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var fill = img.type == ImageType.Filled ? MathX.Clamp01(img.fillAmount) : 1f;
        if (fill <= 0f) return;
        var sprite = img.sprite;
        Rectangle src = default;
        if (sprite != null)
        {
            src = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);
            if (img.preserveAspect) rect = Fit(rect, src.Width / MathF.Max(src.Height, 1e-3f));
        }
        if (img.type == ImageType.Filled && fill < 1f && img.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(rect, src, sprite, fill, color);
            return;
        }
        if (fill < 1f)
        {
            if (img.fillMethod == FillMethod.Vertical)
            {
                // Filled from the bottom up.
                var h = rect.Height * fill;
                rect = new Rectangle(rect.X, rect.Y + rect.Height - h, rect.Width, h);
                if (sprite != null) src = new Rectangle(src.X, src.Y + src.Height * (1 - fill), src.Width, src.Height * fill);
            }
            else
            {
                rect.Width *= fill;
                if (sprite != null) src.Width *= fill;
            }
        }
        var rl = ToRl(color);
        if (sprite == null)
        {
            var radius = MathF.Min(img.cornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2);
            if (img.cornerRadius > 0 && radius >= 0.5f)
                Raylib.DrawRectangleRounded(rect, 2 * radius / MathF.Min(rect.Width, rect.Height), 8, rl);
            else Raylib.DrawRectangleRec(rect, rl);
            return;
        }
        if (img == cover)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(textures.GetRaylib(sprite.texture), src, rect, Vector2.Zero, 0f, rl);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        Raylib.DrawTexturePro(textures.GetRaylib(sprite.texture), src, rect, Vector2.Zero, 0f, rl);
    }

    private static Rectangle Fit(Rectangle r, float aspect)
    {
        if (aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>A clock-wise wedge from the top, clipped to the rectangle (a cooldown or a timer ring).</summary>
    private void DrawRadial(Rectangle rect, Rectangle src, Sprite? sprite, float fill, GameColor color)
    {
        var texW = sprite?.texture.width ?? 1;
        var texH = sprite?.texture.height ?? 1;
        // Beginning a new kind of primitive resets the texture, so the texture comes second.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(sprite != null ? textures.Get(sprite.texture) : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        var cx = rect.X + rect.Width / 2;
        var cy = rect.Y + rect.Height / 2;
        const int steps = 48;
        var end = fill * MathF.Tau;
        var prev = Edge(rect, 0);
        for (var i = 1; i <= steps; i++)
        {
            var a = MathF.Min(end, i * MathF.Tau / steps);
            var next = Edge(rect, a);
            Corner(cx, cy);
            Corner(prev.X, prev.Y);
            Corner(next.X, next.Y);
            prev = next;
            if (a >= end) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Corner(float x, float y)
        {
            if (sprite != null)
            {
                var u = (src.X + (x - rect.X) / rect.Width * src.Width) / texW;
                var v = (src.Y + (y - rect.Y) / rect.Height * src.Height) / texH;
                Rlgl.TexCoord2f(u, v);
            }
            else Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(x, y);
        }
    }

    /// <summary>The point where a ray from the centre at an angle (0 = up, clockwise) leaves the rectangle.</summary>
    private static Vector2 Edge(Rectangle r, float angle)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        var t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return new Vector2(r.X + hw + dx * t, r.Y + hh + dy * t);
    }

    // ---- text ----

    private sealed class TextLayout
    {
        public string Text = "";
        public int Size;
        public float Width;
        public bool Wrap;
        public readonly List<(string Line, float Width)> Lines = new();
        // The text last looked at for accented letters, and whether it has any.
        public string? Checked;
        public bool Extended;

        /// <summary>Where each line starts in the text, to draw only the letters typed so far.</summary>
        public readonly List<int> Starts = new();

        /// <summary>The line cut short by typing, kept until another letter shows.</summary>
        public int CutLine = -1, CutLength;
        public string Cut = "";
    }

    private void DrawText(Text t, Rectangle rect, float scale, GameColor color)
    {
        // A label whose box has shrunk to nothing (a panel scaled away) shows nothing.
        if (string.IsNullOrEmpty(t.fullText) || t.visibleLetters == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var px = t.fontSize * scale;
        if (px < 1f) return;
        var layout = layouts.GetOrCreateValue(t);
        if (!ReferenceEquals(layout.Checked, t.fullText))
        {
            layout.Checked = t.fullText;
            layout.Extended = FontCache.NeedsExtended(t.fullText);
        }
        var font = fonts.Get(px, layout.Extended, out var atlasSize);
        if (layout.Text != t.fullText || layout.Size != atlasSize || MathF.Abs(layout.Width - rect.Width) > 0.5f || layout.Wrap != t.wrap)
            Layout(layout, t.fullText, font, px, atlasSize, rect.Width, t.wrap);
        var lineHeight = px * 1.2f;
        var blockHeight = layout.Lines.Count * lineHeight;
        var row = (int)t.alignment / 3;
        var column = (int)t.alignment % 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var rl = ToRl(color);
        var boldShift = t.bold ? MathF.Max(1f, px / 22f) : 0f;
        var visible = t.AllShown ? int.MaxValue : t.visibleLetters;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var (line, width) = layout.Lines[i];
            // A typed label keeps the whole text's layout: letters appear where they will stay.
            var shown = Math.Clamp(visible - layout.Starts[i], 0, line.Length);
            if (shown < line.Length)
            {
                if (shown == 0) break;
                if (layout.CutLine != i || layout.CutLength != shown)
                    (layout.CutLine, layout.CutLength, layout.Cut) = (i, shown, line[..shown]);
                line = layout.Cut;
            }
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width - boldShift) / 2,
                _ => rect.X + rect.Width - width - boldShift,
            };
            // Whole pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(x), MathF.Round(y + px * 0.1f));
            Raylib.DrawTextEx(font, line, at, px, 0f, rl);
            if (boldShift > 0) Raylib.DrawTextEx(font, line, at + new Vector2(boldShift, 0), px, 0f, rl);
            y += lineHeight;
        }
    }

    private static void Layout(TextLayout layout, string text, Font font, float px, int atlasSize, float width, bool wrap)
    {
        layout.Text = text;
        layout.Size = atlasSize;
        layout.Width = width;
        layout.Wrap = wrap;
        layout.Lines.Clear();
        layout.Starts.Clear();
        layout.CutLine = -1;
        var start = 0;
        float Measure(string s) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, px, 0f).X;
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap || width <= 0)
            {
                layout.Lines.Add((paragraph, Measure(paragraph)));
                layout.Starts.Add(start);
                start += paragraph.Length + 1;
                continue;
            }
            var words = paragraph.Split(' ');
            var line = "";
            var lineWidth = 0f;
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                var w = Measure(candidate);
                if (w <= width || line.Length == 0)
                {
                    line = candidate;
                    lineWidth = w;
                    continue;
                }
                layout.Lines.Add((line, lineWidth));
                layout.Starts.Add(start);
                start += line.Length + 1;
                line = word;
                lineWidth = Measure(word);
            }
            layout.Lines.Add((line, lineWidth));
            layout.Starts.Add(start);
            start += line.Length + 1;
        }
    }

    public void Dispose()
    {
        if (flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(flat);
        flat = default;
    }
}
