namespace Rideout.Game;

/// <summary>Whether a level is played at the wheel of a vehicle or on foot.</summary>
public enum LevelMode { Drive, OnFoot }
