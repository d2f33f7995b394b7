/*
 * Holds the economy tables as plain row arrays that the query classes search by id or index by
 * position, so row order matters; a section left unassigned stays an empty array, not null.
 */
namespace LaneRush;

/// <summary>The economy document: one row array per section, in document order.</summary>
public sealed class EconomyData
{
    public MetersMultiplier[] meters_multiplier = [];
    public ComboMultiplierIF[] combo_multiplier = [];
    public ComboCooldownIF[] combo_cooldown = [];
    public BasePointIF[] base_points = [];
    public BaseSCIF[] base_sc = [];
    /// <summary>
    /// UpgradesVehicleQuery takes a car's first active row as its minimum and its last as its
    /// maximum, and the table's last active row, whatever its car, sets the global top speed.
    /// </summary>
    public UpgradeVehicleIF[] upgrades_engine = [];
    public UpgradeVehicleIF[] upgrades_brakes = [];
    public UpgradeVehicleIF[] upgrades_manoeuvrability = [];
    public MaxStatValueIF[] max_stat_value = [];
    public CarPricingIF[] car_pricing = [];
    public CustomizationElementIF[] pricing_vanity = [];
    public DailyRewardDataIF[] daily_rewards = [];
    public RewardTimerIF[] timer_retention_reward = [];
    public PerksData[] perks = [];
    public IAPIF[] IAP = [];
    public BundleIF[] bundles = [];
    /// <summary>
    /// OffersQuery builds every row but keeps only the first as the starter pack.
    /// </summary>
    public BundleIF[] starter_pack = [];
    public OfferParametersIF[] offer_parameters = [];
    public BundleParametersIF[] bundles_parameters = [];
    public AdsIF[] ads = [];
    public DayBonusIF[] day_bonus = [];
    public PackPricesIF[] packs_prices = [];
    public HighSpeedMultiplierIF[] points_multiplier = [];
    public MissionRewardIF[] mission_rewards = [];
    /// <summary>
    /// ZonesQuery indexes by position, so row 0 serves zone 1 and reordering rows reassigns
    /// rewards.
    /// </summary>
    public ZonesIF[] zone_rewards = [];
}
