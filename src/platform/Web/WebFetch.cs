namespace Rideout.Platform;

/// <summary>One GET the engine asks its web service for.</summary>
public readonly record struct WebFetch(Uri Address, WebBody Kind);
