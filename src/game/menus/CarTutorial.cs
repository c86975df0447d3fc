namespace Rideout.Game;

/// <summary>The driving hint, shown once for 10 s.</summary>
public sealed class CarTutorial : TutorialHint
{
    protected override string Key => PrefKeys.CarTutorial;
}
