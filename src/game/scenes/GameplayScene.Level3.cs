/*
 * Lays out the driving level that BuildLevel returns for index 2, a walled strip run along z from
 * a start at -105 to a camp at 108. Scenery goes in first, then the ATV and the camp, because the
 * arrow, win zone, checkpoint and camera rig are built from those objects. The returned LevelPlan
 * carries the time limit and story text.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>
    /// Level 3: an ATV run through the quarry against the clock: over the ramps, round the rocks, through
    /// the checkpoint and into the camp at the far end. R puts the ATV back at the start.
    /// </summary>
    private static LevelPlan QuarryRun(SceneObject group, SceneObject start, Art art)
    {
        var t = group.transform;
        var k = Kit(art);
        Solid(t, "Ground", new(0, -0.5f, 0), new(200, 1, 260), art.Ground[3]);
        foreach (var (p, s) in new (Vector3, Vector3)[] { (new(-30, 4, 0), new(2, 8, 240)), (new(30, 4, 0), new(2, 8, 240)), (new(0, 4, -121), new(60, 8, 2)) })
            Solid(t, "QuarryWall", p, s, k.Rock);
        var r = new GameRandom(77);
        // Rocks stand every 10 units from z -80 to 90. The fixed seed repeats the layout, but an
        // extra draw in this loop would change the values drawn after it.
        for (var i = 0; i < 18; i++)
        {
            var x = r.Range(-24f, 24f);
            var z = -80 + i * 10f;
            // Keeps rock centres at least 4 from the middle line: x -3 becomes 5 and 3 becomes 11.
            // With widths up to 4, a lane 2 units either side stays open.
            if (MathF.Abs(x) < 4) x += 8;
            Solid(t, "Rock", new(x, 1f, z), new(r.Range(2f, 4f), 2f, r.Range(2f, 4f)), k.Rock);
        }
        foreach (var z in new[] { -40f, 20f })
        {
            var ramp = Solid(t, "Ramp", new(0, 0.6f, z), new(8, 0.4f, 8), art.Road);
            ramp.transform.LocalRotation = MathX.FromEuler(-10, 0, 0);
        }
        for (var z = -90f; z < 100f; z += 18) Coin(t, art, new(0, 0, z));

        start.transform.LocalPosition = new Vector3(0, 0.05f, -105);
        StartPad(t, art, new Vector3(0, 0, -105));
        var atv = Atv(t, art, new Vector3(0, 0.05f, -105), start);
        var camp = new SceneObject("Camp", t);
        camp.transform.LocalPosition = new Vector3(0, 0, 108);
        GoalMarker(camp.transform, art, Vector3.Zero);
        ObjectiveArrow(atv.transform, art, 2, camp.transform);
        // Takes a copy of the camp's position, so the camp must be placed before this call.
        WinZone(t, camp.transform.LocalPosition, new Vector3(10, 4, 10));

        var tasks = Tasks(t, "Race through the quarry to the camp before the time runs out", "Checkpoint! Keep going to the camp", "", "");
        Checkpoint(t, new Vector3(0, 0, 0), new Vector3(60, 6, 6), TaskStep(tasks.transform.parent!, "QuarryCheckpoint"));

        var rig = Rig(group, atv, LevelMode.Drive);
        rig.FogStart = 50f;
        rig.FogEnd = 200f;
        rig.FogColor = Color.Hex("#D8C9A6");
        rig.ExtraCameras.Add(ChaseCamera(t));
        KitHud(t, art, LevelMode.Drive, atv, rig, new Vector3(0, 0, 0));
        return new LevelPlan(90f, "The quarry camp needs the medicine on your ATV. Race over the ramps and round the rocks to the camp at the far end in ninety seconds.");
    }
}
