namespace LaneRush;

/// <summary>Car list prices and offer tiers ("car_pricing").</summary>
public sealed class CarPricingQuery(CarPricingIF[] carPricing)
{
    public readonly CarPricingIF[] carPricing = carPricing;

    public CarPricingIF? GetPricingRow(string vehicleId)
    {
        foreach (CarPricingIF row in carPricing)
        {
            if (string.Equals(row.id_car, vehicleId, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>Nine new coin prices: the list price, then the eight offer tiers; none for a car without a row.</summary>
    public Price[]? GetVehiclePrices(string vehicleId)
    {
        CarPricingIF? row = GetPricingRow(vehicleId);
        if (row is null)
        {
            return null;
        }

        return
        [
            Coins(row.price_no_offer), Coins(row.price_offer_1), Coins(row.price_offer_2), Coins(row.price_offer_3),
            Coins(row.price_offer_4), Coins(row.price_offer_5), Coins(row.price_offer_6), Coins(row.price_offer_7),
            Coins(row.price_offer_8),
        ];
    }

    /// <summary>A new coin price of the car's permanent offer (0 when it has none, or no row).</summary>
    public Price GetVehiclePermanentOfferPrice(string vehicleId) => Coins(GetPricingRow(vehicleId)?.price_offer_permanent ?? 0);

    private static Price Coins(int amount) => new(amount, CurrencyType.MONEY);
}

/// <summary>Bundles, the starter pack and the timers of bundles and car offers.</summary>
public sealed class OffersQuery
{
    public readonly BundleIF[] bundleRows;
    public readonly BundleIF[] starterPackRows;
    public readonly BundleParametersIF bundleParametersIF;
    public readonly OfferParametersIF offerParametersIF;
    public readonly Bundle[] bundles;
    public readonly Bundle? starterPack;
    public readonly Bundle[] allBundles;

    /// <summary>Builds the bundles; their car items hold the catalogue's cars as the catalogue stands now.</summary>
    public OffersQuery(BundleIF[] bundleRows, BundleIF[] starterPackRows, BundleParametersIF bundleParametersIF,
        OfferParametersIF offerParametersIF, Vehicles? catalogue = null)
    {
        this.bundleRows = bundleRows;
        this.starterPackRows = starterPackRows;
        this.bundleParametersIF = bundleParametersIF;
        this.offerParametersIF = offerParametersIF;
        catalogue ??= Vehicles.instance;
        bundles = CreateBundles(bundleRows, false, catalogue);
        Bundle[] starters = CreateBundles(starterPackRows, true, catalogue);
        starterPack = starters.Length > 0 ? starters[0] : null;
        allBundles = starterPack is null ? bundles : [.. bundles, starterPack];
    }

    public Bundle[] GetAllBundles() => allBundles;

    /// <summary>The first bundle with the id, regular bundles before the starter pack; none if absent.</summary>
    public Bundle? GetBundleById(string bundleId)
    {
        foreach (Bundle bundle in allBundles)
        {
            if (string.Equals(bundle.id, bundleId, StringComparison.Ordinal))
            {
                return bundle;
            }
        }

        return null;
    }

    /// <summary>One bundle per row; items come in (type, value) pairs, NONE pairs and a last unpaired entry are skipped.</summary>
    public static Bundle[] CreateBundles(BundleIF[] rows, bool isStarterPack, Vehicles? catalogue)
    {
        var result = new Bundle[rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            BundleIF row = rows[r];
            result[r] = new Bundle(row.id, new Price(row.price, CurrencyType.MONEY), row.discount, ParseItems(row.bundle_items, catalogue),
                isStarterPack, row.real_bundle_id);
        }

        return result;
    }

    public static List<BundleItem> ParseItems(string[] entries, Vehicles? catalogue)
    {
        var items = new List<BundleItem>();
        for (int i = 0; i + 1 < entries.Length; i += 2)
        {
            if (!Enum.TryParse(entries[i], ignoreCase: false, out BundleItemType type) || !Enum.IsDefined(type))
            {
                Log.Warning("Offers", "unknown bundle item type \"" + entries[i] + "\"");
                continue;
            }

            string value = entries[i + 1];
            switch (type)
            {
                case BundleItemType.VEHICLE:
                    items.Add(new BundleItemVehicle(type, catalogue?.GetVehicleById(value)));
                    break;
                case BundleItemType.SC:
                    int coins = int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int parsed)
                        ? parsed
                        : 0;
                    items.Add(new BundleItemCurrency(type, new Currency(coins, CurrencyType.MONEY)));
                    break;
            }
        }

        return items;
    }
}

/// <summary>The daily rewards, one per day of the loop, and the retention timer.</summary>
public sealed class DailyRewardsQuery(DailyRewardDataIF[] dailyRewardData, RewardTimerIF timerRow)
{
    public readonly DailyRewardDataIF[] dailyRewardData = dailyRewardData;
    public readonly float timer = timerRow.timerRetention;

    public DailyRewardDataIF GetDailyReward(int day) => dailyRewardData[day];

    public int GetLength() => dailyRewardData.Length;

    public float GetTimer() => timer;
}

/// <summary>Advertising values; the document gives the two times in minutes, the reader seconds.</summary>
public sealed class AdsQuery
{
    public readonly AdsIF adsIF;

    public AdsQuery(AdsIF row)
    {
        adsIF = row;
        adsIF.time_first_ad *= 60f;
        adsIF.time_interstitials *= 60f;
    }

    public float GetTimeForFirstAd() => adsIF.time_first_ad;

    public float GetTimeForNextAd() => adsIF.time_interstitials;

    public float GetVideoRewardSC() => adsIF.video_reward_sc;

    public float GetEarnFreeGoldVideoRewardCooldown() => adsIF.video_reward_cooldown;

    public int GetMaxAmountVideoRewards() => adsIF.max_amount_video_reward;

    public void SetInterstitialTimer(int value) => adsIF.time_interstitials = value;

    public void SetFirstAdTimer(int value) => adsIF.time_first_ad = value;

    public void SetVideoRewardSC(int value) => adsIF.video_reward_sc = value;

    public void SetMaxAmountVideoReward(int value) => adsIF.max_amount_video_reward = value;

    public void SetVideoRewardCoolDown(int value) => adsIF.video_reward_cooldown = value;
}

/// <summary>The zones' tiles and rewards; row k is zone k + 1.</summary>
public sealed class ZonesQuery(ZonesIF[] zonesIF)
{
    public readonly ZonesIF[] zonesIF = zonesIF;

    /// <summary>The row at that position (not the row whose zone id matches).</summary>
    public ZonesIF GetZonesDataIF(int idZone) => zonesIF[idZone];
}

/// <summary>Every car's customisation items ("pricing_vanity"), grouped by car in table order.</summary>
public sealed class CustomizationElementsQuery
{
    public const string BodyMaterialsRoot = "_Materials_Rework/";
    public const string OtherMaterialsRoot = "Materials/";

    private readonly Vehicles? _catalogue;
    private CustomizationElementIF[] _rows = [];
    private Dictionary<string, List<CustomizationElement>> _byCar = new(StringComparer.Ordinal);

    public CustomizationElementsQuery(CustomizationElementIF[] rows, Vehicles? catalogue = null)
    {
        _catalogue = catalogue;
        Init(rows);
    }

    public CustomizationElementIF[] rows => _rows;

    /// <summary>Car id to that car's items, in table order.</summary>
    public Dictionary<string, List<CustomizationElement>> dictCarToCustomizationElement => _byCar;

    /// <summary>Builds a new map with new items; free and owned items are unlocked and announced, nothing is saved.</summary>
    public void Init(CustomizationElementIF[] rows)
    {
        _rows = rows;
        var map = new Dictionary<string, List<CustomizationElement>>(StringComparer.Ordinal);
        Vehicles? catalogue = EngineObject.IsAlive(_catalogue) ? _catalogue : Vehicles.instance;
        foreach (CustomizationElementIF row in rows)
        {
            Vehicle? car = catalogue?.GetVehicleById(row.id_car);
            if (car is null)
            {
                continue;
            }

            var element = new CustomizationElement
            {
                globalIndex = row.global_index,
                id = row.item_id,
                customizationElementType = Enum.Parse<CustomizationElement.CustomizationElementType>(row.item_type),
                price = new Price(row.sc_price, CurrencyType.MONEY),
            };
            if (car.unlockedCustomizationElementsId.Contains(row.item_id) || row.sc_price == 0)
            {
                element.unlocked = true;
                if (!car.unlockedCustomizationElementsId.Contains(row.item_id))
                {
                    car.unlockedCustomizationElementsId.Add(row.item_id);
                }

                CustomizationElement.RaiseUnlocked(element);
            }

            element.paintType = GetPaintType(row.item_id);
            element.matPath = GetMaterialPath(row.id_car, element.customizationElementType, element.paintType, row.item_id);
            if (!map.TryGetValue(row.id_car, out List<CustomizationElement>? list))
            {
                list = new List<CustomizationElement>();
                map.Add(row.id_car, list);
            }

            list.Add(element);
        }

        _byCar = map;
    }

    /// <summary>The finish named in an item id: Mate, then Metallic, then Solid, else none.</summary>
    public static CustomizationElement.PaintType GetPaintType(string itemId)
    {
        if (itemId.Contains("Mate", StringComparison.Ordinal))
        {
            return CustomizationElement.PaintType.Mate;
        }

        if (itemId.Contains("Metallic", StringComparison.Ordinal))
        {
            return CustomizationElement.PaintType.Metallic;
        }

        return itemId.Contains("Solid", StringComparison.Ordinal) ? CustomizationElement.PaintType.Solid : CustomizationElement.PaintType.None;
    }

    /// <summary>The resource path of an item's material: body paints in the shared body folder, the rest per car.</summary>
    public static string GetMaterialPath(string idCar, CustomizationElement.CustomizationElementType type,
        CustomizationElement.PaintType paint, string itemId)
    {
        string finish = paint == CustomizationElement.PaintType.None ? "" : paint + "/";
        return type == CustomizationElement.CustomizationElementType.VEHICLE_BODY
            ? BodyMaterialsRoot + nameof(CustomizationElement.CustomizationElementType.VEHICLE_BODY) + "/" + finish + itemId
            : OtherMaterialsRoot + idCar + "/OTHERS/" + finish + itemId;
    }

    /// <summary>The car's items of the type, in table order; no type gives an empty array.</summary>
    public CustomizationElement[] GetCustomizationElementsByTypeAndId(string idCar,
        CustomizationElement.CustomizationElementType? elementType = null)
    {
        if (elementType is null || !_byCar.TryGetValue(idCar, out List<CustomizationElement>? list))
        {
            return [];
        }

        var found = new List<CustomizationElement>();
        foreach (CustomizationElement element in list)
        {
            if (element.customizationElementType == elementType)
            {
                found.Add(element);
            }
        }

        return found.ToArray();
    }

    /// <summary>The car's item with that type and id; an item the car does not hold is logged and gives none.</summary>
    public CustomizationElement? GetCustomizationElement(string idCar, string idCustomizationElement,
        CustomizationElement.CustomizationElementType elementType = CustomizationElement.CustomizationElementType.VEHICLE_BODY)
    {
        if (_byCar.TryGetValue(idCar, out List<CustomizationElement>? list))
        {
            foreach (CustomizationElement element in list)
            {
                if (element.customizationElementType == elementType && string.Equals(element.id, idCustomizationElement, StringComparison.Ordinal))
                {
                    return element;
                }
            }
        }

        Log.Error("[DEBUG] Customization element res nulo::: idCustomizationElement:" + idCustomizationElement + "; idCar:" + idCar
            + "; elementType:" + elementType);
        return null;
    }
}

/// <summary>The leaderboard reader; leaderboards come with the platform game services.</summary>
public sealed partial class SocialQuery
{
}

/// <summary>Coin packs and the real-money prices of store products; builds the store's elements.</summary>
public sealed class IAPQuery(IAPIF[] iapIFs, PackPricesIF[] packPricesIF)
{
    public readonly IAPIF[] iapIFs = iapIFs;
    public readonly PackPricesIF[] packPricesIF = packPricesIF;

    public float GetRealPriceByPurchaseId(string purchaseId)
    {
        foreach (PackPricesIF row in packPricesIF)
        {
            if (string.Equals(row.id_item, purchaseId, StringComparison.Ordinal))
            {
                return row.price;
            }
        }

        return 0f;
    }

    /// <summary>The price of a full product identifier: the title's prefix followed by a row's id.</summary>
    public float GetRealPriceByCompletePurchaseId(string completePurchaseId)
    {
        foreach (PackPricesIF row in packPricesIF)
        {
            if (string.Equals(Constants.GetBuildId() + row.id_item, completePurchaseId, StringComparison.Ordinal))
            {
                return row.price;
            }
        }

        return 0f;
    }

    /// <summary>One coin pack per "IAP" row, in row order.</summary>
    public VirtualCurrencyPack[] GetVirtualCurrencyPacks()
    {
        var packs = new VirtualCurrencyPack[iapIFs.Length];
        for (int i = 0; i < iapIFs.Length; i++)
        {
            IAPIF row = iapIFs[i];
            string id = Constants.GetBuildId() + row.pack_id;
            var purchase = new PurchaseTypeMarket(id, GetRealPriceByPurchaseId(row.pack_id), "", BillingManager.IAPType.PACK_IAP);
            packs[i] = new VirtualCurrencyPack(id, Enum.Parse<CreditStore>(row.pack_id), new BillingPack(new Price(row.SC, CurrencyType.MONEY)),
                purchase, "");
        }

        return packs;
    }

    /// <summary>One offer per bundle of the offers reader (the starter pack last).</summary>
    public VirtualOffer[] GetVirtualOffers(OffersQuery offersQuery)
    {
        Bundle[] bundles = offersQuery.GetAllBundles();
        var offers = new VirtualOffer[bundles.Length];
        for (int i = 0; i < bundles.Length; i++)
        {
            Bundle bundle = bundles[i];
            string id = Constants.GetBuildId() + bundle.realBundleId;
            var purchase = new PurchaseTypeMarket(id, GetRealPriceByPurchaseId(bundle.realBundleId), bundle.id,
                bundle.IsStarterPack() ? BillingManager.IAPType.STARTER_PACK : BillingManager.IAPType.BUNDLE);
            offers[i] = new VirtualOffer(id, Enum.Parse<CreditStore>(bundle.realBundleId), new BillingOffer(bundle.id), purchase, bundle.id);
        }

        return offers;
    }

    /// <summary>
    /// One element per purchasable perk handed out so far, in list order. A perk that is not
    /// sold ("NONE") and a purchase id met before are skipped: every catalogue load hands
    /// the second perks out again.
    /// </summary>
    public VirtualPerk[] GetVirtualPerks(PerksQuery perksQuery)
    {
        var perks = new List<VirtualPerk>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Perk perk in perksQuery.GetAllPerks())
        {
            string purchaseId = perk.purchase_id;
            if (string.IsNullOrEmpty(purchaseId) || purchaseId == BillingStore.NotForSale || !seen.Add(purchaseId))
            {
                continue;
            }

            string id = Constants.GetBuildId() + purchaseId;
            var purchase = new PurchaseTypeMarket(id, GetRealPriceByPurchaseId(purchaseId), purchaseId, BillingManager.IAPType.PERK);
            perks.Add(new VirtualPerk(id, Enum.Parse<CreditStore>(purchaseId), new BillingPerk(purchaseId), purchase, purchaseId));
        }

        return perks.ToArray();
    }
}

/// <summary>The three stat ladders of every car and the top of the stat scale.</summary>
public sealed class UpgradesVehicleQuery
{
    public readonly UpgradeVehicleIF[] upgradesEngine;
    public readonly UpgradeVehicleIF[] upgradesBrakes;
    public readonly UpgradeVehicleIF[] upgradesManeouvrability;
    public readonly MaxStatValueIF maxStatValueIF;
    public readonly float maxGlobalSpeed;

    public UpgradesVehicleQuery(UpgradeVehicleIF[] engine, UpgradeVehicleIF[] brakes, UpgradeVehicleIF[] manoeuvrability,
        MaxStatValueIF maxStatValue)
    {
        upgradesEngine = engine;
        upgradesBrakes = brakes;
        upgradesManeouvrability = manoeuvrability;
        maxStatValueIF = maxStatValue;
        for (int i = engine.Length - 1; i >= 0; i--)
        {
            if (engine[i].active)
            {
                maxGlobalSpeed = engine[i].top_speed * 0.28f;
                break;
            }
        }
    }

    public UpgradeVehicleIF[]? GetUpgradesVehicleIFByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => upgradesEngine,
        VehicleStat.StatType.MANOEUVRABILITY => upgradesManeouvrability,
        VehicleStat.StatType.BRAKE_POWER => upgradesBrakes,
        _ => null,
    };

    public int GetMinValueByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId)
    {
        UpgradeVehicleIF[]? rows = GetUpgradesVehicleIFByStatType(statType);
        if (rows is null)
        {
            return 0;
        }

        foreach (UpgradeVehicleIF row in rows)
        {
            if (row.active && string.Equals(row.car_id, vehicleId, StringComparison.Ordinal))
            {
                return row.stat_value;
            }
        }

        return 0;
    }

    public int GetMaxValueByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId)
    {
        UpgradeVehicleIF[]? rows = GetUpgradesVehicleIFByStatType(statType);
        if (rows is null)
        {
            return 0;
        }

        for (int i = rows.Length - 1; i >= 0; i--)
        {
            if (rows[i].active && string.Equals(rows[i].car_id, vehicleId, StringComparison.Ordinal))
            {
                return rows[i].stat_value;
            }
        }

        return 0;
    }

    /// <summary>The car's ladder for the stat: its active rows in table order, level 0 first.</summary>
    public StatUpgrade[] GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId)
    {
        UpgradeVehicleIF[]? rows = GetUpgradesVehicleIFByStatType(statType);
        if (rows is null)
        {
            return [];
        }

        var ladder = new List<StatUpgrade>();
        foreach (UpgradeVehicleIF row in rows)
        {
            if (row.active && string.Equals(row.car_id, vehicleId, StringComparison.Ordinal))
            {
                ladder.Add(new StatUpgrade(statType, row.stat_value, row.sc_price, CurrencyType.MONEY, row.top_speed, row.acceleration,
                    row.brakes, row.manoeuvrability, row.visual_speed));
            }
        }

        return ladder.ToArray();
    }

    public int GetMaxStatValue() => maxStatValueIF.max_stat_value;

    public float GetMaxGlobalSpeed() => maxGlobalSpeed;
}

/// <summary>The chances of each time of day and weather, and the section range of a weather change.</summary>
public sealed partial class TimeQuery
{
    public readonly DayTimeIF[] dayTimeIF;
    public readonly ClimatIF[] climatIF;
    public readonly ClimatValuesIF[] climatValuesIF;
    public readonly DayBonusIF dayBonusIF;
    public readonly Dictionary<DayTime, int> dayTimesChances = [];
    public readonly Dictionary<Climat, int> climatChances = [];

    public TimeQuery(DayTimeIF[] dayTime, ClimatIF[] climat, ClimatValuesIF[] climatValues, DayBonusIF dayBonus)
    {
        dayTimeIF = dayTime;
        climatIF = climat;
        climatValuesIF = climatValues;
        dayBonusIF = dayBonus;
        // Rows are taken by position: day and fog share the first row.
        dayTimesChances[DayTime.day] = dayTime[0].chance;
        dayTimesChances[DayTime.sunset] = dayTime[1].chance;
        dayTimesChances[DayTime.fog] = dayTime[0].chance;
        dayTimesChances[DayTime.night] = dayTime[2].chance;
        climatChances[Climat.no_climat] = climat[0].chance;
        climatChances[Climat.rain] = climat[1].chance;
        climatChances[Climat.snow] = climat[2].chance;
    }

    public int GetChanceByDayTime(DayTime dayTime) => dayTimesChances[dayTime];

    public int GetChanceByClimat(Climat climat) => climatChances[climat];
}

/// <summary>Every car's perks ("perks") and the purchasable perks handed out so far.</summary>
public sealed class PerksQuery(PerksData[] perksData)
{
    public readonly PerksData[] perksData = perksData;
    public readonly List<Perk> allPerks = [];

    /// <summary>
    /// New perk objects for the car: the first perk, then the second one when the row has one.
    /// The second perk is also appended to <see cref="allPerks"/>.
    /// </summary>
    public Perk[] GetPerksByVehicleId(string vehicleId)
    {
        foreach (PerksData row in perksData)
        {
            if (!string.Equals(row.id_car, vehicleId, StringComparison.Ordinal))
            {
                continue;
            }

            Perk? first = PerkFactory.GetPerkInstanceByTypeAndValue(row.perk_1, row.value_1, "");
            Perk? second = row.perk_2 == Perk.PerkType.NONE
                ? null
                : PerkFactory.GetPerkInstanceByTypeAndValue(row.perk_2, row.value_2, row.purchase_id);
            if (second is not null)
            {
                allPerks.Add(second);
            }

            if (first is null)
            {
                return second is null ? [] : [second];
            }

            return second is null ? [first] : [first, second];
        }

        return [];
    }

    public List<Perk> GetAllPerks() => allPerks;

    /// <summary>The first handed-out perk with that purchase id, or none.</summary>
    public Perk? GetPerkByPurchaseId(string purchaseId)
    {
        foreach (Perk perk in allPerks)
        {
            if (string.Equals(perk.purchase_id, purchaseId, StringComparison.Ordinal))
            {
                return perk;
            }
        }

        return null;
    }

    /// <summary>The perk's value; -1 for a type without one.</summary>
    public float GetValueByPerk(Perk perk) => Perk.ValueOf(perk);
}
