namespace LaneRush;

/// <summary>Developer labels over a traffic car: its behaviour and its last lane-change roll.</summary>
public sealed class DebugCarBehavior : Component
{
    public UILabel? lbBehavior;
    public UILabel? lbRndOvertake;
    public GameObject? lbBehaviorGO;
    public GameObject? lbRndOvertakeGO;
    public TrafficCarController? car;

    private float _redAt = -1f;

    /// <summary>Marks a lane-change roll: the roll label turns yellow, and red 2 s later.</summary>
    public void CheckingOvertake()
    {
        if (lbRndOvertake is not null)
        {
            lbRndOvertake.color = Color.yellow;
        }

        _redAt = Time.time + 2f;
    }

    protected override void Update()
    {
        if (_redAt >= 0f && Time.time >= _redAt)
        {
            _redAt = -1f;
            if (lbRndOvertake is not null)
            {
                lbRndOvertake.color = Color.red;
            }
        }
    }
}
