/*
 * Exercises the older garage's car strip, its buy button and the animators of its stat and perk
 * rows. The tests click or scroll, step the host, then read positions, animator states and
 * animator flags, because scrolling and icon flights need several steps to finish. The strip tests
 * compare a tile's world X with two fixed places: the stop point given by carState and the left
 * edge of the play button. The other tests steer the outcome through the wallet balance and
 * through which car is selected or unlocked.
 */
using LaneRush.Engine;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The older garage's car strip, its buy button and the animators of its stat and perk rows, in the developer scene.</summary>
public sealed class OlderGaragePartsTests : IDisposable
{
    private readonly OlderMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static GUIPnGarage Garage => Menu!.garage!;

    private static GUICarScrollBarController Strip => Garage.guiSelectCarScrollBarController!;

    private static List<GUICarScrollElement> Tiles => Lookup.FindFirst<DevCarStrip>()!.tiles;

    private static StatEntry Row(VehicleStat.StatType type) => Array.Find(Garage.statsPanel!.statEntries, r => r.statType == type)!;

    private static float X(GUICarScrollElement tile) => GUICarScrollBarController.WorldX(RectTransform.Of(tile.gameObject));

    /// <summary>
    /// The two steps let the strip and its tiles react to the new position before a test measures
    /// them.
    /// </summary>
    private void ScrollTo(float position)
    {
        Strip.scrollRect!.horizontalNormalizedPosition = position;
        _rig.Host.Step(2);
    }

    [Fact]
    public void The_strip_knows_the_play_button_keeps_its_tiles_in_place_and_the_browsing_component_starts_with_no_car()
    {
        Assert.Equal(GUIUtils.GetWorldRect(RectTransform.Of(Garage.btPlay!.gameObject)), Strip.rectPlay);
        Assert.False(Strip.parentLayoutGroup!.enabled);
        Assert.All(Tiles, t => Assert.Same(Strip, t.guiScrollBarController));
        // An index of -1 means that no car has been chosen by this component yet.
        Assert.Equal(-1, Garage.GetComponent<GUIGarageController>()!.selectedVehicleIndex);
    }

    /// <summary>
    /// At 0 the strip can only scroll towards 1, so its position must rise; at 1 it can only go
    /// back, so it must fall.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_tapped_tile_selects_its_car_and_scrolls_toward_the_stop_point_until_it_gets_there_or_the_strip_ends(float start, bool fromLeft)
    {
        ScrollTo(start);
        float stop = GUICarScrollBarController.WorldX(Strip.carState!);

        // The first tile past the stop point on the way the strip can scroll.
        GUICarScrollElement tile = fromLeft
            ? Tiles.Find(t => X(t) > stop + 100f)!
            : Tiles.FindLast(t => X(t) < stop - 100f)!;
        Assert.NotNull(tile);
        // The margin of 100 used to pick the tile makes this distance more than 100, which leaves
        // a clear move to measure.
        float before = Math.Abs(X(tile) - stop);

        Click(tile);
        Assert.Equal(tile.vehicleId, Car.id);
        Assert.True(tile.selected);
        Assert.True(tile.anim!.GetBool(GUICarScrollElement.ANIM_SELECT));
        // The click only starts the centring; the strip's movement is checked after some steps.
        Assert.True(Strip.centring);
        _rig.Host.Step(3);
        float position = Strip.scrollRect!.horizontalNormalizedPosition;
        Assert.True(fromLeft ? position > start : position < start, "the strip did not move toward the tile");

        Assert.True(_rig.Host.StepUntil(() => !Strip.centring, 120), "the centring never ended");
        // The sign matters here: positive means the tile is still right of the stop point,
        // negative that it is left of it.
        float after = X(tile) - stop;
        position = Strip.scrollRect.horizontalNormalizedPosition;
        Assert.True(Math.Abs(after) < before, $"the tile is no nearer the stop point: {before} then {after}");
        // The centring may end for two reasons: the tile reached the stop point or the strip ran
        // out. Coming from the left, a remainder of -3 counts as reached, while a remainder of 40
        // is accepted only if the position is already 1.
        bool atEnd = fromLeft ? position >= 1f : position <= 0f;
        bool passed = fromLeft ? after <= 0f : after >= 0f;
        Assert.True(atEnd || passed, $"the centring stopped early at {position} with the tile {after} from the stop point");
        Assert.All(Tiles, t => Assert.Equal(t == tile, t.anim!.GetBool(GUICarScrollElement.ANIM_SELECT)));
    }

    [Fact]
    public void The_chosen_tile_hides_while_it_is_at_or_right_of_the_play_buttons_left_edge()
    {
        ScrollTo(0f);
        float playLeft = Strip.rectPlay.xMin;
        // A tile under the play button at the strip's start that scrolls clear of it by the end.
        GUICarScrollElement tile = Tiles.Find(t => X(t) >= playLeft && X(t) - HiddenWidth() < playLeft)!;
        Assert.NotNull(tile);
        Click(tile);
        Assert.True(_rig.Host.StepUntil(() => !Strip.centring, 120));

        // Centring has moved the strip, so it is taken back to the start to put the tile under the
        // play button again.
        ScrollTo(0f);
        Assert.True(tile.anim!.GetBool(GUICarScrollElement.ANIM_HIDE));
        ScrollTo(1f);
        Assert.True(X(tile) < playLeft);
        Assert.False(tile.anim.GetBool(GUICarScrollElement.ANIM_HIDE));

        // Only the chosen tile follows the button.
        Assert.All(Tiles, t => Assert.True(t == tile || !t.anim!.GetBool(GUICarScrollElement.ANIM_HIDE)));
    }

    /// <summary>
    /// How far the tiles shift left between position 0 and 1. With content 1600 wide and a viewport
    /// of 1200 this is 400, so a tile at 1000 ends at 600; if the play button starts at 900, that
    /// tile is covered first and clear at the end.
    /// </summary>
    private static float HiddenWidth()
    {
        RectTransform content = Strip.scrollRect!.content!;
        return content.rect.width - Strip.scrollRect.viewport.rect.width;
    }

    [Fact]
    public void The_buy_button_shows_for_a_car_to_buy_and_plays_its_purchase_animation_while_the_coins_cover_it()
    {
        ZORButton buy = Garage.btBuy!;
        Assert.False(buy.gameObject.activeSelf);
        // The pattern also rejects null, so a tile whose vehicle is not found is passed over.
        GUICarScrollElement lockedTile = Tiles.Find(t => Vehicles.instance!.GetVehicleById(t.vehicleId) is { unlocked: false })!;
        Coins(0);
        Click(lockedTile);
        _rig.Host.Step();
        Vehicle car = Car;
        Assert.True(buy.gameObject.activeSelf);
        Assert.Equal(ZORButton.INACTIVE_PURCHASE_ANIM, buy.anim!.CurrentStateName);

        // The exact price is enough and one coin less is not: for a price of 500, a balance of 500
        // shows the active state and 499 the inactive one.
        Coins(car.currentPrice.FirstAmount);
        _rig.Host.Step();
        Assert.Equal(ZORButton.ACTIVE_PURCHASE_ANIM, buy.anim.CurrentStateName);

        Coins(car.currentPrice.FirstAmount - 1);
        _rig.Host.Step();
        Assert.Equal(ZORButton.INACTIVE_PURCHASE_ANIM, buy.anim.CurrentStateName);

        // The previous check left the wallet one coin short, so the price is restored before
        // buying.
        Coins(car.currentPrice.FirstAmount);
        Click(Garage.btBuyCar!);
        _rig.Host.Step();
        Assert.True(car.unlocked);
        Assert.False(buy.gameObject.activeSelf);
    }

    [Fact]
    public void The_upgrade_buttons_can_upgrade_flag_follows_an_owned_car_and_a_stat_that_can_still_grow()
    {
        // Relies on a starting car whose engine power can still grow and whose brakes are already
        // complete.
        Assert.True(Row(VehicleStat.StatType.ENGINE_POWER).btUpgradeAnim!.GetBool(StatEntry.CanUpgradeParameter));
        Assert.False(Row(VehicleStat.StatType.BRAKE_POWER).btUpgradeAnim!.GetBool(StatEntry.CanUpgradeParameter), "a complete stat can be upgraded");

        Click(Tiles.Find(t => Vehicles.instance!.GetVehicleById(t.vehicleId) is { unlocked: false })!);
        _rig.Host.Step();
        Assert.All(Garage.statsPanel!.statEntries, r => Assert.False(r.btUpgradeAnim!.GetBool(StatEntry.CanUpgradeParameter)));
    }

    [Fact]
    public void An_upgrade_plays_receive_and_slider_fill_on_its_own_row_as_its_icons_land_and_receive_on_the_earned_perks_row()
    {
        Coins(1_000_000);
        StatEntry power = Row(VehicleStat.StatType.ENGINE_POWER);
        StatEntry turn = Row(VehicleStat.StatType.MANOEUVRABILITY);
        GUIPerkSlider first = Garage.guiPerks!.GUIPerksSlider[0];
        GUIPerkSlider second = Garage.guiPerks.GUIPerksSlider[1];
        Click(power.btUpgrade!);
        // The row is still idle straight after the click, because the receive state waits for a
        // flying icon to land.
        Assert.Equal(DevOlderAnims.IdleState, power.symbolAnim!.CurrentStateName);

        Assert.True(_rig.Host.StepUntil(() => power.symbolAnim.CurrentStateName == StatEntry.ReceiveState, 240), "no power icon landed on the row");
        Assert.Equal(StatEntry.SliderFillState, power.sliderAnim!.CurrentStateName);
        // The manoeuvrability row must stay idle, which shows that the animation is tied to the
        // upgraded stat.
        Assert.Equal(DevOlderAnims.IdleState, turn.symbolAnim!.CurrentStateName);
        Assert.True(_rig.Host.StepUntil(() => second.animController!.CurrentStateName == GUIPerkSlider.ReceiveState, 240), "no perk icon landed on the earned perk's row");
        Assert.Equal(DevOlderAnims.IdleState, first.animController!.CurrentStateName);

        // The swell settles back.
        _rig.Host.Step(60);
        Assert.Equal(DevOlderAnims.IdleState, power.symbolAnim.CurrentStateName);
    }

    [Fact]
    public void The_progress_blocks_unlocked_flag_is_set_for_an_earned_perk_and_for_a_car_still_to_buy()
    {
        GUIPerkSlider second = Garage.guiPerks!.GUIPerksSlider[1];
        Assert.False(Car.GetPerks()[1].unlocked);
        Assert.False(second.incompleteAnim!.GetBool(GUIPerkSlider.UnlockedParameter));

        GUICarScrollElement lockedTile = Tiles.Find(t => Vehicles.instance!.GetVehicleById(t.vehicleId) is { unlocked: false })!;
        Click(lockedTile);
        _rig.Host.Step();
        Assert.True(second.incompleteAnim.GetBool(GUIPerkSlider.UnlockedParameter));

        Vehicle car = Car;
        // This changes only the vehicle's data; selecting the car again is what makes the rows
        // read it.
        car.UnlockVehicle();
        OlderSeams.SelectCar(car);
        _rig.Host.Step();
        // Owned car and locked perk is the one combination here that clears the flag; unlocking
        // the perk sets it again below.
        Assert.False(second.incompleteAnim.GetBool(GUIPerkSlider.UnlockedParameter));
        car.GetPerks()[1].UnlockPerk();
        OlderSeams.SelectCar(car);
        _rig.Host.Step();
        Assert.True(second.incompleteAnim.GetBool(GUIPerkSlider.UnlockedParameter));
    }
}
