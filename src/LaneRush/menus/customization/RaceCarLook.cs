using ElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>
/// The race car wears the player's owned look: the body in the car's saved paint, and in the
/// cockpit a trim of each interior part's colour on the steering wheel's hub, the upper
/// dashboard's top, the lower dashboard's face and the door mouldings.
/// </summary>
public static class RaceCarLook
{
    /// <summary>The paint of the car's saved body item; none when the car or its items are unknown.</summary>
    public static Color? BodyPaint(string carId)
    {
        Vehicle? car = Vehicles.instance?.GetVehicleById(carId);
        CustomizationElement? body = car is null ? null : CustomizationSeams.WornElement(car, ElementType.VEHICLE_BODY);
        if (body is null || body.paintType == CustomizationElement.PaintType.None || GUIUtils.instance is null)
        {
            return null;
        }

        return CustomizationLooks.Paint(body).primaryColor;
    }

    /// <summary>Adds the trims of the car's saved interior parts to its cockpit model; returns the trims by slot.</summary>
    public static Dictionary<ElementType, MeshRenderer> ApplyCockpit(GameObject interior, CarTemplate template, string carId)
    {
        var trims = new Dictionary<ElementType, MeshRenderer>();
        Vehicle? car = Vehicles.instance?.GetVehicleById(carId);
        if (car is null)
        {
            return trims;
        }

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
            Add(trims, interior.transform, car, ElementType.TOP_DASHBOARD,
                new Vector3(upper.position.X, upper.position.Y + upper.size.Y * 0.5f + 0.004f, upper.position.Z),
                new Vector3(upper.size.X * 0.96f, 0.008f, upper.size.Z * 0.9f));
        }

        if (lower is not null)
        {
            Add(trims, interior.transform, car, ElementType.BOTTOM_DASHBOARD,
                new Vector3(lower.position.X, lower.position.Y, lower.position.Z - lower.size.Z * 0.5f - 0.004f),
                new Vector3(lower.size.X * 0.94f, lower.size.Y * 0.6f, 0.008f));
        }

        for (int i = 0; i < doors.Count; i++)
        {
            CarPart d = doors[i];
            float inward = -Math.Sign(d.position.X);
            Add(trims, interior.transform, car, ElementType.MOLDING_PACK,
                new Vector3(d.position.X + inward * (d.size.X * 0.5f + 0.004f), d.position.Y + d.size.Y * 0.3f, d.position.Z),
                new Vector3(0.008f, 0.035f, d.size.Z * 0.95f));
        }

        if (interior.transform.Find("SteeringWheel") is { } wheel)
        {
            Add(trims, wheel, car, ElementType.STEERING_WHEEL, new Vector3(0f, 0f, -0.03f), new Vector3(0.075f, 0.075f, 0.01f));
        }

        return trims;
    }

    private static void Add(Dictionary<ElementType, MeshRenderer> trims, Transform parent, Vehicle car, ElementType slot, Vector3 at, Vector3 size)
    {
        CustomizationElement? part = CustomizationSeams.WornElement(car, slot);
        if (part is null)
        {
            return;
        }

        GameObject trim = Primitives.Create(PrimitiveType.Cube, "Trim " + slot, new Material { color = CustomizationLooks.Trim(part) }, parent);
        trim.transform.localPosition = at;
        trim.transform.localScale = size;
        trims[slot] = trim.GetComponent<MeshRenderer>()!;
    }
}
