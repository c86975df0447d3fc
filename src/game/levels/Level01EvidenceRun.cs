using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;

namespace Rideout.Game;

/// <summary>
/// Level 1, the city: a drive up the avenue, right at the crossing, past parked cars and barriers
/// to the warehouse at the end of the street, where the level is won. The arrow over the car
/// points the way; coins lie along the road.
/// </summary>
internal static class EvidenceRun
{
    public static void Build(LevelSite s)
    {
        Ground(s, Vector3.Zero, new(320, 320));
        // The avenue runs north from the start; the street to the warehouse runs east from the crossing.
        Road(s, new(0, 0, -120), new(0, 0, 80));
        Road(s, new(-7, 0, 70), new(127, 0, 70));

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
                var h = r.Range(8f, 26f);
                Block(s, new(x + 4, 0, 70 + side * r.Range(16f, 19f)), new(12f, h, r.Range(10f, 14f)), r.Range(0, 5));
            }
        Block(s, new(0, 0, 96), new(40, 22, 12), 3);
        Block(s, new(-26, 0, 70), new(12, 18, 30), 1);
        EdgeWall(s, new(0, 0, -126), new(40, 4, 2));
        EdgeWall(s, new(138, 0, 70), new(2, 4, 40));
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

        // Coins along the way.
        for (var z = -90f; z < 60f; z += 20) Coin(s, new(z % 40 == 0 ? -2 : 2, 0, z));
        for (var x = 20f; x < 110f; x += 22) Coin(s, new(x, 0, 70 + (x % 44 == 0 ? 2 : -2)));

        // The car, the way and the goal.
        StartPad(s, s.Start);
        var car = Vehicle(s, VehicleKind.Car, s.Start);
        var warehouse = new SceneObject("Warehouse", s.Root);
        warehouse.transform.LocalPosition = new Vector3(118, 0, 70);
        Solid(warehouse.transform, "WarehouseBack", new(14, 7, 0), new(4, 14, 26), s.Paint.Buildings[3]);
        GoalMarker(s, "GoalMarker", Vector3.Zero, warehouse.transform);
        ObjectiveArrow(s, car.transform, warehouse.transform);
        WinZone(s, warehouse.transform.LocalPosition, new Vector3(10, 4, 12));

        Tasks(s, "Drive north up the avenue - follow the yellow arrow",
            "Turn right at the crossing: the warehouse is at the end of the street", "", "");
        Checkpoint(s, "Checkpoint", new Vector3(0, 0, 52), new Vector3(14, 4, 10), TaskStep(s, "TurnStep"));

        s.SetFog(30f, 150f);
        Rig(s, car, LevelMode.Drive, new Vector3(50, 0, -10), null, ChaseCamera(s), HoodCamera(s));
    }

    public static readonly AutoplayPlan Plan = new(
        new GoTo(new(0, 0, -60), new(0, 0, 62), new(20, 0, 70), new(118, 0, 70)) { Reach = 7f });
}
