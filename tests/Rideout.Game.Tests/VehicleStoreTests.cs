/*
 * Drives the main menu's garage page by pressing named buttons and keys, then checks which objects
 * are shown, what the labels read and which settings keys were written. Garage builds a fixture,
 * seeds its settings, leaves the splash screen and opens the page, so a test starts on the first
 * vehicle. Page fetches the component behind the screen for tests that call it directly or read
 * its index. State lives in the fixture's settings: Cash, BuyItem_ plus an index for ownership,
 * and EquipedItem for the choice. Expected names and prices come from StoreCatalog, so a catalogue
 * change moves the expectations with it.
 */
using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class VehicleStoreTests
{
    /// <summary>The main menu (privacy answered) with <paramref name="cash"/>, and the garage page opened from it.</summary>
    private static MenuFixture Garage(int cash = 0, SettingsStore? store = null)
    {
        // Passing a store lets a test open the menu on settings loaded from a file, which the
        // restart test needs.
        var f = store == null ? new MenuFixture() : new MenuFixture(store);
        f.Store.SetInt("Privacy", 1);
        // Zero cash is not written, so the key stays absent as on a new install, and a balance
        // already in a passed store is kept. Settings are seeded before FromSplash so that the
        // menu finds them when it opens.
        if (cash > 0) f.Store.SetInt("Cash", cash);
        f.FromSplash();
        f.Press("Garage");
        return f;
    }

    private static VehicleSelection Page(MenuFixture f) => f.Host.Object("VehicleSelection").GetComponent<VehicleSelection>()!;

    private static int Price(int i) => StoreCatalog.Vehicles[i].Price;

    /// <summary>A key pressed for one frame and let go for the next, as a player's two presses are.</summary>
    private static void Tap(MenuFixture f, Key key)
    {
        f.Host.Tap(key);
        f.Host.Step();
    }

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Nothing but the privacy answer is seeded here, so the ownership and selection of vehicle 0
    /// asserted below come from the game itself.
    /// </summary>
    [Fact]
    public void A_fresh_install_opens_on_the_owned_first_vehicle_over_the_garage_with_previous_greyed()
    {
        var f = Garage();
        Assert.True(f.Shown("VehicleSelection"));
        Assert.True(f.Shown("StoreCamera"));
        Assert.False(f.Shown("Backdrop"));
        Assert.False(f.Shown("Play"));
        Assert.Equal(1, f.Int("BuyItem_0"));
        // The label is the bare number when the page opens. After a purchase or a reward the same
        // label carries a dollar sign, so the two formats are asserted separately.
        Assert.Equal("0", f.Host.TextOf("GarageCashText"));
        Assert.Equal(StoreCatalog.Vehicles[0].Name, f.Host.TextOf("GarageName"));
        Assert.True(f.Shown("GarageSelect"));
        Assert.False(f.Shown("GarageBuy"));
        Assert.True(f.Shown("GarageSelected"));
        Assert.False(f.Shown("GaragePriceTag"));
        Assert.False(f.Host.CanPress("GaragePrevious"));
        Assert.True(f.Host.CanPress("GarageNext"));
        Assert.False(f.Shown("GaragePlay"));
        // Other tests browse as far as index 3, so a catalogue with fewer than four vehicles would
        // break them.
        Assert.True(StoreCatalog.Vehicles.Length >= 4);
        Assert.Contains(StoreCatalog.Vehicles, v => v.Kind == Rideout.Kits.VehicleKind.ATV);
    }

    /// <summary>
    /// Only vehicle 0 is owned, so each index from 1 to the last must offer Buy with a price tag
    /// and no Select.
    /// </summary>
    [Fact]
    public void Browsing_stops_at_both_ends_and_shows_each_vehicle_with_its_price_and_buttons()
    {
        var f = Garage();
        var page = Page(f);
        var last = StoreCatalog.Vehicles.Length - 1;
        for (var i = 1; i <= last; i++)
        {
            f.Press("GarageNext");
            Assert.Equal(i, page.arrayIndex);
            Assert.Equal(StoreCatalog.Vehicles[i].Name, f.Host.TextOf("GarageName"));
            Assert.Equal(Dec(Price(i)), f.Host.TextOf("GaragePrice"));
            Assert.True(f.Shown("GarageBuy"));
            Assert.False(f.Shown("GarageSelect"));
            Assert.True(f.Shown("GaragePriceTag"));
        }
        Assert.False(f.Host.CanPress("GarageNext"));
        // Calling Next directly goes past the greyed button, which shows that the page itself
        // refuses to leave the range. Previous gets the same check at index 0 below.
        page.Next();
        Assert.Equal(last, page.arrayIndex);
        for (var i = 0; i < last; i++) f.Press("GaragePrevious");
        Assert.Equal(0, page.arrayIndex);
        Assert.False(f.Host.CanPress("GaragePrevious"));
        page.Previous();
        Assert.Equal(0, page.arrayIndex);
        Assert.True(f.Shown("GarageSelect"));
    }

    /// <summary>
    /// Samples the bar and the camera right after the press, a quarter of a second later and after
    /// six seconds, to tell easing from a jump or a standstill.
    /// </summary>
    [Fact]
    public void The_stat_bars_and_the_camera_ease_toward_the_next_vehicle_over_several_frames()
    {
        var f = Garage();
        f.Run(6);
        var bar = f.Host.Object("GarageStat1Fill").GetComponent<Image>()!;
        var camera = f.Host.Object("StoreCamera").transform;
        // The catalogue's Pickup is divided by 100 to give a fill amount, and the last argument
        // compares to two decimal places.
        Assert.Equal(StoreCatalog.Vehicles[0].Pickup / 100f, bar.fillAmount, 2);
        var startX = camera.Position.X;
        f.Press("GarageNext");
        var target = StoreCatalog.Vehicles[1].Pickup / 100f;
        var camTarget = MainMenuScene.StandAt(1).X;
        // This needs vehicles 0 and 1 to differ in Pickup. If the catalogue gave them equal
        // values, the bar would have nowhere to move and the check would fail.
        Assert.NotEqual(target, bar.fillAmount, 2);
        Assert.InRange(camera.Position.X, startX, camTarget - 1);
        f.Run(0.25);
        // The camera must have moved at least 1 unit but still be at least half a unit short of
        // its stand, so both a snap and a stall fail here.
        Assert.InRange(camera.Position.X, startX + 1, camTarget - 0.5f);
        f.Run(6);
        Assert.Equal(target, bar.fillAmount, 2);
        Assert.Equal(camTarget, camera.Position.X, 1);
    }

    /// <summary>
    /// The balance equals the price, the lowest amount that may buy, so a check that demanded more
    /// than the price would fail this test.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_price_takes_it_all_and_gives_the_vehicle_with_its_keys()
    {
        var f = Garage(Price(1));
        f.Press("GarageNext");
        f.Press("GarageBuy");
        Assert.True(f.Shown("GarageConfirmBuy"));
        Assert.False(f.Shown("GarageHud"));
        Assert.Contains(StoreCatalog.Vehicles[1].Name, f.Host.TextOf("GarageConfirmBuyBody"));
        f.Press("GarageYes");
        Assert.Equal(0, f.Int("Cash"));
        Assert.Equal(1, f.Int("BuyItem_1"));
        // The garage records the purchase under the bare index as well as under BuyItem_1. The
        // weapon store writes only the latter.
        Assert.Equal(1, f.Int("1"));
        Assert.Equal("$ 0", f.Host.TextOf("GarageCashText"));
        Assert.False(f.Shown("GarageConfirmBuy"));
        Assert.True(f.Shown("GarageHud"));
        Assert.False(f.Shown("GarageBuy"));
        Assert.True(f.Shown("GarageSelect"));
        Assert.True(f.Shown("GarageOwned"));
        // The main page's total shows the same balance.
        f.Press("GarageBack");
        Assert.Equal("0", f.Host.TextOf("TotalCoins"));
    }

    /// <summary>
    /// The balance is one below the price, so the message must name a shortfall of price - (price -
    /// 1) = 1.
    /// </summary>
    [Fact]
    public void One_cash_short_shows_the_message_and_changes_nothing_and_ok_brings_the_controls_back()
    {
        var f = Garage(Price(1) - 1);
        f.Press("GarageNext");
        f.Press("GarageBuy");
        Assert.True(f.Shown("GarageNECMessage"));
        Assert.False(f.Shown("GarageConfirmBuy"));
        Assert.False(f.Shown("GarageHud"));
        Assert.Contains("1 more cash", f.Host.TextOf("GarageNECMessageBody"));
        f.Press("GarageOk");
        Assert.False(f.Shown("GarageNECMessage"));
        Assert.True(f.Shown("GarageHud"));
        Assert.Equal(Price(1) - 1, f.Int("Cash"));
        Assert.Equal(0, f.Int("BuyItem_1"));
        // HasKey tells a key that was never written from one holding zero, which GetInt could not.
        Assert.False(f.Store.HasKey("1"));
        Assert.True(f.Shown("GarageBuy"));
    }

    /// <summary>
    /// The balance is checked again on Yes, not just when the dialog opens. Here it was enough at
    /// Buy and is 10 at Yes, so the page must switch to the message and leave the 10 alone.
    /// </summary>
    [Fact]
    public void A_confirmation_left_open_while_the_cash_went_elsewhere_buys_nothing()
    {
        var f = Garage(Price(1));
        f.Press("GarageNext");
        f.Press("GarageBuy");
        f.Store.SetInt("Cash", 10);
        f.Press("GarageYes");
        Assert.Equal(10, f.Int("Cash"));
        Assert.Equal(0, f.Int("BuyItem_1"));
        Assert.True(f.Shown("GarageNECMessage"));
    }

    /// <summary>
    /// Follows one vehicle from not owned to owned to selected, then uses the Play button that
    /// selecting brings up.
    /// </summary>
    [Fact]
    public void Selecting_an_owned_vehicle_stores_its_index_marks_it_and_offers_to_play()
    {
        var f = Garage(Price(1));
        var page = Page(f);
        f.Press("GarageNext");
        page.Select(); // not owned yet: nothing is stored
        Assert.False(f.Store.HasKey("EquipedItem"));
        f.Press("GarageBuy");
        f.Press("GarageYes");
        f.Press("GarageSelect");
        // The garage keeps its choice under EquipedItem, while the weapon store uses EquipeItem.
        // The one-letter difference keeps the two choices apart, so neither spelling can be
        // changed alone.
        Assert.Equal(1, f.Int("EquipedItem"));
        Assert.True(f.Shown("GarageSelected"));
        Assert.False(f.Shown("GarageOwned"));
        Assert.True(f.Shown("GaragePlay"));
        // Vehicle 0 is still owned but no longer the choice, so it now shows the Owned mark. Play
        // stays, since the step landed on an owned vehicle.
        f.Press("GaragePrevious");
        Assert.True(f.Shown("GarageOwned"));
        Assert.False(f.Shown("GarageSelected"));
        f.Press("GaragePlay");
        Assert.True(f.Shown("LevelGrid"));
        Assert.False(f.Shown("VehicleSelection"));
    }

    [Fact]
    public void Only_a_step_back_onto_a_vehicle_not_owned_takes_the_play_button_away_and_reopening_keeps_the_vehicle_on_show()
    {
        var f = Garage();
        // Ownership is written after the page has opened, so the page has to read it when it comes
        // to show vehicle 1.
        f.Store.SetInt("BuyItem_1", 1);
        var page = Page(f);
        f.Press("GarageNext");
        f.Press("GarageSelect");
        Assert.True(f.Shown("GaragePlay"));
        f.Press("GarageNext"); // onto vehicle 2, not owned: a step forward leaves the button
        Assert.True(f.Shown("GarageBuy"));
        Assert.True(f.Shown("GaragePlay"));
        f.Press("GaragePrevious"); // back onto the owned vehicle 1
        Assert.True(f.Shown("GaragePlay"));
        // Two steps forward go from 1 through 2 to 3, so that the following step back lands on
        // vehicle 2, which is not owned.
        f.Press("GarageNext");
        f.Press("GarageNext");
        f.Press("GaragePrevious"); // back onto vehicle 2, not owned
        Assert.Equal(2, page.arrayIndex);
        Assert.False(f.Shown("GaragePlay"));

        // Closing and reopening inside the same menu keeps the page object and its index. The
        // check on the same page variable would fail if the page were rebuilt or reset to vehicle
        // 0.
        f.Press("GarageBack");
        f.Press("Garage");
        Assert.Equal(2, page.arrayIndex);
        Assert.Equal(StoreCatalog.Vehicles[2].Name, f.Host.TextOf("GarageName"));
        Assert.True(f.Shown("GarageBuy"));
        Assert.True(f.Host.CanPress("GaragePrevious"));
    }

    /// <summary>
    /// Covers the reward with a connection and the refusal without one. The time scale has to stay
    /// 1 throughout, unlike in the weapon store, which sets it to 0 while it asks.
    /// </summary>
    [Fact]
    public void The_offer_pays_the_configured_amount_with_the_dollar_label_and_never_freezes_the_page()
    {
        var f = Garage(50);
        var page = Page(f);
        var reward = GameConfig.Current.RewardedCoins;
        Assert.Equal(reward, page.RewardedCoins);
        // A reward of zero would let the balance checks below pass without any payment.
        Assert.True(reward > 0);
        f.Press("GarageWatchVideo");
        Assert.True(f.Shown("GaragePermissionForAd"));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // Called directly in place of playing a video to its end. It has to pay, close the
        // question and show the thanks.
        page.RewardSuccessfull();
        Assert.Equal(50 + reward, f.Int("Cash"));
        Assert.Equal("$ " + Dec(50 + reward), f.Host.TextOf("GarageCashText"));
        Assert.False(f.Shown("GaragePermissionForAd"));
        Assert.True(f.Shown("GarageRewarded"));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        f.Press("GarageRewardedOk");
        Assert.False(f.Shown("GarageRewarded"));
        // Offline, a Yes leads to the connection message, and the balance must stay at 50 plus the
        // one reward already paid.
        f.Host.Online = false;
        f.Press("GarageWatchVideo");
        f.Press("GarageWatchVideoYes");
        Assert.True(f.Shown("GarageCheckInternet"));
        f.Press("GarageCheckInternetOk");
        Assert.False(f.Shown("GarageCheckInternet"));
        Assert.Equal(50 + reward, f.Int("Cash"));
    }

    [Fact]
    public void The_keyboard_and_pad_browse_buy_and_go_back_without_opening_the_exit_dialog()
    {
        var f = Garage(Price(1));
        var page = Page(f);
        Tap(f, Key.Left);
        Assert.Equal(0, page.arrayIndex);
        // The pad's D-pad browses as the arrows do.
        f.Host.Input.SetPadButton(PadButton.DpadRight, true);
        f.Host.Step();
        f.Host.Input.SetPadButton(PadButton.DpadRight, false);
        f.Host.Step();
        Assert.Equal(1, page.arrayIndex);
        // Right moves to 2 and Left returns to 1, so each arrow is seen to move the page by one.
        Tap(f, Key.Right);
        Tap(f, Key.Left);
        Assert.Equal(1, page.arrayIndex);
        // Enter acts on whatever the page offers at the moment: it opens the confirmation, then
        // answers Yes, then selects the vehicle just bought.
        Tap(f, Key.Enter);
        Assert.True(f.Shown("GarageConfirmBuy"));
        Tap(f, Key.Enter);
        Assert.Equal(1, f.Int("BuyItem_1"));
        Tap(f, Key.Enter);
        Assert.Equal(1, f.Int("EquipedItem"));
        // Escape is held for five frames to show that one long press closes the garage only. If
        // the main page also took the held key, the exit dialog would open.
        f.Host.Input.SetKey(Key.Escape, true);
        f.Host.Frames(5);
        f.Host.Input.SetKey(Key.Escape, false);
        f.Host.Step();
        Assert.False(f.Shown("VehicleSelection"));
        Assert.True(f.Shown("Play"));
        Assert.False(f.Shown("ExitPanel"));
    }

    [Fact]
    public void Cash_and_owned_vehicles_survive_a_restart_and_reopening_shows_them()
    {
        using var dir = new TempFolder();
        var file = dir.File("settings.txt");
        var first = SettingsStore.Open(file, new EngineLog());
        // The 30 above the price is what must be left after the purchase and be read back after
        // the restart.
        var f = Garage(Price(1) + 30, first);
        f.Press("GarageNext");
        f.Press("GarageBuy");
        f.Press("GarageYes");
        f.Press("GarageSelect");
        Assert.True(first.SaveOnClose());

        // Opens a second store on the same file, which is why SaveOnClose has to come first. Cash
        // is passed as 0 so that Garage does not overwrite the saved balance.
        var again = Garage(0, SettingsStore.Open(file, new EngineLog()));
        Assert.Equal("30", again.Host.TextOf("GarageCashText"));
        again.Press("GarageNext");
        Assert.True(again.Shown("GarageSelect"));
        Assert.True(again.Shown("GarageSelected"));
        Assert.Equal(1, again.Int("EquipedItem"));
    }
}
