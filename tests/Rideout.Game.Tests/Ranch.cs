using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The ranch level's parked ATV, and the player's walk up to it.</summary>
internal static class Ranch
{
    public static SceneObject Atv(TestHost host) => host.Object("Level2").FindInChildren("ATV")!;

    /// <summary>Puts the player beside the ATV, lets the seat notice, and presses E.</summary>
    public static void WalkUpAndPressE(TestHost host, SceneObject hero, SceneObject atv)
    {
        hero.transform.Position = atv.transform.Position + new Vector3(2.5f, 0, 0);
        host.Run(0.1, 0.02f);
        host.Tap(Key.E);
    }
}
