namespace LaneRush;

/// <summary>The end-of-race screen's layout: header, reward lines and total, balance, buttons, coin burst, new-car popup.</summary>
public static partial class RaceScreensBuilder
{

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
        Transform headerColumn = ScreenBuild.Column(screen, "Header", new Vector2(0, 28), new Vector2(1280, 130), 0);
        EndMissionHeader header = headerColumn.gameObject.AddComponent<EndMissionHeader>();
        header.missionName = ScreenBuild.Label(headerColumn, "MissionName", Vector2.Zero, new Vector2(1280, 44), "", 30, TextAnchor.MiddleCenter, Theme.Soft);
        RectTransform status = UiBuild.Placed<RectTransform>(headerColumn, "Status", Vector2.Zero, new Vector2(1280, 80));
        header.statusCanvasGroup = status.gameObject.AddComponent<CanvasGroup>();
        header.missionStatus = ScreenBuild.Label(status.transform, "MissionStatus", Vector2.Zero, Vector2.Zero, "", 64, TextAnchor.MiddleCenter, Theme.Gold);
        header.missionStatus.rectTransform.Stretch();

        // The mission block: reward lines and the race's total, over a panel that widens.
        MissionInfo info = MissionInfo.Build(screen, new Vector2(340, 168));

        end.moneyRainController = CoinBurstBuild.Build(screen, Vector2.Zero, new Vector2(800, 476), null);
        TotalMissionReward total = BuildTotal(info.transform, end);
        total.moneyRainController = end.moneyRainController;
        info.totalReward = total;
        end.totalMissionReward = total;

        // The balance, top right: where the coins fly to.
        TotalMoneyCounter counter = ScreenBuild.Anchor(Module<TotalMoneyCounter>(screen, "Balance", Vector2.Zero, new Vector2(270, 64)), TopRight, new Vector2(-30, 30));
        counter.gameObject.AddComponent<CanvasGroup>();
        Panel(counter.transform, "Pill", Vector2.Zero, Vector2.Zero, new Color(0.09f, 0.11f, 0.17f, 0.97f)).rectTransform.Stretch();
        counter.moneyCounter = ScreenBuild.CoinAmount(counter.transform, new Vector2(12, 4), new Vector2(196, 56), 44, 8, true, "Amount", "", 36, Theme.Gold, out Image coin);
        end.totalMoneyCounter = counter;
        end.moneyRainController.moneyRainTarget = coin.rectTransform;

        // Buttons: back to the menu, and next mission or restart.
        // Each button lifts into its slot of the row, so the row never holds it back.
        EndGameOptions options = Module<EndGameOptions>(screen, "Options", new Vector2(0, 610), new Vector2(1280, 90));
        Transform slots = ScreenBuild.Row(options.transform, "Buttons", new Vector2(0, 6), new Vector2(1280, 76), 40, TextAnchor.MiddleCenter);
        var buttonSize = new Vector2(280, 76);
        ZORButtonCanvas menu = Button(Slot(slots, "EndMenuSlot", buttonSize), "EndMenu", buttonSize, "str_btn_menu", 30, Theme.Quiet);
        menu.onClick.AddListener(end.Menu);
        options.backRect = menu.GetComponent<RectTransform>();
        options.backCanvasGroup = menu.gameObject.AddComponent<CanvasGroup>();
        ZORButtonCanvas next = Button(Slot(slots, "EndNextSlot", buttonSize), "EndNext", buttonSize, "str_btn_restart", 30, Theme.Go);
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

    /// <summary>An empty place of <paramref name="size"/> in a group, for an element that moves inside it.</summary>
    private static Transform Slot(Transform group, string name, Vector2 size) => UiBuild.Placed<RectTransform>(group, name, Vector2.Zero, size).transform;

    private static TotalMissionReward BuildTotal(Transform parent, EndGameController end)
    {
        TotalMissionReward total = Module<TotalMissionReward>(parent, "Total", new Vector2(0, 262), new Vector2(600, 158));
        Box(total.transform, "Rule", new Vector2(24, 0), new Vector2(552, 2), Theme.Gold);
        GameObject title = ScreenBuild.Stretch(total.transform, "TotalTitle");
        total.rewardTitle = title.AddComponent<CanvasGroup>();
        Localized(title.transform, "Label", new Vector2(44, 14), new Vector2(300, 56), "str_end_race_total", 32, TextAnchor.MiddleLeft, Theme.Gold);
        GameObject figure = ScreenBuild.Stretch(total.transform, "TotalFigure");
        total.rewardInfo = figure.AddComponent<CanvasGroup>();
        total.totalRewardCount = ScreenBuild.CoinAmount(figure.transform, new Vector2(300, 8), new Vector2(220, 64), 40, 10, false, "TotalCount", "0", 52, Theme.Gold, out _);

        GameObject offer = ScreenBuild.Stretch(total.transform, "DoubleOffer");
        total.doubleRewardInfo = offer.AddComponent<CanvasGroup>();
        total.doubleRewardRect = offer.GetComponent<RectTransform>();
        ZORButtonCanvas twice = Button(offer.transform, "DoubleReward", new Vector2(360, 60), "", 28, Theme.Go);
        AnchorButton(twice, TopCentre, new Vector2(0, 84));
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
        Transform names = ScreenBuild.Column(box, "CarInfo", new Vector2(0, 248), new Vector2(600, 62), -2);
        car.carInfoParent = names.gameObject;
        car.vehicleName = ScreenBuild.Label(names, "Brand", Vector2.Zero, new Vector2(600, 30), "", 24, TextAnchor.MiddleCenter, Theme.Soft);
        car.vehicleSecondaryName = ScreenBuild.Label(names, "Model", Vector2.Zero, new Vector2(600, 34), "", 30, TextAnchor.MiddleCenter, Color.white);
        Localized(box, "Body", new Vector2(20, 316), new Vector2(560, 30), "str_new_car_body", 22, TextAnchor.MiddleCenter, Theme.Soft);
        Transform buttons = ScreenBuild.Row(box, "Buttons", new Vector2(0, 360), new Vector2(600, 60), 40, TextAnchor.MiddleCenter);
        var buttonSize = new Vector2(240, 60);
        Button(buttons, "NewCarLater", buttonSize, "str_btn_later", 26, Theme.Quiet).onClick.AddListener(car.DisableNewCar);
        Button(buttons, "NewCarGarage", buttonSize, "str_btn_to_garage", 26, Theme.Blue).onClick.AddListener(car.OpenGarage);
        popup.SetActive(false);
        return car;
    }
}
