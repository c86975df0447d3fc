namespace Rideout.Platform;

/// <summary>
/// A motion of a rig's bones over one pass: keyed or worked out by code. A locomotion clip also says
/// how far the body travels in one pass (<see cref="stride"/>), so its playback follows the ground speed.
/// </summary>
public abstract class AnimationClip
{
    protected AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts more than 0 seconds.");
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }

    /// <summary>World units travelled in one pass (one full stride for walks and runs); 0 for clips that stay in place.</summary>
    public float stride;

    /// <summary>Fills <paramref name="pose"/> (already the bind pose) with the clip at a share 0..1 of its pass.</summary>
    public abstract void Sample(float normalizedTime, Pose pose);

    /// <summary>Passes a second at a ground speed: by the stride when it has one, else by its length.</summary>
    public float PassesPerSecond(float groundSpeed) => stride > 0f ? MathF.Abs(groundSpeed) / stride : 1f / length;
}
