using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>A coin (or any pick-up) the player takes by walking or driving through it; it spins while it waits.</summary>
public sealed class Pickup : Behaviour
{
    public int value = 5;
    public float radius = 1.6f;
    public string collectorTag = "Player";

    /// <summary>Raised with <see cref="value"/> when the player takes it.</summary>
    public UiEvent<int> onCollected { get; } = new();

    public bool Taken { get; private set; }

    protected override void Start() =>
        gameObject.AddComponent<SphereCollider>(s =>
        {
            s.isTrigger = true;
            s.radius = radius;
        });

    protected override void OnTriggerEnter(Collider other)
    {
        if (Taken || !KitTags.IsTagged(other.transform, collectorTag)) return;
        Taken = true;
        onCollected.Invoke(value);
        Destroy(gameObject);
    }
}
