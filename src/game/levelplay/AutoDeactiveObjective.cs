using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A set time after it first runs, destroys every listed object for the rest of the level.</summary>
public sealed class AutoDeactiveObjective : Behaviour
{
    public List<SceneObject?> ObjectsToDeactive = new();
    public float Delay;

    protected override void Start() => StartCoroutine(Remove());

    private IEnumerator Remove()
    {
        yield return new WaitSeconds(Delay);
        foreach (var o in ObjectsToDeactive) Destroy(o);
    }
}
