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
        Image dim = DimLayer(layer, PopupObject);
        Transform p = FramedPanel(dim.transform, new Vector2(176, 90), new Vector2(928, 540), Theme.Hot);
        GUIPnBundle popup = dim.gameObject.AddComponent<GUIPnBundle>();
        popup.BuildParts(p, ItemSlots);
        ZORButtonCanvas close = AnchorCentred(CloseButton(p, Vector2.Zero), new Vector2(1f, 0f), new Vector2(-20, 20));
        ZORButtonCanvas buy = Button(p, "Buy", Vector2.Zero, new Vector2(340, 84), "str_bundle_buy", 32, Theme.Go);
        AnchorCentred(buy, new Vector2(0.5f, 1f), new Vector2(0, -24));
        buy.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.06f;
        buy.onClick.AddListener(popup.ApplyBundle);
        close.onClick.AddListener(opener.Close);
        return popup;
    }

    private static GUIPnLoadingPurchase BuildLoading(Transform layer, BundleOpener opener)
    {
        Image dim = DimLayer(layer, LoadingObject);
        Transform panel = FramedPanel(dim.transform, new Vector2(340, 230), new Vector2(600, 260), Theme.Gold);

        // The message over its OK button (which shows once the store has answered).
        Transform lines = Column(panel, "Lines", new Vector2(30, 30), new Vector2(532, 190), 26);
        Text text = Label(lines, "Text", Vector2.Zero, new Vector2(532, 100), "", 30, TextAnchor.MiddleCenter, Color.white);
        ZORButtonCanvas ok = Button(lines, "Ok", Vector2.Zero, new Vector2(200, 64), "", 28, Theme.Go);
        Fill(UiBuild.Label(ok.transform, "OK", Vector2.Zero, Vector2.Zero, "OK", 30, TextAnchor.MiddleCenter));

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
        MainMenuController.CanvasPopupOpened();
    }

    public void Close()
    {
        popup?.gameObject.SetActive(false);
        loading?.gameObject.SetActive(false);
        MainMenuController.CanvasPopupClosed();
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
