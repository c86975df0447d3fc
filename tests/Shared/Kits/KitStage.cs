using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Tests;

/// <summary>
/// A bare stage for the kits: a host and flat ground, with every kit hook left empty. The kits'
/// tests and the game's tests of the kits share it.
/// </summary>
internal class KitStage
{
    public const float Step = 0.02f; // one physics step per frame

    public KitStage()
    {
        Host = new TestHost();
        Host.Engine.MakeCurrent();
        var ground = new SceneObject("Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(200, 1, 200));
    }

    public TestHost Host { get; }

    public void Run(double seconds) => Host.Run(seconds, Step);

    public SceneObject Player(Vector3 at)
    {
        var p = new SceneObject("Player") { tag = "Player", layer = KitLayers.Player };
        p.transform.Position = at;
        p.AddComponent<CharacterMover>(m => { m.radius = 0.4f; m.height = 1.8f; m.center = new Vector3(0, 0.9f, 0); });
        p.AddComponent<PlayerHealth>();
        p.AddComponent<ThirdPersonController>();
        return p;
    }
}
