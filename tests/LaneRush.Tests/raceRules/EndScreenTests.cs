/*
 * Races are played on a headless rig and the end screen is then checked against the wallet, the
 * save and the scene flow. Screens starts a race and builds its screens; a test then wins by
 * overtaking, or loses through Dead and RefuseContinue, and RevealEnd steps the host until the
 * screen reports itself revealed. Expected figures come from a balance read before the race is
 * decided, because the end of the race pays into the same wallet. Wallet, player data, preferences
 * and video seams are reached through static members, so the order of setup within a test matters.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules;

using Race = LaneRush.Race;

/// <summary>
/// The end-of-race screen on the headless engine: what it pays, what it shows once the reveal
/// has played, and where its buttons lead.
/// </summary>
public sealed class EndScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each case starts its race on a rig of its
    /// own.
    /// </summary>
    private readonly RaceRig _rig = new();

    /// <summary>
    /// The seams are static and would outlive the rig, so the delegates a test installed are
    /// cleared before the rig goes.
    /// </summary>
    public void Dispose()
    {
        RaceSeams.VideoAvailable = null;
        RaceSeams.OpenVideo = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Looked up through the controller at each use, and usable only once the controller holds an
    /// end screen, which is why tests call Screens first.
    /// </summary>
    private EndGameController End => _rig.Controller.endGame!;

    /// <summary>
    /// Reading this has a side effect: with no scene flow present it adds one to a new game object.
    /// </summary>
    private static ManagerScene Flow => ManagerScene.instance ?? new GameObject("Scene Flow").AddComponent<ManagerScene>();

    /// <summary>
    /// Reads the wallet live, so a test that needs a baseline must copy it into a local before the
    /// race pays.
    /// </summary>
    private static int Balance => BillingManager.instance!.GetBalance(CurrencyType.MONEY);

    /// <summary>
    /// The race starts first because the builder needs its controller and body. One step then runs
    /// the new screen, which must stay transparent and let the pointer through while the race is
    /// on.
    /// </summary>
    private void Screens(IGame game, bool withCar = false)
    {
        _rig.Start(game, withCar);
        RaceScreensBuilder.Build(_rig.Controller, _rig.Body.transform);
        _rig.Host.Step(1);
        Assert.Equal(0f, End.canvasGroup!.alpha);
        Assert.False(End.canvasGroup.blocksRaycasts, "the hidden end screen catches the pointer during the race");
    }

    /// <summary>Wins a one-overtake mission and steps until the screen's buttons respond.</summary>
    private MissionOvertake1 WinMission(MissionOvertake1? mission = null)
    {
        // A goal of one overtake lets the single Overtake call below win the race.
        mission ??= RaceRig.Overtake1(1);
        Screens(mission, withCar: true);
        _rig.Overtake();
        RevealEnd();
        return mission;
    }

    /// <summary>Ends the race as lost, refuses the continue and steps until the screen's buttons respond.</summary>
    private void LoseRace(IGame game)
    {
        Screens(game, withCar: true);
        _rig.Run(0.5f);
        // Dying does not end the race yet: it offers a continue, and the refusal after the next
        // step is what leads to the end screen.
        _rig.Controller.Dead();
        _rig.Host.Step(1);
        _rig.Controller.RefuseContinue();
        RevealEnd();
    }

    /// <summary>
    /// Allows up to 1,200 steps for the reveal, then requires game time to stand still. The button
    /// test relies on this stop when it later expects the time scale back at 1.
    /// </summary>
    private void RevealEnd()
    {
        Assert.True(_rig.Host.StepUntil(() => _rig.Controller.endGame is { revealed: true }, 60 * 20), "the end screen never finished its reveal");
        Assert.Equal(0f, Time.timeScale);
    }

    private static string Coins(int n) => GUIUtils.GetNumericFormat(n);

    /// <summary>
    /// The baseline is read after the screens are built but before the overtake, since the win
    /// itself pays. One step later the screen is already opaque while its buttons are still locked;
    /// they unlock with the end of the reveal.
    /// </summary>
    [Fact]
    public void A_first_win_pays_once_completes_the_mission_and_offers_the_next_one()
    {
        int before = 0;
        var mission = RaceRig.Overtake1(1);
        Screens(mission, withCar: true);
        before = Balance;
        _rig.Overtake();
        _rig.Host.Step(1);
        Assert.False(End.canvasGroup!.interactable, "the buttons respond before the reveal");
        Assert.Equal(1f, End.canvasGroup.alpha);
        RevealEnd();

        TotalMissionReward total = End.totalMissionReward!;
        Assert.True(mission.IsComplete());
        // The total joins the mission's 100 coins with what the race earned, so it is checked as a
        // lower bound and then used as the expected payment.
        Assert.True(total.totalReward >= 100, "the first-win reward is missing from the total");
        Assert.Equal(before + total.totalReward, Balance);
        Assert.Equal(Coins(total.totalReward), total.totalRewardCount!.text);
        Assert.Equal(Coins(before + total.totalReward), End.totalMoneyCounter!.moneyCounter!.text);
        Assert.Equal(total.totalReward, End.paidCoins.Total);
        // The reward rows are indexed by the enum's integer value. This row holds the mission's
        // share alone: 100 for a first win, 40 for a repeat and 0 for a loss.
        Assert.Equal("100", End.totalMissionReward!.GetComponentInParent<MissionInfo>()!.missionRewards!.rewardElements[(int)MissionRewardElement.Reward.Mission].countText!.text);
        Assert.Equal(TextTable.Get("str_completed"), End.header!.missionStatus!.text);
        Assert.Equal(mission.GetMissionZoneName(), End.header.missionName!.text);
        Assert.Equal(TextTable.Get("str_next_level"), End.options!.lbButtonText!.text);
        Assert.True(End.canvasGroup!.interactable);

        // The screen opened or filled again pays nothing more.
        End.Init();
        total.UpdateGUI();
        End.modules.ForEach(m => m.UpdateGUI());
        Assert.Equal(before + total.totalReward, Balance);
    }

    /// <summary>
    /// The mission is entered as completed before the race, and the count is taken after that
    /// entry, so the win must leave the count unchanged.
    /// </summary>
    [Fact]
    public void Winning_a_mission_already_complete_offers_a_replay_and_completes_nothing_again()
    {
        var mission = RaceRig.Overtake1(1);
        PlayerData.instance!.AddCompletedMission(mission);
        int completed = PlayerData.instance.missionCompletedIDs.Count;
        WinMission(mission);
        Assert.Equal(TextTable.Get("str_replay"), End.options!.lbButtonText!.text);
        Assert.False(End.options.leadsToNextMission);
        Assert.Equal(completed, PlayerData.instance.missionCompletedIDs.Count);
        Assert.Equal("40", End.totalMissionReward!.GetComponentInParent<MissionInfo>()!.missionRewards!.rewardElements[(int)MissionRewardElement.Reward.Mission].countText!.text);
    }

    /// <summary>
    /// One overtake out of five earns race coins without meeting the goal. The coins are read
    /// before the crash, and the screen must stay closed until the continue is refused.
    /// </summary>
    [Fact]
    public void A_lost_mission_pays_the_race_coins_only_and_offers_a_restart()
    {
        var mission = RaceRig.Overtake1(5);
        Screens(mission, withCar: true);
        int before = Balance;
        _rig.Overtake();
        _rig.Run(0.5f);
        int raceCoins = mission.GetTotalCurrency();
        _rig.Controller.Dead();
        _rig.Host.Step(1);
        Assert.False(End.shown, "the end screen opened while the continue was offered");
        _rig.Controller.RefuseContinue();
        RevealEnd();

        Assert.False(mission.IsComplete());
        Assert.Equal(raceCoins, End.totalMissionReward!.totalReward);
        Assert.Equal(before + raceCoins, Balance);
        Assert.Equal("0", End.totalMissionReward.GetComponentInParent<MissionInfo>()!.missionRewards!.rewardElements[(int)MissionRewardElement.Reward.Mission].countText!.text);
        Assert.Equal(TextTable.Get("str_game_over"), End.header!.missionStatus!.text);
        Assert.Equal(TextTable.Get("str_btn_restart"), End.options!.lbButtonText!.text);
    }

    /// <summary>
    /// Each row holds a mode id, the text key of the title and the text key of the status; an empty
    /// title key stands for an empty title label.
    /// </summary>
    public static TheoryData<string, string, string> FreeModes => new()
    {
        { "EndlessMode_oneway", "str_training", "str_freemode_finish" },
        { "TimeAttack_oneway", "", "str_game_over" },
    };

    [Theory]
    [MemberData(nameof(FreeModes))]
    public void A_free_mode_ends_on_its_own_title_and_a_restart(string modeId, string titleKey, string statusKey)
    {
        LoseRace(_rig.Mode<GameMode>(modeId));
        Assert.Equal(titleKey.Length == 0 ? "" : TextTable.Get(titleKey), End.header!.missionName!.text);
        Assert.Equal(TextTable.Get(statusKey), End.header.missionStatus!.text);
        Assert.Equal(TextTable.Get("str_btn_restart"), End.options!.lbButtonText!.text);
        Assert.Equal(End.paidCoins.Total, End.totalMissionReward!.totalReward);
    }

    /// <summary>
    /// The score is read before the crash, and the record is read back from the stored preferences
    /// instead of from memory. A record set only after the save was written would therefore fail
    /// here.
    /// </summary>
    [Fact]
    public void An_endless_race_stores_its_best_score_in_the_save_that_follows_the_payment()
    {
        GameMode endless = _rig.Mode<GameMode>("EndlessMode_oneway");
        Screens(endless, withCar: true);
        for (int i = 0; i < 5; i++)
        {
            _rig.Overtake();
            _rig.Run(0.2f);
        }

        int best = ManagerData.instance!.currentRace!.GetTotalScore();
        Assert.True(best > 0, "the race scored nothing");
        _rig.Controller.Dead();
        _rig.Host.Step(1);
        _rig.Controller.RefuseContinue();
        RevealEnd();

        var saved = JsonRecord.FromJson<PlayerSaved>(Prefs.GetString(PlayerData.KEY_PLAYER_DATA, ""));
        Assert.Equal(best, saved!.recordEndless);
    }

    /// <summary>The saved player record's field this screen's race writes.</summary>
    private sealed class PlayerSaved
    {
        /// <summary>
        /// The starting value of -1 can't equal a best score asserted to be above zero, so a field
        /// left unfilled by the saved text fails the comparison.
        /// </summary>
        public float recordEndless = -1f;
    }

    /// <summary>
    /// The ways a press of the double-reward button can turn out: the watched callback runs, the
    /// not-finished callback runs, or no video is available at all.
    /// </summary>
    public enum VideoAnswer
    {
        Watched,
        ClosedEarly,
        NoneOffered,
    }

    /// <summary>
    /// The second argument is how many times the total ends up paid. With a total of 140, a watched
    /// video leaves the balance 280 above the baseline, and the other answers leave it 140 above.
    /// </summary>
    [Theory]
    [InlineData(VideoAnswer.Watched, 2)]
    [InlineData(VideoAnswer.ClosedEarly, 1)]
    [InlineData(VideoAnswer.NoneOffered, 1)]
    public void The_double_reward_pays_the_total_again_only_after_a_watched_video_and_only_once(VideoAnswer answer, int times)
    {
        // Keeps the success callback so that it can be invoked again later, as a channel that
        // answers twice would do.
        Action? watchedLater = null;
        RaceSeams.VideoAvailable = () => answer != VideoAnswer.NoneOffered;
        RaceSeams.OpenVideo = (watched, notFinished) =>
        {
            if (answer == VideoAnswer.Watched)
            {
                watchedLater = watched;
                watched();
            }
            else
            {
                notFinished();
            }
        };
        var mission = RaceRig.Overtake1(1);
        Screens(mission, withCar: true);
        int before = Balance;
        _rig.Overtake();
        RevealEnd();
        int total = End.totalMissionReward!.totalReward;
        Assert.NotEqual(End.doubleRewardEnabledColor, End.doubleRewardDisabledColor);
        // Without a video the button is dimmed to an alpha of 128/255, about 0.502, while its
        // green channel stays at the theme's value; both are compared to three decimals.
        Assert.Equal(answer == VideoAnswer.NoneOffered ? 128f / 255f : 1f, End.btDoubleReward!.color.a, 3);
        Assert.Equal(Theme.Go.g, End.btDoubleReward.color.g, 3);

        End.DoubleCurrencyVideoReward();
        // The tip must appear at once, and only when no video was available; 180 steps later it
        // must be gone.
        Assert.Equal(answer == VideoAnswer.NoneOffered, End.noDoubleRewardTip!.activeSelf);
        _rig.Host.Step(60 * 3);
        Assert.False(End.noDoubleRewardTip.activeSelf, "the tip stayed up");

        // A second press and a repeated answer of the channel pay nothing more.
        End.DoubleCurrencyVideoReward();
        watchedLater?.Invoke();
        _rig.Host.Step(60 * 3);
        Assert.Equal(before + total * times, Balance);
        Assert.Equal(Coins(total * times), End.totalMissionReward.totalRewardCount!.text);
        Assert.Equal(Coins(before + total * times), End.totalMoneyCounter!.moneyCounter!.text);
        Assert.Equal(answer == VideoAnswer.Watched, !End.totalMissionReward.doubleRewardRect!.gameObject.activeSelf);
        // No request is made when nothing is available. A watched video makes the second press ask
        // for nothing, giving 1, whereas closing early leaves the offer open, so both presses ask,
        // giving 2.
        Assert.Equal(answer == VideoAnswer.NoneOffered ? 0 : answer == VideoAnswer.Watched ? 1 : 2, End.videosRequested);
    }

    [Fact]
    public void The_balance_shows_the_old_figure_until_the_coins_fly_then_rolls_to_the_new_balance()
    {
        // Brings the wallet to exactly 5,000 before the screens are built, so the counter's old
        // figure is known.
        BillingManager.instance!.Give(5000 - Balance, CurrencyType.MONEY);
        var mission = RaceRig.Overtake1(1);
        Screens(mission, withCar: true);
        _rig.Overtake();
        Text counter = End.totalMoneyCounter!.moneyCounter!;
        var seen = new List<string>();
        // The condition doubles as a recorder: at each check it notes the counter's text if it
        // changed, until the count-up begins. A single entry proves that the new balance did not
        // show early.
        Assert.True(_rig.Host.StepUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != counter.text)
            {
                seen.Add(counter.text);
            }

            return End.moneyRainController!.countUp;
        }, 60 * 20), "the coins never flew");
        Assert.Equal(["5,000"], seen);
        int total = End.totalMissionReward!.totalReward;
        RevealEnd();
        Assert.Equal(Coins(5000 + total), counter.text);
        // The coins fly in one burst, and their objects must be switched off again once the reveal
        // is over.
        Assert.Equal(1, End.moneyRainController!.bursts);
        Assert.All(End.moneyRainController.moneyParticles, coin => Assert.False(coin.gameObject.activeSelf));
    }

    [Fact]
    public void The_new_car_popup_shows_once_for_the_car_the_new_balance_first_covers()
    {
        Vehicles cars = Vehicles.instance!;
        // Creates the scene flow before the race, because the popup leaves the car's id in it for
        // the garage.
        _ = Flow;
        var mission = RaceRig.Overtake1(1);
        Screens(mission, withCar: true);

        // Just short of the cheapest locked car, which the race's pay then covers.
        int cheapest = int.MaxValue;
        // Finds the lowest price among the locked cars; a result still at the maximum integer
        // means no car was locked, which the assertion after the loop rejects.
        foreach (Vehicle car in cars.gameVehicles)
        {
            if (!car.GetUnlocked())
            {
                cheapest = Math.Min(cheapest, car.currentPrice.FirstAmount);
            }
        }

        Assert.NotEqual(int.MaxValue, cheapest);
        // Moves the balance to one coin below that price. For a price of 3,000, a balance of 500
        // gives a gap of 2,499 to add, and a balance of 4,000 gives -1,001, so 1,001 is paid away.
        int gap = cheapest - 1 - Balance;
        if (gap > 0)
        {
            BillingManager.instance!.Give(gap, CurrencyType.MONEY);
        }
        else if (gap < 0)
        {
            Assert.True(BillingManager.instance!.Pay(new Price(-gap, CurrencyType.MONEY)));
        }

        Assert.Null(cars.GetMoreExpensivePurchasableCar());
        _rig.Overtake();
        RevealEnd();

        Vehicle wanted = cars.GetMoreExpensivePurchasableCar()!;
        NewCarController popup = End.newCarController!;
        Assert.True(popup.open, "no new-car popup");
        Assert.Equal(wanted.id, popup.shownCar);
        // A stored 1 marks the popup as shown for this car; the default of -1 tells a missing key
        // apart.
        Assert.Equal(1, Prefs.GetInt(NewCarController.PopupKeyPrefix + wanted.id, -1));
        Assert.Equal(wanted.id, Flow.openGarageWithCar);
        Assert.Equal(GUIUtils.GetCarInfo(wanted.id).carSecondaryName.ToUpperInvariant(), popup.vehicleSecondaryName!.text);

        // Closed, it leaves the menu as it was; asked again, it never shows for the same car.
        popup.DisableNewCar();
        _rig.Host.Step(60);
        Assert.False(popup.open);
        Assert.Equal("", Flow.openGarageWithCar);
        Assert.False(popup.CheckNewCar());
        Assert.False(popup.open);
    }

    /// <summary>
    /// The button is pressed twice in a row, and the second press must not request another scene
    /// change. The time scale is checked for the menu button and for the restart after a loss.
    /// </summary>
    [Theory]
    [InlineData("EndNext", true)]
    [InlineData("EndNext", false)]
    [InlineData("EndMenu", true)]
    public void The_buttons_leave_the_race_once_and_restore_time(string button, bool won)
    {
        if (won)
        {
            WinMission();
        }
        else
        {
            LoseRace(RaceRig.Overtake1(5));
        }

        ZORButtonCanvas target = FindButton(button);
        Assert.True(CanvasGroup.AllowsInteraction(target.gameObject), "the button does not respond");
        target.onClick.Invoke();
        target.onClick.Invoke();
        Assert.Equal(1, _rig.Controller.sceneChangeRequests);
        if (button == "EndMenu" || !won)
        {
            Assert.Equal(1f, Time.timeScale);
        }
    }

    /// <summary>
    /// Matches by object name among the active buttons and fails the test with that name when none
    /// fits, so a hidden button counts as missing.
    /// </summary>
    private static ZORButtonCanvas FindButton(string name)
    {
        var buttons = new List<ZORButtonCanvas>();
        Lookup.FindAll(buttons);
        return buttons.Find(b => b.gameObject.name == name && b.isActiveAndEnabled) ?? throw new Xunit.Sdk.XunitException("no button " + name);
    }
}
