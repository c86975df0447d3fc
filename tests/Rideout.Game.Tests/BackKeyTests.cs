using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// Escape (the back key) acts on the topmost panel only: it closes that panel and nothing under it
/// reacts to the same press, and it never opens a panel that would sit hidden behind another.
/// </summary>
public class BackKeyTests
{
    private static MenuFixture Menu(bool returning)
    {
        var f = new MenuFixture();
        if (returning)
        {
            f.Store.SetInt("Privacy", 1);
            f.Store.SetInt("Consent", 1);
            f.Store.SetInt("ConsentSet", 1);
        }
        f.FromSplash();
        return f;
    }

    private static void Back(TestHost host)
    {
        host.Tap(Key.Escape);
        host.Step();
    }

    public static TheoryData<string, string, string[], string[]> MenuStacks() => new()
    {
        // what is open, presses to get there, shown after one Escape, hidden after it
        { "first start: the data notice over the menu", "", new[] { "ExperiencePanel" }, new[] { "ExitPanel" } },
        { "the main page", "returning", new[] { "ExitPanel" }, Array.Empty<string>() },
        { "the exit dialog", "returning,back", new[] { "Play" }, new[] { "ExitPanel" } },
        { "the level grid", "returning,Play,wait", new[] { "Play" }, new[] { "ExitPanel", "Level1" } },
        { "the settings", "returning,Settings", new[] { "Play" }, new[] { "ExitPanel", "SettingsPanel" } },
        { "the options over the settings", "returning,Settings,SettingsOptions", new[] { "SettingsPanel" }, new[] { "ExitPanel", "OptionsPanel" } },
    };

    [Theory]
    [MemberData(nameof(MenuStacks))]
    public void In_the_menu_the_back_key_closes_the_topmost_panel_only(string what, string steps, string[] shown, string[] hidden)
    {
        var f = Menu(steps.StartsWith("returning", StringComparison.Ordinal));
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries).Skip(steps.StartsWith("returning", StringComparison.Ordinal) ? 1 : 0))
        {
            if (step == "back") Back(f.Host);
            else if (step == "wait") f.Run(2.1);
            else f.Press(step);
        }
        Back(f.Host);
        foreach (var s in shown) Assert.True(f.Shown(s), $"{what}: {s} should show");
        foreach (var h in hidden) Assert.False(f.Shown(h), $"{what}: {h} should be hidden");
    }

    [Fact]
    public void Under_each_first_start_question_the_back_key_opens_nothing_behind_it()
    {
        var f = Menu(returning: false);
        var questions = new[] { ("ExperiencePanel", "ExperienceAgree"), ("ConsentPanel", "ConsentAccept"), ("PrivacyPanel", "PolicyAccept") };
        foreach (var (panel, answer) in questions)
        {
            Assert.True(f.Shown(panel), panel);
            for (var i = 0; i < 3; i++) Back(f.Host);
            Assert.True(f.Shown(panel), panel);
            Assert.False(f.Shown("ExitPanel"), panel);
            f.Press(answer);
        }
        Back(f.Host);
        Assert.True(f.Shown("ExitPanel")); // with every question answered, the bare menu's back key asks to leave
    }

    [Fact]
    public void In_a_level_the_back_key_closes_the_briefing_then_pauses_resumes_and_closes_the_settings()
    {
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5));
        Back(host);
        Assert.False(host.Shown("Story"));
        Assert.Empty(host.DialogsShown()); // the press that closed the briefing paused nothing

        Back(host);
        Assert.Equal(new[] { 0 }, host.DialogsShown());
        Back(host);
        Assert.Empty(host.DialogsShown());
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);

        host.Press("SettingsBtn");
        Assert.Equal(new[] { 4 }, host.DialogsShown());
        Back(host);
        Assert.Empty(host.DialogsShown()); // settings closed, and the same press did not pause

        gm.OnLevelFail();
        host.Run(3);
        var shown = host.DialogsShown();
        Back(host);
        Assert.Equal(shown, host.DialogsShown()); // an end dialog waits for its buttons
    }
}
