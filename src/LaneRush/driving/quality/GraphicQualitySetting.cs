namespace LaneRush;

/// <summary>
/// Sorts the machine into a quality tier once, from its memory, graphics memory and processor
/// clock against the tier table, and applies the tier's shader detail. The tier sizes the road
/// and the traffic and switches effects; a command-line option or a setting can name the tier.
/// </summary>
[ExecutionOrder(UpdateOrder.Quality)]
public sealed class GraphicQualitySetting : Component
{
    public enum GraphicsQuality
    {
        unknown = 0,
        ultra_low = 1,
        low = 2,
        medium = 3,
        high = 4,
        ultra_high = 5,
    }

    public enum ShaderLOD
    {
        FULL = 175,
        NO_SPECULAR = 150,
        AMB_AND_DIFF = 125,
        ONLY_AMB = 100,
    }

    /// <summary>The settings key that names a tier in place of the detection ("medium", "high", ...).</summary>
    public const string KEY_QUALITY_TIER = "KEY_QUALITY_TIER";

    private static readonly RunStatic<GraphicsQuality> GraphicsQualityState = new(() => GraphicsQuality.unknown);

    public static GraphicsQuality graphicsQuality
    {
        get => GraphicsQualityState.Value;
        set => GraphicsQualityState.Value = value;
    }

    private static readonly RunStatic<GraphicsQuality?> CommandLineTierState = new();

    /// <summary>A tier asked for on the command line; it wins over the setting and the detection.</summary>
    public static GraphicsQuality? CommandLineTier
    {
        get => CommandLineTierState.Value;
        set => CommandLineTierState.Value = value;
    }

    private static readonly RunStatic<int> QualityLevelState = new();

    /// <summary>The engine quality level of the chosen tier.</summary>
    public static int qualityLevel { get => QualityLevelState.Value; private set => QualityLevelState.Value = value; }

    public QualitySettingsTier[] Settings = [new(), new(), new()];
    public QualitySettingsTier currentGraphicSettings = new();
    public Shader[] Shaders = [];
    public float widthLimit_opScreen;
    public float minimumSystemMemorySize_opScreen;
    public float minimunGraphicMemoriSize_opScreen;
    public float resolutionMultiplier_opScreen = 1f;
    public float screenWidth;
    public float screenHeight;
    public int systemMemorySize;
    public int graphicsMemoriSize;
    public int processorFrecuency;

    /// <summary>Measures the detection uses in place of the machine's (tests).</summary>
    public DeviceMeasures? measuresOverride;

    private static readonly RunStatic<GraphicQualitySetting?> InstanceState = new();

    public static GraphicQualitySetting? instance { get => InstanceState.Value; private set => InstanceState.Value = value; }

    /// <summary>Visual effects and animated transitions run on every machine.</summary>
    public static bool CanShowVFX() => true;

    public static bool HighOrMore() => graphicsQuality is GraphicsQuality.high or GraphicsQuality.ultra_high;

    public static bool MediumOrMore() =>
        graphicsQuality is GraphicsQuality.medium or GraphicsQuality.high or GraphicsQuality.ultra_high;

    /// <summary>Reads a tier name ("low", "ultra_high", or its number); null when it names none.</summary>
    public static GraphicsQuality? ParseTier(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        string t = text.Trim().Replace('-', '_');
        if (Enum.TryParse(t, ignoreCase: true, out GraphicsQuality tier) && Enum.IsDefined(tier))
        {
            return tier;
        }

        return null;
    }

    /// <summary>Puts the shipped tier table on the component.</summary>
    public void UseTable(QualityTable table)
    {
        Settings = table.Settings.ToArray();
        widthLimit_opScreen = table.widthLimit_opScreen;
        minimumSystemMemorySize_opScreen = table.minimumSystemMemorySize_opScreen;
        minimunGraphicMemoriSize_opScreen = table.minimunGraphicMemoriSize_opScreen;
        resolutionMultiplier_opScreen = table.resolutionMultiplier_opScreen;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        DetecDeviceTier();
        Apply();
    }

    /// <summary>Sorts the machine into a tier (or takes the tier asked for).</summary>
    public void DetecDeviceTier()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        DeviceMeasures m = measuresOverride ?? DeviceMeasures.Read();
        graphicsMemoriSize = m.GraphicsMemoryMb;
        processorFrecuency = m.ProcessorMhz;
        systemMemorySize = m.SystemMemoryMb;
        currentGraphicSettings = Settings[0];

        GraphicsQuality? asked = CommandLineTier ?? ParseTier(Prefs.GetString(KEY_QUALITY_TIER));
        if (asked is { } tier)
        {
            graphicsQuality = tier;
            int index = tier == GraphicsQuality.unknown ? 0 : Math.Min((int)tier - 1, Settings.Length - 1);
            currentGraphicSettings = Settings[index];
            Log.Info("quality", $"tier {tier} as asked (detection skipped)");
            return;
        }

        if (systemMemorySize < 50 || graphicsMemoriSize < 50 || processorFrecuency < 50)
        {
            graphicsQuality = GraphicsQuality.unknown;
        }

        for (int i = Settings.Length - 1; i >= 0; i--)
        {
            QualitySettingsTier entry = Settings[i];
            if (systemMemorySize >= entry.minimumSystemMemory && graphicsMemoriSize >= entry.minimumgraphicsMemoriSize
                && processorFrecuency >= entry.minimumprocessorFrecuency)
            {
                currentGraphicSettings = entry;
                graphicsQuality = i >= 5 ? GraphicsQuality.unknown : (GraphicsQuality)(i + 1);
                break;
            }
        }

        Log.Info("quality", $"THIS DEVICE IS --> {currentGraphicSettings.name} ({graphicsQuality}: {systemMemorySize} MB, {graphicsMemoriSize} MB graphics, {processorFrecuency} MHz)");
        if (screenWidth > widthLimit_opScreen
            && (minimumSystemMemorySize_opScreen >= systemMemorySize || minimunGraphicMemoriSize_opScreen >= graphicsMemoriSize))
        {
            resolutionCut = new Vector2((int)(screenWidth * resolutionMultiplier_opScreen), (int)(screenHeight * resolutionMultiplier_opScreen));
            // Written at error level so the cut stands out in any log a player sends in.
            Log.Error("quality", $"QualityLevel: {currentGraphicSettings.qualityTier}");
            Log.Error("quality", $"Resolution Multiplier: {resolutionMultiplier_opScreen}");
        }
    }

    /// <summary>The drawing resolution the cut asks for, if any (the window keeps its size on the desktop).</summary>
    public Vector2? resolutionCut { get; private set; }

    /// <summary>Each listed shader gets the tier's detail level; the engine quality level follows the tier.</summary>
    public void Apply()
    {
        for (int i = 0; i < Shaders.Length; i++)
        {
            Shaders[i].maximumLOD = (int)currentGraphicSettings.ShaderLevel;
        }

        qualityLevel = currentGraphicSettings.qualityTier;
    }

}
