namespace Rideout.Game;

/// <summary>
/// The values a numeric game setting may take, both ends included. A value from the settings file
/// outside them is refused and the default kept.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;
}
