using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// A ridable horse: idle until a rider is up, then walks, trots and gallops on the move controls
/// (gallop while run is held and stamina lasts), turning with the stick. Moves through its mover.
/// </summary>
public sealed class Horse : Behaviour
{
    public float walkSpeed = 3f;
    public float trotSpeed = 7f;
    public float gallopSpeed = 13f;
    public float turnRate = 120f;
    public float gallopStaminaPerSecond = 10f;

    /// <summary>Where the rider sits, above the horse's position.</summary>
    public Vector3 saddle = new(0, 1.45f, 0);

    private CharacterMover? mover;
    private AnimalStats? stats;
    private float speed;
    private float verticalSpeed;

    public Rider? rider { get; internal set; }
    public float Speed => speed;
    public Vector3 SaddlePosition => transform.TransformPoint(saddle);

    protected override void Awake()
    {
        mover = GetComponent<CharacterMover>();
        stats = GetComponent<AnimalStats>();
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        var alive = stats == null || stats.IsAlive;
        var ridden = rider != null && rider.IsMounted && alive;
        var input = ridden ? KitInput.Move : Vector2.Zero;
        var galloping = ridden && KitInput.Run && input.Y > 0.1f && (stats == null || stats.stamina > 1f);
        var top = input.Y > 0 ? (galloping ? gallopSpeed : trotSpeed) : walkSpeed;
        var want = input.Y * top;
        speed = MathX.MoveTowards(speed, want, 14f * dt);
        if (stats != null)
        {
            if (galloping) stats.stamina = MathF.Max(0, stats.stamina - gallopStaminaPerSecond * dt);
            else stats.stamina = MathF.Min(stats.maxStamina, stats.stamina + stats.staminaRecovery * dt);
        }
        if (input.X != 0) transform.Rotate(new Vector3(0, input.X * turnRate * dt, 0), true);
        var move = transform.Forward * (speed * dt);
        move.Y = 0;
        if (mover != null && mover.isActiveAndEnabled)
        {
            verticalSpeed = mover.isGrounded ? -2f : verticalSpeed + Physics.gravity.Y * dt;
            mover.Move(move + new Vector3(0, verticalSpeed * dt, 0));
        }
        else transform.Position += move;
    }
}

/// <summary>
/// The horse's mount zone, a trigger tagged "Mount": a rider inside it may mount. When a rider on
/// foot walks out of it the game hears of it; a rider who is mounted or mounting, and the scenery
/// the zone brushes past as the horse moves, do not count.
/// </summary>
public sealed class MountZone : Behaviour
{
    public Horse? horse;

    public Horse? Horse => horse ??= GetComponentInParent<Horse>();

    protected override void OnTriggerStay(Collider other) => Offer(other, true);
    protected override void OnTriggerEnter(Collider other) => Offer(other, true);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.isTrigger) return;
        // Only a rider walking off counts: the zone also brushes past walls and crates as the horse moves.
        var rider = other.GetComponentInParent<Rider>();
        if (rider == null || rider.IsMounted || rider.IsMounting) return;
        Offer(other, false);
        KitHooks.Call(KitHooks.Of(Engine).MountZoneExited, this, other, Engine, "mount zone exit");
    }

    private void Offer(Collider other, bool inReach)
    {
        var rider = other.GetComponentInParent<Rider>();
        if (rider == null) return;
        if (inReach) rider.HorseInReach = Horse;
        else if (rider.HorseInReach == Horse) rider.HorseInReach = null;
    }
}
