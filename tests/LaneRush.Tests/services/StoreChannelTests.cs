/*
 * Plays the desktop store channel through the real main menu: settings are chosen, the game is
 * started, and buttons are clicked as a player would. A click travels from ButtonMgr or a reward
 * panel through the Constant bridge to DesktopStoreHost, and the answer comes back as coins,
 * unlocks or a reported state. Settings that shape the menu are set before StartToMenu, while the
 * video length may follow as long as it precedes the click. The helpers at the end, AllButtons,
 * ButtonOf, Click and Child, find and press objects by kind or name, and other test classes use
 * Child too.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The store channel on the desktop, through the real menu: its buttons, videos, payments and reward panels.</summary>
public sealed class StoreChannelTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Each row gives the channel, whether payments are on, and the expected buttons as BTN names
    /// separated by spaces. ORDER appears in the rows with payments on. The order within the text
    /// is free, because both sides are sorted before they are compared.
    /// </summary>
    public static TheoryData<string, bool, string> ChannelRows => new()
    {
        { StoreChannels.Overseas, false, "REWARD EXIT" },
        { StoreChannels.Overseas, true, "REWARD ORDER EXIT" },
        { StoreChannels.None, false, "REWARD EXIT" },
        { StoreChannels.Mall, true, "REWARD ORDER MOREGAME YINSI KEFU EXIT" },
        { StoreChannels.Rated, false, "REWARD YINSI KEFU EXIT AGE" },
        { StoreChannels.Education, false, "REWARD YINSI KEFU EXIT" },
        { StoreChannels.Bilingual, false, "REWARD YINSI EXIT LANG" },
    };

    [Theory]
    [MemberData(nameof(ChannelRows))]
    public void Each_channel_shows_the_buttons_it_offers(string channel, bool payments, string expected)
    {
        // Set before the start, because the buttons are read as the menu first shows them.
        GameSettings.StoreChannel = channel;
        StoreHostSettings.StorePayments = payments;
        _frame.StartToMenu();

        var shown = new List<string>();
        foreach (ButtonMgr button in AllButtons())
        {
            // Buttons a channel does not offer may still exist on the bar, switched off, so the
            // active flag decides and not mere presence.
            if (button.gameObject.activeSelf)
            {
                shown.Add(button.name.ToString());
            }
        }

        // Two sorted lists are compared and not two sets, so a button shown twice would fail as
        // well.
        Assert.Equal(expected.Split(' ').Order(), shown.Order());
    }

    [Theory]
    [InlineData(ButtonMgr.BTN.MOREGAME, "btn_more_games")]
    [InlineData(ButtonMgr.BTN.YINSI, "btn_privacy")]
    [InlineData(ButtonMgr.BTN.KEFU, "btn_service")]
    public void The_channel_screens_are_local_panels_that_close_again(ButtonMgr.BTN kind, string titleKey)
    {
        GameSettings.StoreChannel = StoreChannels.Mall;
        _frame.StartToMenu();
        DesktopStoreHost host = DesktopStoreHost.instance!;

        Click(ButtonOf(kind));
        Assert.True(host.infoShowing);
        Assert.Equal(DesktopStoreHost.Text(titleKey), host.infoTitle);
        Assert.NotEqual("", host.infoBody);

        // The lookup goes through InfoPanel first, because the host holds several dialogs and a
        // bare name could match a button in another one.
        Click(Child(Child(host.transform, "InfoPanel"), "Ok"));
        Assert.False(host.infoShowing);
    }

    [Fact]
    public void The_age_button_shows_the_rating_and_exit_asks_before_quitting()
    {
        GameSettings.StoreChannel = StoreChannels.Rated;
        _frame.StartToMenu();
        DesktopStoreHost host = DesktopStoreHost.instance!;

        ButtonMgr ageButton = ButtonOf(ButtonMgr.BTN.AGE);
        Transform badge = Child(ageButton.transform, "img");
        Assert.True(badge.gameObject.activeSelf);
        // The badge takes the place of the button's text, so exactly one of the two is active.
        Assert.False(Child(ageButton.transform, "Text").gameObject.activeSelf);
        Assert.Equal(ButtonMgr.AgePicturePrefix + "8", badge.gameObject.GetComponent<Image>()!.spriteName);
        Assert.Equal("8+", Child(badge, "Age").gameObject.GetComponent<Text>()!.text);

        Click(ageButton);
        // Checks just the ending, which leaves the wording before the age free to change.
        Assert.EndsWith(" 8+", host.infoBody);
        Click(Child(Child(host.transform, "InfoPanel"), "Ok"));

        Click(ButtonOf(ButtonMgr.BTN.EXIT));
        Assert.True(host.exitShowing);
        Click(Child(Child(host.transform, "ExitPanel"), "Cancel"));
        Assert.False(host.exitShowing);
        // Cancelling closes the question and must leave the quit request unset.
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_the_free_coins_and_saves_them()
    {
        _frame.StartToMenu();
        StoreHostSettings.VideoSeconds = 1f;
        BillingManager wallet = BillingManager.instance!;
        int before = wallet.GetBalance();
        int reward = RewardGrants.FreeCoins();
        // With a reward of 0 the balance checks below would pass without anything being paid.
        Assert.True(reward > 0);

        Click(ButtonOf(ButtonMgr.BTN.REWARD));
        DesktopStoreHost host = DesktopStoreHost.instance!;
        Assert.True(host.videoShowing);
        // Thirty frames are half of the one-second video, too early for the coins. Sixty more
        // bring it to a second and a half, past the end.
        _frame.Host.Step(30);
        Assert.Equal(before, wallet.GetBalance());

        _frame.Host.Step(60);
        Assert.Equal(VideoAnswer.Watched, Constant.instance!.lastVideoAnswer);
        Assert.Equal(before + reward, wallet.GetBalance());
        // The new balance must stand in the saved text too. The invariant culture gives plain
        // digits whatever the machine's language.
        Assert.Contains((before + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
        // The coins arrive before the panel goes, so it is given another second to close.
        _frame.Host.Step(60);
        Assert.False(host.videoShowing);
    }

    [Fact]
    public void A_video_closed_early_answers_not_finished_and_pays_nothing()
    {
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        int before = wallet.GetBalance();
        bool watched = false;
        bool notFinished = false;

        // The level is taken before the video, to be compared during it and after it.
        AudioMixer.Main.GetFloat("Vol_MUSIC", out float musicBefore);
        Constant.instance!.openVideo(() => watched = true, () => notFinished = true);
        _frame.Host.Step(60);

        // The game is silent while the video plays, and the player's levels come back after it.
        AudioMixer.Main.GetFloat("Vol_MUSIC", out float musicDuring);
        Assert.True(musicDuring < musicBefore, "the music still plays under the video");
        Click(Child(Child(DesktopStoreHost.instance!.transform, "VideoPanel"), "CloseBtn"));
        // Five seconds allow the music to come back, and would also bring to light an answer that
        // came late.
        _frame.Host.Step(300);
        AudioMixer.Main.GetFloat("Vol_MUSIC", out float musicAfter);
        // Exact equality: the level has to return to the very value it had.
        Assert.Equal(musicBefore, musicAfter);

        Assert.False(watched);
        Assert.True(notFinished);
        Assert.Equal(VideoAnswer.VideoNotFinished, Constant.instance.lastVideoAnswer);
        Assert.False(DesktopStoreHost.instance.videoShowing);
        Assert.Equal(before, wallet.GetBalance());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmed_payment_pays_the_pack_and_a_cancelled_one_nothing(bool confirm)
    {
        StoreHostSettings.StorePayments = true;
        _frame.StartToMenu();
        BillingManager wallet = BillingManager.instance!;
        int before = wallet.GetBalance();
        // The size of the first pack is asked from CoinPacks, so a change of the pack table does
        // not break this test.
        int pack = CoinPacks.Coins(CoinPacks.At(0)!);
        DesktopStoreHost host = DesktopStoreHost.instance!;

        Click(ButtonOf(ButtonMgr.BTN.ORDER));
        Assert.True(host.paymentShowing);
        // Opening the dialog costs and pays nothing. The balance moves after Confirm.
        Assert.Equal(before, wallet.GetBalance());
        Click(Child(Child(host.transform, "PaymentDialog"), confirm ? "Confirm" : "Cancel"));
        _frame.Host.Step(2);

        Assert.False(host.paymentShowing);
        int expected = confirm ? before + pack : before;
        Assert.Equal(expected, wallet.GetBalance());
        // The saved text is looked at for the confirmed case, since a cancelled payment has no new
        // balance to save.
        if (confirm)
        {
            Assert.Contains(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(BillingManager.BILLING_MANAGER_KEY));
        }
    }

    [Fact]
    public void Without_payments_no_pack_can_be_bought()
    {
        _frame.StartToMenu();
        // Payments are not switched on here, so the bridge reports none, and Buy answers false
        // without opening the dialog.
        Assert.False(Constant.instance!.getOrder());
        Assert.False(CoinPacks.Buy(0));
        Assert.False(DesktopStoreHost.instance!.paymentShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reward_panels_show_only_when_allowed_and_the_state_is_reported_either_way(bool allowed)
    {
        StoreHostSettings.RewardPanels = allowed;
        _frame.StartToMenu();
        _frame.Host.Step(2);
        RewardController rewards = RewardController.instance!;

        // The controller records the state whether or not a panel may be shown.
        Assert.Equal(1, rewards.lastState);
        Assert.Equal(RewardGrants.FreeMoneyReward, rewards.lastPanel);
        RewardPanel? shown = rewards.currentCanvas!.shownPanel;
        Assert.Equal(allowed, shown is not null);
        // The host hears of a state when no panel takes it. Home is state 1: with panels allowed
        // the host still stands at 0, otherwise it has received the 1.
        Assert.Equal(allowed ? 0 : 1, DesktopStoreHost.instance!.lastState);

        // The garage report shows its panel (or reaches the host); closing a garage panel tells the host state 3.
        rewards.ChangeThePanelState(3, RewardGrants.UnlockVehicleReward, null);
        Assert.Equal(allowed ? 0 : 3, DesktopStoreHost.instance.lastState);
        if (allowed)
        {
            RewardPanel garage = rewards.currentCanvas.shownPanel!;
            Assert.Equal(3, garage.panelState);
            // Closing passes the panel's own state on, so the host goes from 0 to 3 at this point.
            garage.Close();
            Assert.Null(rewards.currentCanvas.shownPanel);
            Assert.Equal(3, DesktopStoreHost.instance.lastState);
        }
    }

    [Fact]
    public void The_car_panel_shows_and_unlocks_the_first_locked_car_after_the_starting_one()
    {
        StoreHostSettings.RewardPanels = true;
        // A video of no length answers almost at once, which is why two steps are enough after the
        // click.
        StoreHostSettings.VideoSeconds = 0f;
        _frame.StartToMenu();
        List<Vehicle> cars = Vehicles.instance!.vehicles;
        // Cars 1 to 5 are opened and car 0 is the starting one, so the first locked car is at
        // index 6.
        for (int i = 1; i <= 5; i++)
        {
            cars[i].UnlockVehicle();
        }

        RewardController rewards = RewardController.instance!;
        rewards.ChangeThePanelState(3, RewardGrants.UnlockVehicleReward, null);
        RewardPanel panel = rewards.currentCanvas!.shownPanel!;
        RewardPanelContent content = panel.GetComponent<RewardPanelContent>()!;
        Assert.Equal(GameSprites.Vehicle(cars[6].id), content.rewardImg!.spriteName);
        GUIUtils.CarInfo info = GUIUtils.GetCarInfo(cars[6].id);
        Assert.Equal(info.carName + " " + info.carSecondaryName, content.rewardText!.text);

        Click(Child(panel.transform, "GetRewardBtn"));
        _frame.Host.Step(2);

        Assert.True(cars[6].unlockState);
        // The next car stays locked, so one video opens one car.
        Assert.False(cars[7].unlockState);
        Assert.Null(rewards.currentCanvas.shownPanel);
        Assert.Contains("\"unlocked\":true", Prefs.GetString(Vehicles.KEY_VEHICLES));
    }

    [Fact]
    public void A_reward_video_closed_early_leaves_the_panel_open_and_grants_nothing()
    {
        StoreHostSettings.RewardPanels = true;
        // Without this wait the home screen's panel could replace the garage panel asked for
        // below, and the check for the same panel would fail.
        _frame.StartToMenu();
        // The loading corner's going reports the home screen again, which puts its own panel up.
        Assert.True(_frame.Host.StepUntil(() => !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING), 600));
        List<Vehicle> cars = Vehicles.instance!.vehicles;
        RewardController rewards = RewardController.instance!;
        rewards.ChangeThePanelState(3, RewardGrants.UnlockVehicleReward, null);
        RewardPanel panel = rewards.currentCanvas!.shownPanel!;

        Click(Child(panel.transform, "GetRewardBtn"));
        _frame.Host.Step(30);
        // Half a second into the video, before it has run out.
        Click(Child(Child(DesktopStoreHost.instance!.transform, "VideoPanel"), "CloseBtn"));
        _frame.Host.Step(400);

        Assert.Equal(VideoAnswer.VideoNotFinished, Constant.instance!.lastVideoAnswer);
        // No car has been opened in this test, so index 1 is the first locked one and the one the
        // panel offers.
        Assert.False(cars[1].unlockState);
        Assert.Same(panel, rewards.currentCanvas.shownPanel);

        // The player may choose again: this time the video runs to its end.
        Click(Child(panel.transform, "GetRewardBtn"));
        // The video's length in frames at 60 a second, with ten to spare for the answer to arrive.
        _frame.Host.Step((int)(StoreHostSettings.VideoSeconds * 60) + 10);
        Assert.True(cars[1].unlockState);
        Assert.Null(rewards.currentCanvas.shownPanel);
    }

    [Fact]
    public void The_zone_panel_completes_only_the_missing_missions_of_the_zone_before_and_opens_the_next()
    {
        StoreHostSettings.RewardPanels = true;
        StoreHostSettings.VideoSeconds = 0f;
        _frame.StartToMenu();
        CampaignQuery campaign = ManagerData.instance!.campaignQuery!;
        List<Mission> zone1 = campaign.GetMissionsByZone(1);
        // Missions 0 and 2 are done beforehand, leaving a gap at 1. The reward has to fill in what
        // is missing without adding these two again.
        zone1[0].Complete();
        zone1[2].Complete();
        Assert.Equal(2, RewardGrants.FirstBlockedZone());
        // The language is changed before the panel is asked for, so its title is expected in
        // Spanish.
        ManagerPlayerSettings.instance!.SetLanguage(ManagerPlayerSettings.Languages.ES);

        RewardController rewards = RewardController.instance!;
        rewards.ChangeThePanelState(5, RewardGrants.UnlockAreaReward, null);
        RewardPanel panel = rewards.currentCanvas!.shownPanel!;
        RewardPanelContent content = panel.GetComponent<RewardPanelContent>()!;
        // The picture and the name belong to zone 2, the one to be opened, although the missions
        // completed are those of zone 1.
        Assert.Equal(GameSprites.Zone(2, 1), content.rewardImg!.spriteName);
        Assert.Equal(TextTable.Get("str_zone_region_2") + ", " + TextTable.Get("str_zone_country_2"), content.rewardText!.text);
        Assert.Equal("Abre una zona nueva", content.titleText!.text);

        Click(Child(panel.transform, "GetRewardBtn"));
        _frame.Host.Step(2);

        List<string> done = PlayerData.instance!.missionCompletedIDs;
        Assert.Equal(zone1.Count, campaign.GetMissionsUnlockedByZone(1));
        Assert.Equal(0, campaign.GetMissionsUnlockedByZone(2));
        Assert.Equal(zone1.Count, done.Count);
        // As many ids as zone 1 has missions, and none of them twice: the two finished earlier
        // were not recorded again.
        Assert.Equal(done.Count, done.Distinct().Count());
        // Zone 3 is now the first blocked one, so zone 2 is open, with none of its own missions
        // completed. The current zone stays 1.
        Assert.Equal(3, RewardGrants.FirstBlockedZone());
        Assert.Equal(1, ManagerData.instance.CurrentZoneID);
    }

    [Fact]
    public void The_paint_panel_unlocks_the_whole_first_locked_finish_of_the_selected_car()
    {
        StoreHostSettings.RewardPanels = true;
        StoreHostSettings.VideoSeconds = 0f;
        _frame.StartToMenu();
        Vehicle car = Vehicles.instance!.GetSelectedVehicle()!;
        int solids = RewardGrants.LockedPaints(CustomizationElement.PaintType.Solid).Count;
        int mattes = RewardGrants.LockedPaints(CustomizationElement.PaintType.Mate).Count;
        // More than one solid paint is needed to tell a whole finish from a single paint, and at
        // least one matte to show that the next finish stays locked.
        Assert.True(solids > 1 && mattes > 0);

        RewardController rewards = RewardController.instance!;
        rewards.ChangeThePanelState(4, RewardGrants.UnlockCustomizeReward, null);
        RewardPanel panel = rewards.currentCanvas!.shownPanel!;
        RewardPanelContent content = panel.GetComponent<RewardPanelContent>()!;
        Assert.StartsWith(TextTable.Get("str_btn_solid"), content.rewardText!.text);
        // Counts the active swatches, because the panel may hold more of them than there are
        // paints to show.
        Assert.Equal(solids, content.swatches.Count(s => s.gameObject.activeSelf));

        Click(Child(panel.transform, "GetRewardBtn"));
        _frame.Host.Step(2);

        Assert.Empty(RewardGrants.LockedPaints(CustomizationElement.PaintType.Solid));
        Assert.Equal(mattes, RewardGrants.LockedPaints(CustomizationElement.PaintType.Mate).Count);
        Assert.Equal(CustomizationElement.PaintType.Mate, RewardGrants.FirstLockedFinish());
        Assert.Contains("Body_Solid_Red_1", car.unlockedCustomizationElementsId);
        Assert.Contains("Body_Solid_Red_1", Prefs.GetString(Vehicles.KEY_VEHICLES));
        // The panel closed itself after the reward and reported its state, 4, to the host.
        Assert.Equal(4, DesktopStoreHost.instance!.lastState);
    }

    [Fact]
    public void A_tip_shows_for_a_moment_and_the_language_button_switches_the_channel_texts()
    {
        GameSettings.StoreChannel = StoreChannels.Bilingual;
        _frame.StartToMenu();
        DesktopStoreHost host = DesktopStoreHost.instance!;

        Constant.instance!.showTip("当前金钱不足");
        Assert.True(host.tipShowing);
        Assert.Equal("当前金钱不足", host.lastTip);
        // The tip's length in frames at 60 a second, plus five so that it has surely ended.
        _frame.Host.Step((int)(DesktopStoreHost.TipSeconds * 60) + 5);
        Assert.False(host.tipShowing);

        // The language at the start is not assumed. The test asks for a change and then works out
        // the expected text from the new value.
        string before = LocalizationManager.GetInstance.language;
        Click(ButtonOf(ButtonMgr.BTN.LANG));
        string after = LocalizationManager.GetInstance.language;
        Assert.NotEqual(before, after);
        Assert.Equal(after, Prefs.GetString(LocalizationManager.LangKey));
        Assert.Equal(after == "zh" ? "隐私政策" : "Privacy policy", DesktopStoreHost.Text("btn_privacy"));
        // The button's label takes up the new text in the next frame, not in the click itself.
        _frame.Host.Step(1);
        Text privacy = HostUi.LabelOf(ButtonOf(ButtonMgr.BTN.YINSI).gameObject.GetComponent<ZORButtonCanvas>()!);
        Assert.Equal(DesktopStoreHost.Text("btn_privacy"), privacy.text);
    }

    [Fact]
    public void In_test_mode_the_bridge_answers_fixed_values_and_pays_videos_at_once()
    {
        _frame.StartToMenu();
        Constant bridge = Constant.instance!;
        // Set after the start, so the menu itself came up with the ordinary bridge.
        bridge.isTest = true;
        int calls = 0;

        bridge.openVideo(() => calls++);

        // No step has been run: in this mode openVideo calls the action before it returns, and the
        // host's video stays closed.
        Assert.Equal(1, calls);
        Assert.False(bridge.getReward());
        Assert.Equal("none", bridge.getChannel());
        Assert.Equal(18, bridge.getAge());
        Assert.False(DesktopStoreHost.instance!.videoShowing);
    }

    [Fact]
    public void Two_videos_before_an_answer_pay_only_the_second_and_every_later_success_pays_it_again()
    {
        _frame.StartToMenu();
        Constant bridge = Constant.instance!;
        int first = 0;
        int second = 0;

        bridge.openVideo(() => first++);
        bridge.openVideo(() => second++);
        // Success is reported directly, without waiting for a video. One place holds the callback:
        // the second request overwrote the first, and an answer does not empty it, so the counts
        // are 0 and 2.
        RewardNode.instance!.RewardSuccess();
        RewardNode.instance.RewardSuccess();

        Assert.Equal(0, first);
        Assert.Equal(2, second);
    }

    /// <summary>
    /// Collects the buttons directly on the home screen's bar, hidden ones included, and passes
    /// over children without a ButtonMgr.
    /// </summary>
    private static List<ButtonMgr> AllButtons()
    {
        Transform bar = Child(MainMenuController.instance!.pnHome!.transform, MenuButtons.BarObject);
        var found = new List<ButtonMgr>();
        for (int i = 0; i < bar.childCount; i++)
        {
            if (bar.GetChild(i).gameObject.GetComponent<ButtonMgr>() is { } button)
            {
                found.Add(button);
            }
        }

        return found;
    }

    /// <summary>
    /// Compares the button's kind, as its name is a BTN value and not the object's name. The result
    /// may be hidden, which Click then rejects, and a kind not on the bar throws.
    /// </summary>
    private static ButtonMgr ButtonOf(ButtonMgr.BTN kind)
    {
        foreach (ButtonMgr button in AllButtons())
        {
            if (button.name == kind)
            {
                return button;
            }
        }

        throw new InvalidOperationException("no " + kind + " button");
    }

    internal static void Click(Component target) => Click(target.gameObject);

    internal static void Click(Transform target) => Click(target.gameObject);

    /// <summary>
    /// Calls the button's click handler directly, without testing what lies under a pointer, so
    /// something drawn over the button does not stop it. It refuses an object that is not a button,
    /// or one that is inactive itself or under an inactive parent.
    /// </summary>
    internal static void Click(GameObject target)
    {
        ZORButtonCanvas button = target.GetComponent<ZORButtonCanvas>() ?? throw new InvalidOperationException(target.name + " is not a button");
        Assert.True(button.gameObject.activeInHierarchy, button.gameObject.name + " is not on screen");
        button.OnPointerClick(new PointerEventData());
    }

    /// <summary>The first object of that name under the root (active or not).</summary>
    internal static Transform Child(Transform root, string name)
    {
        // All direct children are compared before any of them is entered, so a near match wins
        // over a deeper one in an earlier branch.
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child;
            }
        }

        // Then each branch is searched in turn, in child order. Where two dialogs both hold a
        // "Cancel", the one in the earlier branch is returned, so callers who want a certain one
        // first look up its dialog.
        for (int i = 0; i < root.childCount; i++)
        {
            try
            {
                // A branch without the name throws. The exception is swallowed and the search goes
                // on with the next branch.
                return Child(root.GetChild(i), name);
            }
            catch (InvalidOperationException)
            {
            }
        }

        throw new InvalidOperationException("no " + name + " under " + root.gameObject.name);
    }
}
