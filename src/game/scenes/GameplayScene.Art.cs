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

    /// <summary>
    /// A title's backing: clear, with a bar of its colour along the bottom, so the caption drawn over it
    /// reads as a heading and never as a button. Its name is its caption.
    /// </summary>
    private static Sprite Banner(string caption, int width, int height, Color top, Color bottom)
    {
        var t = new Texture2D(width, height, caption);
        var px = t.Pixels;
        // The bar stops a few rows short of the edge: a filtered draw wraps the bottom row onto the top.
        const int bar = 8, margin = 3;
        var inset = width / 5;
        for (var y = 0; y < height; y++)
        {
            var onBar = y >= height - bar - margin && y < height - margin;
            var fill = Color.Lerp(top, bottom, 0.3f);
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var shown = onBar && x >= inset && x < width - inset;
                px[i] = fill.R8;
                px[i + 1] = fill.G8;
                px[i + 2] = fill.B8;
                px[i + 3] = (byte)(shown ? 255 : 0);
            }
        }
        t.Apply();
        return new Sprite(t, caption);
    }
}
