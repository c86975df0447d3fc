using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The objective banner steps aside while the player aims (the aim button held, which also turns
/// the view): it fades out quickly, so the ground ahead and the foes on it show whole, and fades
/// back once the button is let go. It also stays out of sight while a panel lies over the level
/// (the briefing, which says the same and more, a dialog, the loading screen), where its text
/// would show torn by the panel's edge.
/// </summary>
public sealed class BannerGivesWay : Behaviour
{
    /// <summary>Seconds the banner takes to fade out when aiming starts, and to come back when it ends.</summary>
    public const float OutSeconds = 0.15f, BackSeconds = 0.3f;

    private CanvasGroup? group;

    protected override void Awake() => group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        if (group == null) return;
        var wanted = KitInput.Aim || gameManager.instance is { PanelOverLevel: true } ? 0f : 1f;
        if (group.alpha == wanted) return;
        var step = Time.unscaledDeltaTime / (wanted < group.alpha ? OutSeconds : BackSeconds);
        group.alpha = MathX.MoveTowards(group.alpha, wanted, step);
    }
}
