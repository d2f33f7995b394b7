/*
 * Drives the zone map of the developer zone scene as a player would and reads the live controllers
 * back. Each case builds a ZonesFixture from a number of completed missions and a list of claimed
 * zones; the fixture loads the scene, sets that progress, opens the map and lets it settle. Its
 * static accessors (Map, List, Menu, Player) go through the scene's singletons, so they are read
 * only while a fixture is alive. The scene moves on in steps of a sixtieth of a second, so waits
 * are counted in frames. A zone whose reward is due brings up the popup over the map, and most
 * cases turn on whether that popup is there.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Zones;

/// <summary>The zone map over real campaign progress, tapped as a player would.</summary>
public sealed class ZoneMapTests
{
    /// <summary>
    /// Completed missions, claimed zone rewards, the state each of the first four panels shows
    /// (L locked, O open, D complete with its reward due, C complete and claimed) and the zone
    /// the map points at (the only panel that shines).
    /// </summary>
    public static TheoryData<int, int[], string, int> Progress()
    {
        // Missions up to the end of zone 1 and of zone 2, so zone 2 alone holds 13 - 6 = 7. They
        // are written out here, and the theory checks both against the game's own counts, so a
        // changed campaign fails on those checks first.
        int z1 = 6;
        int z2 = 13;
        // Finishing a zone opens the next one at once, but the map keeps pointing at the finished
        // zone until its reward is claimed: six missions with nothing claimed give "DOLL" and zone
        // 1, and the same six with zone 1 claimed give "COLL" and zone 2.
        return new TheoryData<int, int[], string, int>
        {
            { 0, [], "OLLL", 1 },
            { z1 - 1, [], "OLLL", 1 },
            { z1, [], "DOLL", 1 },
            { z1, [1], "COLL", 2 },
            { z2, [1], "CDOL", 2 },
            { z2, [1, 2], "CCOL", 3 },
            { z2 + 3, [1, 2], "CCOL", 3 },
        };
    }

    /// <summary>
    /// The panels are read straight after the fixture has opened the map, so the rows test what the
    /// map builds from saved progress, with no tap in between.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progress))]
    public void Each_panel_shows_its_zone_locked_open_due_or_complete_from_the_campaign_progress(int completed, int[] claimed, string states, int pointed)
    {
        using var f = new ZonesFixture(completed, claimed);
        // The rows rest on these two totals; if they were off, every later failure would point at
        // the wrong panel state.
        Assert.Equal(6, ZonesFixture.MissionsThrough(1));
        Assert.Equal(13, ZonesFixture.MissionsThrough(2));

        // The length of the string sets how many panels are looked at: four letters cover zones 1
        // to 4.
        for (int i = 0; i < states.Length; i++)
        {
            ZoneParent zone = ZonesFixture.Map.zoneParentList[i];
            char state = states[i];
            string name = "zone " + (i + 1);
            Assert.Equal(state == 'L', zone.lockedElements!.activeInHierarchy);
            Assert.Equal(state == 'L', zone.zoneBloqued);
            Assert.Equal(state == 'C', zone.completedElements!.activeInHierarchy);
            Assert.Equal(state == 'D', zone.claimInfo!.gameObject.activeInHierarchy);
            // The reward stays visible in every state but the claimed one, so a locked panel shows
            // it as well.
            Assert.Equal(state != 'C', zone.rewardElements!.activeInHierarchy);
            int total = ZonesSelectController.MissionCount(i + 1);
            // Missions done before this zone are taken off and the rest is held within the zone.
            // With 16 completed, zone 2 gets 16 - 6 = 10, cut to its 7; with 5 completed, zone 2
            // gets 5 - 6 = -1, raised to 0.
            int done = Math.Clamp(completed - ZonesFixture.MissionsThrough(i), 0, total);
            Assert.True(zone.missionsProgress!.text == done + " / " + total, name + " shows " + zone.missionsProgress.text);
            Assert.Equal(i + 1 == pointed, zone.glow!.gameObject.activeInHierarchy);
        }

        // A due reward is offered as the map opens, over the map.
        bool due = states.Contains('D') && states.IndexOf('D') + 1 == pointed;
        // For "DOLL" the D is at index 0, which makes zone 1, the pointed one, so a popup must be
        // open; a row without a D must have none.
        Assert.Equal(due, ZonesFixture.OpenRewardPopup is not null);
    }

    [Fact]
    public void Every_panel_names_its_city_and_country_in_the_players_language_and_shows_its_own_picture()
    {
        using var f = new ZonesFixture();
        // One set gathers the names over all languages, so its size matches the panel count only
        // if no two panels share a picture and no picture changes with the language.
        var pictures = new HashSet<string>();
        foreach (string language in TextTable.Languages)
        {
            TextTable.SetLanguage(language);
            // The labels are read after one frame, which gives the panels the chance to take up
            // the new language.
            f.Host.Step(1);
            foreach (ZoneParent zone in ZonesFixture.Map.zoneParentList)
            {
                Assert.Equal(TextTable.Get("str_zone_region_" + zone.zoneID), zone.cityName!.text);
                Assert.Equal(TextTable.Get("str_zone_country_" + zone.zoneID), zone.countryName!.text);
                Assert.False(string.IsNullOrEmpty(zone.cityName.text));
                pictures.Add(zone.spZoneImage!.spriteName!);
                // A name alone would not prove that there is something to draw, so it is looked up
                // in the atlas too.
                Assert.True(SpriteAtlas.TryGet(zone.spZoneImage.spriteName, out _));
            }
        }

        Assert.Equal(ZonesFixture.Map.zoneParentList.Count, pictures.Count);
        // The comparison above would hold for any number of panels; this one fixes it at seven.
        Assert.Equal(7, ZonesFixture.Map.zoneParentList.Count);
    }

    [Fact]
    public void Tapping_a_locked_zone_shows_the_notice_for_a_second_after_the_last_tap_and_opens_nothing()
    {
        using var f = new ZonesFixture();
        ZonesSelectController map = ZonesFixture.Map;
        GameObject notice = map.pnBlockedZoneOrMission!.gameObject;
        // Index 2 is zone 3, which is locked because the default fixture has no mission completed.
        GameObject zone3 = map.zoneParentList[2].gameObject;

        f.Tap(zone3);
        Assert.True(notice.activeInHierarchy);
        Assert.Equal(TextTable.Get("str_mission_locked"), map.lbBlockedText!.text);
        Assert.False(ZonesFixture.List.isShowing);
        Assert.Equal(MainMenuController.ScreenFlow.GameSelect, ZonesFixture.Menu.actualScreen);

        // The second tap comes 0.7 s after the first and the check 0.7 s after that. A second
        // counted from the first tap would be over by then (1.4 s), so the notice can only still
        // be up if the second tap started it afresh.
        f.StepSeconds(0.7f);
        f.Tap(zone3);
        f.StepSeconds(0.7f);
        Assert.True(map.flagBlockedShow, "the second tap keeps the notice up");
        f.StepSeconds(0.6f);
        Assert.False(map.flagBlockedShow);
        // The flag drops first and the object is hidden later, so the notice gets another half
        // second before it must be inactive.
        f.StepSeconds(0.5f);
        Assert.False(notice.activeInHierarchy);
    }

    [Fact]
    public void Tapping_an_open_zone_opens_its_mission_list_and_makes_it_the_current_zone()
    {
        // Both finished zones are claimed, so no reward popup lies over the panel; a tap goes to
        // whatever is drawn on top.
        using var f = ZonesFixture.ThroughZone(2, 1, 2);
        f.Tap(ZonesFixture.Map.zoneParentList[1].gameObject);

        Assert.True(ZonesFixture.List.isShowing);
        Assert.False(ZonesFixture.Map.mapView!.activeInHierarchy);
        Assert.Equal(MainMenuController.ScreenFlow.MissionSelect, ZonesFixture.Menu.actualScreen);
        Assert.Equal(2, ManagerData.instance!.CurrentZoneID);
        Assert.Equal(TextTable.Get("str_zone_region_2"), ZonesFixture.List.cityTitle!.text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_reward_popup_pays_the_amount_the_panel_shows_once_however_often_it_is_claimed_or_shown(int zone)
    {
        // The earlier zones count as claimed, so the reward offered as the map opens is the one
        // for the zone under test.
        using var f = ZonesFixture.ThroughZone(zone, ClaimedBefore(zone));
        int before = ZonesFixture.Balance;
        ZoneParent panel = ZonesFixture.Map.zoneParentList[zone - 1];
        Popup_moneyReward popup = ZonesFixture.OpenRewardPopup ?? throw new Xunit.Sdk.XunitException("no reward popup");
        Assert.Equal(panel.rewardAmountText!.text, popup.lbReward!.text);
        // The label groups its thousands with commas, which are removed before parsing: "1,500"
        // would be read as 1500.
        int shown = int.Parse(panel.rewardAmountText.text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

        f.Tap(ZonesFixture.Child(popup.gameObject, "Claim"));
        // The second claim calls the method directly, so it reaches the popup even if the button
        // can no longer be tapped.
        popup.Claim();
        Assert.Equal(before + shown, ZonesFixture.Balance);
        // Looks for exactly one entry equal to this zone; the claims of earlier zones may stand in
        // the list beside it.
        Assert.Single(ZonesFixture.Player.zoneRewardsClaimed, zone);
        // The claim must have reached the stored player data, not just the object in memory.
        Assert.Contains("\"zoneRewardsClaimed\"", Prefs.GetString(PlayerData.KEY_PLAYER_DATA));
        Assert.True(BackButton.instance.enabled, "the back key works again after the claim");

        // Shown again for the same zone (a second opening), a claim pays nothing more.
        f.Settle();
        GUIUtils.instance!.ShowClaimZoneRewardPopUp(shown, zone);
        f.Host.Step(2);
        ZonesFixture.OpenRewardPopup!.Claim();
        f.Settle();
        Assert.Equal(before + shown, ZonesFixture.Balance);
        Assert.Single(ZonesFixture.Player.zoneRewardsClaimed, zone);
        Assert.Null(ZonesFixture.OpenRewardPopup);
        Assert.NotEqual(MainMenuController.ScreenFlow.PopUp, ZonesFixture.Menu.actualScreen);
    }

    /// <summary>
    /// Lists the zones below the given one: zone 3 gives 1 and 2, and zone 1 gives an empty array.
    /// </summary>
    private static int[] ClaimedBefore(int zone)
    {
        var claimed = new int[zone - 1];
        for (int i = 0; i < claimed.Length; i++)
        {
            claimed[i] = i + 1;
        }

        return claimed;
    }

    [Fact]
    public void While_the_reward_popup_shows_the_back_key_does_nothing_and_only_the_claim_closes_it()
    {
        // Six missions finish zone 1 and nothing is claimed, so the popup is already open when the
        // fixture returns.
        using var f = new ZonesFixture(6);
        Assert.NotNull(ZonesFixture.OpenRewardPopup);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, ZonesFixture.Menu.actualScreen);

        // Press and release are queued with a frame between them, so the game sees the key go down
        // before it comes up.
        Input.QueueKey(KeyCode.Escape, true);
        f.Host.Step(1);
        Input.QueueKey(KeyCode.Escape, false);
        f.Host.Step(2);

        Assert.NotNull(ZonesFixture.OpenRewardPopup);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, ZonesFixture.Menu.actualScreen);
        f.Tap(ZonesFixture.Child(ZonesFixture.OpenRewardPopup!.gameObject, "Claim"));
        f.Settle();
        Assert.Null(ZonesFixture.OpenRewardPopup);
        Assert.Equal(MainMenuController.ScreenFlow.GameSelect, ZonesFixture.Menu.actualScreen);
    }

    [Fact]
    public void After_the_claim_the_zone_glows_and_the_next_zones_lock_breaks_with_input_blocked_until_both_end()
    {
        using var f = new ZonesFixture(6);
        ZoneParent zone1 = ZonesFixture.Map.zoneParentList[0];
        ZoneParent zone2 = ZonesFixture.Map.zoneParentList[1];
        Assert.False(zone2.zoneBloqued, "zone 2 opens as soon as zone 1's last mission is complete");

        f.Tap(ZonesFixture.Child(ZonesFixture.OpenRewardPopup!.gameObject, "Claim"));
        Assert.True(ZonesFixture.Map.unlockPlaying);
        Assert.False(EventSystem.current!.enabled);
        bool flashSeen = false;
        bool lockSeen = false;
        // Stops after 300 frames (5 s) even if the show never ends; the check on unlockPlaying
        // below then fails instead of the loop hanging.
        for (int i = 0; i < 300 && ZonesFixture.Map.unlockPlaying; i++)
        {
            // The sightings are kept with |= because the two effects need not be visible in the
            // same frame, and they are sampled before the step so the first frame counts too.
            flashSeen |= zone1.zoneCompleted!.glowCanvas!.activeInHierarchy;
            lockSeen |= zone2.zoneUnlock!.gameObject.activeInHierarchy;
            f.Host.Step(1);
        }

        Assert.True(flashSeen && lockSeen, "the glow and the lock-break both played");
        Assert.False(ZonesFixture.Map.unlockPlaying);
        Assert.True(EventSystem.current.enabled);
        Assert.False(zone2.zoneUnlock!.gameObject.activeInHierarchy);
        Assert.True(zone1.completedElements!.activeInHierarchy);
        Assert.False(zone2.lockedElements!.activeInHierarchy);
        Assert.True(zone2.glow!.gameObject.activeInHierarchy, "the map now points at the zone to play");
        Assert.False(zone1.glow!.gameObject.activeInHierarchy);

        f.Tap(zone2.gameObject);
        Assert.True(ZonesFixture.List.isShowing, "input works again once the show has ended");
    }

    [Fact]
    public void Claiming_the_last_zone_plays_no_lock_break_and_leaves_input_working()
    {
        // All seven zones are finished and six claimed, so the due reward belongs to the last
        // panel, which has no next zone to unlock.
        using var f = ZonesFixture.ThroughZone(7, 1, 2, 3, 4, 5, 6);
        Assert.NotNull(ZonesFixture.OpenRewardPopup);

        f.Tap(ZonesFixture.Child(ZonesFixture.OpenRewardPopup!.gameObject, "Claim"));
        f.Settle();

        Assert.False(ZonesFixture.Map.unlockPlaying);
        // The claim of an earlier zone blocks input while its show plays; here the event system
        // must be on although no lock breaks.
        Assert.True(EventSystem.current!.enabled);
        Assert.True(ZonesFixture.Map.zoneParentList[6].completedElements!.activeInHierarchy);
    }

    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(8, new[] { 1 }, 2)]
    [InlineData(16, new[] { 1, 2 }, 3)]
    public void Back_from_a_race_with_no_reward_due_opens_the_map_and_at_once_the_last_open_zones_list(int completed, int[] claimed, int zone)
    {
        // The last open zone follows from the totals 6 and 13: 8 missions with zone 1 claimed end
        // in zone 2, and 16 with two zones claimed end in zone 3.
        using var f = new ZonesFixture(completed, claimed);
        // The fixture has already opened the map, so it is closed first; otherwise the checks
        // below could pass without Continue doing anything.
        ZonesFixture.Map.HideZoneSelect();
        f.Settle();

        ZonesFixture.Menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
        ZonesFixture.Map.Continue(true);
        // Two frames are all the map and the list get, which is what holds them to opening
        // together.
        f.Host.Step(2);

        Assert.True(ZonesFixture.Map.isShowing);
        Assert.True(ZonesFixture.List.isShowing);
        Assert.Equal(zone, ZonesFixture.List.selectedZoneID);
        Assert.Equal(MainMenuController.ScreenFlow.MissionSelect, ZonesFixture.Menu.actualScreen);
        Assert.Null(ZonesFixture.OpenRewardPopup);
    }

    [Fact]
    public void Back_from_a_race_that_completed_a_zone_shows_the_map_with_its_reward_and_no_list()
    {
        // Five missions are one short of zone 1's six, so the fixture's own opening of the map
        // offers no reward.
        using var f = new ZonesFixture(5);
        ZonesFixture.Map.HideZoneSelect();
        f.Settle();
        // The sixth mission is added while the map is hidden, so the popup found below can only
        // come from Continue.
        ZonesFixture.SetProgress(6);

        ZonesFixture.Menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
        ZonesFixture.Map.Continue(true);
        f.Host.Step(2);

        Assert.True(ZonesFixture.Map.isShowing);
        Assert.False(ZonesFixture.List.isShowing);
        Assert.Equal(1, ZonesFixture.OpenRewardPopup!.zoneID);
        Assert.Single(GUIUtils.instance!.openedPopups);
    }

    [Fact]
    public void The_training_button_starts_the_one_way_endless_race_once_however_often_it_is_pressed()
    {
        using var f = new ZonesFixture();
        GameObject training = ZonesFixture.Child(ZonesFixture.Map.gameObject, "Training");

        f.Tap(training);
        // The second press skips the pointer, so it arrives even if the tap has already blocked
        // further input.
        ZonesFixture.Map.StartTrainingMode();
        Assert.True(f.Host.StepUntil(() => SceneManager.IsLoaded(ManagerScene.SCENE_2GAME), 600), "the race never loaded");
        // A second load might come a little later than the first, so some more frames pass before
        // the loads are counted.
        f.Host.Step(10);

        Assert.Equal(1, f.RaceLoads);
        IGame game = ManagerData.instance!.currentRace!.game!;
        Assert.Equal(Race.gameMode.EndlessMode, game.GetGameMode());
        Assert.Equal(Race.Direction.oneway, game.GetDirection());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_pointed_panels_shine_waits_then_sweeps_from_its_left_edge_past_its_right_edge_on_real_time(float timeScale)
    {
        using var f = new ZonesFixture();
        GlowController glow = ZonesFixture.Map.zoneParentList[0].glow!;
        // At a scale of 0 the game clock stands still, so the shine can only move if it runs on
        // real time.
        TimeManager.SetTimeScale(timeScale);
        // Switching the glow off and on starts its wait from the beginning, so the frames counted
        // below match waitTime and not what was left of it after the fixture settled.
        glow.gameObject.SetActive(false);
        glow.gameObject.SetActive(true);
        GameObject sweep = glow.container!.gameObject;

        int waited = 0;
        while (!sweep.activeInHierarchy && waited < 600)
        {
            f.Host.Step(1);
            waited++;
        }

        // Seconds become frames at 60 a second, with two frames of slack either way: a wait of 2 s
        // would allow 118 to 122.
        Assert.InRange(waited, (int)(glow.waitTime * 60f) - 2, (int)(glow.waitTime * 60f) + 2);
        float width = RectTransform.Of(glow.gameObject).rect.width;
        var xs = new List<float>();
        while (sweep.activeInHierarchy && xs.Count < 600)
        {
            xs.Add(glow.container.anchoredPosition.X);
            f.Host.Step(1);
        }

        Assert.Equal(1, glow.sweeps);
        Assert.InRange(xs.Count, (int)(glow.glowTime * 60f) - 2, (int)(glow.glowTime * 60f) + 2);
        for (int i = 1; i < xs.Count; i++)
        {
            Assert.True(xs[i] > xs[i - 1], "the shine moves one way");
        }

        // The samples are taken once a frame, so the ends are checked with a margin: on a panel
        // 300 wide the first must lie below 60 and the last above 240.
        Assert.True(xs[0] < width * 0.2f && xs[^1] > width * 0.8f, "from the left edge to past the right edge");
        // The scale was set through a static call and not on the fixture, so the test itself puts
        // it back to 1.
        TimeManager.SetTimeScale(1f);
    }

    [Fact]
    public void The_area_reward_of_the_store_channel_opens_the_next_zone_on_the_map_and_the_open_list_at_once()
    {
        // Two of zone 1's six missions are done and the list is left open, so the grant has to
        // refresh both views without either being opened again.
        using var f = new ZonesFixture(2);
        f.Tap(ZonesFixture.Map.zoneParentList[0].gameObject);
        f.Settle();
        Assert.Equal("2 / 6", ZonesFixture.List.missionProgress!.text);

        RewardGrants.ZoneStep();
        f.Host.Step(2);

        ZoneParent zone2 = ZonesFixture.Map.zoneParentList[1];
        Assert.False(zone2.zoneBloqued);
        Assert.False(zone2.lockedElements!.activeInHierarchy);
        Assert.Equal("6 / 6", ZonesFixture.Map.zoneParentList[0].missionsProgress!.text);
        Assert.Equal("6 / 6", ZonesFixture.List.missionProgress.text);
    }

    [Fact]
    public void A_claim_closes_the_popup_even_when_the_back_handler_is_switched_off()
    {
        using var f = new ZonesFixture(6);
        Popup_moneyReward popup = ZonesFixture.OpenRewardPopup!;
        // Closing after a claim must not depend on the back handler, which is off for the whole
        // claim here.
        BackButton.instance.backbuttonEnabled = false;
        int before = ZonesFixture.Balance;

        f.Tap(ZonesFixture.Child(popup.gameObject, "Claim"));
        f.Settle();

        Assert.Null(ZonesFixture.OpenRewardPopup);
        Assert.Empty(GUIUtils.instance!.openedPopups);
        // The expected sum comes from the zone's reward table this time, not from the label on the
        // panel.
        Assert.Equal(before + ZonesSelectController.RewardOf(1), ZonesFixture.Balance);
        Assert.Equal(MainMenuController.ScreenFlow.GameSelect, ZonesFixture.Menu.actualScreen);
    }
}
