using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Starts a fallen body's fade (<see cref="ActorBodies.FadeAway"/>) once its fall has played.</summary>
public sealed class FadeAfterFall : Behaviour
{
    /// <summary>Seconds the fall takes before the fade begins.</summary>
    public float delay = 1.1f;

    protected override void Start() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitSeconds(delay);
        ActorBodies.FadeAway(gameObject);
    }
}
