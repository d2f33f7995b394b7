namespace LaneRush;

/// <summary>
/// The start-up check of what the zone map shows from the economy document's "zone_rewards":
/// the rows hold zones 1, 2, 3 … in order (row z − 1 is zone z, since the claim pays by
/// position), each row's city and country are keys of the text table, its picture is one of
/// the zone cards, and its reward is a positive number of coins.
/// </summary>
public static class ZoneRules
{
    public const string Section = "zone_rewards";

    public static void Check(StartupCheck check)
    {
        ZonesIF[] rows = check.Documents.Economy.zone_rewards;
        string file = GameDocuments.EconomyFile;
        for (int i = 0; i < rows.Length; i++)
        {
            ZonesIF row = rows[i];
            if (row.id_zone != i + 1)
            {
                throw new GameDataException(file, Section, i + 1, "id_zone", "row " + StartupCheck.Num(i + 1)
                    + " must hold zone " + StartupCheck.Num(i + 1) + ", found zone " + StartupCheck.Num(row.id_zone));
            }

            RequireKey(file, i, "city_id", row.city_id);
            RequireKey(file, i, "country_id", row.country_id);
            if (!ZoneSprites.IsCard(row.image_id))
            {
                throw new GameDataException(file, Section, i + 1, "image_id", "\"" + row.image_id
                    + "\" is not a zone picture (zone_01 to zone_" + ZoneSprites.CardCount.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + ")");
            }

            if (row.reward_zone <= 0)
            {
                throw new GameDataException(file, Section, i + 1, "reward_zone", "a zone reward must be a positive number of coins, found "
                    + StartupCheck.Num(row.reward_zone));
            }
        }
    }

    private static void RequireKey(string file, int i, string field, string key)
    {
        if (!TextTable.Has(key))
        {
            throw new GameDataException(file, Section, i + 1, field, "\"" + key + "\" is not a key of " + TextTable.File);
        }
    }
}
