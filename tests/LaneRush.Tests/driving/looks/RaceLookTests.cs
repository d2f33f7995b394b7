/*
 * Runs whole developer races without a window and compares what the scene shows with the ambience
 * profile and the quality tier it was started with. StartRace writes the static choices (tier,
 * forced look, mission, mode), loads the race through DevRaceRig and returns the scene's look
 * controller. ProfileOf then finds the expected profile in that running scene, so it works only
 * after StartRace. Tests step the host further and read render settings, scene objects or the
 * backend's last frame, which changes only when a step draws.
 */
using LaneRush.Engine;
using LaneRush.Tests.RaceRules;
using Look = LaneRush.GamePostProcessController.ScenarioDayAmbientation;
using T = LaneRush.ScenarioController.ModuleType;
using Tier = LaneRush.GraphicQualitySetting.GraphicsQuality;

namespace LaneRush.Tests.Driving.Looks;

/// <summary>Races in the developer race scene, headless: the look each race gets and what a player would see of it.</summary>
public sealed class RaceLookTests : IDisposable
{
    private readonly DevRaceRig _race = new();

    public void Dispose()
    {
        _race.Dispose();
    }

    private EngineHost Host => _race.Host;

    /// <summary>
    /// The statics are written before the race loads, because the scene picks its mission, mode,
    /// tier and look from them. Passing no forced look also clears one left by an earlier race.
    /// Rows give either a mission or a mode and leave the other null.
    /// </summary>
    private GamePostProcessController StartRace(int? mission, string? mode, Tier tier, Look? forced = null)
    {
        GraphicQualitySetting.CommandLineTier = tier;
        GamePostProcessController.forcedLook = forced;
        DevRaceScene.Mission = mission;
        DevRaceScene.Mode = mode;
        _race.StartRace(DevScenes.DevRace);
        return EngineObject.FindFirstObjectByType<GamePostProcessController>()!;
    }

    /// <summary>
    /// Needs a started race, since the profiles come from the ambience manager in the scene.
    /// </summary>
    private static AmbientProfile ProfileOf(Look look)
    {
        AmbientLoadingManager ambience = EngineObject.FindFirstObjectByType<AmbientLoadingManager>()!;
        return ambience.SelectedProfile(look);
    }

    [Theory]
    // race, the look a player gets
    [InlineData(1, null, Look.DAY)]
    [InlineData(3, null, Look.SUNSET)]
    [InlineData(15, null, Look.FOG)]
    [InlineData(23, null, Look.DAY)] // night: the scene's own look
    [InlineData(null, "EndlessMode_oneway", Look.DAY)]
    public void The_race_takes_the_look_of_its_mission_and_sets_sun_sky_fog_scenery_and_lamps(int? mission, string? mode, Look expected)
    {
        GamePostProcessController looks = StartRace(mission, mode, Tier.high);
        AmbientProfile profile = ProfileOf(expected);

        Assert.Equal(expected, looks.dayAmbientation);
        // The default arm covers the day look, which the night mission and the endless mode also
        // get in the rows above.
        Light sun = expected switch { Look.SUNSET => looks.sunset_light!, Look.FOG => looks.fog_light!, _ => looks.day_light! };
        // The same light must be both the one the renderer uses and the one the race controller
        // hands to the shade code; if they differed, shadows and shading would disagree.
        Assert.Same(sun, Light.activeSun);
        Assert.Same(sun, GUI2GameController.instance!.sun);
        Assert.Equal(profile.FogEndDistance, RenderSettings.fogEndDistance);
        Assert.Equal(profile.FogColor, RenderSettings.fogColor);
        Assert.Equal(profile.AmbientSkyColor, RenderSettings.ambientSkyColor);
        Assert.Equal(profile.Skybox!.GetColor(AmbientLoadingManager.SkyHorizonColorProperty), RenderSettings.skyHorizonColor);
        // These two lines also cover fog, where neither the day nor the sunset elements may be
        // active.
        Assert.Equal(expected == Look.DAY, looks.day_elements!.activeSelf);
        Assert.Equal(expected == Look.SUNSET, looks.sunset_elements!.activeSelf);

        // High tier: the flare of the look shows, the other looks' flares and suns do not.
        Assert.True(looks.flare!.activeSelf);
        // Exactly one is required because a look change that forgot to switch the old one off
        // would leave two. A light or flare missing from the scene counts as off.
        Assert.Equal(1, CountActive(looks.day_flare, looks.sunset_flare, looks.fog_flare));
        Assert.Equal(1, CountActive(looks.day_light?.gameObject, looks.sunset_light?.gameObject, looks.fog_light?.gameObject));

        // Every lamp and window group of the road is lit in the sunset and fog, dark by day.
        List<InGameLight> lamps = InGameLight.Flares;
        // Guards the check below, which would pass on an empty list without testing a lamp.
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.Equal(profile.LightFlaresOn, l.gameObject.activeSelf));
        Assert.Equal(expected != Look.DAY, profile.LightFlaresOn);
    }

    [Theory]
    [InlineData(Look.DAY)]
    [InlineData(Look.SUNSET)]
    [InlineData(Look.FOG)]
    public void A_road_module_laid_later_takes_the_look_s_lamps_and_scenery_tint(Look look)
    {
        // Mission 1 gives the day look by itself, so the forced look is what lets the same race
        // run in sunset and fog.
        StartRace(1, null, Tier.medium, look);
        AmbientProfile profile = ProfileOf(look);

        // A module scene the map has not loaded yet arrives mid-race.
        SceneManager.LoadScene(ScenarioModuleInfo.GetSceneNameByType(T.BEACH_01), LoadSceneMode.Additive);
        // Gives the module's scene time to load and its lamps time to register and take the look.
        Host.Step(2);
        InGameLight? lamps = null;
        foreach (InGameLight l in InGameLight.Flares)
        {
            // Lamps of the whole road are in one list, so the module type on the parent tells
            // which belong to the new module. A lamp without a parent is passed over.
            if (l.transform.parent?.gameObject.GetComponent<ScenarioModuleController>() is { moduleType: T.BEACH_01 })
            {
                lamps = l;
            }
        }

        Assert.NotNull(lamps);
        Assert.Equal(profile.LightFlaresOn, lamps!.gameObject.activeSelf);
        // The scenery is a sibling of the lamps under the module. Inactive children are searched
        // too, so the renderer is found even if the module is hidden at that moment.
        Renderer scenery = lamps.transform.parent!.Find("Scenery")!.gameObject.GetComponentInChildren<Renderer>(includeInactive: true)!;
        Assert.Equal(profile.Lightmap!.tint, LightmapSettings.TintOf(scenery));
        // The arriving scene must not replace the race's fog with settings of its own.
        Assert.Equal(profile.FogEndDistance, RenderSettings.fogEndDistance);
    }

    [Theory]
    [InlineData(Tier.ultra_low)]
    [InlineData(Tier.low)]
    [InlineData(Tier.medium)]
    [InlineData(Tier.high)]
    [InlineData(Tier.ultra_high)]
    public void The_tier_s_effect_switches_reach_the_screen_passes(Tier tier)
    {
        GamePostProcessController looks = StartRace(1, null, tier);
        QualitySettingsTier record = GraphicQualitySetting.instance!.currentGraphicSettings;
        // The switches are read from the last drawn frame, so one more step draws with the tier
        // already applied.
        Host.Step();
        PostProcessFrame frame = _race.Backend.LastPostProcess;

        // The volume and all three cameras share one condition: a single effect in the record
        // turns them all on, while each effect's own flag must still match its own switch.
        bool any = record.game_color_grading || record.game_vignette || record.game_bloom || record.game_chromatic_aberration || record.game_motion_blur;
        Assert.Equal(any, looks.postProcessVolume!.enabled);
        Assert.Equal(any, looks.exteriorCamera!.enabled);
        Assert.Equal(any, looks.interiorCamera!.enabled);
        Assert.Equal(any, looks.sequenceCamera!.enabled);
        Assert.Equal(any, frame.Any);
        Assert.Equal(record.game_color_grading, frame.ColorGrading);
        Assert.Equal(record.game_vignette, frame.Vignette);
        Assert.Equal(record.game_bloom, frame.Bloom);
        Assert.Equal(record.game_chromatic_aberration, frame.ChromaticAberration);
        Assert.Equal(record.game_motion_blur, frame.MotionBlur);
        Assert.Equal(record.game_lens_flare, looks.flare!.activeSelf);
        Assert.Equal(record.game_directional_light, looks.directionalLight!.gameObject.activeSelf);

        // Below medium there is no fog and no fake shadow under the traffic.
        Assert.Equal(GraphicQualitySetting.MediumOrMore(), RenderSettings.fog);
    }

    [Fact]
    public void The_lowest_tier_switches_the_volume_and_the_camera_layers_off()
    {
        GamePostProcessController looks = StartRace(1, null, Tier.ultra_low);
        Host.Step();

        Assert.False(looks.postProcessVolume!.enabled);
        Assert.False(looks.exteriorCamera!.enabled || looks.interiorCamera!.enabled || looks.sequenceCamera!.enabled);
        Assert.False(_race.Backend.LastPostProcess.Any);
        // Switching the volume off must also take it out of the engine's list, not merely leave it
        // there without effect.
        Assert.Equal(0, PostProcessing.volumeCount);
    }

    [Fact]
    public void The_pause_panel_shows_the_race_blurred_behind_it_and_the_race_is_sharp_again_after()
    {
        StartRace(1, null, Tier.medium);
        CameraBlurEffect blur = EngineObject.FindFirstObjectByType<CameraBlurEffect>()!;
        Host.Step(10);
        // The baseline without a panel shows that the blur found later comes from opening it.
        Assert.False(_race.Backend.LastFrameBlur);
        Assert.Equal(0, _race.Backend.LastBlurRequests);

        GUI2GameController.instance!.OpenPausePanel();
        Host.Step(30);
        Assert.True(_race.Backend.LastFrameBlur);
        // One open panel accounts for one request. The count must return to zero after closing, or
        // the race would stay blurred.
        Assert.Equal(1, _race.Backend.LastBlurRequests);
        Assert.NotNull(blur.BlurTexture);
        // The blur works on a reduced picture, at most a quarter of the screen's width: for
        // example 480 pixels for a screen of 1920.
        Assert.True(blur.BlurTexture!.width <= Screen.width / 4);

        // The player presses the panel's resume button; once the panel has faded out the race is sharp.
        UIPauseController pause = GUI2GameController.instance!.pauseController!;
        pause.Resume();
        // Closing takes time because the panel fades out, so the test waits up to 600 steps, or
        // ten seconds, before it expects a sharp picture.
        Assert.True(Host.StepUntil(() => !pause.gameObject.activeInHierarchy, 600), "the pause panel never closed");
        Host.Step(2);
        Assert.False(_race.Backend.LastFrameBlur);
        Assert.Equal(0, _race.Backend.LastBlurRequests);
    }

    [Fact]
    public void The_end_screen_shows_the_race_blurred_behind_it()
    {
        // Declines the offer to continue, so that the race goes on to its end screen.
        DevRaceScene.TakeContinue = false;
        StartRace(1, null, Tier.medium);
        DriveSettings.throttle = ManagerPlayerSettings.Throttle.MANUAL;
        GUI2GameController controller = GUI2GameController.instance!;
        GameObject end = controller.endGame!.canvas!;
        // Allows 9000 steps, or 150 seconds of play, for the race to end. Active alone is not
        // enough: the canvas must also be more than half faded in before the blur behind it is
        // judged.
        Assert.True(Host.StepUntil(() => end.activeInHierarchy && end.GetComponent<CanvasGroup>()!.alpha > 0.5f, 60 * 150), "the end screen never showed");
        Host.Step(5);

        Assert.True(_race.Backend.LastFrameBlur);
        Assert.Equal(1, _race.Backend.LastBlurRequests);
    }

    [Fact]
    public void The_player_car_dims_only_while_scenery_stands_between_it_and_the_sun_and_only_its_own_paint()
    {
        StartRace(null, "EndlessMode_oneway", Tier.medium);
        ShadowCarController shade = EngineObject.FindFirstObjectByType<ShadowCarController>()!;
        Light sun = GUI2GameController.instance!.sun!;
        Renderer body = VehicleController.instance!.GetComponent<VehicleVisuals>()!.CurrentBody()!.GetComponentInChildren<Renderer>()!;
        // The material is shared by whatever uses this paint, so the test keeps it to prove later
        // that the dimming did not go into it.
        Material paint = body.sharedMaterial!;

        // Clear sky over the car at the start of the endless road (no tall scenery at the line).
        var wall = new GameObject("Test Wall") { layer = DrivingLayers.Scenery };
        // Parked far below the road until it is needed, so the car stands in the sun for the first
        // reading.
        wall.transform.position = new Vector3(0f, -500f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(40f, 40f, 40f);
        Host.Step(10);
        float lit = shade.shadowIntensity;

        // Moves the wall 30 m from the car towards the sun. The cube reaches 20 m from its centre,
        // so it stands across the ray without enclosing the car.
        wall.transform.position = shade.transform.position - sun.transform.forward * 30f;
        Host.Step(20);
        // The dimming lives in the renderer's property block, which overrides the material for
        // this renderer only. The block is read from the renderer again after each move of the
        // wall, since it holds the values of the last read.
        var block = new MaterialPropertyBlock();
        body.GetPropertyBlock(block);
        Assert.Equal(ShadowCarController.ShadeValue, block.GetFloat(ShadowCarController.ShadowProperty));
        Assert.Equal(0f, paint.GetFloat(ShadowCarController.ShadowProperty));

        wall.transform.position = new Vector3(0f, -500f, 0f);
        Host.Step(20);
        body.GetPropertyBlock(block);
        Assert.Equal(0f, block.GetFloat(ShadowCarController.ShadowProperty));
        // The reading taken before the wall came near, proving that the car began in full sun.
        Assert.Equal(0f, lit);
    }

    [Fact]
    public void On_a_tier_without_car_shade_the_paint_is_never_dimmed()
    {
        StartRace(null, "EndlessMode_oneway", Tier.low);
        ShadowCarController shade = EngineObject.FindFirstObjectByType<ShadowCarController>()!;
        Light sun = GUI2GameController.instance!.sun!;
        var wall = new GameObject("Test Wall") { layer = DrivingLayers.Scenery };
        // Same place and size as the wall that dims the car on the medium tier, and more steps
        // than there, so only the tier can explain a car that stays bright.
        wall.transform.position = shade.transform.position - sun.transform.forward * 30f;
        wall.AddComponent<BoxCollider>().size = new Vector3(40f, 40f, 40f);
        Host.Step(30);

        Assert.Equal(0f, shade.shadowIntensity);
        Assert.False(shade.flagIsInShadow);
    }

    /// <summary>
    /// Looks at each object's own switch and not at its parents. A null entry fails the pattern and
    /// is not counted, so one active, one inactive and one null give 1.
    /// </summary>
    private static int CountActive(params GameObject?[] objects)
    {
        int n = 0;
        foreach (GameObject? o in objects)
        {
            if (o is { activeSelf: true })
            {
                n++;
            }
        }

        return n;
    }
}
