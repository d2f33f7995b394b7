using System.Collections;

namespace LaneRush;

/// <summary>
/// The older garage's horizontal car strip: a tile picks its car through the garage and the
/// strip scrolls the tile toward the point where a chosen tile stops (<see cref="carState"/>).
/// The strip remembers the play button's screen rectangle, so the chosen tile can tell when it
/// runs under the button.
/// </summary>
public sealed class GUICarScrollBarController : Component
{
    public const float TIME_TO_CENTER_SCROLL = 0.5f;

    public GarageController? garageController;
    public string lastVehicleIdUnlocked = "";
    public Transform? lastScrollBarTarget;
    public ScrollRect? scrollRect;
    public RectTransform? itemsPanelRect;
    public RectTransform? carState;
    public RectTransform? btPlay;
    public HorizontalLayoutGroup? parentLayoutGroup;

    /// <summary>
    /// A strip of <paramref name="size"/> at <paramref name="topLeft"/>, each part set as it is made: the
    /// scroll view that pans sideways only, its clipping viewport, the row of tiles
    /// <paramref name="spacing"/> apart, and the stop point down the middle.
    /// </summary>
    public static GUICarScrollBarController Build(Transform parent, string name, Vector2 topLeft, Vector2 size, float spacing, GarageController garage)
    {
        RectTransform strip = UiBuild.Placed<RectTransform>(parent, name, topLeft, size);
        ScrollRect scroll = strip.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.inertia = false;
        GUICarScrollBarController bar = strip.gameObject.AddComponent<GUICarScrollBarController>();
        bar.garageController = garage;
        bar.scrollRect = scroll;
        scroll.viewport = UiBuild.Placed<RectTransform>(strip.transform, "Viewport", Vector2.Zero, size);
        scroll.viewport.gameObject.AddComponent<RectMask2D>();
        bar.itemsPanelRect = RectTransform.Of(ScreenBuild.Row(scroll.viewport.transform, "Content", Vector2.Zero, size with { X = 0f }, spacing).gameObject);
        bar.parentLayoutGroup = bar.itemsPanelRect.gameObject.GetComponent<HorizontalLayoutGroup>();
        scroll.content = bar.itemsPanelRect;
        bar.carState = UiBuild.Placed<RectTransform>(strip.transform, "CarState", new Vector2(size.X * 0.5f - 1f, 0f), new Vector2(2, size.Y));
        return bar;
    }

    /// <summary>The play button's screen rectangle, taken when the strip wakes.</summary>
    public Rect rectPlay { get; set; }

    /// <summary>Whether a centring scroll is under way.</summary>
    public bool centring { get; private set; }

    protected override void Awake()
    {
        if (btPlay is not null)
        {
            rectPlay = GUIUtils.GetWorldRect(btPlay);
        }
    }

    // The tiles keep the places the layout gave them; the strip moves them by scrolling.
    protected override void Start()
    {
        if (parentLayoutGroup is not null)
        {
            parentLayoutGroup.enabled = false;
        }
    }

    /// <summary>Selects the tile's car through the garage and scrolls the tile toward the stop point.</summary>
    public void VehicleSelected(string vehicleId, RectTransform scrollbarTarget)
    {
        if (garageController is not null)
        {
            garageController.SelectVehicle(vehicleId);
        }
        else if (Vehicles.instance?.GetVehicleById(vehicleId) is { } car)
        {
            OlderSeams.SelectCar(car);
        }

        StopAllCoroutines();
        centring = false;
        StartCoroutine(CenterRoutine(scrollbarTarget));
    }

    /// <summary>The screen x the strip measures a tile or the stop point by: the middle of its rectangle.</summary>
    public static float WorldX(RectTransform rt) => GUIUtils.GetWorldRect(rt).center.X;

    private IEnumerator CenterRoutine(RectTransform tile)
    {
        if (scrollRect is null || carState is null)
        {
            yield break;
        }

        float d = WorldX(tile) - WorldX(carState);
        if (d == 0f)
        {
            yield break;
        }

        // The tile's distance from the stop point sets the speed: about half a second to get there.
        float v = d / TIME_TO_CENTER_SCROLL;
        centring = true;
        while (d < 0f
            ? scrollRect.horizontalNormalizedPosition > 0f && WorldX(tile) < WorldX(carState)
            : scrollRect.horizontalNormalizedPosition < 1f && WorldX(tile) > WorldX(carState))
        {
            scrollRect.horizontalNormalizedPosition += v * 0.01f * Time.deltaTime;
            yield return null;
        }

        centring = false;
    }
}
