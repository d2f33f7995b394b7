namespace LaneRush;

/// <summary>
/// The rule of the coin packs in the economy document: a pack's row shows the coins a
/// purchase of it gives, so every row names a pack the store sells and its coins equal
/// what the payment pays.
/// </summary>
internal static class StoreDataRules
{
    public static void CheckCoinPacks(EconomyData economy)
    {
        IAPIF[] rows = economy.IAP;
        for (int i = 0; i < rows.Length; i++)
        {
            int index = GUIWdPurchasableItem.HostIndex(Constants.GetBuildId() + rows[i].pack_id);
            if (index < 0)
            {
                throw Fail(i, "pack_id", "\"" + rows[i].pack_id + "\" is not a coin pack the store sells");
            }

            int paid = GUIWdPurchasableItem.HostProducts[index].coins;
            if (rows[i].SC != paid)
            {
                throw Fail(i, "SC", "the pack shows " + rows[i].SC.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " coins but a purchase gives " + paid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    private static GameDataException Fail(int row, string field, string problem) => new(GameDocuments.EconomyFile, "IAP", row + 1, field, problem);
}
