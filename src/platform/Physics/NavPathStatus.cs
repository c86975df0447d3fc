namespace Rideout.Platform;

/// <summary>Whether an agent's path reaches its destination, ends short of it, or could not be made.</summary>
public enum NavPathStatus { PathComplete, PathPartial, PathInvalid }
