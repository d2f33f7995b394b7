namespace LaneRush;

/// <summary>
/// The bundle popup: the current bundle's car and coins, its store price, and the buy button.
/// It shows whatever bundle is current when it opens or the language changes.
/// </summary>
public sealed class GUIPnBundle : Component
{
    public const string KEY_LOCALIZATION_TITLE_STARTERPACK = "str_starter_title";
    public const string KEY_LOCALIZATION_TITLE_BUNDLE = "str_bundle_title";

    public Text? lbPrice;
    public GameObject? carName;
    public Text? name1;
    public Text? name2;
    public WdBundleItem[] bundleItems = [];
    public GameObject? noAdsElement;
    public Bundle? bundle;
    public BundleItem[] bundleItem = [];

    protected override void OnEnable()
    {
        UpdateGUI();
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.BundlePopup);
    }

    /// <summary>
    /// Makes the popup's parts in its panel, each field set as its part is made: the car's name
    /// over its second name, the items in a row, then the no-ads note and the price in a row
    /// (the price keeps its place at the right end when the note hides).
    /// </summary>
    public void BuildParts(Transform panel, int itemSlots)
    {
        Transform names = ScreenBuild.Column(panel, "CarName", new Vector2(40, 20), new Vector2(760, 100), 0, TextAnchor.UpperLeft);
        carName = names.gameObject;
        name1 = ScreenBuild.Label(names, "Name1", Vector2.Zero, new Vector2(760, 56), "", 40, TextAnchor.MiddleLeft, Theme.Gold);
        name2 = ScreenBuild.Label(names, "Name2", Vector2.Zero, new Vector2(760, 36), "", 24, TextAnchor.MiddleLeft, Theme.Soft);

        Transform items = ScreenBuild.Row(panel, "Items", new Vector2(40, 130), new Vector2(itemSlots * (WdBundleItem.Width + WdBundleItem.Gap) - WdBundleItem.Gap, WdBundleItem.Height), WdBundleItem.Gap);
        bundleItems = new WdBundleItem[itemSlots];
        for (int i = 0; i < itemSlots; i++)
        {
            bundleItems[i] = WdBundleItem.Build(items, i);
        }

        Transform offer = ScreenBuild.Row(panel, "Offer", new Vector2(40, 352), new Vector2(840, 48), 40, TextAnchor.MiddleRight);
        Image noAds = ScreenBuild.Panel(offer, "NoAds", Vector2.Zero, new Vector2(400, 48), Theme.Ink, SpriteAtlas.RoundedSmall);
        ScreenBuild.Fill(ScreenBuild.Localized(noAds.transform, "Text", Vector2.Zero, Vector2.Zero, "str_bundle_no_ads", 24, TextAnchor.MiddleCenter)).color = Theme.Gold;
        noAdsElement = noAds.gameObject;
        lbPrice = ScreenBuild.Label(offer, "Price", Vector2.Zero, new Vector2(400, 48), "", 34, TextAnchor.MiddleRight, Color.white);
    }

    public void OnLocalize() => UpdateGUI();

    public void UpdateGUI()
    {
        bundle = OffersManager.instance?.currentBundle;
        if (bundle is null)
        {
            return;
        }

        ShowItems();
        if (lbPrice is not null)
        {
            lbPrice.text = bundle.GetRealPriceFormatted();
        }

        bool names = IPLocation.mustShowCarNames;
        name2?.gameObject.SetActive(names);
        if (name1 is null)
        {
            return;
        }

        if (!names || bundle.GetBundleItems().Length == 0 || bundle.GetBundleItems()[0].GetVehicle() is not { } car)
        {
            name1.text = TextTable.Get("str_new_car_offer");
            return;
        }

        GUIUtils.CarInfo info = GUIUtils.GetCarInfo(car.id);
        name1.text = info.carName.ToUpperInvariant();
        if (name2 is not null)
        {
            name2.text = info.carSecondaryName.ToUpperInvariant();
        }
    }

    public void ShowItems()
    {
        if (bundle is null)
        {
            return;
        }

        bundleItem = bundle.GetBundleItems();
        for (int i = 0; i < bundleItems.Length; i++)
        {
            bundleItems[i].gameObject.SetActive(false);
        }

        bool boughtBefore = BillingManager.instance?.billingStore is { HasBuyAnyMarketItem: true };
        int shown = Math.Min(bundleItem.Length, bundleItems.Length);
        for (int i = 0; i < shown; i++)
        {
            WdBundleItem widget = bundleItems[i];
            widget.type = bundleItem[i].bundleItemType;
            widget.UpdateGUI(bundleItem[i]);
            widget.gameObject.SetActive(true);
            widget.moreGO?.SetActive(i < shown - 1 || !boughtBefore);
        }

        noAdsElement?.SetActive(!boughtBefore);
    }

    /// <summary>The buy button: the bundle's store purchase.</summary>
    public void ApplyBundle() => bundle?.Buy(BuyCallback);

    public void BuyCallback() => Log.Info(Bundle.TAG, "bundle bought: " + (bundle?.id ?? ""));
}

/// <summary>One item of the bundle popup: a car picture or an amount of coins, and the sign placed after it.</summary>
public sealed class WdBundleItem : Component
{
    public const float Width = 190f;
    public const float Height = 200f;

    /// <summary>The room between two items, where the sign after an item stands.</summary>
    public const float Gap = 36f;

    public BundleItemType type = BundleItemType.NONE;
    public Text? lbAmount;
    public Image? spCarReward;
    public GameObject? moreGO;

    /// <summary>Makes an item's box in the row of items: the car picture, the amount under its coin, and the sign after the box.</summary>
    public static WdBundleItem Build(Transform row, int slot)
    {
        Image box = ScreenBuild.Panel(row, "Item" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(Width, Height), Theme.Ink);
        WdBundleItem item = box.gameObject.AddComponent<WdBundleItem>();
        item.spCarReward = UiBuild.Box(box.transform, "Car", new Vector2(5, 52), new Vector2(180, 90), GameSprites.Vehicle("1"), Color.white);
        item.spCarReward.raycastTarget = false;
        item.lbAmount = ScreenBuild.Label(box.transform, "Amount", new Vector2(0, 112), new Vector2(Width, 56), "", 34, TextAnchor.MiddleCenter, Theme.Gold);
        Image coin = ScreenBuild.Anchor(UiBuild.Box(item.lbAmount.transform, "Coin", Vector2.Zero, new Vector2(64, 64), "T_UI-Coin", Color.white), new Vector2(0.5f, 0f), new Vector2(0, -76));
        coin.raycastTarget = false;
        item.moreGO = ScreenBuild.Label(box.transform, "Plus", new Vector2(Width, 70), new Vector2(Gap, 60), "+", 44, TextAnchor.MiddleCenter, Theme.Gold).gameObject;
        return item;
    }

    public void UpdateGUI(BundleItem item)
    {
        spCarReward?.gameObject.SetActive(type == BundleItemType.VEHICLE);
        lbAmount?.gameObject.SetActive(type == BundleItemType.SC);
        switch (type)
        {
            case BundleItemType.VEHICLE when spCarReward is not null && item.GetVehicle() is { } car:
                spCarReward.spriteName = car.GetVehicleIconName();
                break;
            case BundleItemType.SC when lbAmount is not null && item.GetCurrency() is { } coins:
                lbAmount.text = GUIUtils.GetNumericFormat(coins.amount);
                break;
        }
    }
}

/// <summary>
/// The purchase popup of a store purchase: "processing" while the store works, then the
/// result with an OK button. It listens to the store's events only while shown.
/// </summary>
public sealed class GUIPnLoadingPurchase : Component
{
    public Text? lbText;
    public GameObject? btOk;

    /// <summary>Runs when OK closes the popup; true when the purchase failed or was cancelled.</summary>
    public Action<bool>? onClosed;

    public bool failed { get; private set; }

    protected override void OnEnable()
    {
        BillingEvents.OnItemMarketPurchaseFailed += OnItemMarketPurchaseFailed;
        BillingEvents.OnItemMarketPurchaseUserCancelled += OnItemMarketPurchaseUserCancelled;
        BillingEvents.OnItemMarketPurchaseFinish += OnItemMarketPurchaseFinish;
        LoadingPurchase();
    }

    protected override void OnDisable()
    {
        BillingEvents.OnItemMarketPurchaseFailed -= OnItemMarketPurchaseFailed;
        BillingEvents.OnItemMarketPurchaseUserCancelled -= OnItemMarketPurchaseUserCancelled;
        BillingEvents.OnItemMarketPurchaseFinish -= OnItemMarketPurchaseFinish;
    }

    public void LoadingPurchase() => Show("str_loading_purchase", ok: false, hasFailed: false);

    public void FailedPurchase() => Show("str_failed_purchase", ok: true, hasFailed: true);

    public void SuccessfulPurchase() => Show("str_successful_purchase", ok: true, hasFailed: false);

    public void ClosePopUp()
    {
        if (btOk is { activeSelf: true })
        {
            onClosed?.Invoke(failed);
        }
    }

    private void OnItemMarketPurchaseFailed(string id) => FailedPurchase();

    private void OnItemMarketPurchaseUserCancelled(string id) => FailedPurchase();

    private void OnItemMarketPurchaseFinish(string id) => SuccessfulPurchase();

    private void Show(string key, bool ok, bool hasFailed)
    {
        failed = hasFailed;
        if (lbText is not null)
        {
            lbText.text = TextTable.Get(key);
        }

        btOk?.SetActive(ok);
    }
}
