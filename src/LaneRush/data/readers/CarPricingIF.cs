namespace LaneRush;

/// <summary>A car's list price and offer price tiers in coins (economy "car_pricing").</summary>
public sealed class CarPricingIF
{
    public string id_car = "";
    public int price_no_offer;
    public int price_offer_1;
    public int price_offer_2;
    public int price_offer_3;
    public int price_offer_4;
    public int price_offer_5;
    public int price_offer_6;
    public int price_offer_7;
    public int price_offer_8;

    /// <summary>0 means no permanent offer.</summary>
    public int price_offer_permanent;
}
