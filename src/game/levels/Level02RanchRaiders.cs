using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 2, the desert ranch, on foot: two waves come at the gate; once they are down the horse
/// (or the ATV) takes the player to the farm, where a band of raiders must all fall before the
/// clock runs out.
/// </summary>
internal static class RanchRaiders
{
    public static void Build(LevelSite s)
    {
        Ground(s, new(0, 0, 30), new(240, 240));
        Walkable(s, new(20, 0, 40), new(180, 180));

        // The yard: fences with a gate to the north, crates to hide behind, a barn.
        Fence(s, new(-20, 0, -20), new(-20, 0, 20));
        Fence(s, new(20, 0, -20), new(20, 0, 20));
        Fence(s, new(-20, 0, -20), new(20, 0, -20));
        Fence(s, new(-20, 0, 20), new(-5, 0, 20));
        Fence(s, new(5, 0, 20), new(20, 0, 20));
        foreach (var (x, z) in new[] { (-6f, 8f), (5f, 11f), (-3f, 15f), (9f, 3f), (-11f, -4f), (13f, 14f), (0f, 30f), (-8f, 36f), (7f, 40f) })
            Crate(s, new(x, 0, z));
        Block(s, new(-12, 0, -12), new(10, 7, 8), 1);
        Block(s, new(70, 0, 96), new(16, 8, 10), 2);
        Block(s, new(52, 0, 80), new(8, 5, 8), 0);
        foreach (var (x, z) in new[] { (30f, 50f), (44f, 62f), (80f, 70f), (62f, 110f), (-30f, 60f), (20f, 80f) })
            Rock(s, new(x, 0, z), new(3.5f, 2.4f, 3f));

        StartPad(s, s.Start);
        var hero = Walker(s, s.Start);
        var horse = Horse(s, new Vector3(4, 0.05f, -8), 20f);
        Vehicle(s, VehicleKind.ATV, new Vector3(-7, 0.05f, -9), -15f, occupied: false);
        for (var i = 0; i < 4; i++) Coin(s, new(-10 + i * 6, 0, 4 + (i % 2) * 6), 5);

        Tasks(s, "Hold the gate: two waves are coming ({SwitchWeapon} switches gun and bow)",
            "Ride to the farm in the north-east and take out every raider ({Interact}: the horse or the ATV)", "", "");

        // Two waves at the gate.
        var gate = Waves(s, "GateWave", new[]
        {
            new[] { new Vector3(-6, 0, 32), new Vector3(3, 0, 36), new Vector3(6, 0, 32) },
            new[] { new Vector3(-9, 0, 38), new Vector3(-3, 0, 42), new Vector3(3, 0, 42), new Vector3(9, 0, 38) },
        }, new Vector3(0, 0, -6), Standard, TaskStep(s, "RideStep"));

        // The raiders at the farm: a counted group that ends the level when empty.
        var cleared = WinBanner(s, "YardCleared", "The farm is safe!");
        var raiders = CountedGroup(s, "RaiderCamp", "Raiders", "RAIDERS", cleared);
        foreach (var p in new[] { new Vector3(60, 0, 78), new Vector3(66, 0, 86), new Vector3(74, 0, 80), new Vector3(58, 0, 92), new Vector3(78, 0, 90) })
            Guard(s, raiders.transform, p, p + new Vector3(0, 0, -5), p + new Vector3(5, 0, -4), p); // paced away from the barn
        var farmFlag = Shape(s.Root, "FarmFlag", PrimitiveMesh.Cylinder, new(66, 6, 86), new(0.5f, 12, 0.5f), s.Art.Marker);

        s.SetFog(45f, 190f);
        Rig(s, hero, LevelMode.OnFoot, new Vector3(30, 0, 40), horse, OverheadCamera(s));
        var arrow = ObjectiveArrow(s, hero.transform, farmFlag.transform);
        // The arrow finds the raiders still standing: first at the gate, then at the farm.
        arrow.gameObject.AddComponent<ArrowAtFoes>(a =>
        {
            a.Arrow = arrow;
            a.Player = hero.transform;
            a.Place = farmFlag.transform;
            a.Groups.Add(gate);
            a.Groups.Add(raiders);
        });
    }

    public static readonly AutoplayPlan Plan = new(
        new Fight("GateWaves"),
        new WaitFor("Task1", 20f),
        new Board("Horse"),
        new GoTo(new(0, 0, 16), new(0, 0, 26), new(20, 0, 40), new(55, 0, 70)) { Reach = 5f },
        new GetOff(),
        new Fight("Raiders"));
}
