using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Turns slowly, in physics steps, toward the nearest object carrying one of its tags.</summary>
public sealed class AILook : Behaviour
{
    public List<string> TargetTag = new() { "Face" };
    public SceneObject? target;

    protected override void FixedUpdate()
    {
        if (target.Exists() && target!.activeInHierarchy) TargetSearch.Turn(transform, target, Time.fixedDeltaTime * 6f);
        else target = TargetSearch.Nearest(Engine, transform, TargetTag, 2147483648f, null);
    }
}
