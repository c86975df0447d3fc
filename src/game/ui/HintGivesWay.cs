using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A first-play hint card that steps out of sight while a panel lies over the level (the briefing,
/// a dialog, the loading screen) and while the in-play health offer's button shows, so the card
/// never hides a button the player may want to press; it comes back with the level.
/// </summary>
public sealed class HintGivesWay : Behaviour
{
    private CanvasGroup? group;

    protected override void Awake() => group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group == null) return;
        var gm = gameManager.instance;
        group.alpha = gm != null && (gm.PanelOverLevel || gm.WatchVideoBtn is { activeInHierarchy: true }) ? 0f : 1f;
    }
}
