namespace LaneRush;

/// <summary>The end-of-race screen's layout: header, reward lines and total, balance, buttons, coin burst, new-car popup.</summary>
public static partial class RaceScreensBuilder
{

    private const int RewardLineCount = 6;

    /// <summary>The title key of each reward line, in the order the screen lists them.</summary>
    private static string RewardKey(MissionRewardElement.Reward reward) => reward switch
    {
        MissionRewardElement.Reward.Distance => "str_end_distance",
        MissionRewardElement.Reward.Overtakes => "str_overtakes",
        MissionRewardElement.Reward.HighSpeed => "str_high_speed",
        MissionRewardElement.Reward.OppositeDirection => "str_opposite_lane",
        MissionRewardElement.Reward.Checkpoints => "str_checkpoints",
        _ => "str_mission_reward",
    };

    /// <summary>
    /// The screen lives from the race's start, hidden and not hit by the pointer, so the balance
    /// counter takes the balance from before the race is paid.
    /// </summary>
    private static EndGameController BuildEndScreen(Transform root)
    {
        var holder = new GameObject("EndGame");
        holder.transform.SetParent(root, false);
        holder.AddComponent<RectTransform>().Stretch();
        EndGameController end = holder.AddComponent<EndGameController>();

        GameObject layer = ScreenBuild.Stretch(holder.transform, "EndScreen");
        CanvasGroup group = layer.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        end.canvas = layer;
        end.canvasGroup = group;
        Image dim = Box(layer.transform, "Dim", Vector2.Zero, Vector2.Zero, Theme.Dim);
        dim.rectTransform.Stretch();
        dim.raycastTarget = true;
        Transform screen = layer.transform;

        // Header: the race's title over its result.
        EndMissionHeader header = Module<EndMissionHeader>(screen, "Header", new Vector2(0, 28), new Vector2(1280, 130));
        header.missionName = ScreenBuild.Label(header.transform, "MissionName", new Vector2(0, 0), new Vector2(1280, 44), "", 30, TextAnchor.MiddleCenter, Theme.Soft);
        GameObject status = ScreenBuild.Stretch(header.transform, "Status");
        header.statusCanvasGroup = status.AddComponent<CanvasGroup>();
        header.missionStatus = ScreenBuild.Label(status.transform, "MissionStatus", new Vector2(0, 44), new Vector2(1280, 80), "", 64, TextAnchor.MiddleCenter, Theme.Gold);

        // The mission block: reward lines and the race's total, over a panel that widens.
        MissionInfo info = Module<MissionInfo>(screen, "MissionInfo", new Vector2(340, 168), new Vector2(600, 420));
        Image back = Panel(info.transform, "Background", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(600, 420), Theme.PanelSolid);
        back.rectTransform.pivot = new Vector2(0.5f, 0f);
        info.background = back.rectTransform;
        Image accent = Box(info.transform, "Accent", new Vector2(0, 0), new Vector2(600, 6), Theme.Pink);
        accent.rectTransform.anchoredPosition = Vector2.Zero;
        MissionRewards rewards = Module<MissionRewards>(info.transform, "Rewards", new Vector2(0, 18), new Vector2(600, 240));
        info.missionRewards = rewards;
        for (int i = 0; i < RewardLineCount; i++)
        {
            var reward = (MissionRewardElement.Reward)i;
            rewards.rewardElements.Add(RewardLine(rewards.transform, i, reward, RewardKey(reward)));
        }

        end.moneyRainController = CoinBurstBuild.Build(screen, Vector2.Zero, new Vector2(800, 476), null);
        TotalMissionReward total = BuildTotal(info.transform, end);
        total.moneyRainController = end.moneyRainController;
        info.totalReward = total;
        end.totalMissionReward = total;

        // The balance, top right: where the coins fly to.
        TotalMoneyCounter counter = Module<TotalMoneyCounter>(screen, "Balance", new Vector2(980, 30), new Vector2(270, 64));
        counter.gameObject.AddComponent<CanvasGroup>();
        Image pill = Panel(counter.transform, "Pill", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(270, 64), Theme.PanelSolid);
        pill.color = new Color(0.09f, 0.11f, 0.17f, 0.97f);
        Image coin = Icon(counter.transform, "Coin", "T_UI-Coin", new Vector2(12, 10), new Vector2(44, 44));
        counter.moneyCounter = ScreenBuild.Label(counter.transform, "Amount", new Vector2(64, 4), new Vector2(196, 56), "", 36, TextAnchor.MiddleRight, Theme.Gold);
        end.totalMoneyCounter = counter;
        end.moneyRainController.moneyRainTarget = coin.rectTransform;

        // Buttons: back to the menu, and next mission or restart.
        EndGameOptions options = Module<EndGameOptions>(screen, "Options", new Vector2(0, 610), new Vector2(1280, 90));
        ZORButtonCanvas menu = Button(options.transform, "EndMenu", Vector2.Zero, new Vector2(340, 6), new Vector2(280, 76), "str_btn_menu", 30, Theme.Quiet);
        menu.onClick.AddListener(end.Menu);
        options.backRect = menu.GetComponent<RectTransform>();
        options.backCanvasGroup = menu.gameObject.AddComponent<CanvasGroup>();
        ZORButtonCanvas next = Button(options.transform, "EndNext", Vector2.Zero, new Vector2(660, 6), new Vector2(280, 76), "str_btn_restart", 30, Theme.Go);
        options.btNextLevelOrRestart = next;
        options.nextLevelRect = next.GetComponent<RectTransform>();
        options.nextLevelCanvasGroup = next.gameObject.AddComponent<CanvasGroup>();
        options.lbButtonText = next.spForeground as Text;

        end.modules = [header, info, counter, options];
        end.newCarController = BuildNewCarPopup(layer.transform);
        return end;
    }

    private static T Module<T>(Transform parent, string name, Vector2 topLeft, Vector2 size) where T : Component, new()
    {
        T module = UiBuild.Placed<T>(parent, name, topLeft, size);
        return module;
    }

    private static MissionRewardElement RewardLine(Transform parent, int row, MissionRewardElement.Reward reward, string key)
    {
        MissionRewardElement line = Module<MissionRewardElement>(parent, "Reward" + reward, new Vector2(0, row * 40), new Vector2(600, 38));
        line.gameObject.AddComponent<CanvasGroup>();
        line.reward = reward;
        if (row % 2 == 0)
        {
            Box(line.transform, "Stripe", new Vector2(24, 0), new Vector2(552, 38), Theme.Line);
        }

        line.titleText = Localized(line.transform, "Title", new Vector2(44, 0), new Vector2(360, 38), key, 26, TextAnchor.MiddleLeft, reward == MissionRewardElement.Reward.Mission ? Theme.Cyan : Color.white);
        line.countText = ScreenBuild.Label(line.transform, "Count", new Vector2(380, 0), new Vector2(150, 38), "0", 28, TextAnchor.MiddleRight, Color.white);
        Icon(line.transform, "Coin", "T_UI-Coin", new Vector2(540, 5), new Vector2(28, 28));
        return line;
    }

    private static TotalMissionReward BuildTotal(Transform parent, EndGameController end)
    {
        TotalMissionReward total = Module<TotalMissionReward>(parent, "Total", new Vector2(0, 262), new Vector2(600, 158));
        Box(total.transform, "Rule", new Vector2(24, 0), new Vector2(552, 2), Theme.Gold);
        GameObject title = ScreenBuild.Stretch(total.transform, "TotalTitle");
        total.rewardTitle = title.AddComponent<CanvasGroup>();
        Localized(title.transform, "Label", new Vector2(44, 14), new Vector2(300, 56), "str_end_race_total", 32, TextAnchor.MiddleLeft, Theme.Gold);
        GameObject figure = ScreenBuild.Stretch(total.transform, "TotalFigure");
        total.rewardInfo = figure.AddComponent<CanvasGroup>();
        total.totalRewardCount = ScreenBuild.Label(figure.transform, "TotalCount", new Vector2(300, 8), new Vector2(220, 64), "0", 52, TextAnchor.MiddleRight, Theme.Gold);
        Icon(figure.transform, "Coin", "T_UI-Coin", new Vector2(530, 20), new Vector2(40, 40));

        GameObject offer = ScreenBuild.Stretch(total.transform, "DoubleOffer");
        total.doubleRewardInfo = offer.AddComponent<CanvasGroup>();
        total.doubleRewardRect = offer.GetComponent<RectTransform>();
        ZORButtonCanvas twice = Button(offer.transform, "DoubleReward", Vector2.Zero, new Vector2(120, 84), new Vector2(360, 60), "", 28, Theme.Go);
        Localized(twice.transform, "Label", new Vector2(70, 0), new Vector2(280, 60), "str_end_double_coins", 28, TextAnchor.MiddleLeft, Color.white);
        ScreenBuild.Label(twice.transform, "Times", new Vector2(14, 0), new Vector2(60, 60), "x2", 34, TextAnchor.MiddleCenter, Theme.Gold);
        twice.onClick.AddListener(end.DoubleCurrencyVideoReward);
        end.btDoubleReward = twice.spBackground;
        Text tip = Localized(parent, "NoVideoTip", new Vector2(0, 430), new Vector2(600, 36), "str_no_videos", 24, TextAnchor.MiddleCenter, Theme.Pink);
        tip.gameObject.SetActive(false);
        end.noDoubleRewardTip = tip.gameObject;
        return total;
    }

    private static NewCarController BuildNewCarPopup(Transform root)
    {
        GameObject popup = Modal(root, "NewCarPopup", new Vector2(600, 440), out Transform box);
        popup.GetComponent<InOutController>()!.deactivateWhenOut = true;
        NewCarController car = root.gameObject.AddComponent<NewCarController>();
        car.canvas = popup;
        car.inOutController = popup.GetComponent<InOutController>();
        Localized(box, "Title", new Vector2(0, 20), new Vector2(600, 56), "str_new_car_title", 38, TextAnchor.MiddleCenter, Theme.Gold);
        car.vehicleIcon = Icon(box, "Vehicle", GameSprites.Vehicle("1"), new Vector2(140, 84), new Vector2(320, 160));
        GameObject names = ScreenBuild.Stretch(box, "CarInfo");
        car.carInfoParent = names;
        car.vehicleName = ScreenBuild.Label(names.transform, "Brand", new Vector2(0, 248), new Vector2(600, 30), "", 24, TextAnchor.MiddleCenter, Theme.Soft);
        car.vehicleSecondaryName = ScreenBuild.Label(names.transform, "Model", new Vector2(0, 276), new Vector2(600, 34), "", 30, TextAnchor.MiddleCenter, Color.white);
        Localized(box, "Body", new Vector2(20, 316), new Vector2(560, 30), "str_new_car_body", 22, TextAnchor.MiddleCenter, Theme.Soft);
        Button(box, "NewCarLater", Vector2.Zero, new Vector2(40, 360), new Vector2(240, 60), "str_btn_later", 26, Theme.Quiet).onClick.AddListener(car.DisableNewCar);
        Button(box, "NewCarGarage", Vector2.Zero, new Vector2(320, 360), new Vector2(240, 60), "str_btn_to_garage", 26, Theme.Blue).onClick.AddListener(car.OpenGarage);
        popup.SetActive(false);
        return car;
    }
}
