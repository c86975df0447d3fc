using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Hands the rewarded offer's HUD button and panels to the scene's level controller when the scene wakes.</summary>
public sealed class RewardedOfferPanels : Behaviour
{
    public SceneObject? WatchVideoBtn;
    public SceneObject? PermissionForAd;
    public SceneObject? CheckInternet;
    public SceneObject? youAreRewarded;

    protected override void Awake()
    {
        var game = Engine.FindFirst<gameManager>(true);
        if (game == null) return;
        game.WatchVideoBtn = WatchVideoBtn;
        game.PermissionForAd = PermissionForAd;
        game.CheckInternet = CheckInternet;
        game.youAreRewarded = youAreRewarded;
    }
}
