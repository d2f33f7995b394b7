using ElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>
/// The eye of the interior copy. It sits at the driver's seat as the race's driver's-seat camera
/// does; on the interior screen each tab (steering wheel, upper dashboard, lower dashboard,
/// molding) glides it to a place from where that tab's part lies in the open part of the
/// screen, above the lists and left of the price block.
/// </summary>
public sealed class CockpitTabView : Component
{
    public const float Fov = 60f;

    /// <summary>Seconds to glide most of the way to a new place (scaled time).</summary>
    public float glideTime = 0.25f;

    /// <summary>How many tabs the interior screen has.</summary>
    public const int Tabs = 4;

    /// <summary>The slot of each tab of the interior screen, in tab order.</summary>
    public static ElementType TabSlot(int tab) => tab switch
    {
        0 => ElementType.STEERING_WHEEL,
        1 => ElementType.TOP_DASHBOARD,
        2 => ElementType.BOTTOM_DASHBOARD,
        _ => ElementType.MOLDING_PACK,
    };

    // Per tab, in the cockpit's space: the point of the part the eye aims at (from the part's
    // last renderer: the wheel's hub, the dashboard's strip), where the eye stands from that
    // point, and how far it turns past it (degrees down, then right) so the part shows above the
    // lists and left of the price block.
    private static Vector3 AimFromPart(int tab) => tab == 1 ? new Vector3(-0.1f, 0f, 0f) : Vector3.Zero;

    private static Vector3 EyeFromAim(int tab) => tab switch
    {
        0 => new Vector3(0.27f, 0.33f, -0.6f),
        1 => new Vector3(0.42f, 0.26f, -0.8f),
        2 => new Vector3(0.03f, 0.2f, -0.42f),
        _ => new Vector3(0.1f, 0.22f, -0.62f),
    };

    private static Vector2 TurnPast(int tab) => tab switch
    {
        0 => new Vector2(4f, 12f),
        3 => new Vector2(8f, 10f),
        _ => new Vector2(10f, 10f),
    };

    /// <summary>The pose at the driver's seat and the pose of each tab, in the cockpit's space.</summary>
    public Vector3 seatPosition;
    public Quaternion seatRotation = Quaternion.Identity;
    public Vector3[] tabPositions = [];
    public Quaternion[] tabRotations = [];

    /// <summary>The interior screen's hub whose tabs move the eye; the menu's when unset.</summary>
    public PaintSelectionController? hub;

    /// <summary>The tab shown now; -1 at the driver's seat.</summary>
    public int tab { get; private set; } = -1;

    private PaintSelectionController? _listening;

    /// <summary>Sets the seat pose after the car's template and each tab's pose after its part in <paramref name="model"/>; puts the eye at the seat.</summary>
    public void Frame(CarTemplate template, CockpitModel model)
    {
        seatPosition = new Vector3(template.driverOffset, template.eyeHeight, -0.32f);
        seatRotation = Look(new Vector3(template.driverOffset, template.eyeHeight - 0.55f, 10f) - seatPosition, Vector2.Zero);
        Transform cockpit = model.root.transform;
        tabPositions = new Vector3[Tabs];
        tabRotations = new Quaternion[Tabs];
        for (int i = 0; i < Tabs; i++)
        {
            MeshRenderer[] parts = model.Slot(TabSlot(i));
            Vector3 aim = (parts.Length > 0 ? cockpit.InverseTransformPoint(parts[^1].transform.position) : seatPosition + new Vector3(0f, -0.3f, 0.6f)) + AimFromPart(i);
            tabPositions[i] = aim + EyeFromAim(i);
            tabRotations[i] = Look(aim - tabPositions[i], TurnPast(i));
        }

        tab = -1;
        transform.localPosition = seatPosition;
        transform.localRotation = seatRotation;
    }

    /// <summary>Glides to the pose of the tab whose list is <paramref name="list"/>; a list of no tab leaves the eye.</summary>
    public void ShowTab(PaintScrollController list)
    {
        PaintSelectionController? shownHub = _listening ?? hub;
        int index = shownHub?.paintScrollControllers.IndexOf(list) ?? -1;
        if (index >= 0 && index < tabPositions.Length)
        {
            tab = index;
        }
    }

    protected override void OnEnable()
    {
        _listening = hub ?? MainMenuController.instance?.interiorPaintController?.paintSelectionController;
        if (_listening is not null)
        {
            _listening.OnPaintTabSelected += ShowTab;
        }
    }

    protected override void OnDisable()
    {
        if (_listening is not null)
        {
            _listening.OnPaintTabSelected -= ShowTab;
            _listening = null;
        }
    }

    protected override void LateUpdate()
    {
        Vector3 goal = tab < 0 ? seatPosition : tabPositions[tab];
        Quaternion turn = tab < 0 ? seatRotation : tabRotations[tab];
        float k = glideTime <= 0f ? 1f : 1f - MathF.Exp(-3f * Time.deltaTime / glideTime);
        transform.localPosition = Vector3.Lerp(transform.localPosition, goal, k);
        transform.localRotation = QuaternionMath.Slerp(transform.localRotation, turn, k);
    }

    /// <summary>Looks along <paramref name="direction"/>, then turns further down and right by <paramref name="past"/> degrees, never rolling.</summary>
    private static Quaternion Look(Vector3 direction, Vector2 past)
    {
        Vector3 d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return QuaternionMath.Euler(pitch + past.X, yaw + past.Y, 0f);
    }
}

/// <summary>
/// While the interior copy stands on the showroom's stand, the car on show there (which rides
/// the turning stand, outside the garage cars' holder) is put away, and it comes back with the
/// copy's end.
/// </summary>
public sealed class InteriorStandCover : Component
{
    private GameObject? _hidden;

    protected override void OnEnable()
    {
        GameObject? car = GarageCarsController.instance?.GetSelectedGarageCar()?.gameObject;
        if (car is { activeSelf: true })
        {
            car.SetActive(false);
            _hidden = car;
        }
    }

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(_hidden))
        {
            _hidden!.SetActive(true);
        }

        _hidden = null;
    }
}
