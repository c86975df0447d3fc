/*
 * Builds the weapon store from StoreCatalog.Weapons around one playerStoreManager. Build creates
 * the manager first and passes it to BuildSet, BuildHud, BuildDialogs and BuildLoading, which make
 * the objects and put references to them in its fields. The per-weapon lists are filled in
 * catalogue order, so index i means the same weapon for the model, the panel, the price, the name
 * and the stats. Clicks go back to the manager, either to a method of its own or as a command word
 * through BtnController and YNButton.
 */
using System.Globalization;
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Builds the weapon store scene: a lit stand with one model per weapon, the item panels with their
/// prices, the three stat sliders, the buy, equip and play buttons, the dialogs and the loading
/// screen, all driven by one <see cref="playerStoreManager"/>.
/// </summary>
public static class WeaponStoreScene
{
    public static void Build(Engine engine)
    {
        SoundsManagerObject.Create(engine);
        AdServices.Place();
        var weapons = StoreCatalog.Weapons;

        // Made before anything else in the store, since the build steps write into its fields and
        // bind buttons to its methods.
        var store = new SceneObject("playerStoreManager").AddComponent<playerStoreManager>();
        store.gameObject.AddComponent<OwnMenuKeys>(); // it browses with the arrows and buys with Enter itself
        BuildSet(store, weapons);

        // The store's card along the foot is 1500 wide, its corners 1580: the page grows with the UI
        // scale until it meets the window's sides or its foot, and is always seen whole.
        var canvas = UiKit.Canvas("StoreCanvas", 0, new(1580, 1080));
        canvas.GetComponent<Canvas>()!.scrolls = true;
        canvas.AddComponent<FitBox>(f => { f.room = new(1580, 1080); f.whole = true; });
        BuildHud(canvas.transform, store, weapons);
        // The canvas numbers set what covers what: the page is 0, the dialogs 20 and the loading
        // screen 50, so loading hides an open dialog as well.
        var dialogs = UiKit.DialogCanvas("StoreDialogCanvas", 20);
        BuildDialogs(dialogs.transform, store);
        var loading = UiKit.Canvas("StoreLoadingCanvas", 50);
        BuildLoading(loading.transform, store);

        // Each sound has a source of its own with the clip already set, so the manager chooses a
        // sound by field and never swaps clips here.
        var sounds = new SceneObject("StoreSounds");
        store.CarUnlockSound = sounds.AddComponent<AudioSource>(a => a.clip = SoundClips.Pickup);
        store.CarSelectSound = sounds.AddComponent<AudioSource>(a => a.clip = SoundClips.PlayClick);
        store.BtnClickSound = sounds.AddComponent<AudioSource>(a => a.clip = SoundClips.Click);
        store.GunSwipeSound = sounds.AddComponent<AudioSource>(a => a.clip = SoundClips.NextPreviousClick);
    }

    /// <summary>The 3D stand: a turning model of each weapon (only the shown one is active), lights and the camera.</summary>
    private static void BuildSet(playerStoreManager store, StoreWeapon[] weapons)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        // The camera stands 4.8 in front of the stand, which is at the origin. A view of 40
        // degrees spans about 2 * 4.8 * tan(20°) = 3.5 units there; keep that in mind when
        // changing the model sizes below.
        camera.transform.LocalPosition = new Vector3(0, 0.95f, -4.8f);
        camera.AddComponent<Camera>(c => { c.fieldOfView = 40f; c.backgroundColor = Color.Hex("#0B101A"); });

        var sun = new SceneObject("StoreLight");
        sun.transform.LocalRotation = MathX.FromEuler(40, 35, 0);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.intensity = 1.2f; l.color = Color.Hex("#FFF3DD"); });

        var floor = new Material("store floor", Color.Hex("#1C2333"));
        var stand = new Material("store stand", Color.Hex("#2B3F63"));
        var rim = new Material("store stand rim", UiKit.Accent) { emissionColor = Color.Hex("#A04E00") };
        // The box is centred at -0.25 and 0.5 thick, which puts the floor's surface at height 0.
        Shape(null, "StoreFloor", PrimitiveMesh.Box, new(0, -0.25f, 4), new(30, 0.5f, 30), floor);
        Shape(null, "StoreStand", PrimitiveMesh.Cylinder, new(0, 0.35f, 0), new(1.6f, 0.4f, 1.6f), stand);
        Shape(null, "StoreStandRim", PrimitiveMesh.Cylinder, new(0, 0.76f, 0), new(1.7f, 0.02f, 1.7f), rim);

        // The models share one spot above the stand, so only one can be shown at a time. This loop
        // switches none of them off; they go to the manager through ModelSwipe, in catalogue
        // order.
        for (var i = 0; i < weapons.Length; i++)
        {
            var model = new SceneObject("WeaponModel" + Dec(i));
            model.transform.LocalPosition = new Vector3(0, 1.3f, 0);
            // 40 degrees a second is one full turn in 9 seconds.
            model.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 40, 0));
            // Two objects per weapon: the outer one spins, the inner one holds the fixed quarter
            // turn and the scale. Were they one object, the spin and the starting pose would work
            // on the same rotation.
            var body = new SceneObject("WeaponBody" + Dec(i), model.transform);
            body.transform.LocalRotation = MathX.FromEuler(0, 90, 0);
            // Guns are short and bows tall: each is sized to fill the stand's view.
            var size = weapons[i].Kind == Weapon.Gun ? 1.8f : 0.95f;
            body.transform.LocalScale = new Vector3(size, size, size);
            WeaponBody.Build(body.transform, weapons[i]);
            store.ModelSwipe.Add(model);
        }
    }

    /// <summary>
    /// Builds the page itself: the top row, the arrows, the lock, the card with the item panels and
    /// stats, and the action buttons. The command words given to BtnController are plain strings
    /// that the compiler does not check, so a word changed here must be changed in the manager as
    /// well.
    /// </summary>
    private static void BuildHud(Transform canvas, playerStoreManager store, StoreWeapon[] weapons)
    {
        var back = UiKit.PillButton(canvas, "StoreBack", "BACK", Icons.Back, () => store.BtnController("Back"), UiKit.Calm, UiKit.SmallSize + 6)
            .Place(new(0, 0), new(40, UiKit.BannerClearance + 5), new(240, 100));
        store.BackButton = back.gameObject.GetComponent<Button>();
        UiKit.ShadowLabel(canvas, "StoreTitle", "WEAPONS", UiKit.HeadingSize + 12, UiKit.TextLight, new(0.5f, 0f), new(0, UiKit.BannerClearance), new(900, 110));

        var cash = UiKit.Card(canvas, "StoreCash", new(1, 0), new(-40, UiKit.BannerClearance), new(360, 100));
        UiKit.Icon(cash.transform, "StoreCashCoin", Icons.Coin, new(72, 72), Color.white).Place(new(0, 0.5f), new(22, 0), new(72, 72), new(0, 0.5f));
        var total = UiKit.Label(cash.transform, "StoreCashText", "0", UiKit.HeadingSize - 8, TextAnchor.MiddleRight, UiKit.Gold)
            .Place(new(1, 0.5f), new(-30, 0), new(240, 90), new(1, 0.5f));
        // The same text is held by the manager and by the CashLabel added below; "0" is only what
        // it says until it is written to.
        store.totalCashText = total.gameObject.GetComponent<Text>()!;
        store.totalCashText.bold = true;
        total.gameObject.AddComponent<CashLabel>().label = store.totalCashText;

        var free = UiKit.PillButton(canvas, "StoreWatchVideo", "FREE CASH", Icons.Video, store.WatchVideo, UiKit.Go, UiKit.SmallSize + 4)
            .Place(new(1, 0), new(-40, UiKit.BannerClearance + 130), new(360, 100));
        var badge = UiKit.Box(free.transform, "StoreWatchVideoBadge", UiKit.Gold, 20f).Place(new(0, 0), new(-14, -14), new(110, 48), new(0, 0));
        // The amount comes from RewardCash, as in the advert question and the reward dialog, so
        // the three cannot disagree.
        UiKit.Label(badge.transform, "StoreWatchVideoBadgeText", "+" + Dec(playerStoreManager.RewardCash), UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.Night)
            .Stretch().gameObject.GetComponent<Text>()!.bold = true;
        store.VideoButton = free.gameObject;

        // The arrows are anchored at 0.4 of the height, level with the lock, so they flank the
        // model.
        var previous = UiKit.Button(canvas, "StorePrevious", "", () => store.BtnController("Previous"), UiKit.Tile).Place(new(0, 0.4f), new(40, 0), new(130, 130), new(0, 0.5f));
        UiKit.Icon(previous.transform, "StorePreviousIcon", Icons.Back, new(80, 80)).Place(new(0.5f, 0.5f), Vector2.Zero, new(80, 80));
        var next = UiKit.Button(canvas, "StoreNext", "", () => store.BtnController("Next"), UiKit.Tile).Place(new(1, 0.4f), new(-40, 0), new(130, 130), new(1, 0.5f));
        UiKit.Icon(next.transform, "StoreNextIcon", Icons.Forward, new(80, 80)).Place(new(0.5f, 0.5f), Vector2.Zero, new(80, 80));
        store.prev_button = previous.gameObject;
        store.next_button = next.gameObject;

        // The lock over the model of a weapon not owned yet.
        var locked = UiKit.Group(canvas, "Lock_Screen").Place(new(0.5f, 0.4f), Vector2.Zero, new(420, 300));
        var lockBadge = UiKit.Box(locked.transform, "LockBadge", UiKit.Night.WithAlpha(0.85f), 60f).Place(new(0.5f, 0.5f), new(0, -40), new(120, 120));
        // The badge lies over the middle of the page and must not catch clicks.
        lockBadge.gameObject.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Icon(lockBadge.transform, "LockIcon", Icons.Lock, new(70, 70), UiKit.Gold).Place(new(0.5f, 0.5f), Vector2.Zero, new(70, 70));
        UiKit.Label(locked.transform, "LockText", "LOCKED", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.Gold).Place(new(0.5f, 0.5f), new(0, 60), new(300, 50))
            .gameObject.GetComponent<Text>()!.bold = true;
        locked.gameObject.SetActive(false);
        store.Lock_Screen = locked.gameObject;

        var card = UiKit.Card(canvas, "StoreCard", new(0.5f, 1f), new(0, -40), new(1500, 330));
        var c = card.transform;
        // The item panels also share one place in the card, and the loop leaves them active; the
        // manager gets them through itemSwipe.
        for (var i = 0; i < weapons.Length; i++)
        {
            var w = weapons[i];
            var panel = UiKit.Group(c, "ItemPanel" + Dec(i));
            var name = UiKit.Label(panel.transform, "WeaponName" + Dec(i), w.Name, UiKit.HeadingSize, TextAnchor.MiddleLeft, UiKit.Accent).Place(new(0, 0), new(50, 24), new(700, 80));
            name.gameObject.GetComponent<Text>()!.bold = true;
            UiKit.Label(panel.transform, "WeaponKind" + Dec(i), w.Kind == Weapon.Gun ? "GUN" : "BOW", UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.TextDim).Place(new(0, 0), new(50, 100), new(700, 44));
            // Anchored to the card's right edge but positioned by its own left side. On the 1500
            // wide card the coin runs from 1080 to 1160 and the price from 1180 to 1480, which
            // leaves the price 300 to grow to the right.
            var priceImage = UiKit.Icon(panel.transform, "WeaponPriceCoin" + Dec(i), Icons.Coin, new(80, 80), Color.white).Place(new(1, 0), new(-420, 50), new(80, 80), new(0, 0));
            var price = UiKit.Label(panel.transform, "WeaponPrice" + Dec(i), Dec(w.Price), UiKit.HeadingSize, TextAnchor.MiddleLeft, UiKit.Gold).Place(new(1, 0), new(-320, 45), new(300, 90), new(0, 0));
            price.gameObject.GetComponent<Text>()!.bold = true;
            // The first weapon in the catalogue starts out as owned, so its price is not shown.
            // Reordering the catalogue changes which weapon that is.
            var owned = i == 0;
            // The price is hidden by switching off its Text component, the coin by switching off
            // its whole object. The lists below keep the same split, Text in ItemPrices and
            // objects in ItemPricesImages, so code that shows a price again has to undo both in
            // kind.
            price.gameObject.GetComponent<Text>()!.enabled = !owned;
            priceImage.gameObject.SetActive(!owned);
            // These lists must grow together, one entry each per pass. Skipping one for some
            // weapon would shift the later entries against the others.
            store.itemSwipe.Add(panel.gameObject);
            store.ItemPrices.Add(price.gameObject.GetComponent<Text>()!);
            store.ItemPricesImages.Add(priceImage.gameObject);
            store.ItemNames.Add(w.Name);
            // First, second and third stand for fire rate, damage and capacity, the order of the
            // captions and sliders below.
            store.FirstValues.Add(w.FireRate);
            store.SecondValues.Add(w.Damage);
            store.ThirdValues.Add(w.Capacity);
        }

        var captions = new[] { "FIRE RATE", "DAMAGE", "CAPACITY" };
        var sliders = new Slider[3];
        for (var j = 0; j < 3; j++)
        {
            // Rows start at 160, 212 and 264. The last one ends at 264 + 44 = 308, inside the
            // card's 330, so a fourth row would not fit.
            var y = 160f + j * 52f;
            UiKit.Label(c, "StoreStatCaption" + Dec(j), captions[j], UiKit.SmallSize - 2, TextAnchor.MiddleLeft, UiKit.TextLight).Place(new(0, 0), new(50, y), new(280, 44));
            // The bar is 28 high in a 44 high row; the offset of 8 centres it on its caption.
            var bar = UiKit.ProgressBar(c, "StoreStat" + Dec(j), new(0, 0), new(330, y + 8), new(480, 28));
            bar.color = j == 0 ? UiKit.Accent : j == 1 ? UiKit.Danger : UiKit.Calm;
            // ProgressBar returns the moving fill, and its parent is the track. The slider goes on
            // the track and drives the fill.
            var track = bar.transform.parent!.gameObject;
            var slider = track.AddComponent<Slider>();
            slider.fill = bar;
            // Puts the three stats on one scale that ends at 100, so catalogue numbers above it
            // cannot show their difference.
            slider.maxValue = 100f;
            // The sliders show the weapon's numbers; the player cannot drag them.
            slider.interactable = false;
            // A slider that is not interactable takes its disabled tint; white leaves the track's
            // colour as it is.
            slider.disabledColor = Color.white;
            slider.targetGraphic = track.GetComponent<Image>();
            sliders[j] = slider;
        }
        store.FirstProperty = sliders[0];
        store.SecondProperty = sliders[1];
        store.ThirdProperty = sliders[2];

        // Buy, equip and the equipped badge occupy the same corner of the card and all start
        // hidden. The manager holds them as three separate objects and has to show one at a time,
        // or they overlap.
        var buy = UiKit.PillButton(c, "StoreBuy", "BUY", Icons.Coin, () => store.BtnController("Buy"), UiKit.Go, UiKit.ButtonSize)
            .Place(new(1, 1), new(-60, -40), new(340, 120), new(1, 1));
        buy.gameObject.SetActive(false);
        store.buy_button = buy.gameObject;
        var equip = UiKit.PillButton(c, "StoreEquip", "EQUIP", Icons.Check, () => store.BtnController("Equipe"), UiKit.Calm, UiKit.ButtonSize)
            .Place(new(1, 1), new(-60, -40), new(340, 120), new(1, 1));
        equip.gameObject.SetActive(false);
        store.select_button = equip.gameObject;
        // Lower in height than the buttons, so it is raised to share their middle: the buttons
        // span 40 to 160 above the card's foot and the badge 60 to 140, both centred on 100.
        var equipped = UiKit.StatusBadge(c, "StoreEquipped", "EQUIPPED", UiKit.Go).Place(new(1, 1), new(-60, -60), new(340, 80), new(1, 1));
        equipped.gameObject.SetActive(false);
        store.selected_button = equipped.gameObject;

        // Stands on the page, not in the card, so it does not depend on the weapon's state. The
        // card's top is 40 + 330 = 370 above the foot, which leaves a gap of 30.
        UiKit.PillButton(canvas, "StoreProceed", "PLAY", Icons.Play, () => store.BtnController("Proceed"), UiKit.Accent, UiKit.ButtonSize)
            .Place(new(1, 1), new(-40, -400), new(340, 120), new(1, 1));
        // The label is made empty, and BoundText receives the line with its key names in braces.
        BoundText.On(UiKit.Label(canvas, "StoreKeys", "", UiKit.SmallSize - 6, TextAnchor.MiddleLeft, UiKit.TextDim)
            .Place(new(0, 1), new(40, -400), new(900, 40), new(0, 1)).gameObject, "{MenuMove} browse    {MenuPress} buy or equip    {MenuBack} back");
    }

    /// <summary>
    /// Makes the five dialogs, hides each and hands it to the manager. Those built with an empty
    /// body either have their text component handed over for later wording or, for the reward, get
    /// a coin and an amount instead.
    /// </summary>
    private static void BuildDialogs(Transform dialogs, playerStoreManager store)
    {
        var confirm = UiKit.Question(dialogs, "StoreConfirmBuy", new(1000, 560), "BUY THIS WEAPON?", "",
            ("StoreNo", "NO", UiKit.PanelEdge, () => store.YNButton("No")),
            ("StoreYes", "BUY", UiKit.Go, () => store.YNButton("Yes")));
        // The wording is left to the manager through this reference, as it is for the not enough
        // cash message below.
        store.ConfirmText = BodyOf(confirm);
        confirm.SetActive(false);
        store.ConfirmBuy = confirm;

        var short_ = UiKit.Question(dialogs, "StoreNECMessage", new(1000, 600), "NOT ENOUGH CASH", "",
            ("StoreOk", "OK", UiKit.Calm, store.OKButton));
        store.NECText = BodyOf(short_);
        short_.SetActive(false);
        store.NECMessage = short_;

        var ask = UiKit.Question(dialogs, "StorePermissionForAd", new(1000, 560), "FREE CASH",
            "Watch a short video and get " + Dec(playerStoreManager.RewardCash) + " cash to spend in the stores?",
            ("StoreWatchVideoNo", "NO, THANKS", UiKit.PanelEdge, store.WatchVideo_No),
            ("StoreWatchVideoYes", "WATCH", UiKit.Go, store.WatchVideo_yes));
        ask.SetActive(false);
        store.PermissionForAd = ask;

        var offline = UiKit.Question(dialogs, "StoreCheckInternet", new(1000, 520), "NO VIDEO RIGHT NOW",
            "Check your internet connection and try again in a moment.",
            ("StoreCheckInternetOk", "OK", UiKit.Calm, store.Ok_CheckInternet));
        offline.SetActive(false);
        store.CheckInternet = offline;

        var rewarded = UiKit.Question(dialogs, "StoreRewarded", new(1000, 560), "REWARD ADDED", "",
            ("StoreRewardedOk", "GREAT!", UiKit.Go, store.ok_RewardedPannel));
        // Child 0 is the dialog's face inside the shade. Coin and amount are placed on it, so they
        // show and hide with the dialog.
        var face = rewarded.transform.GetChild(0);
        UiKit.Icon(face, "StoreRewardCoin", Icons.Coin, new(150, 150), Color.white).Place(new(0.5f, 0f), new(-150, 175), new(150, 150), new(0.5f, 0f));
        UiKit.ShadowLabel(face, "StoreRewardAmount", "+" + Dec(playerStoreManager.RewardCash), UiKit.HugeSize - 30, UiKit.Gold, new(0.5f, 0f), new(90, 175), new(340, 150));
        rewarded.SetActive(false);
        store.youAreRewarded = rewarded;
    }

    /// <summary>
    /// Builds the loading screen as one group, so the manager shows all of it by activating
    /// Loading.
    /// </summary>
    private static void BuildLoading(Transform canvas, playerStoreManager store)
    {
        var screen = UiKit.Group(canvas, "StoreLoading");
        // At a large UI scale the screen takes a stack that fits 960x540 and grows with the scale (see HudFlow).
        var flow = HudFlow.Of(canvas.gameObject.GetComponent<Canvas>()!, HudFlow.ScreenRoom);
        var backdrop = UiKit.Cover(screen.transform, "StoreLoadingBackdrop", Color.white);
        backdrop.sprite = Icons.Backdrop;
        UiKit.Veil(screen.transform, "StoreLoadingVeil", UiKit.Night.WithAlpha(0.7f));
        flow.Compact(UiKit.Icon(screen.transform, "StoreLoadingEmblem", Icons.Emblem, new(260, 260), Color.white).Place(new(0.5f, 0.38f), Vector2.Zero, new(260, 260)),
            new(0.5f, 0f), new(0, 70), new(180, 180)); // clear of the advert banner along the top
        // This text and the advert text below have the same place in both arrangements. Neither is
        // switched off here; the manager gets them separately and picks the one to show.
        var text = UiKit.Label(screen.transform, "StoreLoadingText", "LOADING", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight)
            .Place(new(0.5f, 1f), new(0, -250), new(900, 80), new(0.5f, 1f));
        flow.Compact(text, new(0, -170), new(900, 80));
        UiKit.Dots(text.gameObject.GetComponent<Text>()!, "LOADING");
        var adText = UiKit.Label(screen.transform, "StoreLoadingAdText", "A SHORT ADVERT IS ON ITS WAY", UiKit.BodySize + 4, TextAnchor.MiddleCenter, UiKit.Gold)
            .Place(new(0.5f, 1f), new(0, -250), new(1200, 80), new(0.5f, 1f));
        flow.Compact(adText, new(0, -170), new(920, 80));
        UiKit.Dots(adText.gameObject.GetComponent<Text>()!, "A SHORT ADVERT IS ON ITS WAY");
        var bar = UiKit.ProgressBar(screen.transform, "StoreLoadingBar", new(0.5f, 1f), new(0, -150), new(1000, 36));
        // The parent is the track; moving only the returned fill would pull it out of its frame.
        flow.Compact(bar.transform.parent!.gameObject.GetComponent<RectTransform>()!, new(0, -100), new(900, 36));
        screen.gameObject.AddComponent<LoadingProgress>().bar = bar;
        // Hidden last, once its parts and the progress component are in place.
        screen.gameObject.SetActive(false);
        store.Loading = screen.gameObject;
        store.LoadingText = text.gameObject;
        store.LoadingAdText = adText.gameObject;
    }

    /// <summary>
    /// Finds the body text of a question: child 0 of the shade is its face, and the body is looked
    /// up there by the dialog's name plus "Body", for example "StoreConfirmBuyBody". The name is
    /// not checked, so if it does not match what UiKit.Question creates, the lookup fails while the
    /// scene is being built.
    /// </summary>
    private static Text BodyOf(SceneObject shade) =>
        shade.transform.GetChild(0).Find(shade.name + "Body")!.gameObject.GetComponent<Text>()!;


    /// <summary>
    /// Plain digits in all cultures, without group separators: 2500 gives "2500". It also numbers
    /// the object names, which therefore stay the same on any system.
    /// </summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
