using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Turns its object smoothly toward a target every frame, without moving it.</summary>
public sealed class SmoothLookAt : Behaviour
{
    public float Distance = 1000f;
    public SceneObject? target;

    /// <summary>When the watcher last attacked; kept for scenes, not read by the turn.</summary>
    public float timeAIattack { get; set; }

    protected override void Update()
    {
        if (!target.Exists()) return;
        var dir = target!.transform.Position - transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        var goal = MathX.LookRotation(dir, Vector3.UnitY);
        transform.Rotation = Quaternion.Lerp(transform.Rotation, goal, MathX.Clamp01(Time.deltaTime * 10f));
    }
}
