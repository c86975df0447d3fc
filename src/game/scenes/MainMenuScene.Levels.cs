/*
 * Builds the level page while the menu scene is put together and leaves it hidden. BuildLevelPage
 * makes the pieces with the help of LevelTile, StoryPanel and StartButton, and passes on what must
 * change later: the page's roots go to the menu controller, the tiles, stories, prompt and start
 * button to the levelManager. Tiles and stories come from two loops over the same LevelCount, so
 * entry i of levelButton and of levelStories both belong to level i + 1. A click on a tile goes to
 * levels.levelSetting with that 1-based number.
 */
using System.Globalization;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The level page of the main menu: the grid, the mission stories and the start button.</summary>
public static partial class MainMenuScene
{
    private static void BuildLevelPage(Transform canvas, MainMenuController menu, levelManager levels)
    {
        // The veil has its own field and is not added to the page list, so switching
        // LevelSelection on or off leaves it alone.
        var bg = UiKit.Veil(canvas, "SelectionBG", UiKit.Night.WithAlpha(0.82f));
        bg.gameObject.SetActive(false);
        menu.SelectionBG = bg.gameObject;

        var page = new List<SceneObject>();
        var header = UiKit.ShadowLabel(canvas, "LevelsHeader", "SELECT LEVEL", UiKit.HeadingSize + 12, UiKit.TextLight, new(0.5f, 0f), new(0, UiKit.BannerClearance), new(1000, 110));
        // The list takes the label's parent, because hiding the label alone would leave behind
        // what ShadowLabel puts around it.
        page.Add(header.transform.parent!.gameObject);

        var back = UiKit.PillButton(canvas, "BackButton", "BACK", Icons.Back, menu.LevelsToMainBack, UiKit.Calm, UiKit.SmallSize + 6)
            .Place(new(0, 0), new(40, UiKit.BannerClearance + 5), new(240, 100));
        menu.BackButton = back.gameObject.GetComponent<Button>();
        page.Add(back.gameObject);

        var grid = UiKit.Group(canvas, "LevelGrid").Place(new(0, 0), new(110, 230), new(1040, 820));
        page.Add(grid.gameObject);
        const int columns = 5;
        const float side = 176f, gap = 40f;
        for (var i = 0; i < LevelCount; i++)
        {
            // A fresh variable in each pass: the click handler below captures it. Capturing i
            // instead would give all tiles the value i has after the loop.
            var number = i + 1;
            // Columns come from the remainder and rows from the whole division, both counted from
            // 0. For i = 7 that is column 2, row 1, so x = 2 * 216 = 432 and y = 1 * 236 = 236.
            // Five columns take 5 * 216 - 40 = 1040, the width of the grid. The extra 20 between
            // rows makes room for the best-run line under a tile.
            var at = new Vector2(i % columns * (side + gap), i / columns * (side + gap + 20));
            levels.levelButton.Add(LevelTile(grid.transform, number, at, side, () => levels.levelSetting(number)));
        }

        // The hint sits below the last row, so the row count is rounded up: 12 levels would give
        // (12 + 4) / 5 = 3 rows and y = 3 * 236 + 10 = 718.
        var hint = UiKit.Label(grid.transform, "LevelGridHint", "Finish a level to open the next one.", UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.TextDim)
            .Place(new(0, 0), new(0, (LevelCount + columns - 1) / columns * (side + gap + 20) + 10), new(1040, 50));
        // The tiles exist before the hint, because LevelTile runs in the loop above, so the shared
        // hint text is given to them in this second pass. A tile added after it would have no
        // hint.
        foreach (var tile in levels.levelButton) tile.gameObject.GetComponent<LevelProgressLook>()!.hint = hint.gameObject.GetComponent<Text>();

        var card = UiKit.Card(canvas, "StoryCard", new(0, 0), new(1230, 230), new(600, 560));
        page.Add(card.gameObject);
        // The stories lie on top of each other in the card and start hidden, so at first the card
        // shows just the prompt made below.
        for (var i = 0; i < LevelCount; i++) levels.levelStories.Add(StoryPanel(card.transform, i));
        var prompt = UiKit.Group(card.transform, "Interactable");
        UiKit.Icon(prompt.transform, "InteractableHand", Icons.Hand, new(130, 130), UiKit.TextDim).Place(new(0.5f, 0.5f), new(0, -90), new(130, 130));
        UiKit.Body(prompt.transform, "InteractableText", "Choose an open level to read its mission.", UiKit.BodySize, UiKit.TextDim)
            .Place(new(0.5f, 0.5f), new(0, 80), new(480, 140));
        levels.Interactable = prompt.gameObject;

        // Must be set before the LevelPageFlow below is added, because its setup reads NextBtn.
        levels.NextBtn = StartButton(canvas, menu);
        page.Add(levels.NextBtn.gameObject);
        // While the page shows, its room is the whole width, or its stacked size at a large UI scale.
        grid.gameObject.AddComponent<FitBox>();
        grid.gameObject.AddComponent<LevelPageFlow>(f =>
        {
            f.grid = grid;
            f.card = card;
            f.start = levels.NextBtn.gameObject.GetComponent<RectTransform>();
        });

        // Pieces are hidden only once the page is complete. Just the roots are listed, since
        // children vanish with their parent. A new root placed on this canvas must join the list
        // too, or it stays visible over the main page.
        foreach (var o in page) o.SetActive(false);
        menu.LevelSelection.AddRange(page);
    }

    /// <summary>A level button: child 0 its lock badge, child 1 its highlight, then its number.</summary>
    private static Button LevelTile(Transform grid, int number, Vector2 at, float side, Action pick)
    {
        // The number is both the text on the tile and the suffix that keeps the object names
        // apart, hence the culture-free digits.
        var n = number.ToString(CultureInfo.InvariantCulture);
        var tile = UiKit.Box(grid, "Level" + n, UiKit.Tile, 30f).Place(new(0, 0), at, new(side, side));
        var button = tile.gameObject.AddComponent<Button>();
        button.targetGraphic = tile.gameObject.GetComponent<Image>();
        button.disabledColor = new Color(0.55f, 0.55f, 0.6f, 0.85f);
        button.onClick.AddListener(pick);

        // Badge and highlight have to stay the first two children made, in this order; add new
        // parts after them. The badge hangs 16 over the tile's top right corner.
        var badge = UiKit.Box(tile.transform, "Lock" + n, UiKit.Night, 30f).Place(new(1, 0), new(16, -16), new(72, 72), new(1, 0));
        // Lets a click on the badge reach the tile's button beneath it.
        badge.gameObject.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Icon(badge.transform, "LockIcon" + n, Icons.Lock, new(44, 44), UiKit.Gold).Place(new(0.5f, 0.5f), Vector2.Zero, new(44, 44));

        // Centred and 30 larger than the tile, so the frame stands out 15 on each side.
        var highlight = UiKit.Icon(tile.transform, "Selected" + n, Icons.Frame, new(side + 30, side + 30), UiKit.Accent)
            .Place(new(0.5f, 0.5f), Vector2.Zero, new(side + 30, side + 30));
        highlight.gameObject.GetComponent<Image>()!.preserveAspect = false;
        highlight.gameObject.SetActive(false);

        var caption = UiKit.Label(tile.transform, "LevelCaption" + n, "LEVEL", UiKit.SmallSize - 6, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0f), new(0, 22), new(side, 34), new(0.5f, 0f));
        var label = UiKit.Label(tile.transform, "LevelNumber" + n, n, UiKit.HeadingSize + 16, TextAnchor.MiddleCenter, UiKit.TextLight)
            .Place(new(0.5f, 0.5f), new(0, 16), new(side, 100));
        label.gameObject.GetComponent<Text>()!.bold = true;
        tile.gameObject.AddComponent<LockedLook>().labels = new[] { label.gameObject.GetComponent<Text>()!, caption.gameObject.GetComponent<Text>()! };

        // Progress: a check once finished, the best run under the tile.
        var done = UiKit.Box(tile.transform, "Done" + n, UiKit.Go, 24f).Place(new(0, 0), new(-14, -14), new(56, 56));
        done.gameObject.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Icon(done.transform, "DoneIcon" + n, Icons.Check, new(36, 36), UiKit.TextLight).Place(new(0.5f, 0.5f), Vector2.Zero, new(36, 36));
        // Hangs 4 below the tile and is 30 high, so it uses 34 of the 60 between two rows. Its
        // width, 176 + 36 = 212, stays under the column step of 216, so neighbours do not touch.
        // It starts empty and is handed to LevelProgressLook.
        var record = UiKit.Label(tile.transform, "Best" + n, "", UiKit.SmallSize - 10, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 1f), new(0, 4), new(side + 36, 30), new(0.5f, 0f));
        // The hint is not set here because it does not exist yet; BuildLevelPage fills it in after
        // the last tile.
        tile.gameObject.AddComponent<LevelProgressLook>(p =>
        {
            p.number = number;
            p.doneBadge = done.gameObject;
            p.record = record.gameObject.GetComponent<Text>();
        });
        return button;
    }

    /// <summary>
    /// Builds the mission text of one level from its catalogue row. The index counts from 0 and
    /// must be below LevelCatalog.Count, while the names and the heading count from 1: index 0
    /// reads "LEVEL 1".
    /// </summary>
    private static SceneObject StoryPanel(Transform card, int index)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var row = LevelCatalog.Levels[index];
        var (title, story) = (row.Title, row.Blurb);
        var panel = UiKit.Group(card, "Story" + number);
        // A limit of zero or less means no time is shown; a limit of 240 adds "  -  4:00" after
        // the environment.
        UiKit.Label(panel.transform, "StoryLevel" + number, "LEVEL " + number + "  -  " + row.Environment.ToString().ToUpperInvariant() + (row.TimeLimit > 0 ? "  -  " + Clock(row.TimeLimit) : ""), UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.Accent)
            .Place(new(0, 0), new(44, 40), new(500, 44));
        var heading = UiKit.Label(panel.transform, "StoryTitle" + number, title, UiKit.HeadingSize - 8, TextAnchor.MiddleLeft, UiKit.TextLight)
            .Place(new(0, 0), new(44, 88), new(520, 80));
        heading.gameObject.GetComponent<Text>()!.bold = true;
        UiKit.Box(panel.transform, "StoryRule" + number, UiKit.Accent, 3f).Place(new(0, 0), new(44, 182), new(120, 6));
        UiKit.Body(panel.transform, "StoryText" + number, story, UiKit.BodySize - 4, UiKit.TextLight, TextAnchor.UpperLeft)
            .Place(new(0, 0), new(44, 220), new(512, 300));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>A time limit as the card shows it: "4:00".</summary>
    private static string Clock(float seconds)
    {
        // The cast drops the fraction, so 75.9 gives "1:15". Seconds are padded to two digits (65
        // gives "1:05"), and minutes do not roll over into hours: 3600 gives "60:00".
        var s = (int)seconds;
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The start button: child 0 is its attention animation, off until a level is chosen.</summary>
    private static Button StartButton(Transform canvas, MainMenuController menu)
    {
        // Centred under the story card: the card spans 1230 to 1830 and the button 1250 to 1810,
        // both around 1530. Its top, 830, is 40 below the card's foot at 230 + 560.
        var rt = UiKit.Box(canvas, "StartButton", UiKit.Go, 24f).Place(new(0, 0), new(1250, 830), new(560, 140));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = rt.gameObject.GetComponent<Image>();
        button.onClick.AddListener(menu.levelsToGamePlay);
        // Made before the label and the icon so that it becomes child 0.
        var hand = UiKit.Icon(rt.transform, "StartAttention", Icons.Hand, new(110, 110), UiKit.TextLight)
            .Place(new(1, 1), new(-30, 40), new(110, 110), new(0.5f, 0.5f));
        UiKit.Pulse(hand.gameObject, 0.18f, 0.9f, 0.6f, 1f, running: false);
        var label = UiKit.Label(rt.transform, "StartButtonText", "START", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch(8);
        // Moved right to balance the play icon on the left.
        label.anchoredPosition = new(30, 0);
        label.gameObject.GetComponent<Text>()!.bold = true;
        UiKit.Icon(rt.transform, "StartButtonIcon", Icons.Play, new(70, 70)).Place(new(0, 0.5f), new(60, 0), new(70, 70), new(0, 0.5f));
        return button;
    }
}
