/*
 * Builds the end screen as a holder carrying EndGameController, with a hidden full-screen layer
 * under it for everything visible. The pieces are made in dependency order: the coin burst before
 * the reward total that shares it, and the balance counter before the burst is told where its
 * coins fly. Button clicks go straight to methods of the controllers, which also receive the
 * objects they show or hide. The new-car popup comes last, inside the same layer, so it is shown
 * only within the end screen.
 */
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

        // The controller stays on the holder and the visuals go on this child, so the layer can be
        // switched off without switching off the controller.
        GameObject layer = ScreenBuild.Stretch(holder.transform, "EndScreen");
        CanvasGroup group = ScreenBuild.FadedOut(layer, interactable: false);
        end.canvas = layer;
        end.canvasGroup = group;
        Image dim = Box(layer.transform, "Dim", Vector2.Zero, Vector2.Zero, Theme.Dim);
        dim.rectTransform.Stretch();
        // The dim takes pointer hits over the whole window, so a click beside the buttons stops
        // here and doesn't reach the screens below.
        dim.raycastTarget = true;
        Transform screen = layer.transform;

        EndMissionHeader header = EndMissionHeader.Build(screen, new Vector2(0, 28));

        // The mission block: reward lines and the race's total, over a panel that widens.
        MissionInfo info = MissionInfo.Build(screen, new Vector2(340, 168));

        // One burst serves both the controller and the reward total, so it has to exist before the
        // total is wired. Its target is filled in further down, once the balance coin exists.
        end.moneyRainController = CoinBurstBuild.Build(screen, Vector2.Zero, new Vector2(800, 476), null);
        TotalMissionReward total = TotalMissionReward.Build(info.transform, new Vector2(0, 262), out ZORButtonCanvas twice);
        total.moneyRainController = end.moneyRainController;
        info.totalReward = total;
        end.totalMissionReward = total;
        twice.onClick.AddListener(end.DoubleCurrencyVideoReward);
        end.btDoubleReward = twice.spBackground;
        Text tip = Localized(info.transform, "NoVideoTip", new Vector2(0, 430), new Vector2(600, 36), "str_no_videos", 24, TextAnchor.MiddleCenter, Theme.Pink);
        tip.gameObject.SetActive(false);
        end.noDoubleRewardTip = tip.gameObject;

        // The balance, top right: where the coins fly to.
        TotalMoneyCounter counter = TotalMoneyCounter.Build(screen, out Image coin);
        end.totalMoneyCounter = counter;
        // Both holders of the burst share this one object, so setting the target once is enough
        // for either to send coins to the balance.
        end.moneyRainController.moneyRainTarget = coin.rectTransform;

        EndGameOptions options = EndGameOptions.Build(screen, new Vector2(0, 610), out ZORButtonCanvas menu);
        menu.onClick.AddListener(end.Menu);

        // The reward total isn't in this list; it is reached through info.totalReward and
        // end.totalMissionReward.
        end.modules = [header, info, counter, options];
        end.newCarController = BuildNewCarPopup(layer.transform);
        return end;
    }

    private static NewCarController BuildNewCarPopup(Transform root)
    {
        GameObject popup = Modal(root, "NewCarPopup", new Vector2(600, 440), out Transform box);
        // Modal adds the InOutController, so the lookup can't come back null. The pause and
        // continue panels leave this flag as it is.
        popup.GetComponent<InOutController>()!.deactivateWhenOut = true;
        // The controller sits on the end screen's layer, not on the popup, so it stays active
        // while the popup is switched off.
        NewCarController car = root.gameObject.AddComponent<NewCarController>();
        car.canvas = popup;
        car.inOutController = popup.GetComponent<InOutController>();
        Localized(box, "Title", new Vector2(0, 20), new Vector2(600, 56), "str_new_car_title", 38, TextAnchor.MiddleCenter, Theme.Gold);
        car.vehicleIcon = Icon(box, "Vehicle", GameSprites.Vehicle("1"), new Vector2(140, 84), new Vector2(320, 160));
        Transform names = ScreenBuild.Column(box, "CarInfo", new Vector2(0, 248), new Vector2(600, 62), -2);
        car.carInfoParent = names.gameObject;
        // Brand and model start empty and are handed to the controller to fill; their shared
        // parent goes along as carInfoParent.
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
