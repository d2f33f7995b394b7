namespace LaneRush;

/// <summary>The car of the paint panel: its colour follows the body paint configured on the selected car (the try-on included).</summary>
public sealed class DevPaintPreview : Component
{
    public Image? image;
    private string _shown = "\0";

    protected override void Update()
    {
        string id = Vehicles.instance?.GetSelectedVehicle()?.visualConfiguration.idCarBodyCustomizationElement ?? "";
        if (image is not null && !string.Equals(id, _shown, StringComparison.Ordinal))
        {
            _shown = id;
            image.color = GUIExteriorScrollElement.PaintColour(id);
        }
    }
}
