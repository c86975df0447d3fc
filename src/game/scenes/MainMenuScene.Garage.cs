/*
 * Builds the vehicle store: a 3D garage with one stand per catalog vehicle, the page of controls
 * over it, and its dialogs. BuildVehicleStore makes the set first, then a VehicleSelection
 * component with one entry per vehicle, and the HUD and dialog builders fill in that component's
 * fields and bind their buttons to it. The catalog index ties it together: entry i, stand i and
 * StandAt(i) refer to the same vehicle. Page and set are separate objects, both left inactive and
 * handed to the menu controller, which needs to switch them together.
 */
using System.Globalization;
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The vehicle store page of the main menu: the garage's 3D set (every vehicle on its stand, the store
/// camera, the lights), the page's controls over it, and its dialogs.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>Metres between two stands of the garage, along x.</summary>
    public const float StandSpacing = 11f;

    /// <summary>Cash the vehicle store's rewarded video pays, from the game settings.</summary>
    private static int GarageReward => GameConfig.Current.RewardedCoins;

    private static void BuildVehicleStore(Transform canvas, Transform dialogs, MainMenuController menu)
    {
        var garage = BuildGarageSet();
        var page = UiKit.Group(canvas, "VehicleSelection").gameObject;
        // Deactivated before the store component is added, so the component is filled in while its
        // page is still hidden.
        page.SetActive(false);
        var store = page.AddComponent<VehicleSelection>();
        store.gameObject.AddComponent<OwnMenuKeys>(); // it browses with the arrows and buys with Enter itself
        // Must be set before the HUD and dialogs are built: they print this amount into the badge,
        // the offer and the reward label once, and do not follow later changes.
        store.RewardedCoins = GarageReward;
        // The camera is found by its name in the set, so renaming it in BuildGarageSet would end
        // in a null reference here.
        store.StoreCamera = garage.transform.Find("StoreCamera")!.gameObject.GetComponent<Camera>();
        for (var i = 0; i < StoreCatalog.Vehicles.Length; i++)
        {
            var v = StoreCatalog.Vehicles[i];
            // The entry's field names do not match what they carry here: FireRate holds top speed,
            // Damage holds pickup and Capacity holds handling. That is the same order as the three
            // captioned bars of the HUD. A kind other than Car is labelled ATV. itemPos is the
            // stand's position, tying the entry to its model in the set.
            store.ModelSpecs.Add(new SelectedModelCharacteristics
            {
                Name = v.Name, Kind = v.Kind == VehicleKind.Car ? "CAR" : "ATV", FireRate = v.TopSpeed, Damage = v.Pickup, Capacity = v.Handling, Price = v.Price, itemPos = StandAt(i),
            });
        }
        // Taken from the filled list, so it has to stay after the loop.
        store.Items = store.ModelSpecs.Count;
        store.BackToMenu = menu.VehicleStoreToMain;

        BuildGarageHud(page.transform, store, menu);
        BuildGarageDialogs(dialogs, store);

        menu.VehicleStore = page;
        menu.Garage = garage;
    }

    /// <summary>Where vehicle <paramref name="i"/> stands in the garage.</summary>
    public static Vector3 StandAt(int i) => new(i * StandSpacing, 0, 0);

    private static SceneObject BuildGarageSet()
    {
        var root = new SceneObject("Garage");
        var floor = new Material("garage floor", Color.Hex("#1C2333"));
        var wall = new Material("garage wall", Color.Hex("#141A27"));
        var stand = new Material("stand", Color.Hex("#2B3F63"));
        var rim = new Material("stand rim", UiKit.Accent) { emissionColor = Color.Hex("#A04E00") };
        var strip = new Material("light strip", Color.Hex("#DCE8FF")) { emissionColor = Color.Hex("#9DB4E0"), unlit = true };
        var count = StoreCatalog.Vehicles.Length;
        // Floor and wall are sized from the number of vehicles. With 4 of them the stands are at x
        // 0, 11, 22 and 33, width is 55 and middle 16.5; the floor is then 75 wide, from -21 to
        // 54, which leaves 21 m beyond the first and last stand.
        var width = (count + 1) * StandSpacing;
        var middle = (count - 1) * StandSpacing / 2f;

        // The floor is 0.5 thick and centred at -0.25, so its top lies at height 0, the level
        // StandAt uses.
        Shapes.Shape(root.transform, "GarageFloor", PrimitiveMesh.Box, new(middle, -0.25f, 0), new(width + 20, 0.5f, 40), floor);
        Shapes.Shape(root.transform, "GarageWall", PrimitiveMesh.Box, new(middle, 6f, 9f), new(width + 20, 12f, 0.5f), wall);
        Shapes.Shape(root.transform, "GarageStrip", PrimitiveMesh.Box, new(middle, 7.5f, 8.7f), new(width + 20, 0.25f, 0.1f), strip);
        for (var i = 0; i < count; i++)
        {
            var at = StandAt(i);
            // The rim belongs to the garage root, not to the turntable, so it stays still. It is
            // wider than the disc, 7.4 against 7, which leaves a glowing ring around it.
            Shapes.Shape(root.transform, "StandRim", PrimitiveMesh.Cylinder, at + new Vector3(0, 0.05f, 0), new(7.4f, 0.1f, 7.4f), rim);
            // The stand turns slowly with the vehicle on it.
            var turntable = new SceneObject("Stand" + Dec(i), root.transform);
            // The turntable itself is moved to the stand, so the disc and the vehicle use
            // positions relative to it and turn about the stand's centre. With world positions
            // they would be offset twice.
            turntable.transform.LocalPosition = at;
            Shapes.Shape(turntable.transform, "StandDisc", PrimitiveMesh.Cylinder, new(0, 0.12f, 0), new(7f, 0.12f, 7f), stand);
            var vehicle = new SceneObject("ShowVehicle" + Dec(i), turntable.transform);
            vehicle.transform.LocalPosition = new Vector3(0, 0.24f, 0);
            vehicle.transform.LocalRotation = MathX.FromEuler(0, 210, 0);
            VehicleBody.Build(vehicle.transform, StoreCatalog.Vehicles[i]);
            // At 18 degrees per second a full turn takes 20 seconds.
            turntable.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 18, 0));
            Shapes.Shape(root.transform, "StandLamp", PrimitiveMesh.Box, at + new Vector3(0, 11.7f, 3f), new(3f, 0.2f, 0.6f), strip);
        }

        // The light hangs under the garage root, so it goes on and off with the set.
        var sun = new SceneObject("GarageLight", root.transform);
        sun.transform.LocalRotation = MathX.FromEuler(50, 30, 0);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.intensity = 1.1f; l.color = Color.Hex("#FFF3DD"); });

        // The camera looks down a little and along +z; the page flies it to a point 15 m back along
        // that view from the vehicle on show.
        var camera = new SceneObject("StoreCamera", root.transform);
        // The rotation must come before the position, which is worked out from Forward. Pitched
        // down 14 degrees, Forward is about (0, -0.24, 0.97), so 15 m back and 1 m up from the
        // first stand gives about (0, 4.6, -14.6).
        camera.transform.LocalRotation = MathX.FromEuler(14, 0, 0);
        camera.transform.LocalPosition = StandAt(0) - camera.transform.Forward * 15f + new Vector3(0, 1, 0);
        camera.AddComponent<Camera>(c => { c.depth = 1; c.fieldOfView = 42f; c.backgroundColor = Color.Hex("#0B101A"); });
        // Deactivating the root also turns off the store camera and the light, so they do not
        // affect the menu until the garage is shown.
        root.SetActive(false);
        return root;
    }

    private static void BuildGarageHud(Transform page, VehicleSelection store, MainMenuController menu)
    {
        var hud = UiKit.Group(page, "GarageHud");
        // Its corners are laid out 1580 wide, as the weapon store's: the menu's layer grows only that far while it shows.
        hud.gameObject.AddComponent<FitBox>(f => { f.room = new(1580, 1080); f.whole = true; }); // seen whole: the card and its buttons never below the fold
        // The controls sit in a group of their own below the page, so the store can hide them
        // without deactivating the page that carries the store component.
        store.hud = hud.gameObject;
        var h = hud.transform;

        UiKit.PillButton(h, "GarageBack", "BACK", Icons.Back, menu.VehicleStoreToMain, UiKit.Calm, UiKit.SmallSize + 6)
            .Place(new(0, 0), new(40, UiKit.BannerClearance + 5), new(240, 100));
        UiKit.ShadowLabel(h, "GarageTitle", "GARAGE", UiKit.HeadingSize + 12, UiKit.TextLight, new(0.5f, 0f), new(0, UiKit.BannerClearance), new(900, 110));

        var cash = UiKit.Card(h, "GarageCash", new(1, 0), new(-40, UiKit.BannerClearance), new(360, 100));
        UiKit.Icon(cash.transform, "GarageCashCoin", Icons.Coin, new(72, 72), Color.white).Place(new(0, 0.5f), new(22, 0), new(72, 72), new(0, 0.5f));
        var total = UiKit.Label(cash.transform, "GarageCashText", "0", UiKit.HeadingSize - 8, TextAnchor.MiddleRight, UiKit.Gold)
            .Place(new(1, 0.5f), new(-30, 0), new(240, 90), new(1, 0.5f));
        store.totalCashText = total.gameObject.GetComponent<Text>()!;
        store.totalCashText.bold = true;
        // The CashLabel and the store share this one Text, so a change to how either writes the
        // total has to take the other into account.
        total.gameObject.AddComponent<CashLabel>().label = store.totalCashText;

        var free = UiKit.PillButton(h, "GarageWatchVideo", "FREE CASH", Icons.Video, store.WatchVideo, UiKit.Go, UiKit.SmallSize + 4)
            .Place(new(1, 0), new(-40, UiKit.BannerClearance + 130), new(360, 100));
        // The negative offsets push the badge 14 past the button's top left corner, so it overlaps
        // the edge.
        var badge = UiKit.Box(free.transform, "GarageWatchVideoBadge", UiKit.Gold, 20f).Place(new(0, 0), new(-14, -14), new(110, 48), new(0, 0));
        UiKit.Label(badge.transform, "GarageWatchVideoBadgeText", "+" + Dec(store.RewardedCoins), UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.Night)
            .Stretch().gameObject.GetComponent<Text>()!.bold = true;

        // Browse arrows at the sides; greyed at the ends.
        var previous = UiKit.Button(h, "GaragePrevious", "", store.Previous, UiKit.Tile).Place(new(0, 0.45f), new(40, 0), new(130, 130), new(0, 0.5f));
        UiKit.Icon(previous.transform, "GaragePreviousIcon", Icons.Back, new(80, 80)).Place(new(0.5f, 0.5f), Vector2.Zero, new(80, 80));
        var next = UiKit.Button(h, "GarageNext", "", store.Next, UiKit.Tile).Place(new(1, 0.45f), new(-40, 0), new(130, 130), new(1, 0.5f));
        UiKit.Icon(next.transform, "GarageNextIcon", Icons.Forward, new(80, 80)).Place(new(0.5f, 0.5f), Vector2.Zero, new(80, 80));
        // Both arrows get a faint disabled colour, so an arrow with nowhere to go stays visible
        // but looks unavailable. The store holds the two objects.
        foreach (var b in new[] { previous, next })
            b.gameObject.GetComponent<Button>()!.disabledColor = new Color(0.55f, 0.55f, 0.6f, 0.35f);
        store.previousButton = previous.gameObject;
        store.nextButton = next.gameObject;

        // The card along the foot: name, kind, the three stat bars, price or badge, and the buttons.
        var card = UiKit.Card(h, "GarageCard", new(0.5f, 1f), new(0, -40), new(1500, 330));
        var c = card.transform;
        var name = UiKit.Label(c, "GarageName", "", UiKit.HeadingSize, TextAnchor.MiddleLeft, UiKit.Accent).Place(new(0, 0), new(50, 24), new(700, 80));
        store.NameText = name.gameObject.GetComponent<Text>()!;
        store.NameText.bold = true;
        var kind = UiKit.Label(c, "GarageKind", "", UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.TextDim).Place(new(0, 0), new(50, 100), new(700, 44));
        store.KindText = kind.gameObject.GetComponent<Text>();

        // The bars join specsSlider in caption order, so index 0 is top speed, 1 acceleration and
        // 2 handling. Reordering the captions alone would put a label beside the wrong figure.
        var captions = new[] { "TOP SPEED", "ACCELERATION", "HANDLING" };
        for (var j = 0; j < 3; j++)
        {
            // The rows start at 160, 212 and 264 and are 44 tall, so the last ends at 308 inside
            // the card's 330. A fourth would not fit without a taller card.
            var y = 160f + j * 52f;
            UiKit.Label(c, "GarageStatCaption" + Dec(j), captions[j], UiKit.SmallSize - 2, TextAnchor.MiddleLeft, UiKit.TextLight).Place(new(0, 0), new(50, y), new(280, 44));
            var bar = UiKit.ProgressBar(c, "GarageStat" + Dec(j), new(0, 0), new(330, y + 8), new(480, 28));
            bar.color = j == 0 ? UiKit.Accent : j == 1 ? UiKit.Gold : UiKit.Go;
            store.specsSlider.Add(bar);
        }

        // Coin and number share one group, so hiding PriceTag removes both at once.
        var price = UiKit.Group(c, "GaragePriceTag").Place(new(1, 0), new(-60, 40), new(560, 100), new(1, 0));
        UiKit.Icon(price.transform, "GaragePriceCoin", Icons.Coin, new(80, 80), Color.white).Place(new(0, 0.5f), new(140, 0), new(80, 80), new(0, 0.5f));
        var priceText = UiKit.Label(price.transform, "GaragePrice", "0", UiKit.HeadingSize, TextAnchor.MiddleLeft, UiKit.Gold).Place(new(0, 0.5f), new(240, 0), new(320, 90), new(0, 0.5f));
        store.PriceText = priceText.gameObject.GetComponent<Text>()!;
        store.PriceText.bold = true;
        store.PriceTag = price.gameObject;

        // Both badges and the price tag are centred on the same line at the card's top right, so
        // just one of the three should show at a time. The badges start hidden.
        store.OwnedBadge = Badge(c, "GarageOwned", "OWNED", UiKit.Calm);
        store.SelectedBadge = Badge(c, "GarageSelected", "SELECTED", UiKit.Go);

        var buy = UiKit.PillButton(c, "GarageBuy", "BUY", Icons.Coin, store.Buy, UiKit.Go, UiKit.ButtonSize)
            .Place(new(1, 1), new(-60, -40), new(340, 120), new(1, 1));
        store.buyButton = buy.gameObject;
        // Select takes exactly the same place as Buy, so the two must not be active together; it
        // starts hidden and Buy starts visible.
        var select = UiKit.PillButton(c, "GarageSelect", "SELECT", Icons.Check, store.Select, UiKit.Calm, UiKit.ButtonSize)
            .Place(new(1, 1), new(-60, -40), new(340, 120), new(1, 1));
        select.gameObject.SetActive(false);
        store.selectButton = select.gameObject;
        // Play belongs to the HUD, not the card. The card's top is 370 above the foot (40 plus
        // 330), and Play ends at 400, which leaves a gap of 30. It leads on through the menu
        // controller rather than the store.
        var play = UiKit.PillButton(h, "GaragePlay", "PLAY", Icons.Play, menu.VehicleStoreToLevels, UiKit.Accent, UiKit.ButtonSize)
            .Place(new(1, 1), new(-40, -400), new(340, 120), new(1, 1));
        store.Play = play.gameObject.GetComponent<Button>();

        BoundText.On(UiKit.Label(h, "GarageKeys", "", UiKit.SmallSize - 6, TextAnchor.MiddleLeft, UiKit.TextDim)
            .Place(new(0, 1), new(40, -400), new(900, 40), new(0, 1)).gameObject, "{MenuMove} browse    {MenuPress} buy or select    {MenuBack} back");
    }

    /// <summary>A status badge with a tick and a word, on the card's right where the price would be.</summary>
    private static SceneObject Badge(Transform card, string name, string word, Color color)
    {
        var badge = UiKit.StatusBadge(card, name, word, color).Place(new(1, 0), new(-60, 50), new(340, 80), new(1, 0));
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    private static void BuildGarageDialogs(Transform dialogs, VehicleSelection store)
    {
        var confirm = UiKit.Question(dialogs, "GarageConfirmBuy", new(1000, 560), "BUY THIS VEHICLE?", "",
            ("GarageNo", "NO", UiKit.PanelEdge, store.No),
            ("GarageYes", "BUY", UiKit.Go, store.Yes));
        // The dialog is made with an empty body, and its label goes to the store, which can then
        // word the question for the vehicle on show. BodyOf relies on the label being named after
        // its dialog with "Body" added.
        store.ConfirmText = BodyOf(confirm);
        confirm.SetActive(false);
        store.ConfirmBuy = confirm;

        // The trailing underscore is needed because short is a C# keyword.
        var short_ = UiKit.Question(dialogs, "GarageNECMessage", new(1000, 600), "NOT ENOUGH CASH", "",
            ("GarageOk", "OK", UiKit.Calm, store.OKButton));
        store.NECText = BodyOf(short_);
        short_.SetActive(false);
        store.NECMessage = short_;

        var ask = UiKit.Question(dialogs, "GaragePermissionForAd", new(1000, 560), "FREE CASH",
            "Watch a short video and get " + Dec(store.RewardedCoins) + " cash to spend in the stores?",
            ("GarageWatchVideoNo", "NO, THANKS", UiKit.PanelEdge, store.WatchVideo_No),
            ("GarageWatchVideoYes", "WATCH", UiKit.Go, store.WatchVideo_yes));
        AddHeaderIcon(ask, "GaragePermissionIcon", Icons.Video, UiKit.Go);
        ask.SetActive(false);
        store.PermissionForAd = ask;

        var offline = UiKit.Question(dialogs, "GarageCheckInternet", new(1000, 520), "NO VIDEO RIGHT NOW",
            "Check your internet connection and try again in a moment.",
            ("GarageCheckInternetOk", "OK", UiKit.Calm, store.Ok_CheckInternet));
        offline.SetActive(false);
        store.CheckInternet = offline;

        // The confirmation is the scene's to close: its button simply hides it.
        SceneObject? rewarded = null;
        // The variable is declared as null first because the button's handler refers to it while
        // the dialog is still being made. The handler reads it only when pressed, and by then it
        // holds the finished dialog.
        rewarded = UiKit.Question(dialogs, "GarageRewarded", new(1000, 560), "REWARD ADDED", "",
            ("GarageRewardedOk", "GREAT!", UiKit.Go, () => rewarded!.SetActive(false)));
        var face = rewarded.transform.GetChild(0);
        UiKit.Icon(face, "GarageRewardCoin", Icons.Coin, new(150, 150), Color.white).Place(new(0.5f, 0f), new(-150, 175), new(150, 150), new(0.5f, 0f));
        // Uses the same RewardedCoins as the offer and the HUD badge, so the three amounts agree.
        UiKit.ShadowLabel(face, "GarageRewardAmount", "+" + Dec(store.RewardedCoins), UiKit.HugeSize - 30, UiKit.Gold, new(0.5f, 0f), new(90, 175), new(340, 150));
        rewarded.SetActive(false);
        store.youAreRewarded = rewarded;
    }

    /// <summary>The paragraph label of a dialog made by <see cref="UiKit.Question"/>.</summary>
    private static Text BodyOf(SceneObject shade) =>
        shade.transform.GetChild(0).Find(shade.name + "Body")!.gameObject.GetComponent<Text>()!;

    /// <summary>
    /// Writes plain digits without group separators, so 1500 gives "1500", and the result does not
    /// depend on the player's locale. Object names such as "Stand0" are built from it as well as
    /// visible amounts.
    /// </summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
