using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>The collision layers the kits put their objects on, and the masks their rays use.</summary>
public static class KitLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Vehicle = 10;
    public const int Animal = 11;

    /// <summary>What a player's shot can hit: everything but the player.</summary>
    public const int PlayerShots = Physics.DefaultRaycastLayers & ~(1 << Player);

    /// <summary>What an enemy's shot or sight line can hit: everything but the enemies.</summary>
    public const int EnemyShots = Physics.DefaultRaycastLayers & ~(1 << Enemy);

    /// <summary>What a camera keeps clear of: the scenery, not the bodies it follows.</summary>
    public const int CameraBlockers = Physics.DefaultRaycastLayers & ~(1 << Player) & ~(1 << Enemy) & ~(1 << Vehicle) & ~(1 << Animal);
}

/// <summary>Something weapons can hurt.</summary>
public interface IDamageable
{
    bool IsAlive { get; }

    /// <summary>Takes <paramref name="amount"/> of damage from <paramref name="source"/> (the shooter, if known).</summary>
    void TakeDamage(float amount, SceneObject? source);
}

/// <summary>Tag tests that look up the hierarchy: a collider belongs to the player if any object above it is the player.</summary>
public static class KitTags
{
    public static bool IsTagged(Transform? t, string tag)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.CompareTag(tag)) return true;
        return false;
    }
}
