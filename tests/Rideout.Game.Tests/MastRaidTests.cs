/*
 * Plays level 5 through simulated key presses and checks the ride past the gate post and the
 * reward at the mast. The two riding tests start from RidingAtTheGate, which mounts the ATV by the
 * normal route, moves it to the canyon's middle and returns with W still held, so the caller has
 * to let W go. The third test works on foot with its own host, killing the first wave directly
 * before it walks to the kit.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The canyon run to the mast: the way through the gate post a rider takes down the middle.</summary>
public class MastRaidTests
{
    /// <summary>Level 5 with the player on the ATV, flat out down the canyon's middle from past the second patrol, the gate post ahead.</summary>
    private static (TestHost Host, SceneObject Atv, SceneObject Level) RidingAtTheGate()
    {
        var host = LevelPlay.Play(5);
        var level = host.Gm().CurrentLevel!.Levels!;
        var atv = level.FindInChildren("ATV")!;
        var hero = host.Gm().Player!;
        hero.transform.Position = atv.transform.Position + new Vector3(-1.5f, 0, 0);
        host.Run(0.3, 0.02f);
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => host.Gm().Player == atv, 3, 0.02f), "the player never got on the ATV");
        // Moving the ATV has to wait until the player is on it, because the hero was placed beside
        // its old position. X = 0 is the middle line, and zero angles point it along +Z, towards
        // the post.
        atv.transform.Position = new Vector3(0, 0.05f, 20);
        atv.transform.EulerAngles = Vector3.Zero;
        host.Input.SetKey(Key.W, true);
        return (host, atv, level);
    }

    [Fact]
    public void A_rider_keeping_to_the_canyons_middle_rides_on_through_the_gate_post()
    {
        var (host, atv, _) = RidingAtTheGate();
        // From Z = 20 to 60 is 40 m in at most 4 s, so even a long slowdown at the post near Z =
        // 48.5 fails, not just a full stop.
        var through = host.RunUntil(() => atv.transform.Position.Z > 60f, 4, 0.02f);
        host.Input.SetKey(Key.W, false);
        Assert.True(through, $"stopped at the gate post, at {atv.transform.Position}");
    }

    [Fact]
    public void The_gate_posts_guards_let_a_rider_who_got_through_go_and_keep_to_their_post()
    {
        var (host, atv, level) = RidingAtTheGate();
        // The guards are picked by where they stand before the ride, Z between 45.5 and 51.5, so
        // the same three are measured later wherever they have gone.
        var post = level.GetComponentsInChildren<EnemyAI>(true).Where(e => MathF.Abs(e.transform.Position.Z - 48.5f) < 3f).ToArray();
        Assert.Equal(3, post.Length);
        Assert.True(host.RunUntil(() => atv.transform.Position.Z > 80f, 6, 0.02f), $"never got through to the mast, at {atv.transform.Position}");
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.S, true);
        host.Run(1, 0.02f);
        host.Input.SetKey(Key.S, false);
        // Stopped short of the mast; the post is some 30 m behind.
        host.Run(8, 0.02f);
        var rider = atv.transform.Position;
        // Min throws on an empty sequence, so at least one of the three guards must still be
        // active here.
        var nearest = post.Where(e => e.gameObject.activeInHierarchy).Min(e => Vector3.Distance(e.transform.Position, rider));
        Assert.True(nearest > 24f, $"a post guard followed the rider to {nearest:0.0} m of him, at {rider}");
    }

    [Fact]
    public void Once_the_masts_guards_are_down_a_first_aid_kit_at_its_foot_gives_health_back()
    {
        var host = LevelPlay.Play(5);
        var level = host.Gm().CurrentLevel!.Levels!;
        var hero = host.Gm().Player!;
        var health = hero.GetComponent<PlayerHealth>()!;
        host.Run(0.5, 0.02f);
        // A missing kit and an inactive one both give null and pass; a kit that is active too
        // early gives "shown" and fails.
        Assert.Null(level.FindInChildren("FirstAidKit") is { activeInHierarchy: true } ? "shown" : null);

        foreach (var e in level.FindInChildren("MastWave1")!.GetComponentsInChildren<EnemyHealth>(true)) e.TakeDamage(10_000f, hero);
        var kit = level.FindInChildren("FirstAidKit");
        Assert.True(host.RunUntil(() => kit is { activeInHierarchy: true }, 5, 0.02f), "no first-aid kit came once the mast was cleared");

        health.TakeDamage(200f, null);
        hero.transform.Position = kit!.transform.Position with { Y = 0.05f } - new Vector3(0, 0, 3f);
        host.Input.SetKey(Key.W, true);
        host.RunUntil(() => kit.IsDestroyed, 3, 0.02f);
        host.Input.SetKey(Key.W, false);
        Assert.True(kit.IsDestroyed, "walking to the kit did not take it");
        // 100 health left after the 200 damage plus 150 from the kit makes 250; the range accepts
        // down to 235.
        Assert.InRange(health.currentHealth, 100f + 150f - 15f, 100f + 150f);
    }
}
