namespace Rideout.Game;

/// <summary>The hint about fighting, shown once for 10 s of play on a level that hands out a gun or a bow.</summary>
public sealed class RobotTutorial : TutorialHint
{
    protected override string Key => PrefKeys.RoboTutorial;

    protected override bool AppliesTo(LevelRow row) => row.Weapons != GivenWeapons.None;
}
