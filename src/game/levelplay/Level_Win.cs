using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Completes the level the moment its object first runs (switched on when the goal is reached).</summary>
public sealed class Level_Win : Behaviour
{
    protected override void Start() => gameManager.instance?.OnLevelComplete();
}
