/*
 * Checks that damage to what the player rides reaches the rider in the right way. A driven ATV
 * passes hits on to its driver and puts him out when he dies, which leads to game over; a horse
 * that dies puts its rider back on foot, able to move.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class RidingDamageTests
{
    [Fact]
    public void Shots_at_a_driven_ATV_hurt_its_driver_who_is_thrown_out_before_falling()
    {
        var host = LevelPlay.Play(2);
        var gm = host.Gm();
        var hero = gm.Player!;
        var health = hero.GetComponent<PlayerHealth>()!;
        var atv = Ranch.Atv(host);
        var seat = atv.GetComponent<VehicleSeat>()!;
        host.Run(1.2, 0.02f);
        Ranch.WalkUpAndPressE(host, hero, atv);
        Assert.True(seat.Occupied);

        seat.TakeDamage(100, null);
        Assert.Equal(250f, health.currentHealth);
        // The first hit left 250 health, so 600 is fatal. The hero must be out of the seat and
        // active again at once, before any frame runs.
        seat.TakeDamage(600, null);
        Assert.False(seat.Occupied);
        Assert.True(hero.activeSelf);
        Assert.False(health.IsAlive);
        // Game over follows the death with a delay, so time has to pass first.
        host.Run(2.2, 0.02f);
        Assert.Equal(GameStatus.GameOver, gm.gameStatus);
    }

    [Fact]
    public void A_horse_with_no_health_left_throws_its_rider()
    {
        var rig = new KitRig();
        rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(Vector3.Zero);
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        var rider = player.GetComponent<Rider>()!;
        Assert.True(rider.IsMounted);
        horse.GetComponent<AnimalDamageable>()!.TakeDamage(500, null);
        rig.Run(1.0);
        Assert.False(rider.IsMounted);
        Assert.True(player.GetComponent<CharacterMover>()!.enabled);
    }
}
