using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The first-run guidance of the gameplay scene. A fresh install rides its first level as a guided
/// drive: <see cref="StartOfTheGame"/> switches on the demo layer while "Demo" is 0 (hint cards over
/// the real level, a tap button that steps through them, and a last card that ends the demo or shows
/// it again). Once the demo is done the scene starts with the real-game layer instead, whose driving
/// and fighting hints show for 10 s the first time and then never again.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>The demo's hint cards: icon, title and text, in showing order. The last one ends the demo.</summary>
    public static readonly (string Title, string Text)[] DemoCards =
    {
        ("WELCOME, RIDER", "This first ride shows you the ropes. Press NEXT TIP whenever you are ready for the next one."),
        ("DRIVE", "{Drive} drive and brake, {Steer} steers. {Reposition} puts you back on the road, {ChangeCamera} changes the camera and {Map} shows the map."),
        ("ON FOOT", "{Move} moves and {Look} looks around. {Fire} fires, {Aim} aims, {SwitchWeapon} swaps gun and bow, {Interact} mounts the horse."),
        ("YOUR MISSION", "Each level tells you its mission when it starts. Every enemy you take down is worth 10 coins."),
        ("READY TO RIDE", "That is all you need. Ride on into the real game, or see these tips once more."),
    };

    // The tip cards sit in the free strip at the top of the screen, between the level's counters and
    // its camera buttons, so that they leave the mission panel and the controls in view.
    private static readonly Vector2 CardAt = new(380, 56);
    private static readonly Vector2 CardSize = new(810, 200);
    private static readonly Vector2 CompactCardAt = new(345, 64);

    static partial void AddDemo(Engine engine)
    {
        var demoGame = BuildDemoLayer();
        var actualGame = BuildTutorialLayer();
        new SceneObject("StartOfTheGame").AddComponent<StartOfTheGame>(s =>
        {
            s.ActualGame = actualGame;
            s.DemoGame = demoGame;
        });
    }

    private static SceneObject BuildDemoLayer()
    {
        var layer = UiKit.Canvas("DemoGame", 25);
        var overlay = UiKit.Group(layer.transform, "DemoObj");
        var panels = new List<SceneObject>();
        for (var i = 0; i < DemoCards.Length; i++) panels.Add(DemoCard(overlay.transform, i, i == DemoCards.Length - 1));
        // In the compact HUD of a large UI scale the tips lie over the top row of buttons, clear of the
        // counters; the briefing then fills the window, so they wait under it until LET'S GO.
        var flow = HudFlow.Of(layer);
        flow.compactOrder = 14;
        foreach (var p in panels.Take(panels.Count - 1)) flow.Compact(p.GetComponent<RectTransform>()!, CompactCardAt, CardSize);
        var hereYouGo = UiKit.ShadowLabel(overlay.transform, "HereYouGo", "HERE YOU GO!", UiKit.TitleSize, UiKit.Gold, new(0.5f, 0.45f), Vector2.Zero, new(1000, 140));
        hereYouGo.transform.parent!.gameObject.SetActive(false);
        overlay.gameObject.SetActive(false);

        // The HUD sits over the cards: a heading naming the training ride (plain shadowed text with a
        // short bar under it, so it never passes for a button) and the button to the next tip.
        var hud = UiKit.Group(layer.transform, "DemoHud");
        var banner = flow.Compact(UiKit.Group(hud.transform, "DemoBanner").Place(new(0, 0), CardAt + new Vector2(24, -50), new(300, 46)), CompactCardAt + new Vector2(24, -50), new(300, 46));
        var heading = UiKit.ShadowLabel(banner.transform, "DemoBannerText", "TRAINING RIDE", UiKit.SmallSize, UiKit.Accent, new(0, 0), Vector2.Zero, new(300, 40));
        // A small text wants a tight shadow, or it reads as two words over each other.
        heading.transform.parent!.Find("DemoBannerTextShadow")!.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new(2, 3);
        UiKit.Box(banner.transform, "DemoBannerBar", UiKit.Accent, 2f).Place(new(0.5f, 1), Vector2.Zero, new(120, 4))
            .gameObject.GetComponent<Image>()!.raycastTarget = false;
        var tap = UiKit.PillButton(hud.transform, "TapBtn", "NEXT TIP", Icons.Hand, null, UiKit.Go, UiKit.SmallSize + 2)
            .Place(new(0, 0), CardAt + CardSize - new Vector2(24 + 250, 24 + 84), new(250, 84));
        flow.Compact(tap, CompactCardAt + CardSize - new Vector2(24 + 250, 24 + 84), new(250, 84));
        tap.gameObject.SetActive(false);
        hud.gameObject.SetActive(false);

        var controller = layer.AddComponent<DemoController>(c =>
        {
            c.Hud = hud.gameObject;
            c.TapBtn = tap.gameObject;
            c.HereYouGo = hereYouGo.transform.parent!.gameObject;
            c.DemoConmpletePop = panels[^1];
        });
        var demo = layer.AddComponent<Demo>(d =>
        {
            d.DemoList = panels;
            d.DemoObj = overlay.gameObject;
        });
        tap.gameObject.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            controller.buttonClick();
            demo.OnDemo();
        });
        panels[^1].FindInChildren("DemoNext")!.GetComponent<Button>()!.onClick.AddListener(controller.NextBtn);
        panels[^1].FindInChildren("DemoRetry")!.GetComponent<Button>()!.onClick.AddListener(controller.RetryBtn);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>One hint card of the demo; the last one is a dialog with the two end buttons.</summary>
    private static SceneObject DemoCard(Transform overlay, int index, bool last)
    {
        var (title, text) = DemoCards[index];
        var name = "DemoPanel" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (last)
        {
            var modal = UiKit.Question(overlay, name, new(1100, 560), title, text,
                ("DemoRetry", "SHOW AGAIN", UiKit.Calm, () => { }),
                ("DemoNext", "LET'S RIDE", UiKit.Go, () => { }));
            modal.SetActive(false);
            return modal;
        }
        var card = UiKit.Card(overlay, name, new(0, 0), CardAt, CardSize);
        PassThrough(card.gameObject);
        var steps = (DemoCards.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiKit.Label(card.transform, name + "Step", "TIP " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " OF " + steps,
            UiKit.SmallSize - 4, TextAnchor.MiddleRight, UiKit.Accent).Place(new(1, 0), new(-28, 22), new(300, 36));
        var heading = UiKit.Label(card.transform, name + "Title", title, UiKit.BodySize + 6, TextAnchor.MiddleLeft, UiKit.TextLight)
            .Place(new(0, 0), new(32, 38), new(700, 56));
        heading.gameObject.GetComponent<Text>()!.bold = true;
        BoundText.On(UiKit.Body(card.transform, name + "Text", "", UiKit.SmallSize - 4, UiKit.TextLight, TextAnchor.UpperLeft)
            .Place(new(0, 0), new(32, 96), new(CardSize.X - 60 - 250, 100)).gameObject, text);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    // The first-play hint cards, clear of everything the level shows in its first seconds: driving
    // left of the crosshair, between the minimap and the middle, above the objective banner; fighting
    // right of the wave notices, between the foes' count and the pad buttons (where the health
    // offer's button shows in a level's last half minute). Both give way to that button and to any panel.
    private static readonly Vector2 CarHintSize = new(470, 230);
    private static readonly Vector2 RobotHintSize = new(540, 230);

    private static SceneObject BuildTutorialLayer()
    {
        var layer = UiKit.Canvas("ActualGame", 12);
        var car = Hint(layer.transform, "CarHint", Icons.Play, "DRIVING",
            new[] { "{Drive}: drive and brake", "{Steer}: steer", "{Reposition}: back on the road" }, new(0, 1), new(385, -330), CarHintSize);
        var robot = Hint(layer.transform, "RobotHint", Icons.Star, "FIGHTING",
            new[] { "{Fire}: fire, {Aim}: aim", "{SwitchWeapon}: gun or bow", "Each enemy is worth 10 coins" }, new(1, 0.5f), new(-30, -63), RobotHintSize);
        car.AddComponent<HintGivesWay>();
        robot.AddComponent<HintGivesWay>();
        // The compact HUD of a large UI scale has no free room this size: for their few seconds the
        // two cards lie over the foot of the window, one in each corner, under the notices, and
        // hide what they cover whole.
        var flow = HudFlow.Of(layer);
        var over = new Vector2(600, 250);
        flow.Compact(car.GetComponent<RectTransform>()!, new(0, 1), new(12, -100), over);
        flow.Compact(robot.GetComponent<RectTransform>()!, new(1, 1), new(-12, -100), over);
        layer.AddComponent<CarTutorial>(t => t.Tutorial = car);
        layer.AddComponent<RobotTutorial>(t => t.Tutorial = robot);
        layer.AddComponent<Tutorial>(t =>
        {
            t.tapToRace = car.FindInChildren("CarHintLine1");
            t.ReleaseToStop = car.FindInChildren("CarHintLine2");
            t.HereYouGo = car.FindInChildren("CarHintLine3");
        });
        layer.SetActive(false);
        return layer;
    }

    /// <summary>Lets the pointer through a card to the game behind it.</summary>
    private static void PassThrough(SceneObject card)
    {
        foreach (var image in card.GetComponentsInChildren<Image>(true)) image.raycastTarget = false;
    }

    /// <summary>A hint card (an icon, a heading and three short lines) at <paramref name="position"/> from <paramref name="anchor"/>, pivoted there.</summary>
    private static SceneObject Hint(Transform parent, string name, Sprite icon, string heading, string[] lines, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UiKit.Card(parent, name, anchor, position, size);
        card.pivot = anchor;
        PassThrough(card.gameObject);
        UiKit.Icon(card.transform, name + "Icon", icon, new(52, 52), UiKit.Accent).Place(new(0, 0), new(26, 20), new(52, 52));
        UiKit.Label(card.transform, name + "Title", heading, UiKit.BodySize, TextAnchor.MiddleLeft, UiKit.Accent)
            .Place(new(0, 0), new(94, 18), new(size.X - 120, 56)).gameObject.GetComponent<Text>()!.bold = true;
        for (var i = 0; i < lines.Length; i++)
            BoundText.On(UiKit.Label(card.transform, name + "Line" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "",
                UiKit.SmallSize - 2, TextAnchor.MiddleLeft, UiKit.TextLight).Place(new(0, 0), new(28, 90 + i * 40), new(size.X - 44, 40)).gameObject, lines[i]);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }
}
