namespace LaneRush;

/// <summary>
/// Applies the race's look to the whole world: at every scene load (each road module's
/// included) it finds the look, then sets the sky, the ambient light, the fog (medium tier and
/// up), the scenery's light map, the traffic's fog and shell values and the scenery lamps.
/// </summary>
public sealed class AmbientLoadingManager : Component
{
    public const string SkyTopColorProperty = "_TopColor";
    public const string SkyHorizonColorProperty = "_HorizonColor";

    private static readonly RunStatic<List<Lightmap>?> LightmapsState = new();

    /// <summary>The light maps the looks applied so far, shared by every manager (made on first use); only the last is in use.</summary>
    public static List<Lightmap>? Lightmaps
    {
        get => LightmapsState.Value;
        private set => LightmapsState.Value = value;
    }

    public Material[] SkyboxFogMaterials = [];
    public Material? TrafficCarMaterial;
    public AmbientProfile DayProfile = new();
    public AmbientProfile SunsetProfile = new();
    public AmbientProfile FogProfile = new();

    /// <summary>The look last applied.</summary>
    public GamePostProcessController.ScenarioDayAmbientation SelectedAmbient = GamePostProcessController.ScenarioDayAmbientation.DAY;

    /// <summary>How many times the look has been applied (once per scene load).</summary>
    public int timesApplied { get; private set; }

    private readonly Action<Scene, LoadSceneMode> _onLoaded;
    private readonly Action<Scene?, Scene> _onActiveChanged;
    private readonly List<GamePostProcessController> _found = new(2);

    public AmbientLoadingManager()
    {
        _onLoaded = (_, _) => Init();
        _onActiveChanged = (_, _) => Init();
    }

    protected override void OnEnable()
    {
        SceneManager.sceneLoaded += _onLoaded;
        SceneManager.activeSceneChanged += _onActiveChanged;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= _onLoaded;
        SceneManager.activeSceneChanged -= _onActiveChanged;
        RemoveOwnedLightmap(SelectedProfile(SelectedAmbient));
    }

    /// <summary>Finds the look among the loaded scenes (else keeps the last one) and applies its profile.</summary>
    public void Init()
    {
        Lookup.FindAll(_found);
        if (_found.Count > 0)
        {
            SelectedAmbient = _found[0].dayAmbientation;
        }

        AmbientProfile profile = SelectedProfile(SelectedAmbient);
        UpdateLightmapSettings(profile);
        InitSelectedParameters(profile);
        timesApplied++;
    }

    public AmbientProfile SelectedProfile(GamePostProcessController.ScenarioDayAmbientation ambient) => ambient switch
    {
        GamePostProcessController.ScenarioDayAmbientation.FOG => FogProfile,
        GamePostProcessController.ScenarioDayAmbientation.SUNSET => SunsetProfile,
        _ => DayProfile,
    };

    /// <summary>
    /// Non-directional light maps; with a profile map, the last slot of the scene takes it (the
    /// others keep theirs). An empty slot list stays empty.
    /// </summary>
    public void UpdateLightmapSettings(AmbientProfile profile)
    {
        Lightmaps ??= new List<Lightmap>(4);
        LightmapSettings.lightmapsMode = LightmapsMode.NonDirectional;
        if (profile.Lightmap is null)
        {
            return;
        }

        Lightmaps.Add(profile.Lightmap);
        LightmapData[] current = LightmapSettings.lightmaps;
        var rebuilt = new LightmapData[current.Length];
        for (int i = 0; i < current.Length; i++)
        {
            Lightmap? colour = i == current.Length - 1 ? Lightmaps[^1] : current[i].lightmapColor;
            rebuilt[i] = new LightmapData { lightmapColor = colour };
        }

        LightmapSettings.lightmaps = rebuilt;
    }

    /// <summary>Sky, ambient colours, sky reflection, fog (medium tier and up), the traffic material's values and the lamps.</summary>
    public void InitSelectedParameters(AmbientProfile profile)
    {
        RenderSettings.skybox = profile.Skybox;
        if (profile.Skybox is { } sky)
        {
            if (sky.HasProperty(SkyTopColorProperty))
            {
                RenderSettings.skyTopColor = sky.GetColor(SkyTopColorProperty);
            }

            if (sky.HasProperty(SkyHorizonColorProperty))
            {
                RenderSettings.skyHorizonColor = sky.GetColor(SkyHorizonColorProperty);
            }
        }

        RenderSettings.ambientSkyColor = profile.AmbientSkyColor;
        RenderSettings.ambientEquatorColor = profile.AmbientEquatorColor;
        RenderSettings.ambientGroundColor = profile.AmbientGroundColor;
        for (int i = 0; i < SkyboxFogMaterials.Length; i++)
        {
            SkyboxFogMaterials[i]?.SetTexture("_SkyboxFog", profile.SkyboxReflection);
        }

        if (GraphicQualitySetting.MediumOrMore())
        {
            RenderSettings.fog = profile.Fog;
            RenderSettings.fogMode = profile.FogMode;
            RenderSettings.fogColor = profile.FogColor;
            RenderSettings.fogDensity = profile.FogDensity;
            RenderSettings.fogStartDistance = profile.FogStartDistance;
            RenderSettings.fogEndDistance = profile.FogEndDistance;
        }
        else
        {
            RenderSettings.fog = false;
        }

        if (TrafficCarMaterial is { } traffic)
        {
            float s = profile.TrafficStartDistance;
            float e = profile.TrafficEndDistance;
            traffic.SetColor("_FogColor", profile.TrafficFogColor);
            traffic.SetVector("_Custom_FogLimits", new Vector4(1f - s, 1f / s, 1f - e, 1f / (e - s)));
            traffic.SetTexture("_SkyboxFog", profile.SkyboxReflection);
            traffic.SetColor("_ShellColor", profile.ShellColor);
            traffic.SetFloat("_ShellRange", profile.ShellRange);
            traffic.SetFloat("_ShellIntensity", profile.ShellIntensity);
        }

        InGameLight.TurnLights(profile.LightFlaresOn);
    }

    /// <summary>Takes one entry of the profile's light map off the shared list.</summary>
    public void RemoveOwnedLightmap(AmbientProfile profile)
    {
        if (profile.Lightmap is { } map)
        {
            Lightmaps?.Remove(map);
        }
    }
}
