namespace Rideout.Platform;

/// <summary>The limbs an animation controller's IK pass can pull toward goal points.</summary>
public enum IKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
