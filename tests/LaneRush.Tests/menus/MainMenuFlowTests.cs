/*
 * Drives the menu scene by queuing pointer and key input, stepping frames, and then reading the
 * live controllers for the state, title, panels and balance a player would see. The flow tests
 * begin with StartMenu, because the Menu, Bar and Reward shortcuts read static instances that have
 * to exist first; Reach, PressBack and Seconds then move the scene on. Screen state, stored
 * preferences and host settings are shared through statics, so the order of setup, start and
 * waiting matters. The layout tests build a fixture for each window size and compare the
 * rectangles of the visible controls.
 */
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Tests.App;
using static LaneRush.MainMenuController;

namespace LaneRush.Tests.Menus;

/// <summary>
/// The menu scene as a player moves through it: the home screen's buttons, the top bar's
/// title and back button, the back key from every screen, the store, popups and the offer,
/// the starter bundle, the balance roll and the exit panel.
/// </summary>
public sealed class MainMenuFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case gets its own
    /// fixture and Dispose ends it before the next case of the class begins.
    /// </summary>
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Read afresh from the static on each use, so after a scene reload it yields the new
    /// controller. A test that must tell the old one from the new keeps the old reference in a
    /// local.
    /// </summary>
    private static MainMenuController Menu => MainMenuController.instance!;

    private static TopBarController Bar => TopBarController.instance!;

    private static RewardController Reward => RewardController.instance!;

    /// <summary>
    /// The payments setting goes in before the scene starts, and the language is fixed to EN so
    /// that literal titles such as "Home" can be compared. Going online takes both internet flags,
    /// followed by the bar's one-second update, called by hand so that no frames need to pass
    /// first.
    /// </summary>
    private void StartMenu(bool payments = false, bool online = false)
    {
        StoreHostSettings.StorePayments = payments;
        _frame.StartToMenu();
        TextTable.SetLanguage("EN");
        if (online)
        {
            StateAppManager.instance!.isInternetAvailable = true;
            TimeManager.instance!.isInternetAvailable = true;
            Bar.OnElapsedTime(1f);
        }
    }

    /// <summary>
    /// Counts 60 steps to the second and rounds up: 0.25 s is 15 steps, and any fraction of a step
    /// becomes a whole one. Zero steps nothing. The waits are true seconds only while the fixture's
    /// default step is a sixtieth.
    /// </summary>
    private void Seconds(float s) => _frame.Host.Step((int)MathF.Ceiling(s * 60f));

    /// <summary>A tap in the middle of the object, through the pointer: whatever is drawn on top there takes it.</summary>
    private void Tap(GameObject target)
    {
        _frame.Host.Tap(target);
    }

    /// <summary>
    /// The press and the release go into separate frames, so the key is seen down before it is seen
    /// up. Two more frames follow for the screen change to settle, which makes three steps in all.
    /// </summary>
    private void PressBack()
    {
        Input.QueueKey(KeyCode.Escape, true);
        _frame.Host.Step(1);
        Input.QueueKey(KeyCode.Escape, false);
        _frame.Host.Step(2);
    }

    private static GameObject Home(string name) => Services.StoreChannelTests.Child(Menu.pnHome!.transform, name).gameObject;

    private static GameObject InBar(string name) => Services.StoreChannelTests.Child(Bar.transform, name).gameObject;

    /// <summary>Goes to a screen with the player's own taps.</summary>
    private void Reach(string move)
    {
        // Some moves wait for their panel to arrive and others return straight after the tap. A
        // caller that taps something on the new screen after "play" or "garage" has to add its own
        // wait.
        switch (move)
        {
            case "play": Tap(Home(HomeScreen.PlayObject)); break;
            case "garage": Tap(Home(HomeScreen.GarageObject)); break;
            case "exit": Tap(Home(HomeScreen.ExitObject)); Seconds(0.4f); break;
            case "settings": Tap(InBar("SettingsButton")); break;
            case "store": Tap(InBar("StoreButton")); Seconds(0.7f); break;
            case "customize":
                Tap(Home(HomeScreen.GarageObject));
                // The garage panel refuses presses while it slides in, so tapping the customise
                // button before its transition time is over would leave the player in the garage.
                Seconds(Menu.pnGarage!.transitionTime);
                Tap(Services.StoreChannelTests.Child(Menu.pnGarage!.transform, "CustomizeButton").gameObject);
                Seconds(0.2f);
                break;
            // A misspelt move fails loudly here; otherwise the test would go on from a screen it
            // never left.
            default: throw new ArgumentException(move);
        }
    }

    /// <summary>
    /// An empty key stands for a blank title. The settings row keeps the channel at 2 after back,
    /// while play and garage return it to 1, so the last column can't be worked out from the screen
    /// alone.
    /// </summary>
    public static TheoryData<string, ScreenFlow, string, int, ScreenFlow, int> Moves => new()
    {
        // move, the screen reached, its title key, the store channel's state on arrival,
        // the screen back leads to, the store channel's state after back
        { "play", ScreenFlow.GameSelect, "str_screen_zones", 5, ScreenFlow.Home, 1 },
        { "garage", ScreenFlow.Garage, "str_screen_garage", 3, ScreenFlow.Home, 1 },
        { "settings", ScreenFlow.Settings, "", 2, ScreenFlow.Home, 2 },
        { "exit", ScreenFlow.Exit, "", 1, ScreenFlow.Home, 1 },
        { "store", ScreenFlow.IAP, "str_screen_IAP", 1, ScreenFlow.Home, 1 },
        { "customize", ScreenFlow.Exterior, "str_screen_customization", 4, ScreenFlow.Garage, 3 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_shows_its_title_and_back_button_and_the_back_key_returns(string move, ScreenFlow reached, string titleKey, int stateOnArrival, ScreenFlow afterBack, int stateAfterBack)
    {
        StartMenu(payments: true);
        // The starting point is checked first, so that the title and back button seen after the
        // move are known to come from the move.
        Assert.Equal(ScreenFlow.Home, Menu.actualScreen);
        Assert.False(Bar.btBack!.activeSelf);
        Assert.Equal("Home", Bar.lbCurrentScreen!.text);

        Reach(move);

        Assert.Equal(reached, Menu.actualScreen);
        Assert.Equal(stateOnArrival, Reward.lastState);
        Assert.Equal(titleKey.Length == 0 ? "" : TextTable.Get(titleKey), Bar.lbCurrentScreen.text);
        Assert.True(Bar.btBack.activeInHierarchy);

        PressBack();
        Seconds(0.3f);

        Assert.Equal(afterBack, Menu.actualScreen);
        Assert.Equal(stateAfterBack, Reward.lastState);
        // Both expectations follow from the screen that back leads to. For "customize" that is the
        // garage, so the home panel must stay hidden and the back button must remain; for the
        // other rows the reverse holds.
        Assert.Equal(afterBack == ScreenFlow.Home, Menu.pnHome!.activeInHierarchy);
        Assert.Equal(afterBack != ScreenFlow.Home, Bar.btBack.activeSelf);
    }

    [Theory]
    [InlineData(ScreenFlow.Home, "str_screen_home", false)]
    [InlineData(ScreenFlow.Exit, "", true)]
    [InlineData(ScreenFlow.Garage, "str_screen_garage", true)]
    [InlineData(ScreenFlow.IAP, "str_screen_IAP", true)]
    [InlineData(ScreenFlow.Exterior, "str_screen_customization", true)]
    [InlineData(ScreenFlow.Interior, "", true)]
    [InlineData(ScreenFlow.GameSelect, "str_screen_zones", true)]
    [InlineData(ScreenFlow.MissionSelect, "str_screen_missions", true)]
    [InlineData(ScreenFlow.Settings, "", true)]
    [InlineData(ScreenFlow.PopUp, "", true)]
    [InlineData(ScreenFlow.Transitioning, "", true)]
    public void Every_state_writes_its_title_in_the_players_language_and_shows_back_everywhere_but_home(ScreenFlow state, string key, bool back)
    {
        StartMenu();
        // Passing through the garage gives the previous slot a known value. In the Garage row the
        // same state is assigned twice, and the slot must then read Garage and not Home: assigning
        // an unchanged state still counts as leaving it.
        Menu.actualScreen = ScreenFlow.Garage;
        Menu.actualScreen = state;
        Assert.Equal(ScreenFlow.Garage, Menu.GetPreviousScreen());

        // The state stays put while the language changes, so the bar has to rewrite its title on
        // the language change itself. The expected text is looked up after the switch, in the
        // language just set.
        foreach (string language in new[] { "ES", "EN", "PT", "ZH" })
        {
            ManagerPlayerSettings.instance!.SetLanguage(Enum.Parse<ManagerPlayerSettings.Languages>(language));
            Assert.Equal(key.Length == 0 ? "" : TextTable.Get(key), Bar.lbCurrentScreen!.text);
        }

        Assert.Equal(back, Bar.btBack!.activeSelf);
    }

    [Theory]
    [InlineData(ScreenFlow.PopUp)]
    [InlineData(ScreenFlow.Transitioning)]
    public void The_store_is_refused_over_a_popup_or_a_cross_fade_and_back_keeps_working(ScreenFlow blocking)
    {
        StartMenu(payments: true);
        if (blocking == ScreenFlow.PopUp)
        {
            Menu.PopUpOpened();
        }
        else
        {
            // The cross-fade is reached from the exterior screen by asking for the interior; two
            // frames later it is still running, which the state check below confirms before the
            // store is tried.
            Reach("customize");
            Menu.GoToCustomizeCarInterior();
            _frame.Host.Step(2);
        }

        Assert.Equal(blocking, Menu.actualScreen);
        // A refused store must leave no trace: had it entered and left again, the previous slot
        // would have changed even though the current state looked right.
        ScreenFlow previous = Menu.GetPreviousScreen();

        Tap(InBar("StoreButton"));

        Assert.Equal(blocking, Menu.actualScreen);
        Assert.Equal(previous, Menu.GetPreviousScreen());
        Assert.False(Menu.pnIAP!.gameObject.activeSelf);
        Assert.True(BackButton.instance.enabled);
    }

    /// <summary>Seconds after the garage button the customise button is tapped, and whether the tap is taken.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, true)]
    public void The_garage_panel_takes_no_presses_while_it_slides_in(float wait, bool taken)
    {
        StartMenu();
        Reach("garage");
        Seconds(wait);

        Tap(Services.StoreChannelTests.Child(Menu.pnGarage!.transform, "CustomizeButton").gameObject);
        // Waiting the same half second in each case shows that an early tap is dropped, not held
        // back and carried out once the slide ends.
        Seconds(0.5f);

        Assert.Equal(taken ? ScreenFlow.Exterior : ScreenFlow.Garage, Menu.actualScreen);
    }

    /// <summary>
    /// Does nothing when run; it serves as a recognisable entry on the back stack. Delegates to the
    /// same static method compare equal, so Peek can be checked against it by name.
    /// </summary>
    private static void MarkedEntry()
    {
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_store_after_a_drag_of_the_free_view_takes_the_top_entry_off_the_back_stack(bool dragged)
    {
        StartMenu(payments: true);
        // Swipe detection starts only after its delay, so the test waits past it; a drag made
        // earlier would not switch the free view on.
        Seconds(MainMenuController.SwipeStartDelay + 0.2f);
        Reach("garage");
        Assert.True(Menu.swipeDetection!.isActiveAndEnabled);
        BackButton back = BackButton.instance;
        back.AddAction(MarkedEntry);
        int entries = back.Count;
        if (dragged)
        {
            // The pointer goes down at one point and moves 15 pixels a frame for four frames, then
            // is released at 60 pixels, the last position reached. Spreading the movement over
            // frames makes it a drag and not a single jump.
            var from = new Vector2(640f, 250f);
            Input.QueuePointerMove(from);
            Input.QueuePointerButton(0, true, from);
            _frame.Host.Step(1);
            for (int i = 1; i <= 4; i++)
            {
                Input.QueuePointerMove(from + new Vector2(15f * i, 0f));
                _frame.Host.Step(1);
            }

            Input.QueuePointerButton(0, false, from + new Vector2(60f, 0f));
            _frame.Host.Step(2);
        }

        Assert.Equal(dragged, Menu.swipeDetection.swipeView);
        Assert.Equal(entries, back.Count);

        Reach("store");

        Assert.Equal(ScreenFlow.IAP, Menu.actualScreen);
        // After a drag, opening the store costs the stack one entry, and it is the marked one on
        // top. Without a drag the count is unchanged and the marked entry is still on top.
        Assert.Equal(dragged ? entries - 1 : entries, back.Count);
        Assert.Equal(!dragged, back.Peek() == MarkedEntry);
    }

    /// <summary>Dots per inch the screen reports (0: none, read as the fallback) and the drag threshold the menu leaves.</summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(96f, 10)]
    [InlineData(160f, 10)]
    [InlineData(250f, 15)]
    [InlineData(320f, 20)]
    [InlineData(480f, 30)]
    public void The_menu_widens_the_drag_threshold_on_dense_screens(float dpi, int threshold)
    {
        // Set before the menu starts, since the threshold is read right after the start. The
        // expected figures fit ten pixels per 160 dpi, fraction dropped and never under 10: 250
        // gives 15.6 and so 15, while 96 would give 6 and is held at 10.
        Screen.SetDpi(dpi);
        try
        {
            StartMenu();
            Assert.Equal(threshold, EventSystem.current!.pixelDragThreshold);

            // A press that wobbles just under the threshold over a zone panel is still a tap.
            Reach("play");
            Seconds(2f);
            GameObject zone = ZonesSelectController.instance!.zoneParentList[0].gameObject;
            Vector2 at = RectTransform.Of(zone).worldRect.center;
            Input.QueuePointerMove(at);
            Input.QueuePointerButton(0, true, at);
            _frame.Host.Step(1);
            // One pixel short of the threshold, so 9 pixels at a threshold of 10. The release
            // happens at the same spot, and the zone must still open its mission list.
            Input.QueuePointerMove(at + new Vector2(threshold - 1, 0f));
            _frame.Host.Step(1);
            Input.QueuePointerButton(0, false, at + new Vector2(threshold - 1, 0f));
            _frame.Host.Step(2);
            Assert.Equal(ScreenFlow.MissionSelect, Menu.actualScreen);
        }
        finally
        {
            // The reported dpi is static and outlives the fixture, so it is put back even when an
            // assertion fails; otherwise later tests would start with this case's density.
            Screen.SetDpi(0f);
        }
    }

    [Theory]
    [InlineData(300f, "300")]
    [InlineData(1250f, "1,250")]
    [InlineData(2499.6f, "2,500")]
    public void The_free_coins_button_shows_the_video_reward_as_a_plain_figure(float reward, string shown)
    {
        StartMenu();
        Assert.Equal("300", Bar.lbFreeRewardAmount!.text);

        // The amount is changed in the loaded data and the label is then refreshed by the explicit
        // call. 2499.6 must round to 2,500, not be cut to 2,499, and thousands are grouped with a
        // comma.
        ManagerData.instance!.adsQuery.adsIF.video_reward_sc = reward;
        Bar.UpdateFreeRewardVideoButton();

        Assert.Equal(shown, Bar.lbFreeRewardAmount.text);
    }

    [Fact]
    public void A_popup_over_the_store_leaves_the_store_and_closing_the_store_returns_to_the_garage()
    {
        StartMenu(payments: true);
        Reach("garage");
        Reach("store");
        Assert.Equal(ScreenFlow.IAP, Menu.actualScreen);
        // The screen under the store is remembered apart from the previous slot. A popup opened
        // and closed over the store overwrites that slot, so it could no longer lead back to the
        // garage.
        Assert.Equal(ScreenFlow.Garage, Menu.screenBeforeIAP);

        Menu.PopUpOpened();
        PressBack();
        Assert.Equal(ScreenFlow.IAP, Menu.actualScreen);

        PressBack();
        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
        Seconds(0.4f);
        Assert.False(Menu.pnIAP!.gameObject.activeSelf);
    }

    [Fact]
    public void The_previous_slot_holds_the_last_state_left_and_back_never_loops_between_popup_and_settings()
    {
        StartMenu();
        Reach("garage");
        Reach("settings");
        Menu.PopUpOpened();
        Assert.Equal(ScreenFlow.Settings, Menu.GetPreviousScreen());

        // Closing the popup is itself a state change, so the slot now holds PopUp. Back from
        // settings must still reach the garage; following the slot would reopen the popup state
        // and bounce between the two.
        Menu.ClosePopUp();
        Assert.Equal(ScreenFlow.Settings, Menu.actualScreen);
        Assert.Equal(ScreenFlow.PopUp, Menu.GetPreviousScreen());

        PressBack();
        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
        PressBack();
        Assert.Equal(ScreenFlow.Home, Menu.actualScreen);
    }

    [Theory]
    [InlineData("home", true)]
    [InlineData("map", true)]
    [InlineData("list", false)]
    [InlineData("garage", false)]
    public void The_free_coins_row_hangs_under_the_bar_only_where_the_screen_leaves_that_corner_free(string screen, bool shown)
    {
        StartMenu();
        // "home" has no case because StartMenu already ends there. The map and list cases wait a
        // second after each tap so that the panel is in place before it is used or checked.
        switch (screen)
        {
            case "map":
                Reach("play");
                Seconds(1f);
                break;
            case "list":
                Reach("play");
                Seconds(1f);
                Tap(Menu.pnZonesSelect!.zoneParentList[0].gameObject);
                Seconds(1f);
                Assert.Equal(ScreenFlow.MissionSelect, Menu.actualScreen);
                break;
            case "garage":
                Reach("garage");
                break;
        }

        // The two checks differ on purpose: activeSelf is the button's own switch, while
        // activeInHierarchy also depends on its parents. On the list and in the garage the button
        // stays switched on and the row above it is what hides it.
        Assert.True(Bar.btFreeReward!.activeSelf, "videos are offered, the button itself is on");
        Assert.Equal(shown, Bar.btFreeReward.activeInHierarchy);
    }

    [Fact]
    public void A_start_asked_for_both_the_mission_list_and_a_car_opens_the_garage_without_the_zone_map_under_it()
    {
        StartMenu();
        MainMenuController first = Menu;
        Vehicle car = Vehicles.instance!.vehicles[2];
        ManagerScene flow = ManagerScene.instance!;
        flow.gotoSelectMission = true;
        flow.openGarageWithCar = car.id;

        flow.Load1MainMenu();
        // The old menu may still be there for some frames after the load is asked for, so the wait
        // ends only at an active controller that is a different object, and fails after 600 steps.
        Assert.True(_frame.Host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true } m && !ReferenceEquals(m, first), 600));
        _frame.Host.Step(2);

        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
        Assert.Equal(ScreenFlow.Home, Menu.GetPreviousScreen());
        Assert.False(Menu.pnZonesSelect!.isShowing);
        // Both requests must be used up by the start that served them, or the next return to the
        // menu would open the garage again.
        Assert.False(flow.gotoSelectMission);
        Assert.Equal("", flow.openGarageWithCar);
        Assert.Same(car, GarageController.instance!.selectedVehicle);
        Assert.False(Menu.pnHome!.activeSelf);
        Assert.Equal("Garage", Bar.lbCurrentScreen!.text);
    }

    [Fact]
    public void The_starter_bundle_opens_once_a_second_after_the_first_garage_visit_and_never_again()
    {
        StartMenu(payments: true, online: true);
        Assert.True(OffersManager.instance!.IsStarterPackActive());
        BundleOpener bundle = Menu.bundleOpener!;

        Reach("garage");
        // The two waits add up to 1.2 s and straddle the one-second delay: still closed at 0.8 s,
        // open at 1.2 s.
        Seconds(0.8f);
        Assert.False(bundle.popupShowing);
        Seconds(0.4f);

        Assert.True(bundle.popupShowing);
        Assert.Equal(ScreenFlow.PopUp, Menu.actualScreen);
        // The fallback passed is 1, so a missing key would read as "still to be shown". Only a
        // stored 0 passes, which proves that the showing was recorded.
        Assert.Equal(0, Prefs.GetInt(MainMenuController.showPopupBundleKey, 1));
        PressBack();
        Assert.False(bundle.popupShowing);
        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);

        PressBack();
        Reach("garage");
        Seconds(1.5f);
        Assert.False(bundle.popupShowing);
        Assert.Equal(1, Menu.starterBundleShown);
    }

    [Fact]
    public void The_starter_bundle_waits_for_a_purchase_show_to_end_and_then_opens_over_the_garage()
    {
        StartMenu(payments: true, online: true);
        BundleOpener bundle = Menu.bundleOpener!;
        Reach("garage");
        // The state is set by hand to stand in for a running show. Two seconds is well past the
        // bundle's delay, so only the state can be holding it back.
        Menu.actualScreen = ScreenFlow.Transitioning;

        Seconds(2f);
        Assert.False(bundle.popupShowing);
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);

        Menu.actualScreen = ScreenFlow.Garage;
        // Only 0.2 s passes before the bundle must be open: the delay is not started over when the
        // garage state returns.
        Seconds(0.2f);
        Assert.True(bundle.popupShowing);
        Assert.Equal(ScreenFlow.PopUp, Menu.actualScreen);
        PressBack();
        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
    }

    [Fact]
    public void With_the_interface_hidden_by_the_free_view_the_starter_bundle_waits_for_a_later_visit()
    {
        StartMenu(payments: true, online: true);
        Reach("garage");
        FreeViewController.instance!.UIEnabled = false;
        Seconds(1.2f);
        Assert.False(Menu.bundleOpener!.popupShowing);
        // Still 1, so the skipped opening has not used up the single showing, and the next garage
        // visit can make it.
        Assert.Equal(1, Prefs.GetInt(MainMenuController.showPopupBundleKey, 1));

        FreeViewController.instance.ShowUI();
        PressBack();
        Reach("garage");
        Seconds(1.2f);
        Assert.True(Menu.bundleOpener.popupShowing);
    }

    [Fact]
    public void While_the_offer_popup_is_open_the_drive_entries_do_nothing_and_work_again_once_it_closes()
    {
        StartMenu(payments: true, online: true);
        Tap(Bar.btOffer!);
        Assert.True(Menu.bundleOpener!.popupShowing);
        Assert.True(Menu.flagBundle);

        // Called directly and not tapped, because the refusal must come from the methods
        // themselves and not from the popup lying over the home buttons.
        Menu.GoToDrive();
        Menu.GoToMissionsSelection();
        Assert.Equal(ScreenFlow.PopUp, Menu.actualScreen);
        Assert.True(Menu.pnHome!.activeSelf);

        PressBack();
        Assert.False(Menu.flagBundle);
        Assert.Equal(ScreenFlow.Home, Menu.actualScreen);
        Tap(Home(HomeScreen.PlayObject));
        Assert.Equal(ScreenFlow.GameSelect, Menu.actualScreen);
        Assert.False(Menu.pnHome.activeSelf);
    }

    [Fact]
    public void The_offer_button_without_internet_opens_nothing()
    {
        StartMenu(payments: true, online: true);
        // Switched off only after the start, when the offer button is already on the bar and can
        // be tapped. The tap must then leave both the popup flag and the screen alone.
        TimeManager.instance!.isInternetAvailable = false;

        Tap(Bar.btOffer!);

        Assert.False(Menu.bundleOpener!.popupShowing);
        Assert.False(Menu.flagBundle);
        Assert.Equal(ScreenFlow.Home, Menu.actualScreen);
    }

    [Fact]
    public void Spending_shows_the_new_balance_at_once_and_free_coins_roll_up_after_a_coin_burst()
    {
        StartMenu();
        BillingManager wallet = BillingManager.instance!;
        Text label = Bar.lbCurrencyAmount!;
        Assert.Equal(GUIUtils.GetNumericFormat(wallet.GetBalance()), label.text);
        int bursts = Bar.moneyRainController!.bursts;

        // Spending takes the short path: one frame later the label equals the wallet, with no roll
        // and no burst.
        wallet.Debit(500, CurrencyType.MONEY);
        _frame.Host.Step(1);
        Assert.Equal(GUIUtils.GetNumericFormat(wallet.GetBalance()), label.text);
        Assert.Equal(bursts, Bar.moneyRainController.bursts);

        StoreHostSettings.VideoSeconds = 0.2f;
        int before = wallet.GetBalance();
        var barLines = new List<string>();
        Log.LineWritten += (_, tag, line) =>
        {
            if (tag == "TopBar")
            {
                barLines.Add(line);
            }
        };
        Tap(Bar.btFreeReward!);
        // The button is off while the video plays and back on after the reward, so a second video
        // can't be asked for in between. The video is cut to 0.2 s, and the half second below
        // covers it.
        Assert.False(Bar.btFreeReward!.activeSelf);
        Seconds(0.5f);
        int after = wallet.GetBalance();
        Assert.Equal(before + RewardGrants.FreeCoins(), after);

        // The bar's log line names the coins it gave.
        Assert.Contains("领取 " + (after - before).ToString(CultureInfo.InvariantCulture) + " 金钱", barLines);
        Assert.Equal(bursts + 1, Bar.moneyRainController.bursts);
        Assert.True(Bar.btFreeReward.activeSelf);

        bool sawBetween = false;
        // The wallet already holds the full amount while the label is still catching up. The loop
        // allows 240 frames and notes any figure that is neither the old nor the new balance; a
        // jump straight to the end would show none.
        for (int i = 0; i < 240 && label.text != GUIUtils.GetNumericFormat(after); i++)
        {
            _frame.Host.Step(1);
            sawBetween |= label.text != GUIUtils.GetNumericFormat(before) && label.text != GUIUtils.GetNumericFormat(after);
        }

        Assert.True(sawBetween, "the balance jumped without rolling");
        Assert.Equal(GUIUtils.GetNumericFormat(after), label.text);
    }

    [Fact]
    public void A_zone_reward_during_a_roll_takes_over_from_the_figure_shown_and_the_figure_never_goes_back()
    {
        StartMenu();
        BillingManager wallet = BillingManager.instance!;
        Text label = Bar.lbCurrencyAmount!;
        int start = wallet.GetBalance();

        wallet.Give(new Price(10_000, CurrencyType.MONEY), false);
        Assert.True(Bar.rolling);
        // Waits until the first roll is visibly under way, past 2,000 of its 10,000. A second roll
        // that began again from the starting balance would then make the figure drop, which the
        // loop below catches.
        Assert.True(_frame.Host.StepUntil(() => Parse(label.text) > start + 2_000, 300), "the first roll never moved");

        wallet.Give(new Price(50_000, CurrencyType.MONEY), false);
        Bar.fromZoneCompleted = true;
        int shown = Parse(label.text);
        for (int i = 0; i < 400 && Bar.rolling; i++)
        {
            _frame.Host.Step(1);
            int now = Parse(label.text);
            Assert.True(now >= shown, $"the balance went back from {shown} to {now}");
            shown = now;
        }

        Assert.False(Bar.rolling);
        // Both gifts must be in the final figure: 10,000 and 50,000 on top of the starting
        // balance.
        Assert.Equal(GUIUtils.GetNumericFormat(start + 60_000), label.text);
    }

    [Fact]
    public void Leaving_the_garage_on_a_locked_car_puts_the_last_unlocked_choice_back()
    {
        StartMenu();
        Vehicles catalogue = Vehicles.instance!;
        string kept = catalogue.lastVehicleUnlockedSelected;
        // Takes the first locked car and needs the catalogue to hold at least one. Selecting it is
        // allowed in the garage, but it must not replace the remembered unlocked choice.
        Vehicle locked = catalogue.vehicles.Find(v => !v.unlockState)!;
        Reach("garage");
        GarageController.instance!.SelectVehicle(locked.id);
        Assert.Same(locked, GarageController.instance.selectedVehicle);

        PressBack();

        Assert.Equal(ScreenFlow.Home, Menu.actualScreen);
        Assert.Equal(kept, GarageController.instance.selectedVehicle!.id);
    }

    [Theory]
    [InlineData(true, ScreenFlow.Garage)]
    [InlineData(false, ScreenFlow.Home)]
    public void The_tap_to_continue_panel_leads_into_the_garage_only_once_consent_is_given(bool consent, ScreenFlow expected)
    {
        StartMenu();
        PlayerData.instance!.coppaAccepted = consent;
        GUIPnTapContinueController tap = Lookup.FindFirstIncludingInactive<GUIPnTapContinueController>()!;
        // The panel may be inactive after a normal start, hence the lookup that includes inactive
        // objects; it is switched on and given a frame before the tap. Without consent the tap
        // changes nothing and the panel stays up.
        tap.gameObject.SetActive(true);
        _frame.Host.Step(1);

        Tap(tap.gameObject);

        Assert.Equal(expected, Menu.actualScreen);
        Assert.Equal(!consent, tap.gameObject.activeSelf);
    }

    /// <summary>
    /// Undoes the comma grouping, so "1,250" becomes 1250. Any other non-numeric text throws and
    /// fails the test.
    /// </summary>
    private static int Parse(string figure) => int.Parse(figure.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Leaving_from_the_exit_panel_saves_the_whole_state_and_quits_and_the_next_start_keeps_it()
    {
        StartMenu();
        Reach("exit");
        GUIPnExitGame exit = Menu.pnExitGameInstance!.GetComponent<GUIPnExitGame>()!;
        Assert.True(exit.gameObject.activeInHierarchy);

        // A change no save has written yet.
        ManagerPlayerSettings.instance!.musicMuted = true;
        // Shows that the change is only in memory so far, so finding it in the stored settings
        // after the tap can only be the work of leaving.
        Assert.DoesNotContain("\"musicMuted\":true", Prefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS));

        Tap(Services.StoreChannelTests.Child(exit.transform, "Leave").gameObject);

        Assert.True(Application.quitRequested);
        Assert.Contains("\"musicMuted\":true", Prefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS));
        // The restart drops the running controllers, so the value read at the end has to come from
        // what was stored.
        _frame.Restart();
        _frame.StartToMenu();
        Assert.True(ManagerPlayerSettings.instance!.musicMuted);
    }

    [Fact]
    public void Staying_closes_the_exit_panel_back_to_home_and_a_second_opening_reuses_it()
    {
        StartMenu();
        Reach("exit");
        GameObject panel = Menu.pnExitGameInstance!;
        Tap(Services.StoreChannelTests.Child(panel.transform, "Stay").gameObject);
        Assert.Equal(ScreenFlow.Home, Menu.actualScreen);
        // The state returns to Home at once, but the panel object is switched off only when its
        // closing has run, so its activity is checked after a wait.
        Seconds(0.4f);
        Assert.False(panel.activeSelf);
        Assert.False(Application.quitRequested);

        Reach("exit");
        Assert.Same(panel, Menu.pnExitGameInstance);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void Interior_and_back_run_through_the_cross_fade_and_a_second_interior_copy_is_not_made()
    {
        StartMenu();
        Reach("customize");
        Menu.GoToCustomizeCarInterior();
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        // A second request during the fade must be ignored. If it were taken, the fade would end
        // in the exterior and not in the interior.
        Menu.GoToCustomizeExterior();
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        Seconds(0.5f);
        Assert.Equal(ScreenFlow.Interior, Menu.actualScreen);
        Assert.True(Menu.interiorPaintController!.isOpen);
        Assert.False(Menu.exteriorPaintController!.isOpen);
        Assert.Equal("", Bar.lbCurrentScreen!.text);

        PressBack();
        Assert.Equal(ScreenFlow.Transitioning, Menu.actualScreen);
        Seconds(0.5f);
        // Back from the interior goes to the garage, not to the exterior screen it was entered
        // from, and the interior copy of the car is gone by then.
        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
        Assert.True(Menu.pnGarage!.gameObject.activeSelf);
        Assert.False(Menu.interiorPaintController.isOpen);
        Assert.Null(Menu.carInsideInstance);
    }

}

/// <summary>The home screen and the top bar in windows of several shapes and in every language.</summary>
public sealed class MainMenuLayoutTests
{
    private static MainMenuController Menu => MainMenuController.instance!;

    private static TopBarController Bar => TopBarController.instance!;

    private static GameObject Home(string name) => Services.StoreChannelTests.Child(Menu.pnHome!.transform, name).gameObject;

    private static GameObject InBar(string name) => Services.StoreChannelTests.Child(Bar.transform, name).gameObject;

    [Theory]
    [InlineData(1280, 720, "EN")]
    [InlineData(1920, 1080, "ES")]
    [InlineData(1024, 768, "PT")]
    [InlineData(1024, 768, "ZH")]
    [InlineData(1280, 720, "ES")]
    public void The_home_screen_and_top_bar_fit_the_window_without_overlapping(int width, int height, string language)
    {
        // The window size is fixed when the fixture is built, so each case makes its own. Payments
        // and the online state are set as well, because the offer button has to be on the bar to
        // be measured.
        using var sized = new FrameFixture(width: width, height: height);
        StoreHostSettings.StorePayments = true;
        sized.StartToMenu();
        ManagerPlayerSettings.instance!.SetLanguage(Enum.Parse<ManagerPlayerSettings.Languages>(language));
        StateAppManager.instance!.isInternetAvailable = true;
        Bar.OnElapsedTime(1f);
        sized.Host.Step(2);

        var shown = new List<(string name, Rect rect)>();
        foreach (string name in new[] { "BackButton", "Title", "Balance", "StoreButton", "SettingsButton", "FreeCoinsButton", "OfferButton" })
        {
            GameObject go = InBar(name);
            // Hidden controls are left out, as their rectangles take no room on screen. The two
            // Contains checks further down make sure that the optional buttons were not skipped
            // this way.
            if (go.activeInHierarchy)
            {
                shown.Add((name, RectTransform.Of(go).worldRect));
            }
        }

        // Back is hidden on the home screen, so the state goes to the garage just long enough to
        // measure it, then returns before the home controls are read.
        Menu.actualScreen = ScreenFlow.Garage;
        shown.Add(("BackButton", RectTransform.Of(Bar.btBack!).worldRect));
        Menu.actualScreen = ScreenFlow.Home;
        foreach (string name in new[] { HomeScreen.PlayObject, HomeScreen.GarageObject, HomeScreen.ExitObject, "Logo", MenuButtons.BarObject })
        {
            shown.Add((name, RectTransform.Of(Home(name)).worldRect));
        }

        shown.Add(("DailyReward", RectTransform.Of(Lookup.FindFirstIncludingInactive<DailyRewardOpener>()!.gameObject).worldRect));
        Assert.Contains(shown, s => s.name == "OfferButton");
        Assert.Contains(shown, s => s.name == "FreeCoinsButton");

        for (int i = 0; i < shown.Count; i++)
        {
            (string name, Rect r) = shown[i];
            Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{name} {r} leaves the {width}x{height} window");
            for (int j = i + 1; j < shown.Count; j++)
            {
                (string other, Rect o) = shown[j];
                // The comparisons are strict, so controls that only share an edge don't overlap:
                // one ending at x 100 and another starting at 100 pass. Equal names are let
                // through because the back button could be listed twice and would then cover
                // itself.
                bool overlap = r.x < o.xMax && o.x < r.xMax && r.y < o.yMax && o.y < r.yMax;
                Assert.False(overlap && name != other, $"{name} overlaps {other} at {width}x{height}");
            }
        }
    }
}
