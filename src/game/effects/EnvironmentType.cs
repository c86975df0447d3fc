namespace Rideout.Game;

/// <summary>The four places a level can be set in; the value indexes a level's environment roots.</summary>
public enum EnvironmentType
{
    City = 0,
    Desert = 1,
    Subway = 2,
    Beach = 3,
}
