using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>The dialogs' and the loading screen's title sprites; the pictures are made once per run.</summary>
    private sealed class Art
    {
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
