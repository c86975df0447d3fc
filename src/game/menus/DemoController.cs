using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The demo's HUD and its end buttons: ride on into the real game, or see the demo again.</summary>
public sealed class DemoController : Behaviour
{
    public SceneObject? Hud;
    public SceneObject? TapBtn;
    public SceneObject? HereYouGo;
    public SceneObject? DemoConmpletePop;

    public static DemoController? instance
    {
        get => Instance<DemoController>.Value;
        private set => Instance<DemoController>.Value = value;
    }

    private static readonly WaitSeconds TapButtonWait = new(3f);
    private static readonly WaitSeconds HereYouGoDelay = new(1f);

    protected override void Start()
    {
        Time.timeScale = 1f;
        instance = this;
        if (Prefs.GetInt(PrefKeys.Demo) != 0) return;
        Hud?.SetActive(true);
        StartCoroutine(WaitForBtn());
    }

    private IEnumerator WaitForBtn()
    {
        yield return TapButtonWait;
        TapBtn?.SetActive(true);
        Time.timeScale = 1f;
    }

    public void buttonClick()
    {
        if (MenuServices.HasSoundManager) MenuServices.Click();
    }

    public void HereYouGoCall() => StartCoroutine(HereYouGoWait());

    private IEnumerator HereYouGoWait()
    {
        yield return HereYouGoDelay;
        buttonClick();
        DemoComplete();
    }

    public void DemoComplete() => Hud?.SetActive(false);

    /// <summary>
    /// The end dialog of the training ride asks the player to ride on or see the tips again: like every
    /// other dialog of the level, the world stands still under it (no driving on blind behind it, no
    /// clock running) until one of its buttons is pressed, which starts the scene again. Kept every
    /// frame, so a pause dialog opened and closed over it does not set the world going again.
    /// </summary>
    protected override void Update()
    {
        if (DemoConmpletePop is { activeInHierarchy: true }) Time.timeScale = 0f;
    }

    /// <summary>The end button: the demo is done; the scene starts again with the real game.</summary>
    public void NextBtn()
    {
        buttonClick();
        Prefs.SetInt(PrefKeys.Demo, 1);
        if (gameManager.instance is { } gm) BriefingRead.Last = new BriefingRead { Level = gm.LevelNumber };
        Scenes.LoadScene(Engine.Scenes.ActiveSceneIndex);
    }

    /// <summary>The retry button: the scene starts again with the demo.</summary>
    public void RetryBtn()
    {
        Prefs.SetInt(PrefKeys.Demo, 0);
        Scenes.LoadScene(Engine.Scenes.ActiveSceneIndex);
    }
}
