using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Builds the "MainMenu" scene: the main page, the level page, the dialogs and the loading screen,
/// all driven by the <see cref="MainMenuController"/> and <see cref="levelManager"/> on one object.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>How many level buttons the grid holds: one per playable level of the gameplay scene.</summary>
    public static int LevelCount => LevelCatalog.Count;

    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = UiKit.Night;
        // The menu carries a sound manager of its own, so that it also starts on its own; when the one
        // from the splash lives already, this copy gives way to it at once.
        SoundsManagerObject.Create(engine);

        var controllerObject = new SceneObject("MainMenuController");
        var menu = controllerObject.AddComponent<MainMenuController>();
        var levels = controllerObject.AddComponent<levelManager>();

        // The main page's column and its corners fit 1500 wide, and 960x720 in its compact arrangement
        // (see HudFlow): it grows with the UI scale until it meets the window and always shows whole;
        // the level page on the same canvas scrolls when taller than the window.
        var canvas = UiKit.Canvas("Canvas", 0, new(1500, 1080));
        canvas.GetComponent<Canvas>()!.scrolls = true;
        var backdrop = UiKit.Cover(canvas.transform, "Backdrop", Color.white);
        backdrop.sprite = Icons.Backdrop;
        backdrop.raycastTarget = false;
        var veil = UiKit.Veil(canvas.transform, "BackdropVeil", UiKit.Night.WithAlpha(0.35f)).gameObject;
        veil.GetComponent<Image>()!.raycastTarget = false;
        menu.Backdrop.AddRange(new[] { backdrop.gameObject, veil });

        BuildMainPage(canvas.transform, menu);
        BuildLevelPage(canvas.transform, menu, levels);

        var dialogs = UiKit.DialogCanvas("DialogCanvas", 20);
        BuildDialogs(dialogs.transform, menu);
        BuildSettings(dialogs.transform, menu);
        BuildCashOffer(dialogs.transform, menu);
        BuildVehicleStore(canvas.transform, dialogs.transform, menu);

        var loading = UiKit.Canvas("LoadingCanvas", 50);
        BuildLoadingScreen(loading.transform, menu);

        AddAdServices(engine);
        BuildExperienceNotice();
        PromotionIcons.Place();
    }

    /// <summary>
    /// The main page's compact arrangement: the corners closer in, the title under them, the stores
    /// beside PLAY and smaller round buttons closer together, all in 960x720, so the page grows to
    /// 150 % of a 16:9 window and still shows whole, PLAY in the middle.
    /// </summary>
    private static readonly Vector2 MainPageRoom = new(960, 720);

    private static void BuildMainPage(Transform canvas, MainMenuController menu)
    {
        var flow = HudFlow.Of(canvas.gameObject.GetComponent<Canvas>()!, MainPageRoom);
        var title = UiKit.Group(canvas, "TitleGroup");
        // The title shows exactly while the main page does: the page is seen whole, never scrolled.
        title.gameObject.AddComponent<FitBox>(f => { f.room = MainPageRoom; f.whole = true; });
        var name = UiKit.ShadowLabel(title.transform, "Title", "RIDEOUT", UiKit.HugeSize, UiKit.Accent, new(0.5f, 0f), new(0, UiKit.BannerClearance + 70), new(1200, 190));
        flow.Compact(name.transform.parent!.gameObject.GetComponent<RectTransform>()!, new(0, UiKit.BannerClearance + 100), new(900, 150));
        flow.Compact(UiKit.Label(title.transform, "Tagline", "MISSIONS ON WHEELS", UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 0f), new(0, UiKit.BannerClearance + 260), new(1000, 60), new(0.5f, 0f)), new(0, UiKit.BannerClearance + 254), new(900, 44));

        // Cash total, top right.
        var cash = flow.Compact(UiKit.Card(canvas, "CashBar", new(1, 0), new(-40, UiKit.BannerClearance), new(360, 100)), new(-20, UiKit.BannerClearance), new(360, 100));
        UiKit.Icon(cash.transform, "CashCoin", Icons.Coin, new(72, 72), Color.white).Place(new(0, 0.5f), new(22, 0), new(72, 72), new(0, 0.5f));
        var total = UiKit.Label(cash.transform, "TotalCoins", "0", UiKit.HeadingSize - 8, TextAnchor.MiddleRight, UiKit.Gold)
            .Place(new(1, 0.5f), new(-30, 0), new(240, 90), new(1, 0.5f));
        total.gameObject.GetComponent<Text>()!.bold = true;
        menu.TotalCoins = total.gameObject.GetComponent<Text>();
        total.gameObject.AddComponent<CashLabel>().label = menu.TotalCoins;

        // The rewarded cash offer, top left.
        var free = UiKit.PillButton(canvas, "WatchVideo", "FREE CASH", Icons.Video, menu.WatchVideo, UiKit.Go, UiKit.SmallSize + 4)
            .Place(new(0, 0), new(40, UiKit.BannerClearance), new(340, 100));
        flow.Compact(free, new(20, UiKit.BannerClearance), new(340, 100));
        var badge = UiKit.Box(free.transform, "WatchVideoBadge", UiKit.Gold, 20f).Place(new(1, 0), new(14, -14), new(110, 48), new(1, 0));
        UiKit.Label(badge.transform, "WatchVideoBadgeText", "+100", UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.Night).Stretch()
            .gameObject.GetComponent<Text>()!.bold = true;

        // Play, with a glow that beats behind it.
        var glow = flow.Compact(UiKit.Box(canvas, "PlayGlow", UiKit.Go.WithAlpha(0.45f), 40f).Place(new(0.5f, 0.55f), Vector2.Zero, new(600, 200), new(0.5f, 0.5f)), new(0, 69), new(350, 130));
        glow.gameObject.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Pulse(glow.gameObject, 0.1f, 1.6f, 0.2f, 1f);
        var play = UiKit.PillButton(canvas, "Play", "PLAY", Icons.Play, menu.MainToLevelsNext, UiKit.Go, UiKit.HeadingSize)
            .Place(new(0.5f, 0.55f), Vector2.Zero, new(560, 160), new(0.5f, 0.5f));
        flow.Compact(play, new(0, 69), new(320, 120));

        // The stores, under Play (beside it in the compact arrangement).
        var garage = UiKit.PillButton(canvas, "Garage", "GARAGE", Icons.Coin, menu.MainToVehicleStore, UiKit.Calm, UiKit.SmallSize + 6)
            .Place(new(0.5f, 0.55f), new(-190, 150), new(340, 96), new(0.5f, 0.5f));
        flow.Compact(garage, new(-320, 69), new(260, 96));
        var armoury = UiKit.PillButton(canvas, "Weapons", "WEAPONS", Icons.Coin, menu.MainToWeaponStore, UiKit.Calm, UiKit.SmallSize + 6)
            .Place(new(0.5f, 0.55f), new(190, 150), new(340, 96), new(0.5f, 0.5f));
        flow.Compact(armoury, new(320, 69), new(260, 96));

        // The row of round buttons along the foot.
        var bar = flow.Compact(UiKit.Group(canvas, "MenuBar").Place(new(0.5f, 1f), new(0, -110), new(1100, 170), new(0.5f, 1f)), new(0, -8), new(900, 166));
        var items = new (string Name, Sprite Icon, string Caption, Action Click, Color? Color)[]
        {
            ("Settings", Icons.Gear, "SETTINGS", menu.MainToSettings, null),
            ("Privacy", Icons.Shield, "PRIVACY", menu.mainToPrivacyNext, null),
            ("Rate", Icons.Star, "RATE US", menu.RateUs, null),
            ("MoreGames", Icons.Grid, "MORE GAMES", menu.MoreGames, null),
            ("Exit", Icons.Exit, "EXIT", menu.OnExit, UiKit.Danger),
        };
        for (var i = 0; i < items.Length; i++)
        {
            var (n, icon, caption, click, color) = items[i];
            flow.Compact(UiKit.IconButton(bar.transform, n, icon, caption, click, color, 140f)
                .Place(new(0.5f, 0f), new((i - 2) * 220f, 0), new(140, 140), new(0.5f, 0f)), new((i - 2) * 180f, 0), new(110, 110));
        }

        menu.MainMenu.AddRange(new[] { title.gameObject, cash.gameObject, free.gameObject, glow.gameObject, play.gameObject, garage.gameObject, armoury.gameObject, bar.gameObject });
    }

    /// <summary>The consent panel and the ad objects the menu carries.</summary>
    static partial void AddAdServices(Engine engine);
}
