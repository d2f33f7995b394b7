namespace LaneRush;

/// <summary>One tier of the quality table: its minima and what it switches on.</summary>
[Serializable]
public sealed class QualitySettingsTier
{
    public string name = "";
    public int qualityTier;
    public int minimumSystemMemory = 1500;
    public int minimumgraphicsMemoriSize = 512;
    public int minimumprocessorFrecuency = 1000;
    public GraphicQualitySetting.ShaderLOD ShaderLevel = GraphicQualitySetting.ShaderLOD.NO_SPECULAR;
    public bool menu_bloom;
    public bool menu_color_gradient;
    public bool game_chromatic_aberration;
    public bool game_color_grading;
    public bool game_vignette;
    public bool game_motion_blur;
    public bool game_bloom;
    public bool game_directional_light;
    public bool game_lens_flare;
    public bool game_exteriorCar_shadows;
}

/// <summary>The quality table as it is kept in "Data/QualityTiers": the tiers, lowest first, and the resolution cut.</summary>
[Serializable]
public sealed class QualityTable
{
    public const string Resource = "Data/QualityTiers";

    public List<QualitySettingsTier> Settings = new();
    public float widthLimit_opScreen = 2400f;
    public float minimumSystemMemorySize_opScreen = 2048f;
    public float minimunGraphicMemoriSize_opScreen = 256f;
    public float resolutionMultiplier_opScreen = 1f;

    /// <summary>The shipped table; a missing or broken file is logged and gives one plain tier.</summary>
    public static QualityTable LoadShipped()
    {
        string? text = Resources.LoadText(Resource);
        if (text is not null)
        {
            try
            {
                QualityTable table = JsonRecord.FromJson<QualityTable>(text);
                if (table.Settings.Count > 0)
                {
                    return table;
                }

                Log.Error("quality", $"\"{Resource}\" holds no tier; one plain tier is used");
            }
            catch (JsonRecordException e)
            {
                Log.Error("quality", $"\"{Resource}\" cannot be read: {e.Message}; one plain tier is used");
            }
        }
        else
        {
            Log.Error("quality", $"no \"{Resource}\"; one plain tier is used");
        }

        var plain = new QualityTable();
        plain.Settings.Add(new QualitySettingsTier { name = "plain", minimumSystemMemory = 0, minimumgraphicsMemoriSize = 0, minimumprocessorFrecuency = 0 });
        return plain;
    }
}
