using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Feeds a <see cref="HorseBody"/>'s animation controller each frame: the horse's speed picks and
/// paces the gait, a hit makes it shy, and with no health left it falls on its side.
/// </summary>
public sealed class HorseAnimator : Behaviour
{
    /// <summary>Speeds (m/s) at which the walk, trot and gallop play alone.</summary>
    public float walkAt = 2.5f, trotAt = 6.5f, gallopAt = 12f;

    private AnimationController? animator;
    private int speedParam = -1, deadParam = -1, hitParam = -1;
    private Horse? horse;
    private AnimalStats? stats;
    private AnimalDamageable? damage;
    private int lastHits;
    private Vector3 lastPosition;
    private bool hasLast;
    private float groundSpeed;

    public AnimationController? Animator => animator;

    internal void SetUp(AnimationController a)
    {
        animator = a;
        speedParam = a.AddFloat("Speed");
        deadParam = a.AddBool("Dead");
        hitParam = a.AddTrigger("Hit");
        var body = a.AddLayer("Body");
        var gaits = body.AddState("Gaits", new BlendSpace1D(speedParam)
            .Add(0f, HorseClips.Idle).Add(walkAt, HorseClips.Walk).Add(trotAt, HorseClips.Trot).Add(gallopAt, HorseClips.Gallop));
        gaits.groundSpeedParameter = speedParam;
        var death = body.AddState("Death", HorseClips.Death);
        body.AddTransition(gaits, death, TransitionTest.IsTrue, deadParam, duration: 0.15f);
        var hit = a.AddLayer("Hit");
        hit.additive = true;
        var calm = hit.AddEmptyState("Calm");
        var flinch = hit.AddState("Flinch", HorseClips.Flinch);
        hit.AddTransition(null, flinch, TransitionTest.Trigger, hitParam, duration: 0.05f);
        hit.AddTransition(flinch, calm, exitTime: 1f, duration: 0.05f);
    }

    protected override void Start()
    {
        horse = GetComponent<Horse>();
        stats = GetComponent<AnimalStats>();
        damage = GetComponent<AnimalDamageable>();
        lastHits = damage?.HitsTaken ?? 0;
    }

    protected override void Update()
    {
        if (animator == null) return;
        var dead = stats is { IsAlive: false };
        // A horse led by something else than its rider (a route) paces by the ground it covers.
        var dt = Time.deltaTime;
        var now = transform.Position;
        if (dt > 0f && hasLast)
        {
            var d = now - lastPosition;
            groundSpeed += (MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt - groundSpeed) * MathX.Clamp01(dt * 12f);
        }
        lastPosition = now;
        hasLast = true;
        animator.SetFloat(speedParam, dead ? 0f : horse != null ? MathF.Abs(horse.Speed) : groundSpeed);
        animator.SetBool(deadParam, dead);
        var hits = damage?.HitsTaken ?? 0;
        if (hits > lastHits && !dead) animator.SetTrigger(hitParam);
        lastHits = hits;
    }
}
