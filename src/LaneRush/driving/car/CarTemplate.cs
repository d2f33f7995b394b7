namespace LaneRush;

/// <summary>
/// One car's race template as resource data ("Cars/Car_&lt;id&gt;"): the drive constants of the
/// drive model, the driver's eye, and the exterior and interior models as lists of simple shapes.
/// </summary>
[Serializable]
public sealed class CarTemplate
{
    public const string ResourceFolder = "Cars/Car_";

    public string id = "";
    public string name = "";
    public CarDrive drive = new();
    public float eyeHeight = 1.2f;
    public float driverOffset = -0.38f;
    public List<CarPart> exterior = new();
    public List<CarPart> interior = new();

    private static readonly RunStatic<Dictionary<string, CarTemplate>> SharedState = new(() => new(StringComparer.Ordinal));

    /// <summary>
    /// The template of a car id read once per run and shared by the garage's models (the
    /// showroom's car and its interior copy), which only read it; null as <see cref="Load"/>.
    /// </summary>
    public static CarTemplate? LoadShared(string carId)
    {
        Dictionary<string, CarTemplate> shared = SharedState.Value;
        if (shared.TryGetValue(carId, out CarTemplate? known))
        {
            return known;
        }

        CarTemplate? template = Load(carId);
        if (template is not null)
        {
            shared[carId] = template;
        }

        return template;
    }

    /// <summary>The template of a car id, or null (with a log line) when it is missing or broken.</summary>
    public static CarTemplate? Load(string carId)
    {
        string resource = ResourceFolder + carId;
        string? text = Resources.LoadText(resource);
        if (text is null)
        {
            Log.Error("cars", $"no car template \"{resource}\"");
            return null;
        }

        try
        {
            CarTemplate template = JsonRecord.FromJson<CarTemplate>(text);
            string? problem = template.drive.Problem();
            if (problem is not null)
            {
                Log.Error("cars", $"car template \"{resource}\": {problem}");
                return null;
            }

            return template;
        }
        catch (JsonRecordException e)
        {
            Log.Error("cars", $"car template \"{resource}\" cannot be read: {e.Message}");
            return null;
        }
    }
}

/// <summary>The drive constants of one car.</summary>
[Serializable]
public sealed class CarDrive
{
    public AnimationCurve torqueCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 1f);
    public Vector2 rpmRange = new(1000f, 7000f);
    public Vector2 torqueRange = new(150f, 300f);
    public Vector2 shiftRange = new(3000f, 6300f);
    public float[] gearRatios = [3.3f, 2.15f, 1.6f, 1.25f, 1f, 0.84f];
    public float driveRatio = 4f;
    public float wheelRadius = 0.32f;
    public float dragCoefficient = 0.32f;
    public float totalMass = 1300f;
    public float frontalArea = 2.42f;
    public float roadAngle;
    public float brakeConstant = 10000f;
    public Vector2 lateralSpeedRange = new(4f, 9f);

    /// <summary>What makes the constants unusable, or null.</summary>
    public string? Problem()
    {
        if (gearRatios is null || gearRatios.Length == 0)
        {
            return "gearRatios needs at least one gear";
        }

        if (!(wheelRadius > 0f))
        {
            return "wheelRadius must be above 0";
        }

        if (!(totalMass > 0f))
        {
            return "totalMass must be above 0";
        }

        if (torqueCurve is null || torqueCurve.length == 0)
        {
            return "torqueCurve needs keys";
        }

        if (!(rpmRange.Y > rpmRange.X))
        {
            return "rpmRange needs a maximum above its minimum";
        }

        return null;
    }
}

/// <summary>One shape of a car model, in the car's own space (metres, y up, z forward).</summary>
[Serializable]
public sealed class CarPart
{
    /// <summary>The shape's name: "Cube", "Cylinder", "Sphere" or "Ring" (a rim of <see cref="size"/> x across, y thick, z deep).</summary>
    public string shape = nameof(PrimitiveType.Cube);
    public Vector3 position;
    public Vector3 size = Vector3.One;
    public Color color = Color.white;

    /// <summary>Takes the car's paint rather than its own colour.</summary>
    public bool paint;

    /// <summary>Turn of the shape in degrees, about x, then y, then z; none when left out.</summary>
    [OptionalEntry]
    public Vector3 rotation;

    /// <summary>
    /// Parts of one moving piece (a wheel, a needle, the steering wheel, the brake lights)
    /// share a group name and become one child object, pivoting on the group's first part;
    /// empty (or left out) for the fixed body.
    /// </summary>
    [OptionalEntry]
    public string group = "";

    public PrimitiveType Shape => Enum.TryParse(shape, out PrimitiveType t) ? t : PrimitiveType.Cube;

    public bool IsRing => shape == RingShape;

    public const string RingShape = "Ring";
}
