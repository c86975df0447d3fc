using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Gives an enemy a random outfit when it first runs: the skinned renderer on its object wears one
/// of <see cref="clothMaterials"/>, and so do the renderers listed in <see cref="alsoWear"/> (the
/// sleeves of the same top).
/// </summary>
public sealed class EnemyCloth : Behaviour
{
    public List<Material> clothMaterials = new();

    /// <summary>Further renderers of the same garment, dressed in the same pick.</summary>
    public List<MeshRenderer> alsoWear = new();

    public int Picked { get; private set; } = -1;

    protected override void Start()
    {
        if (clothMaterials.Count == 0) return;
        var k = RandomX.Range(0, clothMaterials.Count);
        Picked = k;
        var outfit = clothMaterials[k];
        if (GetComponent<SkinnedMeshRenderer>() is { } skin) skin.material = outfit;
        foreach (var r in alsoWear) r.material = outfit;
    }
}
