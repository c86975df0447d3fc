namespace Rideout.Platform;

/// <summary>Fills a pose from a share 0..1 of the pass; the same share always gives the same pose.</summary>
public delegate void PoseSampler(float normalizedTime, Pose pose);

/// <summary>A clip whose bone motion is worked out by code (a walk cycle from sines, a recoil kick).</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly PoseSampler sampler;

    public ProceduralClip(string name, float length, bool loop, PoseSampler sampler) : base(name, length, loop) => this.sampler = sampler;

    public override void Sample(float normalizedTime, Pose pose) => sampler(normalizedTime, pose);
}
