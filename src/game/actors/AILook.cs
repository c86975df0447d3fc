using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Turns slowly, in physics steps, toward the nearest object carrying one of its tags. It keeps its
/// target while that object is in the scene (switched off or not) and searches again once it is gone.
/// </summary>
public sealed class AILook : Behaviour
{
    public List<string> TargetTag = new() { "Face" };
    public SceneObject? target;

    protected override void FixedUpdate()
    {
        if (target.Exists()) TargetSearch.Turn(transform, target!, Time.fixedDeltaTime * 6f);
        else target = TargetSearch.Nearest(Engine, transform, TargetTag, 2147483648f, null);
    }
}
