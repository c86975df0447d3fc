using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// The scene's walkable grid: an area of <see cref="size"/> centred on the object, cut into cells of
/// <see cref="cellSize"/>. Agents in its area walk on it; without one in the scene, agents use a grid
/// made from the bounds of the scenery. It is measured when first needed and again after solid
/// scenery came or went (<see cref="autoRebuild"/>); <see cref="Rebuild"/> measures it at once.
/// </summary>
public sealed class NavGrid : Behaviour
{
    public Vector3 size = new(100, 20, 100);
    public float cellSize = 1f;
    public float agentRadius = 0.4f;
    public float agentHeight = 2f;

    /// <summary>The largest height change between two neighbouring cells an agent walks over.</summary>
    public float maxClimb = 0.45f;

    public int groundLayers = LayerMask.DefaultRaycastLayers;
    public int obstacleLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>When set, cells with no ground under them are not walkable; otherwise they are floor at the area's bottom.</summary>
    public bool requireGround;

    public bool autoRebuild = true;

    private NavMap? map;

    internal override void OnLiveChanged(bool live) => Engine.Physics.Track(this, live);

    private Bounds Area => new(transform.Position - size * 0.5f, transform.Position + size * 0.5f);

    public bool Covers(Vector3 p)
    {
        var a = Area;
        return p.X >= a.min.X && p.X <= a.max.X && p.Z >= a.min.Z && p.Z <= a.max.Z;
    }

    /// <summary>The grid, measured if it is not yet or if the scenery changed since.</summary>
    public NavMap Map
    {
        get
        {
            if (map == null)
            {
                map = new NavMap(Engine.Physics);
                Configure();
            }
            if (!map.Built || (autoRebuild && map.BuiltVersion != Engine.Physics.SceneryVersion)) map.Build();
            return map;
        }
    }

    /// <summary>Measures the grid again now, with the current settings and scenery.</summary>
    public void Rebuild()
    {
        map ??= new NavMap(Engine.Physics);
        Configure();
        map.Build();
    }

    private void Configure() =>
        map!.Configure(Area, cellSize, agentRadius, agentHeight, maxClimb, groundLayers, obstacleLayers, requireGround);

    public bool IsWalkable(Vector3 p) => Map.IsWalkable(p);
}
