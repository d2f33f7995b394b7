/*
 * Drives the home screen's offer button, the bundle popup, the purchase popup and the desktop
 * payment dialog in the order a player meets them. Tests start the menu with payments on or off,
 * tap real objects and then compare texts, visible panels, the balance and the car's lock. A
 * purchase runs from Buy through the loading popup to the host's dialog, and its Confirm or Cancel
 * decides what is granted. Two tests go below the screens, one to the store listener and one to
 * the bundle itself.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using LaneRush.Tests.Services;

namespace LaneRush.Tests.Menus;

/// <summary>The home screen's offer button and the bundle popup with its purchase popup, tapped as a player would.</summary>
public sealed class BundlePopupTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public BundlePopupTests() => TextTable.SetLanguage("EN");

    public void Dispose() => _frame.Dispose();

    private static BundleOpener Opener => Lookup.FindFirstIncludingInactive<BundleOpener>()!;

    private static GUIPnBundle Popup => Opener.popup!;

    private static GUIPnLoadingPurchase Loading => Opener.loading!;

    private static DesktopStoreHost Host => DesktopStoreHost.instance!;

    private static int Balance => BillingManager.instance!.GetBalance();

    private static Bundle Starter => OffersManager.instance!.starterPack!;

    /// <summary>
    /// The car is read from the first item of the starter pack and the coins from the second.
    /// Another item order in the pack data would break both this and the next property.
    /// </summary>
    private static Vehicle StarterCar => Starter.GetBundleItems()[0].GetVehicle()!;

    private static int StarterCoins => Starter.GetBundleItems()[1].GetCurrency()!.amount;

    private static GameObject OfferButton => TopBarController.instance!.btOffer!;

    private void StartMenu(bool payments)
    {
        // Set before the start, so the screens are already built with the choice in place.
        StoreHostSettings.StorePayments = payments;
        _frame.StartToMenu();
        // Set again after the start, so the text comparisons do not depend on the language the
        // start leaves behind.
        TextTable.SetLanguage("EN");

        // The internet probe and the clock find a connection; the bar looks at the next clock second.
        StateAppManager.instance!.isInternetAvailable = true;
        TimeManager.instance!.isInternetAvailable = true;
        TopBarController.instance!.OnElapsedTime(1f);
    }

    private void Tap(GameObject target)
    {
        _frame.Host.Tap(target);
    }

    private static GameObject Find(Transform root, string name) => StoreChannelTests.Child(root, name).gameObject;

    /// <summary>
    /// Needs a menu started with payments, since without them the tap on the offer button opens
    /// nothing.
    /// </summary>
    private void OpenPopup()
    {
        Tap(OfferButton);
        Assert.True(Popup.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_new_player_sees_the_starter_pack_with_its_car_its_coins_and_the_no_ads_line()
    {
        StartMenu(payments: true);
        Assert.Same(Starter, OffersManager.instance!.currentBundle);
        OpenPopup();

        WdBundleItem car = Popup.bundleItems[0];
        WdBundleItem coins = Popup.bundleItems[1];
        Assert.Equal(BundleItemType.VEHICLE, car.type);
        Assert.Equal(StarterCar.GetVehicleIconName(), car.spCarReward!.spriteName);
        // The car has no amount to show, the coins do. Slots beyond the two items of the pack must
        // be switched off.
        Assert.False(car.lbAmount!.gameObject.activeSelf);
        Assert.Equal(BundleItemType.SC, coins.type);
        Assert.Equal(GUIUtils.GetNumericFormat(StarterCoins), coins.lbAmount!.text);
        // The plus sign after the coins, the last item, stays because the no-ads line follows it.
        Assert.True(coins.moreGO!.activeSelf);
        for (int i = 2; i < Popup.bundleItems.Length; i++)
        {
            Assert.False(Popup.bundleItems[i].gameObject.activeSelf);
        }

        Assert.True(Popup.noAdsElement!.activeInHierarchy);
        Assert.EndsWith(" $", Popup.lbPrice!.text);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, MainMenuController.instance!.actualScreen);
    }

    [Fact]
    public void After_an_earlier_purchase_the_no_ads_line_and_the_last_plus_sign_are_hidden()
    {
        StartMenu(payments: true);
        // Set before the popup opens, because the popup decides then what it shows. With the
        // no-ads line gone, nothing follows the coins, so their plus sign goes too, while the one
        // between car and coins remains.
        BillingManager.instance!.billingStore!.HasBuyAnyMarketItem = true;
        OpenPopup();

        Assert.False(Popup.noAdsElement!.activeSelf);
        Assert.True(Popup.bundleItems[0].moreGO!.activeSelf);
        Assert.False(Popup.bundleItems[1].moreGO!.activeSelf);
    }

    [Fact]
    public void Car_names_hidden_for_the_country_show_the_new_car_line_instead()
    {
        StartMenu(payments: true);
        // Changed after the start and before the popup opens, so that it is in force when the
        // names are filled in.
        IPLocation.mustShowCarNames = false;
        OpenPopup();

        Assert.Equal(TextTable.Get("str_new_car_offer"), Popup.name1!.text);
        Assert.False(Popup.name2!.gameObject.activeSelf);
    }

    [Fact]
    public void A_confirmed_payment_buys_the_starter_pack_once_and_ends_its_offer()
    {
        StartMenu(payments: true);
        Assert.False(StarterCar.GetUnlocked());
        int before = Balance;
        OpenPopup();

        Tap(Find(Popup.transform, "Buy"));
        Assert.True(Loading.gameObject.activeInHierarchy);
        // The bundle popup gives way to the loading popup as soon as Buy is tapped. OK stays
        // hidden until the payment has an outcome, so the player cannot leave in between.
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(TextTable.Get("str_loading_purchase"), Loading.lbText!.text);
        Assert.False(Loading.btOk!.activeSelf);
        Assert.True(Host.paymentShowing);

        Tap(Find(Host.transform, "Confirm"));
        Assert.Equal(TextTable.Get("str_successful_purchase"), Loading.lbText.text);
        Assert.True(StarterCar.GetUnlocked());
        Assert.Equal(before + StarterCoins, Balance);
        Assert.True(BillingManager.instance!.billingStore!.HasBuyAnyMarketItem);

        Tap(Loading.btOk);
        Assert.False(Opener.isOpen);
        // The bar looks at its offer on a clock tick, so the button is checked after one has
        // passed.
        TopBarController.instance!.OnElapsedTime(1f);
        Assert.False(OfferButton.activeSelf);
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance!.actualScreen);

        // The same bundle bought again in this run, or its purchase restored, gives no more coins.
        Starter.Buy(null);
        // Both outcomes are accepted, a payment that is asked again and one that is not. The rule
        // under test is that the coins do not grow a second time.
        if (Host.paymentShowing)
        {
            Tap(Find(Host.transform, "Confirm"));
        }

        Assert.Equal(before + StarterCoins, Balance);
    }

    /// <summary>
    /// Applying a bundle directly cuts the coins at the ceiling, but buying one is refused as a
    /// whole: no dialog, no coins and no car.
    /// </summary>
    [Fact]
    public void A_bundle_whose_coins_would_pass_the_balance_ceiling_is_refused_before_any_payment()
    {
        StartMenu(payments: true);
        // Leaves one coin too little room: the balance plus the pack's coins would be the ceiling
        // plus 1.
        BillingManager.instance!.billingData.moneyCurrency.amount = BillingManager.MaxBalance - StarterCoins + 1;
        int before = Balance;
        OpenPopup();

        Tap(Find(Popup.transform, "Buy"));

        Assert.False(Host.paymentShowing);
        Assert.Equal(TextTable.Get("str_failed_purchase"), Loading.lbText!.text);
        Assert.True(Loading.btOk!.activeSelf);
        Assert.Equal(before, Balance);
        Assert.False(StarterCar.GetUnlocked());
    }

    [Fact]
    public void A_cancelled_payment_buys_nothing_and_OK_brings_the_bundle_back()
    {
        StartMenu(payments: true);
        int before = Balance;
        OpenPopup();
        Tap(Find(Popup.transform, "Buy"));

        Tap(Find(Host.transform, "Cancel"));
        Assert.Equal(TextTable.Get("str_failed_purchase"), Loading.lbText!.text);
        Assert.True(Loading.btOk!.activeSelf);
        Assert.Equal(before, Balance);
        Assert.False(StarterCar.GetUnlocked());

        // After a failed purchase OK leads back to the bundle popup, whereas after a successful
        // one it closes the whole offer.
        Tap(Loading.btOk);
        Assert.False(Loading.gameObject.activeSelf);
        Assert.True(Popup.gameObject.activeInHierarchy);
        Assert.False(Host.paymentShowing);
    }

    [Fact]
    public void A_confirmation_delivered_twice_grants_the_bundle_once()
    {
        StartMenu(payments: true);
        int before = Balance;
        int finished = 0;
        BillingEvents.OnItemMarketPurchaseFinish += _ => finished++;
        BillingStoreListener listener = BillingManager.instance!.billingStoreListener!;

        // Calls the listener directly with the same order id, as a store that reports twice would.
        // The ledger remembers the granted id, so the second call adds no coins and raises no
        // finish event.
        listener.ProcessPurchase(Starter.purchaseId, "order-1");
        listener.ProcessPurchase(Starter.purchaseId, "order-1");

        Assert.Equal(before + StarterCoins, Balance);
        Assert.Equal(1, finished);
        Assert.True(PurchaseLedger.WasGranted("order-1"));
    }

    [Fact]
    public void Without_payments_the_offer_button_opens_nothing_and_a_store_purchase_fails_at_once()
    {
        StartMenu(payments: false);
        Tap(OfferButton);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.False(MainMenuController.instance!.flagBundle);
        Assert.Equal(MainMenuController.ScreenFlow.Home, MainMenuController.instance.actualScreen);

        int before = Balance;
        int failed = 0;
        BillingEvents.OnItemMarketPurchaseFailed += _ => failed++;
        // No frame is stepped before the asserts, so the failure event has to be raised inside
        // this call.
        Starter.Buy(null);

        Assert.Equal(1, failed);
        Assert.False(Host.paymentShowing);
        Assert.Equal(before, Balance);
        Assert.False(StarterCar.GetUnlocked());
    }
}
