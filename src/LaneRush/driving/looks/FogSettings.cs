namespace LaneRush;

/// <summary>Writes the global values of the height-and-distance fog every frame.</summary>
public sealed class FogSettings : Component
{
    public Color fogColor = Color.white;

    /// <summary>20 to 2000.</summary>
    public float distanceView = 100f;

    /// <summary>0 to 2000.</summary>
    public float minDistanceView = 20f;

    /// <summary>0 to 200.</summary>
    public float heightView = 100f;

    /// <summary>0 to 200.</summary>
    public float minHeightView = 100f;

    /// <summary>0 to 1.</summary>
    public float alphaFog = 1f;

    protected override void Update()
    {
        Shader.SetGlobalFloat("_DistanceShaderFog", Math.Clamp(distanceView, 20f, 2000f));
        Shader.SetGlobalFloat("_MinDistanceShaderFog", Math.Clamp(minDistanceView, 0f, 2000f));
        Shader.SetGlobalFloat("_HeightShaderFog", Math.Clamp(heightView, 0f, 200f));
        Shader.SetGlobalFloat("_MinHeightShaderFog", Math.Clamp(minHeightView, 0f, 200f));
        Shader.SetGlobalFloat("_AlphaShaderFog", Math.Clamp(alphaFog, 0f, 1f));
        Shader.SetGlobalColor("_TintShaderFog", fogColor);
    }
}
