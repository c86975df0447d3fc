using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;

namespace Rideout.Game;

/// <summary>
/// Level 3, the desert quarry: an ATV run against the clock, over the ramps, round the rocks,
/// through the checkpoint, snaking between the rock islands and into the camp at the far end; then
/// back with the injured miner the camp hands over, round the rockfall that has come down across the
/// middle of the quarry meanwhile, to the quarry gate at the start. R puts the ATV back at the start.
/// </summary>
internal static class QuarryRun
{
    public static void Build(LevelSite s)
    {
        Ground(s, new(0, 0, 100), new(200, 480));
        foreach (var (p, size) in new (Vector3, Vector3)[] { (new(-30, 0, 100), new(2, 8, 440)), (new(30, 0, 100), new(2, 8, 440)), (new(0, 0, -121), new(60, 8, 2)), (new(0, 0, 321), new(60, 8, 2)) })
            Mesa(s, p, size);
        var r = new GameRandom(77);
        for (var i = 0; i < 36; i++)
        {
            var x = r.Range(-24f, 24f);
            var z = -80 + i * 10f;
            if (MathF.Abs(x) < 4) x += 8;
            Rock(s, new(x, 0, z), new(r.Range(2f, 4f), 2f, r.Range(2f, 4f)));
        }
        // Past the checkpoint the way snakes between rock islands: left, right, left.
        foreach (var (x, z) in new[] { (9f, 130f), (-9f, 170f), (9f, 210f) })
            Mesa(s, new(x, 0, z), new(26, 6, 10));
        foreach (var z in new[] { -40f, 20f, 90f, 250f })
        {
            var ramp = Solid(s.Root, "Ramp", new(0, 0.6f, z), new(8, 0.4f, 8), s.Paint.Road);
            ramp.transform.LocalRotation = MathX.FromEuler(-10, 0, 0);
        }
        for (var z = -90f; z < 110f; z += 18) Coin(s, new(0, 0, z));
        foreach (var (x, z) in new[] { (-16f, 130f), (16f, 170f), (-16f, 210f) }) Coin(s, new(x, 0, z));

        StartPad(s, s.Start);
        var atv = Vehicle(s, VehicleKind.ATV, s.Start);
        var camp = new SceneObject("Camp", s.Root);
        camp.transform.LocalPosition = new Vector3(0, 0, 290);
        GoalMarker(s, "GoalMarker", Vector3.Zero, camp.transform);
        var arrow = ObjectiveArrow(s, atv.transform, camp.transform);

        Tasks(s, "Race through the quarry to the camp before the time runs out", "Checkpoint! Keep going to the camp",
            "Medicine delivered! Race the injured miner back to the quarry gate - a rockfall blocks the middle: go round it", "", "");
        Checkpoint(s, "QuarryGate", new Vector3(0, 0, 100), new Vector3(60, 6, 6), TaskStep(s, "QuarryCheckpoint"));

        // The way back shows once the medicine is in the camp: the gate's marker, its zone, the arrow's new
        // aim, and the rockfall across the middle of the quarry that leaves a gap by the west wall.
        var back = TaskStep(s, "ReturnStep");
        var gate = new SceneObject("QuarryGateHome", back.transform);
        gate.transform.LocalPosition = new Vector3(0, 0, -95);
        GoalMarker(s, "HomeMarker", Vector3.Zero, gate.transform);
        WinZone(s, gate.transform.LocalPosition, new Vector3(14, 4, 10), back.transform);
        back.AddComponent<ArrowRetarget>(a => { a.Arrow = arrow; a.Target = gate.transform; });
        foreach (var (x, z, w) in new[] { (-8f, 62f, 8f), (0f, 60f, 8f), (8f, 63f, 8f), (16f, 61f, 8f), (24f, 62f, 10f) })
            Solid(back.transform, "Rockfall", new(x, 1.4f, z), new(w, 2.8f, 5f), s.Art.Rock);
        Checkpoint(s, "CampZone", camp.transform.LocalPosition, new Vector3(10, 4, 10), back);

        s.SetFog(50f, 200f);
        Rig(s, atv, LevelMode.Drive, Vector3.Zero, null, ChaseCamera(s));
    }

    public static readonly AutoplayPlan Plan = new(
        new GoTo(new(0, 0, -60), new(0, 0, 0), new(0, 0, 60), new(0, 0, 110), new(-16, 0, 130), new(-12, 0, 150), new(16, 0, 170),
            new(12, 0, 190), new(-16, 0, 210), new(-6, 0, 235), new(0, 0, 290)) { Reach = 6f },
        // The ramps only go up northwards: the way back passes beside them.
        new GoTo(new(-6, 0, 235), new(-16, 0, 210), new(12, 0, 190), new(16, 0, 170), new(-12, 0, 150), new(-16, 0, 130),
            new(-12, 0, 105), new(-9, 0, 92), new(-20, 0, 72), new(-20, 0, 55), new(-7, 0, 35), new(-8, 0, 20), new(-3, 0, 2),
            new(0, 0, -25), new(-6, 0, -40), new(0, 0, -55), new(0, 0, -95)) { Reach = 6f });
}
