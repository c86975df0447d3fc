/*
 * Moves the player between the main page, its dialogs, the level page and the loading screen by
 * switching scene objects on and off. Awake settles which controller is the live one, and Start
 * then fills in the labels and panels. Button handlers and the back key share the flags
 * isMainMenu, isback and Isprivacy, so a handler that opens or closes something has to keep them
 * in step. Starting a level runs the LoadingWait coroutine, which ends by loading the gameplay
 * scene.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The main menu: the cash total, the privacy prompt, settings, the exit dialog, the level page and
/// the loading screen that leads into the gameplay scene. The level grid is the
/// <see cref="levelManager"/> on the same object; the rewarded cash offer is in the other half of this class.
/// </summary>
public sealed partial class MainMenuController : Behaviour
{
    public SceneObject? ExitPanel;
    public SceneObject? PrivacyPanel;
    public SceneObject? SettingsPanel;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public List<SceneObject> MainMenu = new();
    public List<SceneObject> LevelSelection = new();
    public SceneObject? Loading;

    /// <summary>The live controller of the current menu scene.</summary>
    public static MainMenuController? instance
    {
        get => Instance<MainMenuController>.Value;
        private set => Instance<MainMenuController>.Value = value;
    }

    public float speedMultiplier;
    /// <summary>
    /// True while the exit dialog is open; it stops OnExit and the back key from opening the dialog
    /// again, and ExitNo clears it.
    /// </summary>
    public bool isback;
    /// <summary>
    /// Set for the settings as well as for the privacy panel opened from the main page; while it is
    /// true the exit dialog cannot be opened.
    /// </summary>
    public bool Isprivacy;
    /// <summary>
    /// False on the level page and in the vehicle store, which is how Back tells a page to return
    /// from apart from the main page.
    /// </summary>
    public bool isMainMenu;
    public Text? TotalCoins;
    public Button? BackButton;
    public SceneObject? SelectionBG;
    public SceneObject? LoadingTextAnimation;
    public SceneObject? LoadingAdAnimation;
    public SceneObject? IconAdsCanvas;
    public SceneObject? CheckInternet;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public bool IsRewardedBtn;

    /// <summary>Seconds the loading screen waits before asking for its interstitial.</summary>
    private const float LoadingAdDelay = 2f;

    private static readonly WaitSeconds BackButtonWait = new(2f);
    private static readonly WaitSeconds LoadingAdWait = new(LoadingAdDelay);
    /// <summary>
    /// Marks a second controller that gave way to the live one; Start and Update return at once on
    /// it, so it never touches the shared panels or settings.
    /// </summary>
    private bool duplicate;

    protected override void Awake()
    {
        // The time scale is global and the cash offer sets it to 0, so a new menu begins by
        // setting the clock running.
        Time.timeScale = 1f;
        if (instance != null && instance != this)
        {
            duplicate = true;
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (duplicate) return;
        isMainMenu = true;
        // A panel assigned to the field wins; otherwise the sound manager's page is used, so that
        // Back and Settongs_ok act on the same object OpenSettings works with.
        if (SettingsPanel == null) SettingsPanel = MenuServices.SettingsPage;
        ShowCash();
        if (IconAdsCanvas == null) IconAdsCanvas = MenuServices.FindIconAdsCanvas();
        SetIconAdsOrder(1);
        OnMainMenu(true);
        if (Prefs.GetInt(PrefKeys.FirstTime) == 0) Prefs.SetInt(PrefKeys.FirstTime, 1);
        isMainMenu = true;
        OnPrivacyPanel();
        Engine.Services.Device.KeepScreenAwake = true;
        if (MenuServices.HasSoundManager) MenuServices.MenuMusic();
    }

    protected override void Update()
    {
        if (duplicate) return;
        if (Inputs.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>
    /// The back key acts on the topmost panel only, judged by what a click could reach: the exit
    /// dialog and the settings close, the level grid goes back to the main page, and on the bare main
    /// page the exit dialog opens. Under anything else (a first-start notice, the settings, a store, the loading
    /// screen) it does nothing here: those take the key themselves or wait for a choice.
    /// </summary>
    private void Back()
    {
        // In each branch TakeBack is asked last: the && chain stops earlier if the button is
        // covered or disabled, so the key press is not claimed unless this menu is about to act on
        // it.
        var reach = Engine.Ui.Navigation;
        if (ExitPanel is { activeInHierarchy: true })
        {
            if (reach.CanReach(ButtonIn(ExitPanel, "ExitNo")) && Inputs.TakeBack()) ExitNo();
        }
        else if (SettingsPanel is { activeInHierarchy: true })
        {
            if (reach.CanReach(ButtonIn(SettingsPanel, "SettingsOk")) && Inputs.TakeBack()) Settongs_ok();
        }
        else if (!isMainMenu)
        {
            if (reach.CanReach(BackButton) && BackButton!.interactable && Inputs.TakeBack()) LevelsToMainBack();
        }
        else if (!isback && !Isprivacy && reach.CanReach(PlayButton) && Inputs.TakeBack())
        {
            Show(ExitPanel, true);
            isback = true;
        }
    }

    /// <summary>
    /// Looks under this object first, then through the scene's roots, and keeps the result. A
    /// failed search is not kept, so it runs again at the next request.
    /// </summary>
    private Selectable? PlayButton => playButton ??= ButtonIn(gameObject, "Play") ?? FindButton("Play");

    private Selectable? playButton;

    /// <summary>
    /// Searches depth first and returns the first match, inactive objects included. An object with
    /// the right name but no Selectable gives null without a look at its children, and the search
    /// goes on with its siblings.
    /// </summary>
    private static Selectable? ButtonIn(SceneObject? root, string name)
    {
        if (root == null) return null;
        if (root.name == name) return root.GetComponent<Selectable>();
        for (var i = 0; i < root.transform.childCount; i++)
            if (ButtonIn(root.transform.GetChild(i).gameObject, name) is { } found) return found;
        return null;
    }

    private Selectable? FindButton(string name)
    {
        foreach (var root in Engine.Roots)
            if (ButtonIn(root, name) is { } found) return found;
        return null;
    }

    // ---- cues ----

    public void buttonClick() => MenuServices.Click();
    public void soundPause() => MenuServices.PauseAudio();
    public void soundResume() => MenuServices.ResumeAudio();

    // ---- privacy ----

    public void OnPrivacyPanel()
    {
        // 0 means not yet answered and 1 means accepted; any other stored value leaves the panel
        // as it is.
        var privacy = Prefs.GetInt(PrefKeys.Privacy);
        if (privacy == 0) Show(PrivacyPanel, true);
        else if (privacy == 1) Show(PrivacyPanel, false);
    }

    public void OpenPrivacyUrl()
    {
        buttonClick();
        App.OpenURL(GameConfig.Current.PrivacyAddress);
        Prefs.SetInt(PrefKeys.Privacy, 1);
        Show(PrivacyPanel, false);
        Isprivacy = false;
    }

    public void PolicyAccept()
    {
        Prefs.SetInt(PrefKeys.Privacy, 1);
        Show(PrivacyPanel, false);
        Isprivacy = false;
        buttonClick();
    }

    /// <summary>
    /// Stores nothing, so a player who has not accepted before sees the prompt again the next time
    /// the menu starts.
    /// </summary>
    public void PolicyDecline()
    {
        PrivacyToMainBack();
        buttonClick();
    }

    public void PrivacyToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        Show(PrivacyPanel, false);
        Isprivacy = false;
    }

    public void mainToPrivacyNext()
    {
        buttonClick();
        Show(PrivacyPanel, true);
        Isprivacy = true;
    }

    // ---- settings ----

    public void MainToSettings()
    {
        buttonClick();
        MenuServices.OpenSettings();
        Isprivacy = true;
    }

    public void Settongs_ok()
    {
        OnMainMenu(true);
        Show(SettingsPanel, false);
        buttonClick();
        Isprivacy = false;
    }

    // ---- pages ----

    public void OnMainMenu(bool IsActive)
    {
        foreach (var o in MainMenu) o.SetActive(IsActive);
    }

    public void OnLevelsSelection(bool IsActive)
    {
        foreach (var o in LevelSelection) o.SetActive(IsActive);
    }

    /// <summary>The Play button: from the main page to the level page.</summary>
    public void MainToLevelsNext()
    {
        if (MenuServices.HasSoundManager) MenuServices.PlayButton();
        Show(SelectionBG, true);
        // Holds off both the button and the back key for 2 seconds, since Back checks interactable
        // too. BackButtonDelay is what ends this, so the two lines belong together.
        if (BackButton != null) BackButton.interactable = false;
        StartCoroutine(BackButtonDelay());
        OnMainMenu(false);
        GetComponent<levelManager>()?.OnLevelSelection();
        OnLevelsSelection(true);
        isMainMenu = false;
        MenuServices.ReportPlayClicked();
    }

    public void LevelsToMainBack()
    {
        buttonClick();
        OnMainMenu(true);
        isMainMenu = true;
        OnLevelsSelection(false);
        Show(SelectionBG, false);
    }

    public IEnumerator BackButtonDelay()
    {
        yield return BackButtonWait;
        if (BackButton != null) BackButton.interactable = true;
    }

    /// <summary>The level page's start button: the chosen level, through the loading screen.</summary>
    public void levelsToGamePlay()
    {
        if (MenuServices.HasSoundManager) MenuServices.PlayButton();
        // Start gave the promotion icons' canvas order 1; at 70 it draws above canvases with a
        // lower order while the level loads.
        SetIconAdsOrder(70);
        StartCoroutine(LoadingWait(RideoutGame.Gameplay, 5f));
        MenuServices.ReportLevelSelected(Prefs.GetInt(PrefKeys.Level_Number));
    }

    // ---- loading screen ----

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartCoroutine(LoadingWait(SceneName, TimeToLoad));

    public IEnumerator LoadingWait(string SceneName, float TimeToLoad)
    {
        Show(Loading, true);
        Show(LoadingTextAnimation, true);
        Show(LoadingAdAnimation, false);
        // Has to come after the two Show calls: with a network it swaps the plain animation for
        // the advert one, and they would undo that.
        SetLoadingText();
        // The bar must cover both waits below. For a level that is 2 + 5 = 7 seconds, so the
        // interstitial is requested at about 28%. Changing either wait without this sum would
        // leave the bar short or full too early.
        Loading?.GetComponent<LoadingProgress>()?.Begin(LoadingAdDelay + TimeToLoad);
        yield return LoadingAdWait;
        if (MenuServices.LoadingAd()) MenuServices.ReportLoadingInterstitial();
        yield return new WaitSeconds(TimeToLoad);
        Scenes.LoadScene(SceneName);
    }

    public void SetLoadingText() => LoadingLook.ShowAdvertLook(LoadingTitile, LoadingAd, LoadingAdAnimation, LoadingTextAnimation);

    // ---- exit, rate, more games ----

    public void OnExit()
    {
        // Refuses while the exit dialog, settings or privacy panel is open, or when another page
        // has replaced the main one.
        if (isback || Isprivacy || !isMainMenu) return;
        buttonClick();
        Show(ExitPanel, true);
        isback = true;
    }

    public void ExitYes()
    {
        App.Quit();
        MenuServices.ReportQuit();
    }

    public void ExitNo()
    {
        buttonClick();
        Show(ExitPanel, false);
        isback = false;
    }

    public void RateUs()
    {
        buttonClick();
        var config = GameConfig.Current;
        // The two parts are joined without a separator, so the configured address must end exactly
        // where the package name begins.
        var address = config.StoreWebAddress + config.PackageName;
        App.OpenURL(address);
        Debug.Log(address);
    }

    public void MoreGames()
    {
        buttonClick();
        App.OpenURL(GameConfig.Current.MoreGamesAddress);
    }

    // ---- helpers ----

    private void ShowCash()
    {
        if (TotalCoins != null) TotalCoins.text = Wallet.CashText;
    }

    private void SetIconAdsOrder(int order)
    {
        // The icons' object can be destroyed while this field still refers to it, so a null check
        // alone is not enough; without a living canvas the call does nothing.
        var canvas = IconAdsCanvas != null && !IconAdsCanvas.IsDestroyed ? IconAdsCanvas.GetComponent<Canvas>() : null;
        if (canvas != null) canvas.sortingOrder = order;
    }

    private static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
