namespace Rideout.Platform;

/// <summary>Draws a primitive mesh under its object's transform with one or more materials (each a pass).</summary>
public class MeshRenderer : Behaviour
{
    public PrimitiveMesh mesh = PrimitiveMesh.Box;
    public Material[] sharedMaterials = { new("default") };

    public Material material
    {
        get => sharedMaterials[0];
        set => sharedMaterials[0] = value;
    }

    /// <summary>The materials of this renderer; setting replaces them all.</summary>
    public Material[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value;
    }

    /// <summary>Visible flag separate from the component's enabled state, as game code toggles it.</summary>
    public bool visible = true;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}
