namespace Rideout.Game;

/// <summary>Which way a <see cref="SetAlpha"/> fade runs.</summary>
public enum FadeType
{
    FadeIn = 0,
    FadeOut = 1,
}
