using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the bundle popup and the purchase popup on a canvas of their own, over the menu's buttons and the coin store.
/// </summary>
public static class BundleScreen
{
    public const string OpenerObject = "BundleOpener";
    public const string PopupObject = "BundlePopup";
    public const string LoadingObject = "LoadingPurchase";
    public const int CanvasOrder = 45;
    public const int ItemSlots = 4;


    /// <summary>Adds the hidden bundle popup and purchase popup; the top bar's offer button opens them through the menu.</summary>
    public static BundleOpener Build(Transform canvas)
    {
        var opener = UiBuild.Placed<BundleOpener>(canvas, OpenerObject, Vector2.Zero, Vector2.Zero);

        var layer = new GameObject("BundleCanvas");
        layer.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        layer.AddComponent<CanvasScaler>();
        opener.popup = BuildPopup(layer.transform, opener);
        opener.loading = BuildLoading(layer.transform, opener);
        return opener;
    }

    private static GUIPnBundle BuildPopup(Transform layer, BundleOpener opener)
    {
        Image dim = UiBuild.Box(layer, PopupObject, Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Theme.Dim);
        dim.gameObject.SetActive(false);
        Transform p = FramedPanel(dim.transform, new Vector2(176, 90), new Vector2(928, 540), Theme.Hot);

        var names = UiBuild.Placed<RectTransformMarker>(p, "CarName", new Vector2(40, 20), new Vector2(760, 100)).gameObject;
        Text name1 = UiBuild.Label(names.transform, "Name1", Vector2.Zero, new Vector2(760, 56), "", 40, TextAnchor.MiddleLeft);
        name1.color = Theme.Gold;
        Text name2 = UiBuild.Label(names.transform, "Name2", new Vector2(0, 56), new Vector2(760, 36), "", 24, TextAnchor.MiddleLeft);
        name2.color = Theme.Soft;
        ZORButtonCanvas close = CloseButton(p, new Vector2(844, 20));

        var items = new WdBundleItem[ItemSlots];
        for (int i = 0; i < ItemSlots; i++)
        {
            items[i] = BuildItem(p, i);
        }

        Image noAds = UiBuild.Box(p, "NoAds", new Vector2(40, 352), new Vector2(400, 48), SpriteAtlas.RoundedSmall, Theme.Ink);
        noAds.type = SpriteGraphic.Type.Sliced;
        Text noAdsText = Localized(noAds.transform, "Text", Vector2.Zero, new Vector2(400, 48), "str_bundle_no_ads", 24, TextAnchor.MiddleCenter);
        noAdsText.color = Theme.Gold;

        Text price = UiBuild.Label(p, "Price", new Vector2(480, 352), new Vector2(400, 48), "", 34, TextAnchor.MiddleRight);
        price.color = Color.white;
        ZORButtonCanvas buy = Button(p, "Buy", new Vector2(290, 424), new Vector2(340, 84), "str_bundle_buy", 32, Theme.Go);
        buy.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.06f;

        GUIPnBundle popup = dim.gameObject.AddComponent<GUIPnBundle>();
        popup.lbPrice = price;
        popup.carName = names;
        popup.name1 = name1;
        popup.name2 = name2;
        popup.bundleItems = items;
        popup.noAdsElement = noAds.gameObject;
        buy.onClick.AddListener(popup.ApplyBundle);
        close.onClick.AddListener(opener.Close);
        return popup;
    }

    private static WdBundleItem BuildItem(Transform p, int slot)
    {
        const float width = 190f;
        var at = new Vector2(40 + slot * (width + 36), 130);
        Image box = UiBuild.Box(p, "Item" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(width, 200), SpriteAtlas.Rounded, Theme.Ink);
        box.type = SpriteGraphic.Type.Sliced;
        Image car = UiBuild.Box(box.transform, "Car", new Vector2(5, 52), new Vector2(180, 90), GameSprites.Vehicle("1"), Color.white);
        car.raycastTarget = false;
        Text coins = UiBuild.Label(box.transform, "Amount", new Vector2(0, 112), new Vector2(width, 56), "", 34, TextAnchor.MiddleCenter);
        coins.color = Theme.Gold;
        Image coin = UiBuild.Box(coins.transform, "Coin", new Vector2(63, -76), new Vector2(64, 64), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        Text plus = UiBuild.Label(box.transform, "Plus", new Vector2(width, 70), new Vector2(36, 60), "+", 44, TextAnchor.MiddleCenter);
        plus.color = Theme.Gold;

        WdBundleItem item = box.gameObject.AddComponent<WdBundleItem>();
        item.spCarReward = car;
        item.lbAmount = coins;
        item.moreGO = plus.gameObject;
        return item;
    }

    private static GUIPnLoadingPurchase BuildLoading(Transform layer, BundleOpener opener)
    {
        Image dim = UiBuild.Box(layer, LoadingObject, Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Theme.Dim);
        dim.gameObject.SetActive(false);
        Transform panel = FramedPanel(dim.transform, new Vector2(340, 230), new Vector2(600, 260), Theme.Gold);
        Text text = UiBuild.Label(panel, "Text", new Vector2(30, 30), new Vector2(532, 100), "", 30, TextAnchor.MiddleCenter);
        text.color = Color.white;
        ZORButtonCanvas ok = Button(panel, "Ok", new Vector2(196, 156), new Vector2(200, 64), "", 28, Theme.Go);
        UiBuild.Label(ok.transform, "OK", Vector2.Zero, new Vector2(200, 64), "OK", 30, TextAnchor.MiddleCenter);

        GUIPnLoadingPurchase loading = dim.gameObject.AddComponent<GUIPnLoadingPurchase>();
        loading.lbText = text;
        loading.btOk = ok.gameObject;
        loading.onClosed = opener.PurchasePopupClosed;
        ok.onClick.AddListener(loading.ClosePopUp);
        return loading;
    }
}

/// <summary>
/// Opens the bundle popup while a bundle is on offer and paid purchases are offered. A store
/// purchase started there swaps the popup for the purchase popup; after a failed or cancelled
/// one, OK brings the bundle popup back.
/// </summary>
public sealed class BundleOpener : Component
{
    public GUIPnBundle? popup;
    public GUIPnLoadingPurchase? loading;

    public bool isOpen => popup is { gameObject.activeSelf: true } || loading is { gameObject.activeSelf: true };

    public bool popupShowing => popup is { gameObject.activeSelf: true };

    protected override void OnEnable() => BillingManager.ShowLoadingPurchasePopUp = ShowLoading;

    protected override void OnDisable()
    {
        if (BillingManager.ShowLoadingPurchasePopUp == ShowLoading)
        {
            BillingManager.ShowLoadingPurchasePopUp = null;
        }
    }

    /// <summary>Opens the bundle popup, only while paid purchases are offered and a bundle is on offer.</summary>
    public void Open()
    {
        if (popup is null || !Offered())
        {
            return;
        }

        popup.gameObject.SetActive(true);
        HealthPlaceholder.ShowInMenu(false);
        MainMenuController.instance?.PopUpOpened();
    }

    public void Close()
    {
        popup?.gameObject.SetActive(false);
        loading?.gameObject.SetActive(false);
        HealthPlaceholder.ShowInMenu(true);
        if (MainMenuController.instance is { actualScreen: MainMenuController.ScreenFlow.PopUp } menu)
        {
            menu.actualScreen = menu.screenBeforePopUp;
        }
    }

    /// <summary>The purchase popup's OK: back to the bundle after a failure, home after a purchase.</summary>
    public void PurchasePopupClosed(bool failed)
    {
        loading?.gameObject.SetActive(false);
        if (failed && Offered())
        {
            popup?.gameObject.SetActive(true);
            return;
        }

        Close();
    }

    private void ShowLoading(BillingManager.IAPPurchaseAttribution attribution)
    {
        popup?.gameObject.SetActive(false);
        loading?.gameObject.SetActive(true);
        HealthPlaceholder.ShowInMenu(false);
    }

    // On offer: a bundle is current and its time has not run out (a bought bundle ends its time).
    private static bool Offered() =>
        OffersManager.instance is { currentBundle: not null } offers && offers.offersData.timerBundle > 0
        && Constant.instance?.getOrder() == true;
}
