namespace LaneRush;

/// <summary>
/// Values one renderer carries over its shared material: on enable, the renderer's property
/// block is read, the values written into it, and the block set back.
/// </summary>
public abstract class PerInstanceValues : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }

        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Write(block);
        renderer.SetPropertyBlock(block);
    }

    /// <summary>Writes this component's values into the renderer's block.</summary>
    protected abstract void Write(MaterialPropertyBlock block);
}

/// <summary>Albedo and normal map with their tiling, and the bump strength, as this renderer's own values.</summary>
public sealed class SH_Amb_Bump_CFog_PerInst : PerInstanceValues
{
    public Texture? Albedo;
    public Vector2 TilingAlb = Vector2.One;
    public Vector2 OffsetAlb = Vector2.Zero;
    public Texture? NormalMap;
    public Vector2 TilingNor = Vector2.One;
    public Vector2 OffsetNor = Vector2.Zero;

    /// <summary>0 to 1.</summary>
    public float Bumpiness;

    protected override void Write(MaterialPropertyBlock block)
    {
        block.SetTexture("_MainTex", Albedo);
        block.SetVector("_MainTex_ST", new Vector4(TilingAlb.X, TilingAlb.Y, OffsetAlb.X, OffsetAlb.Y));
        if (NormalMap is not null)
        {
            block.SetTexture("_BumpMap", NormalMap);
            block.SetVector("_BumpMap_ST", new Vector4(TilingNor.X, TilingNor.Y, OffsetNor.X, OffsetNor.Y));
        }

        block.SetFloat("_Bumpiness", Math.Clamp(Bumpiness, 0f, 1f));
    }
}

/// <summary>Albedo with its tiling, a normal map and the bump strength of a reflective surface, as this renderer's own values.</summary>
public sealed class SH_Amb_Bump_Reflex_CFog_PerInst : PerInstanceValues
{
    public Texture? Albedo;
    public Vector2 TilingAlb = Vector2.One;
    public Vector2 OffsetAlb = Vector2.Zero;
    public Texture? NormalMap;

    /// <summary>0 to 1.</summary>
    public float Bumpiness;

    protected override void Write(MaterialPropertyBlock block)
    {
        block.SetTexture("_MainTex", Albedo);
        block.SetVector("_MainTex_ST", new Vector4(TilingAlb.X, TilingAlb.Y, OffsetAlb.X, OffsetAlb.Y));
        if (NormalMap is not null)
        {
            block.SetTexture("_BumpMap", NormalMap);
        }

        block.SetFloat("_Bumpiness", Math.Clamp(Bumpiness, 0f, 1f));
    }
}

/// <summary>A traffic car's albedo, tint and shell switch, as this renderer's own values.</summary>
public sealed class SH_TrafficCar_PerInst : PerInstanceValues
{
    public Texture? TrafficAlbedo;
    public Color TrafficTint = Color.white;
    public bool ShellActive;

    protected override void Write(MaterialPropertyBlock block)
    {
        block.SetTexture("_MainTex", TrafficAlbedo);
        block.SetColor("_TintColor", TrafficTint);
        block.SetFloat("_ShellActive", ShellActive ? 1f : 0f);
    }
}

/// <summary>The colour of a lamp glass while its light is off, as this renderer's own value.</summary>
public sealed class SH_Transparent_Cut_Add_PerInst : PerInstanceValues
{
    public Color TurnOffColor = Color.white;

    protected override void Write(MaterialPropertyBlock block)
    {
        block.SetColor("_OffColor", TurnOffColor);
    }
}

/// <summary>The saturation of an interface image; written on the image's material, so every image sharing it follows.</summary>
public sealed class SH_Unlit_Grayscale_PerInst : Component
{
    /// <summary>0 to 1.</summary>
    public float Saturation = 1f;

    protected override void OnEnable()
    {
        if (GetComponent<Graphic>() is { material: { } material })
        {
            material.SetFloat("_Saturation", Math.Clamp(Saturation, 0f, 1f));
        }
    }
}
