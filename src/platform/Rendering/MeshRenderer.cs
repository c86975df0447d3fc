namespace Rideout.Platform;

/// <summary>Draws a primitive mesh under its object's transform with one or more materials (each a pass).</summary>
public class MeshRenderer : Behaviour
{
    public PrimitiveMesh mesh = PrimitiveMesh.Box;

    /// <summary>The materials as given, shared with every renderer given the same ones; drawing batches by them.</summary>
    public Material[] sharedMaterials = { new("default") };

    private Material[]? instanced;

    /// <summary>
    /// The first of this renderer's own materials: reading it makes the renderer's own copies of its
    /// materials once (see <see cref="materials"/>); setting it puts the given material in the first place.
    /// </summary>
    public Material material
    {
        get => materials[0];
        set
        {
            // The given material may be shared: the next read makes copies again.
            sharedMaterials[0] = value;
            instanced = null;
        }
    }

    /// <summary>
    /// This renderer's own materials: the first read replaces the shared ones by copies, so changing
    /// them changes this object alone; later reads give the same copies. Setting replaces them all.
    /// </summary>
    public Material[] materials
    {
        get
        {
            if (instanced != null && ReferenceEquals(instanced, sharedMaterials)) return instanced;
            var own = new Material[sharedMaterials.Length];
            for (var i = 0; i < own.Length; i++) own[i] = sharedMaterials[i] is { } m ? new Material(m) : new Material("default");
            sharedMaterials = own;
            instanced = own;
            return own;
        }
        set
        {
            sharedMaterials = value;
            instanced = value;
        }
    }

    /// <summary>Visible flag separate from the component's enabled state, as game code toggles it.</summary>
    public bool visible = true;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}
