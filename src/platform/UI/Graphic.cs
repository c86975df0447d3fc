using System.Numerics;

namespace Rideout.Platform;

/// <summary>Something the overlay draws: it has a colour and can catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether a press on it stops there (and does not reach what lies behind).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform
    {
        get
        {
            // Components only ever join at the end, so the first one found stays the first while it lives.
            if (rect is { IsDestroyed: false }) return rect;
            return rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        }
    }

    private RectTransform? rect;

    /// <summary>The product of the alphas of every canvas group above it.</summary>
    public float GroupAlpha
    {
        get
        {
            var a = 1f;
            for (var t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null) a *= g.alpha;
            }
            return a;
        }
    }
}
