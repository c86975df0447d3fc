namespace Rideout.Game;

/// <summary>Which renderers of its children a <see cref="SetAlpha"/> fades.</summary>
public enum SkinType
{
    MeshRenderer = 0,
    SkinMeshRenderer = 1,
}
