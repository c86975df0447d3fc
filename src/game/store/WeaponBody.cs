using System.Numerics;
using System.Runtime.CompilerServices;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// Shapes a store weapon from its colours and stats: a gun's body, barrel, grip and a magazine that
/// grows with its capacity, or a bow's stave and string, longer for a stronger bow. The model is
/// about a metre long along +z, centred on its parent.
/// </summary>
public static class WeaponBody
{
    /// <summary>Each weapon's two materials, made once, so every copy of a model draws in the same batch.</summary>
    private static readonly ConditionalWeakTable<StoreWeapon, Material[]> Colours = new();

    /// <summary>Adds the shapes of <paramref name="weapon"/> under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, StoreWeapon weapon)
    {
        var colours = Colours.GetValue(weapon, w => new[] { new Material(w.Name + " body", w.Body), new Material(w.Name + " trim", w.Trim) });
        var body = colours[0];
        var trim = colours[1];
        if (weapon.Kind == Weapon.Gun)
        {
            var length = 0.5f + weapon.Capacity / 200f;
            Shape(parent, "Receiver", PrimitiveMesh.Box, new(0, 0, 0), new(0.14f, 0.2f, length), body);
            Shape(parent, "Barrel", PrimitiveMesh.Cylinder, new(0, 0.03f, length / 2 + 0.15f), new(0.07f, 0.17f, 0.07f), trim)
                .transform.LocalRotation = MathX.FromEuler(90, 0, 0);
            Shape(parent, "Grip", PrimitiveMesh.Box, new(0, -0.2f, -length * 0.3f), new(0.1f, 0.26f, 0.12f), body)
                .transform.LocalRotation = MathX.FromEuler(-15, 0, 0);
            Shape(parent, "Magazine", PrimitiveMesh.Box, new(0, -0.12f - weapon.Capacity / 800f, length * 0.1f), new(0.09f, 0.12f + weapon.Capacity / 400f, 0.1f), trim);
            Shape(parent, "Sight", PrimitiveMesh.Box, new(0, 0.13f, 0), new(0.04f, 0.06f, 0.18f), trim);
            return;
        }
        // Two limbs leaning back from the grip to their tips, and the string from tip to tip behind it.
        var half = 0.45f + weapon.Damage / 400f;
        const float lean = 14f;
        var back = MathF.Sin(lean * MathX.Deg2Rad) * half;
        Shape(parent, "Grip", PrimitiveMesh.Box, new(0, 0, 0), new(0.07f, 0.2f, 0.09f), trim);
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(parent, "Limb", PrimitiveMesh.Box, new(0, side * half * 0.5f, -0.03f - back * 0.5f), new(0.05f, half, 0.06f), body)
                .transform.LocalRotation = MathX.FromEuler(-side * lean, 0, 0);
        }
        Shape(parent, "String", PrimitiveMesh.Box, new(0, 0, -0.03f - back), new(0.01f, half * 1.95f, 0.01f), trim);
    }

}
