using System.Numerics;
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

/// <summary>A click quicker than a frame still reaches the game as one press and one release.</summary>
public class QuickClickTests
{
    // Each frame: what the window shows ("d" left down, "u" up), then what was heard in order:
    // P a press, R a release, F the focus lost.
    [Theory]
    [InlineData(1, "u PR")] // pressed and let go between two frames
    [InlineData(1, "u P", "u R")] // heard over two frames, never shown by the window
    [InlineData(0, "d P", "d", "u R")] // a slow click the window showed
    [InlineData(0, "d", "u PR")] // the window showed the press a frame before it was heard
    [InlineData(0, "u P", "u F", "u R")] // the focus went away in between: not the game's click
    [InlineData(2, "u PR", "u", "u PR")]
    public void Only_the_clicks_the_window_missed_are_given_back(int missed, params string[] frames)
    {
        var clicks = new MissedClicks();
        var found = 0;
        foreach (var frame in frames)
        {
            clicks.BeginFrame(frame[0] == 'd', false, false);
            foreach (var heard in frame.Length > 2 ? frame[2..] : "")
            {
                if (heard == 'P') clicks.Press(0);
                else if (heard == 'R' && clicks.Release(0)) found++;
                else if (heard == 'F') clicks.Forget();
            }
            clicks.EndFrame();
        }
        Assert.Equal(missed, found);
    }

    [Fact]
    public void A_quick_click_given_back_presses_the_button_under_the_pointer_once()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var canvas = new SceneObject(host.Engine, "Canvas", null).AddComponent<Canvas>();
        var rt = new SceneObject(host.Engine, "Ok", canvas.transform).AddComponent<RectTransform>();
        rt.Place(new(0, 0), new(100, 100), new(200, 100), new(0, 0));
        rt.gameObject.AddComponent<Image>();
        var presses = 0;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => presses++);
        host.Step();

        host.Input.SetPointer(rt.Rect.center * canvas.Scale);
        host.Input.TapMouse(0);
        host.Step();
        Assert.True(host.Input.GetMouseButtonDown(0));
        host.Step();
        Assert.True(host.Input.GetMouseButtonUp(0));
        host.Run(0.5);
        Assert.Equal(1, presses);
    }
}
