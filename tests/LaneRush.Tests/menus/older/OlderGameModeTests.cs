/*
 * Drives the older game-mode panel by clicks and compares what the panel shows with the game held
 * by ManagerData's current race. A tab click picks the mode type and a direction button picks its
 * variant, and both write into the race before Play is pressed. The constructor prepares a rig for
 * each test, with a short countdown and no controls dialog to wait for. Only the last theory goes
 * on to load the game scene and drive the car.
 */
using LaneRush.Engine;
using LaneRush.Tests.Driving;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

// The folder mirrors the game's menus folder; this keeps "Race" naming the game's race record.
using Race = LaneRush.Race;

/// <summary>The older game-mode panel: what each tab and direction writes into the race, and the one race its play button starts.</summary>
public sealed class OlderGameModeTests : IDisposable
{
    private readonly OlderMenuRig _rig;

    public OlderGameModeTests()
    {
        _rig = new OlderMenuRig();
        DrivingLayers.Name();
        GUI2GameController.StartCountdownSeconds = 0.2f;
        GUI2GameController.IntroTravels = 0;
        // The replacement chooser calls its callback at once, so a race start never waits for a
        // player to pick controls.
        RaceSeams.ControlsChooser = done => done();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each read opens the panel again, so the tests read this once and keep the result in a local.
    /// </summary>
    private static GUIPnGameMode Panel => Open(DevOlderMenu.Panel.GameModes).gameMode!;

    /// <summary>
    /// Array.Find gives null when no tab has the type; the null-forgiving mark does not check that,
    /// so a missing tab shows up as a failure where the result is used.
    /// </summary>
    private static GUIBtGameMode Tab(GUIPnGameMode panel, Race.gameMode type) => Array.Find(panel.guiBtGameModes, t => t.gameMode == type)!;

    /// <summary>
    /// Looked up on each read, so it reflects the latest click; it is null while there is no
    /// current race.
    /// </summary>
    private static IGame? RaceGame => ManagerData.instance!.currentRace?.game;

    [Fact]
    public void Opening_the_panel_shows_the_campaign_and_makes_the_current_mission_the_race()
    {
        GUIPnGameMode panel = Panel;
        Mission current = PlayerData.instance!.GetCurrentMission()!;
        Assert.True(panel.campaignContentGO!.activeSelf);
        Assert.False(panel.gamemodeContentGO!.activeSelf);
        Assert.Same(current, RaceGame);
        Assert.True(Tab(panel, Race.gameMode.Campaign).selected);
        GUIWdMissionSelection list = panel.guiWdMissionSelection!;
        Assert.Equal(current.zone, list.selectedZone);
        Assert.Equal(current.GetTitle(), list.lbMissionTitle!.text);
        // A hidden previous button beside a visible next one means the test relies on the starting
        // mission lying in the first zone, with another zone after it.
        Assert.False(list.btPreviousZone!.activeSelf);
        Assert.True(list.btNextZone!.activeSelf);
        // Only active buttons are counted, so buttons left switched off do not upset the
        // comparison with the zone's missions.
        Assert.Equal(ManagerData.instance!.campaignQuery!.GetMissionsByZone(current.zone).Count, list.missionButtons.Count(t => t.gameObject.activeSelf));
        Assert.True(list.GetCurrentMissionButton()!.selected);
        // The expected text comes from the same formatter the rows are compared with elsewhere, so
        // this checks that each row is tied to the right stat, not the format itself.
        Assert.All(panel.statEntryLight, row => Assert.Equal(
            StatEntry.ValueText(Car.GetStatByStatyType(row.statType)!.currentValue, Car.GetStatByStatyType(row.statType)!.maxValue, Car.GetStatByStatyType(row.statType)!.IsComplete()),
            row.lbValue!.text));

        // A tile of the next zone makes its mission the race's game, playable or not.
        Click(list.btNextZone);
        Assert.Equal(current.zone + 1, list.selectedZone);
        Assert.True(list.btPreviousZone.activeSelf);
        Click(list.missionButtons[0]);
        Assert.Equal(ManagerData.instance.campaignQuery.GetMissionsByZone(current.zone + 1)[0], RaceGame);
        Assert.Equal(((Mission)RaceGame!).GetTitle(), list.lbMissionTitle.text);
    }

    [Fact]
    public void A_locked_type_disables_play_and_its_locked_directions_change_nothing()
    {
        GUIPnGameMode panel = Panel;
        List<GameMode> modes = ManagerData.instance!.GetGameModeByType(Race.gameMode.TimeAttack);
        // The flags are cleared before the tab is clicked, so the state checked below is what that
        // click makes of locked modes.
        modes.ForEach(m => m.unlocked = false);
        Click(Tab(panel, Race.gameMode.TimeAttack));
        // A locked type still becomes the race's game; what the lock takes away is the play
        // button.
        Assert.Same(modes[0], RaceGame);
        Assert.False(panel.btPlay!.enabledClick);
        Assert.Equal(GUIUtils.DisabledColor, panel.boundInfo!.color);
        Assert.True(panel.guiBtDirection[1].lockedGO!.activeSelf);
        Assert.True(panel.guiBtDirection[1].lbInfo!.gameObject.activeSelf);

        Click(panel.guiBtDirection[1]);
        Assert.Same(modes[0], RaceGame);
        Assert.False(panel.guiBtDirection[1].selected);
        // Calling Play directly goes past the disabled button, so the zero loads show that the
        // method itself refuses a locked mode.
        panel.Play();
        Assert.Equal(0, panel.loadsStarted);
        Assert.Equal(TextTable.Get("str_time_trial"), panel.lbGamemodeSelectedTitle!.text);
        Assert.Equal(TextTable.Get("str_time_trial_desc"), panel.lbGamemodeDescription!.text);
    }

    [Fact]
    public void Endless_shows_a_single_direction_button()
    {
        GUIPnGameMode panel = Panel;
        panel.DebugUnlockGameModes();
        Click(Tab(panel, Race.gameMode.EndlessMode));
        // Endless leaves the second button hidden, and the race falls to the one-way variant
        // without a direction being clicked.
        Assert.True(panel.guiBtDirection[0].gameObject.activeSelf);
        Assert.False(panel.guiBtDirection[1].gameObject.activeSelf);
        Assert.Equal("EndlessMode_oneway", ((GameMode)RaceGame!).id);
    }

    [Theory]
    [InlineData(ManagerPlayerSettings.Languages.ES)]
    [InlineData(ManagerPlayerSettings.Languages.EN)]
    [InlineData(ManagerPlayerSettings.Languages.PT)]
    [InlineData(ManagerPlayerSettings.Languages.ZH)]
    public void The_information_popup_shows_the_races_type_its_tabs_switch_it_and_its_stat_lines_name_the_cars_stats(ManagerPlayerSettings.Languages language)
    {
        // The language is set before the panel opens, and the expected words come from TextTable,
        // so the same assertions serve every language in the theory.
        DevOlderMenu.SetLanguage(language);
        GUIPnGameMode panel = Panel;
        Click(Tab(panel, Race.gameMode.TimeAttack));
        Click(Find(panel.transform, "Info"));
        _rig.Host.Step();
        GameObject popup = GUIUtils.instance!.pnGameModeInfoInstance!;
        GUIPnGamemodeInfo info = popup.GetComponent<GUIPnGamemodeInfo>()!;
        Assert.True(popup.activeInHierarchy);
        Assert.Equal(TextTable.Get("str_time_trial"), info.lbGamemodeTitle!.text);
        Assert.Equal(TextTable.Get("str_time_trial_desc"), info.lbDescription!.text);
        Assert.Single(info.wdGamemodeInfo, t => t.selected);

        GUIWdGamemodeInfo endless = Array.Find(info.wdGamemodeInfo, t => t.gameMode == Race.gameMode.EndlessMode)!;
        Click(endless);
        Assert.Equal(TextTable.Get("str_endless"), info.lbGamemodeTitle.text);
        Assert.Equal(TextTable.Get("str_endless_desc"), info.lbDescription.text);
        Assert.True(endless.selected);
        Assert.Equal(TextTable.Get("str_endless"), Find(endless.transform, "Label").gameObject.GetComponent<UILabel>()!.text);

        GUIWdBasicStatInfo[] lines = popup.GetComponentsInChildren<GUIWdBasicStatInfo>();
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line =>
        {
            VehicleStat stat = Car.GetStatByStatyType(line.statType)!;
            Assert.Equal(TextTable.Get(Constants.GetShortLocalizationKeyByStatType(line.statType)), line.lbName!.text);
            // The variable holds white while the stat can still grow. Only the current value takes
            // this colour; the maximum stays grey, so 40 of 100 gives
            // "[FFFFFFFF]40[-][B8B8B8]/100[-]".
            string grey = stat.IsComplete() ? "[B8B8B8]" : "[FFFFFFFF]";
            Assert.Equal(grey + stat.currentValue + "[-][B8B8B8]/" + stat.maxValue + "[-]", line.lbValue!.text);
        });

        Click(info.btClose!);
        // The popup gets thirty steps to close before it is expected to be hidden.
        _rig.Host.Step(30);
        Assert.False(popup.activeInHierarchy);
    }

    [Theory]
    [InlineData(Race.gameMode.TimeAttack, Race.Direction.oneway, "TimeAttack_oneway")]
    [InlineData(Race.gameMode.TimeAttack, Race.Direction.twoways, "TimeAttack_twoways")]
    [InlineData(Race.gameMode.FreeMode, Race.Direction.oneway, "FreeMode_oneway")]
    [InlineData(Race.gameMode.FreeMode, Race.Direction.twoways, "FreeMode_twoways")]
    [InlineData(Race.gameMode.OvertakeMode, Race.Direction.oneway, "OvertakeMode_oneway")]
    [InlineData(Race.gameMode.OvertakeMode, Race.Direction.twoways, "OvertakeMode_twoways")]
    [InlineData(Race.gameMode.EndlessMode, Race.Direction.oneway, "EndlessMode_oneway")]
    public void Play_starts_the_chosen_mode_and_direction_once_and_the_race_runs(Race.gameMode type, Race.Direction direction, string id)
    {
        GUIPnGameMode panel = Panel;
        panel.DebugUnlockGameModes();
        Click(Tab(panel, type));
        GUIBtDirection button = Array.Find(panel.guiBtDirection, b => b.direction == direction)!;
        Click(button);
        Assert.True(button.selected);
        Assert.Single(panel.guiBtDirection, b => b.selected);
        Assert.Equal(id, ((GameMode)RaceGame!).id);
        Assert.True(panel.btPlay!.enabledClick);

        int loads = 0;
        // Counts loads of the game scene alone; a load of another scene adds zero.
        SceneManager.sceneLoaded += (scene, _) => loads += scene.name == ManagerScene.SCENE_2GAME ? 1 : 0;
        Click(panel.btPlay);
        // The second click comes before any step, so it arrives while the first start is still
        // pending and must not begin another load.
        Click(panel.btPlay);
        Assert.Equal(1, panel.loadsStarted);
        Assert.True(_rig.Host.StepUntil(() => GUI2GameController.raceStarted, 1200), "the race never started");
        Assert.Equal(id, ((GameMode)ManagerData.instance!.currentRace!.game!).id);
        // With automatic throttle the car should drive without input, so the distance must grow
        // over the next 180 steps.
        DriveSettings.throttle = ManagerPlayerSettings.Throttle.AUTO;
        float start = PlayerScore.instance!.metersTraveled;
        _rig.Host.Step(180);
        Assert.True(PlayerScore.instance.metersTraveled > start, "the car did not move");
        // Checked after the race has run for a while, so a late second load would be counted too.
        Assert.Equal(1, loads);
    }
}
