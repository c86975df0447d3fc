using System.Collections;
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

    protected override void Start() => StartCoroutine(Remove());

    private IEnumerator Remove()
    {
        if (gameObject.CompareTag("Player"))
        {
            yield return new WaitSeconds(PlayerDelay);
            KitHooks.Call(KitHooks.Of(Engine).PlayerRemoved, this, Engine, "player removal");
        }
        else
        {
            yield return new WaitSeconds(delay);
            FormerParent = transform.parent;
            transform.SetParent(null);
            KitHooks.Call(KitHooks.Of(Engine).ObjectRemoved, this, Engine, "removal");
        }
        onDestroyed.Invoke();
        Destroy(gameObject);
    }
}
