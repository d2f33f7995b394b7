namespace LaneRush;

/// <summary>A car's list price and offer price tiers in coins (economy "car_pricing").</summary>
public sealed class CarPricingIF
{
    public string id_car = "";
    public int price_no_offer;
    public int price_offer_1;
    public int price_offer_2;
    public int price_offer_3;
    public int price_offer_4;
    public int price_offer_5;
    public int price_offer_6;
    public int price_offer_7;
    public int price_offer_8;

    /// <summary>0 means no permanent offer.</summary>
    public int price_offer_permanent;
}

/// <summary>A bundle or the starter pack (economy "bundles", "starter_pack").</summary>
public sealed class BundleIF
{
    public string id = "";

    [NamesOf(typeof(CreditStore))]
    public string real_bundle_id = "";

    public int price;
    public float discount;

    /// <summary>Pairs of item type name and value (a car id, or a coin amount).</summary>
    public string[] bundle_items = [];
}

public sealed class BundleParametersIF
{
    public float cooldown_min;
    public float cooldown_max;
    public float offer_time;
    public float starter_pack_timer;
}

public sealed class OfferParametersIF
{
    public int cooldown_min;
    public int cooldown_max;
    public int offer_time;
}

public sealed class DailyRewardDataIF
{
    public int day;
    public int sc_reward;
}

public sealed class RewardTimerIF
{
    public float timerRetention;
}

/// <summary>Advertising timings; the two times are minutes in the document.</summary>
public sealed class AdsIF
{
    public float time_first_ad;
    public float time_interstitials;
    public float video_reward_sc;
    public float video_reward_cooldown;
    public int max_amount_video_reward;
}

/// <summary>One campaign zone's tile and completion reward; row k is zone k + 1.</summary>
public sealed class ZonesIF
{
    public int id_zone;
    public string country_id = "";
    public string city_id = "";
    public string image_id = "";
    public int reward_zone;
}

/// <summary>One customisation item of a car (economy "pricing_vanity").</summary>
public sealed class CustomizationElementIF
{
    public string global_index = "";
    public string id_car = "";

    [NamesOf(typeof(CustomizationElement.CustomizationElementType))]
    public string item_type = "";

    public string item_id = "";
    public int sc_price;
}

/// <summary>The real-money price of a store product (economy "packs_prices").</summary>
public sealed class PackPricesIF
{
    public string id_item = "";
    public float price;
}

/// <summary>A bundle's real-money price; no section holds this row.</summary>
public sealed class BundlePriceIF
{
    public string id_bundle = "";
    public float price;
}

/// <summary>A coin pack (economy "IAP").</summary>
public sealed class IAPIF
{
    [NamesOf(typeof(CreditStore))]
    public string pack_id = "";

    public int SC;
}

/// <summary>One step of a stat ladder (economy "upgrades_engine", "upgrades_brakes", "upgrades_manoeuvrability").</summary>
public sealed class UpgradeVehicleIF
{
    public string car_id = "";
    public int step_upgrade;
    public bool active;
    public int sc_price;
    public int stat_value;
    public int visual_speed;
    public float top_speed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
}

public sealed class MaxStatValueIF
{
    public int max_stat_value;
}
