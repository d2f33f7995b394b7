/*
 * Drives the developer race of mission 1 step by step and checks what reaches the screen, the HUD
 * and the speakers. The constructor registers the scenes and replaces the controls chooser;
 * LoadRace then loads the race, applies the settings and waits for the scene, and StepUntilStarted
 * waits out the intro and countdown. Tests after that read singletons such as
 * VehicleController.instance, which exist only once the race is up. Keys queued as pressed stay
 * held until released, which Dispose does. The field of view test needs no race and builds its own
 * car and camera.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;
using Cam = LaneRush.ManagerPlayerSettings.Camera;

namespace LaneRush.Tests.Driving.Presentation;

/// <summary>
/// The race as the player sees it, in the developer race of campaign mission 1, headless: the
/// intro fly-by and its endings, the camera setting and its switch, the view's reaction to
/// steering, the dashboard's gear digit and the pause panel over it, the HUD readout and its refresh, the engine sound.
/// </summary>
public sealed class RaceViewTests : IDisposable
{
    private readonly FrameFixture _frame;

    public RaceViewTests()
    {
        _frame = new FrameFixture();
        DrivingLayers.Name();
        DrivingScenes.RegisterAll();
        RaceScenes.RegisterAll();
        // A short countdown keeps the wait before each race small.
        GUI2GameController.StartCountdownSeconds = 0.5f;
        // These races are not about the first race's controls chooser: the saved scheme is kept.
        RaceSeams.ControlsChooser = done => done();
        // A fixed seed makes the random parts of the race, such as what the car meets on the road,
        // repeat from run to run.
        LaneRush.Engine.Random.InitState(20261226);
    }

    public void Dispose()
    {
        // Several tests end with the accelerator still held, and the input state is static.
        Input.ReleaseAll();
        _frame.Dispose();
        Time.timeScale = 1f;
    }

    private EngineHost Host => _frame.Host;

    /// <summary>Loads the race with the camera setting and the intro's travels, and steps until the race scene is up.</summary>
    private GUI2GameController LoadRace(Cam camera, int introTravels, ManagerPlayerSettings.Units units = ManagerPlayerSettings.Units.KMH)
    {
        // Written before the load because the race reads it on the way in. With 0 travels a test
        // goes to the race without a fly-by.
        GUI2GameController.IntroTravels = introTravels;
        DevRaceScene.Mission = 1;
        SceneManager.LoadScene(DevScenes.DevRace);
        // The settings object appears while the race is still loading. Waiting for it first gives
        // a moment to set camera and units before the car's visuals are checked for below.
        Assert.True(Host.StepUntil(() => ManagerPlayerSettings.instance is not null, 60), "no settings");
        ManagerPlayerSettings.instance!.camera = camera;
        ManagerPlayerSettings.instance.units = units;
        Assert.True(Host.StepUntil(() => GUI2GameController.instance?.initSequence is not null && VehicleVisuals.instance is not null, 120), "no race scene");
        return GUI2GameController.instance!;
    }

    /// <summary>
    /// The default limit of 3600 steps is one minute of play, enough for an intro and the
    /// countdown.
    /// </summary>
    private void StepUntilStarted(int frames = 60 * 60) =>
        Assert.True(Host.StepUntil(() => GUI2GameController.raceStarted, frames), "the race never started");

    /// <summary>
    /// Throws when no camera draws, so a black screen fails with a clear message instead of a null
    /// comparison.
    /// </summary>
    private static Camera ScreenCamera() => Camera.screenCamera ?? throw new InvalidOperationException("no camera draws");

    /// <summary>What the player sees once the intro has ended: the race through the car camera of the setting, nothing black over it.</summary>
    private static void AssertRaceVisible(SequenceController intro, Cam camera)
    {
        VehicleVisuals visuals = VehicleVisuals.instance!;
        Assert.True(intro.ended);
        Assert.Equal(0f, intro.fadeOpacity);
        Assert.False(intro.goalInfo!.activeInHierarchy, "the intro's canvas with its black panel still shows");
        Assert.False(intro.sequenceCamera!.activeInHierarchy);
        // The car has a separate model and camera for each view. The checks below demand the
        // matching model and also the absence of the other, since both showing at once would
        // overlap.
        GameObject expected = camera == Cam.INTERIOR ? visuals.InteriorCamera! : visuals.ExteriorCamera!;
        Assert.Same(expected.GetComponent<Camera>(), ScreenCamera());
        Assert.True((camera == Cam.INTERIOR ? visuals.InteriorCar : visuals.ExteriorCar)!.activeInHierarchy);
        Assert.False((camera == Cam.INTERIOR ? visuals.ExteriorCar : visuals.InteriorCar)!.activeInHierarchy);
    }

    [Theory]
    [InlineData(Cam.INTERIOR, 1)]
    [InlineData(Cam.INTERIOR, 2)]
    [InlineData(Cam.INTERIOR, 5)]
    [InlineData(Cam.EXTERIOR, 1)]
    [InlineData(Cam.EXTERIOR, 2)]
    [InlineData(Cam.EXTERIOR, 5)]
    public void The_intro_flies_every_travel_and_always_ends_on_the_visible_race(Cam camera, int travels)
    {
        GUI2GameController controller = LoadRace(camera, travels);
        SequenceController intro = controller.initSequence!;
        int ends = 0;
        // Subscribed before the intro is seen playing, so that an early end would be counted as
        // well.
        intro.OnSequenceEnded += () => ends++;
        Assert.True(Host.StepUntil(() => intro.playing, 600), "the intro never started");
        Assert.Same(intro.sequenceCamera!.GetComponent<Camera>(), ScreenCamera());
        Assert.False(controller.uiInGameController!.canvasShown, "the HUD shows over the intro");

        int highest = -1;
        bool countdownDuringIntro = false;
        Assert.True(Host.StepUntil(() =>
        {
            // The condition runs after every step, which makes it the place to watch the whole
            // flight: the highest travel reached, and whether the countdown ever overlapped the
            // intro.
            highest = Math.Max(highest, intro.currentTravel);
            countdownDuringIntro |= intro.playing && controller.actualScreen == GUI2GameController.ScreenFlow.CountDown;
            return intro.ended;
        }, 60 * 30), "the intro never ended");

        // Travels are numbered from 0, so five travels must reach 4 and a single one 0. The
        // starting value of -1 would show that none was observed.
        Assert.Equal(travels - 1, highest);
        Assert.Equal(1, ends);
        Assert.False(countdownDuringIntro);
        AssertRaceVisible(intro, camera);
        StepUntilStarted();
        // Checked again because the countdown and the start could bring back the intro's canvas or
        // another camera.
        AssertRaceVisible(intro, camera);
        Assert.True(controller.uiInGameController.canvasShown);
    }

    [Theory]
    [InlineData(Cam.INTERIOR)]
    [InlineData(Cam.EXTERIOR)]
    public void A_skip_in_the_first_travel_fades_to_black_and_back_onto_the_race(Cam camera)
    {
        GUI2GameController controller = LoadRace(camera, 3);
        SequenceController intro = controller.initSequence!;
        // Waits until the picture is fully clear, so that the black measured after the skip comes
        // from the skip and not from the opening fade.
        Assert.True(Host.StepUntil(() => intro.playing && intro.fadeOpacity == 0f, 600), "the first travel never faded in");
        intro.SkipSequence();
        float darkest = 0f;
        int highest = 0;
        Assert.True(Host.StepUntil(() =>
        {
            // The fade goes up and comes down again, so only its peak shows that the screen turned
            // fully black before the view changed.
            darkest = MathF.Max(darkest, intro.fadeOpacity);
            highest = Math.Max(highest, intro.currentTravel);
            return intro.ended;
        }, 600), "the skipped intro never ended");

        Assert.Equal(1f, darkest);
        // The skip must end the intro from the first travel, without moving on to the second.
        Assert.Equal(0, highest);
        AssertRaceVisible(intro, camera);
    }

    [Fact]
    public void The_camera_switch_shows_the_other_view_and_sizes_the_crash_box_to_it()
    {
        GUI2GameController controller = LoadRace(Cam.INTERIOR, 0);
        StepUntilStarted();
        VehicleVisuals visuals = VehicleVisuals.instance!;
        // The same collider is kept through both switches, so its width must be changed in place.
        var box = (BoxCollider)PlayerScore.instance!.playerCol!;
        Assert.Same(visuals.InteriorCamera!.GetComponent<Camera>(), ScreenCamera());
        Assert.Equal(VehicleVisuals.InteriorColliderWidth, box.size.X);

        controller.SwitchCamera();
        Host.Step();
        Assert.Equal(Cam.EXTERIOR, ManagerPlayerSettings.instance!.camera);
        Assert.Same(visuals.ExteriorCamera!.GetComponent<Camera>(), ScreenCamera());
        Assert.True(visuals.ExteriorCar!.activeInHierarchy);
        Assert.False(visuals.InteriorCar!.activeInHierarchy);
        Assert.Equal(VehicleVisuals.ExteriorColliderWidth, box.size.X);
        // The score code works with the visible model, so its reference has to follow the view.
        Assert.Same(visuals.ExteriorCar, PlayerScore.instance.playerMesh);

        controller.SwitchCamera();
        Host.Step();
        Assert.Same(visuals.InteriorCamera.GetComponent<Camera>(), ScreenCamera());
        Assert.Equal(VehicleVisuals.InteriorColliderWidth, box.size.X);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    public void Steering_shifts_and_tilts_the_view_to_its_side_and_straight_brings_it_back(KeyCode key, float side)
    {
        DriveSettings.control = ManagerPlayerSettings.Control.MANUAL;
        LoadRace(Cam.EXTERIOR, 0);
        StepUntilStarted();
        // A crash during the long run at full throttle would reset the car and spoil the
        // measurements.
        PlayerCollision.instance!.invulnerable = true;
        Input.QueueKey(KeyCode.UpArrow, true);
        // Eight seconds of acceleration, because the roll is judged at driving speed.
        Host.Step(60 * 8);
        // The swaying transform sits three levels above the exterior camera, so a change to the
        // camera's parents in the prefab breaks this path.
        Transform sway = EngineObject.FindFirstObjectByType<CarCameraController>()!.exteriorCameraParent!.parent!.parent!;
        DisplacementEffect shift = sway.gameObject.GetComponent<DisplacementEffect>()!;
        // The resting place and roll are read at speed, so the later differences hold only what
        // steering adds.
        float rest = shift.initPosition.X;
        float restRoll = Roll(sway);

        Input.QueueKey(key, true);
        Host.Step(40);
        float shifted = sway.localPosition.X - rest;
        float roll = Roll(sway) - restRoll;
        Input.QueueKey(key, false);
        // Multiplying by the side turns a left shift positive, so one condition serves both keys.
        // More than half the full displacement is required after 40 steps.
        Assert.True(side * shifted > shift.displacement * 0.5f, $"shifted by {shifted}");
        Assert.True(side * roll > 0.5f, $"rolled by {roll} degrees at {VehicleController.instance!.kmh} km/h");
        // A second and a half without steering is the time the view gets to swing back to rest.
        Host.Step(90);
        Assert.InRange(sway.localPosition.X - rest, -0.05f, 0.05f);
        Assert.InRange(Roll(sway) - restRoll, -0.5f, 0.5f);
    }

    /// <summary>
    /// Turns the local right axis by the rotation and takes its angle in the XY plane, in degrees:
    /// 0 for no rotation, 90 when right points straight up.
    /// </summary>
    private static float Roll(Transform t)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, t.localRotation);
        return MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    [Fact]
    public void The_dashboard_shows_the_gear_the_gearbox_is_in_from_first_gear_on()
    {
        LoadRace(Cam.INTERIOR, 0);
        StepUntilStarted();
        PlayerCollision.instance!.invulnerable = true;
        Input.QueueKey(KeyCode.UpArrow, true);
        VehicleController car = VehicleController.instance!;
        CockpitGearDisplay gear = VehicleVisuals.instance!.gearDisplay!;
        Host.Step();
        Assert.True(gear.gameObject.activeInHierarchy);
        // The gearbox counts from 0 and the dashboard from 1, so index 0 must light the digit 1.
        Assert.Equal(0, car.gearRatioIndex);
        Assert.Equal(1, gear.Lit());

        var seen = new HashSet<int>();
        // Runs for at most 40 seconds and stops early after four different gears. The digit is
        // compared on each step, so a display that lags behind a shift by one step fails.
        for (int i = 0; i < 60 * 40 && seen.Count < 4; i++)
        {
            Host.Step();
            Assert.Equal(car.gearRatioIndex + 1, gear.Lit());
            seen.Add(car.gearRatioIndex);
        }

        // Guards against a run that stays in one gear and proves nothing about shifting.
        Assert.True(seen.Count >= 3, $"the gearbox went through {seen.Count} gears");
    }

    [Fact]
    public void Over_a_drivers_seat_race_the_pause_panel_blurs_the_whole_cockpit_its_gear_digit_included()
    {
        LoadRace(Cam.INTERIOR, 0);
        StepUntilStarted();
        Host.Step(30);
        GUI2GameController.instance!.OpenPausePanel();
        Host.Step(30);
        Assert.True(_frame.Backend.LastFrameBlur);

        // The gear digit is lit segments of the cockpit model, drawn by the cockpit camera in the 3D view that the panel blurs.
        VehicleVisuals visuals = VehicleVisuals.instance!;
        CockpitGearDisplay gear = visuals.gearDisplay!;
        // Being part of the cockpit model is what puts the digit in the blurred 3D view; a digit
        // on a canvas would stay sharp over the panel.
        Assert.True(gear.transform.IsChildOf(visuals.InteriorCar!.transform));
        Assert.True(gear.gameObject.activeInHierarchy);
        Assert.Equal(VehicleVisuals.DashboardGear(VehicleController.instance!.gearRatioIndex), gear.Lit());

        // Nothing of the car is drawn as interface over the blur.
        var shown = new List<Graphic>();
        foreach (Canvas canvas in visuals.gameObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            foreach (Graphic g in canvas.gameObject.GetComponentsInChildren<Graphic>())
            {
                if (g.isActiveAndEnabled && canvas.isActiveAndEnabled)
                {
                    shown.Add(g);
                }
            }
        }

        Assert.Empty(shown);
    }

    [Fact]
    public void The_engine_plays_on_the_car_group_and_its_pitch_rises_with_the_engine_speed()
    {
        LoadRace(Cam.INTERIOR, 0);
        StepUntilStarted();
        PlayerCollision.instance!.invulnerable = true;
        Input.QueueKey(KeyCode.UpArrow, true);
        VehicleController car = VehicleController.instance!;
        VehicleEngineSound sound = VehicleEngineSound.instance!;
        AudioSource source = sound.source!;
        Assert.Same(AudioMixer.Main.FindGroup(AudioMixer.CarGroup), source.outputAudioMixerGroup);
        Assert.True(source.loop);
        Assert.False(source.mute);

        var samples = new List<(float Rpm, float Pitch)>();
        for (int i = 0; i < 60 * 20; i++)
        {
            Host.Step();
            samples.Add((car.engineRPM, source.pitch));
        }

        // Gear shifts make the engine speed rise and fall over time. Sorting by engine speed lets
        // neighbours be compared regardless of when they were taken.
        samples.Sort((a, b) => a.Rpm.CompareTo(b.Rpm));
        for (int i = 1; i < samples.Count; i++)
        {
            // Neighbours within 1 rpm are skipped, since nearly equal speeds may differ slightly
            // in pitch either way.
            if (samples[i].Rpm > samples[i - 1].Rpm + 1f)
            {
                Assert.True(samples[i].Pitch >= samples[i - 1].Pitch, $"pitch fell from {samples[i - 1]} to {samples[i]}");
            }
        }

        // Without a wide spread of engine speeds the comparisons above would prove little.
        Assert.True(samples[^1].Rpm - samples[0].Rpm > 1500f, "the engine speed hardly moved");
        Assert.True(samples[^1].Pitch > samples[0].Pitch + 0.3f);
        Assert.InRange(samples[0].Pitch, sound.pitchRange.X, sound.pitchRange.Y);
        Assert.InRange(samples[^1].Pitch, sound.pitchRange.X, sound.pitchRange.Y);

        // Loop, shift, hit and crash must be four different sounds, so a clip used twice by
        // mistake shows up in the name or samples comparison.
        AudioClip[] clips = [sound.engineLoop!, sound.shiftClip!, sound.hitClip!, ProceduralClips.Get(ProceduralClips.Crash)];
        Assert.Equal(clips.Length, clips.Select(c => c.name).Distinct().Count());
        Assert.Equal(clips.Length, clips.Select(c => c.samples).Distinct().Count());

        sound.Mute(true);
        Assert.True(source.mute);
        sound.Mute(false);
        Assert.False(source.mute);
    }

    [Theory]
    // units, language, the number at the race's start speed (10 m/s), the unit label
    [InlineData(ManagerPlayerSettings.Units.KMH, "EN", "036", "KM/H")]
    [InlineData(ManagerPlayerSettings.Units.MPH, "EN", "022", "MPH")]
    [InlineData(ManagerPlayerSettings.Units.KMH, "ZH", "036", "公里/小时")]
    [InlineData(ManagerPlayerSettings.Units.MPH, "ZH", "022", "英里/小时")]
    [InlineData(ManagerPlayerSettings.Units.MPH, "ES", "022", "MPH")]
    [InlineData(ManagerPlayerSettings.Units.KMH, "PT", "036", "KM/H")]
    public void The_speed_readout_shows_the_speed_in_the_unit_of_the_settings_under_its_own_label(ManagerPlayerSettings.Units units, string language, string number, string label)
    {
        GUI2GameController controller = LoadRace(Cam.INTERIOR, 0, units);
        TextTable.SetLanguage(language);
        // During the countdown the car still has its start speed: 10 m/s is 36 km/h or about 22.4
        // mph, padded to three digits as 036 and 022.
        Assert.True(Host.StepUntil(() => controller.actualScreen == GUI2GameController.ScreenFlow.CountDown, 600), "no countdown");
        // A quarter of a second, so the readout refreshes with the new language before it is read.
        Host.Step(15);
        Speedometer meter = EngineObject.FindFirstObjectByType<Speedometer>()!;
        Assert.Equal(number, meter.speedCounter!.text);
        Assert.Equal(label, meter.speedUnits!.text);

        // Switching the unit in the race changes the label with the number.
        ManagerPlayerSettings.Units other = units == ManagerPlayerSettings.Units.KMH ? ManagerPlayerSettings.Units.MPH : ManagerPlayerSettings.Units.KMH;
        ManagerPlayerSettings.instance!.units = other;
        Host.Step(15);
        Assert.Equal(Speedometer.UnitLabel(other), meter.speedUnits.text);
        Assert.NotEqual(label, meter.speedUnits.text);
        // The speed has not changed, so the number must be that of the other unit.
        Assert.Equal(units == ManagerPlayerSettings.Units.KMH ? "022" : "036", meter.speedCounter.text);
    }

    [Fact]
    public void The_hud_refreshes_ten_times_a_second_stands_still_while_paused_and_hides_from_crash_to_respawn()
    {
        GUI2GameController controller = LoadRace(Cam.INTERIOR, 0);
        StepUntilStarted();
        UIInGameController hud = controller.uiInGameController!;
        int before = hud.refreshes;
        Host.Step(180);
        // Three seconds at ten refreshes a second would be 30; the range leaves room for refreshes
        // that fall just outside the window and for rounding to whole steps.
        Assert.InRange(hud.refreshes - before, 27, 31);

        Time.timeScale = 0f;
        before = hud.refreshes;
        Host.Step(60);
        Assert.Equal(before, hud.refreshes);
        Time.timeScale = 1f;

        Assert.True(hud.canvasShown);
        // The events are raised directly and no step follows, so the HUD must react within the
        // call itself.
        PlayerCollision.RaisePlayerDead();
        Assert.False(hud.canvasShown);
        PlayerCollision.RaisePlayerRespawn();
        Assert.True(hud.canvasShown);
    }

    /// <summary>
    /// The angle grows evenly with speed: 60 + 15 * (km/h - 20) / 380. At 50 m/s, or 180 km/h, that
    /// gives 60 + 15 * 160 / 380 = 66.32; 111.12 m/s is just over 400 km/h and reaches the limit.
    /// </summary>
    [Theory]
    // speed in m/s, the field of view it settles at: 60 at 20 km/h and below, 75 at 400 km/h and above
    [InlineData(10f, 60.63f)]
    [InlineData(50f, 66.32f)]
    [InlineData(80f, 70.58f)]
    [InlineData(111.12f, 75f)]
    [InlineData(150f, 75f)]
    public void The_field_of_view_widens_with_speed_up_to_its_widest_at_400_kmh(float speed, float fov)
    {
        var car = new GameObject("Car");
        VehicleController drive = car.AddComponent<VehicleController>();
        drive.Apply(CarTemplate.Load(SelectedCar.DefaultCarId)!);
        var anchor = new GameObject("Anchor");
        // The effect sits on a child of the car whose speed it follows.
        anchor.transform.SetParent(car.transform, worldPositionStays: false);
        FOVEffect effect = anchor.AddComponent<FOVEffect>();
        effect.maxFOV = 75f;
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        // Set before the first step, because the effect takes the camera's angle at that point as
        // its narrowest.
        camera.fieldOfView = 60f;
        effect.cam = camera;
        drive.speed = speed;
        // Five seconds for the angle to settle, as it is compared to within 0.02 degrees.
        Host.Step(300);
        // Confirms that the car kept its speed without input, or the expected angle would belong
        // to another speed.
        Assert.Equal(speed * 3.6f, drive.kmh, 0.01f);
        Assert.Equal(60f, effect.initialFov);
        Assert.Equal(fov, camera.fieldOfView, 0.02f);
    }
}
