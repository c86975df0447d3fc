using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Each time its object is switched on, waits and then switches every listed object on or off.</summary>
public sealed class SetActiveStatusMultiObj : Behaviour
{
    public ObjActiveStatus activeStatus;
    public float Delay;
    public List<SceneObject?> Obj = new();

    protected override void OnEnable() => StartCoroutine(Apply());

    private IEnumerator Apply()
    {
        yield return new WaitSeconds(Delay);
        var on = activeStatus == ObjActiveStatus.Active;
        foreach (var o in Obj) o?.SetActive(on);
    }
}
