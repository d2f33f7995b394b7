/*
 * Checks that what the store sells has a price row and refers to known cars and names. CheckStore
 * gathers the priced product ids once and tests coin packs, both bundle tables and perk products
 * against them. CheckCustomisation works separately on the vanity items. Both need the set of car
 * ids that CheckCars returns, so they run after it.
 */
using System.Globalization;

namespace LaneRush;

// The rules of the store: products, bundles and customisation items name prices and cars that exist.
internal static partial class GameDataRules
{
    private static void CheckStore(EconomyData economy, HashSet<string> cars)
    {
        var prices = new HashSet<string>(StringComparer.Ordinal);
        foreach (PackPricesIF row in economy.packs_prices)
        {
            prices.Add(row.id_item);
        }

        for (int i = 0; i < economy.IAP.Length; i++)
        {
            RequirePrice(prices, economy.IAP[i].pack_id, "IAP", i, "pack_id");
            RequirePositiveIn(E, "IAP", i, "SC", economy.IAP[i].SC);
        }

        CheckBundles(economy.bundles, "bundles", prices, cars);
        CheckBundles(economy.starter_pack, "starter_pack", prices, cars);
        // A second perk is earned by tuning the car and may also be sold: its product is a
        // store name with a price, or "NONE" for a perk that is only earned.
        var perkProducts = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < economy.perks.Length; i++)
        {
            PerksData row = economy.perks[i];
            // Rows that sell nothing leave before the uniqueness test, so any number of cars may
            // share "NONE".
            if (row.perk_2 == Perk.PerkType.NONE || string.Equals(row.purchase_id, nameof(CreditStore.NONE), StringComparison.Ordinal))
            {
                continue;
            }

            // The name is tested before the price, so a misspelt product is reported as an unknown
            // name and not as a missing price.
            if (!DocumentBinder.NamesOf(typeof(CreditStore)).Contains(row.purchase_id))
            {
                throw Fail(E, "perks", i, "purchase_id", "\"" + row.purchase_id + "\" is not a CreditStore name");
            }

            // One product may sell only one perk; a shared id would not tell which car's perk was
            // bought.
            if (!perkProducts.Add(row.purchase_id))
            {
                throw Fail(E, "perks", i, "purchase_id", "product \"" + row.purchase_id + "\" is sold by an earlier row");
            }

            RequirePrice(prices, row.purchase_id, "perks", i, "purchase_id");
        }

        for (int i = 0; i < economy.car_pricing.Length; i++)
        {
            RequirePositiveIn(E, "car_pricing", i, "price_no_offer", economy.car_pricing[i].price_no_offer);
        }
    }

    private static void CheckBundles(BundleIF[] bundles, string section, HashSet<string> prices, HashSet<string> cars)
    {
        for (int i = 0; i < bundles.Length; i++)
        {
            BundleIF bundle = bundles[i];
            RequirePrice(prices, bundle.real_bundle_id, section, i, "real_bundle_id");
            string[] items = bundle.bundle_items;
            // The list is flat, a type followed by its value: "SC", "500", "VEHICLE", "7" is read
            // at k = 0 and k = 2. Entry numbers in the messages are 0-based, so an unknown car "7"
            // is entry 3, while the row number counts from 1.
            for (int k = 0; k + 1 < items.Length; k += 2)
            {
                string type = items[k];
                string value = items[k + 1];
                if (!DocumentBinder.NamesOf(typeof(BundleItemType)).Contains(type))
                {
                    throw Fail(E, section, i, "bundle_items", "entry " + Num(k) + ": \"" + type + "\" is not a BundleItemType name");
                }

                if (string.Equals(type, "VEHICLE", StringComparison.Ordinal) && !cars.Contains(value))
                {
                    throw Fail(E, section, i, "bundle_items", "entry " + Num(k + 1) + ": car \"" + value + "\" is not in \"car_pricing\"");
                }

                // Digits only and above 0: "0", "-5" and "1.5" all fail. The amount is compared
                // only once the parse has succeeded.
                if (string.Equals(type, "SC", StringComparison.Ordinal)
                    && (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int coins) || coins <= 0))
                {
                    throw Fail(E, section, i, "bundle_items", "entry " + Num(k + 1) + ": \"" + value + "\" is not a coin amount");
                }
            }
        }
    }

    /// <summary>Every car needs at least one customisation item of every type.</summary>
    private static void CheckCustomisation(EconomyData economy, HashSet<string> cars)
    {
        foreach (string car in cars)
        {
            // The types come from the enum itself, so adding a member at once requires an item of
            // that type for each car in the price list.
            foreach (string type in Enum.GetNames<CustomizationElement.CustomizationElementType>())
            {
                bool found = false;
                foreach (CustomizationElementIF item in economy.pricing_vanity)
                {
                    if (string.Equals(item.id_car, car, StringComparison.Ordinal)
                        && string.Equals(item.item_type, type, StringComparison.Ordinal))
                    {
                        found = true;
                        break;
                    }
                }

                // The break leaves only the innermost loop, so the flag carries the result out to
                // this test.
                if (!found)
                {
                    throw Fail(E, "pricing_vanity", -1, "item_type", "car \"" + car + "\" has no " + type + " item");
                }
            }
        }
    }
}
