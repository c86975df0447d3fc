namespace Rideout.Platform;

/// <summary>One state of a controller layer: a clip or a blend of clips, how fast it plays, and its hooks.</summary>
public sealed class ControllerState
{
    internal ControllerState(string name, int index, AnimationClip? clip, BlendSpace1D? blend)
    {
        this.name = name;
        this.index = index;
        this.clip = clip;
        this.blend = blend;
    }

    public string name { get; }
    public int index { get; }
    public AnimationClip? clip { get; }
    public BlendSpace1D? blend { get; }

    /// <summary>Playback rate multiplier.</summary>
    public float speed = 1f;

    /// <summary>A float parameter holding the ground speed that drives stride-matched clips (-1: they play by their length).</summary>
    public int groundSpeedParameter = -1;

    /// <summary>Hooks told when the state is entered and left, in the order added.</summary>
    public List<AnimationStateHook> hooks { get; } = new();

    public bool Loops => clip?.loop ?? true;

    /// <summary>A state with neither clip nor blend: it holds the bind pose.</summary>
    public bool IsEmpty => clip == null && blend == null;

    public ControllerState AddHook(AnimationStateHook hook)
    {
        hooks.Add(hook);
        return this;
    }
}
