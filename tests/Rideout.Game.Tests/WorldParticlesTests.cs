/*
 * Fires a gun and destroys a drone in real levels, then reads the WorldParticles pool to check how
 * many sparks, flashes and smoke puffs appear, where they are and when they end. Counts by kind
 * come from Alive and Positions, and the pool's size from the sprite objects named Particle.
 * Waiting times are built from the pool's own life constants, so they follow if those are tuned.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>Sparks where shots strike, a flash and smoke where a drone goes down, from one pool that never grows.</summary>
public class WorldParticlesTests
{
    [Fact]
    public void A_shot_into_a_guard_throws_sparks_at_the_hit_that_fall_and_die_out()
    {
        var host = LevelPlay.Start(level: 2);
        host.Run(1.0, 0.02f);
        // The guards hold their fire, so every spark is the player's.
        foreach (var ai in host.Engine.FindAll<EnemyAI>()) ai.enabled = false;
        // One and a half spark lives let sparks from earlier shots die out, so the count starts
        // from zero.
        host.Run(WorldParticles.SparkLife * 1.5, 0.02f);
        var gm = host.Gm();
        var hero = gm.Player!;
        var particles = host.Engine.FindFirst<WorldParticles>()!;
        Assert.Same(particles, WorldParticles.instance);
        // Idle particles are inactive objects, so they have to be included to see the whole pool.
        var pool = host.Engine.FindAll<SpriteRenderer>(includeInactive: true).Count(s => s.gameObject.name == "Particle");
        Assert.Equal(WorldParticles.Capacity, pool);
        Assert.Equal(0, particles.Alive(WorldParticles.Kind.Spark));

        var guard = host.Object("GateWave1").GetComponentsInChildren<EnemyHealth>()[0];
        hero.transform.Position = guard.transform.Position + new Vector3(0, 0, -10);
        host.Run(0.2, 0.02f);
        var aimAt = guard.transform.Position + Vector3.UnitY * 1.2f;
        var main = gm.MainCamera!.transform;
        // The camera is posed after the last frame and the gun fired with no frame between, so no
        // per-frame camera movement can spoil the aim. The sparks are counted at once too, so
        // FireGun has to throw them within the call.
        main.Position = hero.transform.Position + new Vector3(0, 1.6f, -3);
        main.LookAt(aimAt);
        hero.GetComponent<ShooterWeapons>()!.FireGun();

        Assert.Equal(WorldParticles.SparksPerHit, particles.Alive(WorldParticles.Kind.Spark));
        var start = particles.Positions(WorldParticles.Kind.Spark).ToList();
        Assert.All(start, p => Assert.True(Vector3.Distance(p, aimAt) < 1.5f, $"a spark at {p}, the guard's chest at {aimAt}"));
        host.Frames(5, 0.02f);
        var later = particles.Positions(WorldParticles.Kind.Spark).ToList();
        Assert.Equal(start.Count, later.Count);
        Assert.True(later.Average(p => p.Y) < start.Average(p => p.Y) + 0.5f);
        Assert.True(later.Zip(start).All(x => x.First != x.Second), "sparks fly");
        host.Run(WorldParticles.SparkLife * 1.5, 0.02f);
        Assert.DoesNotContain(host.Log.Recent, l => l.Contains("Error"));
        Assert.Equal(0, particles.Alive(WorldParticles.Kind.Spark));
        // Besides the count of live sparks, the objects themselves must be switched off again.
        Assert.Equal(0, host.Engine.FindAll<SpriteRenderer>().Count(s => s.gameObject.name == "Particle" && s.gameObject.activeInHierarchy));
    }

    [Fact]
    public void A_drone_shot_down_flashes_and_smokes_and_a_long_fight_reuses_the_pool()
    {
        var host = LevelPlay.Start(level: 5);
        host.Run(0.5, 0.02f);
        var particles = WorldParticles.instance!;
        var drone = host.Engine.FindAll<EnemyHealth>().First(h => h.gameObject.tag == "Drone");
        // An object stays inactive in the hierarchy while any parent is off, so the whole chain up
        // to the root is switched on.
        for (var t = drone.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        var at = drone.transform.Position;
        drone.TakeDamage(10_000, host.Gm().Player);
        host.Frames(2, 0.02f);
        Assert.Equal(1, particles.Alive(WorldParticles.Kind.Flash));
        Assert.Equal(WorldParticles.SmokePerExplosion, particles.Alive(WorldParticles.Kind.Smoke));
        Assert.All(particles.Positions(WorldParticles.Kind.Smoke), s => Assert.True(Vector3.Distance(s, at) < 3f));
        host.Run(WorldParticles.FlashLife + 0.05, 0.02f);
        Assert.Equal(0, particles.Alive(WorldParticles.Kind.Flash));
        // The flash has ended but smoke must still be alive here, since Average throws on an empty
        // sequence.
        var rising = particles.Positions(WorldParticles.Kind.Smoke).Average(s => s.Y);
        Assert.True(rising > at.Y, "the smoke rises");

        // Far more sparks than the pool holds: the oldest are used again and the pool stays its size.
        for (var i = 0; i < 100; i++) particles.Sparks(at + new Vector3(i, 0, 0), at + Vector3.UnitY);
        var alive = 0;
        // All kinds are added together because leftover smoke shares the pool with the sparks.
        foreach (WorldParticles.Kind k in Enum.GetValues<WorldParticles.Kind>()) alive += particles.Alive(k);
        Assert.Equal(WorldParticles.Capacity, alive);
        Assert.Equal(WorldParticles.Capacity, host.Engine.FindAll<SpriteRenderer>(includeInactive: true).Count(s => s.gameObject.name == "Particle"));
    }
}
