using System.Numerics;

namespace Rideout.Game;

/// <summary>One vehicle of the vehicle store page: what its name, stat bars and price show, and where it stands.</summary>
public sealed class SelectedModelCharacteristics
{
    public string Name = "";
    /// <summary>What kind of vehicle it is, in a word the page shows under the name ("CAR", "ATV").</summary>
    public string Kind = "";
    /// <summary>First stat bar, 0 to 100 (the garage labels it top speed).</summary>
    public float FireRate;
    /// <summary>Second stat bar, 0 to 100 (acceleration).</summary>
    public float Damage;
    /// <summary>Third stat bar, 0 to 100 (handling).</summary>
    public float Capacity;
    public int Price;
    /// <summary>Where the vehicle stands in the menu's scene; the store camera aims there.</summary>
    public Vector3 itemPos;
}
