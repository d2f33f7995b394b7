using ElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>
/// The race car wears the player's owned look: the body in the car's saved paint (the cockpit's
/// parts wear the interior items, <see cref="CockpitModel"/>).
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
}
