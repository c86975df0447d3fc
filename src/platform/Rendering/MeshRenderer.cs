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
            Material[] own;
            if (prepared != null && prepared.Length == sharedMaterials.Length)
            {
                // The copies made ahead of time, made to look like the shared materials as they are now.
                own = prepared;
                for (var i = 0; i < own.Length; i++)
                    if (sharedMaterials[i] is { } m) own[i].CopyLookOf(m);
                    else own[i] = new Material("default");
            }
            else
            {
                own = new Material[sharedMaterials.Length];
                for (var i = 0; i < own.Length; i++) own[i] = sharedMaterials[i] is { } m ? new Material(m) : new Material("default");
            }
            prepared = null;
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

    private Material[]? prepared;

    /// <summary>
    /// Makes this renderer's own copies of its materials now, and keeps them aside: it goes on drawing
    /// with the shared materials, and the first read of <see cref="materials"/> takes these copies,
    /// made to look like the shared materials of that moment, without making anything. A body that
    /// will fade when it falls is prepared when it is built, so its fall makes no garbage.
    /// </summary>
    public void PrepareOwnMaterials()
    {
        if (instanced != null && ReferenceEquals(instanced, sharedMaterials)) return;
        prepared = new Material[sharedMaterials.Length];
        for (var i = 0; i < prepared.Length; i++) prepared[i] = sharedMaterials[i] is { } m ? new Material(m) : new Material("default");
    }

    /// <summary>Visible flag separate from the component's enabled state, as game code toggles it.</summary>
    public bool visible = true;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}
