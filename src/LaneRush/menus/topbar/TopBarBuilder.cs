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
        Image arrow = Anchor(UiBuild.Box(back.transform, "Arrow", Vector2.Zero, new Vector2(36, 36), SpriteAtlas.ArrowLeft, Color.white), new Vector2(0.5f, 0.5f));
        arrow.raycastTarget = false;
        back.onClick.AddListener(menu.BackButtonClick);
        controller.btBack = back.gameObject;
        Text title = UiBuild.Label(barObject.transform, "Title", new Vector2(96, 0), new Vector2(330, BarHeight), "", 38, TextAnchor.MiddleLeft);
        title.color = Theme.Gold;
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 22;
        title.resizeTextMaxSize = 38;
        controller.lbCurrentScreen = title;

        // Right: balance, coin store and settings, in a row held to the top-right corner.
        Transform right = Anchor(Row(barObject.transform, "Right", Vector2.Zero, new Vector2(622, 60), 16, TextAnchor.MiddleRight), new Vector2(1f, 0f), new Vector2(-16, 10));
        Image balanceBox = UiBuild.Box(right, "Balance", Vector2.Zero, new Vector2(250, 60), SpriteAtlas.RoundedSmall, Theme.Ink);
        balanceBox.type = SpriteGraphic.Type.Sliced;
        (Image coin, Text amount) = IconAmount(balanceBox.transform, new Vector2(8, 0), 4, new("Coin", "T_UI-Coin", new Vector2(44, 44)), new("Amount", new Vector2(182, 60), 32, 18, TextAnchor.MiddleRight));
        controller.lbCurrencyAmount = amount;

        ZORButtonCanvas store = Button(right, "StoreButton", Vector2.Zero, new Vector2(180, 60), "str_store_button", 24, Theme.Gold);
        ((Text)store.spForeground!).color = Theme.Ink;
        FitLabel(store, 16, 24);
        Image storeCoin = UiBuild.Box(store.transform, "Plus", Vector2.Zero, new Vector2(36, 36), "T_UI-Money_04_D", Color.white);
        storeCoin.raycastTarget = false;
        ButtonRow(store, 8, 0, storeCoin, LabelSized(store, 128));
        store.onClick.AddListener(controller.ToggleIAP);
        controller.btStore = store.gameObject;

        ZORButtonCanvas settings = Button(right, "SettingsButton", Vector2.Zero, new Vector2(160, 60), "str_settings", 24, Theme.Steel);
        FitLabel(settings, 16, 24);
        settings.onClick.AddListener(controller.OpenSettings);

        // Second row, under the right end: the offer and free coins. The row shows only on the
        // screens that keep that corner free (see TopBarController.ShowsExtraRow); the free-coins
        // button keeps its slot when it hides, so the offer stays where it is.
        Transform row = Anchor(Row(barObject.transform, "ExtraRow", Vector2.Zero, new Vector2(512, 56), 12, TextAnchor.MiddleRight), new Vector2(1f, 0f), new Vector2(-16, BarHeight + 12));
        controller.extraRow = row.gameObject;
        ZORButtonCanvas offer = Button(row, "OfferButton", Vector2.Zero, new Vector2(250, 56), "str_offer_button", 22, Theme.Hot);
        FitLabel(offer, 14, 22);
        Image car = UiBuild.Box(offer.transform, "Car", Vector2.Zero, new Vector2(64, 32), GameSprites.Vehicle("1"), Color.white);
        car.raycastTarget = false;
        ButtonRow(offer, 8, 4, car, LabelSized(offer, 166));
        offer.onClick.AddListener(controller.OpenOffer);
        controller.btOffer = offer.gameObject;

        RectTransform freeSlot = UiBuild.Placed<RectTransform>(row, "FreeCoinsSlot", Vector2.Zero, new Vector2(250, 56));
        ZORButtonCanvas free = Button(freeSlot.transform, "FreeCoinsButton", Vector2.Zero, new Vector2(250, 56), "str_free_coins", 22, Theme.Go);
        FitLabel(free, 14, 22);
        Text freeAmount = UiBuild.Label(free.transform, "Amount", Vector2.Zero, new Vector2(96, 56), "", 22, TextAnchor.MiddleRight);
        freeAmount.color = Theme.Gold;
        ButtonRow(free, 8, -2, LabelSized(free, 140), freeAmount);
        free.onClick.AddListener(controller.GoEarnFreeMoney);
        controller.btFreeReward = free.gameObject;
        controller.lbFreeRewardAmount = freeAmount;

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
}
