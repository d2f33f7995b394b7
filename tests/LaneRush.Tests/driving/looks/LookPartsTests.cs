/*
 * Tests parts of a race's look on hand-built scenes: a test creates a few objects, steps the
 * headless host, then reads component state, shader globals or the last frame the backend
 * received. FrameFixture owns the host, and the constructor names the driving layers before any
 * test puts a wall on one. Tests that depend on graphics call Quality first, and the shade tests
 * then call RaceSun for a light to cast against. The tier, the forced look, the light maps and the
 * time scale are static, so a test sets what it needs before stepping.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using Look = LaneRush.GamePostProcessController.ScenarioDayAmbientation;
using Tier = LaneRush.GraphicQualitySetting.GraphicsQuality;

namespace LaneRush.Tests.Driving.Looks;

/// <summary>The look's parts on small headless fixtures: the bend, the traffic shade sweep, the fake shadow, the menu's effects and the look's fallback.</summary>
public sealed class LookPartsTests : IDisposable
{
    private readonly FrameFixture _frame;

    public LookPartsTests()
    {
        _frame = new FrameFixture();
        DrivingLayers.Name();
    }

    public void Dispose()
    {
        _frame.Dispose();
        // The time scale is static and outlives the fixture, so it goes back to normal speed for
        // the next test.
        Time.timeScale = 1f;
    }

    private EngineHost Host => _frame.Host;

    /// <summary>
    /// Sets the tier before the component that reads it exists, loads the shipped quality table
    /// into that component, and steps once so it has started by the time a test adds objects that
    /// depend on the tier.
    /// </summary>
    private void Quality(Tier tier)
    {
        GraphicQualitySetting.CommandLineTier = tier;
        new GameObject("Quality").AddComponent<GraphicQualitySetting>().UseTable(QualityTable.LoadShipped());
        Host.Step();
    }

    /// <summary>A race controller with a sun 50 degrees up, the one the shade sweeps look for.</summary>
    private static GameObject RaceSun()
    {
        GUI2GameController controller = new GameObject("Race Controller").AddComponent<GUI2GameController>();
        var sunObject = new GameObject("Sun");
        sunObject.transform.rotation = QuaternionMath.Euler(50f, 0f, 0f);
        controller.sun = sunObject.AddComponent<Light>();
        // Comes after the controller has its sun, so that the sweeps work with this light and not
        // with one remembered from an earlier test.
        CarLightRay.ForgetSun();
        return sunObject;
    }

    [Theory]
    // km/h held for a whole minute of driving
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(140f)]
    [InlineData(250f)]
    [InlineData(400f)]
    public void The_bend_stays_within_its_bounds_at_every_speed_and_starts_from_rest_each_race(float kmh)
    {
        VehicleController car = new GameObject("Car").AddComponent<VehicleController>();
        car.Apply(CarTemplate.Load(SelectedCar.DefaultCarId)!);
        // The sideways range is symmetric but the vertical one is not: the road may dip to -2 and
        // rise only to 0.3, so the two axes are checked against separate limits.
        var look = new LookCurve { maxXCurve = 3f, minXCurve = -3f, maxYCurve = 0.3f, minYCurve = -2f, speed = 2f, speedY = 1.5f };
        CurveSettings curve = NewCurve(look);
        var top = new Vehicle();
        // With a minimum of 40 and a top speed of 250, the rows cover standing still, the range
        // between, the top itself, and 400, which lies beyond it.
        top.realStatsConfiguration.topSpeed = 250f;
        curve.selectedVehicle = top;
        curve.minimumSpeed = 40f;
        float maxX = 0f;
        for (int i = 0; i < 60 * 60; i++)
        {
            // The car keeps its speed in m/s, so 250 km/h is written as about 69.4. It is written
            // again before each step so that the car's own driving cannot drift away from the
            // row's speed.
            car.speed = kmh / 3.6f;
            Host.Step();
            Vector4 offset = Shader.GetGlobalVector(Shader.BendOffsetGlobal);
            Assert.InRange(offset.X, look.minXCurve, look.maxXCurve);
            Assert.InRange(offset.Y, look.minYCurve, look.maxYCurve);
            // Keeps the widest sideways bend of the minute in either direction. Without it a road
            // that stayed flat would pass the range checks above.
            maxX = MathF.Max(maxX, MathF.Abs(offset.X));
        }

        Assert.True(curve.isBending);
        Assert.True(maxX > 0.1f, "the road never bent");

        // The next race's bend starts flat and at its rest, whatever the last one left.
        EngineObject.Destroy(curve.gameObject);
        // One step lets the destroyed curve go before the next one is created, as between two
        // races.
        Host.Step();
        CurveSettings next = NewCurve(look);
        Host.Step();
        // The new curve has already run one step, so it may have moved slightly; 0.02 allows for
        // that first movement but not for a bend carried over.
        Assert.InRange(MathF.Abs(next.xCurve), 0f, 0.02f);
        Assert.InRange(MathF.Abs(next.yCurve), 0f, 0.02f);
        Assert.Equal(CurveSettings.RestDistance, Shader.GetGlobalFloat(Shader.BendDistanceGlobal));
    }

    /// <summary>
    /// Adds and configures the component while its object is inactive, so the look's limits are in
    /// place before activation lets it start.
    /// </summary>
    private static CurveSettings NewCurve(LookCurve look)
    {
        var go = new GameObject("Curve");
        go.SetActive(false);
        CurveSettings curve = go.AddComponent<CurveSettings>();
        curve.Configure(look);
        go.SetActive(true);
        return curve;
    }

    [Fact]
    public void The_traffic_s_shade_rays_come_every_few_steps_each_car_on_its_own_step()
    {
        Quality(Tier.medium);
        GameObject sunObject = RaceSun();
        // One car for each step of a round of rays, so a full set can occupy every step exactly
        // once.
        var sweeps = new CarLightRay[CarLightRay.ShadeRayEvery];
        for (int i = 0; i < sweeps.Length; i++)
        {
            GameObject car = Primitives.Create(PrimitiveType.Cube, "Car " + i, new Material(Shader.LitName));
            car.transform.position = new Vector3(i * 3f, 0f, 0f);
            sweeps[i] = car.AddComponent<CarLightRay>();
            // The field is a bit mask, not a layer number, hence the shift.
            sweeps[i].ShadowLayer = 1 << DrivingLayers.Scenery;
        }

        // The cars run in open sun first, so their ray rhythm is under way before the wall
        // appears.
        Host.Step(20);
        var wall = new GameObject("Wall") { layer = DrivingLayers.Scenery };
        // Going against the sun's direction puts the wall between the cars and the sun. It is 60 m
        // wide and so reaches from x -30 to 30, while the cars stand in a row from x 0 at 3 m
        // intervals.
        wall.transform.position = -sunObject.transform.forward * 20f;
        wall.AddComponent<BoxCollider>().size = new Vector3(60f, 10f, 10f);

        // Each car sees the wall on a step of its own, all within one round of rays.
        var seenAt = new int[sweeps.Length];
        for (int frame = 1; frame <= 12; frame++)
        {
            Host.Step();
            for (int i = 0; i < sweeps.Length; i++)
            {
                // Records only the first frame in shade; 0 means not seen yet.
                if (seenAt[i] == 0 && sweeps[i].isInShadows)
                {
                    seenAt[i] = frame;
                }
            }
        }

        // A car that missed the wall still holds 0 and fails this range too. Distinct frames then
        // prove that no two cars cast on the same step.
        Assert.All(seenAt, frame => Assert.InRange(frame, 1, 7));
        Assert.Equal(sweeps.Length, seenAt.Distinct().Count());
    }

    [Theory]
    // traffic car's forward speed (m/s, as the car writes it), seconds a fade into the shade takes
    [InlineData(20f, 0.45f)]
    [InlineData(10f, 0.9f)]
    public void A_traffic_car_fades_into_the_shade_at_its_own_pace_and_holds_while_standing(float forward, float seconds)
    {
        Quality(Tier.medium);
        GameObject sunObject = RaceSun();
        GameObject car = Primitives.Create(PrimitiveType.Cube, "Car", new Material(Shader.LitName));
        CarLightRay sweep = car.AddComponent<CarLightRay>();
        sweep.ShadowLayer = 1 << DrivingLayers.Scenery;
        Host.Step();
        // With nothing between car and sun the shade starts at zero, so the fade timed below
        // covers the whole way up to 0.75.
        Assert.Equal(0f, sweep.shadowValue);

        var wall = new GameObject("Wall") { layer = DrivingLayers.Scenery };
        wall.transform.position = -sunObject.transform.forward * 20f;
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 10f);
        // Both rows describe the same distance: 20 for 0.45 s and 10 for 0.9 s each give 9, so
        // halving the speed doubles the fade time.
        sweep.MovementSpeedKmh = forward;

        // The part's next shade ray sees the wall (rays come every few steps); the fade runs from then.
        Assert.True(Host.StepUntil(() => sweep.isChanging, CarLightRay.ShadeRayEvery + 2));
        float start = Time.time;
        Assert.True(Host.StepUntil(() => sweep.shadowValue >= 0.75f, 600));
        // The allowance on either side is a few steps of 1/60 s, since the fade can only be
        // observed at step ends.
        Assert.InRange(Time.time - start, seconds - 0.05f, seconds + 0.06f);

        // Out of the shade, standing still: the sweep holds where it stands.
        wall.transform.position = new Vector3(0f, -300f, 0f);
        Assert.True(Host.StepUntil(() => !sweep.isInShadows, CarLightRay.ShadeRayEvery + 2));
        // Six steps at speed let the shade start to fade back, so the value held below lies
        // strictly between clear and full and a jump to either end would show.
        Host.Step(6);
        sweep.MovementSpeedKmh = 0f;
        float held = sweep.shadowValue;
        Host.Step(60);
        Assert.Equal(held, sweep.shadowValue);
        Assert.InRange(held, 0.01f, 0.74f);

        // Only this car's renderer carries the shade: the material it shares is untouched.
        Assert.Equal(0f, car.GetComponent<Renderer>()!.sharedMaterial!.GetFloat(Material.ShadowIntensityProperty));
    }

    [Theory]
    // sun pitch (degrees down), expected shadow length over the 4 m car
    [InlineData(90f, 4f)]
    [InlineData(45f, 5.5f)]
    [InlineData(0f, 4f)] // light along the ground: left as it was
    public void The_fake_shadow_stretches_along_the_sun_by_the_car_s_height(float pitch, float length)
    {
        Quality(Tier.medium);
        CastShadow.SetLightDirection(Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(pitch, 0f, 0f)));
        var go = new GameObject("Shadow");
        // Inactive until the size and the light direction are set, because the shadow is stretched
        // when it starts.
        go.SetActive(false);
        CastShadow shadow = go.AddComponent<CastShadow>();
        shadow.Width = 2f;
        shadow.Length = 4f;
        shadow.Height = 1.5f;
        CastShadow.SetLightDirection(Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(pitch, 0f, 0f)));
        go.SetActive(true);

        // A scale of 1 stands for the car's own 4 m. The stretch is height over the tangent of the
        // pitch: at 45 degrees 1.5 / 1 makes 5.5 m, and at 90 degrees nothing is added.
        Assert.InRange(go.transform.localScale.Z * 4f, length - 0.01f, length + 0.01f);
        // The width must not stretch with the length.
        Assert.InRange(go.transform.localScale.X, 0.99f, 1.01f);
    }

    [Fact]
    public void Below_the_medium_tier_the_fake_shadow_is_switched_off()
    {
        Quality(Tier.low);
        var go = new GameObject("Shadow");
        go.AddComponent<CastShadow>();
        Host.Step();

        Assert.False(go.activeSelf);
    }

    [Theory]
    [InlineData(Tier.ultra_low)]
    [InlineData(Tier.medium)]
    [InlineData(Tier.high)]
    [InlineData(Tier.ultra_high)]
    public void The_menu_s_effects_follow_the_tier(Tier tier)
    {
        Quality(tier);
        // The expected switches are read from the loaded tier record, so the test follows the
        // table when its values change.
        QualitySettingsTier record = GraphicQualitySetting.instance!.currentGraphicSettings;
        Camera camera = new GameObject("Menu Camera").AddComponent<Camera>();
        MainMenuPostProcessController menu = MainMenuPostProcessController.AddTo(camera);
        Host.Step();

        // One active effect is enough to need both the camera layer and the volume; with none,
        // both are off.
        bool any = record.menu_bloom || record.menu_color_gradient;
        Assert.Equal(any, menu.mainCamera!.enabled);
        Assert.Equal(any, menu.postProcessVolume!.enabled);
        PostProcessFrame frame = _frame.Backend.LastPostProcess;
        Assert.Equal(record.menu_bloom, frame.Bloom);
        Assert.Equal(record.menu_color_gradient, frame.ColorGrading);
        Assert.False(frame.Vignette || frame.MotionBlur || frame.ChromaticAberration);
    }

    [Fact]
    public void A_look_the_scene_lacks_falls_back_to_day_with_its_sun()
    {
        // The fog look is forced, but the scene below is given only a day light.
        GamePostProcessController.forcedLook = Look.FOG;
        var go = new GameObject("Looks");
        go.SetActive(false);
        GamePostProcessController looks = go.AddComponent<GamePostProcessController>();
        var sun = new GameObject("Day Sun");
        looks.day_light = sun.AddComponent<Light>();
        go.SetActive(true);
        Host.Step();

        Assert.Equal(Look.DAY, looks.dayAmbientation);
        Assert.Same(looks.day_light, RenderSettings.sun);
        // The forced look is static and would otherwise carry over into the next test.
        GamePostProcessController.forcedLook = null;
    }

    [Fact]
    public void The_ambience_tints_the_last_light_map_slot_and_leaves_an_empty_slot_list_empty()
    {
        var manager = new GameObject("Ambience").AddComponent<AmbientLoadingManager>();
        var warm = new Lightmap("Warm", new Color(1f, 0.7f, 0.5f));
        manager.DayProfile = new AmbientProfile { Lightmap = warm };
        LightmapSettings.lightmaps = [];
        // With no slots there is no last one to replace, and Init must not add one.
        manager.Init();
        Assert.Empty(LightmapSettings.lightmaps);

        var own = new Lightmap("Own", Color.white);
        LightmapSettings.lightmaps = [new LightmapData { lightmapColor = own }, new LightmapData { lightmapColor = own }];
        // Only the last of the two slots changes to the profile's map; the first keeps its own.
        manager.Init();
        Assert.Same(own, LightmapSettings.lightmaps[0].lightmapColor);
        Assert.Same(warm, LightmapSettings.lightmaps[1].lightmapColor);

        // A profile without a light map leaves the slots as they are, so the warm map from the
        // previous Init stays.
        manager.DayProfile = new AmbientProfile();
        manager.Init();
        Assert.Same(warm, LightmapSettings.lightmaps[1].lightmapColor);
    }
}
