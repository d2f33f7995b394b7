/*
 * Drives the popup toolbox through openings and closings, and checks the list of open popups, the
 * shared backdrop, the back stack and the menu or race behind them. Each test begins its own
 * engine, adds the toolbox and whichever surroundings it needs, and steps frames before the first
 * call. What surrounds the toolbox decides the outcome: a toolkit root takes the popups outside
 * the menu, the menu brings its own container and fade image, and the race gets its countdown
 * resumed on a close.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

public sealed class PopupTests
{
    [Fact]
    public void Two_popups_then_two_closes_keep_the_backdrop_until_the_last_one()
    {
        // The `using` declaration keeps the engine alive to the end of the method, so the
        // assertions still run on live objects.
        using var f = new ScreenFixture();
        ScreenFixture.AddToolkitRoot();
        GUIUtils utils = ScreenFixture.AddToolbox();
        f.Host.Step(1);

        utils.ShowPnPerkInfoPopUp((int)Perk.PerkType.COMBO_START);
        utils.ShowPnGameModeInfoPopUp();
        GameObject backdrop = utils.wdFadeInstance!;
        GameObject perk = utils.pnPerkInfoInstance!;
        GameObject mode = utils.pnGameModeInfoInstance!;
        Assert.True(backdrop.activeSelf);
        Assert.Equal(2, utils.openedPopups.Count);
        Assert.Equal(2, BackButton.instance.Count);
        Assert.Equal((int)Perk.PerkType.COMBO_START, perk.GetComponent<GUIPnPerkInfo>()!.perkType);
        Assert.Same(UIRoot.list[0].transform, perk.transform.parent);

        // Closing works from the newest popup back, so the mode popup goes first. The wait of 0.3
        // s outlasts its fade, and the backdrop stays because the perk popup is still open.
        utils.ClosePopUp();
        f.StepSeconds(0.3f);
        Assert.False(mode.activeSelf);
        Assert.True(perk.activeSelf);
        Assert.True(backdrop.activeSelf);
        // The fade leaves the hidden popup at full alpha again, which matters because the same
        // object is shown at the next opening.
        Assert.Equal(1f, mode.GetComponent<CanvasGroup>()!.alpha);

        utils.ClosePopUp();
        // The last close hides the backdrop in the call itself, while the popup is only checked as
        // hidden after its fade has had time to finish.
        Assert.False(backdrop.activeSelf);
        f.StepSeconds(0.3f);
        Assert.False(perk.activeSelf);
        Assert.Empty(utils.openedPopups);

        // The back stack is bookkeeping: closing does not pop it.
        Assert.Equal(2, BackButton.instance.Count);

        // A second opening reuses the same object.
        utils.ShowPnGameModeInfoPopUp();
        Assert.Same(mode, utils.pnGameModeInfoInstance);
        Assert.True(mode.activeSelf);
    }

    [Fact]
    public void No_popup_opens_while_a_cloud_conflict_is_set()
    {
        using var f = new ScreenFixture();
        ScreenFixture.AddToolkitRoot();
        GUIUtils utils = ScreenFixture.AddToolbox();
        var menuObject = new GameObject("Menu");
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        f.Host.Step(1);
        // With this flag set, both openings must return before they touch anything: no backdrop,
        // no instance, no entry in either stack, and the menu stays on its home screen.
        utils.cloudConflict = true;

        utils.ShowPnGameModeInfoPopUp();
        utils.ShowPnPerkInfoPopUp(1);

        Assert.Null(utils.wdFadeInstance);
        Assert.Null(utils.pnGameModeInfoInstance);
        Assert.Empty(utils.openedPopups);
        Assert.True(BackButton.instance.IsEmpty());
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);
    }

    [Fact]
    public void A_closing_popup_fades_over_a_fifth_of_a_second_of_real_time_also_while_time_is_stopped()
    {
        using var f = new ScreenFixture();
        ScreenFixture.AddToolkitRoot();
        GUIUtils utils = ScreenFixture.AddToolbox();
        f.Host.Step(1);
        utils.ShowPnGameModeInfoPopUp();
        GameObject popup = utils.pnGameModeInfoInstance!;
        f.Host.Step(1);

        TimeManager.SetTimeScale(0f);
        f.Host.Step(1);
        utils.ClosePopUp();
        // Five frames are about 0.083 s, less than half of the fade, so the alpha must lie
        // strictly between its ends. The step of 0.2 s below then carries it past the end.
        f.Host.Step(5);
        float mid = popup.GetComponent<CanvasGroup>()!.alpha;
        Assert.InRange(mid, 0.01f, 0.99f);
        Assert.True(popup.activeSelf);
        f.StepSeconds(0.2f);
        Assert.False(popup.activeSelf);
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.alpha);
        // The time scale is still zero, which proves that the close finished on real time and did
        // not restart the game clock.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void In_the_menu_a_popup_moves_the_screen_state_and_the_last_close_brings_it_back()
    {
        using var f = new ScreenFixture();
        var flow = new GameObject("Flow").AddComponent<ManagerScene>();
        GUIUtils utils = ScreenFixture.AddToolbox();
        var menuObject = new GameObject("Menu");
        MainMenuController menu = menuObject.AddComponent<MainMenuController>();
        menu.popupContainer = new GameObject("Popups").transform;
        var backdrop = new GameObject("PopupFade");
        menu.spFadePopups = backdrop.AddComponent<Image>();
        f.Host.Step(2);
        // The toolbox takes the menu route only when the flow reports the menu scene. The garage
        // is set as the starting screen so that a return to it differs from a return to the
        // default home screen.
        flow.currentSceneLoaded = ManagerScene.SceneName.SCENE_1MAIN_MENU;
        menu.actualScreen = MainMenuController.ScreenFlow.Garage;

        utils.ShowPnGameModeInfoPopUp();
        utils.ShowPnPerkInfoPopUp(2);
        Assert.Same(menu.popupContainer, utils.pnGameModeInfoInstance!.transform.parent);
        // The menu's own fade image serves as backdrop here, so the toolbox makes none of its own.
        Assert.Null(utils.wdFadeInstance);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);
        f.StepSeconds(0.2f);
        Assert.Equal(1f, menu.spFadePopups.color.a);

        menu.ClosePopUp();
        // One popup is still open, so the state stays. The second close restores the garage, which
        // shows that the second opening did not replace the remembered screen with the popup
        // state.
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);
        menu.ClosePopUp();
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
        f.StepSeconds(0.2f);
        Assert.False(backdrop.activeSelf);
    }

    [Fact]
    public void Closing_in_the_race_resumes_the_countdown_unless_the_game_over_panel_shows()
    {
        using var f = new ScreenFixture();
        GUIUtils utils = ScreenFixture.AddToolbox();
        GUI2GameController race = new GameObject("Race").AddComponent<GUI2GameController>();
        f.Host.Step(1);

        // No popup is open, yet the close still reaches the race and resumes its countdown once.
        utils.ClosePopUp();
        Assert.Equal(1, race.resumeCounterCalls);

        race.guiPnGameOver = new GameObject("GameOver").AddComponent<SettingsController>();
        f.Host.Step(1);
        utils.ClosePopUp();
        // The count stays at one because the active game over panel holds back the second resume.
        Assert.Equal(1, race.resumeCounterCalls);
    }

    [Fact]
    public void Without_a_toolkit_root_an_opening_makes_nothing_and_the_empty_entry_goes_at_the_next_close()
    {
        using var f = new ScreenFixture();
        GUIUtils utils = ScreenFixture.AddToolbox();
        f.Host.Step(1);

        utils.ShowPnPerkInfoPopUp(3);
        Assert.Null(utils.pnPerkInfoInstance);
        // The opening still adds its entry although there was no parent to build under, so code
        // that walks this list must accept an empty one.
        Assert.Single(utils.openedPopups);

        utils.ClosePopUp();
        Assert.Empty(utils.openedPopups);
    }

    [Fact]
    public void The_zone_reward_popup_disables_the_back_key_and_a_second_opening_does_nothing()
    {
        using var f = new ScreenFixture();
        ScreenFixture.AddToolkitRoot();
        GUIUtils utils = ScreenFixture.AddToolbox();
        utils.pnClaimZoneReward = ScreenFixture.Template("ZoneReward");
        utils.pnClaimZoneReward.AddComponent<Popup_moneyReward>();
        f.Host.Step(1);

        utils.ShowClaimZoneRewardPopUp(1500, 2);
        Assert.False(BackButton.instance.enabled);
        Assert.Equal(1500, utils.pnClaimZoneRewardInstance!.GetComponent<Popup_moneyReward>()!.reward);

        // The key is enabled by hand so that a second opening which ran its course would be seen
        // disabling it again.
        BackButton.instance.enabled = true;
        utils.ShowClaimZoneRewardPopUp(9, 9);
        Assert.True(BackButton.instance.enabled);
        Assert.Single(utils.openedPopups);
    }
}
