using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Scrolls its renderer's first texture sideways by 0.00025 of its width every physics step.</summary>
public sealed class OffsetMaterial : Behaviour
{
    private Material? material;
    private float ofset;

    public float Offset => ofset;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } r) material = r.materials[0];
    }

    protected override void FixedUpdate()
    {
        ofset += 0.00025f;
        if (material != null) material.mainTextureOffset = new Vector2(ofset, 0f);
    }
}
