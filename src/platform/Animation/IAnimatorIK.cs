namespace Rideout.Platform;

/// <summary>A component on an animated object that sets IK goals after each animation step, before the goals are solved.</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
