namespace LaneRush;

/// <summary>
/// An older fixed rule for large screens on small machines: a divisor of the resolution and
/// perhaps a lower quality level, from the screen width, memory and graphics memory.
/// </summary>
public sealed class QualityAdapter : Component
{
    /// <summary>Measures used in place of the machine's (tests).</summary>
    public DeviceMeasures? measuresOverride;

    /// <summary>The quality level the rule set, or null when it left it.</summary>
    public int? qualityLevelSet { get; private set; }

    /// <summary>The resolution the rule asks for.</summary>
    public Vector2 resolution { get; private set; }

    protected override void Start()
    {
        DeviceMeasures m = measuresOverride ?? DeviceMeasures.Read();
        Adapt(Screen.width, Screen.height, m, Screen.dpi);
    }

    public void Adapt(int w, int h, DeviceMeasures m, float dpi)
    {
        float divisor = 1f;
        qualityLevelSet = null;
        if (w < 2000 && m.SystemMemoryMb > 2024)
        {
            // Small screen with enough memory: nothing changes.
        }
        else if (w > 2000 && m.SystemMemoryMb <= 2024)
        {
            divisor = 1.5f;
        }
        else if (m.GraphicsMemoryMb >= 1024 && m.SystemMemoryMb >= 3025)
        {
            qualityLevelSet = 2;
        }
        else if (m.GraphicsMemoryMb < 512 && dpi < 210f && m.SystemMemoryMb < 1024)
        {
            qualityLevelSet = 1;
        }

        resolution = new Vector2((int)(w / divisor), (int)(h / divisor));
    }

    /// <summary>Logs what the rule measures.</summary>
    public void GetDeviceSystemInfo()
    {
        DeviceMeasures m = measuresOverride ?? DeviceMeasures.Read();
        Log.Warning("quality", "RAM: " + m.SystemMemoryMb);
        Log.Warning("quality", "Graphic Memory: " + m.GraphicsMemoryMb);
        Log.Warning("quality", "Width: " + Screen.width);
        Log.Warning("quality", "Height: " + Screen.height);
    }
}
