using ElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>
/// A car's cockpit, the one model that both the race's driver's seat and the garage's interior
/// screen show: the template's interior shapes (dashboard with its two gauges, steering wheel,
/// seats, door cards, pillars, windscreen frame, roof) with a faint glass in the windscreen, the four parts the player dresses (the
/// steering wheel's rim and hub, the upper dashboard's top, the lower dashboard's face and the
/// door and dashboard mouldings) as renderers of their own with their own material, and the gear display's
/// lit segments. The parts wear the car's saved interior items; a slot with none keeps the
/// colour of the shape it covers.
/// </summary>
public sealed class CockpitModel
{
    public const string SteeringWheelGroup = "SteeringWheel";
    public const string GearDisplayGroup = "GearLabel";

    /// <summary>How far the gear display sits above the template's place for it, metres.</summary>
    public const float GearDisplayRaise = 0.085f;

    /// <summary>Colour of the gear display's lit segments.</summary>
    public static readonly Color GearColor = new(0.45f, 0.95f, 1f);

    private CockpitModel(GameObject root) => this.root = root;

    public GameObject root { get; }

    public MeshRenderer[] wheel { get; private set; } = [];

    public MeshRenderer[] topDashboard { get; private set; } = [];

    public MeshRenderer[] bottomDashboard { get; private set; } = [];

    public MeshRenderer[] molding { get; private set; } = [];

    public CockpitGearDisplay? gear { get; private set; }

    /// <summary>The dressed part's renderers of an interior slot; none for the body or an unknown slot.</summary>
    public MeshRenderer[] Slot(ElementType type) => type switch
    {
        ElementType.STEERING_WHEEL => wheel,
        ElementType.TOP_DASHBOARD => topDashboard,
        ElementType.BOTTOM_DASHBOARD => bottomDashboard,
        ElementType.MOLDING_PACK => molding,
        _ => [],
    };

    /// <summary>
    /// Builds the cockpit of <paramref name="template"/> under <paramref name="parent"/>, its
    /// painted shapes in <paramref name="paint"/>, its parts in the items <paramref name="car"/>
    /// wears (none when the car is unknown).
    /// </summary>
    public static CockpitModel Build(CarTemplate template, Color paint, Transform parent, Vehicle? car)
    {
        var model = new CockpitModel(CarModels.Build(template.interior, paint, "Interior", parent));
        Transform at = model.root.transform;
        CarPart? upper = null;
        CarPart? lower = null;
        var doors = new List<CarPart>(2);
        for (int i = 0; i < template.interior.Count; i++)
        {
            CarPart p = template.interior[i];
            if (p.paint || p.group.Length > 0 || p.Shape != PrimitiveType.Cube || p.rotation != Vector3.Zero)
            {
                continue;
            }

            // The dashboard is the widest block in front of the driver; its lower part sits below it.
            if (p.size.X > 1.2f && p.position.Z > 0.2f)
            {
                if (upper is null || p.position.Y > upper.position.Y)
                {
                    lower = upper ?? lower;
                    upper = p;
                }
                else if (lower is null || p.position.Y > lower.position.Y)
                {
                    lower = p;
                }
            }
            else if (Math.Abs(p.position.X) > 0.7f && p.size.Z > 1.2f)
            {
                doors.Add(p);
            }
        }

        if (upper is not null)
        {
            model.topDashboard = [Box(at, car, ElementType.TOP_DASHBOARD, upper.color, "Top Dashboard",
                new Vector3(upper.position.X, upper.position.Y + upper.size.Y * 0.5f + 0.004f, upper.position.Z),
                new Vector3(upper.size.X * 0.96f, 0.008f, upper.size.Z * 0.9f))];
        }

        if (lower is not null)
        {
            model.bottomDashboard = [Box(at, car, ElementType.BOTTOM_DASHBOARD, lower.color, "Bottom Dashboard",
                new Vector3(lower.position.X, lower.position.Y, lower.position.Z - lower.size.Z * 0.5f - 0.004f),
                new Vector3(lower.size.X * 0.94f, lower.size.Y * 0.8f, 0.008f))];
        }

        var strips = new MeshRenderer[doors.Count + (upper is null ? 0 : 1)];
        for (int i = 0; i < doors.Count; i++)
        {
            CarPart d = doors[i];
            float inward = -Math.Sign(d.position.X);
            strips[i] = Box(at, car, ElementType.MOLDING_PACK, d.color, "Molding " + (d.position.X < 0f ? "Left" : "Right"),
                new Vector3(d.position.X + inward * (d.size.X * 0.5f + 0.004f), d.position.Y + d.size.Y * 0.22f, d.position.Z),
                new Vector3(0.008f, 0.05f, d.size.Z * 0.95f));
        }

        if (upper is not null)
        {
            // The pack's strip across the passenger's half of the dashboard face.
            float half = upper.size.X * 0.5f;
            strips[doors.Count] = Box(at, car, ElementType.MOLDING_PACK, upper.color, "Molding Dashboard",
                new Vector3(upper.position.X + half * 0.55f, upper.position.Y + upper.size.Y * 0.18f, upper.position.Z - upper.size.Z * 0.5f - 0.004f),
                new Vector3(half * 0.8f, 0.035f, 0.008f));
        }

        model.molding = strips;
        Windscreen(template, at);
        model.wheel = Wheel(template, at, car);
        model.gear = GearDisplay(at);
        return model;
    }

    /// <summary>A faint tinted glass between the windscreen pillars (the first pillar leaning back on the driver's side).</summary>
    private static void Windscreen(CarTemplate template, Transform cockpit)
    {
        for (int i = 0; i < template.interior.Count; i++)
        {
            CarPart p = template.interior[i];
            if (p.group.Length == 0 && p.rotation.X < -10f && p.position.X < 0f)
            {
                var tint = new Material(Shader.UnlitName) { name = "Windscreen", color = new Color(0.62f, 0.78f, 0.95f, 0.07f), renderQueue = Material.TransparentQueue };
                GameObject glass = Primitives.Create(PrimitiveType.Cube, "Windscreen", tint, cockpit);
                glass.transform.localPosition = new Vector3(0f, p.position.Y, p.position.Z);
                glass.transform.localRotation = QuaternionMath.Euler(p.rotation);
                glass.transform.localScale = new Vector3(-2f * p.position.X - p.size.X, p.size.Y, 0.004f);
                return;
            }
        }
    }

    /// <summary>The wheel's dressed parts: a cover over the template's rim and a cap on its hub, both turning with the wheel.</summary>
    private static MeshRenderer[] Wheel(CarTemplate template, Transform cockpit, Vehicle? car)
    {
        Transform? wheel = cockpit.Find(SteeringWheelGroup);
        if (wheel is null)
        {
            return [];
        }

        CarPart? pivot = null;
        CarPart? rim = null;
        for (int i = 0; i < template.interior.Count && rim is null; i++)
        {
            CarPart p = template.interior[i];
            if (p.group == SteeringWheelGroup)
            {
                pivot ??= p;
                rim = p.IsRing ? p : null;
            }
        }

        MeshRenderer hub = Box(wheel, car, ElementType.STEERING_WHEEL, pivot?.color ?? Color.gray, "Wheel Hub", new Vector3(0f, 0f, -0.03f), new Vector3(0.075f, 0.075f, 0.01f));
        if (rim is null || pivot is null)
        {
            return [hub];
        }

        // A little larger than the rim every way, so it wraps the rim the template draws.
        var cover = new CarPart
        {
            shape = CarPart.RingShape,
            position = rim.position - pivot.position,
            size = rim.size + new Vector3(0.006f, 0.006f, 0.006f),
            color = Color.white,
        };
        var go = new GameObject("Wheel Rim");
        go.transform.SetParent(wheel, worldPositionStays: false);
        go.AddComponent<MeshFilter>().mesh = CarModels.BuildMesh([cover], Color.white, "Wheel Rim");
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.LitName) { name = "Wheel Rim", color = Worn(car, ElementType.STEERING_WHEEL) ?? rim.color };
        return [renderer, hub];
    }

    /// <summary>The seven segments of the gear digit, on the face of the dashboard's little display.</summary>
    private static CockpitGearDisplay? GearDisplay(Transform cockpit)
    {
        Transform? face = cockpit.Find(GearDisplayGroup);
        if (face is null)
        {
            return null;
        }

        // Raised from behind the wheel's hub to between the dials, where the driver sees it through the wheel.
        face.localPosition += new Vector3(0f, GearDisplayRaise, 0f);
        var material = new Material(Shader.UnlitName) { name = "Gear Display", color = GearColor };
        CockpitGearDisplay display = face.gameObject.AddComponent<CockpitGearDisplay>();
        const float w = 0.024f;
        const float h = 0.018f;
        const float t = 0.005f;
        const float z = -0.0032f;

        // Segments a to g: top, upper right, lower right, bottom, lower left, upper left, middle.
        Vector3[] at =
        [
            new(0f, h, z), new(w * 0.5f, h * 0.5f, z), new(w * 0.5f, -h * 0.5f, z), new(0f, -h, z),
            new(-w * 0.5f, -h * 0.5f, z), new(-w * 0.5f, h * 0.5f, z), new(0f, 0f, z),
        ];
        var segments = new MeshRenderer[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            bool across = i is 0 or 3 or 6;
            GameObject go = Primitives.Create(PrimitiveType.Cube, "Segment " + (char)('A' + i), material, face);
            go.transform.localPosition = at[i];
            go.transform.localScale = across ? new Vector3(w, t, 0.002f) : new Vector3(t, h, 0.002f);
            segments[i] = go.GetComponent<MeshRenderer>()!;
        }

        display.segments = segments;
        display.Show(1);
        return display;
    }

    private static MeshRenderer Box(Transform parent, Vehicle? car, ElementType slot, Color bare, string name, Vector3 at, Vector3 size)
    {
        var material = new Material(Shader.LitName) { name = name, color = Worn(car, slot) ?? bare };
        GameObject go = Primitives.Create(PrimitiveType.Cube, name, material, parent);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        return go.GetComponent<MeshRenderer>()!;
    }

    private static Color? Worn(Vehicle? car, ElementType slot) =>
        car is not null && CustomizationSeams.WornElement(car, slot) is { } part ? CustomizationLooks.Trim(part) : null;
}

/// <summary>
/// The dashboard's gear number as a seven-segment digit in the cockpit itself, so it is part of
/// the 3D view (under the race panels' blur like the rest of the cockpit). Lights the segments
/// of a digit only when the digit changes.
/// </summary>
public sealed class CockpitGearDisplay : Component
{
    /// <summary>The lit segments of a digit 0 to 9: bits a (1) to g (64).</summary>
    public static int Mask(int digit) => digit switch
    {
        0 => 0x3F,
        1 => 0x06,
        2 => 0x5B,
        3 => 0x4F,
        4 => 0x66,
        5 => 0x6D,
        6 => 0x7D,
        7 => 0x07,
        8 => 0x7F,
        _ => 0x6F,
    };

    /// <summary>Segments a to g: top, upper right, lower right, bottom, lower left, upper left, middle.</summary>
    public MeshRenderer[] segments = [];

    /// <summary>The digit shown now; -1 before the first.</summary>
    public int digit { get; private set; } = -1;

    /// <summary>Shows the last digit of the number (0 to 9).</summary>
    public void Show(int number)
    {
        int d = Math.Abs(number) % 10;
        if (d == digit)
        {
            return;
        }

        digit = d;
        int mask = Mask(d);
        for (int i = 0; i < segments.Length; i++)
        {
            segments[i].enabled = (mask & (1 << i)) != 0;
        }
    }

    /// <summary>The digit the lit segments draw, read back from the segments; -1 when they draw none.</summary>
    public int Lit()
    {
        int mask = 0;
        for (int i = 0; i < segments.Length; i++)
        {
            mask |= segments[i].enabled ? 1 << i : 0;
        }

        for (int d = 0; d < 10; d++)
        {
            if (Mask(d) == mask)
            {
                return d;
            }
        }

        return -1;
    }
}
