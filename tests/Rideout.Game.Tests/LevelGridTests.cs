/*
 * Exercises the menu's level selection page through a MenuFixture: progress is stored, the page is
 * opened, named buttons are pressed, and the visible objects, stored values and analytics are read
 * back. OpenGrid does the common setup and leaves the page open, while Open and Badges turn the
 * grid into one flag per level so a whole row can be compared at once. The loading case builds its
 * own fixture, because it enters through the splash and follows the run into gameplay. Time moves
 * when a test runs or steps the host, so waits are chosen to land just before or just after a
 * deadline.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelGridTests
{
    /// <summary>
    /// Writes the values before the menu is brought up, so the page opens on them. Privacy is set
    /// first, so a case that passes the same key overrides it.
    /// </summary>
    private static MenuFixture OpenGrid(params (string Key, int Value)[] stored)
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        foreach (var (k, v) in stored) f.Store.SetInt(k, v);
        f.Menu();
        f.Press("Play");
        return f;
    }

    /// <summary>
    /// Element i tells whether the button of level i + 1 can be pressed.
    /// </summary>
    private static bool[] Open(MenuFixture f) =>
        Enumerable.Range(1, MainMenuScene.LevelCount).Select(n => f.Host.CanPress("Level" + n)).ToArray();

    /// <summary>
    /// Lock badges in the same order as Open; the two rows must be exact opposites.
    /// </summary>
    private static bool[] Badges(MenuFixture f) =>
        Enumerable.Range(1, MainMenuScene.LevelCount).Select(n => f.Shown("Lock" + n)).ToArray();

    /// <summary>
    /// Key levels_0_N holding exactly 1 opens level N + 1. So levels_0_4 = 1 opens level 5 while 2
    /// to 4 stay locked, levels_0_2 = 2 opens nothing, and levels_1_1 has no effect on this grid.
    /// </summary>
    public static IEnumerable<object[]> ProgressCases() => new[]
    {
        new object[] { Array.Empty<(string, int)>(), new[] { 1 } },
        new object[] { new[] { ("levels_0_1", 1) }, new[] { 1, 2 } },
        new object[] { new[] { ("levels_0_1", 1), ("levels_0_2", 2) }, new[] { 1, 2 } },
        new object[] { new[] { ("levels_0_4", 1), ("levels_1_1", 1), ("levels_0_0", 0) }, new[] { 1, 5 } },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void The_grid_opens_exactly_the_levels_whose_progress_key_holds_1(IEnumerable<(string, int)> stored, int[] open)
    {
        var f = OpenGrid(stored.ToArray());
        // For open = { 1, 5 } this gives true at indexes 0 and 4 and false elsewhere.
        var expected = Enumerable.Range(1, MainMenuScene.LevelCount).Select(open.Contains).ToArray();
        Assert.Equal(expected, Open(f));
        Assert.Equal(expected.Select(o => !o), Badges(f));
        // Holds even in the case that stored 0 under this key: level 1 is open whatever was saved,
        // and its key ends up as 1.
        Assert.Equal(1, f.Int("levels_0_0"));
        Assert.True(f.Shown("Level1"));
        Assert.False(f.Shown("Play"));
    }

    [Fact]
    public void The_grid_has_a_button_and_a_story_for_every_playable_level()
    {
        var f = OpenGrid();
        Assert.Equal(MainMenuScene.LevelCount, f.Levels.levelButton.Count);
        Assert.Equal(MainMenuScene.LevelCount, f.Levels.levelStories.Count);
        // The menu and the gameplay scene each carry a level count; if they drifted apart, the
        // grid would offer a level that cannot be played or hide one that can.
        Assert.Equal(GameplayScene.LevelCount, MainMenuScene.LevelCount);
    }

    [Fact]
    public void Choosing_level_3_stores_it_highlights_it_alone_shows_its_story_and_enables_start()
    {
        // These two keys open levels 2 and 3, so that Level3 can be pressed below.
        var f = OpenGrid(("levels_0_1", 1), ("levels_0_2", 1));
        Assert.True(f.Shown("Interactable"));
        Assert.False(f.Host.CanPress("StartButton"));
        // Level 1 is chosen first so that the checks below prove the highlight and the story move
        // to the new choice instead of adding up.
        f.Press("Level1");
        f.Press("Level3");
        Assert.Equal(3, f.Int("Level_Number"));
        var n = Enumerable.Range(1, MainMenuScene.LevelCount);
        Assert.Equal(n.Select(i => i == 3), n.Select(i => f.Shown("Selected" + i)));
        Assert.Equal(n.Select(i => i == 3), n.Select(i => f.Shown("Story" + i)));
        Assert.Equal("RANCH RAIDERS", f.Host.TextOf("StoryTitle2"));
        Assert.False(f.Shown("Interactable"));
        Assert.True(f.Host.CanPress("StartButton"));
        Assert.True(f.Host.Object("StartAttention").GetComponent<Animator>()!.enabled);
        Assert.True(f.Levels.IsLevelSelected);
    }

    [Fact]
    public void The_start_button_stays_off_across_reopenings_until_a_level_is_chosen_and_then_stays_on()
    {
        var f = OpenGrid();
        Assert.False(f.Host.CanPress("StartButton"));
        // The back button sleeps for the page's first two seconds, so the wait has to pass before
        // it can be pressed.
        f.Run(2.1);
        f.Press("BackButton");
        f.Press("Play");
        Assert.False(f.Host.CanPress("StartButton"));
        Assert.False(f.Host.Object("StartAttention").GetComponent<Animator>()!.enabled);
        f.Press("Level1");
        Assert.True(f.Host.CanPress("StartButton"));
        f.Run(2.1);
        f.Press("BackButton");
        f.Press("Play");
        Assert.True(f.Host.CanPress("StartButton"));
        // The page has been opened three times and a level chosen once, so a value of 1 shows that
        // count does not grow with each opening.
        Assert.Equal(1, f.Levels.count);
    }

    [Fact]
    public void The_back_button_wakes_two_seconds_after_the_page_opens()
    {
        var f = OpenGrid();
        Assert.False(f.Host.CanPress("BackButton"));
        // 1.9 s falls just short of the two seconds; the 0.15 s below brings the total to 2.05 s,
        // just past them.
        f.Run(1.9);
        Assert.False(f.Host.CanPress("BackButton"));
        f.Run(0.15);
        f.Press("BackButton");
        Assert.True(f.Shown("Play"));
        Assert.False(f.Shown("SelectionBG"));
        Assert.False(f.Shown("Level1"));
        Assert.True(f.Controller.isMainMenu);
    }

    [Theory]
    [InlineData(true, "LoadingAdAnimation", "LoadingTextAnimation")]
    [InlineData(false, "LoadingTextAnimation", "LoadingAdAnimation")]
    public void Start_runs_the_loading_screen_and_loads_gameplay_7_s_later_with_the_chosen_level(bool online, string shownLook, string hiddenLook)
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("levels_0_1", 1);
        f.Store.SetInt("FirstPlay", 1); // a returning player: the gameplay scene plays the level asked for
        f.FromSplash();
        f.Host.Online = online;
        f.Press("Play");
        f.Press("Level2");
        f.Press("StartButton");
        // Every later time is measured from this reading of the game clock, which stands still
        // while an advert covers the window.
        var pressedAt = f.Host.Time.Clock;
        Assert.True(f.Shown("Loading"));
        Assert.True(f.Shown(shownLook));
        Assert.False(f.Shown(hiddenLook));
        var title = f.Host.Object("LoadingTitile").GetComponent<Image>()!;
        Assert.Equal(online ? Icons.AdBreak : Icons.Emblem, title.sprite);
        if (online) Assert.Equal(new System.Numerics.Vector2(256, 176), title.rectTransform.sizeDelta);

        var bar = f.Host.Object("LoadingBarFill").GetComponent<Image>()!;
        if (online)
        {
            // 2 s in, the loading interstitial covers the window: the bar stands still under it for as long as it shows.
            Assert.True(f.Host.RunUntil(() => f.Host.Ads.Showing != null, 2.1));
            // After about 2 s of the 7 s loading the bar should be near 2 / 7 = 0.29, inside the
            // range checked next.
            var under = bar.fillAmount;
            Assert.InRange(under, 0.25f, 0.32f);
            f.Run(4);
            Assert.Equal(under, bar.fillAmount);
            Assert.Equal(RideoutGame.MainMenu, f.Host.Engine.Scenes.ActiveSceneName);
            Assert.Equal(AdFormat.Interstitial, f.Host.CloseAdvert());
        }
        else Assert.Null(f.Host.Ads.Showing);
        // The loading counts game time: 3.5 s of it fill half the bar, advert or not.
        f.Host.RunUntil(() => f.Host.Time.Clock >= pressedAt + 3.5 - 1e-6, 10);
        // 3.5 s of 7 s is 0.5, with 0.05 either way for the size of a step.
        Assert.InRange(bar.fillAmount, 0.45f, 0.55f);
        Assert.Equal(RideoutGame.MainMenu, f.Host.Engine.Scenes.ActiveSceneName);
        // 6.95 s is just short of the 7 s, so the menu must still be the active scene here.
        f.Host.RunUntil(() => f.Host.Time.Clock >= pressedAt + 6.95, 10);
        Assert.Equal(RideoutGame.MainMenu, f.Host.Engine.Scenes.ActiveSceneName);
        f.Host.RunUntil(() => f.Host.Engine.Scenes.ActiveSceneName == RideoutGame.Gameplay, 1);
        // The lower bound catches a load that comes early; the upper one leaves 0.05 s for the
        // step in which the load happens.
        Assert.InRange(f.Host.Time.Clock - pressedAt, 7.0, 7.05);
        Assert.Equal(2, f.Int("Level_Number"));
        var events = f.Events();
        Assert.Contains("MainMenu PlayButtonClicked=None", events);
        Assert.Contains("LevelsSelection LevelsSelected=Selected Level = 2", events);
        Assert.True(events.IndexOf("MainMenu PlayButtonClicked=None") < events.IndexOf("LevelsSelection LevelsSelected=Selected Level = 2"));
        // The ad router asks for the loading interstitial 2 s in, and says so once.
        Assert.Single(events, "GamePlay Interstitial=Loading");
    }

    [Fact]
    public void At_a_ui_scale_of_200_percent_the_story_card_and_start_stack_under_a_larger_grid_and_the_focus_scrolls_to_start()
    {
        var f = OpenGrid();
        var host = f.Host;
        // The first start's notices.
        if (host.CanPress("ExperienceAgree")) host.Press("ExperienceAgree");
        host.Step();
        if (host.CanPress("ConsentAccept")) host.Press("ConsentAccept");
        host.Step();
        // The scale and the window size are both changed before a single step, which lets the
        // layout settle before any rectangle is read.
        GameOptions.Of(host.Engine).SetUiScale(200);
        host.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        host.Step();
        var canvas = host.Object("Level1").GetComponentInParent<Canvas>()!;
        Assert.True(canvas.Scale > 1.2f * Canvas.ScaleFor(host.Input.ScreenSize), $"the grid is drawn at {canvas.Scale}");
        var grid = host.Object("LevelGrid").GetComponent<RectTransform>()!.Rect;
        var card = host.Object("StoryCard").GetComponent<RectTransform>()!.Rect;
        var start = host.Object("StartButton").GetComponent<RectTransform>()!.Rect;
        // Y grows downwards: the card starts at least 500 canvas units below the grid's top, and
        // START begins below the card's bottom edge.
        Assert.True(card.y >= grid.y + 500 && start.y > card.y + card.height, "the card and START are not under the grid");
        Assert.Equal(canvas.LayoutRect.width / 2, card.x + card.width / 2, 1);

        // Choosing a level and moving the ring down to START brings it into view.
        host.Press("Level1");
        // The limit of 12 presses keeps the loop from running forever if the focus cannot reach
        // START; the check after it then fails.
        for (var i = 0; i < 12 && host.Engine.Ui.Navigation.Focused?.gameObject.name != "StartButton"; i++)
        {
            host.Tap(Key.Down);
            host.Step();
        }
        Assert.Equal("StartButton", host.Engine.Ui.Navigation.Focused?.gameObject.name);
        var r = host.Object("StartButton").GetComponent<RectTransform>()!.Rect;
        // Rectangles are in canvas units, so they are multiplied by the scale to compare with the
        // 720 pixel window; the extra half pixel allows for rounding.
        Assert.InRange((r.y + r.height) * canvas.Scale, 0f, 720.5f);
        Assert.True(r.y * canvas.Scale >= 0f);
    }
}
