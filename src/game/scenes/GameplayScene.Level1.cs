using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

public static partial class GameplayScene
{
    /// <summary>
    /// Level 1: a drive through the fogged city. Up the avenue, right at the crossing, past parked
    /// cars and barriers to the warehouse at the end of the street, where the level is won. The
    /// arrow over the car points the way; coins lie along the road.
    /// </summary>
    private static LevelPlan CityDrive(SceneObject group, SceneObject start, Art art)
    {
        var t = group.transform;
        Solid(t, "Ground", new(0, -0.5f, 0), new(320, 1, 320), art.Ground[2]);
        // The avenue runs north from the start; the street to the warehouse runs east from the crossing.
        Shape(t, "Avenue", PrimitiveMesh.Box, new(0, 0.01f, -20), new(14, 0.04f, 200), art.Road);
        Shape(t, "WarehouseStreet", PrimitiveMesh.Box, new(60, 0.011f, 70), new(134, 0.04f, 14), art.Road);
        for (var z = -115f; z < 75f; z += 8)
            Shape(t, "RoadLine", PrimitiveMesh.Box, new(0, 0.04f, z), new(0.3f, 0.02f, 3f), art.Line);
        for (var x = 10f; x < 125f; x += 8)
            Shape(t, "RoadLine", PrimitiveMesh.Box, new(x, 0.04f, 70), new(3f, 0.02f, 0.3f), art.Line);

        // City blocks: a row on each side of the avenue, a row on each side of the street, and the edge walls.
        var r = new GameRandom(4242);
        for (var z = -110f; z < 55f; z += 16)
            foreach (var side in new[] { -1f, 1f })
            {
                if (side > 0 && z > 45) continue;
                var h = r.Range(8f, 30f);
                Block(t, art, new(side * r.Range(16f, 19f), 0, z + 6), new(r.Range(10f, 14f), h, 12f), r.Range(0, 5));
            }
        for (var x = 22f; x < 125f; x += 16)
            foreach (var side in new[] { -1f, 1f })
            {
                var h = r.Range(8f, 26f);
                Block(t, art, new(x + 4, 0, 70 + side * r.Range(16f, 19f)), new(12f, h, r.Range(10f, 14f)), r.Range(0, 5));
            }
        Block(t, art, new(0, 0, 96), new(40, 22, 12), 3);
        Block(t, art, new(-26, 0, 70), new(12, 18, 30), 1);
        foreach (var (p, s) in new (Vector3, Vector3)[] { (new(0, 2, -126), new(40, 4, 2)), (new(138, 2, 70), new(2, 4, 40)) })
            Solid(t, "CityEdge", p, s, art.Roof);

        // Traffic: parked cars and barriers to weave between.
        foreach (var (x, z) in new[] { (-3.5f, -60f), (3.5f, -30f), (-3.5f, 0f), (2.5f, 25f) })
        {
            var parked = Solid(t, "ParkedCar", new(x, 0.8f, z), new(2f, 1.6f, 4.2f), art.Buildings[(int)MathF.Abs(z) % 5]);
            Shape(parked.transform, "ParkedCabin", PrimitiveMesh.Box, new(0, 0.6f, -0.1f), new(0.85f, 0.4f, 0.5f), art.Glass);
        }
        foreach (var (x, z) in new[] { (40f, 66f), (70f, 74f), (95f, 66f) })
            Solid(t, "Barrier", new(x, 0.6f, z), new(4f, 1.2f, 0.8f), art.Marker);

        // Coins along the way.
        for (var z = -90f; z < 60f; z += 20) Coin(t, art, new(z % 40 == 0 ? -2 : 2, 0, z));
        for (var x = 20f; x < 110f; x += 22) Coin(t, art, new(x, 0, 70 + (x % 44 == 0 ? 2 : -2)));

        // The car, the way and the goal.
        start.transform.LocalPosition = new Vector3(0, 0.05f, -110);
        StartPad(t, art, new Vector3(0, 0, -110));
        var car = Car(t, art, "PlayerCar", new Vector3(0, 0.05f, -110));
        var warehouse = new SceneObject("Warehouse", t);
        warehouse.transform.LocalPosition = new Vector3(118, 0, 70);
        Solid(warehouse.transform, "WarehouseBack", new(14, 7, 0), new(4, 14, 26), art.Buildings[3]);
        GoalMarker(warehouse.transform, art, Vector3.Zero);
        ObjectiveArrow(car.transform, art, 0, warehouse.transform);
        WinZone(t, warehouse.transform.LocalPosition, new Vector3(10, 4, 12));

        var tasks = Tasks(t, "Drive north up the avenue - follow the yellow arrow",
            "Turn right at the crossing: the warehouse is at the end of the street", "", "");
        Checkpoint(t, new Vector3(0, 0, 52), new Vector3(14, 4, 10), TaskStep(tasks.transform.parent!, "TurnStep"));

        var rig = Rig(group, car, LevelMode.Drive);
        rig.FogStart = 30f;
        rig.FogEnd = 150f;
        rig.FogColor = Color.Hex("#8FA3B8");
        rig.ExtraCameras.Add(ChaseCamera(t));
        rig.ExtraCameras.Add(HoodCamera(t));
        KitHud(t, art, LevelMode.Drive, car, rig, new Vector3(50, 0, -10));
        return new LevelPlan(0f,
            "A crate of evidence waits at the old warehouse across town. Take the car up the avenue, turn right at the crossing and drive into the warehouse yard. The yellow arrow shows the way.");
    }

    /// <summary>The object that sets a kit level up; the scene's stand-in player is replaced by <paramref name="player"/>.</summary>
    private static LevelRig Rig(SceneObject group, SceneObject player, LevelMode mode)
    {
        var o = new SceneObject("LevelRig", group.transform);
        o.AddComponent<TellAboutPlayerCar>(c => c.Player = player);
        // Driving levels have no horse, but their world map still comes on with the level's set-up.
        if (mode == LevelMode.Drive) new SceneObject("MapSetup", group.transform).AddComponent<AutoActiveObjects>(a => a.Delay = 1f);
        return o.AddComponent<LevelRig>(r => { r.Mode = mode; r.Player = player; });
    }

    private static Camera ChaseCamera(Transform parent)
    {
        var o = new SceneObject("ChaseCamera", parent) { tag = "MainCamera" };
        o.AddComponent<SmoothFollowCamera>(s => { s.distance = 11f; s.height = 4.5f; });
        var cam = o.AddComponent<Camera>(c => c.backgroundColor = Color.Hex("#8FA3B8"));
        o.SetActive(false);
        return cam;
    }

    private static Camera HoodCamera(Transform parent)
    {
        var o = new SceneObject("HoodCamera", parent) { tag = "MainCamera" };
        o.AddComponent<CameraController>(c =>
        {
            c.followPosition = new Vector3(0, 1.9f, 0.4f);
            c.lookAtOffset = new Vector3(0, 1.6f, 12f);
            c.followSpeed = 50f;
        });
        var cam = o.AddComponent<Camera>(c => c.backgroundColor = Color.Hex("#8FA3B8"));
        o.SetActive(false);
        return cam;
    }
}
