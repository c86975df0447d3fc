using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>A bow: its draw power rises while it is drawn and falls to nothing when the arrow goes.</summary>
public sealed class Bow : Behaviour
{
    /// <summary>Seconds from rest to a full draw.</summary>
    public float drawTime = 0.8f;
    public float arrowSpeed = 45f;
    public float maxDamage = 100f;

    public float power { get; private set; }
    public bool IsDrawn => power > 0f;

    /// <summary>Draws further for this many seconds; the game hears when the draw begins and when it is full.</summary>
    public void Draw(float seconds)
    {
        var before = power;
        power = MathF.Min(1f, power + seconds / MathF.Max(drawTime, 1e-3f));
        if (power != before && (before == 0f || power >= 1f)) KitHooks.Call(KitHooks.Of(Engine).BowDrawn, this, Engine, "bow draw");
    }

    /// <summary>Lets go: returns the power the arrow leaves with.</summary>
    public float Release()
    {
        var p = power;
        power = 0f;
        return p;
    }

    protected override void OnDisable() => power = 0f;
}

/// <summary>
/// A loosed arrow: flies under gravity, hurts what it strikes, and, once it lies on the ground, can be
/// walked over to pick it up again.
/// </summary>
public sealed class Arrow : Behaviour
{
    public Vector3 velocity;
    public float damage;
    public SceneObject? shooter;
    public bool Landed { get; private set; }

    public static Arrow Launch(Vector3 from, Vector3 velocity, float damage, SceneObject shooter, Material? material)
    {
        var o = new SceneObject("Arrow");
        o.transform.Position = from;
        if (velocity.LengthSquared() > 1e-6f) o.transform.Rotation = MathX.LookRotation(velocity);
        var body = new SceneObject("ArrowShaft", o.transform);
        body.transform.LocalScale = new Vector3(0.05f, 0.05f, 0.8f);
        var r = body.AddComponent<MeshRenderer>();
        r.material = material ?? new Material("arrow", new Color(0.9f, 0.85f, 0.6f));
        var arrow = o.AddComponent<Arrow>(a =>
        {
            a.velocity = velocity;
            a.damage = damage;
            a.shooter = shooter;
        });
        o.AddComponent<ItemCollector>(c => c.item = "Arrow");
        Behaviour.Destroy(o, 25f);
        return arrow;
    }

    protected override void FixedUpdate()
    {
        if (Landed) return;
        var dt = Time.fixedDeltaTime;
        velocity += Physics.gravity * dt;
        var step = velocity * dt;
        var len = step.Length();
        if (len < 1e-6f) return;
        if (Physics.Raycast(transform.Position, step / len, out var hit, len, KitLayers.PlayerShots))
        {
            transform.Position = hit.point;
            Landed = true;
            var target = hit.collider.GetComponentInParent<IDamageable>();
            target?.TakeDamage(damage, shooter);
            var struck = new ShotHit(hit.collider.transform, hit.point, damage, shooter);
            shooter?.GetComponent<ShooterWeapons>()?.onHit.Invoke(struck);
            KitHooks.Call(KitHooks.Of(Engine).ShotLanded, struck, Engine, "Arrow.ShotLanded");
            if (target != null)
            {
                Destroy(gameObject, 0.05f);
                return;
            }
            if (GetComponent<ItemCollector>() is { } c) c.collectable = true;
            return;
        }
        transform.Position += step;
        transform.Rotation = MathX.LookRotation(velocity);
    }
}

/// <summary>
/// The shooter kit's item-collection trigger: once <see cref="collectable"/>, the player walking into
/// it takes the item (an arrow back into the quiver).
/// </summary>
public sealed class ItemCollector : Behaviour
{
    public string item = "Arrow";
    public int amount = 1;
    public float radius = 1f;
    public bool collectable;

    protected override void Start()
    {
        gameObject.AddComponent<SphereCollider>(s =>
        {
            s.isTrigger = true;
            s.radius = radius;
        });
        KitHooks.Call(KitHooks.Of(Engine).ItemCollectorSetUp, this, Engine, "item collection set-up");
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!collectable) return;
        var weapons = other.GetComponentInParent<ShooterWeapons>();
        if (weapons == null) return;
        if (item == "Arrow") weapons.arrows += amount;
        collectable = false;
        Destroy(gameObject);
    }
}
