using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the menu's top bar on a canvas of its own, anchored to the top edge so it spans any
/// window: back button and title on the left; balance, coin store and settings on the right;
/// the free-coins and offer buttons in a row under the right end; the coin burst that flies to
/// the balance.
/// </summary>
public static class TopBarBuilder
{
    public const string CanvasName = "TopBarCanvas";

    /// <summary>Over the menu's panels (10), under the coin store (40), the bundle popup (45) and popups (50).</summary>
    public const int CanvasOrder = 30;

    public const float BarHeight = 80f;


    public static TopBarController Build(MainMenuController menu)
    {
        var layer = new GameObject(CanvasName);
        layer.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        layer.AddComponent<CanvasScaler>();
        Transform root = layer.transform;

        var barObject = new GameObject("TopBar");
        barObject.SetActive(false);
        barObject.transform.SetParent(root, false);
        RectTransform barRect = barObject.AddComponent<RectTransform>();
        barRect.anchorMin = Vector2.Zero;
        barRect.anchorMax = new Vector2(1f, 0f);
        barRect.pivot = Vector2.Zero;
        barRect.anchoredPosition = Vector2.Zero;
        barRect.sizeDelta = new Vector2(0f, BarHeight);
        Image bar = barObject.AddComponent<Image>();
        bar.spriteName = SpriteAtlas.White;
        bar.color = Theme.Bar;
        bar.raycastTarget = false;
        TopBarController controller = barObject.AddComponent<TopBarController>();

        Image line = Stretched(barObject.transform, "GoldLine", BarHeight - 4f, 4f);
        line.color = Theme.Gold;

        // Left: back and title.
        ZORButtonCanvas back = Button(barObject.transform, "BackButton", new Vector2(16, 10), new Vector2(64, 60), "", 30, Theme.Steel);
        Image arrow = UiBuild.Box(back.transform, "Arrow", new Vector2(14, 12), new Vector2(36, 36), SpriteAtlas.ArrowLeft, Color.white);
        arrow.raycastTarget = false;
        back.onClick.AddListener(menu.BackButtonClick);
        controller.btBack = back.gameObject;
        Text title = UiBuild.Label(barObject.transform, "Title", new Vector2(96, 0), new Vector2(330, BarHeight), "", 38, TextAnchor.MiddleLeft);
        title.color = Theme.Gold;
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 22;
        title.resizeTextMaxSize = 38;
        controller.lbCurrentScreen = title;

        // Right: settings, coin store, balance.
        ZORButtonCanvas settings = Button(barObject.transform, "SettingsButton", Vector2.Zero, new Vector2(160, 60), "str_settings", 24, Theme.Steel);
        FitLabel(settings, 16, 24);
        AnchorRight(settings.gameObject, new Vector2(-16, 10));
        settings.onClick.AddListener(controller.OpenSettings);

        ZORButtonCanvas store = Button(barObject.transform, "StoreButton", Vector2.Zero, new Vector2(180, 60), "str_store_button", 24, Theme.Gold);
        ((Text)store.spForeground!).color = Theme.Ink;
        FitLabel(store, 16, 24);
        Image storeCoin = UiBuild.Box(store.transform, "Plus", new Vector2(8, 12), new Vector2(36, 36), "T_UI-Money_04_D", Color.white);
        storeCoin.raycastTarget = false;
        ShiftLabel(store, 44);
        AnchorRight(store.gameObject, new Vector2(-192, 10));
        store.onClick.AddListener(controller.ToggleIAP);
        controller.btStore = store.gameObject;

        Image balanceBox = UiBuild.Box(barObject.transform, "Balance", Vector2.Zero, new Vector2(250, 60), SpriteAtlas.RoundedSmall, Theme.Ink);
        balanceBox.type = SpriteGraphic.Type.Sliced;
        AnchorRight(balanceBox.gameObject, new Vector2(-388, 10));
        Image coin = UiBuild.Box(balanceBox.transform, "Coin", new Vector2(8, 8), new Vector2(44, 44), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        Text amount = UiBuild.Label(balanceBox.transform, "Amount", new Vector2(56, 0), new Vector2(182, 60), "", 32, TextAnchor.MiddleRight);
        amount.color = Theme.Gold;
        amount.resizeTextForBestFit = true;
        amount.resizeTextMinSize = 18;
        amount.resizeTextMaxSize = 32;
        controller.lbCurrencyAmount = amount;

        // Second row, under the right end: free coins and the offer. The row shows only on the
        // screens that keep that corner free (see TopBarController.ShowsExtraRow).
        var row = new GameObject("ExtraRow");
        row.transform.SetParent(barObject.transform, false);
        RectTransform rowRect = row.AddComponent<RectTransform>();
        rowRect.anchorMin = Vector2.Zero;
        rowRect.anchorMax = Vector2.One;
        rowRect.offsetMin = Vector2.Zero;
        rowRect.offsetMax = Vector2.Zero;
        controller.extraRow = row;
        ZORButtonCanvas free = Button(row.transform, "FreeCoinsButton", Vector2.Zero, new Vector2(250, 56), "str_free_coins", 22, Theme.Go);
        FitLabel(free, 14, 22);
        RectTransform freeLabel = RectTransform.Of(free.spForeground!.gameObject);
        freeLabel.anchoredPosition = new Vector2(8, 0);
        freeLabel.sizeDelta = new Vector2(140, 56);
        Text freeAmount = UiBuild.Label(free.transform, "Amount", new Vector2(146, 0), new Vector2(96, 56), "", 22, TextAnchor.MiddleRight);
        freeAmount.color = Theme.Gold;
        AnchorRight(free.gameObject, new Vector2(-16, BarHeight + 12));
        free.onClick.AddListener(controller.GoEarnFreeMoney);
        controller.btFreeReward = free.gameObject;
        controller.lbFreeRewardAmount = freeAmount;

        ZORButtonCanvas offer = Button(row.transform, "OfferButton", Vector2.Zero, new Vector2(250, 56), "str_offer_button", 22, Theme.Hot);
        FitLabel(offer, 14, 22);
        Image car = UiBuild.Box(offer.transform, "Car", new Vector2(8, 12), new Vector2(64, 32), GameSprites.Vehicle("1"), Color.white);
        car.raycastTarget = false;
        ShiftLabel(offer, 76);
        AnchorRight(offer.gameObject, new Vector2(-278, BarHeight + 12));
        offer.onClick.AddListener(controller.OpenOffer);
        controller.btOffer = offer.gameObject;

        controller.moneyRainController = CoinBurstBuild.Build(root, new Vector2(0.5f, 0.5f), Vector2.Zero, RectTransform.Of(coin.gameObject));
        barObject.SetActive(true);
        return controller;
    }

    /// <summary>A full-width strip at a height inside its parent.</summary>
    private static Image Stretched(Transform parent, string name, float y, float height)
    {
        Image img = UiBuild.Box(parent, name, new Vector2(0, y), new Vector2(0, height), SpriteAtlas.White, Color.white);
        RectTransform rt = img.rectTransform;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.sizeDelta = new Vector2(0f, height);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>Anchors a centred-pivot element by its top-right corner to its parent's top-right corner.</summary>
    public static void AnchorRight(GameObject go, Vector2 topRightOffset)
    {
        RectTransform rt = RectTransform.Of(go);
        Vector2 size = rt.sizeDelta;
        rt.anchorMin = new Vector2(1f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = topRightOffset + new Vector2(-size.X * 0.5f, size.Y * 0.5f);
    }

    private static void ShiftLabel(ZORButtonCanvas button, float left)
    {
        RectTransform label = RectTransform.Of(button.spForeground!.gameObject);
        Vector2 size = RectTransform.Of(button.gameObject).sizeDelta;
        label.anchoredPosition = new Vector2(left, 0);
        label.sizeDelta = new Vector2(size.X - left - 8, size.Y);
    }
}
