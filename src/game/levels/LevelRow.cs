using System.Numerics;

namespace Rideout.Game;

/// <summary>
/// One level of the game: its number, the words the player reads about it, its rules, where it is
/// set and what it gives, where the player starts, the builder that lays it out and the plan the
/// autoplayer wins it with.
/// </summary>
public sealed record LevelRow
{
    /// <summary>The level's number, counting from 1; the level grid's tile and "Level_Number".</summary>
    public required int Number { get; init; }

    /// <summary>The mission card's heading.</summary>
    public required string Title { get; init; }

    /// <summary>The mission card's text on the level page.</summary>
    public required string Blurb { get; init; }

    /// <summary>The objective typed when the level starts.</summary>
    public required string Objective { get; init; }

    /// <summary>Seconds on the clock; 0 means the level has no time limit.</summary>
    public required float TimeLimit { get; init; }

    public required EnvironmentType Environment { get; init; }

    public required GivenVehicles Vehicles { get; init; }

    public required GivenWeapons Weapons { get; init; }

    /// <summary>The start point in level coordinates, and the way the player faces there (degrees about up).</summary>
    public required Vector3 Start { get; init; }

    public float StartYaw { get; init; }

    /// <summary>Lays the level's content out under its group.</summary>
    public required Action<LevelSite> Build { get; init; }

    /// <summary>How the autoplayer wins the level.</summary>
    public required AutoplayPlan Plan { get; init; }
}
