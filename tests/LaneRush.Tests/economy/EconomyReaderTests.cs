/*
 * Checks the small readers that turn economy data into game objects: bundle contents,
 * leaderboards, advertising times and customisation items. The advertising and material-path tests
 * call their reader directly, while the others boot the game first because they need the loaded
 * cars and data. The main concern is the edge cases: unpaired entries, unknown ids, units and
 * repeated initialisation.
 */
using LaneRush.Tests.App;

namespace LaneRush.Tests.Economy;

/// <summary>Bundle items, advertising minutes, and the customisation finishes and material paths.</summary>
public sealed class EconomyReaderTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void Bundle_items_pair_up_and_skip_none_and_an_unpaired_last_entry()
    {
        _frame.StartToMenu();

        // The list is read two entries at a time as kind and value. Of the seven entries, two
        // pairs become items, the NONE pair is dropped, and the last SC has no value and is
        // ignored.
        List<BundleItem> items = OffersQuery.ParseItems(["VEHICLE", "3", "SC", "2000", "NONE", "x", "SC"], Vehicles.instance);

        Assert.Equal(2, items.Count);
        // The item must point at the catalogue's own car, so that granting the bundle unlocks the
        // car the player sees.
        Assert.Same(Vehicles.instance!.GetVehicleById("3"), Assert.IsType<BundleItemVehicle>(items[0]).vehicle);
        Assert.Equal(2000, Assert.IsType<BundleItemCurrency>(items[1]).currency.amount);
    }

    [Fact]
    public void The_leaderboard_reader_holds_one_board_per_mode_named_by_its_mode()
    {
        _frame.StartToMenu();
        SocialQuery social = ManagerData.instance!.socialQuery;
        // Looping over the enum means that a newly added mode without a board makes this test
        // fail.
        foreach (Race.gameMode mode in Enum.GetValues<Race.gameMode>())
        {
            Leaderboard? board = social.GetLeaderboardByGameMode(mode);
            Assert.NotNull(board);
            Assert.Equal(mode, board.gameMode);
            Assert.Equal(Constants.GetKeyLeaderboardByGameMode(mode), board.key);
        }
    }

    [Fact]
    public void Advertising_minutes_become_seconds_but_setters_store_as_given()
    {
        var ads = new AdsQuery(new AdsIF { time_first_ad = 3, time_interstitials = 2.5f });

        Assert.Equal(180f, ads.GetTimeForFirstAd());
        Assert.Equal(150f, ads.GetTimeForNextAd());
        // The constructor's data is in minutes, so 3 becomes 180 and 2.5 becomes 150, but the
        // setter takes seconds: 90 stays 90 and is not multiplied to 5400.
        ads.SetFirstAdTimer(90);
        Assert.Equal(90f, ads.GetTimeForFirstAd());
    }

    /// <summary>
    /// Mate wins over Solid when an id holds both, and the match is case-sensitive, since Dash_mate
    /// gives None. Body paths carry no car id, whereas other parts sit under the car's folder in
    /// OTHERS. A finish of None adds no folder level.
    /// </summary>
    [Theory]
    [InlineData("Body_Mate_Solid_1", "VEHICLE_BODY", "Mate", "_Materials_Rework/VEHICLE_BODY/Mate/Body_Mate_Solid_1")]
    [InlineData("Body_Chrome", "VEHICLE_BODY", "None", "_Materials_Rework/VEHICLE_BODY/Body_Chrome")]
    [InlineData("Wheel_Metallic_2", "STEERING_WHEEL", "Metallic", "Materials/4/OTHERS/Metallic/Wheel_Metallic_2")]
    [InlineData("Dash_Solid_Red", "TOP_DASHBOARD", "Solid", "Materials/4/OTHERS/Solid/Dash_Solid_Red")]
    [InlineData("Dash_mate", "BOTTOM_DASHBOARD", "None", "Materials/4/OTHERS/Dash_mate")]
    public void An_item_id_names_its_finish_and_material_path(string itemId, string type, string finish, string path)
    {
        CustomizationElement.PaintType paint = CustomizationElementsQuery.GetPaintType(itemId);

        Assert.Equal(finish, paint.ToString());
        Assert.Equal(path, CustomizationElementsQuery.GetMaterialPath("4",
            Enum.Parse<CustomizationElement.CustomizationElementType>(type), paint, itemId));
    }

    [Fact]
    public void Free_items_unlock_once_and_an_unknown_item_or_car_gives_none()
    {
        using var expected = LogWatch.Expect("Customization element res nulo");
        _frame.StartToMenu();
        Vehicle car = Vehicles.instance!.GetVehicleById("0")!;
        CustomizationElementsQuery query = ManagerData.instance!.customizationElementsQuery;
        int owned = car.unlockedCustomizationElementsId.Count;
        // Without this check, a car owning no items would let the comparison below pass without
        // testing anything.
        Assert.True(owned > 0);

        // The boot has already initialised the query, so this second pass over the same pricing
        // must not add the free items again.
        query.Init(ManagerData.instance.economyData.pricing_vanity);

        Assert.Equal(owned, car.unlockedCustomizationElementsId.Count);
        // A list query without a match gives an empty list, while the single-item queries give
        // null for an unknown item or an unknown car.
        Assert.Empty(query.GetCustomizationElementsByTypeAndId("0"));
        Assert.Null(query.GetCustomizationElement("0", "no_such_item"));
        Assert.Null(query.GetCustomizationElement("99", "Body_Solid_White_0"));
        Assert.NotNull(query.GetCustomizationElement("0", "Body_Solid_White_0"));
    }
}
