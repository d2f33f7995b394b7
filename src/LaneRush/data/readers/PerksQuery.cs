namespace LaneRush;

/// <summary>Every car's perks ("perks") and the purchasable perks handed out so far.</summary>
public sealed class PerksQuery(PerksData[] perksData)
{
    public readonly PerksData[] perksData = perksData;
    public readonly List<Perk> allPerks = [];

    /// <summary>
    /// New perk objects for the car: the first perk, then the second one when the row has one.
    /// The second perk is also appended to <see cref="allPerks"/>.
    /// </summary>
    public Perk[] GetPerksByVehicleId(string vehicleId)
    {
        foreach (PerksData row in perksData)
        {
            if (!string.Equals(row.id_car, vehicleId, StringComparison.Ordinal))
            {
                continue;
            }

            Perk? first = PerkFactory.GetPerkInstanceByTypeAndValue(row.perk_1, row.value_1, "");
            Perk? second = row.perk_2 == Perk.PerkType.NONE
                ? null
                : PerkFactory.GetPerkInstanceByTypeAndValue(row.perk_2, row.value_2, row.purchase_id);
            if (second is not null)
            {
                allPerks.Add(second);
            }

            if (first is null)
            {
                return second is null ? [] : [second];
            }

            return second is null ? [first] : [first, second];
        }

        return [];
    }

    public List<Perk> GetAllPerks() => allPerks;

    /// <summary>The first handed-out perk with that purchase id, or none.</summary>
    public Perk? GetPerkByPurchaseId(string purchaseId)
    {
        foreach (Perk perk in allPerks)
        {
            if (string.Equals(perk.purchase_id, purchaseId, StringComparison.Ordinal))
            {
                return perk;
            }
        }

        return null;
    }

    /// <summary>The perk's value; -1 for a type without one.</summary>
    public float GetValueByPerk(Perk perk) => Perk.ValueOf(perk);
}
