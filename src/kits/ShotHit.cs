using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>The shooter kit's record of a shot or arrow that struck something: what it struck, where, how hard and who fired.</summary>
public readonly record struct ShotHit(Transform receiver, Vector3 point, float damage, SceneObject? sender);
