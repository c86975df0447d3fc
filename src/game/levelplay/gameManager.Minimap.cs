using Rideout.Kits;

namespace Rideout.Game;

public sealed partial class gameManager
{
    /// <summary>The minimap on <see cref="Minimap_Target"/> (or anywhere in the scene) follows the player.</summary>
    partial void SetMinimapTarget()
    {
        var map = Minimap_Target?.GetComponentInChildren<Minimap>(true) ?? Engine.FindFirst<Minimap>(true);
        map?.SetTarget(Player);
    }
}
