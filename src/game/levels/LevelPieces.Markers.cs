using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

// Markers and the mission's wiring: start pad, goal marker, coins, zones that win or move the
// mission on, the task chain, the objective arrow and counted enemy groups.
internal static partial class LevelPieces
{
    public static void StartPad(LevelSite s, Vector3 at) =>
        Shape(s.Root, "StartPad", PrimitiveMesh.Cylinder, at with { Y = 0.03f }, new(5, 0.04f, 5), s.Art.StartPad);

    /// <summary>A glowing ring and beam, seen from far off.</summary>
    public static SceneObject GoalMarker(LevelSite s, string name, Vector3 at, Transform? parent = null)
    {
        var marker = new SceneObject(name, parent ?? s.Root);
        marker.transform.LocalPosition = at;
        var ring = Shape(marker.transform, "Ring", PrimitiveMesh.Cylinder, new(0, 0.05f, 0), new(6, 0.1f, 6), s.Art.Marker);
        ActorEffects.Blink(ring, s.Art.Marker.color);
        Shape(marker.transform, "Beam", PrimitiveMesh.Cylinder, new(0, 6, 0), new(0.6f, 12, 0.6f), s.Art.Marker);
        return marker;
    }

    public static void Coin(LevelSite s, Vector3 at, int value = 5)
    {
        var coin = Shape(s.Root, "Coin", PrimitiveMesh.Cylinder, at + new Vector3(0, 1.2f, 0), new(0.9f, 0.12f, 0.9f), s.Art.Coin);
        coin.transform.LocalRotation = MathX.FromEuler(90, 0, 0);
        coin.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 120, 0));
        ActorEffects.Pulse(coin);
        ActorEffects.Glint(coin);
        coin.AddComponent<Pickup>(p => p.value = value).onCollected.AddListener(v => gameManager.instance?.OnCoinsCount(v));
    }

    /// <summary>A zone that completes the level the moment the player gets there.</summary>
    public static SceneObject WinZone(LevelSite s, Vector3 at, Vector3 size, Transform? parent = null)
    {
        var zone = new SceneObject("ObjectiveZone", parent ?? s.Root) { layer = 2 };
        zone.transform.LocalPosition = at;
        var win = new SceneObject("Level_Win", zone.transform);
        win.AddComponent<Level_Win>();
        win.SetActive(false);
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = size; b.center = new Vector3(0, size.Y / 2, 0); });
        zone.AddComponent<ActivateOnEnter>(a => a.Target = win);
        return zone;
    }

    /// <summary>A zone that switches <paramref name="target"/> on when the player first gets there.</summary>
    public static SceneObject Checkpoint(LevelSite s, string name, Vector3 at, Vector3 size, SceneObject target, Transform? parent = null)
    {
        var zone = new SceneObject(name, parent ?? s.Root) { layer = 2 };
        zone.transform.LocalPosition = at;
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = size; b.center = new Vector3(0, size.Y / 2, 0); });
        zone.AddComponent<ActivateOnEnter>(a => a.Target = target);
        return zone;
    }

    /// <summary>An inactive object that advances the task chain the moment it is switched on.</summary>
    public static SceneObject TaskStep(LevelSite s, string name, Transform? parent = null)
    {
        var step = new SceneObject(name, parent ?? s.Root);
        step.AddComponent<AutoTaskUpdate>(a => a.Delay = 0f);
        step.SetActive(false);
        return step;
    }

    /// <summary>
    /// The level's task chain: one objective banner per task, child 0 showing from the start. The
    /// chain completes the level at its second-to-last task; the last one is never shown, so a chain
    /// of N objectives (two of them empty) wins after N - 2 steps.
    /// </summary>
    public static TaskController Tasks(LevelSite s, params string[] objectives)
    {
        var tasks = new SceneObject("Tasks", s.Root);
        for (var i = 0; i < objectives.Length; i++)
        {
            var task = UiKit.Canvas($"Task{i}", 5);
            task.transform.SetParent(tasks.transform, false);
            var banner = UiKit.Box(task.transform, $"Task{i}Banner", UiKit.Panel).Place(new(0.5f, 1f), new(0, -200), new(1100, 120), new(0.5f, 1f)); // two lines, above the health bar
            HudFlow.Of(task).Compact(banner, new(0, -168), new(760, 170)); // three lines in the compact HUD, under the crosshair
            BoundText.On(UiKit.Label(banner.transform, $"Task{i}Text", "", UiKit.BodySize).Stretch(12).gameObject, objectives[i]);
            task.AddComponent<BannerGivesWay>(); // out of the way of the ground ahead while the player aims, and under panels
            task.SetActive(i == 0);
        }
        return tasks.AddComponent<TaskController>();
    }

    /// <summary>The objective arrow: floats over the player and points at the level's point of interest.</summary>
    public static ArrowFocus ObjectiveArrow(LevelSite s, Transform player, Transform target)
    {
        var holder = new SceneObject("ArrowHolder", player);
        var onFoot = player.gameObject.GetComponent<ThirdPersonController>() != null;
        holder.transform.LocalPosition = new Vector3(0, onFoot ? 2.5f : 3.4f, 0);
        if (onFoot) holder.transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var arrow = new SceneObject("ObjectiveArrow", holder.transform);
        Shape(arrow.transform, "ArrowShaft", PrimitiveMesh.Box, new(0, 0, 0), new(0.25f, 0.12f, 1.2f), s.Art.Arrow);
        Shape(arrow.transform, "ArrowHead", PrimitiveMesh.Cone, new(0, 0, 0.8f), new(0.6f, 0.6f, 0.6f), s.Art.Arrow).transform.LocalRotation = MathX.FromEuler(90, 0, 0);
        var incidents = new List<Transform?>();
        for (var i = 0; i < LevelCatalog.Count; i++) incidents.Add(i == s.Index ? target : null);
        return arrow.AddComponent<ArrowFocus>(a => a.Incident = incidents);
    }

    /// <summary>
    /// A counted group of enemies (the children of the returned object, added by the caller) in a camp
    /// named <paramref name="campName"/>: the HUD shows "killed/total" under <paramref name="caption"/>,
    /// and when the last one falls the camp and the player are put away and <paramref name="whenCleared"/>
    /// is switched on, so a counted group is a level's last fight.
    /// </summary>
    public static SceneObject CountedGroup(LevelSite s, string campName, string groupName, string caption, SceneObject whenCleared)
    {
        var camp = new SceneObject(campName, s.Root);
        var group = new SceneObject(groupName, camp.transform);
        var canvas = UiKit.Canvas(groupName + "Hud", 9);
        canvas.transform.SetParent(camp.transform, false);
        var box = HudFlow.Of(canvas).Compact(UiKit.Box(canvas.transform, groupName + "Panel", UiKit.Panel).Place(new(1, 0), new(-30, 260), new(420, 84), new(1, 0)), new(-12, 170), new(360, 68));
        // The count keeps to the box's right edge, however narrow the box is drawn, and the caption
        // has the rest: "REINFORCEMENTS" ran under the count, and "BOSS & GUARD" broke onto two lines.
        UiKit.Label(box.transform, groupName + "Caption", caption, UiKit.SmallSize, TextAnchor.MiddleLeft, UiKit.TextDim).Place(new(0, 0.5f), new(20, 0), new(250, 60), new(0, 0.5f));
        var count = UiKit.Label(box.transform, "EnemiesCount", "0/0", UiKit.BodySize, TextAnchor.MiddleRight, UiKit.TextLight).Place(new(1, 0.5f), new(-16, 0), new(70, 60), new(1, 0.5f));
        group.AddComponent<CheckTriggers>(c => { c.NextTask = whenCleared; c.EnemiesCount = count.gameObject.GetComponent<Text>(); });
        return group;
    }

    /// <summary>An inactive banner with <paramref name="text"/> and a level win: switched on, it shows and the level is won.</summary>
    public static SceneObject WinBanner(LevelSite s, string name, string text)
    {
        var done = new SceneObject(name, s.Root);
        var banner = UiKit.Canvas(name + "Banner", 5);
        banner.transform.SetParent(done.transform, false);
        HudFlow.Of(banner).Compact(UiKit.NoticeStrip(banner.transform, name + "Box", text, UiKit.Go, UiKit.HeadingSize, new(0, -200), new(900, 100)), new(0, -150), new(800, 100));
        new SceneObject("Level_Win", done.transform).AddComponent<Level_Win>();
        done.SetActive(false);
        return done;
    }
}
