/*
 * Pins the menu's top bar and the bundle popup to exact screen rectangles, so a row that closes up
 * around a hidden item fails. Both tests call StartMenu first, because the singletons and buttons
 * they read exist once the menu is up, then read rectangles through Place with one neighbour
 * hidden. After a button is toggled, a frame is stepped before positions are read again.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus;

/// <summary>
/// Where the menu's rows put their items as the player sees them, and that an item hiding in a
/// row does not move the others a player knows where to find: the offer beside free coins, the
/// bundle's price beside the no-ads note.
/// </summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public MenuLayoutTests() => TextTable.SetLanguage("EN");

    public void Dispose() => _frame.Dispose();

    private static TopBarController Bar => TopBarController.instance!;

    private static Rect Place(GameObject go) => RectTransform.Of(go).worldRect;

    /// <summary>
    /// The payment switch is set before the menu starts; the internet flags live on the running
    /// singletons, so they can be set only afterwards.
    /// </summary>
    private void StartMenu()
    {
        StoreHostSettings.StorePayments = true;
        _frame.StartToMenu();
        TextTable.SetLanguage("EN");
        StateAppManager.instance!.isInternetAvailable = true;
        TimeManager.instance!.isInternetAvailable = true;
        Bar.OnElapsedTime(1f);
        _frame.Host.Step(1);
    }

    [Fact]
    public void The_bars_right_end_holds_balance_store_and_settings_and_the_offer_stays_put_without_free_coins()
    {
        // The boxes run leftwards from x 1264 with 16 between them: settings starts at 1104, the
        // store ends at 908 + 180 = 1088 and the balance at 642 + 250 = 892.
        StartMenu();
        Assert.Equal(new Rect(1104, 10, 160, 60), Place(Bar.transform.Find("Right/SettingsButton")!.gameObject));
        Assert.Equal(new Rect(908, 10, 180, 60), Place(Bar.btStore!));
        Assert.Equal(new Rect(642, 10, 250, 60), Place(Bar.lbCurrencyAmount!.transform.parent!.parent!.gameObject));

        Assert.True(Bar.btOffer!.activeInHierarchy);
        Rect offer = Place(Bar.btOffer);
        // The offer ends at 752 + 250 = 1002, 12 short of the free-coins button at 1014.
        Assert.Equal(new Rect(752, 92, 250, 56), offer);
        Bar.btFreeReward!.SetActive(true);
        _frame.Host.Step(1);
        Assert.Equal(new Rect(1014, 92, 250, 56), Place(Bar.btFreeReward));

        Bar.btFreeReward.SetActive(false);
        _frame.Host.Step(1);
        Assert.Equal(offer, Place(Bar.btOffer));
    }

    [Fact]
    public void The_bundles_price_keeps_its_place_when_the_no_ads_note_hides()
    {
        StartMenu();
        // Set before the tap, so the popup opens with its note already hidden.
        BillingManager.instance!.billingStore!.HasBuyAnyMarketItem = true;
        _frame.Host.Tap(Bar.btOffer!);
        GUIPnBundle popup = Lookup.FindFirst<GUIPnBundle>()!;
        Assert.False(popup.noAdsElement!.activeSelf);

        Assert.Equal(new Rect(660, 446, 400, 48), Place(popup.lbPrice!.gameObject));
        Assert.Equal(new Rect(220, 224, WdBundleItem.Width, WdBundleItem.Height), Place(popup.bundleItems[0].gameObject));
        Assert.Equal(new Rect(446, 224, WdBundleItem.Width, WdBundleItem.Height), Place(popup.bundleItems[1].gameObject));
    }
}
