/*
 * Checks the showroom's car models: one per catalogue vehicle, shown one at a time on a stand,
 * with a body material that depends on the saved paint, its ownership and the scene's day
 * ambience. A FrameFixture is first brought to the menu, because the helpers Car and Body read the
 * static Vehicles and ManagerData instances. Showroom then builds the models and steps one frame,
 * after which a test selects a car and looks at its visual, parent or materials. Where a test
 * needs a granted or saved paint, it sets it before calling Showroom, so the models start with
 * that state in place.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush.Tests.Menus.Showroom;

/// <summary>The showroom's car models over the real catalogue, built in the started menu.</summary>
public sealed class GarageCarTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each theory row gets its own fixture,
    /// and a paint granted through one is not carried along in this field.
    /// </summary>
    private readonly FrameFixture _frame = new();

    public GarageCarTests() => _frame.StartToMenu();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// The "!" only quiets the compiler: an id the catalogue lacks would surface later as a null
    /// reference in the test that used it.
    /// </summary>
    private static Vehicle Car(string id) => Vehicles.instance!.GetVehicleById(id)!;

    /// <summary>
    /// Tests compare this result by reference with the model's lastCustom, so they rely on the
    /// query handing out the very object the model holds, not an equal copy.
    /// </summary>
    private static CustomizationElement Body(string carId, string itemId) =>
        ManagerData.instance!.customizationElementsQuery.GetCustomizationElement(carId, itemId, CustomizationElementType.VEHICLE_BODY)!;

    /// <summary>Builds the showroom, optionally with a look controller in the scene, and lets the models start.</summary>
    private GarageShowroom.Parts Showroom(GamePostProcessController.ScenarioDayAmbientation? ambience = null)
    {
        // With no ambience the scene gets no look controller, and the body then wears the item's
        // own material. When one is given it is added before the build, so it is already there
        // when the models start.
        if (ambience is { } a)
        {
            new GameObject("Looks").AddComponent<GamePostProcessController>().dayAmbientation = a;
        }

        GarageShowroom.Parts parts = GarageShowroom.Build();
        // One frame lets the models start, so that vehicle, visual and the renderers can be read
        // by the caller.
        _frame.Host.Step(1);
        return parts;
    }

    /// <summary>
    /// Array.Find gives null when no model has the id, which fails at the caller's first use of the
    /// model.
    /// </summary>
    private static GarageCar Model(GarageShowroom.Parts parts, string id) => Array.Find(parts.cars.garageCars, c => c.vehicleId == id)!;

    [Fact]
    public void Every_catalogue_car_has_one_hidden_model_until_it_is_selected()
    {
        GarageShowroom.Parts parts = Showroom();

        List<Vehicle> cars = Vehicles.instance!.GetVehicles();
        // The equal count works together with the lookup in the loop: as long as catalogue ids are
        // distinct, a match for each id and no extra length leave no room for a second model of
        // the same car.
        Assert.Equal(cars.Count, parts.cars.garageCars.Length);
        foreach (Vehicle car in cars)
        {
            GarageCar model = Model(parts, car.id);
            Assert.Equal(car, model.vehicle);
            Assert.False(model.visual!.activeSelf);
            Assert.NotEmpty(model.bodyRenderer);
        }

        Assert.Null(parts.cars.GetSelectedGarageCar());
    }

    [Fact]
    public void Selecting_a_second_car_hides_the_first_and_selecting_it_again_shows_it_on_the_stand()
    {
        GarageShowroom.Parts parts = Showroom();
        GarageCar first = Model(parts, "2");
        GarageCar second = Model(parts, "5");

        parts.cars.SelectCar(Car("2"));
        Assert.True(first.visual!.activeInHierarchy);
        Assert.Same(parts.cars.positionCar, first.transform.parent);

        parts.cars.SelectCar(Car("5"));
        Assert.False(first.visual.activeSelf);
        Assert.True(second.visual!.activeInHierarchy);
        Assert.Same(second, parts.cars.GetSelectedGarageCar());
        Assert.Same(parts.cars.positionCar, second.transform.parent);

        // The model is pushed off its place first, so the zero position checked below can only
        // come from selecting the car again, which has to reset the pose even though the car is
        // already on the stand.
        second.transform.localPosition = new Vector3(3f, 0f, 1f);
        parts.cars.SelectCar(Car("5"));
        Assert.True(second.visual.activeInHierarchy);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
        Assert.Equal(Quaternion.Identity, second.transform.localRotation);
        Assert.Equal(1, CountShown(parts));
    }

    [Fact]
    public void A_car_without_a_model_leaves_the_stand_empty()
    {
        GarageShowroom.Parts parts = Showroom();
        parts.cars.SelectCar(Car("3"));

        // Car 3 is on the stand at this point, so the count of zero proves that the unknown id
        // took the old model down, not merely that nothing new appeared.
        parts.cars.SelectCar(new Vehicle { id = "99" });

        Assert.Null(parts.cars.GetSelectedGarageCar());
        Assert.Equal(0, CountShown(parts));
    }

    private static int CountShown(GarageShowroom.Parts parts)
    {
        int shown = 0;
        foreach (GarageCar car in parts.cars.garageCars)
        {
            // Uses the visual's own flag and not activeInHierarchy, so a model left switched on
            // under an inactive parent would still be counted.
            shown += car.visual!.activeSelf ? 1 : 0;
        }

        return shown;
    }

    [Fact]
    public void Without_a_look_controller_the_body_wears_the_saved_paint_and_no_reflection_keyword()
    {
        // A paint is worn only when it is both owned and saved, so the test does both, and does so
        // before the models are built.
        Body("4", "Body_Metallic_Gold_1").Grant(Car("4"));
        Car("4").visualConfiguration.idCarBodyCustomizationElement = "Body_Metallic_Gold_1";
        GarageShowroom.Parts parts = Showroom();
        GarageCar model = Model(parts, "4");

        parts.cars.SelectCar(Car("4"));
        // The material checks come after two further frames, unlike the visibility checks in the
        // other tests, which hold straight after SelectCar.
        _frame.Host.Step(2);

        CustomizationElement gold = Body("4", "Body_Metallic_Gold_1");
        Assert.Same(gold, model.lastCustom);
        // Comparing by reference shows that the renderers share the catalogue item's material
        // itself. The keyword checks below therefore look at the same object that is being drawn.
        Assert.All(model.bodyRenderer, r => Assert.Same(gold.mat, r.sharedMaterial));
        Assert.False(gold.mat!.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));
        Assert.False(model.mrGlass!.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));
    }

    /// <summary>The saved body id, whether the car owns it, and whether the stand wears it (else the car's first owned paint).</summary>
    [Theory]
    [InlineData("Body_Metallic_Gold_1", false, false)]
    [InlineData("Body_Metallic_Gold_1", true, true)]
    [InlineData("Body_Nowhere_9", false, false)]
    [InlineData("", false, false)]
    public void The_stand_car_wears_only_a_paint_the_player_owns(string saved, bool owned, bool wornAsSaved)
    {
        Vehicle car = Car("4");
        // Searches the car's own list instead of calling Body, because two rows use an id that is
        // not in it: "Body_Nowhere_9" and the empty string both give null here, and the test goes
        // on with that.
        CustomizationElement? savedItem = Array.Find(car.GetCustomizationElementsByType(CustomizationElementType.VEHICLE_BODY), e => e.id == saved);
        if (owned)
        {
            savedItem!.Grant(car);
        }

        // Guards the premise of the row: a paint that exists but is listed as not owned must
        // really start locked, otherwise the fallback would never be exercised.
        Assert.True(savedItem is null || savedItem.unlocked == owned);
        car.visualConfiguration.idCarBodyCustomizationElement = saved;
        CustomizationElement firstOwned = Array.Find(car.GetCustomizationElementsByType(CustomizationElementType.VEHICLE_BODY), e => e.unlocked)!;
        // The first owned paint must differ from the saved one, or wearing the saved paint and
        // falling back would look the same. In the second row the granted gold must therefore come
        // after another owned paint in the list.
        Assert.NotEqual(saved, firstOwned.id);
        GarageShowroom.Parts parts = Showroom();
        GarageCar model = Model(parts, "4");

        parts.cars.SelectCar(car);
        _frame.Host.Step(2);

        CustomizationElement expected = wornAsSaved ? savedItem! : firstOwned;
        Assert.Same(expected, model.lastCustom);
        Assert.All(model.bodyRenderer, r => Assert.Same(expected.mat, r.sharedMaterial));
    }

    [Theory]
    [InlineData(GamePostProcessController.ScenarioDayAmbientation.DAY, "Body_Solid_Red_1")]
    [InlineData(GamePostProcessController.ScenarioDayAmbientation.SUNSET, "Body_Mate_Sand_2")]
    [InlineData(GamePostProcessController.ScenarioDayAmbientation.FOG, "Body_Metallic_Copper_2")]
    public void With_a_look_controller_the_body_wears_the_variant_of_the_day_ambience(GamePostProcessController.ScenarioDayAmbientation ambience, string paint)
    {
        // Ownership and the saved id are settled first, so the paint under test is the one worn
        // and the ambience alone decides which version of it is loaded.
        Body("6", paint).Grant(Car("6"));
        Car("6").visualConfiguration.idCarBodyCustomizationElement = paint;
        GarageShowroom.Parts parts = Showroom(ambience);
        GarageCar model = Model(parts, "6");
        parts.cars.SelectCar(Car("6"));
        _frame.Host.Step(2);

        CustomizationElement item = Body("6", paint);
        // The path is built from the ambience, the paint type and the item id. For a paint of type
        // Solid, the DAY row gives
        // "_Materials_Rework/VEHICLE_BODY/Outside/DAY/Solid/Body_Solid_Red_1".
        string path = "_Materials_Rework/VEHICLE_BODY/Outside/" + ambience + "/" + item.paintType + "/" + paint;
        Assert.Equal(path, model.GetEnvironmentMaterial(item));
        Material? worn = model.bodyRenderer[0].sharedMaterial;
        Assert.NotNull(worn);
        // NotSame rules out the fallback to the item's own material. The next check also needs
        // PaintMaterials.Load to return the same object when asked again for the same path.
        Assert.NotSame(item.mat, worn);
        Assert.Same(PaintMaterials.Load(path), worn);
        Assert.True(worn!.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));
        Assert.True(model.mrGlass!.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missing_variant_falls_back_to_the_items_own_paint(bool withReflectionTexture, bool keywordStays)
    {
        GarageShowroom.Parts parts = Showroom(GamePostProcessController.ScenarioDayAmbientation.SUNSET);
        GarageCar model = Model(parts, "1");
        parts.cars.SelectCar(Car("1"));
        _frame.Host.Step(2);
        // The reflection texture decides how the fallback ends. Without it the keyword is on for
        // body and glass and no texture is set; with it the body material receives a texture and
        // the keyword is off for both.
        if (withReflectionTexture)
        {
            model.interior = new Texture2D(4, 4);
        }

        var own = new Material(Shader.LitName) { name = "Own paint" };
        // The item is made by hand with an id that has no variant and is passed straight to
        // SetBodyMaterial, so neither the catalogue nor ownership plays a part. The body must end
        // up with this exact material.
        var item = new CustomizationElement { id = "Body_Solid_Nowhere_0", paintType = PaintType.Solid, mat = own };

        model.SetBodyMaterial(item);

        Assert.Same(own, model.bodyRenderer[0].sharedMaterial);
        Assert.Same(item, model.lastCustom);
        Assert.Equal(keywordStays, own.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));
        Assert.Equal(keywordStays, model.mrGlass!.IsKeywordEnabled(GarageCar.DynamicReflectionKeyword));
        Assert.Equal(withReflectionTexture, own.GetTexture(GarageCar.ReflectionTextureProperty) is not null);
    }

    [Theory]
    [InlineData(ManagerScene.SceneName.SCENE_1MAIN_MENU, "CHEVALLIER", "SUPER WASP", "USA")]
    [InlineData(ManagerScene.SceneName.SCENE_2GAME, "old brand", "old model", null)]
    [InlineData(ManagerScene.SceneName.SCENE_LOADING, "old brand", "old model", null)]
    public void A_shown_model_writes_the_menus_car_labels_only_in_the_menu_scene(ManagerScene.SceneName scene, string brand, string model, string? flag)
    {
        GarageShowroom.Parts parts = Showroom();
        var canvas = new GameObject("Labels");
        canvas.AddComponent<Canvas>();
        Text name = UiBuild.Label(canvas.transform, "Name", Vector2.Zero, new Vector2(200, 40), "old brand", 20, TextAnchor.MiddleLeft);
        Text second = UiBuild.Label(canvas.transform, "Second", Vector2.Zero, new Vector2(200, 40), "old model", 20, TextAnchor.MiddleLeft);
        Image picture = UiBuild.Box(canvas.transform, "Flag", Vector2.Zero, new Vector2(60, 40), SpriteAtlas.White, Color.white);
        // Cleared so that a null sprite at the end means the flag was left alone, as the two rows
        // outside the menu expect.
        picture.sprite = null;
        // The labels have to be bound before SelectCar, because they are checked right after it
        // with no frame in between.
        GarageCarLabels.Bind(name, second, picture);
        // Only the recorded scene name changes here; no scene is loaded, so the showroom and its
        // models stay the same in all three rows.
        ManagerScene.instance!.currentSceneLoaded = scene;

        parts.cars.SelectCar(Car("4"));

        Assert.Equal(brand, name.text);
        Assert.Equal(model, second.text);
        Assert.Equal(flag, picture.sprite?.name);
    }

    [Fact]
    public void Trying_on_a_paint_repaints_the_shared_material_and_showing_the_car_again_keeps_it()
    {
        GarageShowroom.Parts parts = Showroom();
        GarageCar model = Model(parts, "3");
        parts.cars.SelectCar(Car("3"));
        _frame.Host.Step(2);
        CustomizationElement matte = Body("3", "Body_Mate_Green_1");

        // The paint is tried on without being granted or saved. Going to car 8 and back must not
        // return the model to its saved paint.
        model.SetBodyMaterial(matte);
        parts.cars.SelectCar(Car("8"));
        parts.cars.SelectCar(Car("3"));
        _frame.Host.Step(2);

        Assert.Same(matte.mat, model.bodyRenderer[0].sharedMaterial);
    }
}
