/*
 * Checks what a player sees and hears when shots are fired and taken, on a small rig instead of a
 * full level. Range builds the hub, an armed hero at the origin and one enemy ahead at z = 8, and
 * runs two frames. The tests then fire or deal damage, step the host and read the feedback
 * components. One follows the player's own shots up to the kill, the other the damage mark around
 * the crosshair.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class ShootingFeedbackTests
{
    private static (KitRig Rig, SceneObject Player, ShooterWeapons Weapons, EnemyHealth Enemy) Range()
    {
        var rig = new KitRig();
        rig.Hub();
        var p = rig.Player(Vector3.Zero);
        var weapons = p.AddComponent<ShooterWeapons>();
        ActorBodies.Hero(p);
        var enemy = rig.Enemy(null!, new Vector3(0, 0, 8));
        // Sixty health outlasts one shot but not two, so the first shot gives the white marker and
        // the second the red one.
        enemy.maxHealth = 60f;
        rig.Host.Frames(2, KitRig.Step);
        return (rig, p, weapons, enemy);
    }

    [Fact]
    public void A_shot_flashes_at_the_muzzle_streaks_from_it_cracks_and_a_hit_shows_the_marker_red_on_the_kill()
    {
        var (rig, p, weapons, enemy) = Range();
        var flash = p.GetComponentsInChildren<MuzzleFlash>()[0];
        var feedback = p.GetComponent<ShotFeedback>()!;
        var tracers = p.GetComponent<Tracers>()!;
        weapons.FireGun();
        rig.Host.Step(KitRig.Step);
        Assert.True(flash.Showing);
        Assert.Equal(1, tracers.Shown);
        Assert.Contains(rig.Host.Engine.Audio.Journal, l => l.StartsWith("oneshot gunshot"));
        Assert.Equal(1, feedback.Hits);
        Assert.True(feedback.MarkerShown);
        var marker = rig.Host.Engine.FindAny("HitMarker")!.GetComponent<Text>()!;
        Assert.Equal(Color.white, marker.color);
        // After 0.3 s both flash and marker are gone, so the marker read after the second shot is
        // not left over from the first.
        rig.Run(0.3);
        Assert.False(flash.Showing);
        Assert.False(feedback.MarkerShown);

        weapons.FireGun();
        rig.Host.Step(KitRig.Step);
        Assert.False(enemy.IsAlive);
        Assert.Equal(1, feedback.Kills);
        Assert.Equal(UiKit.Danger, marker.color);
        // The same few streaks serve every shot: one shows, none was made for it.
        Assert.Equal(2, tracers.Shown);
        Assert.Single(rig.Host.Engine.FindAll<MeshRenderer>(), r => r.gameObject.name == "Tracer");
    }

    /// <summary>
    /// The shooter stands at x = right and z = ahead, while the mark's y grows downwards: 8 ahead
    /// and 0 to the right expects (0, -1). Both vectors are normalised before they are compared, so
    /// direction counts and distance from the crosshair does not; (-1, 1) becomes about (-0.71,
    /// 0.71).
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 0f, -1f)]  // ahead: above the crosshair
    [InlineData(0f, 8f, 1f, 0f)]   // to the right
    [InlineData(-8f, -8f, -1f, 1f)] // behind on the left
    public void A_hit_on_the_player_marks_the_side_it_came_from_and_fades(float ahead, float right, float markX, float markY)
    {
        var (rig, p, _, _) = Range();
        var feedback = p.GetComponent<ShotFeedback>()!;
        var shooter = new SceneObject("Shooter");
        shooter.transform.Position = new Vector3(right, 0, ahead);
        p.GetComponent<PlayerHealth>()!.TakeDamage(5f, shooter);
        rig.Host.Step(KitRig.Step);
        Assert.True(feedback.DamageShown);
        var mark = Vector2.Normalize(feedback.DamageMark);
        Assert.True(Vector2.Distance(mark, Vector2.Normalize(new Vector2(markX, markY))) < 0.05f, $"mark at {feedback.DamageMark}");
        rig.Run(1.2);
        Assert.False(feedback.DamageShown);
    }
}
