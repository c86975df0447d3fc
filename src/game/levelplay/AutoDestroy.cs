using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Destroys its own object 3 s after it first runs.</summary>
public sealed class AutoDestroy : Behaviour
{
    private static readonly WaitSeconds Life = new(3f);

    protected override void Start() => StartCoroutine(Remove());

    private IEnumerator Remove()
    {
        yield return Life;
        Destroy(gameObject);
    }
}
