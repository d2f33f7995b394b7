/*
 * Builds the objects and settings of the race looks under one root that stays inactive until
 * everything is wired. Build loads the look set, makes an ambience profile, a sun and a flare for
 * each look, and hands them to the look controller and the ambience loader, which are components
 * of that root. The helpers turn authored entries into engine objects, and the scenery groups are
 * made from primitives with fixed numbers. Build also empties the scene's shared light-map slots,
 * so it has to run before road modules append theirs.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// Puts the three looks into a race scene from the look set: the look controller with the
/// day profile on a post-processing volume and a layer on each race camera, one sun, flare
/// and scenery group per look, the ambience loader with the three profiles, the curved world
/// and the height fog values. The race scene builder calls it once the cameras exist.
/// </summary>
public static class RaceLooks
{
    /// <summary>
    /// The order matters: Build takes index 0 as day, 1 as sunset and 2 as fog when it fills the
    /// named fields.
    /// </summary>
    private static readonly ImmutableArray<string> LookNames = ["DAY", "SUNSET", "FOG"];

    public static GamePostProcessController Build(GameObject? exteriorCamera, GameObject? interiorCamera, SequenceController? sequence)
    {
        // A missing or unreadable resource does not stop the race: LoadShipped logs it and returns
        // three entries with default values.
        LookSet set = LookSet.LoadShipped();

        // The light-map slots of a race start empty: each road module appends its own.
        LightmapSettings.lightmaps = [];
        CarLightRay.ForgetSun();

        var root = new GameObject("Looks");
        // Components added below an inactive root do not wake yet. Their fields are filled first,
        // and Awake and OnEnable run only at SetActive(true) near the end; waking them earlier
        // would show them null references.
        root.SetActive(false);
        var volumeObject = new GameObject("Post-processing Volume");
        volumeObject.transform.SetParent(root.transform, worldPositionStays: false);
        PostProcessVolume volume = volumeObject.AddComponent<PostProcessVolume>();

        GamePostProcessController looks = root.AddComponent<GamePostProcessController>();
        looks.postProcessVolume = volume;
        looks.exteriorCamera = Layer(exteriorCamera);
        looks.interiorCamera = Layer(interiorCamera);
        looks.sequenceCamera = Layer(sequence?.sequenceCamera);
        // The looks share one set of effect values and differ only in temperature: an authored 0
        // gives 0 for day, 30 (warmer) for sunset and -20 (cooler) for fog.
        looks.day_postProcessProfile = Profile("Day", set.postProcess, 0f);
        looks.sunset_postProcessProfile = Profile("Sunset", set.postProcess, 30f);
        looks.fog_postProcessProfile = Profile("Fog", set.postProcess, -20f);

        AmbientLoadingManager ambience = root.AddComponent<AmbientLoadingManager>();
        ambience.TrafficCarMaterial = TrafficCarBuilder.SharedTrim;
        var profiles = new AmbientProfile[3];
        var suns = new Light[3];
        var flares = new GameObject[3];
        // Objects for all three looks are made up front, so a look can be chosen later without
        // building anything.
        for (int i = 0; i < 3; i++)
        {
            LookEntry look = Find(set, LookNames[i]);
            profiles[i] = Ambient(look);
            suns[i] = Sun(root.transform, LookNames[i], look.sun);
            flares[i] = LensFlare.Build("Flare " + LookNames[i], suns[i], look.flare.color, look.flare.size, root.transform);
        }

        ambience.DayProfile = profiles[0];
        ambience.SunsetProfile = profiles[1];
        ambience.FogProfile = profiles[2];
        looks.day_light = suns[0];
        looks.sunset_light = suns[1];
        looks.fog_light = suns[2];
        looks.day_flare = flares[0];
        looks.sunset_flare = flares[1];
        looks.fog_flare = flares[2];
        looks.day_elements = DayScenery(root.transform);
        looks.sunset_elements = SunsetScenery(root.transform);
        // Fog has no scenery of its own, but an empty group still fills the field. It is switched
        // off itself, so activating the root does not activate it.
        looks.fog_elements = new GameObject("fog_elements");
        looks.fog_elements.transform.SetParent(root.transform, worldPositionStays: false);
        looks.fog_elements.SetActive(false);

        CurveSettings curve = root.AddComponent<CurveSettings>();
        curve.Configure(set.curve);
        FogSettings fog = root.AddComponent<FogSettings>();
        fog.fogColor = profiles[0].FogColor;
        root.SetActive(true);
        return looks;
    }

    /// <summary>
    /// Reuses a layer already on the camera, so a camera never gets a second one here. No camera
    /// gives no layer.
    /// </summary>
    private static PostProcessLayer? Layer(GameObject? camera) =>
        camera is null ? null : camera.GetComponent<PostProcessLayer>() ?? camera.AddComponent<PostProcessLayer>();

    /// <summary>
    /// The first entry with exactly this name wins. LoadShipped checks only how many looks there
    /// are, so a name can be absent; the default entry returned then keeps Build free of null
    /// checks.
    /// </summary>
    private static LookEntry Find(LookSet set, string name)
    {
        for (int i = 0; i < set.looks.Count; i++)
        {
            if (string.Equals(set.looks[i].name, name, StringComparison.Ordinal))
            {
                return set.looks[i];
            }
        }

        return new LookEntry { name = name };
    }

    private static PostProcessProfile Profile(string name, LookPostProcess p, float temperatureShift)
    {
        var profile = new PostProcessProfile { name = name };
        profile.colorGrading.postExposure = p.exposure;
        profile.colorGrading.contrast = p.contrast;
        profile.colorGrading.saturation = p.saturation;
        profile.colorGrading.temperature = p.temperature + temperatureShift;
        profile.vignette.intensity = p.vignetteIntensity;
        profile.vignette.smoothness = p.vignetteSmoothness;
        profile.bloom.intensity = p.bloomIntensity;
        profile.bloom.threshold = p.bloomThreshold;
        profile.bloom.diffusion = p.bloomDiffusion;
        profile.chromaticAberration.intensity = p.chromaticAberration;
        profile.motionBlur.shutterAngle = p.motionBlurShutterAngle;
        return profile;
    }

    /// <summary>
    /// Each look gets a sky material of its own, since the two sky colours are stored on the
    /// material and a shared one would keep only the last look's.
    /// </summary>
    private static AmbientProfile Ambient(LookEntry look)
    {
        var sky = new Material(Shader.UnlitName) { name = "Sky " + look.name };
        sky.SetColor(AmbientLoadingManager.SkyTopColorProperty, look.skyTop);
        sky.SetColor(AmbientLoadingManager.SkyHorizonColorProperty, look.skyHorizon);
        return new AmbientProfile
        {
            Lightmap = new Lightmap("Scenery " + look.name, look.sceneryTint),
            Skybox = sky,
            AmbientSkyColor = look.ambientSky,
            AmbientEquatorColor = look.ambientEquator,
            AmbientGroundColor = look.ambientGround,
            Fog = look.fog,
            FogMode = look.fogMode,
            FogColor = look.fogColor,
            FogDensity = look.fogDensity,
            FogStartDistance = look.fogStart,
            FogEndDistance = look.fogEnd,
            LightFlaresOn = look.lightsOn,
            TrafficFogColor = look.trafficFogColor,
            TrafficStartDistance = look.trafficStart,
            TrafficEndDistance = look.trafficEnd,
            ShellColor = look.shellColor,
            ShellRange = look.shellRange,
            ShellIntensity = look.shellIntensity,
        };
    }

    private static Light Sun(Transform parent, string name, LookSun sun)
    {
        var go = new GameObject("Sun " + name);
        go.transform.SetParent(parent, worldPositionStays: false);
        // The angles turn the light's forward axis, which is the way the light travels. The sun
        // itself therefore stands the opposite way, and LensFlare negates forward to find it.
        go.transform.rotation = QuaternionMath.Euler(sun.elevation, sun.heading, 0f);
        Light light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = sun.color;
        light.intensity = sun.intensity;
        return light;
    }

    /// <summary>Big white clouds standing high over the far country.</summary>
    private static GameObject DayScenery(Transform parent)
    {
        var group = new GameObject("day_elements");
        group.transform.SetParent(parent, worldPositionStays: false);
        Material cloud = SkyMaterial("Day Cloud", new Color(1f, 1f, 1f, 0.92f));
        for (int i = 0; i < 7; i++)
        {
            // Seven clouds fan out from -70 to 68 degrees around straight ahead, on a circle of
            // 560, at heights that cycle through 120, 155 and 190.
            float angle = -70f + i * 23f;
            float r = MathF.PI / 180f * angle;
            var at = new Vector3(MathF.Sin(r) * 560f, 120f + (i % 3) * 35f, MathF.Cos(r) * 560f);
            for (int k = 0; k < 3; k++)
            {
                GameObject puff = Primitives.Create(PrimitiveType.Sphere, "Cloud", cloud, group.transform);
                // Three puffs make one cloud. The middle one is 98 wide and the outer ones 70, set
                // 38 to either side, so they overlap and read as one shape.
                puff.transform.localPosition = at + new Vector3((k - 1) * 38f, k == 1 ? 12f : 0f, 0f);
                float s = k == 1 ? 70f : 50f;
                puff.transform.localScale = new Vector3(s * 1.4f, s * 0.55f, s);
            }
        }

        return group;
    }

    /// <summary>Long dark cloud bands low over the horizon and the dark line of far hills against the glow.</summary>
    private static GameObject SunsetScenery(Transform parent)
    {
        var group = new GameObject("sunset_elements");
        group.transform.SetParent(parent, worldPositionStays: false);
        Material band = SkyMaterial("Sunset Cloud", new Color(0.36f, 0.18f, 0.3f, 0.85f));
        Material hills = SkyMaterial("Sunset Hills", new Color(0.16f, 0.09f, 0.14f, 1f));
        for (int i = 0; i < 6; i++)
        {
            float angle = -80f + i * 30f;
            float r = MathF.PI / 180f * angle;
            GameObject strip = Primitives.Create(PrimitiveType.Cube, "Cloud Band", band, group.transform);
            strip.transform.localPosition = new Vector3(MathF.Sin(r) * 580f, 55f + (i % 2) * 30f, MathF.Cos(r) * 580f);
            // Turning each band by its own angle lays its long side across the view from the
            // centre. Neighbours stand about 300 apart and are 260 long, which leaves gaps between
            // them.
            strip.transform.localRotation = QuaternionMath.Euler(0f, angle, 0f);
            strip.transform.localScale = new Vector3(260f, 9f, 4f);
        }

        for (int i = 0; i < 9; i++)
        {
            // The road runs to the horizon straight ahead: no hill stands there.
            float angle = -90f + i * 22.5f;
            // Only i = 4, at 0 degrees, is skipped, so eight hills remain. The nearest, at 22.5
            // degrees, are centred 237 to the side and 240 wide, leaving about 117 clear on each
            // side of the road's line.
            if (MathF.Abs(angle) < 20f)
            {
                continue;
            }

            float r = MathF.PI / 180f * angle;
            GameObject hill = Primitives.Create(PrimitiveType.Sphere, "Hill", hills, group.transform);
            // The centre lies below zero, so only the upper part of each sphere shows as a hill:
            // one 70 high rises to 25.
            hill.transform.localPosition = new Vector3(MathF.Sin(r) * 620f, -10f, MathF.Cos(r) * 620f);
            hill.transform.localScale = new Vector3(240f, 70f + (i % 3) * 25f, 120f);
        }

        return group;
    }

    private static Material SkyMaterial(string name, Color color)
    {
        // See-through colours go to the transparent queue, to blend over what is already drawn;
        // the hills, with alpha 1, take the opaque one. Fog and bend are ignored because these
        // shapes stand 560 to 620 out, where the default linear fog, ending at 500, would swallow
        // them.
        var m = new Material(Shader.UnlitName) { name = name, color = color, renderQueue = color.a < 1f ? Material.TransparentQueue : 2000 };
        m.SetFloat(Material.IgnoreFogProperty, 1f);
        m.SetFloat(Material.IgnoreBendProperty, 1f);
        return m;
    }
}
