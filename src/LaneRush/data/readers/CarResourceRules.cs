using System.Globalization;

namespace LaneRush;

/// <summary>The starting car list, the vehicle references and the car templates, held to the price list's cars.</summary>
internal static class CarResourceRules
{
    public const int MaxCars = 64;
    public const int MaxParts = 512;

    private static readonly string PricesPlace = "\"car_pricing\" of " + GameDocuments.EconomyFile;

    public static void CheckStartingList(StartupCheck check)
    {
        string file = StartupCheck.FileOf(Vehicles.StartingListResource);
        StartingCarList list = check.Read<StartingCarList>(Vehicles.StartingListResource);
        StartupCheck.Count(file, list.gameVehicles.Count, 1, MaxCars, "gameVehicles");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.gameVehicles.Count; i++)
        {
            StartingCar car = list.gameVehicles[i];
            if (!check.CarIds.Contains(car.id))
            {
                throw StartupCheck.Fail(file, "car \"" + Printable.Excerpt(car.id) + "\" is not in " + PricesPlace, "gameVehicles", i, "id");
            }

            if (!ids.Add(car.id))
            {
                throw StartupCheck.Fail(file, "car \"" + car.id + "\" is listed twice", "gameVehicles", i, "id");
            }

            if (string.IsNullOrWhiteSpace(car.vehicleName))
            {
                throw StartupCheck.Fail(file, "a car needs a name", "gameVehicles", i, "vehicleName");
            }

            if (!Enum.IsDefined(car.vehicleType))
            {
                throw StartupCheck.Fail(file, StartupCheck.Num((int)car.vehicleType) + " is not a vehicle type (0 car, 1 motorbike)",
                    "gameVehicles", i, "vehicleType");
            }
        }

        foreach (string id in check.CarIds)
        {
            if (!ids.Contains(id))
            {
                throw StartupCheck.Fail(file, "car \"" + id + "\" of " + PricesPlace + " is missing from the list", "gameVehicles");
            }
        }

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

    public static void CheckReferences(StartupCheck check)
    {
        string file = StartupCheck.FileOf(VehicleReferences.ReferencesResource);
        ReferenceList table = check.Read<ReferenceList>(VehicleReferences.ReferencesResource);
        StartupCheck.Count(file, table.vehicleReferenes.Count, 1, MaxCars, "vehicleReferenes");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.vehicleReferenes.Count; i++)
        {
            Reference row = table.vehicleReferenes[i];
            if (!check.CarIds.Contains(row.idCar))
            {
                throw StartupCheck.Fail(file, "car \"" + Printable.Excerpt(row.idCar) + "\" is not in " + PricesPlace, "vehicleReferenes", i, "idCar");
            }

            if (!ids.Add(row.idCar))
            {
                throw StartupCheck.Fail(file, "car \"" + row.idCar + "\" is listed twice", "vehicleReferenes", i, "idCar");
            }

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
        var ids = new List<string>(check.CarIds);
        ids.Sort(StringComparer.Ordinal);
        foreach (string id in ids)
        {
            string resource = CarTemplate.ResourceFolder + id;
            string file = StartupCheck.FileOf(resource);
            CarTemplate template = check.Read<CarTemplate>(resource);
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
        string? problem = d.Problem();
        if (problem is not null)
        {
            throw StartupCheck.Fail(file, problem, "drive");
        }

        StartupCheck.Count(file, d.torqueCurve.keys.Length, 1, 64, "drive", "torqueCurve", "keys");
        for (int i = 0; i < d.torqueCurve.keys.Length; i++)
        {
            StartupCheck.Range(file, d.torqueCurve.keys[i].time, 0f, 1f, "drive", "torqueCurve", "keys", i, "time");
            StartupCheck.Range(file, d.torqueCurve.keys[i].value, 0f, 10f, "drive", "torqueCurve", "keys", i, "value");
            StartupCheck.Range(file, d.torqueCurve.keys[i].inTangent, -100f, 100f, "drive", "torqueCurve", "keys", i, "inTangent");
            StartupCheck.Range(file, d.torqueCurve.keys[i].outTangent, -100f, 100f, "drive", "torqueCurve", "keys", i, "outTangent");
        }

        StartupCheck.Range(file, d.rpmRange.X, 100f, 20000f, "drive", "rpmRange", "X");
        StartupCheck.Range(file, d.rpmRange.Y, 100f, 20000f, "drive", "rpmRange", "Y");
        StartupCheck.Range(file, d.torqueRange.X, 1f, 10000f, "drive", "torqueRange", "X");
        StartupCheck.Range(file, d.torqueRange.Y, d.torqueRange.X, 10000f, "drive", "torqueRange", "Y");
        StartupCheck.Range(file, d.shiftRange.X, d.rpmRange.X, d.rpmRange.Y, "drive", "shiftRange", "X");
        StartupCheck.Range(file, d.shiftRange.Y, d.shiftRange.X, d.rpmRange.Y, "drive", "shiftRange", "Y");
        StartupCheck.Count(file, d.gearRatios.Length, 1, 12, "drive", "gearRatios");
        for (int i = 0; i < d.gearRatios.Length; i++)
        {
            StartupCheck.Range(file, d.gearRatios[i], 0.1f, 10f, "drive", "gearRatios", i);
        }

        StartupCheck.Range(file, d.driveRatio, 0.5f, 20f, "drive", "driveRatio");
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
        StartupCheck.Count(file, parts.Count, 0, MaxParts, section);
        for (int i = 0; i < parts.Count; i++)
        {
            CarPart part = parts[i];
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
            StartupCheck.Range(file, part.size.X, 0f, 50f, section, i, "size", "X");
            StartupCheck.Range(file, part.size.Y, 0f, 50f, section, i, "size", "Y");
            StartupCheck.Range(file, part.size.Z, 0f, 50f, section, i, "size", "Z");
            CheckColour(file, part.color, section, i, "color");
        }
    }

    public static void CheckColour(string file, Color colour, params object[] path)
    {
        float[] channels = [colour.r, colour.g, colour.b, colour.a];
        string[] names = ["r", "g", "b", "a"];
        for (int c = 0; c < channels.Length; c++)
        {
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
        public List<Reference> vehicleReferenes = new();
    }

    [Serializable]
    internal sealed class Reference
    {
        public string idCar = "";
        public string gameplayModelName = "";
        public string visualModelName = "";
    }
}

/// <summary>The traffic templates and the traffic pool.</summary>
internal static class TrafficResourceRules
{
    public const int MaxPoolCars = 256;
    public const int MaxCopiesPerModel = 64;

    public static void CheckTemplates(StartupCheck check)
    {
        string file = StartupCheck.FileOf(TrafficTemplateSet.Resource);
        TrafficTemplateSet set = check.Read<TrafficTemplateSet>(TrafficTemplateSet.Resource);
        HashSet<string> known = DocumentBinder.NamesOf(typeof(TrafficCarModel));
        StartupCheck.Count(file, set.templates.Count, 1, known.Count, "templates");
        var models = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < set.templates.Count; i++)
        {
            TrafficTemplate t = set.templates[i];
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

        TrafficVehicleIF[] behaviours = check.Documents.Gameplay.traffic_vehicles;
        for (int i = 0; i < behaviours.Length; i++)
        {
            if (!models.Contains(behaviours[i].model))
            {
                throw StartupCheck.Fail(file, "model \"" + behaviours[i].model + "\" of \"traffic_vehicles\" in "
                    + GameDocuments.GameplayFile + " has no template", "templates");
            }
        }

        check.TrafficModels = models;
    }

    public static void CheckPool(StartupCheck check)
    {
        string file = StartupCheck.FileOf(TrafficPoolData.Resource);
        TrafficPoolData data = check.Read<TrafficPoolData>(TrafficPoolData.Resource);
        StartupCheck.Range(file, data.spawnDepth, 20f, 2000f, "spawnDepth");
        StartupCheck.Range(file, data.laneVolumeLength, 1f, 200f, "laneVolumeLength");
        StartupCheck.Range(file, data.destructorBehind, -1000f, 0f, "destructorBehind");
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

            if (entry.count < 0 || entry.count > MaxCopiesPerModel)
            {
                throw StartupCheck.Fail(file, "must lie between 0 and " + StartupCheck.Num(MaxCopiesPerModel) + ", found "
                    + StartupCheck.Num(entry.count), "pool", i, "count");
            }

            total += entry.count;
        }

        if (total < 1 || total > MaxPoolCars)
        {
            throw StartupCheck.Fail(file, "the pool holds " + StartupCheck.Num(total) + " cars; it needs 1 to " + StartupCheck.Num(MaxPoolCars), "pool");
        }
    }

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
            string index = e.Row > 0 ? "[" + (e.Row - 1).ToString(CultureInfo.InvariantCulture) + "]" : "";
            throw new GameDataException(file, "templates", row + 1, field + index + inner, e.Problem);
        }
    }
}

/// <summary>The quality tiers.</summary>
internal static class QualityResourceRules
{
    public static void Check(StartupCheck check)
    {
        string file = StartupCheck.FileOf(QualityTable.Resource);
        QualityTable table = check.Read<QualityTable>(QualityTable.Resource);
        int tiers = Enum.GetValues<GraphicQualitySetting.GraphicsQuality>().Length - 1;
        StartupCheck.Count(file, table.Settings.Count, 1, tiers, "Settings");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var numbers = new HashSet<int>();
        for (int i = 0; i < table.Settings.Count; i++)
        {
            QualitySettingsTier tier = table.Settings[i];
            GraphicQualitySetting.GraphicsQuality? parsed = GraphicQualitySetting.ParseTier(tier.name);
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

            if (tier.qualityTier < 0 || tier.qualityTier >= tiers || !numbers.Add(tier.qualityTier))
            {
                throw StartupCheck.Fail(file, "must be a tier number from 0 to " + StartupCheck.Num(tiers - 1) + " not used by an earlier row",
                    "Settings", i, "qualityTier");
            }

            StartupCheck.Range(file, tier.minimumSystemMemory, 0, 1 << 20, "Settings", i, "minimumSystemMemory");
            StartupCheck.Range(file, tier.minimumgraphicsMemoriSize, 0, 1 << 20, "Settings", i, "minimumgraphicsMemoriSize");
            StartupCheck.Range(file, tier.minimumprocessorFrecuency, 0, 100000, "Settings", i, "minimumprocessorFrecuency");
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
        StartupCheck.Range(file, table.resolutionMultiplier_opScreen, 0.1f, 4f, "resolutionMultiplier_opScreen");
    }
}

/// <summary>The interface font: a TrueType file the layout can read, with Latin and Chinese letters.</summary>
internal static class FontResourceRules
{
    public const long MaxFontBytes = 64L * 1024 * 1024;

    public static void Check(StartupCheck check)
    {
        string file = "Resources/" + FontAtlas.FontResource;
        string path = FontAtlas.fontPath;
        long length;
        try
        {
            var info = new FileInfo(path);
            length = info.Exists ? info.Length : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            length = -1;
        }

        if (length < 0)
        {
            throw new GameDataException(file, "", 0, "", "the file is missing or cannot be read");
        }

        if (length < 12 || length > MaxFontBytes)
        {
            throw new GameDataException(file, "", 0, "", "a font file of " + length.ToString(CultureInfo.InvariantCulture)
                + " bytes cannot be right (it must hold 12 bytes to 64 MB)");
        }

        TrueTypeMetrics? metrics = TrueTypeMetrics.TryLoad(path);
        if (metrics is null || !metrics.HasGlyph('A') || !metrics.HasGlyph('中'))
        {
            throw new GameDataException(file, "", 0, "", "not a TrueType font with Latin and Chinese letters");
        }
    }
}

/// <summary>The store-channel texts: "key=text" lines, the same keys in every language, no empty text.</summary>
internal static class StoreTextRules
{
    public const int MaxLines = 2000;

    public static void Check(StartupCheck check)
    {
        string[] resources = [LocalizationManager.EnglishResource, LocalizationManager.ChineseResource];
        var tables = new List<Dictionary<string, string>>();
        foreach (string resource in resources)
        {
            tables.Add(Read(StartupCheck.FileOf(resource, ".txt"), check.Text(resource, ".txt")));
        }

        for (int t = 0; t < tables.Count; t++)
        {
            for (int other = 0; other < tables.Count; other++)
            {
                foreach (string key in tables[other].Keys)
                {
                    if (!tables[t].ContainsKey(key))
                    {
                        throw new GameDataException(StartupCheck.FileOf(resources[t], ".txt"), key, 0, "",
                            "the key of " + StartupCheck.FileOf(resources[other], ".txt") + " has no line here");
                    }
                }
            }
        }
    }

    private static Dictionary<string, string> Read(string file, string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] lines = text.Split('\n');
        if (lines.Length > MaxLines)
        {
            throw new GameDataException(file, "", 0, "", "holds " + lines.Length.ToString(CultureInfo.InvariantCulture)
                + " lines; a text table holds at most " + MaxLines.ToString(CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            int equals = line.IndexOf('=');
            if (equals <= 0)
            {
                throw new GameDataException(file, "", i + 1, "", "a line must be key=text");
            }

            string key = line.Substring(0, equals);
            string value = line.Substring(equals + 1);
            if (value.Contains('='))
            {
                throw new GameDataException(file, key, i + 1, "", "a text may not hold a second \"=\" (the game would cut it there)");
            }

            if (value.Trim().Length == 0)
            {
                throw new GameDataException(file, key, i + 1, "", "the key has no text");
            }

            if (!table.TryAdd(key, value))
            {
                throw new GameDataException(file, key, i + 1, "", "the key appears twice");
            }
        }

        if (table.Count == 0)
        {
            throw new GameDataException(file, "", 0, "", "the file holds no key=text line");
        }

        return table;
    }
}
