namespace Rideout.Platform;

/// <summary>Whether a light shines along its forward from afar or from its position out to its range.</summary>
public enum LightType { Directional, Point }
