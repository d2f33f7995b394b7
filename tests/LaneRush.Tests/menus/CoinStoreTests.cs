/*
 * Plays through the coin store with taps, frames and key presses, and checks packs, payments,
 * messages and the rolling balance. A purchase runs from a tile's buy button to the host's dialog,
 * and the store holds its purchasing flag until Confirm or Cancel comes back. Payments are
 * switched on or off before the menu starts, since this decides whether the store button and the
 * buy buttons work. Later tests cover older buttons and the popup for missing coins, built by
 * hand, and the check of pack data at load.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LaneRush.Engine;
using LaneRush.Tests.App;
using LaneRush.Tests.Data;
using LaneRush.Tests.Services;

namespace LaneRush.Tests.Menus;

/// <summary>The coin store reached from the home screen, tapped as a player would, with and without payments on offer.</summary>
public sealed class CoinStoreTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public CoinStoreTests() => TextTable.SetLanguage("EN");

    public void Dispose() => _frame.Dispose();

    private static CoinStoreOpener Opener => Lookup.FindFirst<CoinStoreOpener>()!;

    /// <summary>
    /// Looked up among inactive objects too, since the store panel is also read while it is closed.
    /// </summary>
    private static GUIPnIAP Store => Lookup.FindFirstIncludingInactive<GUIPnIAP>()!;

    private static DesktopStoreHost Host => DesktopStoreHost.instance!;

    private static int Balance => BillingManager.instance!.GetBalance();

    private void StartMenu(bool payments)
    {
        // Has to come before the start, so that the menu and the store come up with the right
        // buttons.
        StoreHostSettings.StorePayments = payments;
        _frame.StartToMenu();
        TextTable.SetLanguage("EN");
    }

    /// <summary>A tap in the middle of the object, through the pointer: whatever is drawn on top there takes it.</summary>
    private void Tap(GameObject target)
    {
        _frame.Host.Tap(target);
    }

    private static GameObject Find(Transform root, string name) => StoreChannelTests.Child(root, name).gameObject;

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// Counts from 0, so the six packs are 0 to 5, from 30,000 up to 3,000,000 coins.
    /// </summary>
    private static GameObject BuyButton(int pack) => Store.purchasableItems[pack].btBuy!;

    /// <summary>The top bar's store button, then the store's fade-in (its buttons take taps once it is in).</summary>
    private void OpenStore()
    {
        Tap(Opener.button!);
        Assert.True(Opener.isOpen);
        // These are 20 frames, a third of a second at the 60 frames a second that the waits in
        // this class count with. A tap sent earlier could fall into the fade and be lost.
        _frame.Host.Step(20);
    }

    [Fact]
    public void With_payments_the_store_button_opens_six_packs_with_coins_prices_and_buy_buttons()
    {
        StartMenu(payments: true);
        OpenStore();

        Assert.Equal(MainMenuController.ScreenFlow.IAP, MainMenuController.instance!.actualScreen);
        string[] coins = ["30,000", "90,000", "200,000", "450,000", "1,200,000", "3,000,000"];
        for (int i = 0; i < coins.Length; i++)
        {
            GUIWdPurchasableItem tile = Store.purchasableItems[i];
            Assert.True(tile.gameObject.activeInHierarchy);
            Assert.Equal(coins[i], tile.lbContent!.text);
            Assert.EndsWith("$", tile.lbRealPrice!.text);
            // Icon names count from 01 while the tiles count from 0, so the first tile shows
            // T_UI-Money_01_D and the sixth T_UI-Money_06_D.
            Assert.Equal("T_UI-Money_0" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_D", tile.spItemIcon!.spriteName);
            Assert.True(tile.btBuy!.activeInHierarchy);
        }

        Tap(Find(Store.transform, "Close"));
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance.actualScreen);
        // The screen state is back at Home at once, but the opener reports closed some frames
        // later. The wait ends after at most 60 frames, and the assert below tells whether it
        // succeeded.
        _frame.Host.StepUntil(() => !Opener.isOpen, 60);
        Assert.False(Opener.isOpen);
    }

    /// <summary>
    /// Two packs are confirmed and two cancelled. From 2,500 coins, confirming pack 2 ends at
    /// 202,500, and cancelling pack 0 stays at 2,500.
    /// </summary>
    [Theory]
    [InlineData(2, true, 200_000)]
    [InlineData(5, true, 3_000_000)]
    [InlineData(0, false, 0)]
    [InlineData(3, false, 0)]
    public void A_confirmed_payment_adds_exactly_the_packs_coins_and_a_cancelled_one_nothing_and_the_store_works_again(int pack, bool confirm, int gained)
    {
        StartMenu(payments: true);
        OpenStore();
        int before = Balance;

        Tap(BuyButton(pack));
        Assert.True(Host.paymentShowing);
        // While the dialog is open the store is locked by its flag and no coins have moved. They
        // come with the confirmation.
        Assert.True(Store.flagPurchasing);
        Assert.Equal(before, Balance);
        Tap(Find(Host.transform, confirm ? "Confirm" : "Cancel"));

        Assert.False(Host.paymentShowing);
        Assert.False(Store.flagPurchasing);
        Assert.Equal(before + gained, Balance);
        Assert.Equal(confirm ? "str_store_thanks" : "str_store_cancelled", Store.messageKey);
        // Checked without stepping a frame, so the coins must be saved by the time the
        // confirmation has been handled.
        Assert.Contains((before + gained).ToString(CultureInfo.InvariantCulture), Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));

        // The top bar shows the new balance at once, and no roll writes an older figure over it.
        Text bar = TopBarController.instance!.lbCurrencyAmount!;
        Assert.Equal(GUIUtils.GetNumericFormat(before + gained), bar.text);
        // Ten more frames give a running roll the chance to write over the label, which must keep
        // the final figure.
        _frame.Host.Step(10);
        Assert.Equal(GUIUtils.GetNumericFormat(before + gained), bar.text);

        // The store is not left locked: the next tap asks for a payment again.
        Tap(BuyButton(1));
        Assert.True(Host.paymentShowing);
    }

    [Fact]
    public void Buying_the_largest_pack_until_the_ceiling_is_then_refused_before_any_payment_and_the_wallet_stays_whole()
    {
        StartMenu(payments: true);
        OpenStore();
        int start = Balance;
        int paid = 0;
        // The bound ends the loop if a refusal does not come. Reaching 800 would then fail the
        // count below.
        while (paid < 800)
        {
            int before = Balance;
            Tap(BuyButton(5));
            // After the tap, a missing dialog is the sign of a refusal. Because it comes before
            // any payment, the count holds paid packs alone.
            if (!Host.paymentShowing)
            {
                break;
            }

            Tap(Find(Host.transform, "Confirm"));
            Assert.Equal(before + 3_000_000, Balance);
            paid++;
        }

        // 715 packs fit under the ceiling; the 716th is refused with the store's failure message.
        Assert.Equal((BillingManager.MaxBalance - start) / 3_000_000, paid);
        int full = Balance;
        // From 2,500 coins, 715 packs give 2,145,002,500. That leaves less than 3,000,000 below
        // the ceiling, yet enough for the 30,000 pack bought at the end.
        Assert.Equal(start + paid * 3_000_000, full);
        Assert.False(Store.flagPurchasing);
        Assert.Equal("str_failed_purchase", Store.messageKey);
        Assert.Equal(TextTable.Get("str_failed_purchase"), Store.lbMessage!.text);
        Assert.Contains("\"amount\":" + full.ToString(CultureInfo.InvariantCulture), Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));

        // A pack that still fits is sold as before, up to the ceiling.
        Tap(BuyButton(0));
        Assert.True(Host.paymentShowing);
        Tap(Find(Host.transform, "Confirm"));
        Assert.Equal(full + 30_000, Balance);
    }

    [Fact]
    public void Escape_while_the_payment_dialog_is_open_cancels_the_payment_and_leaves_the_store_open()
    {
        StartMenu(payments: true);
        OpenStore();
        // Waits until the store itself would accept Escape as back. Without this the store could
        // stay open because of its own delay, and the test would not show that the dialog took the
        // key.
        _frame.Host.Step((int)(MainMenuController.StoreBackDelay * 60) + 2);
        int before = Balance;
        Tap(BuyButton(5));
        Assert.True(Host.paymentShowing);

        Input.QueueKey(KeyCode.Escape, true);
        // The press needs a frame of its own before the release is queued, so that the key is seen
        // as going down. The two frames after the release let the result settle.
        _frame.Host.Step();
        Input.QueueKey(KeyCode.Escape, false);
        _frame.Host.Step(2);

        Assert.False(Host.paymentShowing);
        Assert.Equal(MainMenuController.ScreenFlow.IAP, MainMenuController.instance!.actualScreen);
        Assert.True(Store.isActiveAndEnabled);
        Assert.False(Store.flagPurchasing);
        Assert.Equal("str_store_cancelled", Store.messageKey);
        Assert.Equal(before, Balance);

        // With the dialog gone, Escape is the store's back again.
        Input.QueueKey(KeyCode.Escape, true);
        _frame.Host.Step();
        Input.QueueKey(KeyCode.Escape, false);
        _frame.Host.Step(2);
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance.actualScreen);
    }

    [Fact]
    public void The_stores_balance_rolls_up_to_a_bought_pack_over_one_and_a_half_seconds_and_shows_a_payment_at_once()
    {
        StartMenu(payments: true);
        OpenStore();
        Text balance = Find(Store.transform, "Balance").GetComponent<GUIWdCurrency>()!.lbAmount!;
        int before = Balance;
        Assert.Equal(GUIUtils.GetNumericFormat(before), balance.text);

        Tap(BuyButton(1));
        Tap(Find(Host.transform, "Confirm"));
        // No frame has been stepped since the confirmation, so the label must still be short of
        // its target. From 2,500 coins, anything from 2,500 to 92,499 is accepted and the final
        // 92,500 is not. Thousands separators are allowed because the label is formatted with
        // them.
        int during = int.Parse(balance.text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        Assert.InRange(during, before, before + 90_000 - 1);
        // Turns the rolling time into frames and adds two as a margin: 1.5 seconds make 92 frames.
        _frame.Host.Step((int)(GUIWdCurrency.TIME_CURRENCY_ROLLING * 60) + 2);
        Assert.Equal(GUIUtils.GetNumericFormat(before + 90_000), balance.text);

        // Spending does not roll: 92,500 less 1,000 must read 91,500 without a frame in between.
        BillingManager.instance!.Pay(new Price(1_000, CurrencyType.MONEY));
        Assert.Equal(GUIUtils.GetNumericFormat(before + 89_000), balance.text);
    }

    /// <summary>
    /// The middle row tells cutting from rounding: 999,999.9 rounded would read 1,000,000. An
    /// amount below one coin shows as 0.
    /// </summary>
    [Theory]
    [InlineData(1234.99f, "1,234")]
    [InlineData(999_999.9f, "999,999")]
    [InlineData(0.5f, "0")]
    public void The_older_buy_button_shows_whole_coins_rounded_down(float amount, string shown)
    {
        var holder = new GameObject("BuyButton");
        GUIBtBuy button = holder.AddComponent<GUIBtBuy>();
        button.lbPrice = UiBuild.Label(holder.transform, "Price", Vector2.Zero, new Vector2(100, 40), "", 20, TextAnchor.MiddleCenter);

        button.SetPrice(amount);

        Assert.Equal(shown, button.lbPrice.text);
    }

    [Fact]
    public void The_not_enough_coins_popup_shows_its_pack_and_leads_to_the_store()
    {
        StartMenu(payments: true);
        // The popup is put together by hand from one holder, a tile and a label. The menu has to
        // be running all the same, because the pack comes from the live store and the popup opens
        // the store through it.
        var holder = new GameObject("NotEnough");
        GUIPnNotEnoughCurrency popup = holder.AddComponent<GUIPnNotEnoughCurrency>();
        GUIWdPurchasableItem tile = holder.AddComponent<GUIWdPurchasableItem>();
        tile.lbContent = UiBuild.Label(holder.transform, "Coins", Vector2.Zero, new Vector2(200, 40), "", 20, TextAnchor.MiddleCenter);
        popup.guiWdCurrencyPack = tile;
        bool closed = false;
        popup.onClose = () => closed = true;
        // Index 3 is the fourth pack, the one with 450,000 coins. It is handed over directly, so
        // the choice of a recommendation plays no part here.
        VirtualCurrencyPack pack = BillingManager.instance!.billingStore!.packs[3];

        popup.SetCoinsPack(pack);
        Assert.Same(pack, popup.recommendedPack);
        Assert.Equal("450,000", tile.lbContent.text);

        popup.OpenStore();
        _frame.Host.Step(1);
        // Leading to the store also closes the popup through its callback, so the two are not open
        // on top of each other.
        Assert.True(closed);
        Assert.True(Opener.isOpen);
        Assert.True(Store.purchasableItems[3].btBuy!.activeInHierarchy);
    }

    [Fact]
    public void The_older_car_buy_button_shows_the_list_price_and_does_nothing_before_an_action_is_set()
    {
        StartMenu(payments: false);
        Vehicle car = Vehicles.instance!.GetVehicleById("2")!;
        var holder = new GameObject("CarBuy");
        // Kept inactive while the component and its label are put in place, so that the button
        // does not come alive without the label it writes to.
        holder.SetActive(false);
        GUIBtCarBuy button = holder.AddComponent<GUIBtCarBuy>();
        button.lbPrice = UiBuild.Label(holder.transform, "Price", Vector2.Zero, new Vector2(200, 40), "", 20, TextAnchor.MiddleCenter);
        holder.SetActive(true);

        // No actions are set yet, so this click passes if it throws nothing.
        button.OnClick();
        button.OnCarSelected(car);
        Assert.Equal(GUIUtils.GetNumericFormat(car.prices[0].FirstAmount), button.lbPrice.text);

        int played = 0;
        int bought = 0;
        button.Init(() => played++, () => bought++);
        button.OnClick();
        // One click runs the first of the two actions and leaves the second alone.
        Assert.Equal((1, 0), (played, bought));
    }

    [Fact]
    public void A_payment_confirmed_twice_pays_once_and_restore_gives_nothing_more()
    {
        StartMenu(payments: true);
        OpenStore();
        int before = Balance;
        Tap(BuyButton(0));
        Tap(Find(Host.transform, "Confirm"));
        Assert.Equal(before + 30_000, Balance);

        // The host reports the same success again, as a late duplicate notice would.
        RewardNode.instance!.buySuccess();
        // Gives a late grant two frames to arrive before the balance is compared, so a delayed
        // second payment would be seen too.
        _frame.Host.Step(2);
        Assert.Equal(before + 30_000, Balance);

        // Coin packs are used up when bought, so restoring adds nothing, though the store still
        // reports the restore as done.
        Tap(Find(Store.transform, "Restore"));
        Assert.Equal(before + 30_000, Balance);
        Assert.Equal("str_store_restored", Store.messageKey);
    }

    [Fact]
    public void Without_payments_the_buy_buttons_are_hidden_and_a_purchase_fails_at_once()
    {
        StartMenu(payments: false);

        // The top bar's store button does nothing without payments; the store still opens from elsewhere.
        Tap(Opener.button!);
        Assert.False(Opener.isOpen);
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance!.actualScreen);
        // Opened directly because the button in the top bar does nothing here.
        Opener.Open();
        _frame.Host.Step(20);
        Assert.True(Opener.isOpen);
        int before = Balance;

        for (int i = 0; i < CoinStoreScreen.TileCount; i++)
        {
            // The tiles with their coins stay visible and just the buy buttons are missing.
            Assert.True(Store.purchasableItems[i].gameObject.activeInHierarchy);
            Assert.False(BuyButton(i).activeInHierarchy);
        }

        Assert.Equal(TextTable.Get("str_store_no_payments"), Store.lbMessage!.text);
        // Called on the tile itself, since a hidden button cannot be tapped. The purchase must end
        // without a dialog and without leaving the store locked.
        Store.purchasableItems[2].Buy();
        _frame.Host.Step(2);
        Assert.False(Host.paymentShowing);
        Assert.False(Store.flagPurchasing);
        Assert.Equal(before, Balance);
    }

    [Fact]
    public void A_pack_the_store_does_not_sell_asks_no_payment_and_gives_nothing()
    {
        StartMenu(payments: true);
        OpenStore();
        int before = Balance;
        // The product id is not one the store sells, while the credit entry is a regular one. The
        // refusal therefore has to come from the product id.
        var unknown = new VirtualCurrencyPack(BillingStore.PRODUCT_PREFIX + "purchase_iap_9", CreditStore.purchase_iap_1,
            new BillingPack(new Price(50_000, CurrencyType.MONEY)), new PurchaseTypeMarket("x", 0.99f, "", BillingManager.IAPType.PACK_IAP), "");
        GUIWdPurchasableItem tile = Store.purchasableItems[0];
        tile.UpdateGUI(unknown);
        // The tile still reports id 0 with the foreign pack on it, so the tap below goes through
        // the same button as a regular purchase.
        Assert.Equal(0, tile.getID());

        Tap(BuyButton(0));

        Assert.False(Host.paymentShowing);
        Assert.False(Store.flagPurchasing);
        Assert.Equal(before, Balance);
        Assert.Equal(TextTable.Get("str_store_unknown_pack"), Store.lbMessage!.text);
    }

    /// <summary>
    /// Row 0 is off by a single coin, 30,001 against 30,000, and row 4 lacks a zero, 120,000
    /// against 1,200,000. Either must stop the load, so that the store cannot show one amount and
    /// pay out another.
    /// </summary>
    [Theory]
    [InlineData(0, 30_001)]
    [InlineData(4, 120_000)]
    public void A_coin_pack_row_that_shows_other_coins_than_a_purchase_gives_is_refused(int row, int shown)
    {
        // Changes one field in the parsed tree of the shipped economy data and loads the result,
        // so the rest of the document stays valid and the error can come from that field alone.
        GameDataException e = Assert.Throws<GameDataException>(() => ShippedDocuments.LoadEdited("economy",
            text => ShippedDocuments.EditTree(text, d => ((JsonObject)((JsonArray)d["IAP"]!)[row]!)["SC"] = shown)));

        // The error counts rows from 1 while the array counts from 0, so index 4 is reported as
        // row 5.
        Assert.Equal((GameDocuments.EconomyFile, "IAP", row + 1, "SC"), (e.File, e.Section, e.Row, e.Field));
    }
}
