namespace Rideout.Game;

/// <summary>The hint about the robots, shown once for 10 s.</summary>
public sealed class RobotTutorial : TutorialHint
{
    protected override string Key => PrefKeys.RoboTutorial;
}
