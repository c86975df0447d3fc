using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 1, the city: a drive up the avenue, right at the crossing, past parked cars and barriers
/// to the warehouse at the end of the street, where the evidence is picked up; then south past the
/// traffic and west to the police station, where the level is won. The arrow over the car points
/// the way; coins lie along the road.
/// </summary>
internal static class EvidenceRun
{
    public static void Build(LevelSite s)
    {
        Ground(s, Vector3.Zero, new(320, 320));
        // The avenue runs north from the start; the street to the warehouse runs east from the crossing.
        Road(s, new(0, 0, -120), new(0, 0, 80));
        Road(s, new(-7, 0, 70), new(127, 0, 70));
        // The way to the police station: south from the warehouse, then west.
        Road(s, new(118, 0, 77), new(118, 0, -102));
        Road(s, new(125, 0, -95), new(24, 0, -95));

        // City blocks: a row on each side of the avenue, a row on each side of the street, and the edge walls.
        var r = new GameRandom(4242);
        for (var z = -110f; z < 55f; z += 16)
            foreach (var side in new[] { -1f, 1f })
            {
                if (side > 0 && z > 45) continue;
                var h = r.Range(8f, 30f);
                Block(s, new(side * r.Range(16f, 19f), 0, z + 6), new(r.Range(10f, 14f), h, 12f), r.Range(0, 5));
            }
        for (var x = 22f; x < 125f; x += 16)
            foreach (var side in new[] { -1f, 1f })
            {
                if (side < 0 && x > 100) continue; // the corner where the road turns south
                var h = r.Range(8f, 26f);
                Block(s, new(x + 4, 0, 70 + side * r.Range(16f, 19f)), new(12f, h, r.Range(10f, 14f)), r.Range(0, 5));
            }
        Block(s, new(0, 0, 96), new(40, 22, 12), 3);
        Block(s, new(-26, 0, 70), new(12, 18, 30), 1);
        EdgeWall(s, new(0, 0, -126), new(40, 4, 2));
        EdgeWall(s, new(138, 0, 70), new(2, 4, 40));
        EdgeWall(s, new(138, 0, -25), new(2, 4, 150));
        EdgeWall(s, new(75, 0, -112), new(130, 4, 2));
        // The town's bounds: the gaps between the blocks lead nowhere but back into town.
        EdgeWall(s, new(54.5f, 0, -127), new(171, 4, 2));
        EdgeWall(s, new(54.5f, 0, 101), new(171, 4, 2));
        EdgeWall(s, new(-31, 0, -13), new(2, 4, 228));
        EdgeWall(s, new(139, 0, -13), new(2, 4, 228));
        // Blocks between the avenue and the road south, and along the road south's far side.
        foreach (var x in new[] { 45f, 70f, 95f })
            foreach (var z in new[] { -66f, -36f, -6f, 24f })
                Block(s, new(x + r.Range(-2f, 2f), 0, z), new(r.Range(11f, 15f), r.Range(8f, 28f), r.Range(11f, 15f)), r.Range(0, 5));
        for (var z = -80f; z < 40f; z += 20) StreetLamp(s, new(126.5f, 0, z));
        for (var z = -100f; z < 60f; z += 24)
        {
            StreetLamp(s, new(-8.5f, 0, z));
            StreetLamp(s, new(8.5f, 0, z + 12));
        }

        // Traffic: parked cars and barriers to weave between.
        foreach (var (x, z) in new[] { (-3.5f, -60f), (3.5f, -30f), (-3.5f, 0f), (2.5f, 25f) })
            ParkedCar(s, new(x, 0, z), (int)MathF.Abs(z));
        foreach (var (x, z) in new[] { (40f, 66f), (70f, 74f), (95f, 66f) })
            Barrier(s, new(x, 0, z));
        foreach (var (x, z) in new[] { (114f, 10f), (122f, -40f), (80f, -91f) })
            Barrier(s, new(x, 0, z), x > 100 ? 90 : 0);
        // Traffic coming up the road south and along the road west.
        ActorSpawns.Traffic(s.Root, 9, 0, new(121.5f, 0, -88), new(121.5f, 0, 60), new(114.5f, 0, 60), new(114.5f, 0, -88));
        ActorSpawns.Traffic(s.Root, 8, 2, new(30, 0, -98.5f), new(112, 0, -98.5f), new(112, 0, -91.5f), new(30, 0, -91.5f));

        // Coins along the way.
        for (var z = -90f; z < 60f; z += 20) Coin(s, new(z % 40 == 0 ? -2 : 2, 0, z));
        for (var x = 20f; x < 110f; x += 22) Coin(s, new(x, 0, 70 + (x % 44 == 0 ? 2 : -2)));
        for (var z = 40f; z > -90f; z -= 25) Coin(s, new(118, 0, z));
        for (var x = 100f; x > 40f; x -= 20) Coin(s, new(x, 0, -95));

        // The car, the way and the goal.
        StartPad(s, s.Start);
        var car = Vehicle(s, VehicleKind.Car, s.Start);
        var warehouse = new SceneObject("Warehouse", s.Root);
        warehouse.transform.LocalPosition = new Vector3(118, 0, 70);
        Solid(warehouse.transform, "WarehouseBack", new(14, 7, 0), new(4, 14, 26), s.Paint.Buildings[3]);
        GoalMarker(s, "GoalMarker", Vector3.Zero, warehouse.transform);
        var arrow = ObjectiveArrow(s, car.transform, warehouse.transform);

        // The second leg shows once the evidence is on board: the station's marker, its zone and the arrow's new aim.
        var station = new SceneObject("PoliceStation", s.Root);
        station.transform.LocalPosition = new Vector3(36, 0, -95);
        Solid(station.transform, "StationHouse", new(0, 5, -12), new(18, 10, 8), s.Paint.Buildings[2]);
        Shape(station.transform, "StationSign", PrimitiveMesh.Box, new(0, 8, -7.9f), new(8, 1.2f, 0.2f), s.Art.Marker);
        var leg = new SceneObject("StationLeg", s.Root);
        GoalMarker(s, "StationMarker", station.transform.LocalPosition, leg.transform);
        WinZone(s, station.transform.LocalPosition, new Vector3(12, 4, 10), leg.transform);
        TaskStep(s, "StationStep", leg.transform).SetActive(true);
        leg.AddComponent<ArrowRetarget>(a => { a.Arrow = arrow; a.Target = station.transform; });
        leg.SetActive(false);
        Checkpoint(s, "EvidencePickUp", warehouse.transform.LocalPosition, new Vector3(10, 4, 12), leg);

        Tasks(s, "Drive north up the avenue, then turn right at the crossing - follow the yellow arrow",
            "Turn right at the crossing ahead: the warehouse is at the end of the street",
            "Evidence on board! Take it to the police station: south past the traffic, then west", "", "");
        // The turn is called well short of the crossing, so a car at full speed has seconds to brake for it;
        // the zone spans the avenue kerb to kerb and its pavements.
        Checkpoint(s, "Checkpoint", new Vector3(0, 0, -45), new Vector3(28, 4, 10), TaskStep(s, "TurnStep"));

        s.SetFog(30f, 150f);
        Rig(s, car, LevelMode.Drive, new Vector3(50, 0, -10), null, ChaseCamera(s), HoodCamera(s));
    }

    public static readonly AutoplayPlan Plan = new(
        new GoTo(new(0, 0, -60), new(0, 0, 62), new(20, 0, 70), new(112, 0, 70), new(118, 0, 55), new(118, 0, -80),
            new(110, 0, -95), new(36, 0, -95)) { Reach = 7f });
}
