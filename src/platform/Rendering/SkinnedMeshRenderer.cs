namespace Rideout.Platform;

/// <summary>The skinned (animated) body of a character; it draws like a mesh renderer and has the same materials.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
