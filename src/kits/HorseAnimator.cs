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
        animator.SetFloat(speedParam, dead ? 0f : MathF.Abs(horse?.Speed ?? 0f));
        animator.SetBool(deadParam, dead);
        var hits = damage?.HitsTaken ?? 0;
        if (hits > lastHits && !dead) animator.SetTrigger(hitParam);
        lastHits = hits;
    }
}
