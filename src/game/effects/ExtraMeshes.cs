namespace Rideout.Game;

/// <summary>Whether a <see cref="SetAlpha"/> fades its list of further renderers too.</summary>
public enum ExtraMeshes
{
    NotUseable = 0,
    HaveExtraMeshes = 1,
}
