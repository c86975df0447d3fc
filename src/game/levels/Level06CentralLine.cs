using System.Numerics;
using Rideout.Platform;
using static Rideout.Game.LevelPieces;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Level 6, underground: on foot in Central station, a gang holds the platforms. Two waves come at
/// the player, the second out of the north tunnel; then down the tunnel, past its patrol, to the
/// signal room at its end, where the last guards must all fall.
/// </summary>
internal static class CentralLine
{
    // The station hall runs along z from -40 to 40; the tunnel north from it to the signal room.
    private const float HallLength = 80f, HallWidth = 30f, HallHeight = 7.5f, TunnelEnd = 151f;
    private static readonly Vector3 RoomCentre = new(0, 0, 158);
    private static readonly Vector3 Door = new(0, 0, 149);

    public static void Build(LevelSite s)
    {
        var art = SubwayArt.Of(s);
        SubwayPieces.StationZ(s, Vector3.Zero, HallLength, HallWidth, HallHeight);
        // The south end: a dead-end bore behind a barrier, where the trains come in from.
        SubwayPieces.WallX(s, art.Tile, -40.5f, -HallWidth / 2 - 1, HallWidth / 2 + 1, HallHeight, 6.5f, (0f, 12f));
        SubwayPieces.TunnelZ(s, 0, -62f, -40f, track: false);
        SubwayPieces.WallX(s, art.Concrete, -62.5f, -8f, 8f, 6.5f, 6.5f);
        foreach (var x in new[] { -2.25f, 2.25f }) SubwayPieces.TrackZ(s, x, -62f, -40f);
        SubwayPieces.Barrier(s, new(0, 0, -44f), 10f);
        // The north end opens into the tunnel, which carries both tracks to the signal room.
        SubwayPieces.WallX(s, art.Tile, 40.5f, -HallWidth / 2 - 1, HallWidth / 2 + 1, HallHeight, 6.5f, (0f, 12f));
        SubwayPieces.TunnelZ(s, 0, 40f, TunnelEnd, track: false);
        foreach (var x in new[] { -2.25f, 2.25f }) SubwayPieces.TrackZ(s, x, 40f, 150f);
        SubwayPieces.Room(s, RoomCentre, new Vector3(16, 6.5f, 14));
        SignalDesks(s, art);

        // A single car stands at the south end of the east platform, across the tracks from where the
        // player starts: cover for both sides there, while the platforms the gang fights on lie open
        // to each other. A longer train hid the whole east platform from the player's end of the hall.
        SubwayPieces.Train(s, new(2.25f, 0, -31), 0f, cars: 1, frontAtFar: true);
        foreach (var (x, z) in new[] { (-11f, -12f), (-12.5f, 6f), (11f, 18f), (12.5f, 33f) }) Crate(s, new(x, SubwayPieces.PlatformHeight, z));
        for (var z = -26f; z < 36f; z += 12f) Coin(s, new(-9f, SubwayPieces.PlatformHeight, z));
        for (var z = 60f; z < 140f; z += 20f) Coin(s, new(z % 40 == 0 ? -3 : 3, 0, z));

        var hero = Walker(s, s.Start, s.Row.StartYaw);
        StartPad(s, s.Start);
        SubwayPieces.WalkableUnder(s, new Vector3(0, 0, 60), new Vector2(34, 250), 6.5f);

        var tasks = Tasks(s,
            "Take back the platforms: the gang comes in two waves ({Aim}: aim, {Fire}: fire)",
            "Down the north tunnel to the signal room - follow the arrow",
            "Clear the signal room: every last guard",
            "", "");
        _ = tasks;

        // Stage 3: the signal room's guards, counted; the last one down wins the level.
        var won = WinBanner(s, "SignalRoomSafe", "The line is ours!");
        var roomStage = TaskStep(s, "SignalRoomStep");
        roomStage.AddComponent<ArrowTarget>(a => a.Target = Marker(s, "SignalRoom", RoomCentre));
        var guards = CountedGroup(s, "SignalRoomCamp", "SignalRoomGuards", "GUARDS", won);
        guards.transform.parent!.SetParent(roomStage.transform, false);
        var tough = Standard with { Health = 120f, Damage = 7f };
        foreach (var p in new[] { new Vector3(-5, 0, 155), new Vector3(5, 0, 155), new Vector3(-4, 0, 162), new Vector3(4, 0, 162) })
            Guard(s, guards.transform, p, tough, p + new Vector3(p.X < 0 ? 2.5f : -2.5f, 0, 0), p);

        // Stage 2: the tunnel and its patrol; the checkpoint near its end opens stage 3.
        var tunnelStage = TaskStep(s, "TunnelStep");
        tunnelStage.AddComponent<ArrowTarget>(a => a.Target = Marker(s, "SignalRoomDoor", Door));
        var patrol = new SceneObject("TunnelPatrol", tunnelStage.transform);
        Guard(s, patrol.transform, new(-3, 0, 98), Standard, new Vector3(-3, 0, 124), new Vector3(-3, 0, 98));
        Guard(s, patrol.transform, new(3, 0, 118), Standard, new Vector3(3, 0, 92), new Vector3(3, 0, 118));
        Checkpoint(s, "TunnelCheckpoint", new Vector3(0, 0, 132), new Vector3(12, 5, 4), roomStage, tunnelStage.transform);

        // Stage 1: two waves on the platforms; the second walks in out of the tunnel.
        var platforms = Marker(s, "NorthPlatforms", new Vector3(0, 0, 26));
        Waves(s, "PlatformWaves", new[]
        {
            new[] { new Vector3(9, SubwayPieces.PlatformHeight, 14), new Vector3(12.5f, SubwayPieces.PlatformHeight, 20), new Vector3(7, SubwayPieces.PlatformHeight, 32) },
            new[] { new Vector3(-2.5f, 0, 62), new Vector3(2.5f, 0, 66), new Vector3(-2.5f, 0, 72), new Vector3(2.5f, 0, 76) },
        }, new Vector3(0, 0, -22), Standard, tunnelStage);

        s.SetFog(14f, 75f);
        var arrow = ObjectiveArrow(s, hero.transform, platforms);
        _ = arrow;
        Rig(s, hero, LevelMode.OnFoot, new Vector3(0, 0, 60), null, OverheadCamera(s));
    }

    /// <summary>The signal room's desks, screens and the big route board on its back wall.</summary>
    private static void SignalDesks(LevelSite s, SubwayArt art)
    {
        foreach (var x in new[] { -4.5f, 4.5f })
        {
            Solid(s.Root, "SignalDesk", RoomCentre + new Vector3(x, 0.5f, 1.5f), new(4f, 1f, 1.2f), art.Pillar);
            Shape(s.Root, "SignalScreen", PrimitiveMesh.Box, RoomCentre + new Vector3(x, 1.35f, 1.8f), new(3f, 0.7f, 0.08f), art.TrainWindow);
        }
        Shape(s.Root, "RouteBoard", PrimitiveMesh.Box, RoomCentre + new Vector3(0, 3f, 6.9f), new(10f, 2.4f, 0.1f), art.SignBoard);
        for (var i = 0; i < 5; i++)
            Shape(s.Root, "RouteLine", PrimitiveMesh.Box, RoomCentre + new Vector3(0, 2.2f + i * 0.4f, 6.83f), new(9f, 0.08f, 0.02f), i % 2 == 0 ? art.SignalGreen : art.SignalRed);
    }

    /// <summary>An empty object at a place of the level, for the arrow to point at.</summary>
    private static Transform Marker(LevelSite s, string name, Vector3 at)
    {
        var o = new SceneObject(name, s.Root);
        o.transform.LocalPosition = at;
        return o.transform;
    }

    public static readonly AutoplayPlan Plan = new(
        new GoTo(new Vector3(-9, 0.3f, -10), new Vector3(-6, 0.3f, 10)) { Run = true },
        new Fight("PlatformWaves1"),
        new WaitFor("PlatformWaves2"),
        new Fight("PlatformWaves2"),
        new GoTo(new Vector3(0, 0, 45), new Vector3(0, 0, 90), new Vector3(0, 0, 134)) { FightOnTheWay = 25f },
        new Fight("TunnelPatrol"),
        new GoTo(new Vector3(0, 0, 146), new Vector3(0, 0, 152)),
        new Fight("SignalRoomGuards") { Range = 14f });
}
