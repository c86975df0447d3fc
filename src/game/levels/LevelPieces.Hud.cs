using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

// Each level's own HUD: health and weapon (on foot) or speed (driving), the minimap in its frame,
// the full-screen map, the on-screen controls with their keys, and the HUD hub that the kits reach.
internal static partial class LevelPieces
{
    /// <summary>The keys of every level along the bottom, named as bound now (see <see cref="KeyNames"/>).</summary>
    public const string DriveKeys = "{Drive}: drive and brake   {Steer}: steer   {Reposition}: back on the road   {ChangeCamera}: camera   {Map}: map   {Pause}: pause";
    public const string FootKeys = "{Move}: move   {Run}: run   {Look}: look and aim   {Fire}: fire   {Jump}: jump   {SwitchWeapon}: gun/bow" + MountKey + "   {ChangeCamera}: camera   {Map}: map   {Pause}: pause";
    public const string GetOutKeys = DriveKeys + "   {Interact}: get out";
    /// <summary>On foot on a level that hands out no weapon: nothing to fire or switch.</summary>
    public const string UnarmedKeys = "{Move}: move   {Run}: run   {Look}: look about   {Jump}: jump" + MountKey + "   {ChangeCamera}: camera   {Map}: map   {Pause}: pause";
    /// <summary>The on-foot keys' part for getting on, left out on a level with nothing to get on.</summary>
    private const string MountKey = "   {Interact}: mount or get in";

    private const float MinimapX = 30, MinimapY = 340, MinimapSize = 330;

    public static void KitHud(LevelSite s, LevelMode mode, SceneObject player, LevelRig rig, Vector3 mapCentre)
    {
        var group = s.Root;
        var footKeys = s.Row.Weapons == GivenWeapons.None ? UnarmedKeys : FootKeys;
        // A level with nothing to get on has no use for the key.
        if (s.Row.Vehicles == GivenVehicles.None) footKeys = footKeys.Replace(MountKey, "", StringComparison.Ordinal);
        var canvas = UiKit.Canvas("KitHud", 9);
        canvas.transform.SetParent(group, false);
        var c = canvas.transform;
        // At a large UI scale the HUD takes its compact arrangement (see HudFlow): the same corners, tighter rows.
        var flow = HudFlow.Of(canvas);

        // Minimap: a camera drawn into a framed square under the counters.
        var frame = flow.Compact(UiKit.Group(c, "MinimapFrame").Place(new(0, 0), new(MinimapX, MinimapY), new(MinimapSize, MinimapSize)), new(12, 244), new(220, 220));
        // Each edge runs along its side of the frame, whatever the frame's size.
        foreach (var (from, to, pivot, size) in new (Vector2, Vector2, Vector2, Vector2)[]
                 { (new(0, 0), new(1, 0), new(0.5f, 0), new(0, 8)), (new(0, 1), new(1, 1), new(0.5f, 1), new(0, 8)), (new(0, 0), new(0, 1), new(0, 0.5f), new(8, 0)), (new(1, 0), new(1, 1), new(1, 0.5f), new(8, 0)) })
        {
            var edge = UiKit.Box(frame.transform, "MinimapEdge", UiKit.PanelEdge, 0f);
            (edge.anchorMin, edge.anchorMax, edge.pivot, edge.anchoredPosition, edge.sizeDelta) = (from, to, pivot, Vector2.Zero, size);
        }
        var mapPlayer = UiKit.Box(frame.transform, "MinimapPlayer", UiKit.Accent, 9f).Place(new(0.5f, 0.5f), Vector2.Zero, new(18, 18));
        // The title sits under the frame, clear of the map picture.
        Bound(flow.Compact(UiKit.Label(frame.transform, "MinimapTitle", "", UiKit.SmallSize - 6, TextAnchor.UpperLeft, UiKit.TextLight).Place(new(0, 1), new(4, 6), new(320, 30), new(0, 0)), new(4, 6), new(220, 30)),
            "MINIMAP  ({Map}: map)");
        var miniCam = new SceneObject("MinimapCamera", group);
        miniCam.AddComponent<Camera>(m =>
        {
            m.depth = 5;
            m.fieldOfView = 50;
            m.farClipPlane = 300;
            m.backgroundColor = Color.Hex("#2A3A2A");
            m.rect = new RectF((MinimapX + 8) / 1920f, (MinimapY + 8) / 1080f, (MinimapSize - 16) / 1920f, (MinimapSize - 16) / 1080f);
        });
        rig.Minimap = miniCam.AddComponent<Minimap>(m =>
        {
            m.height = mode == LevelMode.Drive ? 80f : 55f;
            m.viewFrame = frame;
            m.frameInset = 8f;
        });

        // The full-screen map: a camera high over the level, opened and closed with M.
        var mapCam = new SceneObject("WorldMapCamera", group);
        mapCam.AddComponent<Camera>(m => { m.depth = 8; m.fieldOfView = 75; m.farClipPlane = 600; m.backgroundColor = Color.Hex("#1D2A1D"); });
        mapCam.SetActive(false);
        var mapPanel = flow.Compact(UiKit.Box(c, "WorldMapPanel", UiKit.Panel).Place(new(0.5f, 0), new(0, 150), new(700, 80), new(0.5f, 0)), new(0, 100), new(600, 70));
        Bound(UiKit.Label(mapPanel.transform, "WorldMapPanelText", "", UiKit.BodySize).Stretch(8), "WORLD MAP  -  {Map} to close");
        mapPanel.gameObject.SetActive(false);
        // The map is drawn in a frame between its title and the task banner (fitted while it is open),
        // with the player and the objective marked on it.
        var mapView = UiKit.Group(c, "WorldMapView");
        foreach (var (anchor, size) in new (Vector2, Vector2)[] { (new(0.5f, 0), new(0, 6)), (new(0.5f, 1), new(0, 6)), (new(0, 0.5f), new(6, 0)), (new(1, 0.5f), new(6, 0)) })
        {
            var edge = UiKit.Box(mapView.transform, "WorldMapEdge", UiKit.PanelEdge, 0f);
            edge.anchorMin = new(size.X == 0 ? 0 : anchor.X, size.Y == 0 ? 0 : anchor.Y);
            edge.anchorMax = new(size.X == 0 ? 1 : anchor.X, size.Y == 0 ? 1 : anchor.Y);
            edge.pivot = anchor;
            edge.anchoredPosition = Vector2.Zero;
            edge.sizeDelta = size;
            edge.gameObject.GetComponent<Image>()!.raycastTarget = false;
        }
        var markGoal = UiKit.Icon(mapView.transform, "WorldMapGoal", Icons.Goal, new(56, 56));
        var markPlayer = UiKit.Icon(mapView.transform, "WorldMapPlayer", Icons.Heading, new(52, 52));
        mapView.gameObject.SetActive(false);
        rig.WorldMap = canvas.AddComponent<WorldMap>(w =>
        {
            w.mapCamera = mapCam.GetComponent<Camera>();
            w.mapPanel = mapPanel.gameObject;
            w.viewFrame = mapView;
            w.frameInset = 6f;
            w.height = 160f;
            w.centre = mapCentre;
        });
        canvas.AddComponent<WorldMapMarks>(m =>
        {
            m.map = rig.WorldMap;
            m.frame = mapView;
            m.title = mapPanel;
            m.player = markPlayer.gameObject.GetComponent<Image>();
            m.goal = markGoal.gameObject.GetComponent<Image>();
        });

        // Keys along the bottom, on a dark strip so they read over a bright sky or sand as well as at night.
        var keysBacking = flow.Compact(UiKit.Box(c, "KeysBacking", UiKit.Ink, 12f).Place(new(0.5f, 1), new(0, -10), new(1880, 48), new(0.5f, 1)), new(0, -8), new(1256, 76));
        keysBacking.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var keysLine = Bound(UiKit.Label(keysBacking.transform, "KeysTxt", "", UiKit.SmallSize - 8, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch(4),
            mode == LevelMode.Drive ? DriveKeys : footKeys);

        // The on-screen controls: the stick on the left, the action buttons on the right.
        var controls = canvas.AddComponent<OnScreenControls>(o => o.canvas = canvas.GetComponent<Canvas>());
        var stick = flow.Compact(UiKit.Box(c, "Stick", new Color(1, 1, 1, 0.18f), 120f).Place(new(0, 1), new(60, -80), new(240, 240), new(0, 1)), new(12, -92), new(150, 150));
        var knob = flow.Compact(UiKit.Box(stick.transform, "StickKnob", new Color(1, 1, 1, 0.55f), 50f).Place(new(0.5f, 0.5f), Vector2.Zero, new(100, 100)), Vector2.Zero, new(60, 60));
        knob.gameObject.GetComponent<Image>()!.raycastTarget = false;
        Bound(flow.Compact(UiKit.Label(stick.transform, "StickKeys", "", UiKit.SmallSize - 6, TextAnchor.MiddleCenter, UiKit.TextDim)
            .Place(new(0.5f, 1), new(0, -8), new(240, 36), new(0.5f, 1)), new(0, -2), new(150, 30)), "{Move:S}"); // in the ring under the knob, clear of the keys line
        controls.stickBase = stick;
        controls.stickKnob = knob;
        // No look pad on the desktop: the mouse (with the right button) and the right stick look about.

        var cameraBtn = UiKit.Button(c, "CameraBtn", "CAMERA", () => Engine.Current.FindFirst<CameraIndexChange>()?.changeCamera(), UiKit.PanelEdge, UiKit.SmallSize)
            .Place(new(1, 0), new(-520, 30), new(200, 110), new(1, 0));
        flow.Compact(cameraBtn, new(-342, 12), new(180, 80));
        BoundText.On(cameraBtn.transform.GetChild(0).gameObject, "{ChangeCamera:S}  CAMERA");

        var hubObject = new SceneObject("HudHub", group);
        var safeLook = hubObject.AddComponent<ColourSafeLook>(l =>
        {
            l.mapPlayer = mapPlayer.gameObject.GetComponent<Image>();
            l.mapFrame = frame;
            l.mapCamera = miniCam.GetComponent<Camera>();
            l.goal = s.Art.Marker;
        });
        if (mode == LevelMode.Drive)
        {
            var speed = flow.Compact(UiKit.Box(c, "SpeedPanel", UiKit.Panel).Place(new(0.5f, 1), new(0, -70), new(300, 90), new(0.5f, 1)), new(0, -92), new(260, 70));
            var readout = UiKit.Label(speed.transform, "SpeedTxt", "0 km/h", UiKit.HeadingSize - 12, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch();
            hubObject.AddComponent<Speedometer>(s => { s.Vehicle = player.GetComponent<VehicleController>(); s.Readout = readout.gameObject.GetComponent<Text>(); });
            var gas = PadButton(c, controls, "GasBtn", "GAS", PadAction.Run, new(-60, -80), 190, Key.W);
            flow.Compact(gas.GetComponent<RectTransform>()!, new(-12, -92), new(130, 130));
            BoundText.On(gas.transform.GetChild(0).gameObject, "{MoveForward:S}  GAS");
            hubObject.AddComponent<CustomUIController>(h => h.Canvas = canvas);
            return;
        }

        // On foot: health, weapon, crosshair; the riding HUD while on the horse.
        var onFoot = UiKit.Group(c, "TPC_Hud");
        // The health bar has its own group: it stays on screen while riding too.
        var healthHud = UiKit.Group(c, "HealthHud");
        flow.Compact(UiKit.Label(healthHud.transform, "HealthCaption", "HEALTH", UiKit.SmallSize - 4, TextAnchor.MiddleLeft, UiKit.TextLight).Place(new(0.5f, 1), new(-320, -132), new(200, 34), new(0, 1)),
            new(-170, -132), new(150, 34));
        var health = UiKit.Slider(healthHud.transform, "HealthSlider", "", 1f, null);
        health.interactable = false;
        health.minValue = 0;
        health.maxValue = 300;
        health.fill!.color = UiKit.Go;
        flow.Compact(health.transform.parent!.gameObject.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -86), new(640, 40), new(0.5f, 1)), new(0, -92), new(340, 36));
        // Notches at each quarter for the colour-safe look, so the bar reads by pattern as well as by colour.
        var notches = UiKit.Group(health.transform, "HealthNotches");
        for (var q = 1; q < 4; q++)
            UiKit.Box(notches.transform, "HealthNotch", SafeColours.Mark, 0f).Place(new(q / 4f, 0.5f), Vector2.Zero, new(5, 36)).gameObject.GetComponent<Image>()!.raycastTarget = false;
        notches.gameObject.SetActive(false);
        safeLook.healthFill = health.fill;
        safeLook.healthNotches = notches.gameObject;
        var healthTxt = flow.Compact(UiKit.Label(healthHud.transform, "HealthTxt", "300", UiKit.SmallSize, TextAnchor.MiddleRight, UiKit.TextLight).Place(new(0.5f, 1), new(320, -132), new(160, 34), new(1, 1)),
            new(170, -132), new(130, 34));
        // Between the health bar and the aim button.
        var gunPanel = flow.Compact(UiKit.Box(onFoot.transform, "WeaponPanel", UiKit.Panel).Place(new(0.5f, 1), new(432, -70), new(216, 90), new(0.5f, 1)), new(290, -92), new(220, 70));
        var weaponTxt = UiKit.Label(gunPanel.transform, "WeaponTxt", "GUN", UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch();
        var melee = Bound(flow.Compact(UiKit.Label(onFoot.transform, "GunOnlyHint", "", UiKit.SmallSize - 6, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0.5f, 1), new(432, -166), new(216, 30), new(0.5f, 1)),
            new(-350, -98), new(200, 30)), s.Row.Weapons == GivenWeapons.None ? "" : "{SwitchWeapon}: bow");
        var aim = UiKit.Label(c, "Crosshair", "+", UiKit.HeadingSize, TextAnchor.MiddleCenter, UiKit.TextLight).Place(new(0.5f, 0.5f), Vector2.Zero, new(80, 80));

        var riding = UiKit.Group(c, "HorseHud");
        // Bottom left, where the stick is while on foot (it hides while riding), clear of the health bar.
        var horsePanel = flow.Compact(UiKit.Box(riding.transform, "HorsePanel", UiKit.Panel).Place(new(0, 1), new(40, -80), new(580, 90), new(0, 1)), new(12, -92), new(440, 100));
        Bound(UiKit.Label(horsePanel.transform, "HorseTxt", "", UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch(10),
            "RIDING  -  {Run}: gallop   {Interact}: get down");
        riding.gameObject.SetActive(false);

        // Driving a vehicle found on the way: the speed where the weapon box was (it hides meanwhile).
        var driving = UiKit.Group(c, "DriveHud");
        var drivePanel = flow.Compact(UiKit.Box(driving.transform, "DriveSpeedPanel", UiKit.Panel).Place(new(0.5f, 1), new(432, -70), new(216, 90), new(0.5f, 1)), new(290, -92), new(220, 70));
        var driveReadout = UiKit.Label(drivePanel.transform, "DriveSpeedTxt", "0 km/h", UiKit.BodySize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch();
        Bound(flow.Compact(UiKit.Label(driving.transform, "DriveHint", "", UiKit.SmallSize - 6, TextAnchor.MiddleCenter, UiKit.TextDim).Place(new(0.5f, 1), new(432, -166), new(216, 30), new(0.5f, 1)),
                new(-350, -98), new(200, 30)),
            "{Interact}: get out");
        var driveSpeed = hubObject.AddComponent<Speedometer>(sp => sp.Readout = driveReadout.gameObject.GetComponent<Text>());
        driving.gameObject.SetActive(false);

        var fire = PadButton(c, controls, "FireBtn", "FIRE\nLMB", PadAction.Fire, new(-60, -80), 180, mouse: 0);
        var aimBtn = PadButton(c, controls, "AimBtn", "AIM\nRMB", PadAction.Aim, new(-260, -80), 150, mouse: 1);
        var jump = PadButton(c, controls, "JumpBtn", "JUMP\nSPACE", PadAction.Jump, new(-60, -290), 150, Key.Space);
        var weapon = PadButton(c, controls, "WeaponBtn", "WEAPON\nQ", PadAction.Weapon, new(-240, -270), 150, Key.Q);
        var mount = PadButton(c, controls, "MountBtn", "MOUNT\nE", PadAction.Interact, new(-420, -330), 140, Key.E); // above the weapon box, clear of the objective
        foreach (var (button, at, size) in new (SceneObject, Vector2, float)[]
                 { (fire, new(-12, -92), 130), (aimBtn, new(-152, -164), 110), (jump, new(-12, -240), 110), (weapon, new(-132, -280), 110), (mount, new(-262, -370), 100) })
            flow.Compact(button.GetComponent<RectTransform>()!, at, new(size, size));
        // It shows only while something to get on is in reach, as the cue to press the key: solid,
        // so it reads on pale sand as on a dark street.
        var cue = mount.GetComponent<OnScreenButton>()!;
        cue.idleColor = UiKit.Go with { a = 0.95f };
        mount.GetComponent<Image>()!.color = cue.idleColor;
        mount.SetActive(false);
        _ = fire; _ = aimBtn; _ = weapon;

        var hud = hubObject.AddComponent<ShooterHud>(h =>
        {
            h.health = player.GetComponent<PlayerHealth>();
            h.weapons = player.GetComponent<ShooterWeapons>();
            h.healthSlider = health;
            h.healthText = healthTxt.gameObject.GetComponent<Text>();
            h.weaponText = weaponTxt.gameObject.GetComponent<Text>();
        });
        if (player.GetComponent<PlayerHealth>() is { } ph) ph.healthSlider = health;
        AudioSource Cue(string name, AudioClip clip, float volume) =>
            new SceneObject(name, hubObject.transform).AddComponent<AudioSource>(a => { a.clip = clip; a.volume = volume; a.outputMixerGroup = "Sound"; });
        var enemyDie = Cue("EnemyDieCue", SoundClips.Pickup, 0.6f);
        enemyDie.playOnAwake = true;
        enemyDie.gameObject.SetActive(false);
        hubObject.AddComponent<CustomUIController>(h =>
        {
            h.Canvas = canvas;
            h.Handlers = new List<SceneObject?> { stick.gameObject, jump };
            h.MountBtn = mount;
            h.MeleUIOnly = melee.gameObject;
            h.TPC_Hud = onFoot.gameObject;
            h.HorseHud = riding.gameObject;
            h.AimCanvas = aim.gameObject;
            h.DriveHud = driving.gameObject;
            h.KeysLine = keysLine;
            h.FootKeys = footKeys;
            h.DriveKeys = GetOutKeys;
            h.DriveSpeed = driveSpeed;
            h.FootButtons = new List<SceneObject?> { fire, aimBtn, jump, weapon };
            h.BowPull = Cue("BowPullCue", SoundClips.NextPreviousClick, 0.7f);
            h.ArrowDeparture = Cue("ArrowDepartureCue", SoundClips.Click, 0.8f);
            h.EnemyDie = enemyDie;
        });
        _ = hud;
    }

    /// <summary>Makes a label name the keys bound now; its template is in <see cref="KeyNames"/>' form.</summary>
    private static BoundText Bound(RectTransform label, string template) => BoundText.On(label.gameObject, template);

    private static SceneObject PadButton(Transform canvas, OnScreenControls controls, string name, string caption, PadAction action, Vector2 at, float size,
        Key key = Key.None, int mouse = -1)
    {
        var rt = UiKit.Box(canvas, name, new Color(1, 1, 1, 0.35f), size / 2).Place(new(1, 1), at, new(size, size), new(1, 1));
        UiKit.Label(rt.transform, name + "Text", caption, UiKit.SmallSize - 4, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch(6);
        var b = rt.gameObject.AddComponent<OnScreenButton>(o =>
        {
            o.action = action;
            o.keys = key == Key.None ? Array.Empty<Key>() : new[] { key };
            o.mouseButton = mouse;
        });
        controls.buttons.Add(b);
        return rt.gameObject;
    }
}
