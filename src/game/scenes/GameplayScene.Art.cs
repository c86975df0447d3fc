using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>The materials and title sprites of one build of the scene; the title pictures are made once per run.</summary>
    private sealed class Art
    {
        public readonly Material PlayerPaint = new("player paint", Color.Hex("#E8412C"));
        public readonly Material Glass = new("glass", Color.Hex("#2A3A4E"));
        public readonly Material Tyre = new("tyre", Color.Hex("#1B1B1F"));
        public readonly Material Road = new("road", Color.Hex("#3B3F46"));
        public readonly Material Line = new("road line", Color.Hex("#F2E6C2"));
        public readonly Material Crate = new("crate", Color.Hex("#9A6B3C"));
        public readonly Material Enemy = new("enemy", Color.Hex("#B3262E"));
        public readonly Material EnemyHead = new("enemy head", Color.Hex("#3A1F1F"));
        public readonly Material Marker = new("marker", Color.Hex("#FF8A1F").WithAlpha(0.75f)) { emissionColor = Color.Hex("#FF8A1F"), unlit = true };
        public readonly Material StartPad = new("start pad", Color.Hex("#3A7BD5")) { emissionColor = Color.Hex("#1C3D6B") };
        public readonly Material[] Ground =
        {
            new("grass", Color.Hex("#5E8C4A")), new("dust", Color.Hex("#B49A6A")), new("park", Color.Hex("#4F7D5B")),
            new("sand", Color.Hex("#C9B27C")), new("moss", Color.Hex("#6B7F45")),
        };
        public readonly Material[] Buildings =
        {
            new("concrete", Color.Hex("#A7ADB7")), new("brick", Color.Hex("#9C5A44")), new("plaster", Color.Hex("#D8CBB0")),
            new("steel", Color.Hex("#62738A")), new("teal", Color.Hex("#4E8C8C")),
        };
        public readonly Material Roof = new("roof", Color.Hex("#3D4450"));

        public readonly Sprite FailedTitle = Titles.Value.Failed;
        public readonly Sprite TimeOverTitle = Titles.Value.TimeOver;
        public readonly Sprite LoadingTitle = Titles.Value.Loading;
        public readonly Sprite LoadingAdTitle = Titles.Value.LoadingAd;
    }

    private sealed record TitleSet(Sprite Failed, Sprite TimeOver, Sprite Loading, Sprite LoadingAd);

    private static readonly Lazy<TitleSet> Titles = new(() => new TitleSet(
        Banner("LEVEL FAILED", 760, 120, Color.Hex("#E0463C"), Color.Hex("#8E1F1A")),
        Banner("TIME OVER", 760, 120, Color.Hex("#FF8A1F"), Color.Hex("#B0480A")),
        Banner("LOADING", 640, 110, Color.Hex("#3A7BD5"), Color.Hex("#1D4584")),
        Banner("LOADING - AN AD MAY SHOW", 900, 110, Color.Hex("#2EB85C"), Color.Hex("#176B33"))));

    /// <summary>A rounded banner with a vertical gradient and a light rim; its name is its caption.</summary>
    private static Sprite Banner(string caption, int width, int height, Color top, Color bottom)
    {
        var t = new Texture2D(width, height, caption);
        var px = t.Pixels;
        const float radius = 22f, rim = 4f;
        var rimColor = Color.Lerp(top, Color.white, 0.45f);
        for (var y = 0; y < height; y++)
        {
            var fill = Color.Lerp(top, bottom, y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                // Distance inside the rounded rectangle's edge.
                var dx = MathF.Max(MathF.Max(radius - x, x - (width - 1 - radius)), 0);
                var dy = MathF.Max(MathF.Max(radius - y, y - (height - 1 - radius)), 0);
                var inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                var edge = MathF.Min(MathF.Min(x, width - 1 - x), MathF.Min(y, height - 1 - y));
                if (dx > 0 && dy > 0) edge = inside;
                var alpha = MathX.Clamp01(edge + 0.5f);
                var c = edge < rim ? rimColor : fill;
                var i = (y * width + x) * 4;
                px[i] = c.R8;
                px[i + 1] = c.G8;
                px[i + 2] = c.B8;
                px[i + 3] = (byte)(alpha * 255);
            }
        }
        t.Apply();
        return new Sprite(t, caption);
    }
}
