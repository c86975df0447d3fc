namespace Rideout.Platform;

/// <summary>What happens when an advert is shown, for scripted shows.</summary>
public enum ShowOutcome
{
    /// <summary>The advert shows and stays until someone calls <see cref="AdNetwork.Close"/> (the player's close button).</summary>
    Viewer,
    /// <summary>The show fails; a rewarded ad reports it.</summary>
    FailToShow,
    /// <summary>The viewer closes as soon as the close button appears, before a video ends: no reward.</summary>
    ClosedEarly,
    /// <summary>The viewer watches a video to the end, sees the reward moment, then closes.</summary>
    WatchedToEnd,
}
