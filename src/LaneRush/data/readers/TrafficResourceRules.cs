/*
 * Checks the traffic template and traffic pool resources and throws a GameDataException for the
 * first rule broken. CheckTemplates must run before CheckPool: it stores the set of templated
 * models in check.TrafficModels, and CheckPool accepts only models from that set. Both methods
 * find repeated models with a HashSet whose Add answers false. CheckParts hands part lists to the
 * rules in CarResourceRules and rewrites their errors to point into the template.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>The traffic templates and the traffic pool.</summary>
internal static class TrafficResourceRules
{
    /// <summary>
    /// The limit on the pool's total is needed beside the limit per model: seven models with 64
    /// copies each would make 448 cars, well over 256.
    /// </summary>
    public const int MaxPoolCars = 256;
    public const int MaxCopiesPerModel = 64;

    public static void CheckTemplates(StartupCheck check)
    {
        string file = StartupCheck.FileOf(TrafficTemplateSet.Resource);
        TrafficTemplateSet set = check.Read<TrafficTemplateSet>(TrafficTemplateSet.Resource);
        // The names come from the enum, so a new TrafficCarModel member is accepted here and
        // raises the allowed number of templates without a change to this method.
        HashSet<string> known = DocumentBinder.NamesOf(typeof(TrafficCarModel));
        StartupCheck.Count(file, set.templates.Count, 1, known.Count, "templates");
        var models = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < set.templates.Count; i++)
        {
            TrafficTemplate t = set.templates[i];
            // This name is not yet known to be valid, so the message shows it through
            // Printable.Excerpt; the later messages print names that have passed this test as they
            // are.
            if (!known.Contains(t.model))
            {
                throw StartupCheck.Fail(file, "\"" + Printable.Excerpt(t.model) + "\" is not a TrafficCarModel name (names are exact and case-sensitive)",
                    "templates", i, "model");
            }

            if (!models.Add(t.model))
            {
                throw StartupCheck.Fail(file, "model \"" + t.model + "\" has an earlier template", "templates", i, "model");
            }

            StartupCheck.Range(file, t.length, 1f, 30f, "templates", i, "length");
            StartupCheck.Range(file, t.width, 0.5f, 5f, "templates", i, "width");
            StartupCheck.Range(file, t.wheelRadius, 0.1f, 2f, "templates", i, "wheelRadius");
            StartupCheck.Range(file, t.wheelWidth, 0.05f, 2f, "templates", i, "wheelWidth");
            StartupCheck.Count(file, t.wheels.Count, 0, 16, "templates", i, "wheels");
            for (int w = 0; w < t.wheels.Count; w++)
            {
                StartupCheck.Range(file, t.wheels[w].X, -50f, 50f, "templates", i, "wheels", w, "X");
                StartupCheck.Range(file, t.wheels[w].Y, -50f, 50f, "templates", i, "wheels", w, "Y");
                StartupCheck.Range(file, t.wheels[w].Z, -50f, 50f, "templates", i, "wheels", w, "Z");
            }

            CheckParts(file, i, "body", t.body);
            CheckParts(file, i, "trim", t.trim);
            StartupCheck.Count(file, t.colors.Count, 1, 64, "templates", i, "colors");
            for (int c = 0; c < t.colors.Count; c++)
            {
                CarResourceRules.CheckColour(file, t.colors[c], "templates", i, "colors", c);
            }
        }

        // Looks from the other side: each model that a gameplay behaviour uses needs a template. A
        // template that no behaviour uses is accepted.
        TrafficVehicleIF[] behaviours = check.Documents.Gameplay.traffic_vehicles;
        for (int i = 0; i < behaviours.Length; i++)
        {
            if (!models.Contains(behaviours[i].model))
            {
                throw StartupCheck.Fail(file, "model \"" + behaviours[i].model + "\" of \"traffic_vehicles\" in "
                    + GameDocuments.GameplayFile + " has no template", "templates");
            }
        }

        // Stored only after every check has passed, so CheckPool works from a complete set of
        // models.
        check.TrafficModels = models;
    }

    /// <summary>
    /// Needs check.TrafficModels from CheckTemplates, both for the size limit of the pool and for
    /// the test of each model.
    /// </summary>
    public static void CheckPool(StartupCheck check)
    {
        string file = StartupCheck.FileOf(TrafficPoolData.Resource);
        TrafficPoolData data = check.Read<TrafficPoolData>(TrafficPoolData.Resource);
        StartupCheck.Range(file, data.spawnDepth, 20f, 2000f, "spawnDepth");
        StartupCheck.Range(file, data.laneVolumeLength, 1f, 200f, "laneVolumeLength");
        StartupCheck.Range(file, data.destructorBehind, -1000f, 0f, "destructorBehind");
        // The lower bound is the spawnDepth checked above, not a constant, so that cars are not
        // spawned beyond the destructor. With a spawnDepth of 300, a destructorAhead of 250 is
        // refused.
        StartupCheck.Range(file, data.destructorAhead, data.spawnDepth, 5000f, "destructorAhead");
        StartupCheck.Count(file, data.pool.Count, 1, check.TrafficModels.Count, "pool");
        var models = new HashSet<string>(StringComparer.Ordinal);
        int total = 0;
        for (int i = 0; i < data.pool.Count; i++)
        {
            TrafficPoolEntry entry = data.pool[i];
            if (!check.TrafficModels.Contains(entry.model))
            {
                throw StartupCheck.Fail(file, "model \"" + Printable.Excerpt(entry.model) + "\" has no template in "
                    + StartupCheck.FileOf(TrafficTemplateSet.Resource), "pool", i, "model");
            }

            if (!models.Add(entry.model))
            {
                throw StartupCheck.Fail(file, "model \"" + entry.model + "\" is pooled by an earlier row", "pool", i, "model");
            }

            // Zero copies is allowed for a single row; the total below still requires one car in
            // the whole pool.
            if (entry.count < 0 || entry.count > MaxCopiesPerModel)
            {
                throw StartupCheck.Fail(file, "must lie between 0 and " + StartupCheck.Num(MaxCopiesPerModel) + ", found "
                    + StartupCheck.Num(entry.count), "pool", i, "count");
            }

            // Cannot overflow: each count is at most 64 by now, and a repeated model has already
            // thrown.
            total += entry.count;
        }

        if (total < 1 || total > MaxPoolCars)
        {
            throw StartupCheck.Fail(file, "the pool holds " + StartupCheck.Num(total) + " cars; it needs 1 to " + StartupCheck.Num(MaxPoolCars), "pool");
        }
    }

    /// <summary>
    /// CarResourceRules reports errors relative to the part list, which alone would not tell which
    /// template is at fault, so the error is caught and thrown again with the template's row.
    /// </summary>
    private static void CheckParts(string file, int row, string field, List<CarPart> parts)
    {
        try
        {
            CarResourceRules.CheckParts(file, field, parts);
        }
        catch (GameDataException e)
        {
            // Placed again under the template's row: "templates", row, "body[2].size.X".
            string inner = e.Field.Length > 0 ? "." + e.Field : "";
            // Row in the exception counts from 1, and 0 means no row, while the index in the path
            // counts from 0. For the template at index 1, an error in "trim" with Row 3 and Field
            // "size.X" becomes row 2, "trim[2].size.X"; with Row 0 and no field it stays "trim".
            string index = e.Row > 0 ? "[" + (e.Row - 1).ToString(CultureInfo.InvariantCulture) + "]" : "";
            throw new GameDataException(file, "templates", row + 1, field + index + inner, e.Problem);
        }
    }
}
