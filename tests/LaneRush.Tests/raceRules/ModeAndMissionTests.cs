/*
 * Rules of the game modes and missions are exercised on a race rig, either by calling them
 * directly or by stepping a race with a car. Outcomes are read from the shared score's player
 * state and countdown, and from the controller's continue and end flags. A first loss offers a
 * continue; a loss after it is used, or a refusal, ends the race. The completion test swaps in a
 * small campaign of its own, built by Campaign, while Make supplies one short mission per kind.
 */
using LaneRush.Engine;
using S = LaneRush.PlayerScore.PlayerState;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>How each game mode and each mission rule answers an overtake, a crash, a loss and a continue, and how it is won or lost.</summary>
public sealed class ModeAndMissionTests
{
    /// <summary>
    /// An overtake in the opposite lane doubles the time-attack bonus: 50 + 2 gives 52 in the
    /// one-way row, and 50 + 4 gives 54 in the two-way row.
    /// </summary>
    [Theory]
    // mode, opposite lane, countdown after an overtake from 50 s (the time-attack bonus is 2 s, the overtake timer 120 s),
    // whether a crash ends the race, the countdown after the continue (-1: none armed), whether the continue respawns the car
    [InlineData("EndlessMode_oneway", false, 50f, true, -1f, true)]
    [InlineData("TimeAttack_oneway", false, 52f, false, 90f, true)]
    [InlineData("TimeAttack_twoways", true, 54f, false, 90f, true)]
    [InlineData("OvertakeMode_oneway", true, 120f, false, 120f, true)]
    [InlineData("FreeMode_twoways", true, 50f, false, -1f, false)]
    public void Each_mode_answers_an_overtake_a_crash_a_loss_and_a_continue(
        string id, bool opposite, float afterOvertake, bool crashEnds, float afterContinue, bool continueRespawns)
    {
        using var rig = new RaceRig();
        GameMode mode = rig.Mode<GameMode>(id);
        rig.Start(mode);
        PlayerScore score = rig.Score;

        score.gameCountdown = 50f;
        mode.Overtake(1, 1, opposite, right: false, 10f);
        Assert.Equal(afterOvertake, score.gameCountdown);

        mode.Collision();
        if (crashEnds)
        {
            Assert.True(rig.Controller.continueOffered, "an endless crash did not end the race");
            Assert.Equal(S.Dead, score.playerState);
        }
        else
        {
            Assert.Equal(S.Respawning, score.playerState);
            // Runs past the respawn, so that the loss that follows starts from a living player.
            rig.Run(4.6f);
            Assert.Equal(S.Alive, score.playerState);

            // A loss (the countdown at zero) stops time and offers the continue.
            score.GameOver();
            Assert.Equal(0f, Time.timeScale);
            Assert.True(rig.Controller.continueOffered);
        }

        // The countdown is set to -5, a value no mode arms, so finding it unchanged after the
        // continue shows that the mode armed none.
        score.gameCountdown = -5f;
        rig.Controller.WatchContinue();
        // A mode that does not respawn the car leaves the player in the Dead state even though
        // time runs again.
        Assert.Equal(continueRespawns ? S.Respawning : S.Dead, score.playerState);
        Assert.Equal(afterContinue < 0f ? -5f : afterContinue, score.gameCountdown);
        Assert.Equal(1f, Time.timeScale);

        // The continue is spent: the next loss ends the race.
        score.GameOver();
        Assert.True(rig.Controller.raceEnded);
        Assert.False(rig.Controller.raceWon);
        Assert.StartsWith("race lost: " + id + ", score ", rig.Controller.endLine);
    }

    public static TheoryData<string> Mission_kinds => new() { "overtake_1", "overtake_2", "overtake_3", "distance_1", "distance_2" };

    /// <summary>
    /// The race is driven to its goal by setting the travelled metres or by overtaking, and the end
    /// line must name the mission's index and kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mission_kinds))]
    public void Each_mission_kind_is_won_by_its_goal(string kind)
    {
        using var rig = new RaceRig();
        Mission mission = Make(kind);
        rig.Start(mission, withCar: true);
        rig.Run(1.5f);
        switch (kind)
        {
            case "distance_1":
                // One metre beyond the goal of 800 that Make sets.
                rig.Score.metersTraveled = 801f;
                break;
            case "distance_2":
                // The checkpoints lie at 300, 600 and 850 metres. Stepping after each jump lets
                // the mission register them one by one, and the race must still be open after 700,
                // with the last checkpoint ahead.
                rig.Score.metersTraveled = 300f;
                rig.Host.Step();
                rig.Score.metersTraveled = 700f;
                rig.Host.Step();
                Assert.False(rig.Controller.raceEnded);
                rig.Score.metersTraveled = 900f;
                break;
            default:
                // One chain of three, 0.3 s apart.
                for (int i = 0; i < 3; i++)
                {
                    Assert.False(rig.Controller.raceEnded, $"won after {i} overtakes");
                    rig.Overtake();
                    rig.Run(0.3f);
                }

                break;
        }

        rig.Host.Step(2);
        Assert.True(rig.Controller.raceEnded && rig.Controller.raceWon, kind + " was not won");
        Assert.Equal(S.SuccessFullMission, rig.Score.playerState);
        Assert.True(rig.Hub.currentRace!.successfullMission);
        Assert.StartsWith("race won: campaign mission " + mission.missionIndex + " (" + kind + ")", rig.Controller.endLine);

        // The slow motion runs on real time down to a stop.
        rig.Host.Step(20);
        // Twenty steps after the win the time scale must be on its way down, neither normal nor
        // zero; sixty more bring it to a full stop.
        Assert.InRange(Time.timeScale, 0.01f, 0.9f);
        rig.Host.Step(60);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// A two-second countdown with no progress towards the goal runs out well within the 600 steps
    /// allowed. That alone must not end the race; the refusal does, and it also marks the continue
    /// as used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mission_kinds))]
    public void Each_mission_kind_is_lost_when_its_countdown_runs_out_and_the_continue_is_refused(string kind)
    {
        using var rig = new RaceRig();
        Mission mission = Make(kind, timer: 2);
        rig.Start(mission, withCar: true);
        Assert.True(rig.Host.StepUntil(() => rig.Controller.continueOffered, 60 * 10), kind + ": the countdown never ran out");
        Assert.False(rig.Controller.raceEnded);

        rig.Controller.RefuseContinue();

        Assert.True(rig.Controller.raceEnded);
        Assert.False(rig.Controller.raceWon);
        Assert.False(rig.Hub.currentRace!.successfullMission);
        Assert.True(rig.Hub.currentRace.isVideoContinueTriggered);
        Assert.StartsWith("race lost: campaign mission " + mission.missionIndex, rig.Controller.endLine);
    }

    /// <summary>
    /// Three chains of two make six overtakes, twice the goal of three, yet the goal value stays at
    /// the longest chain, 2. Three overtakes in one chain then win.
    /// </summary>
    [Fact]
    public void The_combo_mission_is_won_by_one_chain_and_not_by_as_many_overtakes_in_separate_chains()
    {
        using var rig = new RaceRig();
        MissionOvertake3 mission = RaceRig.Overtake3(overCars: 3);
        rig.Start(mission, withCar: true);
        // The time a combo of two stays alive; waiting one second longer makes sure that the chain
        // has ended before the next begins.
        float window = rig.Hub.combosCooldownQuery.GetCooldownByCombo(2);

        for (int chain = 0; chain < 3; chain++)
        {
            rig.Overtake();
            rig.Run(0.3f);
            rig.Overtake();
            Assert.Equal(2, rig.Score.actualCombo);
            rig.Run(window + 1f);
        }

        Assert.Equal(6, rig.Score.totalOvertakes);
        Assert.False(rig.Controller.raceEnded, "separate chains won the combo mission");
        Assert.Equal("2", mission.GetGoalValue());

        for (int i = 0; i < 3; i++)
        {
            rig.Overtake();
            rig.Run(0.3f);
        }

        Assert.True(rig.Controller.raceWon);
    }

    /// <summary>
    /// With 2 of 9 seconds left, an overtake in the opposite lane must give exactly 9: the
    /// countdown is reset, not extended, and the lane adds nothing.
    /// </summary>
    [Fact]
    public void An_overtake_two_mission_sets_its_countdown_back_to_full_without_an_opposite_lane_bonus()
    {
        using var rig = new RaceRig();
        MissionOvertake2 mission = RaceRig.Overtake2(overCars: 10, timer: 9);
        rig.Start(mission, withCar: true);
        rig.Score.gameCountdown = 2f;
        rig.Score.oppositeDirection = true;
        rig.Overtake();
        Assert.Equal(9f, rig.Score.gameCountdown);
    }

    /// <summary>
    /// The fourth mission, row 3, unlocks the endless mode whatever its row names, even when that
    /// is another mode. A null in the last column means that no mode may be unlocked.
    /// </summary>
    [Theory]
    // row of the table (from 0), the mode the row names, the mode the completion unlocks
    [InlineData(1, "TimeAttack_twoways", "TimeAttack_twoways")]
    [InlineData(3, "FreeMode_oneway", "EndlessMode_oneway")]
    [InlineData(3, "", "EndlessMode_oneway")]
    [InlineData(2, "", null)]
    public void Completing_a_mission_records_it_unlocks_its_mode_and_saves(int row, string rowUnlocks, string? unlocked)
    {
        using var rig = new RaceRig();
        rig.Hub.campaignQuery = Campaign(row, rowUnlocks);
        List<Mission> missions = rig.Hub.campaignQuery.missions;
        PlayerData player = PlayerData.instance!;
        player.missionCompletedIDs.Clear();
        // Completes the missions before the tested row, because a mission becomes the current one
        // when those before it are done. None of these may unlock a mode.
        for (int i = 0; i < row; i++)
        {
            missions[i].Complete();
        }

        Assert.All(rig.Hub.gameModes, m => Assert.False(m.unlocked));
        Mission mission = missions[row];
        Assert.True(mission.IsCurrentMission());
        Assert.False(mission.IsComplete());
        Assert.Equal(100, mission.GetReward().amount);

        mission.Complete();

        Assert.True(mission.IsComplete());
        Assert.False(mission.IsCurrentMission());
        Assert.Equal(40, mission.GetReward().amount);
        Assert.Equal(row + 1, player.missionCompletedIDs.Count);
        // Checks all modes, so an extra unlock fails as well as a missing one.
        foreach (GameMode mode in rig.Hub.gameModes)
        {
            Assert.Equal(mode.id == unlocked, mode.unlocked);
        }

        string saved = Prefs.GetString(PlayerData.KEY_PLAYER_DATA, "");
        // Mission ids count from one, so row 3 must appear in the saved text as a quoted 4.
        Assert.Contains("\"" + (row + 1) + "\"", saved);
    }

    /// <summary>A campaign of five overtake missions; only the given row names a mode to unlock.</summary>
    private static CampaignQuery Campaign(int unlockingRow, string unlocks)
    {
        // The four tables are built with equal length and describe the same mission under the same
        // name at the same position. Each mission pays 100 for the first win and 40 for a repeat.
        const int n = 5;
        var rows = new CampaignModeIF[n];
        var maps = new MissionMapIF[n];
        var rewards = new MissionRewardIF[n];
        var traffic = new TrafficModuleIF[n];
        for (int i = 0; i < n; i++)
        {
            string name = "m" + i;
            rows[i] = new CampaignModeIF { mission = name, g_mode = "overtake_1", direction = "oneway", climat = "no_climat", day_time = "day", zone = 1, timer = 60, over_cars = 10 };
            maps[i] = new MissionMapIF { mission = name, map = ["CITY_01"], environment = "CITY" };
            rewards[i] = new MissionRewardIF { mission = name, sc_reward_1 = 100, sc_reward_2 = 40, unlocked_game_mode = i == unlockingRow ? unlocks : "" };
            traffic[i] = new TrafficModuleIF { mission = name, active = true, selections_diff = [1, 100] };
        }

        return new CampaignQuery(rows, rewards, maps, traffic);
    }

    /// <summary>
    /// Goals are small enough to reach within a test: three overtakes, 800 metres, or three
    /// checkpoints whose first numbers are their metres. Any name not listed falls through to the
    /// checkpoint mission.
    /// </summary>
    private static Mission Make(string kind, int timer = 60) => kind switch
    {
        "overtake_1" => RaceRig.Overtake1(overCars: 3, timer: timer),
        "overtake_2" => RaceRig.Overtake2(overCars: 3, timer: timer),
        "overtake_3" => RaceRig.Overtake3(overCars: 3, timer: timer),
        "distance_1" => RaceRig.Distance1(800, timer: timer),
        _ => RaceRig.Distance2(timer, (300, 5), (600, 5), (850, 5)),
    };
}
