namespace LaneRush;

/// <summary>
/// A flat shadow shape under an object, stretched and shifted along the sun's direction to
/// cover the object's footprint and its copy moved along the light by the object's height.
/// Off below the medium tier.
/// </summary>
public sealed class CastShadow : Component
{
    private static readonly RunStatic<Vector3> LightDirectionState = new();

    /// <summary>The sun's direction, shared by every fake shadow (zero until a sun is known).</summary>
    public static Vector3 LightDirection
    {
        get => LightDirectionState.Value;
        private set => LightDirectionState.Value = value;
    }

    public float Width = 1f;
    public float Height = 1f;
    public float Length = 1f;

    public static void SetLightDirection(Vector3 direction) => LightDirection = direction;

    protected override void Awake()
    {
        if (!GraphicQualitySetting.MediumOrMore())
        {
            gameObject.SetActive(false);
            return;
        }

        if (GUI2GameController.instance?.sun is { } sun && EngineObject.IsAlive(sun))
        {
            LightDirection = sun.transform.forward;
        }
    }

    protected override void OnEnable()
    {
        if (!GraphicQualitySetting.MediumOrMore())
        {
            gameObject.SetActive(false);
            return;
        }

        Vector3 light = LightDirection;
        if (light == Vector3.Zero)
        {
            return;
        }

        Transform t = transform;
        var h = new Vector3(Width * 0.5f, 0f, Length * 0.5f);
        float d = Vector3.Dot(t.up, light);
        if (d == 0f)
        {
            return;
        }

        float s = MathF.Abs(Height / d);
        var offset = new Vector3(s * Vector3.Dot(t.right, light), 0f, s * Vector3.Dot(t.forward, light));
        Vector3 max = Vector3.Max(h, h + offset);
        Vector3 min = Vector3.Min(-h, -h + offset);
        t.localScale = new Vector3((max.X - min.X) / Width, 1f, (max.Z - min.Z) / Length);
        t.localPosition = (min + max) * 0.5f;
    }
}
