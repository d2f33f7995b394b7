namespace LaneRush.Engine;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>
/// A light. The built-in lit shader uses one directional light, the sun: <see cref="RenderSettings.sun"/>
/// when it is set and live, else the first live directional light. Light travels along the
/// transform's forward axis. A directional light marked <see cref="isRimLight"/> is never the sun:
/// the first live one lights surfaces from behind or the side as a second, unshadowed light.
/// Point and spot lights are kept for scene data and not drawn.
/// </summary>
public sealed class Light : Component, IRenderListed
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public LightShadows shadows = LightShadows.None;

    /// <summary>A directional light that acts as the rim (back) light instead of the sun.</summary>
    public bool isRimLight;

    int IRenderListed.renderListIndex { get; set; } = -1;

    /// <summary>The sun the lit shader uses this frame, or null for none (ambient light only).</summary>
    public static Light? activeSun
    {
        get
        {
            Light? sun = RenderSettings.sun;
            if (sun is not null && sun.isActiveAndEnabled && sun.type == LightType.Directional)
            {
                return sun;
            }

            Light? first = null;
            for (int i = 0; i < RenderWorld.Lights.Count; i++)
            {
                Light l = RenderWorld.Lights[i];
                if (l.type == LightType.Directional && !l.isRimLight && (first is null || l._seq < first._seq))
                {
                    first = l;
                }
            }

            return first;
        }
    }

    /// <summary>The rim light the lit shader uses this frame, or null for none.</summary>
    public static Light? activeRim
    {
        get
        {
            Light? first = null;
            for (int i = 0; i < RenderWorld.Lights.Count; i++)
            {
                Light l = RenderWorld.Lights[i];
                if (l.type == LightType.Directional && l.isRimLight && (first is null || l._seq < first._seq))
                {
                    first = l;
                }
            }

            return first;
        }
    }

    protected override void OnEnable()
    {
        RenderWorld.Lights.Add(this);
    }

    protected override void OnDisable() => RenderWorld.Lights.Remove(this);
}
