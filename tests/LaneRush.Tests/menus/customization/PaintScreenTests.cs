/*
 * Plays the exterior paint screen through a CustomizationStage: a test opens the screen, tries
 * paints on, taps the buy button or a tab, and reads the result. Most of the checks compare two
 * states, the paint the car's configuration names (BodyId) and the paint shown on the stand
 * (StandCar.lastCustom). Trying a paint on changes the second alone, while buying moves both. The
 * stored car is read as well, to show what a save really wrote. Setup that changes the car, the
 * balance or the catalogue comes before OpenExterior, since the screen builds its choice from that
 * state.
 */
using LaneRush.Engine;
using ElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>The exterior paint screen reached from the garage, tapped as a player would.</summary>
public sealed class PaintScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// purchases and try-ons start from a new stage each time.
    /// </summary>
    private readonly CustomizationStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up again at each use, so it finds the controller of the current scene; it can be used
    /// only once the menu holds one.
    /// </summary>
    private static ExteriorPaintInfoController Info => Lookup.FindFirst<ExteriorPaintInfoController>()!;

    /// <summary>
    /// The id in the car's configuration, which a try-on must leave alone.
    /// </summary>
    private static string BodyId => CustomizationStage.Car.visualConfiguration.idCarBodyCustomizationElement;

    [Fact]
    public void Three_paints_of_three_finishes_each_change_the_car_and_the_price_block_and_closing_puts_the_owned_paint_back()
    {
        string owned = BodyId;
        _stage.OpenExterior();
        Assert.Equal("Unlocked", Info.paintName!.text);
        Assert.False(Info.btPaint!.activeInHierarchy);

        // An owned paint reads "Unlocked" in place of its finish, so the solid one has to be a
        // locked one for the price checks below to hold.
        CustomizationElement solid = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Solid).Find(e => !e.unlocked)!;
        CustomizationElement matte = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Mate)[0];
        CustomizationElement metallic = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Metallic)[2];
        (CustomizationElement paint, string finish)[] tries = [(solid, "Solid"), (matte, "Matte"), (metallic, "Metallic")];
        var worn = new List<CustomizationElement>();
        foreach ((CustomizationElement paint, string finish) in tries)
        {
            _stage.TryOn(_stage.Exterior, paint);
            worn.Add(CustomizationStage.StandCar.lastCustom!);
            Assert.Same(paint, CustomizationStage.StandCar.lastCustom);
            Assert.Equal(finish, Info.paintName!.text);
            // The invariant culture fixes the thousands separator, so 9000 is "9,000" whatever the
            // machine's region.
            string price = paint.price.FirstAmount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(price, Info.paintPrice!.text);
            Assert.Equal(price, Info.buttonPrice!.text);
            Assert.True(Info.btPaint!.activeInHierarchy);
            Assert.True(CustomizationStage.Row(_stage.Exterior, paint.id).selectedFrame!.activeSelf);
        }

        Assert.Equal(3, worn.Distinct().Count());
        // Three try-ons later the configuration still names the paint from the start.
        Assert.Equal(owned, BodyId);

        _stage.PressKey(KeyCode.Escape);
        _stage.Settle();
        Assert.Equal(MainMenuController.ScreenFlow.Garage, _stage.Menu.actualScreen);
        // Leaving the screen undoes the try-on: the stand goes back to the configured paint, with
        // no change to the configuration.
        Assert.Equal(owned, CustomizationStage.StandCar.lastCustom!.id);
        Assert.Equal(owned, BodyId);
        Assert.False(CustomizationStage.FindShownOrNull("Selection"));
    }

    [Fact]
    public void A_paint_the_balance_does_not_cover_stays_locked_and_stays_on_the_car()
    {
        // Paying a price equal to the whole balance empties it, so any priced paint is out of
        // reach.
        BillingManager.instance!.Pay(new Price(CustomizationStage.Balance, CurrencyType.MONEY));
        _stage.Step();
        _stage.OpenExterior();
        CustomizationElement metallic = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Metallic)[0];
        _stage.TryOn(_stage.Exterior, metallic);
        // Counted after the try-on, so that the comparison below covers the tap alone.
        int saves = CustomizationStage.FullSaves;

        _stage.Tap(Info.btPaint!);

        Assert.False(metallic.unlocked);
        Assert.DoesNotContain(metallic.id, CustomizationStage.Car.unlockedCustomizationElementsId);
        Assert.Same(metallic, CustomizationStage.StandCar.lastCustom);
        Assert.Equal(saves, CustomizationStage.FullSaves);
        // The refused tap leaves the offer open: the button stays, and so does the try-on.
        Assert.True(Info.btPaint!.activeInHierarchy);
    }

    [Fact]
    public void Buying_a_paint_pays_once_saves_it_owned_and_worn_in_one_save_and_starts_the_camera_show()
    {
        BillingManager.instance!.Give(5000, CurrencyType.MONEY);
        _stage.Step();
        // A show of its own, with no camera to fly: the test sees that the purchase starts it.
        var show = _stage.Menu.gameObject.AddComponent<CarTravelShow>();
        _stage.OpenExterior();
        // Has to be set before the tap, since the purchase starts whichever show the controller
        // holds at that moment.
        Info.carTravelShow = show;
        CustomizationElement matte = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Mate)[1];
        _stage.TryOn(_stage.Exterior, matte);
        // Both baselines are read after the gift, because giving coins can itself save and would
        // spoil the counts.
        int balance = CustomizationStage.Balance;
        int saves = CustomizationStage.FullSaves;

        // Every save the payment makes already holds the paint owned and worn.
        var held = new List<bool>();
        // Runs inside the save event and notes the state at that instant. If the payment saved
        // before the paint was granted and worn, that entry would be false even though the final
        // state looked right.
        void Check() => held.Add(matte.unlocked && CustomizationStage.Car.unlockedCustomizationElementsId.Contains(matte.id) && BodyId == matte.id);
        ManagerData.OnSaveData += Check;
        _stage.Tap(Info.btPaint!);
        // The event is static, so a handler left on it would outlive this test and run in later
        // ones.
        ManagerData.OnSaveData -= Check;

        Assert.Equal(balance - matte.price.FirstAmount, CustomizationStage.Balance);
        // Assert.All passes on an empty list, so at least one save must be proved first.
        Assert.NotEmpty(held);
        Assert.All(held, Assert.True);
        // Ties the two counters together: one save event during the tap means the full-save count
        // rises by exactly one.
        Assert.Equal(saves + held.Count, CustomizationStage.FullSaves);
        // With nothing to fly, the show may be over by now, so a finished run counts as well as a
        // running one.
        Assert.True(show.running || show.played > 0, "the camera show runs after the purchase");
        (List<string> owned, Dictionary<string, string> look) = CustomizationStage.StoredCar();
        // Read from the stored data, not from the car in memory, to prove that the purchase would
        // survive a restart.
        Assert.Contains(matte.id, owned);
        Assert.Equal(matte.id, look["idCarBodyCustomizationElement"]);
        Assert.Equal("Unlocked", Info.paintName!.text);
        Assert.False(CustomizationStage.Row(_stage.Exterior, matte.id).lockIcon!.activeSelf);

        // The solid tab tries the newly owned matte paint on again and frames no solid row.
        _stage.TapTab(_stage.Exterior, 0);
        Assert.Same(matte, CustomizationStage.StandCar.lastCustom);
        foreach (PaintScrollElement row in _stage.Exterior.paintScrollControllers[0].scrollElements)
        {
            Assert.False(row.selectedFrame!.activeSelf);
        }

        _stage.PressKey(KeyCode.Escape);
        _stage.Settle();
        // The same Escape that undoes a try-on now changes nothing, because the bought paint is
        // the configured one.
        Assert.Equal(matte.id, BodyId);
        Assert.Same(matte, CustomizationStage.StandCar.lastCustom);
    }

    /// <summary>
    /// "quit" has no case of its own below and takes the default branch.
    /// </summary>
    public static TheoryData<string> SaveOccasions => new() { "coins", "focus", "quit" };

    [Theory]
    [MemberData(nameof(SaveOccasions))]
    public void A_save_during_a_try_on_stores_the_owned_paint_and_the_try_on_stays_on_screen(string occasion)
    {
        string owned = BodyId;
        _stage.OpenExterior();
        CustomizationElement metallic = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Metallic)[1];
        _stage.TryOn(_stage.Exterior, metallic);

        switch (occasion)
        {
            case "coins":
                BillingManager.instance!.Give(10, CurrencyType.MONEY);
                break;
            case "focus":
                ManagerData.instance!.PrepareToSaveBeforeQuit();
                break;
            default:
                // A restart ends the try-on with the session, so this case checks the reloaded and
                // stored paint and returns before the shared checks, which expect the exterior
                // screen to be still open.
                _stage.Restart();
                Assert.Equal(owned, BodyId);
                Assert.Equal(owned, CustomizationStage.StoredCar().look["idCarBodyCustomizationElement"]);
                return;
        }

        _stage.Step();
        Assert.Equal(owned, CustomizationStage.StoredCar().look["idCarBodyCustomizationElement"]);
        Assert.DoesNotContain(metallic.id, CustomizationStage.StoredCar().owned);
        Assert.Same(metallic, CustomizationStage.StandCar.lastCustom);
        Assert.Equal(MainMenuController.ScreenFlow.Exterior, _stage.Menu.actualScreen);
    }

    [Theory]
    [InlineData(PaintType.Solid)]
    [InlineData(PaintType.Mate)]
    [InlineData(PaintType.Metallic)]
    public void Opening_on_a_car_whose_paint_has_a_finish_chooses_that_tab_and_frames_the_paint(PaintType finish)
    {
        // The last paint of the finish, so a screen that merely framed its first row would fail
        // when the list holds several.
        CustomizationElement paint = CustomizationStage.Items(ElementType.VEHICLE_BODY, finish)[^1];
        paint.Grant(CustomizationStage.Car);
        CustomizationStage.Car.visualConfiguration.SetCustomizationElement(paint);

        _stage.OpenExterior();

        // The finish's numeric value is also the index of its tab and of its scroll list, so the
        // enum and both arrays must keep the same order.
        Assert.True(_stage.Exterior.paintTabsControllers[(int)finish].selectedFrame!.activeSelf);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == (int)finish, _stage.Exterior.paintScrollControllers[i].view!.activeInHierarchy);
        }

        Assert.True(CustomizationStage.Row(_stage.Exterior, paint.id).selectedFrame!.activeSelf);
        Assert.Same(paint, CustomizationStage.StandCar.lastCustom);
        Assert.Equal("Unlocked", Info.paintName!.text);
    }

    [Fact]
    public void A_saved_paint_the_car_does_not_hold_reads_as_its_first_owned_paint()
    {
        // An id that matches no element of the car, as a damaged or outdated save might hold.
        CustomizationStage.Car.visualConfiguration.idCarBodyCustomizationElement = "Body_Solid_Nowhere_9";
        CustomizationElement first = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Solid).Find(e => e.unlocked)!;

        _stage.OpenExterior();

        Assert.Same(first, CustomizationStage.StandCar.lastCustom);
        Assert.Same(first, _stage.Exterior.lastSelectedElement);
    }

    [Fact]
    public void A_paint_tried_on_one_car_never_reaches_another_and_rows_past_a_shorter_list_are_hidden()
    {
        _stage.OpenExterior();
        CustomizationElement metallic = CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Metallic)[1];
        _stage.TryOn(_stage.Exterior, metallic);
        _stage.PressKey(KeyCode.Escape);
        _stage.Settle();

        Vehicles catalogue = Vehicles.instance!;
        Vehicle other = catalogue.vehicles[1];
        other.unlocked = true;
        catalogue.idVehicleSelected = other.id;
        List<CustomizationElement> items = ManagerData.instance!.customizationElementsQuery.dictCarToCustomizationElement[other.id];
        // Edits the query's own list, leaving the free solids and the first priced one: prices 0,
        // 0, 500 and 700 would become 0, 0 and 500. The inner Find keeps giving the same element
        // during the removal, since that element is never removed.
        items.RemoveAll(e => e.paintType == PaintType.Solid && e.price.FirstAmount > 0 && e.id != items.Find(x => x.paintType == PaintType.Solid && x.price.FirstAmount > 0)!.id);
        int solids = items.Count(e => e.paintType == PaintType.Solid);

        _stage.OpenExterior();

        Assert.Equal(other.id, _stage.Exterior.vehicle!.id);
        Assert.NotSame(metallic, _stage.Exterior.actualSelectedElement);
        Assert.DoesNotContain(_stage.Exterior.actualSelectedElement!, catalogue.vehicles[0].GetCustomizationElementsByType(ElementType.VEHICLE_BODY));
        PaintScrollController solidList = _stage.Exterior.paintScrollControllers[0];
        // Without surplus rows the loop below would never reach its hidden case.
        Assert.True(solidList.scrollElements.Count > solids);
        for (int i = 0; i < solidList.scrollElements.Count; i++)
        {
            // Rows are kept from the longer list and switched off from index solids onward.
            Assert.Equal(i < solids, solidList.scrollElements[i].gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_language_change_rewrites_the_tabs_and_the_price_block()
    {
        _stage.OpenExterior();
        _stage.TryOn(_stage.Exterior, CustomizationStage.Items(ElementType.VEHICLE_BODY, PaintType.Mate)[0]);

        TextTable.SetLanguage("ES");
        _stage.Step();

        Assert.Equal(TextTable.Get("str_btn_matte"), Info.paintName!.text);
        Assert.Equal(TextTable.Get("str_btn_solid"), _stage.Exterior.paintTabsControllers[0].tabName!.text);
        // Guards the check above, which would also pass if the table had gone on answering in
        // English.
        Assert.NotEqual("Solid", _stage.Exterior.paintTabsControllers[0].tabName!.text);
    }
}
