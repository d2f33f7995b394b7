namespace LaneRush;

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
