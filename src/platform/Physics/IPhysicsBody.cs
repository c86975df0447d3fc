using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Something that moves colliders by code: a <see cref="Rigidbody"/>, a <see cref="CharacterMover"/>
/// or a <see cref="NavAgent"/> (a new kind of body joins them in PhysicsWorld.IsBody too). The colliders on its object and on the objects below it belong to it
/// (down to the next body). Colliders that belong to no body are the still scenery: they block,
/// are hit by rays and are felt by bodies, but two of them never raise events with each other.
/// </summary>
internal interface IPhysicsBody
{
}
