using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The promotion feed and its icons: one overlay object that carries the feed, the main menu's two
/// icon slots (left and right of the Play button) and the popup's slot, each group under the
/// handler that shows it in its own scene. Placed in the splash scene and again in the menu, where
/// the copy gives way to the feed that already runs.
/// </summary>
public static class PromotionIcons
{
    public const string FeedObject = "ServerIconAD";
    public const string MenuSlotLeft = "MenuIconAd1";
    public const string MenuSlotRight = "MenuIconAd2";
    public const string PopupSlot = "PopupIconAd";

    /// <summary>The record ids the slots show.</summary>
    public const int LeftId = 1, RightId = 2, PopupId = 3;

    /// <summary>The overlay's drawing order as the scene gives it, below the menus' dialogs.</summary>
    public const int StartOrder = 1;

    public static readonly Vector2 MenuIconSize = new(200, 200);
    public static readonly Vector2 PopupIconSize = new(150, 150);

    public static ServerIconAD Place()
    {
        var overlay = UiKit.Canvas(FeedObject, StartOrder);
        var feed = overlay.AddComponent<ServerIconAD>(f => f.fetchURL = GameConfig.Current.FeedAddress);

        var menuGroup = Group(overlay.transform, "MenuIconAds", IconAdSceneHandling.Scenes.MainMenu);
        var left = Slot(menuGroup, MenuSlotLeft, LeftId).Place(new(0.5f, 0.55f), new(-520, 0), MenuIconSize, new(0.5f, 0.5f));
        var right = Slot(menuGroup, MenuSlotRight, RightId).Place(new(0.5f, 0.55f), new(520, 0), MenuIconSize, new(0.5f, 0.5f));

        // In play the popup icon sits at the right edge, under the top row of the HUD.
        var popupGroup = Group(overlay.transform, "PopupIconAds", IconAdSceneHandling.Scenes.Popups);
        var popup = Slot(popupGroup, PopupSlot, PopupId).Place(new(1f, 0.5f), new(-40, 0), PopupIconSize, new(1f, 0.5f));

        feed.iconsPlacements.AddRange(new[] { left.gameObject, right.gameObject, popup.gameObject });
        return feed;
    }

    /// <summary>A handler and, as its first child, the group it shows and hides (hidden until its scene comes).</summary>
    private static Transform Group(Transform overlay, string name, IconAdSceneHandling.Scenes scene)
    {
        var handler = UiKit.Group(overlay, name);
        handler.gameObject.AddComponent<IconAdSceneHandling>(h => h.scene = scene);
        var group = UiKit.Group(handler.transform, name + "Group");
        group.gameObject.SetActive(false);
        return group.transform;
    }

    private static RectTransform Slot(Transform parent, string name, int id)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        image.preserveAspect = true;
        image.cornerRadius = 28f;
        var button = o.AddComponent<Button>();
        button.targetGraphic = image;
        o.AddComponent<IconAdSlot>(s => s.indexOfAd = id);
        return rt;
    }
}
