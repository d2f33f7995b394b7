namespace LaneRush;

/// <summary>
/// The race scene's look: day, sunset or fog, chosen from the mission being played when the
/// scene is made, and set up when it starts: the post-processing volume with its effects
/// switched by the quality tier, the look's sun (which the shade effects follow), its lens
/// flare and its scenery group.
/// </summary>
public class GamePostProcessController : Component
{
    public enum ScenarioDayAmbientation
    {
        DAY = 0,
        SUNSET = 1,
        FOG = 2,
    }

    private static readonly RunStatic<ScenarioDayAmbientation?> ForcedLook = new();

    /// <summary>A look that wins over the mission's (the developer race's option); null for none.</summary>
    public static ScenarioDayAmbientation? forcedLook
    {
        get => ForcedLook.Value;
        set => ForcedLook.Value = value;
    }

    /// <summary>The look of this scene (until the mission overrides it).</summary>
    public ScenarioDayAmbientation dayAmbientation = ScenarioDayAmbientation.DAY;

    public PostProcessVolume? postProcessVolume;
    public PostProcessLayer? exteriorCamera;
    public PostProcessLayer? interiorCamera;
    public PostProcessLayer? sequenceCamera;

    public PostProcessProfile? day_postProcessProfile;
    public PostProcessProfile? sunset_postProcessProfile;
    public PostProcessProfile? fog_postProcessProfile;
    public GameObject? day_elements;
    public GameObject? sunset_elements;
    public GameObject? fog_elements;
    public GameObject? day_flare;
    public GameObject? sunset_flare;
    public GameObject? fog_flare;
    public Light? day_light;
    public Light? sunset_light;
    public Light? fog_light;

    // Held by the scene for each look; the race draws every look on the day road materials.
    public Material? day_road_material;
    public Material? sunset_road_material;
    public Material? fog_road_material;

    public ChromaticAberration? chromaticAberrationSettings;
    public ColorGrading? colorGradingSettings;
    public Vignette? vignetteSettings;
    public MotionBlur? motionBlurSettings;
    public Bloom? bloomSettings;

    /// <summary>The light and flare of the chosen look.</summary>
    public Light? directionalLight;
    public GameObject? flare;

    protected override void Awake() => GetDayAmbientationFromMission();

    protected override void Start() => Init();

    /// <summary>
    /// The look by the race: DAY outside the campaign; in a campaign race the time of day of the
    /// playing mission (or, when none is recorded as playing, of the mission the race runs);
    /// night, which the scene has no look for, keeps the scene's look. A look the scene lacks
    /// falls back to DAY with one warning.
    /// </summary>
    public void GetDayAmbientationFromMission()
    {
        Race? race = ManagerData.instance?.currentRace;
        if (race is null || race.Gamemode != Race.gameMode.Campaign)
        {
            dayAmbientation = ScenarioDayAmbientation.DAY;
        }
        else if ((PlayerData.instance?.PlayingMission ?? race.game as Mission) is { } mission)
        {
            switch (mission.dayTime)
            {
                case DayTime.day: dayAmbientation = ScenarioDayAmbientation.DAY; break;
                case DayTime.sunset: dayAmbientation = ScenarioDayAmbientation.SUNSET; break;
                case DayTime.fog: dayAmbientation = ScenarioDayAmbientation.FOG; break;
                default: break;
            }
        }

        if (forcedLook is { } forced)
        {
            dayAmbientation = forced;
        }

        if (dayAmbientation != ScenarioDayAmbientation.DAY && LightOf(dayAmbientation) is null)
        {
            Log.Warning("looks", "the race scene has no " + dayAmbientation.ToString() + " look; it races in DAY");
            dayAmbientation = ScenarioDayAmbientation.DAY;
        }
    }

    /// <summary>The volume, the effects by tier, and the chosen look's sun, flare and scenery.</summary>
    public void Init()
    {
        QualitySettingsTier tier = GraphicQualitySetting.instance?.currentGraphicSettings ?? new QualitySettingsTier();
        PostProcessProfile? profile = day_postProcessProfile;
        if (postProcessVolume is not null)
        {
            postProcessVolume.profile = profile;
        }

        if (profile is not null)
        {
            profile.TryGetSettings(out ChromaticAberration ca);
            profile.TryGetSettings(out ColorGrading cg);
            profile.TryGetSettings(out Vignette vg);
            profile.TryGetSettings(out MotionBlur mb);
            profile.TryGetSettings(out Bloom bl);
            chromaticAberrationSettings = ca;
            colorGradingSettings = cg;
            vignetteSettings = vg;
            motionBlurSettings = mb;
            bloomSettings = bl;
            ca.active = tier.game_chromatic_aberration;
            cg.active = tier.game_color_grading;
            vg.active = tier.game_vignette;
            mb.active = tier.game_motion_blur;
            bl.active = tier.game_bloom;
        }

        bool any = tier.game_chromatic_aberration || tier.game_color_grading || tier.game_vignette || tier.game_motion_blur || tier.game_bloom;
        SetEnabled(exteriorCamera, any);
        SetEnabled(interiorCamera, any);
        SetEnabled(sequenceCamera, any);
        SetEnabled(postProcessVolume, any);

        directionalLight = LightOf(dayAmbientation) ?? day_light;
        flare = FlareOf(dayAmbientation) ?? day_flare;
        SetSun(directionalLight);
        DisableAllParents();
        GroupOf(dayAmbientation)?.SetActive(true);

        // Only the chosen look's light and flare stay: another look's sun would light the race too.
        HideOthers(day_light, sunset_light, fog_light, directionalLight);
        HideOthers(day_flare, sunset_flare, fog_flare, flare);
        directionalLight?.gameObject.SetActive(tier.game_directional_light);
        flare?.SetActive(tier.game_lens_flare);
        Log.Info("looks", "the race is in the " + dayAmbientation.ToString() + " look");
    }

    /// <summary>The sun of the race: the direction the car shade and the fake shadows follow.</summary>
    public void SetSun(Light? sun)
    {
        if (GUI2GameController.instance is { } controller)
        {
            controller.sun = sun;
        }

        RenderSettings.sun = sun;
    }

    /// <summary>Hides the day and sunset scenery groups.</summary>
    public void DisableAllParents()
    {
        day_elements?.SetActive(false);
        sunset_elements?.SetActive(false);
    }

    private Light? LightOf(ScenarioDayAmbientation look) => look switch
    {
        ScenarioDayAmbientation.SUNSET => sunset_light,
        ScenarioDayAmbientation.FOG => fog_light,
        _ => day_light,
    };

    private GameObject? FlareOf(ScenarioDayAmbientation look) => look switch
    {
        ScenarioDayAmbientation.SUNSET => sunset_flare,
        ScenarioDayAmbientation.FOG => fog_flare,
        _ => day_flare,
    };

    private GameObject? GroupOf(ScenarioDayAmbientation look) => look switch
    {
        ScenarioDayAmbientation.SUNSET => sunset_elements,
        ScenarioDayAmbientation.FOG => fog_elements,
        _ => day_elements,
    };

    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null)
        {
            c.enabled = on;
        }
    }

    private static void HideOthers(Light? a, Light? b, Light? c, Light? keep)
    {
        foreach (Light? l in (ReadOnlySpan<Light?>)[a, b, c])
        {
            if (l is not null && !ReferenceEquals(l, keep))
            {
                l.gameObject.SetActive(false);
            }
        }
    }

    private static void HideOthers(GameObject? a, GameObject? b, GameObject? c, GameObject? keep)
    {
        foreach (GameObject? g in (ReadOnlySpan<GameObject?>)[a, b, c])
        {
            if (g is not null && !ReferenceEquals(g, keep))
            {
                g.SetActive(false);
            }
        }
    }
}
