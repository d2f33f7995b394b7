/*
 * Drives the interior parts screen, the paint purchase and the rewarded unlocks through real taps
 * on a started game. A test opens the exterior screen first, because the interior is reached by a
 * button on it, then tries parts on and pays with the screen's button. Results are read from
 * several sides: the cockpit renderers, the cost block, the balance, the stored record and the car
 * built for the race. The reward tests depend on the flag given to the stage, and on closing
 * reward panels that would otherwise cover the buttons.
 */
using LaneRush.Engine;
using ElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>The interior parts screen and the unlock-all paint reward.</summary>
public sealed class InteriorAndRewardTests
{
    /// <summary>
    /// Looked up again at each read, so it gives the controller of the running game even after a
    /// restart within a test.
    /// </summary>
    private static InteriorPaintInfoController Cost => Lookup.FindFirst<InteriorPaintInfoController>()!;

    private static VisualConfigurationController Cockpit => MainMenuController.instance!.visualConfigurationController!;

    /// <summary>
    /// Picks the first item in catalogue order that is not owned yet. The answer changes once that
    /// item is bought, so tests keep it in a local; with nothing locked it would be null.
    /// </summary>
    private static CustomizationElement FirstLocked(ElementType type) => CustomizationStage.Items(type).Find(e => !e.unlocked)!;

    /// <summary>The player closes the store channel's reward panel on show (the home and garage screens offer one).</summary>
    private static void CloseRewardPanel(CustomizationStage stage)
    {
        // With no panel open this does nothing, so it can be called wherever a panel may or may
        // not have appeared.
        if (RewardController.instance?.currentCanvas?.shownPanel is { } panel)
        {
            // The panel's close button comes after a short wait.
            GameObject close = LaneRush.Tests.Services.StoreChannelTests.Child(panel.transform, "CloseBtn").gameObject;
            // A tap requires an active target, so frames are run until the button shows, 600 at
            // the most.
            Assert.True(stage.Frame.Host.StepUntil(() => close.activeInHierarchy, 600), "the reward panel shows no close button");
            stage.Step(30);
            stage.Tap(close);
            stage.Step(2);
        }
    }

    /// <summary>
    /// Trying a part on changes only what the cockpit shows. The car's configuration keeps the
    /// owned wheel's id, and entering the interior again rebuilds the view from it.
    /// </summary>
    [Fact]
    public void A_part_tried_on_shows_in_the_cockpit_and_leaving_brings_the_owned_part_back()
    {
        using var stage = new CustomizationStage();
        stage.OpenExterior();
        stage.OpenInterior();
        CustomizationElement owned = CustomizationSeams.WornElement(CustomizationStage.Car, ElementType.STEERING_WHEEL)!;
        Assert.Same(owned, Cockpit.shown[(int)ElementType.STEERING_WHEEL]);
        // With only owned parts worn there is nothing to pay for, so the pay button is hidden.
        Assert.False(Cost.paintButton!.activeInHierarchy);

        CustomizationElement wheel = FirstLocked(ElementType.STEERING_WHEEL);
        stage.TryOn(stage.Interior, wheel);
        Assert.Same(wheel, Cockpit.shown[(int)ElementType.STEERING_WHEEL]);
        Assert.Equal(CustomizationLooks.Trim(wheel), Cockpit.mrWheel[0].material.color);
        Assert.True(Cost.wheelInfoContainer!.activeInHierarchy);
        // The label uses the invariant culture's grouping without decimals, so 1500 reads 1,500
        // whatever the machine's locale.
        Assert.Equal(wheel.price.FirstAmount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Cost.buttonPaintCost!.text);

        // Back to the exterior screen and in again: the owned wheel is the one in the cockpit.
        stage.Tap(CustomizationStage.FindShown("ToExterior"));
        stage.Settle();
        Assert.Equal(owned.id, CustomizationStage.Car.visualConfiguration.idSteeringWheelCustomizationElement);
        stage.OpenInterior();
        Assert.Same(owned, Cockpit.shown[(int)ElementType.STEERING_WHEEL]);
        Assert.False(Cost.paintButton!.activeInHierarchy);
    }

    [Fact]
    public void Buy_all_shows_the_sum_of_the_locked_parts_and_one_payment_owns_and_saves_them_all()
    {
        using var stage = new CustomizationStage();
        // The money is credited before any purchase, so that the balance can cover the parts; the
        // step lets the game run a frame with it.
        BillingManager.instance!.Give(5000, CurrencyType.MONEY);
        stage.Step();
        stage.OpenExterior();
        stage.OpenInterior();
        CustomizationElement wheel = FirstLocked(ElementType.STEERING_WHEEL);
        CustomizationElement molding = FirstLocked(ElementType.MOLDING_PACK);
        stage.TryOn(stage.Interior, wheel);
        stage.TryOn(stage.Interior, molding);
        // Moving to another tab keeps the first try-on, so both prices count: parts at 300 and 450
        // would show 750.
        int sum = wheel.price.FirstAmount + molding.price.FirstAmount;
        Assert.Equal(sum.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Cost.buttonPaintCost!.text);
        // No dashboard was tried on, so its block of the cost panel stays hidden.
        Assert.False(Cost.dash01InfoContainer!.activeInHierarchy);
        int balance = CustomizationStage.Balance;
        var debits = new List<int>();
        // The event hands over the previous balance, and the difference from the current one is
        // the amount paid. Two separate payments would leave two entries, which a check of the
        // final balance alone could not tell from one.
        void Seen(int previous) => debits.Add(previous - CustomizationStage.Balance);
        BillingManager.OnBalanceChanged += Seen;

        stage.Tap(Cost.paintButton!);
        // The event is static, so a handler left on it would go on recording changes made after
        // this check.
        BillingManager.OnBalanceChanged -= Seen;

        Assert.Equal([sum], debits);
        Assert.Equal(balance - sum, CustomizationStage.Balance);
        Assert.True(wheel.unlocked && molding.unlocked);
        (List<string> ownedIds, Dictionary<string, string> look) = CustomizationStage.StoredCar();
        Assert.Contains(wheel.id, ownedIds);
        Assert.Contains(molding.id, ownedIds);
        Assert.Equal(wheel.id, look["idSteeringWheelCustomizationElement"]);
        Assert.Equal(molding.id, look["idMoldingPackCustomizationElement"]);
        Assert.False(Cost.paintButton!.activeInHierarchy);
    }

    /// <summary>
    /// Follows one bought part through the store: into the restarted garage's cockpit and then into
    /// the cockpit the race builds.
    /// </summary>
    [Fact]
    public void Parts_bought_before_a_restart_are_in_the_garage_cockpit_and_in_the_race_cockpit()
    {
        using var stage = new CustomizationStage();
        BillingManager.instance!.Give(5000, CurrencyType.MONEY);
        stage.Step();
        stage.OpenExterior();
        stage.OpenInterior();
        CustomizationElement dash = FirstLocked(ElementType.TOP_DASHBOARD);
        stage.TryOn(stage.Interior, dash);
        stage.Tap(Cost.paintButton!);

        // The restart ends in the garage on the same store, so both screens have to be opened
        // again before the cockpit can be read.
        stage.Restart();

        Assert.Equal(dash.id, CustomizationStage.Car.visualConfiguration.idTopDashboardCutomizationElement);
        stage.OpenExterior();
        stage.OpenInterior();
        // The element was taken before the restart, so it is matched by id here and not by
        // reference.
        Assert.Equal(dash.id, Cockpit.shown[(int)ElementType.TOP_DASHBOARD]!.id);
        Assert.Equal(CustomizationLooks.Trim(dash), Cockpit.mrTopDashboard[0].material.color);

        // The race builds the same car with the same parts in its cockpit.
        PlayerCarBuilder.BuildCar(CustomizationStage.Car.id, out _, out GameObject raceCockpit);
        Transform? trim = raceCockpit.transform.Find("Top Dashboard");
        Assert.NotNull(trim);
        Assert.Equal(CustomizationLooks.Trim(dash), trim.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        // The wheel was not bought in this test; it shows that a part the car already wore reaches
        // the race cockpit as well.
        CustomizationElement wheel = CustomizationSeams.WornElement(CustomizationStage.Car, ElementType.STEERING_WHEEL)!;
        Assert.Equal(CustomizationLooks.Trim(wheel), raceCockpit.transform.Find("SteeringWheel/Wheel Rim")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.NotNull(raceCockpit.transform.Find("Bottom Dashboard"));
        Assert.NotNull(raceCockpit.transform.Find("Molding Left"));
        Assert.NotNull(raceCockpit.transform.Find("Molding Right"));
    }

    [Fact]
    public void A_bought_paint_is_the_race_car_paint()
    {
        using var stage = new CustomizationStage();
        BillingManager.instance!.Give(5000, CurrencyType.MONEY);
        stage.Step();
        stage.OpenExterior();
        // Index 1 is the second metallic paint in catalogue order, so the catalogue must hold at
        // least two.
        CustomizationElement gold = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Metallic)[1];
        Color before = RaceCarLook.BodyPaint(CustomizationStage.Car.id)!.Value;
        stage.TryOn(stage.Exterior, gold);
        // A try-on leaves the race paint as it was; only the payment below changes it.
        Assert.Equal(before, RaceCarLook.BodyPaint(CustomizationStage.Car.id));

        stage.Tap(Lookup.FindFirst<ExteriorPaintInfoController>()!.btPaint!);

        Assert.Equal(CustomizationLooks.Paint(gold).primaryColor, RaceCarLook.BodyPaint(CustomizationStage.Car.id));
        // Guards the check above: if the chosen paint had the car's old colour, that check would
        // pass without anything having changed.
        Assert.NotEqual(before, RaceCarLook.BodyPaint(CustomizationStage.Car.id));
    }

    [Fact]
    public void Without_rewarded_videos_the_lock_lists_stay_empty_and_no_reward_is_offered()
    {
        using var stage = new CustomizationStage(rewards: false);
        stage.OpenExterior();
        stage.Step(10);

        Assert.False(stage.Exterior.HasLockedPaints);
        Assert.Equal(4, RewardController.instance!.lastState);
        Assert.Null(RewardController.instance.lastPanel);
    }

    /// <summary>
    /// Each pass watches one video and then compares all three finishes, so a reward that frees too
    /// much or too little shows up at once.
    /// </summary>
    [Fact]
    public void Each_watched_reward_frees_one_finish_in_the_order_solid_matte_metallic_with_one_save()
    {
        using var stage = new CustomizationStage(rewards: true);
        // The garage's own panel has to go first, as a tap fails on a button that something
        // covers.
        CloseRewardPanel(stage);
        stage.OpenExterior();
        stage.Step(10);
        Assert.Equal(RewardGrants.UnlockCustomizeReward, RewardController.instance!.lastPanel);

        PaintType[] order = [PaintType.Solid, PaintType.Mate, PaintType.Metallic];
        for (int i = 0; i < order.Length; i++)
        {
            Assert.NotEmpty(stage.Exterior.LockList(order[i])!);
            int saves = CustomizationStage.FullSaves;

            // The panel the exterior screen asked for, its video watched to the end.
            RewardPanel panel = RewardController.instance.currentCanvas!.shownPanel!;
            stage.Tap(LaneRush.Tests.Services.StoreChannelTests.Child(panel.transform, "GetRewardBtn").gameObject);
            // The stage sets the video length to zero, so a few frames are enough for the reward
            // to be granted and the panel to close.
            stage.Step(3);
            Assert.Null(RewardController.instance.currentCanvas.shownPanel);

            // A finish holds several paints, yet the full-save count may rise by one only, not
            // once for each paint.
            Assert.Equal(saves + 1, CustomizationStage.FullSaves);
            for (int f = 0; f < order.Length; f++)
            {
                // Finishes up to the current pass are free and later ones still locked: at i = 1
                // solid and matte are owned while metallic is not.
                bool freed = f <= i;
                Assert.All(CustomizationStage.Items(ElementType.VEHICLE_BODY, order[f]), e => Assert.Equal(freed, e.unlocked));
                Assert.Equal(!freed, stage.Exterior.LockList(order[f])!.Count > 0);
            }

            List<string> owned = CustomizationStage.StoredCar().owned;
            Assert.All(CustomizationStage.Items(ElementType.VEHICLE_BODY, order[i]), e => Assert.Contains(e.id, owned));

            // Back in the garage (whose car panel the player closes) and to the paints again:
            // the next finish's panel is offered.
            stage.PressKey(KeyCode.Escape);
            stage.Settle();
            CloseRewardPanel(stage);

            // After the last finish no further offer is due, so the screen is reopened below,
            // where the absence of a panel is checked.
            if (i < order.Length - 1)
            {
                stage.OpenExterior();
                stage.Step(10);
                Assert.Equal(RewardGrants.UnlockCustomizeReward, RewardController.instance.lastPanel);
            }
        }

        CloseRewardPanel(stage);

        stage.OpenExterior();
        stage.Step(10);
        Assert.False(stage.Exterior.HasLockedPaints);
        Assert.Null(RewardController.instance.lastPanel);
        foreach (PaintScrollController list in stage.Exterior.paintScrollControllers)
        {
            // Only the first shownRows elements are read, since that count bounds the rows in use.
            for (int r = 0; r < list.shownRows; r++)
            {
                Assert.False(list.scrollElements[r].lockIcon!.activeSelf);
            }
        }
    }
}
