/*
 * Checks that what the player bought and chose in the store is what a level hands over. Level
 * writes the choice and ownership into the settings before the level starts; the tests then
 * compare the vehicle's or weapons' live values with the StoreCatalog entry expected, so changed
 * catalog figures need no change in the comparisons. Two further tests drive the car and hold the
 * fire button to show that those values are felt in play.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LoadoutTests
{
    /// <summary>
    /// The position in the catalog list is also the number stored in the settings, so the same
    /// index serves for choosing an item and for looking up what it should give.
    /// </summary>
    private static StoreVehicle V(int i) => StoreCatalog.Vehicles[i];
    private static StoreWeapon W(int i) => StoreCatalog.Weapons[i];

    /// <summary>Level <paramref name="level"/> with the given items owned and chosen.</summary>
    private static TestHost Level(int level, int? vehicle = null, int? weapon = null, bool owned = true)
    {
        // Choice and ownership are separate keys. With owned set to false only the choice is
        // written, and a null item writes nothing, which stands for a fresh install.
        return LevelPlay.Start(level, stored: s =>
        {
            if (vehicle is { } v)
            {
                s.SetInt("EquipedItem", v);
                if (owned) s.SetInt("BuyItem_" + v, 1);
            }
            if (weapon is { } w)
            {
                // A weapon choice is written under two keys, unlike a vehicle's single one.
                s.SetInt("EquipeItem", w);
                s.SetInt("CurrentItem", w);
                if (owned) s.SetInt("BuyItem_" + w, 1);
            }
        });
    }

    private static VehicleController Drive(TestHost host, string name) => host.Object(name).GetComponent<VehicleController>()!;

    /// <summary>
    /// Takes the first material of the Body child's renderer. If the child or its renderer is
    /// missing, the null falls through to the Frame child, so one helper serves models built either
    /// way; a model with neither makes the test fail with an exception.
    /// </summary>
    private static Color PaintOf(TestHost host, string name) =>
        host.Object(name).transform.Find("Body" )?.gameObject.GetComponent<MeshRenderer>()?.sharedMaterials[0].color
        ?? host.Object(name).transform.Find("Frame")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials[0].color;

    public static TheoryData<string, int, string, int?, int> Vehicles => new()
    {
        // what, level, the vehicle's object, the vehicle chosen (null: none), the store vehicle the level must give
        { "fresh install, car", 1, "PlayerCar", null, 0 },
        { "a bought car in the car level", 1, "PlayerCar", 2, 2 },
        { "a bought ATV in the car level: the stock car", 1, "PlayerCar", 3, 0 },
        { "fresh install, ATV", 3, "ATV", null, 1 },
        { "a bought ATV in the ATV level", 3, "ATV", 3, 3 },
        { "a bought car in the ATV level: the stock ATV", 3, "ATV", 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_level_gives_the_selected_vehicle_of_its_kind_with_its_look_and_handling(string what, int level, string name, int? chosen, int gives)
    {
        var host = Level(level, vehicle: chosen);
        var drive = Drive(host, name);
        var model = V(gives);
        // Written as a comparison inside Assert.True so that a failure prints the row's
        // description.
        Assert.True(model.MaxSpeed == drive.maxSpeed, what);
        Assert.Equal(model.Acceleration, drive.acceleration);
        Assert.Equal(model.SteerRate, drive.steerRate);
        Assert.Equal(model.Kind, drive.kind);
        Assert.Equal(model.Look.Paint, PaintOf(host, name));
    }

    [Fact]
    public void A_chosen_vehicle_that_is_not_owned_is_not_given()
    {
        // Vehicle 2 is chosen but has no ownership entry, so the level must fall back to vehicle
        // 0, the stock car.
        var host = Level(1, vehicle: 2, owned: false);
        Assert.Equal(V(0).MaxSpeed, Drive(host, "PlayerCar").maxSpeed);
    }

    [Fact]
    public void The_bought_car_pulls_away_faster_than_the_stock_one()
    {
        float SpeedAfterOneSecond(int? chosen)
        {
            var host = Level(1, vehicle: chosen);
            host.CloseBriefing();
            // Half a second passes before the key goes down, and both cars run on the same 0.02 s
            // frames, so the speeds differ only by the vehicle.
            host.Run(0.5, 0.02f);
            host.Input.SetKey(Key.W, true);
            host.Run(1.0, 0.02f);
            return Drive(host, "PlayerCar").Speed;
        }
        var stock = SpeedAfterOneSecond(null);
        var bought = SpeedAfterOneSecond(2);
        // Without this floor a stock car that never moved would make the next comparison pass for
        // almost any speed.
        Assert.True(stock > 5f, "the stock car moved: " + stock);
        Assert.True(bought > stock * 1.3f, $"stock {stock}, bought {bought}");
    }

    /// <summary>
    /// Gun and bow are carried together and a choice replaces only its own kind. Weapon 4 is a bow,
    /// so that row expects the stock gun 0 beside bow 4, while guns 2 and 3 leave the stock bow 1
    /// in place.
    /// </summary>
    public static TheoryData<int?, int, int> Weapons => new()
    {
        // the weapon equipped (null: none), the gun the level must give, the bow it must give
        { null, 0, 1 },
        { 2, 2, 1 },
        { 3, 3, 1 },
        { 4, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_level_gives_the_equipped_gun_or_bow_with_its_fire_rate_damage_and_magazine(int? equipped, int gun, int bow)
    {
        var host = Level(4, weapon: equipped);
        var weapons = host.Gm().Player!.GetComponent<ShooterWeapons>()!;
        Assert.Equal(W(gun).ShotSeconds, weapons.fireInterval);
        Assert.Equal(W(gun).HitDamage, weapons.gunDamage);
        Assert.Equal(W(gun).Rounds, weapons.ammo);
        Assert.Equal(W(bow).Rounds, weapons.arrows);
        // Damage and draw time of the bow live on its own component, whereas its arrow count is
        // kept with the gun's values on ShooterWeapons.
        var kit = weapons.bowObject!.GetComponent<Bow>()!;
        Assert.Equal(W(bow).ShotSeconds, kit.drawTime);
        Assert.Equal(W(bow).HitDamage, kit.maxDamage);
    }

    [Fact]
    public void The_equipped_rifle_fires_faster_than_the_stock_sidearm_when_the_trigger_is_held()
    {
        int ShotsInOneSecond(int? equipped)
        {
            var host = Level(4, weapon: equipped);
            var weapons = host.Gm().Player!.GetComponent<ShooterWeapons>()!;
            host.CloseBriefing();
            host.Run(0.5);
            var fire = host.Object("FireBtn").GetComponent<RectTransform>()!.Rect;
            var scale = host.Object("KitHud").GetComponent<Canvas>()!.Scale;
            // The middle of the fire button is worked out in canvas units and scaled to pointer
            // position, so the shots come through the on-screen control and not from a direct
            // call.
            host.Input.SetPointer(new Vector2(fire.x + fire.width / 2, fire.y + fire.height / 2) * scale);
            host.Input.SetMouseButton(0, true);
            host.Run(1.0);
            host.Input.SetMouseButton(0, false);
            return weapons.ShotsFired;
        }
        var stock = ShotsInOneSecond(null);
        var rifle = ShotsInOneSecond(2);
        // The counts are given as ranges because the number of shots that fit in one second
        // depends on where the frames fall.
        Assert.InRange(stock, 5, 8);
        Assert.InRange(rifle, 8, 10);
    }
}
