/*
 * Checks the car resources at start-up against the car ids of the price list, which the game
 * documents step must have stored in StartupCheck.CarIds beforehand. The two table checks share
 * CheckCarRow and then search the other way, so each table ends up naming exactly the priced cars,
 * once each. The template check instead starts from the ids and reads one file per car, passing
 * its drive constants and shapes to the helpers. The first fault raises GameDataException with its
 * place in the file. The nested classes at the end give the shape of the two tables.
 */
namespace LaneRush;

/// <summary>The starting car list, the vehicle references and the car templates, held to the price list's cars.</summary>
internal static class CarResourceRules
{
    /// <summary>
    /// Also caps the price list: each priced car needs its own row in both tables, so a 65th car
    /// could not pass.
    /// </summary>
    public const int MaxCars = 64;
    /// <summary>
    /// Applies to each section by itself, so a car may have 512 exterior and 512 interior parts.
    /// </summary>
    public const int MaxParts = 512;

    private static readonly string PricesPlace = "\"car_pricing\" of " + GameDocuments.EconomyFile;

    /// <summary>A row's car names a car of the prices, and no earlier row of its table names it.</summary>
    private static void CheckCarRow(StartupCheck check, string file, HashSet<string> seen, string id, string table, int row, string field)
    {
        // An unknown id is arbitrary text from the file, so the message shows it through
        // Printable.Excerpt; past this test the id equals a price list id and is printed as it is.
        if (!check.CarIds.Contains(id))
        {
            throw StartupCheck.Fail(file, "car \"" + Printable.Excerpt(id) + "\" is not in " + PricesPlace, table, row, field);
        }

        // Add returns false for an id already present, so one call both tests and records it. The
        // caller must pass one set for the whole table, and the later search for missing cars uses
        // it too.
        if (!seen.Add(id))
        {
            throw StartupCheck.Fail(file, "car \"" + id + "\" is listed twice", table, row, field);
        }
    }

    public static void CheckStartingList(StartupCheck check)
    {
        string file = StartupCheck.FileOf(Vehicles.StartingListResource);
        StartingCarList list = check.Read<StartingCarList>(Vehicles.StartingListResource);
        StartupCheck.Count(file, list.gameVehicles.Count, 1, MaxCars, "gameVehicles");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.gameVehicles.Count; i++)
        {
            StartingCar car = list.gameVehicles[i];
            CheckCarRow(check, file, ids, car.id, "gameVehicles", i, "id");

            if (string.IsNullOrWhiteSpace(car.vehicleName))
            {
                throw StartupCheck.Fail(file, "a car needs a name", "gameVehicles", i, "vehicleName");
            }

            // An enum field can hold a number that has no member, so the value is tested here.
            if (!Enum.IsDefined(car.vehicleType))
            {
                throw StartupCheck.Fail(file, StartupCheck.Num((int)car.vehicleType) + " is not a vehicle type (0 car, 1 motorbike)",
                    "gameVehicles", i, "vehicleType");
            }
        }

        // The loop above proves that each row names a priced car; this one proves that each priced
        // car has a row. With prices for A, B and C and rows for A and B, it fails on C. The fault
        // points at the whole table, as there is no row to name.
        foreach (string id in check.CarIds)
        {
            if (!ids.Contains(id))
            {
                throw StartupCheck.Fail(file, "car \"" + id + "\" of " + PricesPlace + " is missing from the list", "gameVehicles");
            }
        }

        // Both selections are looked up in the ids gathered above, so this must follow the row
        // loop.
        if (!ids.Contains(list.idVehicleSelected))
        {
            throw StartupCheck.Fail(file, "\"" + Printable.Excerpt(list.idVehicleSelected) + "\" is not a car of the list", "idVehicleSelected");
        }

        if (!ids.Contains(list.lastVehicleUnlockedSelected))
        {
            throw StartupCheck.Fail(file, "\"" + Printable.Excerpt(list.lastVehicleUnlockedSelected) + "\" is not a car of the list",
                "lastVehicleUnlockedSelected");
        }
    }

    /// <summary>
    /// Holds the reference table to the same rule as the starting list, one row per priced car, and
    /// also requires both interior names. It checks that the names are filled in, not that such
    /// models exist.
    /// </summary>
    public static void CheckReferences(StartupCheck check)
    {
        string file = StartupCheck.FileOf(VehicleReferences.ReferencesResource);
        ReferenceList table = check.Read<ReferenceList>(VehicleReferences.ReferencesResource);
        StartupCheck.Count(file, table.vehicleReferenes.Count, 1, MaxCars, "vehicleReferenes");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.vehicleReferenes.Count; i++)
        {
            Reference row = table.vehicleReferenes[i];
            CheckCarRow(check, file, ids, row.idCar, "vehicleReferenes", i, "idCar");

            if (string.IsNullOrWhiteSpace(row.gameplayModelName))
            {
                throw StartupCheck.Fail(file, "a car needs its race interior's name", "vehicleReferenes", i, "gameplayModelName");
            }

            if (string.IsNullOrWhiteSpace(row.visualModelName))
            {
                throw StartupCheck.Fail(file, "a car needs its garage interior's name", "vehicleReferenes", i, "visualModelName");
            }
        }

        foreach (string id in check.CarIds)
        {
            if (!ids.Contains(id))
            {
                throw StartupCheck.Fail(file, "car \"" + id + "\" of " + PricesPlace + " has no row", "vehicleReferenes");
            }
        }
    }

    /// <summary>Every car of the price list has a template "Cars/Car_&lt;id&gt;" with usable drive constants and shapes.</summary>
    public static void CheckTemplates(StartupCheck check)
    {
        // A set promises no order, so the ids are copied and sorted; with several broken templates
        // the same one is reported on each run.
        var ids = new List<string>(check.CarIds);
        ids.Sort(StringComparer.Ordinal);
        foreach (string id in ids)
        {
            string resource = CarTemplate.ResourceFolder + id;
            string file = StartupCheck.FileOf(resource);
            CarTemplate template = check.Read<CarTemplate>(resource);
            // The file is found by the car's id and must repeat it inside, which catches a
            // template copied from another car with its old id left in.
            if (!string.Equals(template.id, id, StringComparison.Ordinal))
            {
                throw StartupCheck.Fail(file, "the template of car \"" + id + "\" must have that id, found \"" + Printable.Excerpt(template.id) + "\"", "id");
            }

            CheckDrive(file, template.drive);
            StartupCheck.Range(file, template.eyeHeight, 0.2f, 5f, "eyeHeight");
            StartupCheck.Range(file, template.driverOffset, -3f, 3f, "driverOffset");
            CheckParts(file, "exterior", template.exterior);
            CheckParts(file, "interior", template.interior);
        }
    }

    private static void CheckDrive(string file, CarDrive d)
    {
        // The drive's own check comes first and returns null when it finds nothing; its text is
        // reported at "drive" as a whole, while the checks below name the exact field.
        string? problem = d.Problem();
        if (problem is not null)
        {
            throw StartupCheck.Fail(file, problem, "drive");
        }

        StartupCheck.Count(file, d.torqueCurve.keys.Length, 1, 64, "drive", "torqueCurve", "keys");
        for (int i = 0; i < d.torqueCurve.keys.Length; i++)
        {
            // Curve times run from 0 to 1. StartupCheck.Range also rejects NaN, because its test
            // asks for the value to be inside the limits, not outside them.
            StartupCheck.Range(file, d.torqueCurve.keys[i].time, 0f, 1f, "drive", "torqueCurve", "keys", i, "time");
            StartupCheck.Range(file, d.torqueCurve.keys[i].value, 0f, 10f, "drive", "torqueCurve", "keys", i, "value");
            StartupCheck.Range(file, d.torqueCurve.keys[i].inTangent, -100f, 100f, "drive", "torqueCurve", "keys", i, "inTangent");
            StartupCheck.Range(file, d.torqueCurve.keys[i].outTangent, -100f, 100f, "drive", "torqueCurve", "keys", i, "outTangent");
        }

        // The two ends are not compared with each other here. If X were above Y, no shiftRange.X
        // could lie between them, so the fault would show up there.
        StartupCheck.Range(file, d.rpmRange.X, 100f, 20000f, "drive", "rpmRange", "X");
        StartupCheck.Range(file, d.rpmRange.Y, 100f, 20000f, "drive", "rpmRange", "Y");
        StartupCheck.Range(file, d.torqueRange.X, 1f, 10000f, "drive", "torqueRange", "X");
        // The lower limit is the X just checked, so X must come first; this keeps the range in
        // order, with equal ends allowed.
        StartupCheck.Range(file, d.torqueRange.Y, d.torqueRange.X, 10000f, "drive", "torqueRange", "Y");
        // Together the two shift checks keep rpm X <= shift X <= shift Y <= rpm Y; 1000, 5000,
        // 6500, 7000 passes, while a shift Y of 7500 fails.
        StartupCheck.Range(file, d.shiftRange.X, d.rpmRange.X, d.rpmRange.Y, "drive", "shiftRange", "X");
        StartupCheck.Range(file, d.shiftRange.Y, d.shiftRange.X, d.rpmRange.Y, "drive", "shiftRange", "Y");
        StartupCheck.Count(file, d.gearRatios.Length, 1, 12, "drive", "gearRatios");
        for (int i = 0; i < d.gearRatios.Length; i++)
        {
            StartupCheck.Range(file, d.gearRatios[i], 0.1f, 10f, "drive", "gearRatios", i);
        }

        StartupCheck.Range(file, d.driveRatio, 0.5f, 20f, "drive", "driveRatio");
        // Radius, mass and frontal area must be above zero, while drag and brake constant may be
        // exactly 0.
        StartupCheck.Range(file, d.wheelRadius, 0.1f, 1.5f, "drive", "wheelRadius");
        StartupCheck.Range(file, d.dragCoefficient, 0f, 2f, "drive", "dragCoefficient");
        StartupCheck.Range(file, d.totalMass, 100f, 50000f, "drive", "totalMass");
        StartupCheck.Range(file, d.frontalArea, 0.1f, 20f, "drive", "frontalArea");
        StartupCheck.Range(file, d.roadAngle, -45f, 45f, "drive", "roadAngle");
        StartupCheck.Range(file, d.brakeConstant, 0f, 1000000f, "drive", "brakeConstant");
        StartupCheck.Range(file, d.lateralSpeedRange.X, 0f, 100f, "drive", "lateralSpeedRange", "X");
        StartupCheck.Range(file, d.lateralSpeedRange.Y, d.lateralSpeedRange.X, 100f, "drive", "lateralSpeedRange", "Y");
    }

    /// <summary>A model's shapes: a bounded count of known shapes, placed near the car and turned at most a full turn, with colours from 0 to 1.</summary>
    public static void CheckParts(string file, string section, List<CarPart> parts)
    {
        // An empty section is accepted here, unlike the car tables, which need at least one row.
        StartupCheck.Count(file, parts.Count, 0, MaxParts, section);
        for (int i = 0; i < parts.Count; i++)
        {
            CarPart part = parts[i];
            // A ring skips the name lookup; other parts must carry the name of a PrimitiveType
            // member.
            if (!part.IsRing && !DocumentBinder.NamesOf(typeof(PrimitiveType)).Contains(part.shape))
            {
                throw StartupCheck.Fail(file, "\"" + Printable.Excerpt(part.shape) + "\" is not a shape name (Cube, Sphere, Cylinder, Ring, ...)", section, i, "shape");
            }

            StartupCheck.Range(file, part.rotation.X, -360f, 360f, section, i, "rotation", "X");
            StartupCheck.Range(file, part.rotation.Y, -360f, 360f, section, i, "rotation", "Y");
            StartupCheck.Range(file, part.rotation.Z, -360f, 360f, section, i, "rotation", "Z");

            StartupCheck.Range(file, part.position.X, -50f, 50f, section, i, "position", "X");
            StartupCheck.Range(file, part.position.Y, -50f, 50f, section, i, "position", "Y");
            StartupCheck.Range(file, part.position.Z, -50f, 50f, section, i, "position", "Z");
            // Size may be 0 on an axis but not negative, while positions may lie on either side of
            // the origin.
            StartupCheck.Range(file, part.size.X, 0f, 50f, section, i, "size", "X");
            StartupCheck.Range(file, part.size.Y, 0f, 50f, section, i, "size", "Y");
            StartupCheck.Range(file, part.size.Z, 0f, 50f, section, i, "size", "Z");
            CheckColour(file, part.color, section, i, "color");
        }
    }

    /// <summary>
    /// Checks the channels in the order r, g, b, a and reports the first one outside 0 to 1. The
    /// caller gives the path of the colour itself, and the channel name is added at its end.
    /// </summary>
    public static void CheckColour(string file, Color colour, params object[] path)
    {
        float[] channels = [colour.r, colour.g, colour.b, colour.a];
        string[] names = ["r", "g", "b", "a"];
        for (int c = 0; c < channels.Length; c++)
        {
            // The new array becomes the whole path of Range, so a bad green in the fourth exterior
            // part is reported at "exterior", 3, "color", "g".
            object[] place = [.. path, names[c]];
            StartupCheck.Range(file, channels[c], 0f, 1f, place);
        }
    }

    /// <summary>The starting car list as the file holds it.</summary>
    [Serializable]
    internal sealed class StartingCarList
    {
        public List<StartingCar> gameVehicles = new();
        public string idVehicleSelected = "";
        public string lastVehicleUnlockedSelected = "";
    }

    /// <summary>
    /// One row of the starting list; CheckStartingList tests its three fields.
    /// </summary>
    [Serializable]
    internal sealed class StartingCar
    {
        public string id = "";
        public string vehicleName = "";
        public Vehicle.VehicleType vehicleType;
    }

    /// <summary>The vehicle references as the file holds them.</summary>
    [Serializable]
    internal sealed class ReferenceList
    {
        /// <summary>
        /// CheckReferences uses this same spelling as the section name in its faults, so change
        /// both together.
        /// </summary>
        public List<Reference> vehicleReferenes = new();
    }

    /// <summary>
    /// One car's row: idCar must be a priced car, and the two names must not be blank.
    /// </summary>
    [Serializable]
    internal sealed class Reference
    {
        public string idCar = "";
        public string gameplayModelName = "";
        public string visualModelName = "";
    }
}
