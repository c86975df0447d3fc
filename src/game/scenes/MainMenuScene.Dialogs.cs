/*
 * Builds the menu's dialogs and its loading screen in code and hands each one to the
 * MainMenuController. The methods share one order: make the panel with its buttons bound to the
 * controller, deactivate it, then store its root in a controller field, which is how the
 * controller can show it later. The controller must therefore exist before any of them runs. The
 * settings page also leaves its toggles and sliders with a SettingsPageBinding, and its controls
 * talk to SoundsManager directly.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The main menu's dialogs (privacy, exit, settings, the cash offer) and its loading screen.</summary>
public static partial class MainMenuScene
{
    private static void BuildDialogs(Transform canvas, MainMenuController menu)
    {
        var privacy = UiKit.Question(canvas, "PrivacyPanel", new(1180, 700), "YOUR PRIVACY",
            "Rideout keeps your progress and settings on this computer. Adverts and anonymous play statistics keep the game free. " +
            "Read our privacy policy to learn what is collected and why.",
            ("PolicyDecline", "DECLINE", UiKit.PanelEdge, menu.PolicyDecline),
            ("PolicyRead", "READ POLICY", UiKit.Calm, menu.OpenPrivacyUrl),
            ("PolicyAccept", "ACCEPT", UiKit.Go, menu.PolicyAccept));
        AddHeaderIcon(privacy, "PrivacyIcon", Icons.Shield, UiKit.Calm);
        privacy.SetActive(false);
        menu.PrivacyPanel = privacy;

        var exit = UiKit.Question(canvas, "ExitPanel", new(980, 520), "LEAVING ALREADY?",
            "Your progress is saved. Come back soon, the streets need you!",
            ("ExitNo", "STAY", UiKit.Calm, menu.ExitNo),
            ("ExitYes", "QUIT", UiKit.Danger, menu.ExitYes));
        AddHeaderIcon(exit, "ExitIcon", Icons.Exit, UiKit.Danger);
        exit.SetActive(false);
        menu.ExitPanel = exit;
    }

    private static void BuildSettings(Transform canvas, MainMenuController menu)
    {
        var panel = UiKit.Modal(canvas, "SettingsPanel", new(1000, 860), "SETTINGS");
        // Modal returns the inner panel, while Question's result is used as the whole dialog. The
        // parent taken here is that outer object: it is what gets hidden, what the controller
        // stores and what AddHeaderIcon expects.
        var shade = panel.transform.parent!.gameObject;
        AddHeaderIcon(shade, "SettingsIcon", Icons.Gear, UiKit.Accent);

        // The order of these rows matters: the binding further down takes the toggles by index, 0
        // for music, 1 for sound and 2 for camera shake. A row inserted above them would shift
        // those indices without a compile error.
        var rows = new (string Name, string Caption, Sprite Icon, string Key, Action<SoundsManager> Changed)[]
        {
            ("MenuMusicToggle", "MUSIC", Icons.Music, PrefKeys.Music, m => m.MusicController()),
            ("MenuSoundToggle", "SOUND", Icons.Speaker, PrefKeys.Sound, m => m.SoundController()),
            ("MenuVibrationToggle", "CAMERA SHAKE", Icons.Vibrate, PrefKeys.Vibration, m => m.VibrationController()),
        };
        var toggles = new Toggle[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (n, caption, icon, key, changed) = rows[i];
            // Rows lie 100 apart, at 170, 270 and 370, and the first slider follows at 480. A
            // fourth row would land at 470, so the sliders would have to move down.
            var y = 170f + i * 100f;
            UiKit.Icon(panel.transform, n + "Icon", icon, new(64, 64), UiKit.Accent).Place(new(0, 0), new(110, y + 3), new(64, 64));
            // The toggle starts on only when the stored value is 1. Its handler discards the new
            // state and calls the row's method, which takes no argument, so the sound manager has
            // to work out the new setting itself.
            var toggle = UiKit.Toggle(panel.transform, n, caption, Prefs.GetInt(key) == 1, _ =>
            {
                // The manager is looked up at each press, not captured while building, so one that
                // appears later is still found and a missing one is skipped.
                if (SoundsManager.instance is { } m) changed(m);
            });
            // The toggle sits inside a row object, so the parent is what gets placed; moving the
            // toggle alone would shift it within its row.
            toggle.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0, 0), new(200, y), new(690, 70));
            toggles[i] = toggle;
        }
        var music = UiKit.Slider(panel.transform, "MenuMusicSlider", "MUSIC LEVEL", 0f, v => SoundsManager.instance?.SetMusicLevel(v));
        music.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0, 0), new(110, 480), new(780, 86));
        var sounds = UiKit.Slider(panel.transform, "MenuSoundSlider", "SOUND LEVEL", 0f, v => SoundsManager.instance?.SetSoundsLevel(v));
        sounds.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0, 0), new(110, 590), new(780, 86));
        foreach (var s in new[] { music, sounds })
        {
            // The sliders hand the mixer their raw level in decibels, as the sound manager's own do.
            s.minValue = SoundsManagerObject.SliderMin;
            s.maxValue = SoundsManagerObject.SliderMax;
            // The range is set first so that normalizedValue is measured in decibels. Setting the
            // value without notifying keeps this starting level from being sent to the sound
            // manager, and the fill is then updated by hand to match.
            s.SetValueWithoutNotify(SoundsManagerObject.SliderMax);
            if (s.fill != null) s.fill.fillAmount = s.normalizedValue;
            UiKit.Handle(s, UiKit.Percent);
        }
        UiKit.AnswerRow(panel.transform, ("SettingsOptions", "OPTIONS", UiKit.Calm, () => OptionsPage.Open()), ("SettingsOk", "OK", UiKit.Go, menu.Settongs_ok));
        shade.SetActive(false);
        // The binding goes on the menu's own object, not on the shade, so deactivating the
        // settings page does not deactivate the binding with it.
        menu.gameObject.AddComponent<SettingsPageBinding>(b =>
        {
            b.Panel = shade;
            b.MusicToggle = toggles[0];
            b.SoundToggle = toggles[1];
            b.VibrationToggle = toggles[2];
            b.MusicSlider = music;
            b.SoundsSlider = sounds;
        });
        menu.SettingsPanel = shade;
    }

    private static void BuildCashOffer(Transform canvas, MainMenuController menu)
    {
        // The amount is plain text here and again in the reward label below, so a change to one
        // needs the same change to the other.
        var ask = UiKit.Question(canvas, "PermissionForAd", new(1000, 560), "FREE CASH",
            "Watch a short video and get 100 cash to spend in the stores?",
            ("WatchVideoNo", "NO, THANKS", UiKit.PanelEdge, menu.WatchVideo_No),
            ("WatchVideoYes", "WATCH", UiKit.Go, menu.WatchVideo_yes));
        AddHeaderIcon(ask, "PermissionIcon", Icons.Video, UiKit.Go);
        ask.SetActive(false);
        menu.PermissionForAd = ask;

        var offline = UiKit.Question(canvas, "CheckInternet", new(1000, 520), "NO VIDEO RIGHT NOW",
            "Check your internet connection and try again in a moment.",
            ("CheckInternetOk", "OK", UiKit.Calm, menu.Ok_CheckInternet));
        offline.SetActive(false);
        menu.CheckInternet = offline;

        // The body is empty because the coin and the amount, added to the dialog's face below,
        // take its place.
        var rewarded = UiKit.Question(canvas, "youAreRewarded", new(1000, 560), "REWARD ADDED",
            "",
            ("RewardedOk", "GREAT!", UiKit.Go, menu.ok_RewardedPannel));
        var face = rewarded.transform.GetChild(0);
        UiKit.Icon(face, "RewardCoin", Icons.Coin, new(150, 150), Color.white).Place(new(0.5f, 0f), new(-150, 175), new(150, 150), new(0.5f, 0f));
        UiKit.ShadowLabel(face, "RewardAmount", "+100", UiKit.HugeSize - 30, UiKit.Gold, new(0.5f, 0f), new(90, 175), new(340, 150));
        rewarded.SetActive(false);
        menu.youAreRewarded = rewarded;
    }

    private static void BuildLoadingScreen(Transform canvas, MainMenuController menu)
    {
        // Most elements get two layouts: Place gives the normal one and flow.Compact the one for a
        // large UI scale. When moving an element, adjust both.
        var screen = UiKit.Group(canvas, "Loading");
        // At a large UI scale the screen takes a stack that fits 960x540 and grows with the scale (see HudFlow).
        var flow = HudFlow.Of(canvas.gameObject.GetComponent<Canvas>()!, HudFlow.ScreenRoom);
        var backdrop = UiKit.Cover(screen.transform, "LoadingBackdrop", Color.white);
        backdrop.sprite = Icons.Backdrop;
        UiKit.Veil(screen.transform, "LoadingVeil", UiKit.Night.WithAlpha(0.7f));

        var title = flow.Compact(UiKit.Icon(screen.transform, "LoadingTitile", Icons.Emblem, new(260, 260), Color.white).Place(new(0.5f, 0.38f), Vector2.Zero, new(260, 260)),
            new(0.5f, 0f), new(0, 70), new(120, 120)); // clear of the advert banner along the top
        menu.LoadingTitile = title.gameObject.GetComponent<Image>();
        menu.LoadingAd = Icons.AdBreak;
        // ShadowLabel returns a label inside a holder, so the compact layout is applied to the
        // parent to move the whole piece.
        var name = UiKit.ShadowLabel(screen.transform, "LoadingName", "RIDEOUT", UiKit.TitleSize, UiKit.Accent, new(0.5f, 0.38f), new(0, 200), new(900, 130));
        flow.Compact(name.transform.parent!.gameObject.GetComponent<RectTransform>()!, new(0.5f, 0f), new(0, 190), new(900, 110));

        var textLook = UiKit.Group(screen.transform, "LoadingTextAnimation");
        var loadingLabel = UiKit.Label(textLook.transform, "LoadingText", "LOADING", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight)
            .Place(new(0.5f, 1f), new(0, -250), new(900, 80), new(0.5f, 1f));
        flow.Compact(loadingLabel, new(0, -160), new(900, 76));
        UiKit.Dots(loadingLabel.gameObject.GetComponent<Text>()!, "LOADING");
        menu.LoadingTextAnimation = textLook.gameObject;

        // This caption takes the same spot as the LOADING one, in both layouts, so only one group
        // should be active at a time. The advert one starts off, and the controller holds both.
        var adLook = UiKit.Group(screen.transform, "LoadingAdAnimation");
        var adLabel = UiKit.Label(adLook.transform, "LoadingAdText", "A SHORT ADVERT IS ON ITS WAY", UiKit.BodySize + 4, TextAnchor.MiddleCenter, UiKit.Gold)
            .Place(new(0.5f, 1f), new(0, -250), new(1200, 80), new(0.5f, 1f));
        flow.Compact(adLabel, new(0, -160), new(920, 76));
        UiKit.Dots(adLabel.gameObject.GetComponent<Text>()!, "A SHORT ADVERT IS ON ITS WAY");
        adLook.gameObject.SetActive(false);
        menu.LoadingAdAnimation = adLook.gameObject;

        // The compact stack is measured up from the bottom edge: the tip covers 12 to 56, the
        // percentage 68 to 112, the bar starts at 116 and the caption at 160. A taller element
        // needs those above it raised.
        var bar = UiKit.ProgressBar(screen.transform, "LoadingBar", new(0.5f, 1f), new(0, -150), new(1000, 36));
        flow.Compact(bar.transform.parent!.gameObject.GetComponent<RectTransform>()!, new(0, -116), new(900, 36));
        var percent = UiKit.Label(screen.transform, "LoadingPercent", "0%", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 1f), new(0, -90), new(300, 44), new(0.5f, 1f));
        flow.Compact(percent, new(0, -68), new(300, 44));
        var progress = screen.gameObject.AddComponent<LoadingProgress>();
        progress.bar = bar;
        progress.percent = percent.gameObject.GetComponent<Text>();
        UiKit.Body(screen.transform, "LoadingTip", "TIP: each enemy you take down is worth 10 coins.", UiKit.SmallSize, UiKit.TextDim)
            .Place(new(0.5f, 1f), new(0, -30), new(1400, 44), new(0.5f, 1f));
        // The tip is fetched by name, so this string must match the one given to Body; a mismatch
        // would end in a null reference.
        flow.Compact(screen.gameObject.FindInChildren("LoadingTip")!.GetComponent<RectTransform>()!, new(0, -12), new(920, 44));

        screen.gameObject.SetActive(false);
        menu.Loading = screen.gameObject;
    }

    /// <summary>A round icon badge sitting on a dialog's top edge.</summary>
    private static void AddHeaderIcon(SceneObject shade, string name, Sprite icon, Color color)
    {
        // Expects the outer object of a dialog, whose first child is the visible panel. Passing
        // the panel itself would hang the badge on one of its contents.
        var face = shade.transform.GetChild(0);
        // The badge is 120 tall and starts 96 above the panel's top edge, so 24 of it overlaps the
        // panel. The margin of 110 set below leaves room for the part that sticks out.
        var badge = UiKit.Box(face, name + "Badge", color, 60f).Place(new(0.5f, 0f), new(0, -96), new(120, 120), new(0.5f, 0f));
        // The badge is only decoration, so it must not catch clicks meant for what lies under it.
        badge.gameObject.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Icon(badge.transform, name, icon, new(70, 70)).Place(new(0.5f, 0.5f), Vector2.Zero, new(70, 70));
        // The badge stands above the panel: a larger UI scale keeps room for it too.
        if (face.gameObject.GetComponent<FitBox>() is { } fit) fit.margin = 110f;
    }
}
