using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The vehicles and weapons on sale, in browsing order. Item 0 of each list is the player's from the
/// start. The first vehicle of each kind and the first weapon of each kind are the stock ones a
/// level hands out when the player has chosen none of that kind.
/// </summary>
public static class StoreCatalog
{
    public static readonly StoreVehicle[] Vehicles =
    {
        new("CITY RUNNER", VehicleKind.Car, 65f, 55f, 59.375f, 0,
            new VehicleLook(Color.Hex("#E8412C"), Color.Hex("#2A3A4E"), new Vector3(2f, 0.7f, 4.2f), 0.6f, 2.2f, 0.42f, 0.3f)),
        new("DUST QUAD", VehicleKind.ATV, 45f, 65f, 81.25f, 400,
            new VehicleLook(Color.Hex("#2EB85C"), Color.Hex("#1B1B1F"), new Vector3(1.2f, 0.45f, 2f), 0f, 0f, 0.45f, 0.4f)),
        new("THUNDER GT", VehicleKind.Car, 85f, 80f, 50f, 1200,
            new VehicleLook(Color.Hex("#FFC83D"), Color.Hex("#111418"), new Vector3(2.2f, 0.55f, 4.8f), 0.45f, 1.8f, 0.46f, 0.38f)),
        new("RIDGE RAIDER", VehicleKind.ATV, 60f, 90f, 95f, 2000,
            new VehicleLook(Color.Hex("#FF8A1F"), Color.Hex("#2B2B33"), new Vector3(1.4f, 0.55f, 2.3f), 0f, 0f, 0.6f, 0.55f)),
    };

    public static readonly StoreWeapon[] Weapons =
    {
        new("SIDEARM", Weapon.Gun, 62.5f, 34f, 75f, 0, Color.Hex("#202226"), Color.Hex("#8A94A6")),
        new("HUNTING BOW", Weapon.Bow, 50f, 50f, 60f, 300, Color.Hex("#7A4B24"), Color.Hex("#E8DCC0")),
        new("STORM RIFLE", Weapon.Gun, 90f, 45f, 100f, 1000, Color.Hex("#2F3B2A"), Color.Hex("#FF8A1F")),
        new("HAND CANNON", Weapon.Gun, 25f, 95f, 30f, 700, Color.Hex("#5A5F6B"), Color.Hex("#FFC83D")),
        new("LONGBOW", Weapon.Bow, 70f, 80f, 100f, 1500, Color.Hex("#3E2A1A"), Color.Hex("#3A7BD5")),
    };
}
