/*
 * Check makes one pass over the customisation rows and throws at the first rule broken. It builds
 * material paths with the same CustomizationElementsQuery helpers that load the items, so the
 * tables are searched for the names used later. Three collections live for one call: the material
 * tables already read, the slots already seen, and the item counts per list and car. The counts
 * are compared after the pass, because they are complete only then. Row order matters, since the
 * first row of a car's slot is its default.
 */
using System.Globalization;
using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush;

/// <summary>
/// The customisation items of every car and their materials: each car's first item of every
/// slot is free (so a new player's default look is owned), each paint's number names a paint of
/// its finish's palette, every item's material is in its table (a body paint's also in
/// each day ambience's variant table), every car has the same number of
/// items in each list the paint and interior screens show (their rows are reused from car to
/// car), and every material table is well formed.
/// </summary>
internal static class CustomizationResourceRules
{
    /// <summary>
    /// Names the section in faults about item rows; faults inside a material table name "materials"
    /// instead.
    /// </summary>
    private const string Section = "pricing_vanity";

    /// <summary>The resource path of a body paint's variant for a day ambience.</summary>
    public static string EnvironmentPath(GamePostProcessController.ScenarioDayAmbientation ambience, PaintType paint, string itemId) =>
        GarageCar.EnvironmentMaterialsRoot + ambience + "/" + paint + "/" + itemId;

    public static void Check(StartupCheck check)
    {
        string file = StartupCheck.FileOf(GameDocuments.EconomyResource);
        CustomizationElementIF[] rows = check.Documents.Economy.pricing_vanity;
        var tables = new Dictionary<string, PaintMaterials.MaterialTable>(StringComparer.Ordinal);
        var firstOfSlot = new HashSet<string>(StringComparer.Ordinal);
        // Outer key is the list, such as "VEHICLE_BODY/Mate"; inner key is the car id, with the
        // number of its items in that list.
        var listLengths = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Length; i++)
        {
            CustomizationElementIF row = rows[i];
            if (!check.CarIds.Contains(row.id_car))
            {
                // CustomizationElementsQuery.Init also passes over rows whose car it cannot find,
                // so a row skipped here is not held to the rules below.
                continue;
            }

            // TryParse also accepts padded text, so the parsed value is written back and compared:
            // " VEHICLE_BODY" parses but differs from "VEHICLE_BODY" and is refused.
            if (!Enum.TryParse(row.item_type, out CustomizationElementType type) || !string.Equals(type.ToString(), row.item_type, StringComparison.Ordinal))
            {
                throw StartupCheck.Fail(file, "\"" + Printable.Excerpt(row.item_type) + "\" is not a slot name (VEHICLE_BODY, STEERING_WHEEL, TOP_DASHBOARD, BOTTOM_DASHBOARD, MOLDING_PACK)",
                    Section, i, "item_type");
            }

            // Add is true only for the first row of a car and slot, so later rows may have a
            // price. A price of 0 is what makes Init unlock the item without a purchase.
            if (firstOfSlot.Add(row.id_car + "/" + row.item_type) && row.sc_price != 0)
            {
                throw StartupCheck.Fail(file, "the first " + row.item_type + " item of car \"" + row.id_car
                    + "\" is every new player's default and must cost 0, found " + StartupCheck.Num(row.sc_price), Section, i, "sc_price");
            }

            PaintType paint = CustomizationElementsQuery.GetPaintType(row.item_id);
            if (type == CustomizationElementType.VEHICLE_BODY && paint != PaintType.None)
            {
                CheckPalette(file, row.item_id, paint, i);
            }

            string path = CustomizationElementsQuery.GetMaterialPath(row.id_car, type, paint, row.item_id);
            PaintMaterials.Split(path, out string folder, out string name);
            // Reading through the shared dictionary means a folder's table is read and checked
            // once, however many items point into it.
            PaintMaterials.MaterialTable table = Table(check, tables, folder);
            if (table.Find(name) is null)
            {
                throw StartupCheck.Fail(file, "the material \"" + path + "\" is not in " + StartupCheck.FileOf(folder), Section, i, "item_id");
            }

            if (type == CustomizationElementType.VEHICLE_BODY)
            {
                // The showroom paints the body with the variant of the scene's day ambience when it has one.
                foreach (GamePostProcessController.ScenarioDayAmbientation ambience in Enum.GetValues<GamePostProcessController.ScenarioDayAmbientation>())
                {
                    // The paint segment stays in this path even for None, where GetMaterialPath
                    // would leave it out.
                    string variant = EnvironmentPath(ambience, paint, row.item_id);
                    PaintMaterials.Split(variant, out string variantFolder, out string variantName);
                    if (Table(check, tables, variantFolder).Find(variantName) is null)
                    {
                        throw StartupCheck.Fail(file, "the material \"" + variant + "\" is not in " + StartupCheck.FileOf(variantFolder), Section, i, "item_id");
                    }
                }
            }

            // Finishes count as separate lists, so two cars with equal body totals still fail if
            // one has more Mate and fewer Solid paints.
            string list = type + "/" + paint;
            if (!listLengths.TryGetValue(list, out Dictionary<string, int>? byCar))
            {
                byCar = new Dictionary<string, int>(StringComparer.Ordinal);
                listLengths.Add(list, byCar);
            }

            byCar[row.id_car] = byCar.TryGetValue(row.id_car, out int n) ? n + 1 : 1;
        }

        CheckListLengths(file, check, listLengths);
    }

    /// <summary>
    /// Needs a paint other than None, because the switch sends whatever is not Mate or Metallic to
    /// the solid palette.
    /// </summary>
    private static void CheckPalette(string file, string id, PaintType paint, int row)
    {
        string code = paint switch
        {
            PaintType.Mate => "matte",
            PaintType.Metallic => "metal",
            _ => "solid",
        };
        int size = GUIUtils.DefaultPaletteLength(code);
        string[] fields = id.Split('_');
        // NumberStyles.None refuses signs and spaces, so n cannot be negative and only the upper
        // bound needs a test. With a palette of 10, "a_b_c_9" passes, while "a_b_c_10" and the
        // three-field "a_b_9" fail.
        if (fields.Length < 4 || !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= size)
        {
            throw StartupCheck.Fail(file, "the paint number of \"" + Printable.Excerpt(id) + "\" (its fourth \"_\" field) must name one of the "
                + StartupCheck.Num(size) + " " + paint + " paints, 0 to " + StartupCheck.Num(size - 1), Section, row, "item_id");
        }
    }

    private static void CheckListLengths(string file, StartupCheck check, Dictionary<string, Dictionary<string, int>> listLengths)
    {
        foreach (KeyValuePair<string, Dictionary<string, int>> list in listLengths)
        {
            string? firstCar = null;
            int length = 0;
            // Sorting fixes which car is the reference, so the same data gives the same pair of
            // cars in the message for a list.
            foreach (string car in check.CarIds.Order(StringComparer.Ordinal))
            {
                // A car without the list counts as 0, so with counts of 5, 5 and none the third
                // car is reported as having 0 against 5.
                int count = list.Value.GetValueOrDefault(car);
                if (firstCar is null)
                {
                    firstCar = car;
                    length = count;
                }
                else if (count != length)
                {
                    // Row 0 and an empty field mark a fault that belongs to no single row.
                    throw new GameDataException(file, Section, 0, "", "car \"" + car + "\" has " + StartupCheck.Num(count) + " " + Describe(list.Key)
                        + " items and car \"" + firstCar + "\" " + StartupCheck.Num(length) + "; every car needs the same number");
                }
            }
        }
    }

    /// <summary>
    /// Turns a list key into message words: "VEHICLE_BODY/Mate" becomes "VEHICLE_BODY Mate", and
    /// "TOP_DASHBOARD/None" becomes "TOP_DASHBOARD".
    /// </summary>
    private static string Describe(string list)
    {
        int slash = list.IndexOf('/');
        string paint = list[(slash + 1)..];
        return paint == nameof(PaintType.None) ? list[..slash] : list[..slash] + " " + paint;
    }

    private static PaintMaterials.MaterialTable Table(StartupCheck check, Dictionary<string, PaintMaterials.MaterialTable> tables, string folder)
    {
        if (tables.TryGetValue(folder, out PaintMaterials.MaterialTable? known))
        {
            return known;
        }

        // From here on faults name the material table's own file, not the economy file whose row
        // led to it.
        string file = StartupCheck.FileOf(folder);
        PaintMaterials.MaterialTable table = check.Read<PaintMaterials.MaterialTable>(folder);
        StartupCheck.Count(file, table.materials.Count, 1, 1000, "materials");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.materials.Count; i++)
        {
            PaintMaterials.MaterialEntry entry = table.materials[i];
            if (string.IsNullOrEmpty(entry.name))
            {
                throw StartupCheck.Fail(file, "a material needs a name", "materials", i, "name");
            }

            // Items find their material by name alone, so a repeated name would make the lookup
            // ambiguous.
            if (!names.Add(entry.name))
            {
                throw StartupCheck.Fail(file, "material \"" + entry.name + "\" has an earlier row", "materials", i, "name");
            }

            CarResourceRules.CheckColour(file, entry.color, "materials", i, "color");
            StartupCheck.Range(file, entry.metallic, 0f, 1f, "materials", i, "metallic");
            StartupCheck.Range(file, entry.glossiness, 0f, 1f, "materials", i, "glossiness");
        }

        // Stored only after every entry has passed, so a table found in the dictionary needs no
        // second check.
        tables.Add(folder, table);
        return table;
    }
}
