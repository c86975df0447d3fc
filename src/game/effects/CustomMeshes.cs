using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A further renderer that a <see cref="SetAlpha"/> fades with every one of its materials.</summary>
public sealed class CustomMeshes
{
    public MeshRenderer? CustomMesh;

    /// <summary>The renderer's materials, filled when the fade first runs and refreshed each frame.</summary>
    public List<Material> CustomMeshMaterials = new();
}
