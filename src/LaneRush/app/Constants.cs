/*
 * Holds the fixed strings the game shares, together with small static functions that turn an enum
 * value into one of them. The switch methods map a reward, mode, stat or perk to a text key and
 * answer an empty string for a value they have no arm for, so a missing mapping shows up as an
 * empty key and not as an exception. The icon methods build a name from the value's own text plus
 * a common suffix. The application identifier and the store address derive from the running
 * variant, which is read from StateAppManager at each call. Apart from that and the current race
 * behind the overtake unit, results depend on the arguments alone.
 */
namespace LaneRush;

/// <summary>Shared constants, text-key maps, icon names and small helpers of the game.</summary>
public static class Constants
{
    /// <summary>The one shared coloured logger; it keeps no state, so one instance serves every run.</summary>
    public static readonly CustomLogger.Logger logger = new();

    /// <summary>The game variant a build serves.</summary>
    public enum Games
    {
        /// <summary>
        /// Also the variant assumed while no StateAppManager instance exists, see RunningGame.
        /// </summary>
        Car = 0,
        Moto = 1,
    }

    /// <summary>The lines of the end-of-race reward list, in their display order.</summary>
    public enum GameOverReward
    {
        Distance = 0,
        Overtakes = 1,
        HighSpeed = 2,
        OppositeDirection = 3,
        Checkpoints = 4,
        Mission = 5,
    }

    /// <summary>
    /// The closing point belongs to the prefix: GetBuildId returns it as it stands, and
    /// GetApplicationId cuts it off before the store address is formed.
    /// </summary>
    public const string BUILD_ID_CAR = "com.zor.lanerush.";
    public const string BUILD_ID_MOTO = "com.zor.duneforge.";
    public const string STORE_URL_PREFIX = "market://details?id=";

    // Object tags.
    public const string TAG_TRAFFIC = "Traffic";
    public const string TAG_PLAYER = "Player";
    public const string TAG_CAR_COLLISION = "CarCollision";

    // Scene names.
    public const string SCENE_START = "0Start";
    public const string SCENE_MAIN_MENU = "1MainMenu";
    public const string SCENE_ACTION_PHASE = "2Game";
    public const string SCENE_LOADING = "Loading";

    /// <summary>
    /// Joined to an enum member's name to form an icon name, as in "EndlessMode_icon", so changing
    /// it renames the icons of modes, environments, directions and money together.
    /// </summary>
    public const string ICON_SUFIX = "_icon";
    /// <summary>
    /// Only the closing half of a colour tag; the text before it has to have opened one.
    /// </summary>
    public const string END_BBCODE = "</color>";
    public const string DEFAULT_REWARD_SCORE = "-";
    public const string OVERTAKE_UNIT = "s";
    public const string PRE_OVERTAKE_UNIT = "+";

    // Text keys: race results.
    public const string KEY_MISSION_COMPLETED = "str_mission_complete";
    /// <summary>
    /// This key and KEY_GAME_OVER are not returned by any mapping method here; callers name them
    /// directly.
    /// </summary>
    public const string KEY_GAME_OVER = "str_game_over";
    public const string KEY_DISTANCE_SCORE = "str_total_distance";
    public const string KEY_OVERTAKES_SCORE = "str_overtakes";
    public const string KEY_HIGH_SPEED_SCORE = "str_high_speed";
    public const string KEY_OPPOSITE_DIRECTION_SCORE = "str_opp_direction";
    public const string KEY_CHECKPOINTS_SCORE = "str_checkpoints";
    public const string KEY_MISSION_REWARD = "str_mission_reward";

    // Text keys: game modes.
    public const string KEY_GAME_MODE_ENDLESS = "str_endless";
    /// <summary>
    /// The constant says time attack while the key text says time trial; lookups go by the key
    /// text, so keep the string when renaming the constant.
    /// </summary>
    public const string KEY_GAME_MODE_TIME_ATTACK = "str_time_trial";
    public const string KEY_GAME_MODE_FREE_RIDE = "str_free_ride";
    public const string KEY_GAME_MODE_OVERTAKE = "str_overtake";
    public const string KEY_GAME_MODE_CAMPAIGN = "str_campaign_title";
    public const string KEY_GAME_MODE_ENDLESS_DESC = "str_endless_desc";
    public const string KEY_GAME_MODE_TIME_ATTACK_DESC = "str_time_trial_desc";
    public const string KEY_GAME_MODE_FREE_RIDE_DESC = "str_free_ride_desc";
    public const string KEY_GAME_MODE_OVERTAKE_DESC = "str_overtake_desc";

    // Text keys: car stats.
    public const string KEY_VEHICLE_STAT_ENGINE = "str_power";
    public const string KEY_VEHICLE_STAT_HANDLING = "str_turn";
    public const string KEY_VEHICLE_STAT_BRAKES = "str_brakes";
    public const string KEY_VEHICLE_STAT_ENGINE_SHORT = "str_short_pow";
    public const string KEY_VEHICLE_STAT_HANDLING_SHORT = "str_short_han";
    public const string KEY_VEHICLE_STAT_BRAKES_SHORT = "str_short_br";

    // Text keys: perks (title, description, value), in perk-type order.
    public const string KEY_PERK_TITLE_POINTS = "str_perk_1_title";
    /// <summary>
    /// The number in the key ties a perk's three texts together: extra SC is 2 in its title,
    /// description and value keys. A new perk needs three constants and an arm in each of the three
    /// perk methods below.
    /// </summary>
    public const string KEY_PERK_TITLE_SC = "str_perk_2_title";
    public const string KEY_PERK_TITLE_SPEED_AT_START = "str_perk_3_title";
    public const string KEY_PERK_TITLE_COMBO_START = "str_perk_4_title";
    public const string KEY_PERK_TITLE_TIME_COMBO = "str_perk_5_title";
    public const string KEY_PERK_TITLE_EXTRA_LIVES = "str_perk_6_title";
    public const string KEY_PERK_DESC_POINTS = "str_perk_1_desc";
    public const string KEY_PERK_DESC_SC = "str_perk_2_desc";
    public const string KEY_PERK_DESC_SPEED_AT_START = "str_perk_3_desc";
    public const string KEY_PERK_DESC_COMBO_START = "str_perk_4_desc";
    public const string KEY_PERK_DESC_TIME_COMBO = "str_perk_5_desc";
    public const string KEY_PERK_DESC_EXTRA_LIVES = "str_perk_6_desc";
    public const string KEY_PERK_VALUE_POINTS = "str_perk_1_val";
    public const string KEY_PERK_VALUE_SC = "str_perk_2_val";
    public const string KEY_PERK_VALUE_SPEED_AT_START = "str_perk_3_val";
    public const string KEY_PERK_VALUE_COMBO_START = "str_perk_4_val";
    public const string KEY_PERK_VALUE_TIME_COMBO = "str_perk_5_val";
    public const string KEY_PERK_VALUE_EXTRA_LIVES = "str_perk_6_val";

    /// <summary>The application-identifier prefix of the running variant, ending in a point; empty for an unknown variant.</summary>
    public static string GetBuildId() => GetBuildId(RunningGame());

    /// <summary>
    /// A number cast to Games that is neither Car nor Moto gives an empty prefix; GetApplicationId
    /// then returns an empty string too, and GetStoreURL only its fixed start.
    /// </summary>
    public static string GetBuildId(Games game) => game switch
    {
        Games.Car => BUILD_ID_CAR,
        Games.Moto => BUILD_ID_MOTO,
        _ => "",
    };

    /// <summary>The application identifier of the running variant ("com.zor.lanerush"): the prefix without its point.</summary>
    public static string GetApplicationId()
    {
        // The EndsWith test also covers the empty prefix of an unknown variant, where taking
        // [..^1] of an empty string would throw.
        string prefix = GetBuildId();
        return prefix.EndsWith('.') ? prefix[..^1] : prefix;
    }

    /// <summary>The store page of the running game.</summary>
    public static string GetStoreURL() => STORE_URL_PREFIX + GetApplicationId();

    /// <summary>The leaderboard id of a mode; only the phone platform with named boards has them, so here it is empty.</summary>
    public static string GetKeyLeaderboardByGameMode(Race.gameMode gameMode) => "";

    /// <summary>
    /// The Mission line is titled with the mission reward key, not with the mission completed key.
    /// The arms go by member name, so the numbers in GameOverReward play no part in the choice.
    /// </summary>
    public static string GetGameoverRewardTitleKeyLocalization(GameOverReward reward) => reward switch
    {
        GameOverReward.Distance => KEY_DISTANCE_SCORE,
        GameOverReward.Overtakes => KEY_OVERTAKES_SCORE,
        GameOverReward.HighSpeed => KEY_HIGH_SPEED_SCORE,
        GameOverReward.OppositeDirection => KEY_OPPOSITE_DIRECTION_SCORE,
        GameOverReward.Checkpoints => KEY_CHECKPOINTS_SCORE,
        GameOverReward.Mission => KEY_MISSION_REWARD,
        _ => "",
    };

    /// <summary>
    /// Campaign has a title here but no arm in GetGameModeDescriptionKeyLocalization.
    /// </summary>
    public static string GetGameModeTitleKeyLocalization(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => KEY_GAME_MODE_ENDLESS,
        Race.gameMode.TimeAttack => KEY_GAME_MODE_TIME_ATTACK,
        Race.gameMode.FreeMode => KEY_GAME_MODE_FREE_RIDE,
        Race.gameMode.OvertakeMode => KEY_GAME_MODE_OVERTAKE,
        Race.gameMode.Campaign => KEY_GAME_MODE_CAMPAIGN,
        _ => "",
    };

    /// <summary>
    /// Campaign falls through to the empty string, so a caller that shows descriptions must cope
    /// with an empty key for that mode.
    /// </summary>
    public static string GetGameModeDescriptionKeyLocalization(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => KEY_GAME_MODE_ENDLESS_DESC,
        Race.gameMode.TimeAttack => KEY_GAME_MODE_TIME_ATTACK_DESC,
        Race.gameMode.FreeMode => KEY_GAME_MODE_FREE_RIDE_DESC,
        Race.gameMode.OvertakeMode => KEY_GAME_MODE_OVERTAKE_DESC,
        _ => "",
    };

    /// <summary>
    /// The stat names and the key names differ: MANOEUVRABILITY gives the handling constant, whose
    /// key is "str_turn". GetShortLocalizationKeyByStatType has to cover the same stats for the
    /// abbreviated labels.
    /// </summary>
    public static string GetLocalizationKeyByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => KEY_VEHICLE_STAT_ENGINE,
        VehicleStat.StatType.MANOEUVRABILITY => KEY_VEHICLE_STAT_HANDLING,
        VehicleStat.StatType.BRAKE_POWER => KEY_VEHICLE_STAT_BRAKES,
        _ => "",
    };

    public static string GetShortLocalizationKeyByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => KEY_VEHICLE_STAT_ENGINE_SHORT,
        VehicleStat.StatType.MANOEUVRABILITY => KEY_VEHICLE_STAT_HANDLING_SHORT,
        VehicleStat.StatType.BRAKE_POWER => KEY_VEHICLE_STAT_BRAKES_SHORT,
        _ => "",
    };

    /// <summary>
    /// This method and the two after it switch over the same six perk types; a type added to only
    /// one of them gets an empty key from the others.
    /// </summary>
    public static string GetPerkTitleLocalizationKey(Perk.PerkType perkType) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => KEY_PERK_TITLE_POINTS,
        Perk.PerkType.EXTRA_SC => KEY_PERK_TITLE_SC,
        Perk.PerkType.SPEED_AT_START => KEY_PERK_TITLE_SPEED_AT_START,
        Perk.PerkType.COMBO_START => KEY_PERK_TITLE_COMBO_START,
        Perk.PerkType.TIME_COMBO => KEY_PERK_TITLE_TIME_COMBO,
        Perk.PerkType.EXTRA_LIVES => KEY_PERK_TITLE_EXTRA_LIVES,
        _ => "",
    };

    public static string GetPerkDescriptionLocalizationKey(Perk.PerkType perkType) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => KEY_PERK_DESC_POINTS,
        Perk.PerkType.EXTRA_SC => KEY_PERK_DESC_SC,
        Perk.PerkType.SPEED_AT_START => KEY_PERK_DESC_SPEED_AT_START,
        Perk.PerkType.COMBO_START => KEY_PERK_DESC_COMBO_START,
        Perk.PerkType.TIME_COMBO => KEY_PERK_DESC_TIME_COMBO,
        Perk.PerkType.EXTRA_LIVES => KEY_PERK_DESC_EXTRA_LIVES,
        _ => "",
    };

    public static string GetPerkValueLocalizationKey(Perk.PerkType perkType) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => KEY_PERK_VALUE_POINTS,
        Perk.PerkType.EXTRA_SC => KEY_PERK_VALUE_SC,
        Perk.PerkType.SPEED_AT_START => KEY_PERK_VALUE_SPEED_AT_START,
        Perk.PerkType.COMBO_START => KEY_PERK_VALUE_COMBO_START,
        Perk.PerkType.TIME_COMBO => KEY_PERK_VALUE_TIME_COMBO,
        Perk.PerkType.EXTRA_LIVES => KEY_PERK_VALUE_EXTRA_LIVES,
        _ => "",
    };

    /// <summary>"s" while the race being played is a campaign mission, else empty; the mode is not consulted.</summary>
    public static string GetOvertakeUnitByGameMode(Race.gameMode gameMode) =>
        ManagerData.instance?.currentRace?.game is Mission ? OVERTAKE_UNIT : "";

    /// <summary>
    /// Decided by the mode argument alone, unlike GetOvertakeUnitByGameMode, which looks at the
    /// race being played. The two can therefore vary independently: a mission gives the "s" after
    /// the number whatever mode is passed, while OvertakeMode drops the "+" before it.
    /// </summary>
    public static string GetPreOvertakeUnitByGameMode(Race.gameMode gameMode) =>
        gameMode == Race.gameMode.OvertakeMode ? "" : PRE_OVERTAKE_UNIT;

    /// <summary>
    /// The enum value is turned into text by its member name, so Race.gameMode.TimeAttack gives
    /// "TimeAttack_icon". Renaming a member changes the icon asked for, with no compile error to
    /// show it.
    /// </summary>
    public static string GetIconNameByGameModeType(Race.gameMode gameMode) => gameMode + ICON_SUFIX;

    public static string GetIconNameByEnvironment(Mission.Environment environment) => environment + ICON_SUFIX;

    public static string GetIconNameByDirection(Race.Direction direction) => direction + ICON_SUFIX;

    /// <summary>
    /// Null, meaning no direction, gives an empty name. The pattern unwraps the value, so the inner
    /// call binds to the overload above and does not call this one again.
    /// </summary>
    public static string GetIconNameByDirection(Race.Direction? direction) =>
        direction is { } d ? GetIconNameByDirection(d) : "";

    /// <summary>
    /// Only MONEY has an icon name, "MONEY_icon"; other currencies give an empty string. Because of
    /// nameof, the name follows a rename of the member.
    /// </summary>
    public static string GetIconNameByCurrencyType(CurrencyType currencyType) =>
        currencyType == CurrencyType.MONEY ? nameof(CurrencyType.MONEY) + ICON_SUFIX : "";

    /// <summary>The texts joined in order, with no separator.</summary>
    public static string BuildString(string[] texts) => string.Concat(texts);

    /// <summary>True when the calendar date of <paramref name="toBeVerifiedDate"/> is the day after that of <paramref name="referenceDate"/>.</summary>
    public static bool IsTheNextDay(DateTime toBeVerifiedDate, DateTime referenceDate) =>
        referenceDate.Date < DateTime.MaxValue.Date && toBeVerifiedDate.Date == referenceDate.Date.AddDays(1);

    /// <summary>True when both moments fall on the same calendar date.</summary>
    public static bool IsTheSameDay(DateTime toBeVerifiedDate, DateTime referenceDate) =>
        toBeVerifiedDate.Date == referenceDate.Date;

    /// <summary>Eases from start to end: t clamped to 0..1, then start + (end - start)(3t² - 2t³).</summary>
    public static float SmoothStep(float start, float end, float t)
    {
        // Clamping first keeps the result between start and end; outside 0..1 the cubic would turn
        // back or overshoot. A NaN passes through the clamp and makes the result NaN.
        t = Math.Clamp(t, 0f, 1f);
        // From 10 to 20 at t = 0.25 the weight is 0.0625 * 2.5 = 0.15625, giving 11.5625, behind
        // the 12.5 of a straight line; at t = 0.5 both give 15. The slope is zero at both ends, so
        // motion starts and stops gently. An end below start works the same way, downwards.
        return start + (end - start) * (t * t * (3f - 2f * t));
    }

    /// <summary>
    /// Falls back to Car when there is no StateAppManager instance, so the identifier and store
    /// address can be asked for before one exists.
    /// </summary>
    private static Games RunningGame() => StateAppManager.instance?.game ?? Games.Car;
}
