/*
 * Wraps table rows in query objects that answer lookups by car, product, stat type or position.
 * The constructors keep the arrays they are given without copying them, and a few also derive
 * values once: AdsQuery rescales its times, UpgradesVehicleQuery finds a top speed and TimeQuery
 * fills its chance tables. Those derived values do not follow later edits of the rows. Searches by
 * id walk the rows in table order or from the end, compare ordinally and report a miss as null or
 * 0, while access by index throws when out of range.
 */
namespace LaneRush;

/// <summary>Car list prices and offer tiers ("car_pricing").</summary>
public sealed class CarPricingQuery(CarPricingIF[] carPricing)
{
    public readonly CarPricingIF[] carPricing = carPricing;

    /// <summary>
    /// The match is case-sensitive and the first one wins; a car without a row gives null, which
    /// the caller has to handle.
    /// </summary>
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
}

/// <summary>Bundles, the starter pack and the timers of bundles and car offers.</summary>
public sealed class OffersQuery(BundleIF[] bundleRows, BundleIF[] starterPackRows, BundleParametersIF bundleParametersIF,
    OfferParametersIF offerParametersIF)
{
    public readonly BundleIF[] bundleRows = bundleRows;
    public readonly BundleIF[] starterPackRows = starterPackRows;
    public readonly BundleParametersIF bundleParametersIF = bundleParametersIF;
    public readonly OfferParametersIF offerParametersIF = offerParametersIF;
}

/// <summary>The daily rewards, one per day of the loop, and the retention timer.</summary>
public sealed class DailyRewardsQuery(DailyRewardDataIF[] dailyRewardData, RewardTimerIF timerRow)
{
    public readonly DailyRewardDataIF[] dailyRewardData = dailyRewardData;
    /// <summary>
    /// Copied once at construction, so a later change to timerRow does not reach GetTimer.
    /// </summary>
    public readonly float timer = timerRow.timerRetention;

    /// <summary>
    /// The day is a zero-based index and must lie between 0 and GetLength() - 1; wrapping the loop
    /// is left to the caller.
    /// </summary>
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
        // Converts minutes to seconds inside the caller's own row. Building a second query from
        // the same row would scale it again: 2 minutes become 120, then 7200.
        adsIF.time_first_ad *= 60f;
        adsIF.time_interstitials *= 60f;
    }

    public float GetTimeForFirstAd() => adsIF.time_first_ad;

    public float GetTimeForNextAd() => adsIF.time_interstitials;

    public float GetVideoRewardSC() => adsIF.video_reward_sc;

    public float GetEarnFreeGoldVideoRewardCooldown() => adsIF.video_reward_cooldown;

    public int GetMaxAmountVideoRewards() => adsIF.max_amount_video_reward;

    /// <summary>
    /// Expects seconds, since the factor of 60 is applied only in the constructor: 90 is stored and
    /// read back as 90.
    /// </summary>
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

    /// <summary>
    /// Takes the row index although the parameter is called idZone: 0 reads zone 1, and the index
    /// of zone 5 is 4.
    /// </summary>
    public ZonesIF GetZonesDataIF(int idZone) => zonesIF[idZone];
}

/// <summary>Every car's customisation items ("pricing_vanity"), grouped by car in table order.</summary>
public sealed class CustomizationElementsQuery
{
    private CustomizationElementIF[] _rows = [];

    public CustomizationElementsQuery(CustomizationElementIF[] rows) => Init(rows);

    public CustomizationElementIF[] rows => _rows;

    /// <summary>
    /// Swaps the whole table; an array obtained earlier from the rows property still shows the old
    /// one.
    /// </summary>
    public void Init(CustomizationElementIF[] rows) => _rows = rows;
}

/// <summary>The leaderboard reader; it takes no section.</summary>
public sealed class SocialQuery
{
}

/// <summary>Coin packs and the real-money prices of store products.</summary>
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

        // A missing product reads as price 0, which a caller cannot tell from a row that is really
        // priced 0.
        return 0f;
    }

    /// <summary>The price of a full product identifier: the application prefix, a point and the suffix.</summary>
    public float GetRealPriceByCompletePurchaseId(string completePurchaseId) =>
        GetRealPriceByPurchaseId(completePurchaseId[(completePurchaseId.LastIndexOf('.') + 1)..]);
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
        // Walks back from the end and stops at the last active row, so table order decides and
        // speeds are not compared. A top_speed of 200 there gives 56; with no active row the value
        // stays 0.
        for (int i = engine.Length - 1; i >= 0; i--)
        {
            if (engine[i].active)
            {
                maxGlobalSpeed = engine[i].top_speed * 0.28f;
                break;
            }
        }
    }

    /// <summary>
    /// Returns the stored array itself, or null for a stat type without a ladder; the minimum and
    /// maximum lookups turn that null into 0.
    /// </summary>
    public UpgradeVehicleIF[]? GetUpgradesVehicleIFByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => upgradesEngine,
        VehicleStat.StatType.MANOEUVRABILITY => upgradesManeouvrability,
        VehicleStat.StatType.BRAKE_POWER => upgradesBrakes,
        _ => null,
    };

    /// <summary>
    /// Takes the car's first active row without comparing values, so it is the minimum only while
    /// the rows ascend. With rows 10 (inactive), 20 and 30 it returns 20.
    /// </summary>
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

    /// <summary>
    /// Mirrors the minimum lookup from the end of the table: the car's last active row counts, so
    /// rows 20, 30 and 40 (inactive) give 30.
    /// </summary>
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

    public int GetMaxStatValue() => maxStatValueIF.max_stat_value;

    public float GetMaxGlobalSpeed() => maxGlobalSpeed;
}

/// <summary>The chances of each time of day and weather, and the section range of a weather change.</summary>
public sealed class TimeQuery
{
    public readonly DayTimeIF[] dayTimeIF;
    public readonly ClimatIF[] climatIF;
    public readonly ClimatValuesIF[] climatValuesIF;
    public readonly DayBonusIF dayBonusIF;
    public readonly Dictionary<DayTime, int> dayTimesChances = [];
    public readonly Dictionary<Climat, int> climatChances = [];

    /// <summary>
    /// Needs at least three rows in both dayTime and climat, or indexing throws. Their order
    /// carries the meaning: day, sunset, night, and no climate, rain, snow; reordering the table
    /// silently reassigns the chances.
    /// </summary>
    public TimeQuery(DayTimeIF[] dayTime, ClimatIF[] climat, ClimatValuesIF[] climatValues, DayBonusIF dayBonus)
    {
        dayTimeIF = dayTime;
        climatIF = climat;
        climatValuesIF = climatValues;
        dayBonusIF = dayBonus;
        // Rows are taken by position: day and fog share the first row.
        dayTimesChances[DayTime.day] = dayTime[0].chance;
        dayTimesChances[DayTime.sunset] = dayTime[1].chance;
        // Because fog repeats the day's chance, the four entries can exceed the sum of the rows:
        // 50, 30 and 20 give 150 in total, not 100.
        dayTimesChances[DayTime.fog] = dayTime[0].chance;
        dayTimesChances[DayTime.night] = dayTime[2].chance;
        climatChances[Climat.no_climat] = climat[0].chance;
        climatChances[Climat.rain] = climat[1].chance;
        climatChances[Climat.snow] = climat[2].chance;
    }

    /// <summary>
    /// Reads the table filled at construction; a time of day without an entry throws instead of
    /// giving 0.
    /// </summary>
    public int GetChanceByDayTime(DayTime dayTime) => dayTimesChances[dayTime];

    public int GetChanceByClimat(Climat climat) => climatChances[climat];
}

/// <summary>Every car's perks ("perks").</summary>
public sealed class PerksQuery(PerksData[] perksData)
{
    public readonly PerksData[] perksData = perksData;
    /// <summary>
    /// Starts empty and is separate from perksData; the constructor puts nothing into it.
    /// </summary>
    public readonly List<Perk> allPerks = [];

    /// <summary>
    /// Hands out the live list, so adding or removing a perk through the result changes this query
    /// too.
    /// </summary>
    public List<Perk> GetAllPerks() => allPerks;
}
