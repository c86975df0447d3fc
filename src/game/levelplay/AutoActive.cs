using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Each time its object is switched on, waits and then switches its target on or off.</summary>
public sealed class AutoActive : Behaviour
{
    public Status activeStatus;
    public SceneObject? TargetObj;
    public float Delay;

    protected override void OnEnable() => StartCoroutine(Apply());

    private IEnumerator Apply()
    {
        yield return new WaitSeconds(Delay);
        TargetObj?.SetActive(activeStatus == Status.Active);
    }
}
