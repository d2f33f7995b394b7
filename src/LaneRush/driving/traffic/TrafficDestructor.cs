namespace LaneRush;

/// <summary>A trigger volume off the road's live stretch: traffic that reaches it goes back to the pool.</summary>
public sealed class TrafficDestructor : Component, ITriggerEnter
{
    public TrafficGenerator? trafficGenerator;

    protected override void Awake() => trafficGenerator ??= Lookup.FindFirst<TrafficGenerator>();

    public void OnTriggerEnter(Collider other)
    {
        TrafficCarController? car = other.GetComponentInParent<TrafficCarController>();
        if (car is null || car.currentTrafficLane is null)
        {
            return;
        }

        if (trafficGenerator is not null)
        {
            trafficGenerator.Retire(car);
            return;
        }

        car.gameObject.SetActive(false);
        car.currentTrafficLane.RemoveCar(car);
        car.currentTrafficLane = null;
    }
}
