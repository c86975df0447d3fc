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
/// walked over to pick it up again. Arrows come from their shooter's <see cref="Quiver"/> and go back
/// to it when picked up, a moment after they strike a foe, or <see cref="Lies"/> seconds after they left.
/// </summary>
public sealed class Arrow : Behaviour
{
    /// <summary>Seconds an arrow stays in the world after it leaves the bow.</summary>
    public const float Lies = 25f;

    /// <summary>Seconds an arrow stays in a foe it struck.</summary>
    public const float StaysInFoe = 0.05f;

    public Vector3 velocity;
    public float damage;
    public SceneObject? shooter;
    public bool Landed { get; private set; }

    internal Quiver? quiver;
    internal bool inQuiver;
    private double putAwayAt;

    /// <summary>Sends this arrow (switched off, in its quiver) from <paramref name="from"/>.</summary>
    internal void Fly(Vector3 from, Vector3 velocity, float damage, SceneObject shooter)
    {
        this.velocity = velocity;
        this.damage = damage;
        this.shooter = shooter;
        Landed = false;
        putAwayAt = Time.timeAsDouble + Lies;
        transform.Position = from;
        if (velocity.LengthSquared() > 1e-6f) transform.Rotation = MathX.LookRotation(velocity);
        if (GetComponent<ItemCollector>() is { } c) c.collectable = false;
        gameObject.SetActive(true);
    }

    /// <summary>Takes the arrow out of the world, back into its quiver (or away for good without one).</summary>
    public void PutAway()
    {
        if (quiver == null)
        {
            Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        quiver.Return(this);
    }

    protected override void FixedUpdate()
    {
        if (Time.timeAsDouble >= putAwayAt - 1e-9)
        {
            PutAway();
            return;
        }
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
                putAwayAt = Math.Min(putAwayAt, Time.timeAsDouble + StaysInFoe);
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
/// A shooter's arrows, made with the shooter (switched off) and used again shot after shot, so loosing
/// an arrow in play makes nothing new. When every arrow is out, one more is made.
/// </summary>
public sealed class Quiver
{
    private readonly Stack<Arrow> ready;
    private readonly SceneObject holder;
    private readonly Material look;

    public Quiver(Engine engine, int arrows, Material? material)
    {
        holder = new SceneObject(engine, "Arrows");
        look = material ?? new Material("arrow", new Color(0.9f, 0.85f, 0.6f));
        ready = new Stack<Arrow>(arrows);
        for (var i = 0; i < arrows; i++) ready.Push(Make());
    }

    /// <summary>Arrows in the quiver, not in the world.</summary>
    public int Ready => ready.Count;

    public Arrow Launch(Vector3 from, Vector3 velocity, float damage, SceneObject shooter)
    {
        var arrow = ready.Count > 0 ? ready.Pop() : Make();
        arrow.inQuiver = false;
        arrow.Fly(from, velocity, damage, shooter);
        return arrow;
    }

    internal void Return(Arrow arrow)
    {
        if (arrow.inQuiver) return;
        arrow.inQuiver = true;
        ready.Push(arrow);
    }

    private Arrow Make()
    {
        var o = new SceneObject("Arrow", holder.transform);
        o.SetActive(false);
        var body = new SceneObject("ArrowShaft", o.transform);
        body.transform.LocalScale = new Vector3(0.05f, 0.05f, 0.8f);
        body.AddComponent<MeshRenderer>().material = look;
        var c = o.AddComponent<ItemCollector>();
        c.item = "Arrow";
        c.MakeTrigger();
        var arrow = o.AddComponent<Arrow>();
        arrow.quiver = this;
        arrow.inQuiver = true;
        return arrow;
    }
}

/// <summary>
/// The shooter kit's item-collection trigger: once <see cref="collectable"/>, the player walking into
/// it takes the item (an arrow back into the quiver). The game hears each time it comes into the world.
/// </summary>
public sealed class ItemCollector : Behaviour
{
    public string item = "Arrow";
    public int amount = 1;
    public float radius = 1f;
    public bool collectable;

    /// <summary>Adds the trigger now (an arrow's is made with the arrow) rather than when the collector first runs.</summary>
    public void MakeTrigger()
    {
        if (GetComponent<SphereCollider>() != null) return;
        var s = gameObject.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.radius = radius;
    }

    protected override void OnEnable()
    {
        MakeTrigger();
        KitHooks.Call(KitHooks.Of(Engine).ItemCollectorSetUp, this, Engine, "item collection set-up");
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!collectable) return;
        var weapons = other.GetComponentInParent<ShooterWeapons>();
        if (weapons == null) return;
        if (item == "Arrow") weapons.arrows += amount;
        collectable = false;
        if (GetComponent<Arrow>() is { } arrow) arrow.PutAway();
        else Destroy(gameObject);
    }
}
