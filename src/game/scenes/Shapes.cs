using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The one way scene content makes a drawn primitive: levels, stores, actors and effects all build from it.</summary>
internal static class Shapes
{
    /// <summary>A primitive shape under a parent (or at the top of the scene), with a position, a size and a material.</summary>
    public static SceneObject Shape(Transform? parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.LocalPosition = position;
        o.transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.sharedMaterials = new[] { material };
        });
        return o;
    }

    /// <summary>A drawn box under a parent, with a position, a size and a material (not solid).</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 at, Vector3 size, Material material) =>
        Shape(parent, name, PrimitiveMesh.Box, at, size, material);
}
