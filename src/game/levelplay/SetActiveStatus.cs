using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Each time its object is switched on, waits and then switches it on or off (an objective that hides itself, say).</summary>
public sealed class SetActiveStatus : Behaviour
{
    public ActiveStatus activeStatus;
    public float Delay;

    protected override void OnEnable() => StartCoroutine(Apply());

    private IEnumerator Apply()
    {
        yield return new WaitSeconds(Delay);
        gameObject.SetActive(activeStatus == ActiveStatus.Active);
    }
}
