namespace Rideout.Game;

/// <summary>The driving hint, shown once for 10 s of play on a level with a car or an ATV to drive.</summary>
public sealed class CarTutorial : TutorialHint
{
    protected override string Key => PrefKeys.CarTutorial;

    protected override bool AppliesTo(LevelRow row) => (row.Vehicles & (GivenVehicles.Car | GivenVehicles.ATV)) != 0;
}
