namespace Rideout.Game;

/// <summary>What <see cref="SetActiveStatus"/> does to its own object.</summary>
public enum ActiveStatus { Active = 0, DeActive = 1 }

/// <summary>What <see cref="SetActiveStatusMultiObj"/> does to its objects.</summary>
public enum ObjActiveStatus { Active = 0, DeActive = 1 }

/// <summary>What <see cref="AutoActive"/> does to its target.</summary>
public enum Status { Active = 0, DeActive = 1 }
