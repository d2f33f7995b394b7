/*
 * Validates the quality table at startup: the number of rows, then each tier's name, number,
 * hardware minimums and shader level, and last the table-wide screen limits. Names and numbers
 * already met are kept in two sets, so a repeat is reported at the later row. Errors go through
 * StartupCheck with the section, row index and field.
 */
namespace LaneRush;

/// <summary>The quality tiers.</summary>
internal static class QualityResourceRules
{
    public static void Check(StartupCheck check)
    {
        string file = StartupCheck.FileOf(QualityTable.Resource);
        QualityTable table = check.Read<QualityTable>(QualityTable.Resource);
        // One enum member, unknown, is not a real tier, so it is taken off the count. The result
        // limits both the number of rows and the tier numbers.
        int tiers = Enum.GetValues<GraphicQualitySetting.GraphicsQuality>().Length - 1;
        StartupCheck.Count(file, table.Settings.Count, 1, tiers, "Settings");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var numbers = new HashSet<int>();
        for (int i = 0; i < table.Settings.Count; i++)
        {
            QualitySettingsTier tier = table.Settings[i];
            GraphicQualitySetting.GraphicsQuality? parsed = GraphicQualitySetting.ParseTier(tier.name);
            // Converting the parsed tier back to text and comparing it exactly refuses any other
            // spelling that ParseTier may accept, so the duplicate test below can compare plain
            // text.
            if (parsed is null or GraphicQualitySetting.GraphicsQuality.unknown
                || !string.Equals(parsed.Value.ToString(), tier.name, StringComparison.Ordinal))
            {
                throw StartupCheck.Fail(file, "\"" + Printable.Excerpt(tier.name) + "\" is not a tier name (ultra_low, low, medium, high, ultra_high)",
                    "Settings", i, "name");
            }

            if (!names.Add(tier.name))
            {
                throw StartupCheck.Fail(file, "tier \"" + tier.name + "\" has an earlier row", "Settings", i, "name");
            }

            // Add comes last, so only numbers in range are recorded. Gaps and any row order are
            // allowed: with five tiers, rows numbered 4 and 0 pass, while 5 or a second 0 fails.
            if (tier.qualityTier < 0 || tier.qualityTier >= tiers || !numbers.Add(tier.qualityTier))
            {
                throw StartupCheck.Fail(file, "must be a tier number from 0 to " + StartupCheck.Num(tiers - 1) + " not used by an earlier row",
                    "Settings", i, "qualityTier");
            }

            StartupCheck.Range(file, tier.minimumSystemMemory, 0, 1 << 20, "Settings", i, "minimumSystemMemory");
            StartupCheck.Range(file, tier.minimumgraphicsMemoriSize, 0, 1 << 20, "Settings", i, "minimumgraphicsMemoriSize");
            StartupCheck.Range(file, tier.minimumprocessorFrecuency, 0, 100000, "Settings", i, "minimumprocessorFrecuency");
            // An enum field can hold a number that has no member, so the value is checked against
            // the defined levels.
            if (!Enum.IsDefined(tier.ShaderLevel))
            {
                throw StartupCheck.Fail(file, StartupCheck.Num((int)tier.ShaderLevel) + " is not a shader level (100, 125, 150, 175)",
                    "Settings", i, "ShaderLevel");
            }
        }

        // A memory minimum of -1 switches the resolution cut off for that measure.
        StartupCheck.Range(file, table.widthLimit_opScreen, 0f, 100000f, "widthLimit_opScreen");
        StartupCheck.Range(file, table.minimumSystemMemorySize_opScreen, -1f, 1 << 20, "minimumSystemMemorySize_opScreen");
        StartupCheck.Range(file, table.minimunGraphicMemoriSize_opScreen, -1f, 1 << 20, "minimunGraphicMemoriSize_opScreen");
        // The lower bound is 0.1, which leaves zero and negative multipliers outside the range.
        StartupCheck.Range(file, table.resolutionMultiplier_opScreen, 0.1f, 4f, "resolutionMultiplier_opScreen");
    }
}
