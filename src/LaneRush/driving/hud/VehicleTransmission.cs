namespace LaneRush;

/// <summary>
/// An older gauge set on the older widget kit: needle rest poses derived from the needles when
/// it wakes and the car's speed copied every frame. The race screen uses the HUD speed readout
/// instead; the needle and material updates are kept for a screen that may show them.
/// </summary>
public sealed class VehicleTransmission : Component
{
    public const float MAX_REVNEEDLE_VALUE = 200f;
    public const string CutoffRpmProperty = "_cutoffRPMValue";
    public const string CutoffSpeedProperty = "_cutoffSpeedValue";

    public Transform? revNeedle;
    public Transform? speedNeedle;
    public Material? gaugeMaterial;
    public int gears = 5;
    public int gear = 1;
    public Vector2 stepBounds = new(0.5f, 1f);

    private Quaternion _revMin, _revMid, _revMax, _speedMin, _speedMid, _speedMax;
    private float _speed;

    public float speed => _speed;

    protected override void Awake()
    {
        if (revNeedle is not null)
        {
            Quaternion rest = revNeedle.localRotation;
            _revMin = rest * QuaternionMath.AngleAxis(60f, Vector3.UnitY);
            _revMid = rest * QuaternionMath.AngleAxis(150f, Vector3.UnitY);
            _revMax = rest * QuaternionMath.AngleAxis(240f, Vector3.UnitY);
        }

        if (speedNeedle is not null)
        {
            Quaternion rest = speedNeedle.localRotation;
            _speedMin = rest * QuaternionMath.AngleAxis(50f, Vector3.UnitY);
            _speedMid = _speedMin * QuaternionMath.AngleAxis(80f, Vector3.UnitY);
            _speedMax = rest * QuaternionMath.AngleAxis(230f, Vector3.UnitY);
        }
    }

    protected override void Update() => _speed = VehicleController.instance?.speed ?? 0f;

    /// <summary>Puts both needles and the gauge's cut-off values at a step between 0 and 1.</summary>
    public void SetStep(float revStep, float speedStep)
    {
        if (revNeedle is not null)
        {
            revNeedle.localRotation = Between(_revMin, _revMid, _revMax, revStep);
        }

        if (speedNeedle is not null)
        {
            speedNeedle.localRotation = Between(_speedMin, _speedMid, _speedMax, speedStep);
        }

        gaugeMaterial?.SetFloat(CutoffRpmProperty, Mathf.Clamp01(revStep));
        gaugeMaterial?.SetFloat(CutoffSpeedProperty, Mathf.Clamp01(speedStep));
    }

    private Quaternion Between(Quaternion min, Quaternion mid, Quaternion max, float step)
    {
        step = Mathf.Clamp01(step);
        return step < stepBounds.X
            ? QuaternionMath.Slerp(min, mid, step / stepBounds.X)
            : QuaternionMath.Slerp(mid, max, (step - stepBounds.X) / (stepBounds.Y - stepBounds.X));
    }
}
