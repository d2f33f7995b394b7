/*
 * Checks the player's progress record against the preference store, the campaign and the score
 * uploader. Tests about missions and modes use StartHub, which puts the record, billing and the
 * hub on one object and steps one frame. Saved text must be in the store before that call, since
 * the record is loaded during it. The other tests create the record alone, and observe it through
 * its static uploader and events or through its return values.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Data.Progress;

/// <summary>The progress record: renumbered missions, the current mission, records, uploads and consent.</summary>
public sealed class PlayerDataTests : IDisposable
{
    private readonly FrameFixture _frame;

    public PlayerDataTests() => _frame = new FrameFixture();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void Completed_missions_load_renumbered_and_a_new_completion_saves_the_next_number()
    {
        // Loading keeps how many missions were completed but not their saved numbers: 3, 7 and 12
        // become 1, 2 and 3.
        Prefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"isFirstGame\":false,\"missionCompletedIDs\":[\"3\",\"7\",\"12\"]}");
        (PlayerData player, ManagerData hub) = StartHub();

        Assert.Equal(["1", "2", "3"], player.missionCompletedIDs);
        // Brings the list to five entries with wrong numbers, so the next completion has to
        // renumber them as well as add the sixth.
        player.missionCompletedIDs.AddRange(["30", "40"]);
        Mission sixth = hub.campaignQuery!.missions[5];
        // Guards the check at the end: if the campaign data gave this mission no mode to unlock,
        // or the mode were open already, the test would prove nothing.
        Assert.NotEqual("", sixth.unlockedGameModeID);
        Assert.False(hub.GetGameModeById(sixth.unlockedGameModeID)!.unlocked);

        player.AddCompletedMission(sixth);

        Assert.Equal(["1", "2", "3", "4", "5", "6"], player.missionCompletedIDs);
        // The stored text is checked as well as the list, with no frame stepped in between, so the
        // completion is written before the call returns.
        Assert.Contains("\"missionCompletedIDs\":[\"1\",\"2\",\"3\",\"4\",\"5\",\"6\"]", Prefs.GetString(PlayerData.KEY_PLAYER_DATA), StringComparison.Ordinal);
        Assert.True(hub.GetGameModeById(sixth.unlockedGameModeID)!.unlocked);
    }

    /// <summary>
    /// The number of completed missions decides, not their ids. Three completions are saved as 1, 3
    /// and 5, and the mode stays locked although 5 is above 4; a fourth entry opens it.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    public void Endless_driving_opens_at_launch_once_four_missions_are_complete(int completed, bool unlocked)
    {
        var ids = new List<string>();
        for (int i = 0; i < completed; i++)
        {
            ids.Add("\"" + (i * 2 + 1) + "\"");
        }

        Prefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"isFirstGame\":false,\"missionCompletedIDs\":[" + string.Join(",", ids) + "]}");
        (_, ManagerData hub) = StartHub();

        Assert.Equal(unlocked, hub.GetGameModeById(Mission.EndlessUnlockId)!.unlocked);
    }

    [Fact]
    public void A_new_installation_has_no_version_until_the_first_full_save()
    {
        (PlayerData player, _) = StartHub();

        Assert.True(player.isFirstGame);
        Assert.Equal(0f, player.recordEndless);
        Assert.Empty(player.missionCompletedIDs);
        // Nothing was saved beforehand, so starting the hub and running one frame is enough to
        // write the version to the store.
        Assert.Contains("\"lastVersion\":\"" + Application.version + "\"", Prefs.GetString(PlayerData.KEY_PLAYER_DATA), StringComparison.Ordinal);
    }

    /// <summary>
    /// Attribute values must be constants, so -1 stands for a length known only at run time: all
    /// missions as the first value, the last position as the second. With 3 completed, the current
    /// mission is position 3, which is number 4. A list of 1000 ids, longer than the campaign,
    /// still gives the last mission.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(-1, -1)]
    [InlineData(1000, -1)]
    public void The_current_mission_follows_the_completed_ones_and_stays_on_the_last_once_all_are_done(int completed, int expectedPosition)
    {
        (PlayerData player, ManagerData hub) = StartHub();
        List<Mission> missions = hub.campaignQuery!.missions;
        int count = completed < 0 ? missions.Count : completed;
        player.missionCompletedIDs.Clear();
        for (int i = 0; i < count; i++)
        {
            player.missionCompletedIDs.Add((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The list was changed directly and no frame has run, so the answer is worked out from the
        // live list on each call.
        Mission? current = player.GetCurrentMission();

        Assert.Same(missions[expectedPosition < 0 ? missions.Count - 1 : expectedPosition], current);
    }

    [Fact]
    public void Records_map_to_the_free_modes_and_uploads_round_halves_to_even_and_skip_zero()
    {
        var uploads = new List<(Race.gameMode, int)>();
        // The uploader is static, so it is set before the upload call that has to reach it.
        PlayerData.ScoreUploader = new Recorder(uploads);
        var player = new GameObject("Player").AddComponent<PlayerData>();
        player.SetRecordByGamemode(Race.gameMode.EndlessMode, 0f);
        player.SetRecordByGamemode(Race.gameMode.TimeAttack, 12.4f);
        player.SetRecordByGamemode(Race.gameMode.FreeMode, 0.4f);
        player.SetRecordByGamemode(Race.gameMode.OvertakeMode, 7.5f);
        player.SetRecordByGamemode(Race.gameMode.NONE, 5f);

        player.UploadRecordsToLeaderboards();

        // Zero is tested after rounding: 0.4 rounds to 0 and is skipped just like the plain 0.
        // 12.4 gives 12 and 7.5 gives 8.
        Assert.Equal([(Race.gameMode.TimeAttack, 12), (Race.gameMode.OvertakeMode, 8)], uploads);
        Assert.Equal(0f, player.GetRecordByGamemode(Race.gameMode.Campaign));
        // The 5 set for NONE was dropped, because neither NONE nor Campaign has a record behind
        // it; both read as 0.
        Assert.Equal(0f, player.GetRecordByGamemode(Race.gameMode.NONE));
        player.recordOvertake = 2.5f;
        uploads.Clear();
        player.UploadRecordsToLeaderboards();
        // 2.5 gives 2, where rounding halves up would give 3. The earlier 7.5 gives 8 under both
        // rules, so this is the case that tells them apart. The other non-zero record is uploaded
        // again too, hence Contains.
        Assert.Contains((Race.gameMode.OvertakeMode, 2), uploads);
    }

    [Fact]
    public void Consent_is_set_one_frame_later_then_the_event_and_the_advertising_id_follow()
    {
        var player = new GameObject("Player").AddComponent<PlayerData>();
        // Lets the new component start before the handlers are attached, so they see what the
        // consent call causes.
        _frame.Host.Step(1);
        var order = new List<string>();
        // The handlers record the values at the moment of the event, which shows that consent is
        // already true when its event is raised.
        PlayerData.OnCoppaAccepted += () => order.Add("consent:" + player.coppaAccepted);
        PlayerData.OnAdvertisingIdSet += () => order.Add("id:" + player.advertisingId);

        player.SetCoppaAccepted();
        Assert.False(player.coppaAccepted);
        _frame.Host.Step(2);

        Assert.True(player.coppaAccepted);
        Assert.Equal(["consent:True", "id:None"], order);
    }

    /// <summary>
    /// The DEFAULT_ prefix follows the stored first-change flag and not the value: in the second
    /// row AUTO is marked because its flag is 0, while EXTERIOR and STWHEEL have a flag of 1 and
    /// stand alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "DEFAULT_INTERIOR", "DEFAULT_ACCELEROMETER", "DEFAULT_MANUAL")]
    [InlineData(1, 1, 0, "EXTERIOR", "STWHEEL", "DEFAULT_AUTO")]
    public void Control_labels_name_each_setting_and_mark_the_unchanged_ones(int cameraFlag, int controlFlag, int throttleFlag,
        string camera, string control, string throttle)
    {
        ManagerPlayerSettings settings = new GameObject("Settings").AddComponent<ManagerPlayerSettings>();
        settings.camera = ManagerPlayerSettings.Camera.EXTERIOR;
        settings.control = ManagerPlayerSettings.Control.STWHEEL;
        settings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        // The camera flag also picks which set of values is in force, so the two rows cover both
        // values of each setting.
        if (cameraFlag == 0)
        {
            settings.camera = ManagerPlayerSettings.Camera.INTERIOR;
            settings.control = ManagerPlayerSettings.Control.ACCELEROMETER;
            settings.throttle = ManagerPlayerSettings.Throttle.MANUAL;
        }

        Prefs.SetInt(PlayerData.KEY_CAMERAFIRSTCHANGE, cameraFlag);
        Prefs.SetInt(PlayerData.KEY_CONTROLFIRSTCHANGE, controlFlag);
        Prefs.SetInt(PlayerData.KEY_THROTTLEFIRSTCHANGE, throttleFlag);
        var player = new GameObject("Player").AddComponent<PlayerData>();

        Assert.Equal([camera, control, throttle], player.SetControlProperties());
    }

    /// <summary>
    /// The three components share one object and start together in the single frame stepped here.
    /// Callers write any saved text beforehand and may change the record afterwards.
    /// </summary>
    private (PlayerData, ManagerData) StartHub()
    {
        var go = new GameObject("Managers");
        PlayerData player = go.AddComponent<PlayerData>();
        go.AddComponent<BillingManager>();
        ManagerData hub = go.AddComponent<ManagerData>();
        _frame.Host.Step(1);
        return (player, hub);
    }

    /// <summary>
    /// Appends to the caller's own list, so a test can clear that list between two uploads and keep
    /// the same recorder.
    /// </summary>
    private sealed class Recorder(List<(Race.gameMode, int)> uploads) : IScoreUploader
    {
        public void UploadScore(Race.gameMode gameMode, int score) => uploads.Add((gameMode, score));
    }
}
