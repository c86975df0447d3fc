using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A developer shortcut: 2 s after it first runs, loads the scene with build index 1 (the main menu).</summary>
public sealed class Testing : Behaviour
{
    protected override void Start() => StartCoroutine(Leave());

    private IEnumerator Leave()
    {
        yield return new WaitSeconds(2f);
        Scenes.LoadScene(1);
    }
}
