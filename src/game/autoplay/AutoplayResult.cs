namespace Rideout.Game;

/// <summary>One level as the autoplayer played it: won or lost, the game seconds it took, which try it was, and what it was doing at the end.</summary>
public sealed record AutoplayResult(int Level, bool Won, double GameSeconds, int Try, string Doing);
