using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The scene's effect templates; anything in the scene can ask it for a dropped effect at a place.
/// A copy takes the template's shapes (its objects, their places, meshes and materials) and removes
/// itself after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class EffectsContainer : Behaviour
{
    public SceneObject? DropedEffect;

    /// <summary>Held for the scene's own use; no code spawns it.</summary>
    public SceneObject? ConfettiEffect;

    /// <summary>Seconds a dropped effect stays before it is removed; 0 keeps it.</summary>
    public float Lifetime = 3f;

    public static EffectsContainer? instance
    {
        get => Instance<EffectsContainer>.Value;
        set => Instance<EffectsContainer>.Value = value;
    }

    protected override void Start() => instance = this;

    /// <summary>A copy of the dropped effect at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public SceneObject? DroppedFx(Vector3 position, Quaternion rotation)
    {
        if (DropedEffect == null || DropedEffect.IsDestroyed) return null;
        var copy = Copy(DropedEffect, null);
        copy.transform.Position = position;
        copy.transform.Rotation = rotation;
        copy.SetActive(true);
        if (Lifetime > 0) Destroy(copy, Lifetime);
        return copy;
    }

    private static SceneObject Copy(SceneObject source, Transform? parent)
    {
        var o = new SceneObject(source.name, parent) { tag = source.tag, layer = source.layer };
        o.transform.LocalPosition = source.transform.LocalPosition;
        o.transform.LocalRotation = source.transform.LocalRotation;
        o.transform.LocalScale = source.transform.LocalScale;
        if (source.GetComponent<MeshRenderer>() is { } shape)
            o.AddComponent<MeshRenderer>(r => { r.mesh = shape.mesh; r.sharedMaterials = (Material[])shape.sharedMaterials.Clone(); });
        foreach (var child in source.transform.Children) Copy(child.gameObject, o.transform);
        o.SetActive(source.activeSelf || parent == null);
        return o;
    }
}
