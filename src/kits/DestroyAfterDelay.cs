using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Removes its object a while after it is created: the player 2 s after, anything else after
/// <see cref="delay"/>. Before the game hears of an enemy's removal the object leaves its parent,
/// so a group that counts its children no longer counts it.
/// </summary>
public sealed class DestroyAfterDelay : Behaviour
{
    public const float PlayerDelay = 2f;

    /// <summary>Seconds of game time before anything but the player goes.</summary>
    public float delay = 3f;

    /// <summary>Raised just before the object is removed.</summary>
    public UiEvent onDestroyed { get; } = new();

    /// <summary>The parent the object had when it left it for its removal.</summary>
    public Transform? FormerParent { get; private set; }

    // When the object goes, counted from its first frame; a timer rather than a routine, so an enemy's
    // removal (made with the enemy, switched on when it is cleared) makes nothing.
    private double removeAt;

    protected override void Start() =>
        removeAt = Time.timeAsDouble + (gameObject.CompareTag("Player") ? PlayerDelay : delay);

    protected override void Update()
    {
        if (Time.timeAsDouble < removeAt - 1e-9) return;
        enabled = false;
        if (gameObject.CompareTag("Player"))
            KitHooks.Call(KitHooks.Of(Engine).PlayerRemoved, this, Engine, "player removal");
        else
        {
            FormerParent = transform.parent;
            transform.SetParent(null);
            KitHooks.Call(KitHooks.Of(Engine).ObjectRemoved, this, Engine, "removal");
        }
        onDestroyed.Invoke();
        Destroy(gameObject);
    }
}
