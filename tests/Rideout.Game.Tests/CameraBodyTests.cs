using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// The follow cameras keep out of other actors' bodies as they keep out of walls: with the ranch's
/// horse standing behind the player, on foot or on the ATV, the camera stays on the player's side of
/// it and never inside one of its drawn parts.
/// </summary>
public class CameraBodyTests
{
    private const float Frame = 0.02f;

    /// <summary>Whether <paramref name="point"/> lies inside one of the boxes drawn under <paramref name="actor"/>.</summary>
    private static string? InsidePart(SceneObject actor, Vector3 point)
    {
        foreach (var part in actor.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (part.mesh != PrimitiveMesh.Box) continue;
            var p = part.transform.InverseTransformPoint(point);
            if (MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 0.5f && MathF.Abs(p.Z) < 0.5f) return part.gameObject.name;
        }
        return null;
    }

    public static TheoryData<string, float> Cases() => new()
    {
        // how the player goes, and how far behind the player (along the camera's view) the horse stands
        { "on foot", 1.5f },
        { "on foot", 3.0f },
        { "on foot", 4.3f }, // where the camera would stand
        { "on the ATV", 2.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_horse_behind_the_player_keeps_the_camera_in_front_of_it(string how, float behind)
    {
        var host = LevelPlay.Play(2);
        var gm = host.Gm();
        var player = gm.Player!;
        if (how == "on the ATV")
        {
            var atv = Ranch.Atv(host);
            Ranch.WalkUpAndPressE(host, player, atv);
            host.Run(0.5, Frame);
            Assert.Same(atv, gm.Player);
            player = atv;
        }
        var camera = gm.MainCamera!.transform;
        var horse = host.Object("Level2").FindInChildren("Horse")!;
        host.Run(1.0, Frame);

        // The horse across the line from the player back to the camera, its long side toward it.
        var back = camera.Position - player.transform.Position;
        back.Y = 0;
        back = Vector3.Normalize(back);
        var at = player.transform.Position + back * behind;
        horse.transform.Position = new Vector3(at.X, horse.transform.Position.Y, at.Z);
        horse.transform.Rotation = MathX.LookRotation(new Vector3(back.Z, 0, -back.X), Vector3.UnitY);
        for (var i = 0; i < 50; i++)
        {
            host.Step(Frame);
            Assert.Null(InsidePart(horse, camera.Position));
        }
        var toHorse = Vector3.Distance(Flat(player.transform.Position), Flat(horse.transform.Position));
        var toCamera = Vector3.Distance(Flat(player.transform.Position), Flat(camera.Position));
        Assert.True(toCamera < toHorse, $"the camera stands {toCamera:0.00} m back, behind the horse {toHorse:0.00} m back");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
