/*
 * Builds the data notice on its own canvas, numbered above the menu's dialogs (20) and loading
 * screen (50), and leaves it hidden. The Experience component holds the panel and answers its
 * three buttons.
 */
using Rideout.Platform;

namespace Rideout.Game;

public static partial class MainMenuScene
{
    public const string ExperiencePanel = "ExperiencePanel";

    /// <summary>The one-time notice about data use, above the menu's other first-run questions.</summary>
    private static void BuildExperienceNotice()
    {
        var canvas = UiKit.DialogCanvas("ExperienceCanvas", 62);
        // Added before the panel, because the buttons below are bound to its methods. It sits
        // beside the panel, not inside it, so hiding the panel leaves this object active.
        var notice = new SceneObject("Experience", canvas.transform).AddComponent<Experience>();
        notice.panel = UiKit.Question(canvas.transform, ExperiencePanel, new(1200, 640), "YOUR DATA",
            "Rideout keeps your progress, your settings and a record of how you play (levels started, finished and adverts watched) " +
            "to make the game better. Nothing is sold. You can read how in our privacy policy.",
            ("ExperienceLearn", "LEARN MORE", UiKit.Calm, notice.LearnHow),
            ("ExperienceDisagree", "DISAGREE", UiKit.PanelEdge, notice.Not_Agree),
            ("ExperienceAgree", "AGREE", UiKit.Go, notice.I_Agree));
        notice.panel.SetActive(false);
    }
}
