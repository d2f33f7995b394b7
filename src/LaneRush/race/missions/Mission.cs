using System.Globalization;

namespace LaneRush;

/// <summary>
/// One campaign mission, built from the campaign tables at every start and never saved: the
/// player record keeps only which missions are complete. A mission is one race with its own
/// road, difficulty stages, countdown and goal; its five rules are the subclasses. It keeps no
/// state of a race (the counters are on the score keeper), so it can be replayed freely. It
/// also answers the menus' questions: playable, current, complete, titles, power advice, reward.
/// </summary>
public abstract class Mission : IGame
{
    public enum MissionType
    {
        overtake_1 = 0,
        overtake_2 = 1,
        overtake_3 = 2,
        distance_1 = 3,
        distance_2 = 4,
    }

    public enum Environment
    {
        CITY = 0,
        CANYON = 1,
        BEACH = 2,
        MEADOW = 3,
        FOREST = 4,
        DEVELOPINGCITY = 5,
    }

    public enum MissionZone
    {
        zone_1 = 0,
        zone_2 = 1,
    }

    /// <summary>The table row whose mission always opens endless driving.</summary>
    public const int EndlessUnlockRow = 3;

    public const string EndlessUnlockId = "EndlessMode_oneway";

    public const float CountdownDelay = 1f;

    /// <summary>The play label's font size when the player is advised more engine power, and otherwise.</summary>
    public const int PlayAnywayLabelSize = 23;
    public const int PlayLabelSize = 35;

    public int missionIndex;
    public List<GameProgress> progress;
    public Climat climat;
    public DayTime dayTime;
    public Currency reward;
    public Currency rewardAfterComplete;
    public MissionType missionType;
    public Race.Direction direction;
    public string unlockedGameModeID;
    public MissionZone missionZone;
    public int recommendedPower;
    public Environment environment;
    public int zone;
    public float timeBonusContinue;
    public int timer;
    public List<ScenarioModuleInfo> map = new();

    protected Mission(
        List<GameProgress> progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string? unlockedGameModeID, MissionType missionType, Race.Direction direction, int rowIndex, MissionZone missionZone,
        int recommendedPower, int timer, float timeBonusContinue, Environment environment, int zone)
    {
        this.progress = progress;
        this.climat = climat;
        this.dayTime = dayTime;
        this.reward = reward;
        this.rewardAfterComplete = rewardAfterComplete;
        this.missionType = missionType;
        this.direction = direction;
        missionIndex = rowIndex + 1;
        this.missionZone = missionZone;
        this.recommendedPower = recommendedPower;
        this.timer = timer;
        this.timeBonusContinue = timeBonusContinue;
        this.environment = environment;
        this.zone = zone;

        // The fourth mission always opens endless driving, whatever its row names (nothing included).
        this.unlockedGameModeID = rowIndex == EndlessUnlockRow ? EndlessUnlockId : unlockedGameModeID ?? "";
        if (this.unlockedGameModeID.Length > 0)
        {
            Log.Info("关卡id:" + rowIndex.ToString(CultureInfo.InvariantCulture) + " 解锁模式id：" + this.unlockedGameModeID);
        }
    }

    protected static PlayerScore? Score => PlayerScore.instance;

    // ---- the race contract ----

    /// <summary>Arms the race: the mission flag on, the opposite-lane step on a two-way road, then the race-start sequence.</summary>
    public virtual void SetupGame()
    {
        GUI2GameController? controller = GUI2GameController.instance;
        if (controller is not null)
        {
            controller.isMission = true;
        }

        if (direction == Race.Direction.twoways)
        {
            Score?.SetupOppositeDirection();
        }

        controller?.StartGameWithCounter();
    }

    public void SetupSection() => (Score?.trafficGenerator ?? TrafficGenerator.instance)?.SetupSection();

    public virtual void PassCheckpoint(int checkpoint) =>
        throw new NotImplementedException("mission " + missionIndex.ToString(CultureInfo.InvariantCulture) + " has no checkpoints");

    /// <summary>Every overtake adds the time-attack seconds per overtake (twice in the opposite lane) and shows its coins.</summary>
    public virtual void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        float bonus = ManagerData.instance?.gameProgressQuery?.GetTimeAttackOvertakeBonus() ?? 0f;
        if (oppositeDirection)
        {
            bonus *= 2f;
        }

        if (Score is { } score)
        {
            score.gameCountdown += bonus;
        }

        Log.Info("TIME BONUS: " + bonus.ToString(CultureInfo.InvariantCulture));
        ShowCoinsLabel(right);
    }

    public void Collision() => Score?.RespawnPlayer(true);

    public virtual void GameOver() => GUI2GameController.instance?.GameOver();

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;

    public int GetRandomDifficultyByChance(int stage) => progress[stage].Draw();

    public int GetMaxProgress() => progress.Count;

    public virtual float GetTimer() => 0f;

    /// <summary>After the continue video: a countdown of the mission's continue seconds at once, and the car back.</summary>
    public virtual void Continue()
    {
        Score?.StartGameCountdown(timeBonusContinue, 0f);
        Score?.RespawnPlayer(false);
    }

    /// <summary>Seconds on the countdown after an overtake; nothing asks for it.</summary>
    public virtual float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => 0f;

    public int GetOvertakeCurrency() => RaceCoins.Round(Coins.GetSCperOvertake() * (Score?.totalOvertakes ?? 0));

    public int GetHighSpeedCurrency() => RaceCoins.Round((Score?.totalTimeFrameSpeed ?? 0f) * Coins.GetSCAtFrameSpeedPerSec() / 3f);

    public int GetDistanceCurrency() => RaceCoins.Round((Score?.metersTraveled ?? 0f) * Coins.GetSCPerMeter() / 3f);

    public int GetOppositeDirectionCurrency() =>
        RaceCoins.Round((Score?.totalTimeOppositeDirection ?? 0f) * Coins.GetOppositeDirectionSCPerSec() / 3f);

    public int GetCheckpointsCurrency() => 0;

    /// <summary>The race's four coin amounts plus the won mission's reward; no perk percentage applies.</summary>
    public int GetTotalCurrency() =>
        GetOvertakeCurrency() + GetHighSpeedCurrency() + GetDistanceCurrency() + GetOppositeDirectionCurrency()
        + (ManagerData.instance?.currentRace?.GetMissionReward() ?? 0);

    public virtual string GetGoalTitle() => "";

    public virtual string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => missionType;

    /// <summary>The table row of the mission's type: its texts, icon, goal and document rule.</summary>
    public MissionKind Kind => MissionKind.Of(missionType);

    /// <summary>The figure the race counts towards: cars, combo length, metres or checkpoints.</summary>
    public abstract int GetGoalTarget();

    public Race.Direction? GetDirection() => direction;

    public Race.gameMode GetGameMode() => Race.gameMode.Campaign;

    public List<ScenarioModuleInfo> GetMap() => map;

    /// <summary>The mission's goal sentence for the mission card.</summary>
    public virtual string GetMissionInfo() => "";

    // ---- what the menus ask ----

    public int GetMissionIndex() => missionIndex;

    public string GetTitle() => TextTable.Get("str_mission_title") + " " + missionIndex.ToString(CultureInfo.InvariantCulture);

    public string GetMissionName() => GetTitle();

    /// <summary>"Zone name: Mission n", n counted among the missions of the zone.</summary>
    public string GetMissionZoneName()
    {
        int position = 0;
        List<Mission>? missions = ManagerData.instance?.campaignQuery?.GetMissionsByZone(zone);
        if (missions is not null)
        {
            position = missions.IndexOf(this) + 1;
        }

        return TextTable.Get("str_zone_region_" + zone.ToString(CultureInfo.InvariantCulture)) + ": " + TextTable.Get("str_mission_title")
            + " " + position.ToString(CultureInfo.InvariantCulture);
    }

    public string GetLocalizationKey() => "str_" + missionType;

    public Sprite? GetMissionIcon() => GUIUtils.instance?.GetSpriteByName(missionType + "_icon");

    public GameMode? GetUnlockedGameMode() => ManagerData.instance?.GetGameModeById(unlockedGameModeID);

    public string GetGameModeRewardIconName() => (GetUnlockedGameMode()?.type.ToString() ?? "") + "_icon";

    public string GetGameModeDirectionRewardIconName() => direction + "_icon";

    /// <summary>True when the player record lists this mission as completed.</summary>
    public bool IsComplete()
    {
        PlayerData? player = PlayerData.instance;
        return player is not null && player.missionCompletedIDs.Contains(missionIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The next mission to play: one more than the completed count.</summary>
    public bool IsCurrentMission() => (PlayerData.instance?.missionCompletedIDs.Count ?? 0) + 1 == missionIndex;

    /// <summary>
    /// With the developer command line every mission is playable; otherwise the current one, the
    /// completed ones, or every one while the developer mission switch is on.
    /// </summary>
    public bool IsPlayableMission() =>
        Program.Options.Dev || IsCurrentMission() || IsComplete() || (DebugManager.instance?.debugMissions ?? false);

    /// <summary>Records the mission as complete, opens the mode it names and saves.</summary>
    public void Complete() => PlayerData.instance?.AddCompletedMission(this);

    public Currency GetReward() => IsComplete() ? rewardAfterComplete : reward;

    public int GetRequiredPower() => recommendedPower;

    /// <summary>−1 when the selected car's engine power is below the advised power, else 1.</summary>
    public int GetPowerEval()
    {
        Vehicle? car = ManagerData.instance?.GetVehicles()?.GetSelectedVehicle();
        int power = car?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)?.currentValue ?? 0;
        return power < recommendedPower ? -1 : 1;
    }

    public bool HaveEnoughPowerToPlay() => GetPowerEval() >= 0;

    public string GetPowerRequierementMsg() =>
        GetPowerEval() == -1 ? recommendedPower.ToString(CultureInfo.InvariantCulture) : "";

    public string GetPlayMsg() => TextTable.Get(IsPlayableMission() && GetPowerEval() == -1 ? "str_play_anyway" : "str_play");

    public int GetPlayLabelSize() => IsPlayableMission() && GetPowerEval() == -1 ? PlayAnywayLabelSize : PlayLabelSize;

    public Color GetPowerRequirementColor()
    {
        if (!IsPlayableMission())
        {
            return GUIUtils.DisabledColor;
        }

        return GetPowerEval() == -1 ? Color.red : NavigationColor;
    }

    public Color GetPlayRequirementColor() => !IsComplete() && GetPowerEval() == -1 ? Color.red : NavigationColor;

    private static Color NavigationColor => GUIUtils.instance?.btnMainMenuNavigation ?? Theme.Blue;

    private static BaseSCQuery Coins =>
        ManagerData.instance?.baseSCQuery ?? throw new InvalidOperationException("race coins are counted without the data hub");

    /// <summary>The floating label of an overtake: "+" and the coins one overtake earns.</summary>
    protected static void ShowCoinsLabel(bool right) =>
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, ManagerData.instance?.baseSCQuery.GetSCperOvertake() ?? 0f);

    /// <summary>The goal sentence of the mission card: the type's text with its figures.</summary>
    protected string Sentence(object first, object? second = null)
    {
        string text = TextTable.Get(GetLocalizationKey());
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, first, second ?? "");
        }
        catch (FormatException)
        {
            // A text-table row with a broken placeholder shows as it is rather than failing the card.
            return text;
        }
    }
}
