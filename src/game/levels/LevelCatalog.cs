/*
 * Ties each level's number, texts, limits and starting place to the builder that makes its scene
 * and the plan that plays it. The table is filled once, when the class is first used, and every
 * reader then shares the same rows. Get finds a row by its position, not by comparing Number, so
 * the two must agree: Get(9) reads index 8, the COVE RAID row. A number below 1 or above Count
 * throws an out-of-range exception.
 */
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
    /// <summary>
    /// Build is stored as a method to call later, so filling the table builds no scene. The plans
    /// of CoveRaid and Showdown, by contrast, are read as values here, which makes those classes
    /// set up their static fields at that moment; an exception there would stop the whole table
    /// from loading, not just one level. The texts repeat in words what the builders set in code,
    /// such as the two café waves of level 9 or the three plaza waves of level 10, so a change to a
    /// fight may need a change to its row.
    /// </summary>
    public static readonly IReadOnlyList<LevelRow> Levels = new LevelRow[]
    {
        new()
        {
            // TimeLimit is in seconds: 210 is the "three and a half minutes" of level 3 and 420
            // the "seven minutes" of level 10, so number and text have to change together. This
            // level has 0, and its texts mention no clock. Vehicles and Weapons are flags, joined
            // with | where a level gives more than one, as level 2 does with horse and ATV.
            // StartYaw is in degrees and may be left out, as here, to keep its default; builders
            // read it back through s.Row.StartYaw. Moving a Start does not move the waypoints
            // written out in the level's plan.
            Number = 1, Title = "THE EVIDENCE RUN", Environment = EnvironmentType.City,
            Blurb = "A crate of evidence waits at the old warehouse across town. Pick it up with the car and bring it to the police station through the traffic.",
            Objective = "A crate of evidence waits at the old warehouse across town. Take the car up the avenue, turn right at the crossing and drive into the warehouse yard; then bring the evidence south past the traffic and west to the police station. The yellow arrow shows the way.",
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
            Blurb = "The quarry camp needs the medicine on your ATV, and its injured miner needs a ride out. Race there and back in three and a half minutes.",
            Objective = "The quarry camp needs the medicine on your ATV. Race between the rock islands to the camp at the far end, then bring its injured miner back to the quarry gate round the rockfall. You have three and a half minutes. R puts the ATV back on its wheels.",
            TimeLimit = 210f, Vehicles = GivenVehicles.ATV, Weapons = GivenWeapons.None,
            Start = new(0, 0.05f, -105), Build = QuarryRun.Build, Plan = QuarryRun.Plan,
        },
        new()
        {
            Number = 4, Title = "HOLD THE YARD", Environment = EnvironmentType.City,
            Blurb = "They are coming for the yard. Hold out against four waves, the last ones with drones, before the clock runs out.",
            Objective = "They are coming for the yard from the gate and both flanks. Hold out against four waves, the last two with drones overhead and the last coming from behind you as well, before the clock runs out. Use the crates for cover.",
            TimeLimit = 240f, Vehicles = GivenVehicles.None, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(0, 0.05f, -12), Build = HoldTheYard.Build, Plan = HoldTheYard.Plan,
        },
        new()
        {
            Number = 5, Title = "MAST RAID", Environment = EnvironmentType.Desert,
            Blurb = "Raiders hold the radio mast at the end of the canyon. Ride the ATV past their patrols, take the mast back and hold it.",
            Objective = "Raiders hold the radio mast at the end of the canyon. Get on the ATV, ride past the guards who patrol the canyon, then clear the mast of its six guards and the three drones that watch it, and hold it against the reinforcements that come down the far end of the canyon. You have five minutes.",
            TimeLimit = 300f, Vehicles = GivenVehicles.ATV, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(0, 0.05f, -102), Build = MastRaid.Build, Plan = MastRaid.Plan,
        },
        new()
        {
            Number = 6, Title = "CENTRAL LINE", Environment = EnvironmentType.Subway,
            Blurb = "A gang has taken Central station. Win back the platforms, then go down the tunnel and clear the signal room.",
            Objective = "A gang has taken Central station. Win back the platforms from two waves, then follow the north tunnel past its patrol to the signal room and take down every guard. You have five minutes.",
            TimeLimit = 300f, Vehicles = GivenVehicles.None, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(-9, 0.3f, -32), Build = CentralLine.Build, Plan = CentralLine.Plan,
        },
        new()
        {
            Number = 7, Title = "STASH RUN", Environment = EnvironmentType.Beach,
            Blurb = "Smugglers hid five stashes along the beach. Find them all on the ATV and catch their boat at the end of the pier.",
            Objective = "Smugglers hid five stashes along the beach. Get on the ATV and go to each in turn - the arrow shows the next one - then race out along the pier to their boat. Their lookouts shoot at you: keep moving. You have four minutes.",
            TimeLimit = 240f, Vehicles = GivenVehicles.ATV, Weapons = GivenWeapons.None,
            Start = new(-150, 0.05f, 12), StartYaw = 90f, Build = StashRun.Build, Plan = StashRun.Plan,
        },
        new()
        {
            Number = 8, Title = "DEPOT BREAKOUT", Environment = EnvironmentType.Subway,
            Blurb = "Trapped in the train depot. Hold out against three waves, then drive the service car out through the old tunnels.",
            Objective = "You are trapped in the train depot. Hold out against three waves from the tunnels, then take the service car out through the old tunnels and the guarded roadblock to daylight. You have five minutes.",
            TimeLimit = 300f, Vehicles = GivenVehicles.Car, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(-40, 0.05f, 0), StartYaw = 90f, Build = DepotBreakout.Build, Plan = DepotBreakout.Plan,
        },
        new()
        {
            Number = 9, Title = "COVE RAID", Environment = EnvironmentType.Beach,
            Blurb = "Ride the horse to three smuggler camps along the cove: the beach cafe, the dune lookout with its drones, and the pier.",
            Objective = "Ride the horse to three smuggler camps in turn: drive off the two waves at the beach cafe, shoot down the drones and spotters over the dunes, then take the pier from the boat crew. You have six minutes.",
            TimeLimit = 360f, Vehicles = GivenVehicles.Horse, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(-125, 0.05f, -40), StartYaw = 90f, Build = CoveRaid.Build, Plan = CoveRaid.Plan,
        },
        new()
        {
            Number = 10, Title = "SHOWDOWN", Environment = EnvironmentType.City,
            Blurb = "The last job: up the avenue to the gang's tower, hold its plaza, and take down the boss in the lobby.",
            Objective = "The last job. Drive up the avenue through the cross traffic and the roadblock to the gang's tower, hold its plaza against three waves and their drones, then storm the lobby and take down the boss. You have seven minutes.",
            TimeLimit = 420f, Vehicles = GivenVehicles.Car, Weapons = GivenWeapons.Gun | GivenWeapons.Bow,
            Start = new(0, 0.05f, -165), Build = Showdown.Build, Plan = Showdown.Plan,
        },
    };

    /// <summary>How many levels the game has.</summary>
    public static int Count => Levels.Count;

    /// <summary>The row of level <paramref name="number"/> (counting from 1).</summary>
    public static LevelRow Get(int number) => Levels[number - 1];
}
