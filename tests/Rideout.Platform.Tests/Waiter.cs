using System.Collections;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>Runs one routine that records when it finished.</summary>
internal sealed class Waiter : Behaviour
{
    public double? FinishedAt;

    public IEnumerator Wait(object wait)
    {
        yield return wait;
        FinishedAt = Engine.Time.Clock;
    }
}
