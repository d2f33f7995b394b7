/*
 * Checks what the back key does in the menu, in the race, in settings, in the garage's free view
 * and after a failed purchase, and how the stack of back actions behaves. Most tests create a
 * ScreenFixture, build a small scene, run one frame, assign the screen state directly and then
 * press back through the fixture. They then read the new state, the reported reward panel, the
 * time scale or the stack. BackButton is reached through its shared instance, which Menu.Build
 * enables, so a scene without a menu has to enable it itself if it needs the key. Changes that run
 * through a fade or a delay need further frames before the result is read.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

public sealed class BackButtonTests
{
    /// <summary>
    /// Columns are the state before the key, the state after it, and the last state and panel name
    /// the reward controller is expected to hold. A new menu state needs a row here, even when back
    /// leaves it unchanged, as with Home and Transitioning.
    /// </summary>
    public static TheoryData<MainMenuController.ScreenFlow, MainMenuController.ScreenFlow, int, string?> MenuRows => new()
    {
        { MainMenuController.ScreenFlow.Home, MainMenuController.ScreenFlow.Home, 0, null },
        { MainMenuController.ScreenFlow.Transitioning, MainMenuController.ScreenFlow.Transitioning, 0, null },
        { MainMenuController.ScreenFlow.Exit, MainMenuController.ScreenFlow.Home, 0, null },
        { MainMenuController.ScreenFlow.Garage, MainMenuController.ScreenFlow.Home, 1, "FreeMoneyReward" },
        { MainMenuController.ScreenFlow.IAP, MainMenuController.ScreenFlow.Home, 0, null },
        { MainMenuController.ScreenFlow.Interior, MainMenuController.ScreenFlow.Garage, 0, null },
        { MainMenuController.ScreenFlow.GameSelect, MainMenuController.ScreenFlow.Home, 1, "FreeMoneyReward" },
        { MainMenuController.ScreenFlow.MissionSelect, MainMenuController.ScreenFlow.GameSelect, 5, "UnlockAreaReward" },
        { MainMenuController.ScreenFlow.Settings, MainMenuController.ScreenFlow.Home, 0, null },
    };

    /// <summary>
    /// Columns are the state before the key, the state after it and the resulting time scale. The
    /// states are assigned directly, without pausing the game first, so going from Settings to
    /// Pause still expects 1. Only the step from InGame to Pause expects the clock to be stopped by
    /// the key itself.
    /// </summary>
    public static TheoryData<GUI2GameController.ScreenFlow, GUI2GameController.ScreenFlow, float> RaceRows => new()
    {
        { GUI2GameController.ScreenFlow.InGame, GUI2GameController.ScreenFlow.Pause, 0f },
        { GUI2GameController.ScreenFlow.Pause, GUI2GameController.ScreenFlow.CountDown, 1f },
        { GUI2GameController.ScreenFlow.Settings, GUI2GameController.ScreenFlow.Pause, 1f },
        { GUI2GameController.ScreenFlow.Crash, GUI2GameController.ScreenFlow.Crash, 1f },
        { GUI2GameController.ScreenFlow.GameOver, GUI2GameController.ScreenFlow.GameOver, 1f },
        { GUI2GameController.ScreenFlow.CountDown, GUI2GameController.ScreenFlow.CountDown, 1f },
        { GUI2GameController.ScreenFlow.FTUESettings, GUI2GameController.ScreenFlow.FTUESettings, 1f },
    };

    [Theory]
    [MemberData(nameof(MenuRows))]
    public void The_back_key_in_the_menu_acts_by_the_screen_state(MainMenuController.ScreenFlow from, MainMenuController.ScreenFlow to, int reported, string? panel)
    {
        using var f = new ScreenFixture();
        // The locked second zone is what makes the MissionSelect row expect a panel name; the next
        // test opens every zone and expects null for the same key press.
        Menu menu = Menu.Build(zoneTwoLocked: true);
        f.Host.Step(1);
        // Assigned after the first frame, so that anything the controllers do on starting comes
        // before it and cannot replace the state under test.
        menu.Controller.actualScreen = from;

        f.PressBack();
        if (from == MainMenuController.ScreenFlow.Interior)
        {
            // The way back from the interior runs through its cross-fade.
            Assert.Equal(MainMenuController.ScreenFlow.Transitioning, menu.Controller.actualScreen);
            // Both halves of the fade take 0.4 s together, so half a second covers them.
            f.StepSeconds(0.5f);
        }

        // Leaving the interior cross-fades (0.2 s each way) before the garage is current.
        f.Host.Step(40);
        Assert.Equal(to, menu.Controller.actualScreen);
        Assert.Equal(reported, menu.Reward.lastState);
        Assert.Equal(panel, menu.Reward.lastPanel);
    }

    [Fact]
    public void With_every_zone_open_the_mission_list_reports_no_panel()
    {
        using var f = new ScreenFixture();
        Menu menu = Menu.Build(zoneTwoLocked: false);
        f.Host.Step(1);
        menu.Controller.actualScreen = MainMenuController.ScreenFlow.MissionSelect;

        f.PressBack();

        // The state is reported as 5 with or without a locked zone; only the panel name depends on
        // the lock.
        Assert.Equal(5, menu.Reward.lastState);
        Assert.Null(menu.Reward.lastPanel);
    }

    [Theory]
    [MemberData(nameof(RaceRows))]
    public void The_back_key_in_the_race_acts_by_the_race_screen_state(GUI2GameController.ScreenFlow from, GUI2GameController.ScreenFlow to, float timeScale)
    {
        using var f = new ScreenFixture();
        new GameObject("Score").AddComponent<PlayerScore>();
        GUI2GameController race = new GameObject("Race").AddComponent<GUI2GameController>();
        new GameObject("Settings").AddComponent<SettingsController>();
        // Menu.Build does this for the menu tests, but this scene has no menu, so the test enables
        // the key handling itself.
        BackButton.instance.enabled = true;
        f.Host.Step(1);
        race.actualScreen = from;

        f.PressBack();

        Assert.Equal(to, race.actualScreen);
        Assert.Equal(timeScale, Time.timeScale);
    }

    [Theory]
    [InlineData(GUI2GameController.ScreenFlow.Settings)]
    [InlineData(MainMenuController.ScreenFlow.Settings)]
    public void In_settings_with_the_controls_chooser_open_back_closes_the_chooser_only(object state)
    {
        using var f = new ScreenFixture();
        Menu menu = Menu.Build(zoneTwoLocked: false);
        f.Host.Step(1);
        GUI2GameController? race = null;
        if (state is GUI2GameController.ScreenFlow raceState)
        {
            new GameObject("Score").AddComponent<PlayerScore>();
            race = new GameObject("Race").AddComponent<GUI2GameController>();
            race.actualScreen = raceState;
        }
        else
        {
            menu.Controller.actualScreen = (MainMenuController.ScreenFlow)state;
        }

        // This is the controller that Menu.Build added, and the reason why the race case builds a
        // menu too.
        SettingsController settings = Lookup.FindFirst<SettingsController>()!;
        settings.settingsFTUE = new GameObject("Chooser").AddComponent<SettingsFTUE>();
        settings.OpenFTUESettings();
        // Guards the check after the key press: had the chooser never opened, finding it closed
        // would prove nothing.
        Assert.True(settings.ftueOpened);
        // Gives the opened chooser, and the race controller when there is one, a frame before the
        // key arrives.
        f.Host.Step(1);

        f.PressBack();

        Assert.False(settings.ftueOpened);
        if (race is not null)
        {
            Assert.Equal(GUI2GameController.ScreenFlow.Settings, race.actualScreen);
        }
        else
        {
            Assert.Equal(MainMenuController.ScreenFlow.Settings, menu.Controller.actualScreen);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_the_garage_free_view_back_leaves_the_car_or_brings_the_menu_back(bool insideCar, bool uiAfter)
    {
        using var f = new ScreenFixture();
        Menu menu = Menu.Build(zoneTwoLocked: false);
        // With the interface hidden the garage is in free view. With it left as built, the same
        // key goes from Garage to Home, as the MenuRows table expects.
        menu.FreeView.UIEnabled = false;
        CarButtonsController car = new GameObject("CarButtons").AddComponent<CarButtonsController>();
        car.flagInsideCar = insideCar;
        f.Host.Step(1);
        menu.Controller.actualScreen = MainMenuController.ScreenFlow.Garage;

        f.PressBack();

        // The way out of the car clears the flag at its cross-fade's midpoint.
        f.Host.Step(40);
        Assert.False(car.flagInsideCar);
        Assert.Equal(uiAfter, menu.FreeView.UIEnabled);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.Controller.actualScreen);
    }

    [Fact]
    public void A_disabled_component_ignores_the_key_but_direct_calls_still_act()
    {
        using var f = new ScreenFixture();
        Menu menu = Menu.Build(zoneTwoLocked: false);
        f.Host.Step(1);
        menu.Controller.actualScreen = MainMenuController.ScreenFlow.Garage;
        BackButton.instance.enabled = false;

        f.PressBack();
        // While the component is disabled, neither the key nor this call moves the menu out of the
        // garage. ExecuteBackButtonAction below still does, so the enabled flag does not hold it
        // back.
        menu.Controller.BackButtonClick();
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.Controller.actualScreen);

        BackButton.instance.ExecuteBackButtonAction();
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.Controller.actualScreen);
    }

    [Fact]
    public void With_back_handling_switched_off_nothing_changes_not_even_the_stack()
    {
        using var f = new ScreenFixture();
        Menu menu = Menu.Build(zoneTwoLocked: false);
        f.Host.Step(1);
        BackButton back = BackButton.instance;
        // The actions go in before handling is switched off, so the count of 2 at the end shows
        // that both removal calls were ignored.
        back.AddAction(Noop);
        back.AddAction(Other);
        menu.Controller.actualScreen = MainMenuController.ScreenFlow.Garage;
        back.backbuttonEnabled = false;

        f.PressBack();
        back.ExecuteBackButtonAction();
        back.RemoveTopAction();
        back.RemoveAction(Noop);

        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.Controller.actualScreen);
        Assert.Equal(2, back.Count);

        // Enabling the component switches back handling on again.
        back.enabled = false;
        back.enabled = true;
        Assert.True(back.backbuttonEnabled);
    }

    [Fact]
    public void A_failure_inside_the_handler_is_logged_and_changes_nothing()
    {
        using var f = new ScreenFixture();
        // The test adds a score but neither a menu nor a race controller, and the handler fails on
        // that scene. The call below has no catch, so an exception leaving the handler would fail
        // the test.
        new GameObject("Score").AddComponent<PlayerScore>();
        f.Host.Step(1);
        var warnings = new List<string>();
        void Capture(LogLevel level, string? tag, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        Log.LineWritten += Capture;
        try
        {
            BackButton.instance.ExecuteBackButtonAction();
        }
        finally
        {
            // The log event is static and outlives the test, so the listener has to come off even
            // when the call throws, or later tests would go on feeding this list.
            Log.LineWritten -= Capture;
        }

        Assert.Contains(warnings, w => w.Contains("ExecuteBackButtonAction()", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(BillingManager.IAPPurchaseAttribution.BUNDLE_POPUP, true)]
    [InlineData(BillingManager.IAPPurchaseAttribution.BUNDLE_BUTTON, true)]
    [InlineData(BillingManager.IAPPurchaseAttribution.STORE, false)]
    public void Back_after_a_failed_bundle_purchase_brings_the_bundle_back_after_a_fifth_of_a_second(BillingManager.IAPPurchaseAttribution attribution, bool reshown)
    {
        // The purchase is opened with an attribution and then cancelled through the billing event,
        // which raises lastPurchaseFailed. Back clears that flag at once, and the attribution
        // decides whether the bundle returns: both bundle sources bring it back, the store does
        // not.
        using var f = new ScreenFixture();
        Menu menu = Menu.Build(zoneTwoLocked: false);
        ScreenFixture.AddToolkitRoot();
        GUIUtils utils = ScreenFixture.AddToolbox();
        utils.pnBundle = ScreenFixture.Template("Bundle");
        utils.pnLoadingPurchase = ScreenFixture.Template("Purchasing");
        new GameObject("StoreChannel").AddComponent<Constant>().bOrder = true;
        f.Host.Step(1);

        utils.ShowPnLoadingPurchasePopUp((int)attribution);
        BillingEvents.onItemMarketPurchaseUserCancelled("", "pack");
        Assert.True(BackButton.instance.lastPurchaseFailed);

        f.PressBack();
        Assert.False(BackButton.instance.lastPurchaseFailed);
        // Read straight after the key, this shows that the bundle waits for its delay. The 0.25 s
        // that follow are just over the fifth of a second.
        Assert.Null(utils.pnBundleInstance);
        f.StepSeconds(0.25f);

        // The pattern is false both for a missing panel and for a hidden one, so the same line
        // serves the store row, where no bundle may be showing.
        Assert.Equal(reshown, utils.pnBundleInstance is { activeSelf: true });
        Assert.Equal(reshown ? MainMenuController.ScreenFlow.PopUp : MainMenuController.ScreenFlow.Home, menu.Controller.actualScreen);
    }

    [Fact]
    public void The_stack_removes_by_name_and_keeps_the_others_in_order()
    {
        using var f = new ScreenFixture();
        BackButton back = BackButton.instance;
        back.AddAction(Noop);
        back.AddAction(Other);
        // Other is already on the stack, so this call adds nothing: three different actions give a
        // count of 3, not 4.
        back.AddActionAndCheck(Other);
        back.AddAction(Third);
        Assert.Equal(3, back.Count);

        // Takes an entry from the middle; Third stays on top and Noop stays beneath it.
        back.RemoveAction(Other);
        Assert.Equal(2, back.Count);
        Assert.Equal(nameof(Third), back.Peek()!.Method.Name);
        back.RemoveTopAction();
        Assert.Equal(nameof(Noop), back.Peek()!.Method.Name);
        // Other has already gone, so removing it again must leave the count at 1.
        back.RemoveAction(Other);
        Assert.Equal(1, back.Count);
        back.Clear();
        Assert.True(back.IsEmpty());
        // The stack is empty here. There is no assertion because the call only has to return
        // without throwing.
        back.RemoveTopAction();
    }

    /// <summary>
    /// The three empty actions are named methods, not lambdas, because the stack test identifies
    /// entries by their method name.
    /// </summary>
    private static void Noop()
    {
    }

    private static void Other()
    {
    }

    private static void Third()
    {
    }

    private sealed record Menu(MainMenuController Controller, FreeViewController FreeView, RewardController Reward)
    {
        /// <summary>
        /// Needs a live ScreenFixture, and the caller has to run a frame afterwards before setting
        /// a screen state. The controllers share one object, except the reward controller, which
        /// comes from its own builder.
        /// </summary>
        public static Menu Build(bool zoneTwoLocked)
        {
            var go = new GameObject("Menu");
            MainMenuController controller = go.AddComponent<MainMenuController>();
            FreeViewController freeView = go.AddComponent<FreeViewController>();
            RewardController reward = RewardPanelsBuilder.Create();
            ZonesSelectController zones = go.AddComponent<ZonesSelectController>();
            go.AddComponent<SettingsController>();
            for (int i = 0; i < 7; i++)
            {
                ZoneParent zone = new GameObject("Zone" + (i + 1)).AddComponent<ZoneParent>();
                // The index starts at 0, so 1 is the second of the seven zones; the others always
                // stay open.
                zone.zoneBloqued = zoneTwoLocked && i == 1;
                zones.zoneParentList.Add(zone);
            }

            BackButton.instance.enabled = true;
            return new Menu(controller, freeView, reward);
        }
    }
}
