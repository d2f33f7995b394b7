namespace LaneRush;

/// <summary>The ambience of one look: sky, three-colour ambient light, fog, the traffic's fog and shell colours, the scenery lamps and the scenery's light map.</summary>
[Serializable]
public sealed class AmbientProfile
{
    /// <summary>The light map of the look, or none (the scenery keeps its own).</summary>
    public Lightmap? Lightmap;

    /// <summary>The sky material: its "_TopColor" and "_HorizonColor" colour the sky.</summary>
    public Material? Skybox;

    public Color AmbientSkyColor = Color.white;
    public Color AmbientEquatorColor = Color.white;
    public Color AmbientGroundColor = Color.white;

    /// <summary>The reflection handed to the sky-fog materials.</summary>
    public Texture? SkyboxReflection;

    public bool Fog;
    public Color FogColor = Color.white;
    public float FogDensity = 0.01f;
    public float FogStartDistance;
    public float FogEndDistance = 300f;
    public FogMode FogMode = FogMode.Linear;

    /// <summary>The scenery's lamps and windows are lit.</summary>
    public bool LightFlaresOn;

    public Color TrafficFogColor = Color.white;

    /// <summary>0.001 to 0.999.</summary>
    public float TrafficStartDistance = 0.2f;

    /// <summary>0.001 to 0.999.</summary>
    public float TrafficEndDistance = 0.9f;

    public Color ShellColor = Color.white;

    /// <summary>0.01 to 1.</summary>
    public float ShellRange = 0.5f;

    /// <summary>0 to 3.</summary>
    public float ShellIntensity = 1f;
}
