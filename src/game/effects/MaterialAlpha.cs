using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Ramps the alpha of its skinned body's material with the game clock: half a unit a second since the game started.</summary>
public sealed class MaterialAlpha : Behaviour
{
    public Material? enemyAlpha;
    public float fadetime;

    protected override void Start()
    {
        if (GetComponent<SkinnedMeshRenderer>() is { } skin) enemyAlpha = skin.material;
    }

    protected override void Update()
    {
        fadetime = Time.time * 0.5f;
        fadeIn(fadetime);
    }

    public void fadeIn(float time)
    {
        if (enemyAlpha != null) enemyAlpha.color = new Color(1f, 1f, 1f, time);
    }
}
