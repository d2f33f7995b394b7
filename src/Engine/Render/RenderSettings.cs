namespace LaneRush.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>
/// The scene-wide look: the sun, a three-colour ambient light (sky from above, equator from the
/// side, ground from below, blended by the up component of the surface normal), distance fog
/// and the sky gradient drawn behind cameras that clear to sky.
/// </summary>
public static class RenderSettings
{
    private static readonly RunStatic<Light?> Sun = new();

    public static Light? sun
    {
        get => Sun.Value;
        set => Sun.Value = value;
    }

    private static readonly RunStatic<Color> AmbientSkyColor = new(() => new Color(0.55f, 0.62f, 0.75f, 1f));

    public static Color ambientSkyColor
    {
        get => AmbientSkyColor.Value;
        set => AmbientSkyColor.Value = value;
    }

    private static readonly RunStatic<Color> AmbientEquatorColor = new(() => new Color(0.4f, 0.42f, 0.45f, 1f));

    public static Color ambientEquatorColor
    {
        get => AmbientEquatorColor.Value;
        set => AmbientEquatorColor.Value = value;
    }

    private static readonly RunStatic<Color> AmbientGroundColor = new(() => new Color(0.2f, 0.19f, 0.17f, 1f));

    public static Color ambientGroundColor
    {
        get => AmbientGroundColor.Value;
        set => AmbientGroundColor.Value = value;
    }

    private static readonly RunStatic<float> AmbientIntensity = new(() => 1f);

    public static float ambientIntensity
    {
        get => AmbientIntensity.Value;
        set => AmbientIntensity.Value = value;
    }

    private static readonly RunStatic<bool> Fog = new();

    public static bool fog
    {
        get => Fog.Value;
        set => Fog.Value = value;
    }

    private static readonly RunStatic<FogMode> FogModeState = new(() => FogMode.ExponentialSquared);

    public static FogMode fogMode
    {
        get => FogModeState.Value;
        set => FogModeState.Value = value;
    }

    private static readonly RunStatic<Color> FogColor = new(() => new Color(0.5f, 0.5f, 0.5f, 1f));

    public static Color fogColor
    {
        get => FogColor.Value;
        set => FogColor.Value = value;
    }

    private static readonly RunStatic<float> FogDensity = new(() => 0.01f);

    public static float fogDensity
    {
        get => FogDensity.Value;
        set => FogDensity.Value = value;
    }

    private static readonly RunStatic<float> FogStartDistance = new();

    public static float fogStartDistance
    {
        get => FogStartDistance.Value;
        set => FogStartDistance.Value = value;
    }

    private static readonly RunStatic<float> FogEndDistance = new(() => 300f);

    public static float fogEndDistance
    {
        get => FogEndDistance.Value;
        set => FogEndDistance.Value = value;
    }

    private static readonly RunStatic<Color> SkyTopColor = new(() => new Color(0.23f, 0.45f, 0.78f, 1f));

    public static Color skyTopColor
    {
        get => SkyTopColor.Value;
        set => SkyTopColor.Value = value;
    }

    private static readonly RunStatic<Color> SkyHorizonColor = new(() => new Color(0.75f, 0.84f, 0.92f, 1f));

    public static Color skyHorizonColor
    {
        get => SkyHorizonColor.Value;
        set => SkyHorizonColor.Value = value;
    }

    private static readonly RunStatic<Material?> Skybox = new();

    /// <summary>A material the scene names as its sky; kept for scene data, the sky is drawn from the two colours.</summary>
    public static Material? skybox
    {
        get => Skybox.Value;
        set => Skybox.Value = value;
    }

    /// <summary>The ambient light for a surface normal: sky above, equator at the side, ground below.</summary>
    public static Color AmbientFor(Vector3 normal)
    {
        float up = Math.Clamp(normal.Y, -1f, 1f);
        Color c = up >= 0f ? Color.LerpUnclamped(ambientEquatorColor, ambientSkyColor, up) : Color.LerpUnclamped(ambientEquatorColor, ambientGroundColor, -up);
        return new Color(c.r * ambientIntensity, c.g * ambientIntensity, c.b * ambientIntensity, 1f);
    }

    /// <summary>How much of a surface's own colour survives the fog at a distance (1 clear, 0 all fog).</summary>
    public static float FogVisibility(float distance)
    {
        if (!fog)
        {
            return 1f;
        }

        switch (fogMode)
        {
            case FogMode.Linear:
                float span = MathF.Max(1e-4f, fogEndDistance - fogStartDistance);
                return Math.Clamp((fogEndDistance - distance) / span, 0f, 1f);
            case FogMode.Exponential:
                return MathF.Exp(-fogDensity * distance);
            default:
                float d = fogDensity * distance;
                return MathF.Exp(-d * d);
        }
    }
}
