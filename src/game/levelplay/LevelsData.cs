using Rideout.Platform;

namespace Rideout.Game;

/// <summary>One level of the gameplay scene: its time limit, its group of objects and its start point.</summary>
public sealed class LevelsData
{
    /// <summary>The level has a time limit: the level controller runs its clock every frame.</summary>
    public bool IfLevelConsistTime;

    /// <summary>The time limit in seconds, loaded into the clock when play starts.</summary>
    public float LevelsTime;

    /// <summary>The level's objects (child i of the level parent), filled in at start.</summary>
    public SceneObject? Levels;

    /// <summary>The level's start point (child i of the start points' parent), filled in at start.</summary>
    public SceneObject? LevelsPosition;
}
