using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Gives its renderer's first material one of <see cref="textures"/>, picked at random, when it first runs.</summary>
public sealed class RandomTexture : Behaviour
{
    public List<Texture2D> textures = new();

    protected override void Start()
    {
        if (textures.Count == 0 || GetComponent<MeshRenderer>() is not { } r) return;
        r.materials[0].mainTexture = textures[RandomX.Range(0, textures.Count)];
    }
}
