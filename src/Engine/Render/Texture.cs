namespace LaneRush.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>Base of the textures a material or camera can use.</summary>
public abstract class Texture
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    public string name = "Texture";

    /// <summary>What the drawing backend keeps for this texture.</summary>
    internal object? gpuData;

    internal int gpuVersion;

    /// <summary>Grows whenever the pixels change, so the backend uploads again.</summary>
    public int version { get; protected set; } = 1;
}
