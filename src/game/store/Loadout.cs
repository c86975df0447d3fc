using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// What the player brings into a level from the stores: the vehicle selected in the vehicle store
/// ("EquipedItem") and the weapon equipped in the weapon store ("EquipeItem"). A level asks by kind:
/// when the chosen one is of another kind (or no longer owned, or unknown), the stock one of that
/// kind stands in.
/// </summary>
public static class Loadout
{
    /// <summary>The vehicle of <paramref name="kind"/> the player drives in a level.</summary>
    public static StoreVehicle Vehicle(VehicleKind kind)
    {
        var chosen = Chosen(StoreCatalog.Vehicles, PrefKeys.EquipedItem);
        return chosen != null && chosen.Kind == kind ? chosen : Array.Find(StoreCatalog.Vehicles, v => v.Kind == kind)!;
    }

    /// <summary>The gun or bow the player carries in a level.</summary>
    public static StoreWeapon Weapon(Weapon kind)
    {
        var chosen = Chosen(StoreCatalog.Weapons, PrefKeys.EquipeItem);
        return chosen != null && chosen.Kind == kind ? chosen : Array.Find(StoreCatalog.Weapons, w => w.Kind == kind)!;
    }

    /// <summary>
    /// Gives the on-foot player's weapons, once its body holds them, the look of the equipped gun and
    /// bow in place of the plain ones, and the bow's draw, damage and arrows. (The gun's numbers go in
    /// as the weapons are made, so the body's melee blow is drawn from the gun's damage.)
    /// </summary>
    public static void DressWeapons(SceneObject player)
    {
        if (player.GetComponent<ShooterWeapons>() is not { } weapons) return;
        var bow = Weapon(Kits.Weapon.Bow);
        bow.ApplyTo(weapons);
        // The plain gun's body runs 0.5 m along z from its grip; the bow's stave runs 1.1 m along z through the hand.
        Dress(weapons.gunObject, Weapon(Kits.Weapon.Gun), new Vector3(0, 0, 0.12f), Quaternion.Identity, 0.55f, "GunBody", "GunGrip");
        Dress(weapons.bowObject, bow, Vector3.Zero, MathX.FromEuler(90, 0, 0), 0.95f, "BowStave");
    }

    private static void Dress(SceneObject? holder, StoreWeapon model, Vector3 at, Quaternion turn, float size, params string[] plainParts)
    {
        if (holder == null) return;
        foreach (var name in plainParts) holder.transform.Find(name)?.gameObject.SetActive(false);
        var look = new SceneObject(model.Name, holder.transform);
        look.transform.LocalPosition = at;
        look.transform.LocalRotation = turn;
        look.transform.LocalScale = new Vector3(size, size, size);
        WeaponBody.Build(look.transform, model);
    }

    private static T? Chosen<T>(T[] items, string key) where T : class
    {
        var i = Prefs.GetInt(key);
        return i >= 0 && i < items.Length && (i == 0 || Wallet.Owns(i)) ? items[i] : null;
    }
}
