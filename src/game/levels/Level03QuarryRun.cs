using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;

namespace Rideout.Game;

/// <summary>
/// Level 3, the desert quarry: an ATV run against the clock, over the ramps, round the rocks,
/// through the checkpoint and into the camp at the far end. R puts the ATV back at the start.
/// </summary>
internal static class QuarryRun
{
    public static void Build(LevelSite s)
    {
        Ground(s, Vector3.Zero, new(200, 260));
        foreach (var (p, size) in new (Vector3, Vector3)[] { (new(-30, 0, 0), new(2, 8, 240)), (new(30, 0, 0), new(2, 8, 240)), (new(0, 0, -121), new(60, 8, 2)) })
            Mesa(s, p, size);
        var r = new GameRandom(77);
        for (var i = 0; i < 18; i++)
        {
            var x = r.Range(-24f, 24f);
            var z = -80 + i * 10f;
            if (MathF.Abs(x) < 4) x += 8;
            Rock(s, new(x, 0, z), new(r.Range(2f, 4f), 2f, r.Range(2f, 4f)));
        }
        foreach (var z in new[] { -40f, 20f })
        {
            var ramp = Solid(s.Root, "Ramp", new(0, 0.6f, z), new(8, 0.4f, 8), s.Paint.Road);
            ramp.transform.LocalRotation = MathX.FromEuler(-10, 0, 0);
        }
        for (var z = -90f; z < 100f; z += 18) Coin(s, new(0, 0, z));

        StartPad(s, s.Start);
        var atv = Vehicle(s, VehicleKind.ATV, s.Start);
        var camp = new SceneObject("Camp", s.Root);
        camp.transform.LocalPosition = new Vector3(0, 0, 108);
        GoalMarker(s, "GoalMarker", Vector3.Zero, camp.transform);
        ObjectiveArrow(s, atv.transform, camp.transform);
        WinZone(s, camp.transform.LocalPosition, new Vector3(10, 4, 10));

        Tasks(s, "Race through the quarry to the camp before the time runs out", "Checkpoint! Keep going to the camp", "", "");
        Checkpoint(s, "QuarryGate", new Vector3(0, 0, 0), new Vector3(60, 6, 6), TaskStep(s, "QuarryCheckpoint"));

        s.SetFog(50f, 200f);
        Rig(s, atv, LevelMode.Drive, Vector3.Zero, null, ChaseCamera(s));
    }

    public static readonly AutoplayPlan Plan = new(
        new GoTo(new(0, 0, -60), new(0, 0, 0), new(0, 0, 60), new(0, 0, 108)) { Reach = 6f });
}
