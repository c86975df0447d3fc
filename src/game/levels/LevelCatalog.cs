using System.Numerics;

namespace Rideout.Game;

/// <summary>
/// Every level of the game, in order. The level grid, the mission cards, the gameplay scene, the
/// end dialogs, the autoplayer and the tests all read this table; adding a level is one row here
/// and one builder file beside it. Numbers run 1..N without gaps; a level goes in only once it can
/// be played through, since the level grid shows every row.
/// </summary>
public static class LevelCatalog
{
    public static readonly IReadOnlyList<LevelRow> Levels = new LevelRow[]
    {
        new()
        {
            Number = 1, Title = "THE EVIDENCE RUN", Environment = EnvironmentType.City,
            Blurb = "A crate of evidence waits at the old warehouse across town. Take the car up the avenue and into the warehouse yard.",
            Objective = "A crate of evidence waits at the old warehouse across town. Take the car up the avenue, turn right at the crossing and drive into the warehouse yard. The yellow arrow shows the way.",
            TimeLimit = 0f, Vehicles = GivenVehicles.Car, Weapons = GivenWeapons.None,
            Start = new(0, 0.05f, -110), Build = EvidenceRun.Build, Plan = EvidenceRun.Plan,
        },
        new()
        {
            Number = 2, Title = "RANCH RAIDERS", Environment = EnvironmentType.Desert,
            Blurb = "Raiders are riding on the ranch. Hold the gate, then take the horse to the farm and stop every last raider.",
            Objective = "Raiders are riding on the ranch. Hold the gate against two waves, then take the horse to the farm and stop every last raider. You have four minutes.",
            TimeLimit = 240f, Vehicles = GivenVehicles.Horse | GivenVehicles.ATV, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(0, 0.05f, -12), Build = RanchRaiders.Build, Plan = RanchRaiders.Plan,
        },
        new()
        {
            Number = 3, Title = "QUARRY RUN", Environment = EnvironmentType.Desert,
            Blurb = "The quarry camp needs the medicine on your ATV. Race over the ramps and between the rocks to the camp in two and a half minutes.",
            Objective = "The quarry camp needs the medicine on your ATV. Race over the ramps, round the rocks and between the rock islands to the camp at the far end in two and a half minutes. R puts the ATV back on its wheels at the start.",
            TimeLimit = 150f, Vehicles = GivenVehicles.ATV, Weapons = GivenWeapons.None,
            Start = new(0, 0.05f, -105), Build = QuarryRun.Build, Plan = QuarryRun.Plan,
        },
        new()
        {
            Number = 4, Title = "HOLD THE YARD", Environment = EnvironmentType.City,
            Blurb = "They are coming for the yard. Hold out against three waves, the last with drones, before the clock runs out.",
            Objective = "They are coming for the yard from the gate and both flanks. Hold out against three waves, the last with two drones overhead, before the clock runs out. Use the crates for cover.",
            TimeLimit = 180f, Vehicles = GivenVehicles.None, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(0, 0.05f, -12), Build = HoldTheYard.Build, Plan = HoldTheYard.Plan,
        },
        new()
        {
            Number = 5, Title = "MAST RAID", Environment = EnvironmentType.Desert,
            Blurb = "Raiders hold the radio mast at the end of the canyon. Ride the ATV past their patrols and take the mast back.",
            Objective = "Raiders hold the radio mast at the end of the canyon. Get on the ATV, ride past the guards who patrol the canyon, then clear the mast of its six guards and the three drones that watch it. You have five minutes.",
            TimeLimit = 300f, Vehicles = GivenVehicles.ATV, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(0, 0.05f, -102), Build = MastRaid.Build, Plan = MastRaid.Plan,
        },
    };

    /// <summary>How many levels the game has.</summary>
    public static int Count => Levels.Count;

    /// <summary>The row of level <paramref name="number"/> (counting from 1).</summary>
    public static LevelRow Get(int number) => Levels[number - 1];
}
