using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Turns quickly, every frame, toward the nearest object carrying one of its tags within a radius. It
/// keeps its target while that object is in the scene (switched off or not) and searches again once it is gone.
/// </summary>
public sealed class AILookUpdated : Behaviour
{
    public List<string> TargetTag = new() { "Face" };
    public float Distance = 1000f;
    public SceneObject? target;

    protected override void Update()
    {
        if (target.Exists()) TargetSearch.Turn(transform, target!, Time.deltaTime * 20f);
        else FindNewTarget();
    }

    public void FindNewTarget() => target = TargetSearch.Nearest(Engine, transform, TargetTag, Distance, target.Exists() ? target : null);
}
