namespace Rideout.Game;

/// <summary>What a surface is made of: each kind has its own pattern, laid over the world at its own size.</summary>
public enum SurfaceKind
{
    /// <summary>Plain colour, no pattern.</summary>
    Plain,
    Asphalt,
    Concrete,
    Sand,
    Grass,
    Brick,
    Tile,
    Planks,
    /// <summary>A facade of window panes, some lit from inside: they glow through the dark.</summary>
    Windows,
}
