namespace Rideout.FeedServer;

/// <summary>What goes wrong with the feed answer, to try the game against a server that misbehaves.</summary>
public enum FeedFault
{
    /// <summary>The feed is answered well.</summary>
    None,
    /// <summary>The feed answers 404.</summary>
    NotFound,
    /// <summary>The feed answers 500.</summary>
    ServerError,
    /// <summary>The feed answers only after the slow delay.</summary>
    Slow,
    /// <summary>The feed promises its whole length, sends half and drops the connection.</summary>
    CutOff,
    /// <summary>The feed answers 200 with random bytes.</summary>
    Garbage,
    /// <summary>The feed answers 200 with a body of many megabytes.</summary>
    Huge,
    /// <summary>Every icon is a PNG cut in half.</summary>
    BrokenImages,
    /// <summary>The feed sends the game on to the feed again, once, as a moved server does.</summary>
    Redirect,
    /// <summary>The feed sends the game on to an address with a user name before the host.</summary>
    RedirectAway,
}
