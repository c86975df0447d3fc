using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A hint overlay shown for 10 s the first time its scene runs. The hint counts as seen only when
/// the player stays the whole 10 s; leaving earlier brings it back next time.
/// </summary>
public abstract class TutorialHint : Behaviour
{
    public SceneObject? Tutorial;

    /// <summary>Seconds the hint stays up.</summary>
    public const float ShowSeconds = 10f;

    private static readonly WaitSeconds ShowWait = new(ShowSeconds);

    /// <summary>The settings key that remembers the hint was seen.</summary>
    protected abstract string Key { get; }

    protected override void Start()
    {
        var seen = Prefs.GetInt(Key);
        if (seen == 0)
        {
            Tutorial?.SetActive(true);
            StartCoroutine(waitForEnd());
        }
        else if (seen == 1) Tutorial?.SetActive(false);
    }

    private IEnumerator waitForEnd()
    {
        yield return ShowWait;
        Prefs.SetInt(Key, 1);
        Tutorial?.SetActive(false);
    }
}
