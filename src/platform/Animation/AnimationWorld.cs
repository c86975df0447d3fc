namespace Rideout.Platform;

/// <summary>The live animation controllers of one engine, stepped once a frame in the order they came to life.</summary>
public sealed class AnimationWorld
{
    private readonly List<AnimationController> controllers = new();

    public IReadOnlyList<AnimationController> Controllers => controllers;

    internal void Reserve(int count) => controllers.EnsureCapacity(count);

    internal void Track(AnimationController c, bool live)
    {
        if (live) controllers.Add(c);
        else controllers.Remove(c);
    }

    /// <summary>Poses every live controller's rig for a frame of <paramref name="dt"/> scaled seconds, then runs its IK pass.</summary>
    internal void Step(float dt)
    {
        for (var i = 0; i < controllers.Count; i++) controllers[i].StepAnimation(dt);
    }
}
