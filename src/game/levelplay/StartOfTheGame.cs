using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Switches on the real game once the demo was played ("Demo" = 1), or the demo before that ("Demo" = 0).</summary>
public sealed class StartOfTheGame : Behaviour
{
    public SceneObject? ActualGame;
    public SceneObject? DemoGame;

    protected override void Start()
    {
        switch (Prefs.GetInt(PrefKeys.Demo))
        {
            case 1: ActualGame?.SetActive(true); break;
            case 0: DemoGame?.SetActive(true); break;
        }
    }
}
