using System.Collections;
using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The weapon store screen: one weapon at a time with its model, three stat sliders, its price and a
/// lock; buy with cash, equip an owned one and go on to play, go back to the menu, or earn cash with
/// the rewarded offer (the other half of this class). Most buttons call <see cref="BtnController"/>
/// with a command name, the purchase dialog calls <see cref="YNButton"/>.
/// </summary>
public sealed partial class playerStoreManager : Behaviour
{
    /// <summary>The live store of the current weapon store scene.</summary>
    public static playerStoreManager? instance
    {
        get => Instance<playerStoreManager>.Value;
        private set => Instance<playerStoreManager>.Value = value;
    }

    public List<SceneObject> itemSwipe = new();
    public List<SceneObject> ModelSwipe = new();
    public SceneObject? VideoButton;
    public SceneObject? buy_button;
    public SceneObject? Lock_Screen;
    public SceneObject? select_button;
    public SceneObject? selected_button;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public int arrayIndex;
    public Slider? FirstProperty;
    public Slider? SecondProperty;
    public Slider? ThirdProperty;
    public List<float> FirstValues = new();
    public List<float> SecondValues = new();
    public List<float> ThirdValues = new();
    public List<Text> ItemPrices = new();
    public List<SceneObject> ItemPricesImages = new();
    public SceneObject? next_button;
    public SceneObject? prev_button;
    public Text? totalCashText;
    public int ItemPrice;
    public bool confirmation;
    public AudioSource? BtnClickSound;
    public AudioSource? GunSwipeSound;
    public SceneObject? Loading;
    public SceneObject? LoadingText;
    public SceneObject? LoadingAdText;
    public Button? BackButton;
    public AudioSource? CarUnlockSound;
    public AudioSource? CarSelectSound;
    public bool isAd;
    public SceneObject? CheckInternet;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public bool IsRewardedBtn;

    // The store's own texts beside the screen's fields.
    /// <summary>The confirmation's question, naming the weapon and its price.</summary>
    public Text? ConfirmText;
    /// <summary>The not-enough-cash message's text, saying how much is missing.</summary>
    public Text? NECText;
    /// <summary>Each weapon's name, for the two dialogs' texts.</summary>
    public List<string> ItemNames = new();

    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds TwoSeconds = new(2f);

    private int Count => itemSwipe.Count;

    /// <summary>Screen start.</summary>
    protected override void Start()
    {
        instance = this;
        if (BackButton != null) BackButton.interactable = false;
        StartCoroutine(BackButtonDelay());
        confirmation = false;
        Time.timeScale = 1f;
        ShowCash();
        Wallet.Grant(0);
        for (var i = 0; i < Count; i++)
        {
            var shown = i == arrayIndex;
            itemSwipe[i].SetActive(shown);
            if (i < ModelSwipe.Count) ModelSwipe[i].SetActive(shown);
            if (shown) SetSliders();
        }
        if (Wallet.Owns(arrayIndex))
        {
            buy_button?.SetActive(false);
            Lock_Screen?.SetActive(false);
            ShowEquipState();
        }
        UpdateBrowseButtons();
    }

    /// <summary>The keyboard and gamepad: the open dialog first, then the screen.</summary>
    protected override void Update() => Keys();

    /// <summary>The entry point of the screen's buttons; the name is compared exactly.</summary>
    public void BtnController(string name)
    {
        switch (name)
        {
            case "Next":
                BtnSoundControl();
                if (arrayIndex < Count - 1)
                {
                    arrayIndex++;
                    SetSliders();
                    ShowWeapon();
                }
                break;
            case "Previous":
                BtnSoundControl();
                if (arrayIndex > 0)
                {
                    arrayIndex--;
                    SetSliders();
                    ShowWeapon();
                }
                break;
            case "Buy":
                BtnSoundControl();
                if (Wallet.Cash >= ItemPrice)
                {
                    if (ConfirmText != null) ConfirmText.text = "Buy the " + NameOf(arrayIndex) + " for " + Wallet.Text(ItemPrice) + " cash?";
                    ConfirmBuy?.SetActive(true);
                    confirmation = true;
                }
                else
                {
                    if (NECText != null) NECText.text = "The " + NameOf(arrayIndex) + " costs " + Wallet.Text(ItemPrice) + ". You need " +
                        Wallet.Text(ItemPrice - Wallet.Cash) + " more cash: watch a video for free cash.";
                    NECMessage?.SetActive(true);
                    confirmation = false;
                }
                break;
            case "Equipe":
                CarSelectSound?.Play();
                if (Wallet.Owns(arrayIndex))
                {
                    Prefs.SetInt(PrefKeys.EquipeItem, arrayIndex);
                    Prefs.SetInt(PrefKeys.CurrentItem, arrayIndex);
                }
                buy_button?.SetActive(false);
                Lock_Screen?.SetActive(false);
                select_button?.SetActive(false);
                selected_button?.SetActive(true);
                StartCoroutine(LoadingDelay());
                break;
            case "Back":
                BtnSoundControl();
                Scenes.LoadScene(RideoutGame.MainMenu);
                break;
            case "Proceed":
                CarSelectSound?.Play();
                Scenes.LoadScene(RideoutGame.Gameplay);
                break;
        }
        UpdateBrowseButtons();
    }

    /// <summary>The purchase dialog's answers, "Yes" and "No".</summary>
    public void YNButton(string btnName)
    {
        if (btnName == "Yes")
        {
            // The balance is tested again as the item changes hands: it may have changed since the question opened.
            if (confirmation && Wallet.Buy(arrayIndex, ItemPrice, recordBareIndex: false) != Purchase.NotEnoughCash)
            {
                if (arrayIndex < ItemPrices.Count) ItemPrices[arrayIndex].enabled = false;
                if (arrayIndex < ItemPricesImages.Count) ItemPricesImages[arrayIndex].SetActive(false);
                ShowCash();
                buy_button?.SetActive(false);
                Lock_Screen?.SetActive(false);
                select_button?.SetActive(true);
                selected_button?.SetActive(false);
            }
            else if (confirmation)
            {
                ShowCash();
                NECMessage?.SetActive(true);
            }
            confirmation = false;
            CarUnlockSound?.Play();
            ConfirmBuy?.SetActive(false);
        }
        else if (btnName == "No")
        {
            BtnSoundControl();
            ConfirmBuy?.SetActive(false);
        }
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
    }

    public void BtnSoundControl() => SoundsManager.instance?.Play_Sound(SoundsLocation.ButtonSound);

    public void BtnGunSwipeControl() { }

    public void soundPause() => SoundsManager.instance?.Play_Sound(SoundsLocation.Pause);

    public void soundResume() => SoundsManager.instance?.Play_Sound(SoundsLocation.Resume);

    public IEnumerator BackButtonDelay()
    {
        yield return OneSecond;
        if (BackButton != null) BackButton.interactable = true;
    }

    /// <summary>The loading screen before gameplay: its text says whether an advert may follow.</summary>
    public IEnumerator LoadingDelay()
    {
        Loading?.SetActive(true);
        var online = App.InternetReachable;
        LoadingAdText?.SetActive(online);
        LoadingText?.SetActive(!online);
        Loading?.GetComponent<LoadingProgress>()?.Begin(4f);
        yield return TwoSeconds;
        yield return TwoSeconds;
        Scenes.LoadScene(RideoutGame.Gameplay);
    }

    private void SetSliders()
    {
        FirstProperty?.SetValueWithoutNotify(FirstValues[arrayIndex]);
        SecondProperty?.SetValueWithoutNotify(SecondValues[arrayIndex]);
        ThirdProperty?.SetValueWithoutNotify(ThirdValues[arrayIndex]);
    }

    /// <summary>Shows the weapon at <see cref="arrayIndex"/> after a browse step.</summary>
    private void ShowWeapon()
    {
        for (var i = 0; i < Count; i++)
        {
            var shown = i == arrayIndex;
            itemSwipe[i].SetActive(shown);
            if (i < ModelSwipe.Count) ModelSwipe[i].SetActive(shown);
        }
        if (Wallet.Owns(arrayIndex))
        {
            if (arrayIndex < ItemPrices.Count) ItemPrices[arrayIndex].enabled = false;
            if (arrayIndex < ItemPricesImages.Count) ItemPricesImages[arrayIndex].SetActive(false);
            buy_button?.SetActive(false);
            Lock_Screen?.SetActive(false);
            ShowEquipState();
        }
        else
        {
            ItemPrice = PriceOf(arrayIndex);
            if (arrayIndex < ItemPrices.Count) ItemPrices[arrayIndex].enabled = true;
            if (arrayIndex < ItemPricesImages.Count) ItemPricesImages[arrayIndex].SetActive(true);
            buy_button?.SetActive(true);
            Lock_Screen?.SetActive(true);
            select_button?.SetActive(false);
            selected_button?.SetActive(false);
        }
    }

    private void ShowEquipState()
    {
        var equipped = Prefs.GetInt(PrefKeys.EquipeItem) == arrayIndex;
        select_button?.SetActive(!equipped);
        selected_button?.SetActive(equipped);
    }

    private void UpdateBrowseButtons()
    {
        next_button?.SetActive(arrayIndex != Count - 1);
        prev_button?.SetActive(arrayIndex != 0);
    }

    /// <summary>
    /// The price written in weapon <paramref name="i"/>'s label. A label that holds no plain decimal
    /// number is a fault of the screen's content: it is logged and the weapon cannot be bought.
    /// </summary>
    private int PriceOf(int i)
    {
        var text = i < ItemPrices.Count ? ItemPrices[i].text : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var price)) return price;
        Debug.Log("The price label of weapon " + Wallet.Text(i) + " holds no plain number; it cannot be bought");
        return int.MaxValue;
    }

    private string NameOf(int i) => i < ItemNames.Count ? ItemNames[i] : "weapon";

    private void ShowCash()
    {
        if (totalCashText != null) totalCashText.text = Wallet.CashText;
    }

    private StoreDialogs? dialogs;

    private void Keys()
    {
        if (StoreKeys.Shown(Loading)) return;
        dialogs ??= new StoreDialogs(
            (youAreRewarded, ok_RewardedPannel, ok_RewardedPannel),
            (CheckInternet, Ok_CheckInternet, Ok_CheckInternet),
            (PermissionForAd, WatchVideo_yes, WatchVideo_No),
            (ConfirmBuy, () => YNButton("Yes"), () => YNButton("No")),
            (NECMessage, OKButton, OKButton));
        if (dialogs.Answer()) return;
        if (StoreKeys.Browse(prev_button, next_button, buy_button, select_button)) StoreKeys.Press(BackButton?.gameObject);
    }
}
