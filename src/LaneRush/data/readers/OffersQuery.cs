/*
 * Turns the economy's bundle rows into Bundle objects once, in the constructor, and then answers
 * lookups from the finished arrays. CreateBundles makes one bundle per row and hands each row's
 * item list to ParseItems. Regular bundles keep their row order and the starter pack, if there is
 * one, comes last in allBundles, which both GetAllBundles and GetBundleById use. The timer rows
 * are only stored for callers to read.
 */
namespace LaneRush;

/// <summary>Bundles, the starter pack and the timers of bundles and car offers.</summary>
public sealed class OffersQuery
{
    public readonly BundleIF[] bundleRows;
    public readonly BundleIF[] starterPackRows;
    public readonly BundleParametersIF bundleParametersIF;
    public readonly OfferParametersIF offerParametersIF;
    public readonly Bundle[] bundles;
    public readonly Bundle? starterPack;
    public readonly Bundle[] allBundles;

    /// <summary>Builds the bundles; their car items hold the catalogue's cars as the catalogue stands now.</summary>
    public OffersQuery(BundleIF[] bundleRows, BundleIF[] starterPackRows, BundleParametersIF bundleParametersIF,
        OfferParametersIF offerParametersIF, Vehicles? catalogue = null)
    {
        this.bundleRows = bundleRows;
        this.starterPackRows = starterPackRows;
        this.bundleParametersIF = bundleParametersIF;
        this.offerParametersIF = offerParametersIF;
        // The catalogue must be resolved before the bundles are built, since each car item looks
        // up its car during construction and later catalogue changes do not rebuild the items.
        catalogue ??= Vehicles.instance;
        bundles = CreateBundles(bundleRows, false, catalogue);
        Bundle[] starters = CreateBundles(starterPackRows, true, catalogue);
        // Every starter row is built, but only the first is offered.
        starterPack = starters.Length > 0 ? starters[0] : null;
        // Without a starter pack, allBundles and bundles are the same array, not two copies.
        allBundles = starterPack is null ? bundles : [.. bundles, starterPack];
    }

    /// <summary>
    /// Hands out the array itself, so a caller that writes to it changes what GetBundleById finds.
    /// </summary>
    public Bundle[] GetAllBundles() => allBundles;

    /// <summary>The first bundle with the id, regular bundles before the starter pack; none if absent.</summary>
    public Bundle? GetBundleById(string bundleId)
    {
        foreach (Bundle bundle in allBundles)
        {
            if (string.Equals(bundle.id, bundleId, StringComparison.Ordinal))
            {
                return bundle;
            }
        }

        return null;
    }

    /// <summary>One bundle per row; items come in (type, value) pairs, NONE pairs and a last unpaired entry are skipped.</summary>
    public static Bundle[] CreateBundles(BundleIF[] rows, bool isStarterPack, Vehicles? catalogue)
    {
        var result = new Bundle[rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            BundleIF row = rows[r];
            result[r] = new Bundle(row.id, new Price(row.price, CurrencyType.MONEY), row.discount, ParseItems(row.bundle_items, catalogue),
                isStarterPack, row.real_bundle_id);
        }

        return result;
    }

    public static List<BundleItem> ParseItems(string[] entries, Vehicles? catalogue)
    {
        var items = new List<BundleItem>();
        // Stepping by two while a partner exists means entries VEHICLE, a car id, SC give one
        // item: at i = 2 there is no value left and the loop ends.
        for (int i = 0; i + 1 < entries.Length; i += 2)
        {
            // TryParse also accepts numeric text, even for numbers without a member, so IsDefined
            // is needed to refuse those. An unknown type skips its whole pair and the later pairs
            // are still read.
            if (!Enum.TryParse(entries[i], ignoreCase: false, out BundleItemType type) || !Enum.IsDefined(type))
            {
                Log.Warning("Offers", "unknown bundle item type \"" + entries[i] + "\"");
                continue;
            }

            string value = entries[i + 1];
            // A defined type without a case here adds nothing and logs nothing.
            switch (type)
            {
                case BundleItemType.VEHICLE:
                    // The item is added even when there is no catalogue; it then carries the id
                    // with a null car.
                    items.Add(new BundleItemVehicle(type, value, catalogue?.GetVehicleById(value)));
                    break;
                case BundleItemType.SC:
                    // Text that is not a whole number, or is too large for an int such as
                    // 3000000000, becomes 0 coins, and the item is still added.
                    int coins = int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int parsed)
                        ? parsed
                        : 0;
                    items.Add(new BundleItemCurrency(type, new Currency(coins, CurrencyType.MONEY)));
                    break;
            }
        }

        return items;
    }
}
