/*
 * Drives a zone's mission list through taps and direct calls and checks its tiles, its selection,
 * the start of a race and the reward offer. ZonesFixture is given the number of completed missions
 * and the zones already claimed; Open then taps a zone on the map and waits until its list is
 * showing. The expected numbers follow from zone 1 having six missions and zone 2 seven. Map,
 * list, menu and player are reached through the fixture's static members, so a test needs a live
 * fixture before using them.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Zones;

/// <summary>A zone's mission list over real campaign progress: the tiles, the selection, play.</summary>
public sealed class MissionListTests
{
    private static MissionsZoneController List => ZonesFixture.List;

    /// <summary>
    /// scrollElements may hold tiles that are switched off, so only the active ones are returned.
    /// Their order is kept, and index 0 is the zone's first mission.
    /// </summary>
    private static List<MissionParent> ShownTiles()
    {
        var shown = new List<MissionParent>();
        foreach (MissionParent tile in List.scrollElements)
        {
            if (tile.gameObject.activeInHierarchy)
            {
                shown.Add(tile);
            }
        }

        return shown;
    }

    /// <summary>
    /// Zones count from 1. The map must be on screen for the tap to land, and the assertion stops a
    /// test early when a popup or a lock kept the list from opening.
    /// </summary>
    private static void Open(ZonesFixture f, int zone)
    {
        f.Tap(ZonesFixture.Map.zoneParentList[zone - 1].gameObject);
        f.Settle();
        Assert.True(List.isShowing, "zone " + zone + "'s list did not open");
    }

    /// <summary>The list opens on the current tile; the player scrolls back to the first ones.</summary>
    private static void ScrollToStart(ZonesFixture f)
    {
        // A normalized position of 0 is the start of the strip. The frame after it lets the tiles
        // move before one of them is tapped.
        List.scrollRect!.horizontalNormalizedPosition = 0f;
        f.Host.Step(1);
    }

    /// <summary>Completed missions, the zone opened, the tile (from 1) that must be the current one (0: none), and the tiles that must show a padlock.</summary>
    [Theory]
    [InlineData(0, 1, 1, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(3, 1, 4, new[] { 5, 6 })]
    [InlineData(6, 1, 0, new int[0])]
    [InlineData(8, 2, 3, new[] { 4, 5, 6, 7 })]
    public void The_tiles_show_their_missions_with_ticks_padlocks_and_the_current_missions_glow(int completed, int zone, int current, int[] locked)
    {
        // Zone 1's reward is claimed once it is complete, so no popup covers the map.
        using var f = new ZonesFixture(completed, completed >= 6 ? [1] : []);
        // In the last row, 8 completed missions less zone 1's 6 leave 2 done in zone 2, so tile 3
        // is current and tiles 4 to 7 are locked.
        Open(f, zone);

        List<Mission> missions = ManagerData.instance!.campaignQuery!.GetMissionsByZone(zone);
        List<MissionParent> tiles = ShownTiles();
        Assert.Equal(missions.Count, tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            MissionParent tile = tiles[i];
            // Tile numbers start again at 1 in each zone, unlike missionIndex, which runs on
            // through the campaign.
            int n = i + 1;
            Assert.Equal(TextTable.Get("str_mission") + " " + n, tile.lbMissionIndex!.text);
            Assert.Equal(TextTable.Get(MissionParent.GetMissionKeyByType(missions[i].missionType)), tile.lbMissionType!.text);
            // IndexOf gives -1 for a tile that is not in the locked list, so the comparison yields
            // whether a padlock is expected.
            Assert.Equal(Array.IndexOf(locked, n) >= 0, tile.lockedElements!.activeInHierarchy);
            Assert.Equal(missions[i].IsComplete(), tile.completedElements!.activeInHierarchy);
            Assert.Equal(n == current, tile.glow!.gameObject.activeInHierarchy);
            Assert.StartsWith("T_UI-Zone0" + zone + "_0", tile.spMission!.spriteName);
        }

        // The current tile is selected; with none (every mission complete), the last tile is.
        MissionParent selected = tiles[(current == 0 ? tiles.Count : current) - 1];
        Assert.True(selected.spSelected!.activeInHierarchy);
        Assert.Same(selected.thisMission, List.selectedMission);
        Assert.Equal(current != 0, List.rewardReference!.activeInHierarchy);
        // Progress counts this zone only and is capped at its size: 8 completed with zone 2 open
        // gives 8 - 6 = 2 of 7.
        Assert.Equal(ZoneParent.Progress(Math.Min(completed - ZonesFixture.MissionsThrough(zone - 1), missions.Count), missions.Count), List.missionProgress!.text);
        Assert.Equal(ZonesFixture.Map.zoneParentList[zone - 1].rewardAmountText!.text, List.lbRewardAmount!.text);
    }

    [Theory]
    [InlineData(1, "str_missions_gamemode_2", "T_UI-MissionIcon_01_D")]
    [InlineData(2, "str_missions_gamemode_3", "T_UI-MissionIcon_03_D")]
    [InlineData(5, "str_missions_gamemode_1", "T_UI-MissionIcon_02_D")]
    public void A_tile_reads_its_missions_type_in_every_language(int tileNumber, string key, string icon)
    {
        using var f = new ZonesFixture(6, 1);
        Open(f, 1);
        MissionParent tile = ShownTiles()[tileNumber - 1];
        // The language changes while the list stays open, so the tile has to rewrite its own texts
        // within one frame. The icon does not depend on the language and is checked once after the
        // loop.
        foreach (string language in TextTable.Languages)
        {
            TextTable.SetLanguage(language);
            f.Host.Step(1);
            Assert.Equal(TextTable.Get(key), tile.lbMissionType!.text);
            Assert.Equal(TextTable.Get("str_mission") + " " + tileNumber, tile.lbMissionIndex!.text);
        }

        Assert.Equal(icon, tile.spMissionIcon!.spriteName);
    }

    [Fact]
    public void A_tap_on_a_locked_tile_shows_the_notice_and_keeps_the_selection()
    {
        using var f = new ZonesFixture(2);
        Open(f, 1);
        Mission before = List.selectedMission!;

        // Two missions are complete, so tile 3 is current and tiles 4 to 6 are locked. Index 4 is
        // the fifth tile.
        f.Tap(ShownTiles()[4].gameObject);

        Assert.Same(before, List.selectedMission);
        Assert.True(List.pnBlockedZoneOrMission!.gameObject.activeInHierarchy);
        Assert.Equal(TextTable.Get("str_mission_locked"), List.lbBlockedText!.text);
        // The notice must have run its course by itself within a second and a half, with no
        // further tap.
        f.StepSeconds(1.5f);
        Assert.False(List.flagBlockedShow);
    }

    [Fact]
    public void The_list_forgets_a_chosen_replay_when_it_opens_again()
    {
        using var f = new ZonesFixture(3);
        Open(f, 1);
        ScrollToStart(f);
        // Replays the first mission although the fourth is current, which gives the list a choice
        // that it has to drop on the next opening.
        f.Tap(ShownTiles()[0].gameObject);
        Assert.Equal(1, List.selectedMission!.missionIndex);

        // HideSelectMissions is called directly and not through a button, so the test moves the
        // menu's screen state itself first.
        ZonesFixture.Menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
        ZonesFixture.Map.HideSelectMissions();
        f.Settle();
        Assert.False(List.isShowing);
        Assert.True(ZonesFixture.Map.mapView!.activeInHierarchy);
        Open(f, 1);

        Assert.Equal(4, List.selectedMission!.missionIndex);
        Assert.True(ShownTiles()[3].spSelected!.activeInHierarchy);
        Assert.False(ShownTiles()[0].spSelected!.activeInHierarchy);
    }

    /// <summary>
    /// The expected number is the campaign-wide index: nine completed missions make the tenth the
    /// one to play, although it is only the fourth tile of zone 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(5, 1, 6)]
    [InlineData(9, 2, 10)]
    public void Play_makes_the_selected_mission_the_races_game_and_loads_the_race_once(int completed, int zone, int mission)
    {
        using var f = new ZonesFixture(completed, zone > 1 ? [1] : []);
        Open(f, zone);
        GameObject play = List.playButton!;

        f.Tap(play);
        // A second request right after the tap, while the first is still under way. It must be
        // ignored, which the single race load below confirms.
        List.PlayMission();
        Assert.True(f.Host.StepUntil(() => SceneManager.IsLoaded(ManagerScene.SCENE_2GAME), 600), "the race never loaded");
        // Some extra frames, so that a second load would have had time to show up in the count.
        f.Host.Step(10);

        Assert.Equal(1, f.RaceLoads);
        Mission game = Assert.IsAssignableFrom<Mission>(ManagerData.instance!.currentRace!.game);
        Assert.Equal(mission, game.missionIndex);
        Assert.Same(game, ZonesFixture.Player.PlayingMission);
    }

    [Fact]
    public void A_completed_mission_can_be_chosen_again_and_replayed()
    {
        using var f = new ZonesFixture(4);
        Open(f, 1);
        // Four completed missions make the list open on tile 5, so the strip is moved back before
        // the second tile is tapped.
        ScrollToStart(f);

        f.Tap(ShownTiles()[1].gameObject);
        f.Settle();
        Assert.Equal(2, List.selectedMission!.missionIndex);
        Assert.True(List.playButton!.activeInHierarchy);
        f.Tap(List.playButton);
        Assert.True(f.Host.StepUntil(() => SceneManager.IsLoaded(ManagerScene.SCENE_2GAME), 600), "the race never loaded");

        Mission game = Assert.IsAssignableFrom<Mission>(ManagerData.instance!.currentRace!.game);
        Assert.Equal(2, game.missionIndex);
        Assert.True(game.IsComplete());
    }

    [Fact]
    public void A_zone_opened_while_locked_has_no_playable_tile_and_play_does_nothing()
    {
        using var f = new ZonesFixture();
        // With no progress zone 3 is locked, so the test opens it by calling its panel directly
        // instead of tapping it.
        ZonesFixture.Map.zoneParentList[2].OpenSelectedZone(true);
        f.Settle();

        Assert.True(List.isShowing);
        Assert.Null(List.selectedMission);
        Assert.False(List.playButton!.activeInHierarchy);
        // With no mission selected the call must return before it marks a mission as loading; the
        // two checks after the steps cover both the load and that flag.
        List.PlayMission();
        f.Host.Step(30);
        Assert.Equal(0, f.RaceLoads);
        Assert.False(List.loadingMission);
    }

    [Fact]
    public void A_zone_without_missions_shows_an_empty_list_with_no_play_and_counts_as_complete()
    {
        using var f = new ZonesFixture();
        // No mission belongs to zone 42. The id and the screen state are set by hand because the
        // map has no panel to tap for it.
        ZonesFixture.Map.selectedZoneID = 42;
        ZonesFixture.Menu.actualScreen = MainMenuController.ScreenFlow.MissionSelect;
        List.ShowMissionSelect();
        f.Settle();

        Assert.Empty(ShownTiles());
        Assert.Equal("0 / 0", List.missionProgress!.text);
        Assert.False(List.playButton!.activeInHierarchy);
        List.PlayMission();
        f.Host.Step(10);
        Assert.Equal(0, f.RaceLoads);
        // None of its missions is left open, so a zone with zero missions counts as completed.
        Assert.True(ZonesSelectController.IsZoneCompleted(42));
    }

    [Fact]
    public void Opening_the_list_of_a_zone_whose_reward_is_due_offers_the_reward_over_the_list()
    {
        using var f = new ZonesFixture(6);
        // Six completed missions with nothing claimed mean that zone 1's reward popup is already
        // open. It has to be claimed first, or it would lie over the map.
        ZonesFixture.OpenRewardPopup!.Claim();
        f.Settle();
        // 6 + 7 = 13 missions complete both zones, and only zone 1 is marked as claimed, so zone
        // 2's reward is the one due.
        ZonesFixture.SetProgress(13, 1);
        ManagerData.instance!.CurrentZoneID = 2;

        Open(f, 2);

        Assert.True(List.isShowing);
        Assert.Equal(2, ZonesFixture.OpenRewardPopup!.zoneID);
        Assert.Equal(ZonesSelectController.RewardOf(2), ZonesFixture.OpenRewardPopup.reward);
    }
}
