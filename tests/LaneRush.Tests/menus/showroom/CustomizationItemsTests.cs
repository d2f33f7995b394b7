/*
 * Tests which customisation items a car owns and wears, how its saved look is read and changed,
 * which material a paint path gives, and how VisualConfigurationController puts a look on a model.
 * The constructor starts the game to the menu before each test case, because the manager
 * singletons used throughout must exist. Items are found by car id, item id and slot through the
 * manager's query, and the look lives in the vehicle's visualConfiguration. Tests that restart the
 * game must look vehicles and items up again afterwards.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush.Tests.Menus.Showroom;

/// <summary>Every car's customisation items, saved looks and their materials, over the shipped catalogue.</summary>
public sealed class CustomizationItemsTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public CustomizationItemsTests() => _frame.StartToMenu();

    public void Dispose() => _frame.Dispose();

    private static CustomizationElementsQuery Query => ManagerData.instance!.customizationElementsQuery;

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: if the query finds no item, the failure
    /// appears where the test uses the result.
    /// </summary>
    private static CustomizationElement Item(string car, string id, CustomizationElementType type) => Query.GetCustomizationElement(car, id, type)!;

    [Fact]
    public void A_new_player_wears_the_free_first_item_of_every_slot_on_every_car_and_owns_it_once_across_starts()
    {
        // The first pass checks a new player and the second the state after a save and restart. If
        // a start granted the free item again without looking, the second pass would find its id
        // twice.
        for (int run = 0; run < 2; run++)
        {
            foreach (Vehicle car in Vehicles.instance!.GetVehicles())
            {
                Assert.Equal(car.id, car.visualConfiguration.vehicleId);
                foreach (CustomizationElementType type in Enum.GetValues<CustomizationElementType>())
                {
                    CustomizationElement first = Query.GetCustomizationElementsByTypeAndId(car.id, type)[0];
                    Assert.Equal(first.id, car.visualConfiguration.GetIDByCustomizationElementType(type));
                    Assert.True(first.IsUnlocked());
                    Assert.Equal(0, first.price.FirstAmount);
                    // Assert.Single with a condition wants exactly one match, so a missing id
                    // fails as well as a repeated one.
                    Assert.Single(car.unlockedCustomizationElementsId, id => id == first.id);
                }
            }

            ManagerData.instance!.LaunchOnSave();
            _frame.Host.Step(2);
            _frame.Restart();
            _frame.StartToMenu();
        }
    }

    /// <summary>
    /// The palette names differ from the finish names (Mate goes with "matte", Metallic with
    /// "metal"), so each row carries both.
    /// </summary>
    [Theory]
    [InlineData("0", "Body_Solid_Red_1", PaintType.Solid, "solid")]
    [InlineData("2", "Body_Solid_Black_3", PaintType.Solid, "solid")]
    [InlineData("5", "Body_Mate_Sand_2", PaintType.Mate, "matte")]
    [InlineData("8", "Body_Mate_Grey_0", PaintType.Mate, "matte")]
    [InlineData("1", "Body_Metallic_Gold_1", PaintType.Metallic, "metal")]
    [InlineData("7", "Body_Metallic_Copper_2", PaintType.Metallic, "metal")]
    public void A_body_paint_is_the_colour_its_swatch_shows_with_the_sheen_of_its_finish(string car, string id, PaintType finish, string palette)
    {
        CustomizationElement item = Item(car, id, CustomizationElementType.VEHICLE_BODY);

        Assert.Equal(finish, item.paintType);
        Material mat = Assert.IsType<Material>(item.mat);
        // When no GUIUtils instance exists at this point, one is added to a new object just to
        // read the swatch colours.
        GUIUtils swatches = GUIUtils.instance ?? new GameObject("GUIUtils").AddComponent<GUIUtils>();
        Assert.Equal(swatches.GetCarColorById(id, palette).primaryColor, mat.color);
        float gloss = mat.GetFloat(Material.GlossinessProperty);
        float metal = mat.GetFloat(Material.MetallicProperty);
        // The gloss ranges of solid and metallic paint overlap between 0.6 and 0.75, so gloss
        // alone cannot tell them apart. The metallic value does: exactly 0 for solid and matte, at
        // least 0.6 for metallic.
        switch (finish)
        {
            case PaintType.Mate:
                Assert.InRange(gloss, 0f, 0.25f);
                Assert.Equal(0f, metal);
                break;
            case PaintType.Solid:
                Assert.InRange(gloss, 0.4f, 0.75f);
                Assert.Equal(0f, metal);
                break;
            default:
                Assert.InRange(gloss, 0.6f, 1f);
                Assert.InRange(metal, 0.6f, 1f);
                break;
        }
    }

    [Fact]
    public void A_paint_path_gives_one_material_for_the_whole_run_and_no_material_for_a_missing_entry()
    {
        CustomizationElement item = Item("3", "Body_Solid_Blue_2", CustomizationElementType.VEHICLE_BODY);

        // The item and a direct load by path must give the same object, not two equal ones.
        // Holders therefore share it, and a change written into it would show for all of them.
        Assert.Same(item.mat, PaintMaterials.Load("_Materials_Rework/VEHICLE_BODY/Solid/Body_Solid_Blue_2"));
        // Two kinds of miss are covered, an unknown name in a folder that does have paints and an
        // unknown folder. Both must give null and not an exception.
        Assert.Null(PaintMaterials.Load("_Materials_Rework/VEHICLE_BODY/Solid/Body_Solid_Nowhere_0"));
        Assert.Null(PaintMaterials.Load("_Materials_Rework/NoSuchFolder/Body_Solid_Blue_2"));
        Assert.NotNull(Item("3", "Wheel_Carbon_3", CustomizationElementType.STEERING_WHEEL).mat);
    }

    [Fact]
    public void A_purchased_item_is_owned_by_the_selected_car_once_announced_and_kept_after_a_restart()
    {
        Vehicle car = Vehicles.instance!.GetSelectedVehicle()!;
        // Index 2 is used because the item at index 0 is free and already owned; the next line
        // makes sure this one is still locked.
        CustomizationElement item = Query.GetCustomizationElementsByTypeAndId(car.id, CustomizationElementType.MOLDING_PACK)[2];
        Assert.False(item.IsUnlocked());
        var announced = new List<CustomizationElement>();
        void Heard(CustomizationElement e) => announced.Add(e);
        // The event is static, so a handler left on it would go on hearing unlocks in later tests.
        // The finally block removes it even when Unlock throws.
        CustomizationElement.OnCustomizationElementUnlocked += Heard;
        try
        {
            // The second call must announce the item again but must not add its id a second time,
            // which is why two announcements and a single id are expected below.
            item.Unlock();
            item.Unlock();
        }
        finally
        {
            CustomizationElement.OnCustomizationElementUnlocked -= Heard;
        }

        Assert.True(item.IsUnlocked());
        Assert.Equal([item, item], announced);
        Assert.Single(car.unlockedCustomizationElementsId, id => id == item.id);
        _frame.Host.Step(2);

        // The test itself asks for no save here, unlike the new player test. Unlock, two frames
        // and the restart must be enough for the ownership to last.
        _frame.Restart();
        _frame.StartToMenu();
        Vehicle again = Vehicles.instance!.GetVehicleById(car.id)!;
        Assert.Single(again.unlockedCustomizationElementsId, id => id == item.id);
        Assert.True(Item(car.id, item.id, CustomizationElementType.MOLDING_PACK).IsUnlocked());
    }

    [Theory]
    [InlineData(CustomizationElementType.VEHICLE_BODY, "Body_Mate_Green_1")]
    [InlineData(CustomizationElementType.STEERING_WHEEL, "Wheel_Racing_4")]
    [InlineData(CustomizationElementType.TOP_DASHBOARD, "DashTop_Wood_4")]
    [InlineData(CustomizationElementType.BOTTOM_DASHBOARD, "DashBottom_Carbon_4")]
    [InlineData(CustomizationElementType.MOLDING_PACK, "Molding_Gold_4")]
    public void Setting_an_item_changes_only_its_own_slot(CustomizationElementType type, string id)
    {
        VisualConfiguration look = Vehicles.instance!.GetVehicleById("4")!.visualConfiguration;
        // The ids of all slots are noted before the change, so the loop after it can expect the
        // new id in one slot and the old id in the others.
        var before = new Dictionary<CustomizationElementType, string>();
        foreach (CustomizationElementType t in Enum.GetValues<CustomizationElementType>())
        {
            before[t] = look.GetIDByCustomizationElementType(t);
        }

        look.SetCustomizationElement(Item("4", id, type));

        foreach (CustomizationElementType t in Enum.GetValues<CustomizationElementType>())
        {
            Assert.Equal(t == type ? id : before[t], look.GetIDByCustomizationElementType(t));
        }

        Assert.Same(Item("4", id, type), look.GetCustomizationElementByCustomizationElementType(type));
    }

    [Fact]
    public void No_slot_or_an_unknown_slot_reads_empty_and_an_unknown_slot_changes_nothing()
    {
        VisualConfiguration look = Vehicles.instance!.GetVehicleById("2")!.visualConfiguration;
        // Comparing the whole look as JSON also catches a change in a serialised field that the
        // slot getters do not reach.
        string json = JsonRecord.ToJson(look);

        // The value 9 is cast to the enum to stand for an unknown slot. Setting it must be ignored
        // without an exception, and reading it gives an empty string, as null does.
        look.SetCustomizationElement(new CustomizationElement { id = "Stray", customizationElementType = (CustomizationElementType)9 });

        Assert.Equal("", look.GetIDByCustomizationElementType(null));
        Assert.Equal("", look.GetIDByCustomizationElementType((CustomizationElementType)9));
        Assert.Equal(json, JsonRecord.ToJson(look));
        // These spellings are the keys of the saved record, so renaming the fields behind them
        // would change the save format.
        Assert.Contains("\"idTopDashboardCutomizationElement\"", json);
        Assert.Contains("\"idBottomDashboardCutomizationElement\"", json);
    }

    /// <summary>
    /// Builds a model whose body is one cube. With withBody false the renderer still exists and is
    /// returned, but the controller is not told of it, so a test can see that it stays untouched.
    /// mrBody is set after AddComponent, so callers must step the host only once this has returned.
    /// </summary>
    private static (VisualConfigurationController, MeshRenderer) Model(bool withBody)
    {
        var go = new GameObject("Model");
        GameObject body = Primitives.Create(PrimitiveType.Cube, "Body", CarModels.Material, go.transform);
        MeshRenderer renderer = body.GetComponent<MeshRenderer>()!;
        VisualConfigurationController controller = go.AddComponent<VisualConfigurationController>();
        controller.mrBody = withBody ? [renderer] : null;
        return (controller, renderer);
    }

    [Theory]
    [InlineData(CustomizationElementType.VEHICLE_BODY, "Body_Metallic_Silver_0", true, true)]
    [InlineData(CustomizationElementType.VEHICLE_BODY, "Body_Metallic_Silver_0", false, false)]
    [InlineData(CustomizationElementType.STEERING_WHEEL, "Wheel_Sport_0", true, false)]
    [InlineData(CustomizationElementType.MOLDING_PACK, "Molding_Chrome_0", true, false)]
    public void The_look_applier_paints_and_records_body_items_only_on_a_model_with_body_renderers(
        CustomizationElementType type, string id, bool withBody, bool applied)
    {
        Vehicle selected = Vehicles.instance!.GetSelectedVehicle()!;
        Assert.Equal("0", selected.id);
        (VisualConfigurationController controller, MeshRenderer renderer) = Model(withBody);
        // This frame lets the controller start and put on the saved paint. The look and the worn
        // material are noted after it, so that work at the start is not taken for an effect of the
        // call under test.
        _frame.Host.Step(1);
        string before = JsonRecord.ToJson(selected.visualConfiguration);
        Material? worn = renderer.sharedMaterial;
        CustomizationElement item = Item("0", id, type);
        // The item is granted in every row, so lack of ownership cannot be the reason why a row is
        // not applied.
        item.Grant(selected);

        controller.ApplyCustomizationElement(item);

        if (applied)
        {
            // The renderer must wear a different material object with the item's colour, so the
            // shared material of the catalogue is not itself put on the model.
            Assert.NotSame(item.mat, renderer.sharedMaterial);
            Assert.Equal(item.mat!.color, renderer.sharedMaterial!.color);
            Assert.Equal(id, selected.visualConfiguration.GetIDByCustomizationElementType(type));
        }
        else
        {
            Assert.Same(worn, renderer.sharedMaterial);
            Assert.Equal(before, JsonRecord.ToJson(selected.visualConfiguration));
        }
    }

    [Fact]
    public void The_look_applier_puts_the_selected_cars_saved_paint_on_its_model_when_it_starts()
    {
        Vehicle selected = Vehicles.instance!.GetSelectedVehicle()!;
        // The look is written and its item granted before the model exists, because the controller
        // reads the saved paint when it starts. Only the colour is compared, as the model does not
        // wear the item's own material object.
        selected.visualConfiguration.idCarBodyCustomizationElement = "Body_Mate_Sand_2";
        Item(selected.id, "Body_Mate_Sand_2", CustomizationElementType.VEHICLE_BODY).Grant(selected);
        (_, MeshRenderer renderer) = Model(true);

        _frame.Host.Step(1);

        Assert.Equal(Item(selected.id, "Body_Mate_Sand_2", CustomizationElementType.VEHICLE_BODY).mat!.color, renderer.sharedMaterial!.color);
    }
}
