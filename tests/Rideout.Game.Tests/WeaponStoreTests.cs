/*
 * Drives the weapon store scene, reached from the main menu, through its buttons, its command
 * names and the keyboard. Store seeds the settings, opens the scene and steps once, and Screen
 * then gives the running store manager. Tests compare shown panels, labels and sliders with
 * StoreCatalog, and read Cash, BuyItem_ plus an index, EquipeItem and CurrentItem from the
 * settings. Leaving the store changes the active scene, so tests step or run the host before they
 * check where they are. One test crosses into the garage, because both stores keep ownership under
 * the same keys.
 */
using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class WeaponStoreTests
{
    /// <summary>The weapon store reached from the main menu's button, with <paramref name="cash"/>.</summary>
    private static MenuFixture Store(int cash = 0, Action<SettingsStore>? before = null)
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        if (cash > 0) f.Store.SetInt("Cash", cash);
        // Runs after Cash is written and before the menu opens, so a test can seed any key or
        // replace the balance.
        before?.Invoke(f.Store);
        f.FromSplash();
        f.Press("Weapons");
        // The button only asks for the scene change. One step is needed before the store and its
        // manager can be used.
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Looks the manager up at each use, so that no test holds on to one from a scene already left.
    /// It throws when there is none, which gives a clearer failure than a null reference.
    /// </summary>
    private static playerStoreManager Screen => playerStoreManager.instance ?? throw new InvalidOperationException("no weapon store");

    private static int Price(int i) => StoreCatalog.Weapons[i].Price;

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Slider 0 is compared with the weapon's fire rate, 1 with its damage and 2 with its capacity.
    /// </summary>
    private static float Slider(MenuFixture f, int j) => f.Host.Object("StoreStat" + Dec(j)).GetComponent<Slider>()!.value;

    [Fact]
    public void A_fresh_install_shows_weapon_0_owned_and_equipped_with_previous_hidden_and_back_held_for_a_second()
    {
        var f = Store();
        Assert.Equal(RideoutGame.WeaponStore, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, f.Int("BuyItem_0"));
        Assert.Equal("0", f.Host.TextOf("StoreCashText"));
        Assert.True(f.Shown("StoreEquipped"));
        Assert.False(f.Shown("StoreEquip"));
        Assert.False(f.Shown("StoreBuy"));
        Assert.False(f.Shown("Lock_Screen"));
        Assert.False(f.Shown("StorePrevious"));
        Assert.True(f.Shown("StoreNext"));
        Assert.True(f.Shown("WeaponModel0"));
        Assert.False(f.Shown("WeaponModel1"));
        Assert.Equal(StoreCatalog.Weapons[0].FireRate, Slider(f, 0));
        // Back cannot be pressed for the first second. Every test that leaves by Back or Escape
        // therefore runs 1.1 seconds first.
        Assert.False(f.Host.CanPress("StoreBack"));
        f.Run(1.1);
        Assert.True(f.Host.CanPress("StoreBack"));
        // Index 3 is bought in the test of shared ownership, so the catalogue needs at least four
        // weapons.
        Assert.True(StoreCatalog.Weapons.Length >= 4);
        Assert.Contains(StoreCatalog.Weapons, w => w.Kind == Rideout.Kits.Weapon.Bow);
    }

    /// <summary>
    /// Only weapon 0 is owned, so each other weapon must show its lock and price. Checking that the
    /// panel before it is hidden shows that the panels replace one another.
    /// </summary>
    [Fact]
    public void Browsing_shows_one_weapon_at_a_time_with_its_sliders_price_and_lock_and_stops_at_the_ends()
    {
        var f = Store();
        var last = StoreCatalog.Weapons.Length - 1;
        for (var i = 1; i <= last; i++)
        {
            f.Press("StoreNext");
            Assert.Equal(i, Screen.arrayIndex);
            Assert.True(f.Shown("ItemPanel" + Dec(i)));
            Assert.False(f.Shown("ItemPanel" + Dec(i - 1)));
            Assert.True(f.Shown("WeaponModel" + Dec(i)));
            Assert.Equal(Price(i), Screen.ItemPrice);
            Assert.True(f.Shown("Lock_Screen"));
            Assert.True(f.Shown("StoreBuy"));
            Assert.False(f.Shown("StoreEquip"));
            Assert.Equal(StoreCatalog.Weapons[i].Damage, Slider(f, 1));
            Assert.Equal(StoreCatalog.Weapons[i].Capacity, Slider(f, 2));
        }
        Assert.False(f.Shown("StoreNext"));
        // Sends the command while its button is hidden, which shows that the store itself stops at
        // the last weapon.
        Screen.BtnController("Next");
        Assert.Equal(last, Screen.arrayIndex);
        Assert.False(f.Shown("StoreNext"));
        for (var i = 0; i < last; i++) f.Press("StorePrevious");
        Assert.True(f.Shown("StoreEquipped"));
        Assert.False(f.Shown("StorePrevious"));
    }

    /// <summary>
    /// The first row has exactly the price and must reach the confirmation. The second is one short
    /// and must get the message, with the confirmation flag left unset.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Buying_needs_the_full_price_and_a_yes_takes_it_all_and_unlocks_the_weapon(int shortBy, bool message)
    {
        var f = Store(Price(1) - shortBy);
        f.Press("StoreNext");
        f.Press("StoreBuy");
        Assert.Equal(message, f.Shown("StoreNECMessage"));
        Assert.Equal(!message, f.Shown("StoreConfirmBuy"));
        Assert.Equal(!message, Screen.confirmation);
        if (message)
        {
            Assert.Contains("1 more cash", f.Host.TextOf("StoreNECMessageBody"));
            // A yes without a confirmation changes nothing and only closes the dialog.
            Screen.YNButton("Yes");
            f.Press("StoreOk");
            Assert.Equal(Price(1) - 1, f.Int("Cash"));
            Assert.Equal(0, f.Int("BuyItem_1"));
            Assert.True(f.Shown("Lock_Screen"));
            return;
        }
        f.Press("StoreYes");
        Assert.Equal(0, f.Int("Cash"));
        Assert.Equal(1, f.Int("BuyItem_1"));
        // Unlike the garage, this store does not record the bare index, so the key must be absent.
        Assert.False(f.Store.HasKey("1"));
        Assert.Equal("0", f.Host.TextOf("StoreCashText"));
        Assert.False(f.Shown("StoreConfirmBuy"));
        Assert.False(f.Shown("Lock_Screen"));
        Assert.False(f.Shown("StoreBuy"));
        Assert.True(f.Shown("StoreEquip"));
        // The price text is switched off as a component while its coin is hidden as an object, so
        // the two need different checks.
        Assert.False(f.Host.Object("WeaponPrice1").GetComponent<Text>()!.enabled);
        Assert.False(f.Shown("WeaponPriceCoin1"));
        Assert.Contains(f.Host.Object("StoreSounds").GetComponents<AudioSource>(), a => a.PlayCount > 0);
    }

    /// <summary>
    /// The names differ from real commands by case, by a trailing space or by a letter, or are
    /// empty. None may browse, buy, equip or leave.
    /// </summary>
    [Theory]
    [InlineData("next")]
    [InlineData("NEXT")]
    [InlineData("Next ")]
    [InlineData("buy")]
    [InlineData("equipe")]
    [InlineData("Equip")]
    [InlineData("back")]
    [InlineData("")]
    public void A_command_name_is_compared_exactly_and_any_other_name_only_sets_the_browse_buttons(string name)
    {
        // With twice the price in hand and weapon 1 owned, a purchase or an equip started by
        // mistake would not be held back by lack of cash or ownership.
        var f = Store(Price(1) * 2, s => s.SetInt("BuyItem_1", 1));
        Screen.BtnController("Next");
        Screen.arrayIndex = 0; // as if moved without the browse buttons being set
        Assert.True(f.Shown("StorePrevious"));

        Screen.BtnController(name);
        // Equipping loads the level four seconds later, so a wait of 4.5 seconds would reveal a
        // load started by mistake.
        f.Run(4.5);
        Assert.Equal(0, Screen.arrayIndex);
        Assert.False(f.Shown("StorePrevious"));
        Assert.True(f.Shown("StoreNext"));
        Assert.False(f.Shown("StoreConfirmBuy"));
        Assert.False(f.Shown("StoreNECMessage"));
        Assert.False(f.Shown("StoreLoading"));
        Assert.Equal(RideoutGame.WeaponStore, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(Price(1) * 2, f.Int("Cash"));
        Assert.False(f.Store.HasKey("EquipeItem"));
    }

    /// <summary>
    /// The balance is exactly the price of weapon 2, which is bought and then equipped. Equipping
    /// writes EquipeItem and CurrentItem and starts the wait for the level.
    /// </summary>
    [Fact]
    public void Equipping_an_owned_weapon_stores_both_keys_shows_the_badge_and_plays_four_seconds_later()
    {
        var f = Store(Price(2), s => s.SetInt("Level_Number", 1));
        f.Press("StoreNext");
        f.Press("StoreNext");
        f.Press("StoreBuy");
        f.Press("StoreYes");
        f.Press("StoreEquip");
        Assert.Equal(2, f.Int("EquipeItem"));
        Assert.Equal(2, f.Int("CurrentItem"));
        Assert.True(f.Shown("StoreEquipped"));
        Assert.True(f.Shown("StoreLoading"));
        Assert.True(f.Shown("StoreLoadingAdText"));
        Assert.False(f.Shown("StoreLoadingText"));
        // The two checks at 3.8 and 4.2 seconds bracket the four-second delay.
        f.Run(3.8);
        Assert.Equal(RideoutGame.WeaponStore, f.Host.Engine.Scenes.ActiveSceneName);
        f.Run(0.4);
        Assert.Equal(RideoutGame.Gameplay, f.Host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Offline_the_loading_screen_says_loading_and_stepping_back_onto_the_equipped_weapon_shows_its_badge()
    {
        // Weapon 1 is the equipped one, yet the store opens on weapon 0, which therefore offers
        // Equip instead of the badge.
        var f = Store(0, s => { s.SetInt("BuyItem_1", 1); s.SetInt("EquipeItem", 1); });
        Assert.True(f.Shown("StoreEquip"));
        Assert.False(f.Shown("StoreEquipped"));
        f.Press("StoreNext");
        Assert.True(f.Shown("StoreEquipped"));
        Assert.False(f.Shown("StoreEquip"));
        f.Press("StorePrevious");
        f.Host.Online = false;
        f.Press("StoreEquip");
        Assert.True(f.Shown("StoreLoadingText"));
        Assert.False(f.Shown("StoreLoadingAdText"));
        // The key was seeded with 1, so reading 0 shows that it was overwritten with weapon 0.
        Assert.Equal(0, f.Int("EquipeItem"));
    }

    /// <summary>
    /// Back needs the wait of 1.1 seconds, while Proceed is pressed right after the store opens
    /// again. Both change the scene within a single step.
    /// </summary>
    [Fact]
    public void Back_and_proceed_leave_at_once_for_the_menu_and_the_level()
    {
        var f = Store();
        f.Run(1.1);
        f.Press("StoreBack");
        f.Host.Step();
        Assert.Equal(RideoutGame.MainMenu, f.Host.Engine.Scenes.ActiveSceneName);
        f.Press("Weapons");
        f.Host.Step();
        f.Press("StoreProceed");
        f.Host.Step();
        Assert.Equal(RideoutGame.Gameplay, f.Host.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The question stops time by setting the time scale to 0. Both ways out, the reward and No,
    /// must set it back to 1, or the game would stay frozen.
    /// </summary>
    [Fact]
    public void The_offer_pays_100_and_freezes_the_screen_while_it_asks()
    {
        var f = Store(40);
        f.Press("StoreWatchVideo");
        Assert.True(f.Shown("StorePermissionForAd"));
        Assert.Equal(0f, f.Host.Time.TimeScale);
        // Called directly in place of a finished video. It adds 100 to the 40 in hand.
        Screen.RewardSuccessfull();
        Assert.Equal(140, f.Int("Cash"));
        Assert.Equal("140", f.Host.TextOf("StoreCashText"));
        Assert.True(f.Shown("StoreRewarded"));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        f.Press("StoreRewardedOk");
        Assert.False(f.Shown("StoreRewarded"));
        f.Press("StoreWatchVideo");
        f.Press("StoreWatchVideoNo");
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(140, f.Int("Cash"));
    }

    /// <summary>
    /// Ownership is kept under BuyItem_ plus the index with no mark of which store sold it. A
    /// change to that key in one store would have to be made in the other too.
    /// </summary>
    [Fact]
    public void Both_stores_share_one_ownership_table_so_buying_item_2_in_either_owns_item_2_in_the_other()
    {
        // A vehicle bought in the garage...
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Cash", StoreCatalog.Vehicles[2].Price);
        f.FromSplash();
        f.Press("Garage");
        f.Press("GarageNext");
        f.Press("GarageNext");
        f.Press("GarageBuy");
        f.Press("GarageYes");
        f.Press("GarageBack");
        // ... shows weapon 2 as owned.
        f.Press("Weapons");
        f.Host.Step();
        Screen.BtnController("Next");
        Screen.BtnController("Next");
        f.Host.Step();
        Assert.False(f.Shown("StoreBuy"));
        Assert.True(f.Shown("StoreEquip"));

        // And a weapon bought in the store shows vehicle 3 as owned in the garage.
        f.Store.SetInt("Cash", Price(3));
        // Moves from weapon 2 to weapon 3, whose exact price was just stored, so the balance ends
        // at 0.
        Screen.BtnController("Next");
        f.Host.Step();
        f.Press("StoreBuy");
        f.Press("StoreYes");
        f.Run(1.1);
        f.Press("StoreBack");
        f.Host.Step();
        f.Press("Garage");
        // Three steps reach vehicle 3 from vehicle 0. The menu scene was left and loaded again, so
        // the page is not expected to keep its earlier index.
        for (var i = 0; i < 3; i++) f.Press("GarageNext");
        Assert.True(f.Shown("GarageSelect"));
        Assert.False(f.Shown("GarageBuy"));
        Assert.Equal("0", f.Host.TextOf("GarageCashText"));
    }

    [Fact]
    public void The_keyboard_browses_and_buys_and_escape_goes_back_once_the_back_button_is_ready()
    {
        var f = Store(Price(1));
        f.Host.Tap(Key.Right);
        f.Host.Step();
        Assert.Equal(1, Screen.arrayIndex);
        f.Host.Tap(Key.Enter);
        f.Host.Step();
        Assert.True(f.Shown("StoreConfirmBuy"));
        f.Host.Tap(Key.Enter);
        f.Host.Step();
        Assert.Equal(1, f.Int("BuyItem_1"));
        // Less than a second has passed since the store opened, so Escape must be ignored just as
        // the Back button is. The same key works after the wait below.
        f.Host.Tap(Key.Escape);
        f.Host.Step();
        Assert.Equal(RideoutGame.WeaponStore, f.Host.Engine.Scenes.ActiveSceneName);
        f.Run(1.1);
        f.Host.Tap(Key.Escape);
        f.Host.Step();
        Assert.Equal(RideoutGame.MainMenu, f.Host.Engine.Scenes.ActiveSceneName);
    }
}
