using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Sets the player's <see cref="IKControl"/> from play: the hands hold the gun while it is out and
/// the player lives, and it is raised to aim while the aim control is held and for a moment after
/// each shot.
/// </summary>
public sealed class GunStance : Behaviour
{
    /// <summary>Seconds the gun stays raised after a shot.</summary>
    public float raisedAfterShot = 0.8f;

    private IKControl? ik;
    private ShooterWeapons? weapons;
    private ThirdPersonController? walker;
    private PlayerHealth? health;
    private int lastShots;
    private float lastShotTime = -10f;

    protected override void Start()
    {
        ik = GetComponent<IKControl>();
        weapons = GetComponent<ShooterWeapons>();
        walker = GetComponent<ThirdPersonController>();
        health = GetComponent<PlayerHealth>();
        lastShots = weapons?.ShotsFired ?? 0;
    }

    protected override void Update()
    {
        if (ik == null) return;
        var shots = weapons?.ShotsFired ?? 0;
        if (shots > lastShots) lastShotTime = Time.time;
        lastShots = shots;
        var gunOut = ik.Gun != null && ik.Gun.activeSelf && weapons is not { weapon: Weapon.Bow };
        ik.ikActive = gunOut && health is not { IsAlive: false };
        var aiming = (walker != null && walker.IsAiming) || Time.time - lastShotTime < raisedAfterShot;
        ik.playerState = aiming ? PlayerState.Aiming : PlayerState.Locomotion;
    }
}
