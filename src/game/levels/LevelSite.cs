using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// What a level's builder works with: the level's row, its group (switched on only while the level
/// is played), its start point (already placed from the row), the scene's materials and its
/// environment's palette, and the fog controller whose distances and colour the builder may change.
/// </summary>
public sealed class LevelSite
{
    public LevelSite(LevelRow row, SceneObject group, SceneObject start, LevelArt art, FogController fog)
    {
        Row = row;
        Group = group;
        StartPoint = start;
        Art = art;
        Fog = fog;
        Look = EnvironmentLook.Of(row.Environment);
        Paint = art.For(row.Environment);
    }

    public LevelRow Row { get; }
    public SceneObject Group { get; }
    public Transform Root => Group.transform;
    public SceneObject StartPoint { get; }
    public Vector3 Start => Row.Start;
    public LevelArt Art { get; }
    public EnvironmentLook Look { get; }
    public LevelArt.Palette Paint { get; }
    public FogController Fog { get; }

    /// <summary>The level's index, counting from 0.</summary>
    public int Index => Row.Number - 1;

    /// <summary>Sets the level's own fog over its environment's.</summary>
    public void SetFog(float start, float end, Color? colour = null)
    {
        Fog.fogStartDistance = start;
        Fog.fogEndDistance = end;
        if (colour is { } c) Fog.fogColor = c;
    }
}
