namespace Rideout.Platform;

/// <summary>One named state of an animator: what it does to its object over time.</summary>
public sealed class AnimState
{
    public AnimState(string name) => this.name = name;

    public string name { get; }

    /// <summary>Length of one pass in seconds; 0 means the state holds still.</summary>
    public float length = 1f;
    public bool loop;

    /// <summary>Applies the pose at a normalised time 0..1 of the pass (looping states wrap).</summary>
    public Action<SceneObject, float>? apply;

    /// <summary>The state to move to when a non-looping pass ends, if any.</summary>
    public string? next;
}
