using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Feeds a <see cref="HumanBody"/>'s animation controller from the actor's own components each
/// frame: the ground speed it makes (walk and run cycles in step with it), aiming and the bow's
/// draw, each shot's kick, riding and sitting, a flinch when its health drops and the fall when it
/// dies. An enemy's free hand can hold its gun's fore-grip while it aims.
/// </summary>
public sealed class BodyAnimator : Behaviour, IAnimatorIK
{
    /// <summary>Ground speeds (m/s) at which the walk and the run play alone.</summary>
    public float walkAt = 1f, runAt = 5.5f;

    /// <summary>Seated for good (a figure at handlebars).</summary>
    public bool seated;

    /// <summary>Where the free hand holds the gun while aiming (an enemy's gun); none for the player, whose hands the game places.</summary>
    public Transform? supportGrip;

    /// <summary>How fast aiming comes and goes, in shares a second.</summary>
    public float aimRate = 6f;

    private AnimationController? animator;
    private int speedParam = -1, aimParam = -1, bowParam = -1, drawParam = -1, ridingParam = -1, seatedParam = -1, deadParam = -1, hitParam = -1, fireParam = -1;
    private ThirdPersonController? walker;
    private ShooterWeapons? weapons;
    private Rider? rider;
    private EnemyAI? ai;
    private PlayerHealth? playerHealth;
    private EnemyHealth? enemyHealth;
    private Vector3 lastPosition;
    private bool hasLast;
    private float groundSpeed;
    private float aim;
    private float lastHealth = -1f;
    private int lastShots;
    private float lastShotTime = -10f;

    public AnimationController? Animator => animator;
    public float GroundSpeed => groundSpeed;
    public float AimWeight => aim;
    public bool IsDead { get; private set; }

    /// <summary>On its own feet: not riding, not seated, not fallen.</summary>
    public bool Standing { get; private set; } = true;

    /// <summary>Makes the controller's parameters, layers and states; called once by the builder.</summary>
    internal void SetUp(AnimationController a)
    {
        animator = a;
        speedParam = a.AddFloat("Speed");
        aimParam = a.AddFloat("Aim");
        bowParam = a.AddBool("Bow");
        drawParam = a.AddFloat("Draw");
        ridingParam = a.AddBool("Riding");
        seatedParam = a.AddBool("Seated");
        deadParam = a.AddBool("Dead");
        hitParam = a.AddTrigger("Hit");
        fireParam = a.AddTrigger("Fire");

        var rig = a.rig!;
        var baseLayer = a.AddLayer("Base");
        var loco = baseLayer.AddState("Locomotion", new BlendSpace1D(speedParam)
            .Add(0f, HumanClips.Idle).Add(walkAt, HumanClips.Walk).Add(runAt, HumanClips.Run));
        loco.groundSpeedParameter = speedParam;
        var ride = baseLayer.AddState("Ride", HumanClips.Ride);
        var sit = baseLayer.AddState("Sit", HumanClips.Sit);
        var death = baseLayer.AddState("Death", HumanClips.Death);
        baseLayer.AddTransition(null, death, TransitionTest.IsTrue, deadParam, duration: 0.12f);
        baseLayer.AddTransition(loco, ride, TransitionTest.IsTrue, ridingParam, duration: 0.35f);
        baseLayer.AddTransition(ride, loco, TransitionTest.IsFalse, ridingParam, duration: 0.3f);
        baseLayer.AddTransition(loco, sit, TransitionTest.IsTrue, seatedParam, duration: 0.2f);
        baseLayer.AddTransition(sit, loco, TransitionTest.IsFalse, seatedParam, duration: 0.2f);

        var upper = a.AddLayer("UpperBody");
        upper.mask = ControllerLayer.Mask(rig, HumanBody.Spine, HumanBody.Head,
            HumanBody.LeftUpperArm, HumanBody.LeftForearm, HumanBody.LeftHand,
            HumanBody.RightUpperArm, HumanBody.RightForearm, HumanBody.RightHand);
        upper.weightParameter = aimParam;
        var gun = upper.AddState("AimGun", HumanClips.AimGun);
        var bow = upper.AddState("Bow", new BlendSpace1D(drawParam).Add(0f, HumanClips.BowHold).Add(1f, HumanClips.BowDrawn));
        upper.AddTransition(gun, bow, TransitionTest.IsTrue, bowParam, duration: 0.2f);
        upper.AddTransition(bow, gun, TransitionTest.IsFalse, bowParam, duration: 0.2f);

        var hit = a.AddLayer("Hit");
        hit.additive = true;
        var calm = hit.AddEmptyState("Calm");
        var flinch = hit.AddState("Flinch", HumanClips.Flinch);
        hit.AddTransition(null, flinch, TransitionTest.Trigger, hitParam, duration: 0.04f);
        hit.AddTransition(flinch, calm, exitTime: 1f, duration: 0.05f);

        var kick = a.AddLayer("Recoil");
        kick.additive = true;
        kick.mask = upper.mask;
        var still = kick.AddEmptyState("Still");
        var recoil = kick.AddState("Kick", HumanClips.Recoil);
        kick.AddTransition(null, recoil, TransitionTest.Trigger, fireParam, duration: 0f);
        kick.AddTransition(recoil, still, exitTime: 1f, duration: 0f);
    }

    protected override void Start()
    {
        walker = GetComponent<ThirdPersonController>();
        weapons = GetComponent<ShooterWeapons>();
        rider = GetComponent<Rider>();
        ai = GetComponent<EnemyAI>();
        playerHealth = GetComponent<PlayerHealth>();
        enemyHealth = GetComponent<EnemyHealth>();
        lastShots = Shots();
    }

    protected override void OnEnable() => hasLast = false;

    protected override void Update()
    {
        var a = animator;
        if (a == null) return;
        var dt = Time.deltaTime;
        var now = transform.Position;
        if (dt > 0f)
        {
            if (hasLast)
            {
                var d = now - lastPosition;
                var raw = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
                // A jump of many metres in a frame is a put-back, not a sprint.
                if (raw > 25f) raw = groundSpeed;
                groundSpeed += (raw - groundSpeed) * MathX.Clamp01(dt * 12f);
            }
            lastPosition = now;
            hasLast = true;
        }

        var health = playerHealth != null ? playerHealth.currentHealth : enemyHealth != null ? enemyHealth.currentHealth : -1f;
        var dead = playerHealth is { IsAlive: false } || enemyHealth is { IsAlive: false };
        if (health >= 0f && lastHealth >= 0f && health < lastHealth && !dead) a.SetTrigger(hitParam);
        lastHealth = health;
        if (dead && !IsDead) IsDead = true;

        var shots = Shots();
        if (shots > lastShots)
        {
            a.SetTrigger(fireParam);
            lastShotTime = Time.time;
        }
        lastShots = shots;

        var riding = rider != null && (rider.IsMounted || rider.IsMounting);
        var bowOut = weapons != null && weapons.weapon == Weapon.Bow && weapons.bowObject is { activeSelf: true };
        var bow = weapons?.CurrentBow;
        float wantAim;
        if (IsDead || seated) wantAim = 0f;
        else if (ai != null) wantAim = ai.State is EnemyState.Attack or EnemyState.Notice ? 1f : 0f;
        else if (bowOut) wantAim = (walker != null && walker.IsAiming) || (bow != null && bow.IsDrawn) ? 1f : 0f;
        else wantAim = (walker != null && walker.IsAiming) || Time.time - lastShotTime < 0.8f ? 1f : 0f;
        aim = MathX.MoveTowards(aim, wantAim, aimRate * dt);

        a.SetFloat(speedParam, riding || seated ? 0f : groundSpeed);
        a.SetFloat(aimParam, aim);
        a.SetBool(bowParam, bowOut);
        a.SetFloat(drawParam, bow?.power ?? 0f);
        a.SetBool(ridingParam, riding && !IsDead);
        a.SetBool(seatedParam, seated && !IsDead);
        a.SetBool(deadParam, IsDead);
        Standing = !riding && !seated && !IsDead;
    }

    private int Shots() => (weapons?.ShotsFired ?? 0) + (ai?.ShotsFired ?? 0);

    public void OnAnimatorIK(int layerIndex)
    {
        if (supportGrip == null || animator == null) return;
        var w = IsDead ? 0f : aim;
        animator.SetIKPositionWeight(IKGoal.LeftHand, w);
        if (w > 0f) animator.SetIKPosition(IKGoal.LeftHand, supportGrip.Position);
    }
}
