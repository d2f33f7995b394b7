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
    public static Light? sun;
    public static Color ambientSkyColor;
    public static Color ambientEquatorColor;
    public static Color ambientGroundColor;
    public static float ambientIntensity;
    public static bool fog;
    public static FogMode fogMode;
    public static Color fogColor;
    public static float fogDensity;
    public static float fogStartDistance;
    public static float fogEndDistance;
    public static Color skyTopColor;
    public static Color skyHorizonColor;

    /// <summary>A material the scene names as its sky; kept for scene data, the sky is drawn from the two colours.</summary>
    public static Material? skybox;

    static RenderSettings()
    {
        Reset();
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

    /// <summary>Back to the defaults: no sun set, a soft blue-grey ambient, no fog, a blue sky.</summary>
    public static void Reset()
    {
        sun = null;
        ambientSkyColor = new Color(0.55f, 0.62f, 0.75f, 1f);
        ambientEquatorColor = new Color(0.4f, 0.42f, 0.45f, 1f);
        ambientGroundColor = new Color(0.2f, 0.19f, 0.17f, 1f);
        ambientIntensity = 1f;
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        skyTopColor = new Color(0.23f, 0.45f, 0.78f, 1f);
        skyHorizonColor = new Color(0.75f, 0.84f, 0.92f, 1f);
        skybox = null;
    }
}
