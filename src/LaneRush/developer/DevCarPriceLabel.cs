namespace LaneRush;

/// <summary>The selected car's price on the buy-car button, rewritten when the car or its price changes.</summary>
public sealed class DevCarPriceLabel : Component
{
    public Text? label;
    private string _carId = "";
    private int _price = int.MinValue;

    protected override void Update()
    {
        Vehicle? car = Vehicles.instance?.GetSelectedVehicle();
        if (car is null)
        {
            return;
        }

        int price = car.currentPrice.FirstAmount;
        if (price != _price || !string.Equals(car.id, _carId, StringComparison.Ordinal))
        {
            _price = price;
            _carId = car.id;
            OlderUi.Set(label, GUIUtils.GetNumericFormat(price));
        }
    }
}
