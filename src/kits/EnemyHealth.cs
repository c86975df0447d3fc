using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// An enemy's health. At zero the enemy falls (its body's own fall, or tipped over), its AI stops, and after <see cref="clearDelay"/> its
/// fighting parts are removed and a <see cref="DestroyAfterDelay"/> takes the body away.
/// </summary>
public sealed class EnemyHealth : Behaviour, IDamageable
{
    public float maxHealth = 100f;
    public float clearDelay = 1f;

    /// <summary>Seconds the body lies after its parts are removed, before it goes.</summary>
    public float removeDelay = 2f;

    /// <summary>Raised once when the enemy dies (the scene counts the kill).</summary>
    public UiEvent onDeath { get; } = new();

    private float current = -1f;

    // When the fallen body's fighting parts go (NaN while standing).
    private double clearAt = double.NaN;
    [ThreadStatic] private static List<Collider>? colliders;

    public float currentHealth => current < 0 ? maxHealth : current;
    public bool IsAlive => currentHealth > 0f;
    public SceneObject? LastAttacker { get; private set; }

    public void TakeDamage(float amount, SceneObject? source)
    {
        if (!IsAlive) return;
        LastAttacker = source;
        current = MathF.Max(0f, currentHealth - MathF.Abs(amount));
        if (GetComponent<EnemyAI>() is { } ai && source != null) ai.Alert(source);
        CheckHealth();
    }

    private void CheckHealth()
    {
        if (current > 0f) return;
        KitHooks.Call(KitHooks.Of(Engine).EnemyDied, this, Engine, "enemy death");
        onDeath.Invoke();
        if (GetComponent<EnemyAI>() is { } ai) ai.enabled = false;
        // The agent stands still but stays on until the body is cleared: switched off, it would leave its
        // collider behind as scenery and have the walkable grid measured again for a falling body.
        if (GetComponent<NavAgent>() is { } agent)
        {
            agent.ResetPath();
            agent.isStopped = true;
        }
        // A body with bones plays its own fall; a plain shape is tipped over.
        if (GetComponent<BodyAnimator>() == null)
        {
            transform.Rotation = transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            transform.Position += Vector3.UnitY * 0.3f;
        }
        clearAt = Time.timeAsDouble + clearDelay;
    }

    protected override void Update()
    {
        if (double.IsNaN(clearAt) || Time.timeAsDouble < clearAt - 1e-9) return;
        clearAt = double.NaN;
        Clear();
    }

    private void Clear()
    {
        var found = colliders ??= new List<Collider>();
        gameObject.GetComponentsInChildren(found, true);
        foreach (var c in found) Destroy(c);
        found.Clear();
        if (GetComponent<EnemyAI>() is { } ai) Destroy(ai);
        if (GetComponent<NavAgent>() is { } agent) Destroy(agent);
        KitHooks.Call(KitHooks.Of(Engine).EnemyCleared, this, Engine, "enemy clear");
        // A body built with its remover switched off (a guard's) has it switched on; any other gets one.
        if (GetComponent<DestroyAfterDelay>() is { } remover)
        {
            if (!remover.enabled)
            {
                remover.delay = removeDelay;
                remover.enabled = true;
            }
        }
        else gameObject.AddComponent<DestroyAfterDelay>(d => d.delay = removeDelay);
    }
}
