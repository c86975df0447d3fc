using System.Globalization;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The vehicle store page of the main menu. Every vehicle stands in the menu's scene; the page shows
/// one at a time by flying <see cref="StoreCamera"/> to it, eases the three stat bars to its values,
/// shows its name and price, and buys it with cash, selects an owned one, or earns cash with the
/// rewarded offer (the other half of this class).
/// </summary>
public sealed partial class VehicleSelection : Behaviour
{
    public int RewardedCoins;
    public Text? totalCashText;
    public Text? PriceText;
    public Text? NameText;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public SceneObject? CheckInternet;
    public SceneObject? PermissionForAd;
    public SceneObject? youAreRewarded;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? hud;
    public Camera? StoreCamera;
    public Vector3 cameraOffset = new(0, 1, 0);
    public SceneObject? Loading;
    public List<SelectedModelCharacteristics> ModelSpecs = new();
    public int arrayIndex;
    public int Items;
    public List<Image> specsSlider = new();
    public Button? Play;

    // The garage's own badges and texts beside the page's fields.
    /// <summary>Shown while the vehicle on show is owned.</summary>
    public SceneObject? OwnedBadge;
    /// <summary>Shown while the vehicle on show is the selected one.</summary>
    public SceneObject? SelectedBadge;
    /// <summary>The price and its coin, shown only for a vehicle not owned.</summary>
    public SceneObject? PriceTag;
    /// <summary>The confirmation's question, naming the vehicle and its price.</summary>
    public Text? ConfirmText;
    /// <summary>The not-enough-cash message's text, saying how much is missing.</summary>
    public Text? NECText;
    /// <summary>The kind of the vehicle on show, under its name.</summary>
    public Text? KindText;
    /// <summary>Runs when the player leaves the page with the back key.</summary>
    public Action? BackToMenu;

    private CashLabel? cashLabel;

    /// <summary>Page opens.</summary>
    protected override void OnEnable()
    {
        if (NameText != null) NameText.text = ModelSpecs[arrayIndex].Name;
        SetCash(Wallet.CashText, "");
        Time.timeScale = 1f;
        Wallet.Grant(0);
        Play?.gameObject.SetActive(false);
        if (Wallet.Owns(arrayIndex))
        {
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
        }
        UpdateBrowseButtons();
        ShowDetails();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var spec = ModelSpecs[arrayIndex];
        for (var j = 0; j < specsSlider.Count && j < 3; j++)
        {
            var stat = j == 0 ? spec.FireRate : j == 1 ? spec.Damage : spec.Capacity;
            specsSlider[j].fillAmount = MathX.Lerp(specsSlider[j].fillAmount, stat / 100f, dt);
        }
        if (StoreCamera != null)
        {
            var cam = StoreCamera.transform;
            var target = spec.itemPos - cam.Forward * 15f + cameraOffset;
            cam.Position = Vector3.Lerp(cam.Position, target, Math.Clamp(dt * 5f, 0f, 1f));
        }
    }

    // The keys are read after every other component's frame, so the menu's own back key handling
    // does not see the page close in the same frame and open its exit dialog as well.
    protected override void LateUpdate() => Keys();

    public void Next()
    {
        Click();
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            ShowVehicle(stepBack: false);
        }
        UpdateBrowseButtons();
    }

    public void Previous()
    {
        Click();
        if (arrayIndex > 0)
        {
            arrayIndex--;
            ShowVehicle(stepBack: true);
        }
        UpdateBrowseButtons();
    }

    public void Buy()
    {
        Click();
        var price = ModelSpecs[arrayIndex].Price;
        var cash = Wallet.Cash;
        if (cash >= price)
        {
            if (ConfirmText != null) ConfirmText.text = "Buy the " + ModelSpecs[arrayIndex].Name + " for " + Wallet.Text(price) + " cash?";
            ConfirmBuy?.SetActive(true);
        }
        else
        {
            if (NECText != null) NECText.text = "The " + ModelSpecs[arrayIndex].Name + " costs " + Wallet.Text(price) + ". You need " +
                Wallet.Text(price - cash) + " more cash: watch a video for free cash.";
            NECMessage?.SetActive(true);
        }
        hud?.SetActive(false);
    }

    /// <summary>Confirms the purchase of the vehicle on show.</summary>
    public void Yes()
    {
        Click();
        var spec = ModelSpecs[arrayIndex];
        if (PriceText != null) PriceText.text = Wallet.Text(spec.Price);
        // The balance is tested again: it may have changed since the question opened.
        var bought = Wallet.Buy(arrayIndex, spec.Price, recordBareIndex: true);
        SetCash(Wallet.CashText, "$ ");
        ConfirmBuy?.SetActive(false);
        if (bought == Purchase.NotEnoughCash)
        {
            NECMessage?.SetActive(true);
            return;
        }
        buyButton?.SetActive(false);
        selectButton?.SetActive(true);
        hud?.SetActive(true);
        ShowDetails();
    }

    public void No()
    {
        Click();
        hud?.SetActive(true);
        ConfirmBuy?.SetActive(false);
    }

    public void OKButton()
    {
        Click();
        NECMessage?.SetActive(false);
        hud?.SetActive(true);
    }

    public void Select()
    {
        Click();
        if (Wallet.Owns(arrayIndex)) Prefs.SetInt(PrefKeys.EquipedItem, arrayIndex);
        ShowDetails();
        // The scene's wiring: once a vehicle is chosen, the page offers to go and play.
        if (Wallet.Owns(arrayIndex)) Play?.gameObject.SetActive(true);
    }

    public void BtnSoundControl() => Click();

    /// <summary>Shows the vehicle at <see cref="arrayIndex"/> after a browse step.</summary>
    private void ShowVehicle(bool stepBack)
    {
        var spec = ModelSpecs[arrayIndex];
        if (PriceText != null) PriceText.text = Wallet.Text(spec.Price);
        if (NameText != null) NameText.text = spec.Name;
        var owned = Wallet.Owns(arrayIndex);
        buyButton?.SetActive(!owned);
        selectButton?.SetActive(owned);
        if (!owned && stepBack) Play?.gameObject.SetActive(false);
        ShowDetails();
    }

    private void UpdateBrowseButtons()
    {
        if (nextButton?.GetComponent<Button>() is { } next) next.interactable = arrayIndex != Items - 1;
        if (previousButton?.GetComponent<Button>() is { } previous) previous.interactable = arrayIndex != 0;
    }

    /// <summary>The badges and the price tag of the vehicle on show.</summary>
    private void ShowDetails()
    {
        var owned = Wallet.Owns(arrayIndex);
        OwnedBadge?.SetActive(owned && Prefs.GetInt(PrefKeys.EquipedItem) != arrayIndex);
        SelectedBadge?.SetActive(owned && Prefs.GetInt(PrefKeys.EquipedItem) == arrayIndex);
        PriceTag?.SetActive(!owned);
        if (KindText != null) KindText.text = ModelSpecs[arrayIndex].Kind;
        if (PriceText != null) PriceText.text = Wallet.Text(ModelSpecs[arrayIndex].Price);
    }

    private void SetCash(string amount, string prefix)
    {
        if (totalCashText == null) return;
        totalCashText.text = prefix + amount;
        cashLabel ??= totalCashText.gameObject.GetComponent<CashLabel>();
        if (cashLabel != null) cashLabel.prefix = prefix;
    }

    private StoreDialogs? dialogs;

    /// <summary>Keyboard and gamepad: the open dialog first, then the page.</summary>
    private void Keys()
    {
        dialogs ??= new StoreDialogs(
            (youAreRewarded, () => youAreRewarded!.SetActive(false), () => youAreRewarded!.SetActive(false)),
            (CheckInternet, Ok_CheckInternet, Ok_CheckInternet),
            (PermissionForAd, WatchVideo_yes, WatchVideo_No),
            (ConfirmBuy, Yes, No),
            (NECMessage, OKButton, OKButton));
        if (dialogs.Answer()) return;
        if (StoreKeys.Browse(previousButton, nextButton, buyButton, selectButton)) BackToMenu?.Invoke();
    }

    private static void Click() => MainMenuController.instance?.buttonClick();

    internal static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
