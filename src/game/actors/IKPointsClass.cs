using Rideout.Platform;

namespace Rideout.Game;

/// <summary>One stance's grip set: where each hand holds the gun, and the gun's pose (its local position and rotation).</summary>
public sealed class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public SceneObject? GunTransform;
}
