namespace Rideout.Platform;

/// <summary>What a camera clears before it draws: the window to its background colour, the depth only, or nothing.</summary>
public enum CameraClear { SolidColor, Depth, Nothing }
