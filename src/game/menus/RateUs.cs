using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Asks the player to rate the game from the third completed level of a run on, until the player
/// either goes to the store page (never again) or says not now (three more completions).
/// </summary>
public sealed class RateUs : Behaviour
{
    private sealed class Count { public int Value; }

    /// <summary>Completions counted in this run while the game is not rated; a new run starts at 0.</summary>
    public static int RateUsCount
    {
        get => Instance<Count>.Value?.Value ?? 0;
        set => (Instance<Count>.Value ??= new Count()).Value = value;
    }

    public SceneObject? RateUsPopup;

    /// <summary>The store page the rate button opens; the scene fills it from the game's settings.</summary>
    public string RateUsLink = "";

    public static RateUs? instance
    {
        get => Instance<RateUs>.Value;
        set => Instance<RateUs>.Value = value;
    }

    protected override void Start()
    {
        instance = this;
        // The run's count is made with the level, not by the completion that first counts.
        Instance<Count>.Value ??= new Count();
    }

    /// <summary>Counts one completed level and shows the prompt from the third on.</summary>
    public void CheckForRateUs()
    {
        instance = this;
        if (Prefs.GetInt(PrefKeys.RateUsDone) != 0) return;
        RateUsCount++;
        if (RateUsCount > 2) RateUsPopup?.SetActive(true);
    }

    public void GoToStoreLink()
    {
        App.OpenURL(RateUsLink);
        Prefs.SetInt(PrefKeys.RateUsDone, 1);
        RateUsPopup?.SetActive(false);
    }

    public void NotNow()
    {
        RateUsCount = 0;
        Prefs.SetInt(PrefKeys.RateUsDone, 0);
        RateUsPopup?.SetActive(false);
    }
}
