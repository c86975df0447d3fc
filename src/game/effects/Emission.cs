using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A glow that changes once a second: a scheduled call samples a two-second rise and fall of the game
/// clock and sets the emission colour of one material of its renderer between black and white.
/// </summary>
public sealed class Emission : Behaviour
{
    public MeshType meshType;
    private MeshRenderer? mesh;
    private SkinnedMeshRenderer? ThisMesh;
    public int MaterialNum;

    protected override void Start()
    {
        if (meshType == MeshType.Mesh)
        {
            mesh = GetComponent<MeshRenderer>();
            // The glow changes this renderer's own copy of its material: make it now, not at the first glow in play.
            _ = mesh?.materials;
            InvokeRepeating(nameof(OnMeshEmission), 1f, 1f);
        }
        else if (meshType == MeshType.skinMesh)
        {
            ThisMesh = GetComponent<SkinnedMeshRenderer>();
            _ = ThisMesh?.materials;
            InvokeRepeating(nameof(OnSkinEmission), 1f, 1f);
        }
    }

    public void OnMeshEmission() => Glow(mesh);

    public void OnSkinEmission() => Glow(ThisMesh);

    private void Glow(MeshRenderer? r)
    {
        if (r == null) return;
        var p = Effects.PingPong(Time.time * 3f, 3f);
        r.materials[MaterialNum].emissionColor = Color.Lerp(Color.black, Color.white, MathX.Clamp01(p));
    }
}
