using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Fades an object in or out over 5 seconds: each frame the alpha <see cref="Offset"/> moves by 0.2
/// a second toward 1 or 0 and <see cref="Color_RunTime"/>, with that alpha, is written to the first
/// material of each child's renderer of the chosen kind and to every material of the further
/// renderers. The materials are the renderers' own copies.
/// </summary>
public sealed class SetAlpha : Behaviour
{
    public FadeType fadeType;
    public SkinType skinType;
    public ExtraMeshes extraMeshes;
    public List<SkinnedMeshRenderer?> SkinMeshColor = new();
    public List<MeshRenderer?> MeshRendererColor = new();
    public List<CustomMeshes> customMeshes = new();
    public Color Color_RunTime;
    public float Offset;

    protected override void Start()
    {
        if (skinType == SkinType.SkinMeshRenderer) initializeSkinMesheRenderer();
        if (skinType == SkinType.MeshRenderer) initializeMesheRenderer();
        if (extraMeshes == ExtraMeshes.HaveExtraMeshes) initializeExtraMesheRenderer();
    }

    // The set-up fills the lists in place: a fade made ahead of time (a guard's, when its body is
    // built) has lists of the right size already, so starting it makes nothing.
    public void initializeSkinMesheRenderer() => FillFromChildren(SkinMeshColor ??= new(), gameObject.CountInChildren<SkinnedMeshRenderer>(false));

    public void initializeMesheRenderer() => FillFromChildren(MeshRendererColor ??= new(), gameObject.CountInChildren<MeshRenderer>(false));

    /// <summary>Entry i of <paramref name="list"/> is the renderer of the i-th direct child, for n entries.</summary>
    private void FillFromChildren<T>(List<T?> list, int n) where T : MeshRenderer
    {
        list.Clear();
        list.EnsureCapacity(n);
        for (var i = 0; i < n; i++)
            list.Add(i < transform.childCount ? transform.GetChild(i).gameObject.GetComponent<T>() : null);
    }

    public void initializeExtraMesheRenderer()
    {
        foreach (var c in customMeshes)
        {
            c.CustomMeshMaterials ??= new List<Material>();
            c.CustomMeshMaterials.Clear();
            if (c.CustomMesh != null) c.CustomMeshMaterials.AddRange(c.CustomMesh.materials);
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (fadeType == FadeType.FadeIn)
        {
            if (Offset < 1f) Offset += dt * 0.2f;
        }
        else if (fadeType == FadeType.FadeOut)
        {
            if (Offset > 0f) Offset -= dt * 0.2f;
        }
        else return;
        Color_RunTime = Color_RunTime with { a = Offset };
        fadeInOut();
    }

    /// <summary>Writes <see cref="Color_RunTime"/> to every renderer the fade covers.</summary>
    public void fadeInOut()
    {
        if (skinType == SkinType.SkinMeshRenderer)
            foreach (var r in SkinMeshColor) Paint(r);
        else if (skinType == SkinType.MeshRenderer)
            foreach (var r in MeshRendererColor) Paint(r);
        if (extraMeshes != ExtraMeshes.HaveExtraMeshes) return;
        foreach (var c in customMeshes)
        {
            if (c.CustomMesh == null) continue;
            // Refreshed in place: the list is reused every frame.
            c.CustomMeshMaterials.Clear();
            c.CustomMeshMaterials.AddRange(c.CustomMesh.materials);
            foreach (var m in c.CustomMeshMaterials) m.color = Color_RunTime;
        }
    }

    private void Paint(MeshRenderer? r)
    {
        if (r != null) r.material.color = Color_RunTime;
    }
}
