using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Makes its object the level's player and puts it at the level's start point, with the main camera.</summary>
public sealed class TellAboutPlayerCar : Behaviour
{
    public SceneObject? Player;

    protected override void Start()
    {
        var gm = gameManager.instance;
        if (gm == null) return;
        gm.Player = Player;
        gm.OnSetPlayerPosition();
    }
}
