using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Lays out the level page for the player's UI scale: the grid with the story card and START beside
/// it while the whole width fits, or the card and START under the grid when it does not (the page
/// then scrolls), so a large UI scale draws the grid larger instead of keeping it small.
/// </summary>
public sealed class LevelPageFlow : Behaviour
{
    public RectTransform? grid, card, start;

    /// <summary>The page's width and height as laid out side by side, and stacked.</summary>
    public static readonly Vector2 WideRoom = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), StackedRoom = new(1260, 1600);

    private Vector2 gridWide, cardWide, startWide;
    private bool stacked;

    public bool Stacked => stacked;

    protected override void Awake()
    {
        if (grid != null) gridWide = grid.anchoredPosition;
        if (card != null) cardWide = card.anchoredPosition;
        if (start != null) startWide = start.anchoredPosition;
        Flow();
    }

    protected override void Update()
    {
        // Stacked, the page keeps to the middle of the layout's width, which follows the window.
        if (stacked != WantsStacked() || stacked) Flow();
    }

    private bool WantsStacked()
    {
        var screen = Engine.Input.ScreenSize;
        return Engine.Render.OverlayScale > 1f && WideRoom.X * Canvas.ScaleFor(screen) * Engine.Render.OverlayScale > screen.X + 0.5f;
    }

    private void Flow()
    {
        stacked = WantsStacked();
        if (GetComponent<FitBox>() is { } fit) fit.room = stacked ? StackedRoom : WideRoom;
        if (grid == null || card == null || start == null) return;
        if (!stacked)
        {
            grid.anchoredPosition = gridWide;
            card.anchoredPosition = cardWide;
            start.anchoredPosition = startWide;
            return;
        }
        var middle = (GetComponentInParent<Canvas>()?.LayoutRect.width ?? StackedRoom.X) / 2;
        grid.anchoredPosition = new(middle - grid.sizeDelta.X / 2, gridWide.Y);
        var under = gridWide.Y + 560f; // the two rows of tiles and the hint under them
        card.anchoredPosition = new(middle - card.sizeDelta.X / 2, under);
        start.anchoredPosition = new(middle - start.sizeDelta.X / 2, under + card.sizeDelta.Y + 40f);
    }
}
