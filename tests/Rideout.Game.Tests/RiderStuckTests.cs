/*
 * Checks that a rider does not get stuck when a mount is cut short: the horse dies, the player is
 * hidden in mid-swing, or the horse is destroyed. A KitRig places player and horse within reach, a
 * short run lets the rider notice the horse, and E starts the swing. Runs of 0.2 s stop inside a
 * swing and runs of 1.0 s outlast it, so changing those times changes what is tested.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class RiderStuckTests
{
    [Fact]
    public void A_dead_horse_offers_no_ride_and_does_not_keep_the_player_out_of_a_vehicle()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        player.AddComponent<Driver>();
        player.AddComponent<MountTriggerCheck>();
        var horse = rig.Horse(Vector3.Zero);
        // The car stands 2 units from the player and the horse 1.5, so both are in reach and the
        // horse's death leaves the car to take.
        var car = new SceneObject("Car");
        car.transform.Position = new Vector3(3.5f, 0.05f, 0);
        var seat = car.AddComponent<VehicleSeat>(s => s.startsOccupied = false);
        rig.Run(0.2);
        var rider = player.GetComponent<Rider>()!;
        Assert.Same(horse, rider.MountableHorse);
        Assert.True(hub.MountBtn!.activeSelf);

        horse.GetComponent<AnimalDamageable>()!.TakeDamage(500, null);
        rig.Run(0.2);
        Assert.Null(rider.MountableHorse);
        // The button stays for the car in reach, which E now gets the player into.
        Assert.True(hub.MountBtn.activeSelf);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        Assert.False(rider.IsMounting || rider.IsMounted);
        Assert.True(seat.Occupied);
        // The driver's object is inactive while seated.
        Assert.False(player.activeSelf);
    }

    [Theory]
    [InlineData(false)] // hidden halfway up: on the horse when it comes back
    [InlineData(true)]  // hidden halfway down: on foot when it comes back
    public void A_rider_hidden_in_the_middle_of_a_swing_is_not_left_half_way(bool down)
    {
        var rig = new KitRig();
        rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(Vector3.Zero);
        var rider = player.GetComponent<Rider>()!;
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        // To be caught on the way down the rider must first finish mounting, then press E again.
        if (down)
        {
            rig.Run(1.0);
            Assert.True(rider.IsMounted);
            rig.Host.Tap(Key.E);
        }
        rig.Run(0.2);
        // Confirms that the swing is under way, without which hiding the player would prove
        // nothing.
        Assert.True(down ? rider.IsDismounting : rider.IsMounting);

        player.SetActive(false);
        rig.Run(0.2);
        player.SetActive(true);
        rig.Run(0.1);
        Assert.False(rider.IsMounting || rider.IsDismounting);
        // The cut-short swing counts as finished: going up ends mounted, with the mover off and
        // the horse holding its rider; going down ends the reverse.
        Assert.Equal(!down, rider.IsMounted);
        Assert.Equal(down, player.GetComponent<CharacterMover>()!.enabled);
        Assert.Equal(down ? null : rider, horse.rider);

        // And the next press works as ever.
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        // E now does the opposite of the swing that was cut short, so the rider caught going down
        // is mounted again.
        Assert.Equal(down, rider.IsMounted);
    }

    [Fact]
    public void A_rider_whose_horse_is_gone_is_left_standing_on_foot()
    {
        var rig = new KitRig();
        rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(Vector3.Zero);
        var rider = player.GetComponent<Rider>()!;
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        Assert.True(rider.IsMounted);

        Behaviour.Destroy(horse.gameObject);
        rig.Run(0.2);
        Assert.False(rider.IsMounted);
        Assert.Null(rider.Horse);
        // With no horse left to dismount from, the mover and controller have to come back on
        // without a dismount swing.
        Assert.True(player.GetComponent<CharacterMover>()!.enabled);
        Assert.True(player.GetComponent<ThirdPersonController>()!.enabled);
    }
}
