/*
 * Checks perks from their creation to their effect on a race. PerkFactory turns a type and a table
 * value into a perk that starts locked, and InitPerk or UnlockPerk then sets the lock, the latter
 * announcing a change through a static event. ScoringRig hands perks straight to a race so their
 * effect on overtakes can be read, while FrameFixture starts the game to its menu for the tests
 * that need real cars and store products. A PlayerScore takes its perk values when it is created,
 * so an unlock made later shows only in the next one.
 */
using LaneRush.Engine;
using P = LaneRush.Perk.PerkType;

namespace LaneRush.Tests.RaceRules;

// The folder mirrors the game\'s race folder; this keeps "Race" naming the game\'s race record.
using Race = LaneRush.Race;

/// <summary>Perks: how the factory builds them, their lock, their icons, and what each does to a race.</summary>
public sealed class PerkTests
{
    /// <summary>
    /// Points, coin and speed perks keep their fraction, while combo, time and lives perks lose it.
    /// The cut goes toward zero and is not a floor: 3.99 becomes 3, and -2.9 becomes -2 rather than
    /// -3.
    /// </summary>
    [Theory]
    [InlineData(P.EXTRA_POINTS, 2.5f, 2.5f, typeof(ExtraPointsPerk))]
    [InlineData(P.EXTRA_SC, 2.9f, 2.9f, typeof(ExtraSCPerk))]
    [InlineData(P.SPEED_AT_START, 12.5f, 12.5f, typeof(SpeedAtStartPerk))]
    [InlineData(P.COMBO_START, 3.99f, 3f, typeof(ComboStartPerk))]
    [InlineData(P.TIME_COMBO, 2.9f, 2f, typeof(TimeComboPerk))]
    [InlineData(P.EXTRA_LIVES, 1.5f, 1f, typeof(ExtraLivePerk))]
    [InlineData(P.TIME_COMBO, -2.9f, -2f, typeof(TimeComboPerk))]
    public void The_factory_keeps_percentages_and_cuts_whole_number_perks_toward_zero(P type, float tableValue, float value, Type kind)
    {
        Perk perk = PerkFactory.GetPerkInstanceByTypeAndValue(type, tableValue, "perk_2")!;

        Assert.IsType(kind, perk);
        Assert.Equal(type, perk.perkType);
        Assert.Equal(value, perk.GetPerkValue());
        Assert.Equal("perk_2", perk.purchase_id);
        Assert.False(perk.unlocked);
    }

    /// <summary>
    /// The factory answers null for these types instead of throwing, so its callers have to expect
    /// a null.
    /// </summary>
    [Theory]
    [InlineData(P.NONE)]
    [InlineData((P)7)]
    public void No_perk_is_made_for_none_or_an_unknown_type(P type) =>
        Assert.Null(PerkFactory.GetPerkInstanceByTypeAndValue(type, 3f, ""));

    [Theory]
    [InlineData(P.EXTRA_POINTS, "MEDALLA-ICONO-PUNTOS")]
    [InlineData(P.EXTRA_SC, "MEDALLA-ICONO-DINERO")]
    [InlineData(P.SPEED_AT_START, "MEDALLA-ICONO-VELOCIDAD")]
    [InlineData(P.COMBO_START, "MEDALLA-ICONO-COMBO")]
    [InlineData(P.TIME_COMBO, "MEDALLA-ICONO-COMBO-TIEMPO")]
    [InlineData(P.EXTRA_LIVES, "MEDALLA-ICONO-VIDA")]
    public void Each_perk_type_has_its_icon(P type, string icon) =>
        Assert.Equal(icon, PerkFactory.GetPerkInstanceByTypeAndValue(type, 1f, "")!.GetPerkIconName());

    [Fact]
    public void Unlocking_raises_the_event_once_and_the_silent_set_up_never()
    {
        using var f = new Driving.DriveFixture();
        var raised = new List<Perk>();
        // Perk.OnPerkUnlocked is static and outlives this test, so the handler is kept in a
        // variable and taken off again below.
        Perk.OnPerkUnlockedCallback handler = raised.Add;
        Perk.OnPerkUnlocked += handler;
        Perk first = PerkFactory.GetPerkInstanceByTypeAndValue(P.EXTRA_SC, 5f, "")!;
        Perk second = PerkFactory.GetPerkInstanceByTypeAndValue(P.TIME_COMBO, 2f, "p")!;

        // The first perk is unlocked twice but raises the event once, as the second call changes
        // nothing.
        first.UnlockPerk();
        first.UnlockPerk();
        // InitPerk sets the lock without the event. After InitPerk(true) an unlock has nothing to
        // change and stays silent; after InitPerk(false) the perk is locked again, so the next
        // unlock raises it.
        second.InitPerk(true);
        second.UnlockPerk();
        second.InitPerk(false);
        second.UnlockPerk();
        Perk.OnPerkUnlocked -= handler;
        // With the handler removed, this relock and unlock must leave the list at two entries.
        first.InitPerk(false);
        first.UnlockPerk();

        Assert.Equal([first, second], raised);
        Assert.True(first.unlocked && second.unlocked);
    }

    /// <summary>
    /// The speed row shows the figures of a plain overtake: combo 1, 10 points and 2 s of window. A
    /// combo start of 3 gives 3 x 10 = 30 points but a window of 1 s, and a time perk of 2 adds to
    /// the time left, 2 + 2 = 4, while the window length stays 2.
    /// </summary>
    [Theory]
    // perk, table value → the first overtake's combo and points, its window and window length, lives, extra coin %
    [InlineData(P.COMBO_START, 3.7f, 3, 30f, 1f, 1f, 0, 0f)]
    [InlineData(P.TIME_COMBO, 2.9f, 1, 10f, 4f, 2f, 0, 0f)]
    [InlineData(P.EXTRA_LIVES, 1.5f, 1, 10f, 2f, 2f, 1, 0f)]
    [InlineData(P.EXTRA_SC, 2.9f, 1, 10f, 2f, 2f, 0, 2.9f)]
    [InlineData(P.SPEED_AT_START, 50f, 1, 10f, 2f, 2f, 0, 0f)]
    public void Each_perk_changes_its_part_of_the_race(P type, float tableValue, int combo, float points, float window, float windowLength, int lives, float extraSC)
    {
        using var rig = new ScoringRig(perks: PerkFactory.GetPerkInstanceByTypeAndValue(type, tableValue, "")!);
        rig.Speed = 30f;

        rig.Score.OvertakeTrafficCar(true);

        Assert.Equal((1, combo, points), (rig.Game.overtakes[0].Overtakes, rig.Game.overtakes[0].Combo, rig.Game.overtakes[0].Points));
        Assert.Equal(window, rig.Score.comboTimeleft);
        Assert.Equal(windowLength, rig.Score.comboCooldown);
        Assert.Equal(lives, rig.Score.lives);
        Assert.Equal(extraSC, rig.Score.extraSCPercent);
        // No row uses EXTRA_POINTS, so a value here would mean that a perk had changed another
        // perk's figure.
        Assert.Equal(0f, rig.Score.extraPointsPercent);
    }

    [Fact]
    public void A_combo_start_perk_keeps_every_new_chain_at_its_count()
    {
        using var rig = new ScoringRig(perks: PerkFactory.GetPerkInstanceByTypeAndValue(P.COMBO_START, 2f, "")!);
        rig.Speed = 30f;

        rig.Score.OvertakeTrafficCar(true);
        // Half a second stays inside the combo window, so the count goes from 2 to 3. The 3 s
        // driven later outlast the window, and the new chain begins at 2 again instead of 1.
        rig.Drive(0.5f);
        rig.Score.OvertakeTrafficCar(true);
        rig.Drive(3f);
        rig.Score.OvertakeTrafficCar(true);

        Assert.Equal([2, 3, 2], rig.Game.overtakes.Select(o => o.Combo));
    }

    [Fact]
    public void A_percentage_perk_whose_object_is_of_another_class_stops_the_set_up()
    {
        using var rig = new ScoringRig();
        Perk wrong = PerkFactory.GetPerkInstanceByTypeAndValue(P.EXTRA_POINTS, 5f, "")!;
        // The type now says extra coins while the object is still an ExtraPointsPerk.
        // ConfigurePerk must refuse the mismatch and leave the percentage untouched.
        wrong.perkType = P.EXTRA_SC;

        Assert.Throws<InvalidOperationException>(() => rig.Score.ConfigurePerk(wrong));
        Assert.Equal(0f, rig.Score.extraSCPercent);
    }

    [Fact]
    public void A_sold_perk_shows_the_store_price_of_its_product_and_a_car_s_first_perk_none()
    {
        using var frame = new App.FrameFixture();
        frame.StartToMenu();
        Vehicle car = Vehicles.instance!.GetVehicleById("1")!;
        // A store product's id is the build id followed by the perk's purchase_id, so the lookup
        // has to join the two in that order.
        VirtualPerk sold = Array.Find(BillingManager.instance!.billingStore!.perks, p => p.id == Constants.GetBuildId() + car.Perks[1].purchase_id)!;

        Assert.Equal(sold.GetFormattedRealPrice(), car.Perks[1].GetRealPriceString());
        Assert.NotEqual("", car.Perks[1].GetRealPriceString());
        Assert.Equal("", car.Perks[0].GetRealPriceString());
        Assert.Equal((10f, 5f), (car.Perks[0].GetPerkValue(), car.Perks[1].GetPerkValue()));
    }

    [Fact]
    public void A_race_takes_the_unlocked_perks_of_the_selected_car_and_an_unlock_counts_from_the_next_race()
    {
        using var frame = new App.FrameFixture();
        frame.StartToMenu();
        ManagerData hub = ManagerData.instance!;
        hub.currentRace!.game = new ScriptedRace(Race.Direction.oneway);
        Vehicle car = Vehicles.instance!.GetSelectedVehicle()!;
        Assert.Equal("0", car.id);
        // Fixes the starting point the rest relies on: the coin perk is unlocked and the points
        // perk is still locked.
        Assert.Equal((P.EXTRA_SC, true, P.EXTRA_POINTS, false), (car.Perks[0].perkType, car.Perks[0].unlocked, car.Perks[1].perkType, car.Perks[1].unlocked));

        PlayerScore first = new GameObject("Score").AddComponent<PlayerScore>();
        // Unlocked after the first score was created, so that score keeps 0 extra points although
        // the car's perk is now open.
        car.Perks[1].UnlockPerk();
        Assert.Equal((5f, 0f), (first.extraSCPercent, first.extraPointsPercent));

        // The first score is destroyed and a frame is run before the second is added, so the
        // second is set up as for a new race and reads 10 from the perk unlocked above.
        EngineObject.Destroy(first.gameObject);
        frame.Host.Step();
        PlayerScore next = new GameObject("Score").AddComponent<PlayerScore>();
        Assert.Equal((5f, 10f), (next.extraSCPercent, next.extraPointsPercent));
        Assert.Same(car, next.vehicle);
    }
}
