using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A hint overlay shown for 10 s of play the first time its scene runs. The hint counts as seen
/// only when the player stays the whole 10 s; leaving earlier brings it back next time.
/// </summary>
/// <remarks>
/// In a level the 10 s are counted only while the level is being played: time under the briefing,
/// a dialog, the loading screen or an advert, or while paused, does not use them up. A hint about
/// something the level does not give (driving on a level with nothing to drive) does not show there
/// and stays unseen for the next level that gives it.
/// </remarks>
public abstract class TutorialHint : Behaviour
{
    public SceneObject? Tutorial;

    /// <summary>Seconds the hint stays up.</summary>
    public const float ShowSeconds = 10f;

    /// <summary>The settings key that remembers the hint was seen.</summary>
    protected abstract string Key { get; }

    /// <summary>Whether the hint is about something the level being played gives the player.</summary>
    protected abstract bool AppliesTo(LevelRow row);

    /// <summary>Seconds of play the hint has been up.</summary>
    public float ShownFor { get; private set; }

    protected override void Start()
    {
        var seen = Prefs.GetInt(Key);
        if (seen == 0)
        {
            if (!Applies())
            {
                Tutorial?.SetActive(false);
                return;
            }
            Tutorial?.SetActive(true);
            StartCoroutine(waitForEnd());
        }
        else if (seen == 1) Tutorial?.SetActive(false);
    }

    private bool Applies()
    {
        if (gameManager.instance is not { } gm) return true;
        var number = gm.LevelNumber + 1;
        return number < 1 || number > LevelCatalog.Count || AppliesTo(LevelCatalog.Get(number));
    }

    private IEnumerator waitForEnd()
    {
        ShownFor = 0f;
        while (ShownFor < ShowSeconds - 1e-4f)
        {
            yield return null;
            // Outside a level (a bare scene) every frame counts.
            if (gameManager.instance is not { } gm || gm.BeingPlayed) ShownFor += Time.deltaTime;
        }
        Prefs.SetInt(Key, 1);
        Tutorial?.SetActive(false);
    }
}
