namespace Rideout.Platform.Tests;

/// <summary>
/// Tests that talk real HTTP to the local promotion server. They run on their own, with no other
/// test class beside them: the other classes' blocking waits can starve the thread pool that the
/// requests' answers come back on, and a busy machine then turns a sound request into a time-out.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LiveHttp
{
    public const string Name = "live HTTP";
}
