namespace LaneRush;

/// <summary>
/// The older garage's car strip in the developer scene: a scroll view (the strip, its
/// viewport and a content row) with a tile per car, narrower than the row so that choosing
/// a car scrolls its tile toward the middle.
/// </summary>
public sealed class DevCarStrip : Component
{
    public const float TileWidth = 150f;
    public const float TileStep = 158f;
    public static readonly Vector2 StripTopLeft = new(16, 12);
    public static readonly Vector2 StripSize = new(1060, 72);

    private static readonly Color LockRed = new(0.9f, 0.25f, 0.25f, 1f);
    private static readonly Color OfferGold = new(1f, 0.72f, 0.1f, 1f);

    public readonly List<GUICarScrollElement> tiles = new();

    public RectTransform? content;

    /// <summary>The strip with its scroll view, its stop point in the middle and its layout row, all inside the garage panel.</summary>
    public static GUICarScrollBarController Build(Transform panel, GarageController garage)
    {
        RectTransform strip = UiBuild.Placed<RectTransform>(panel, "CarStrip", StripTopLeft, StripSize);
        GameObject stripObject = strip.gameObject;
        RectTransform viewport = UiBuild.Placed<RectTransform>(strip.transform, "Viewport", Vector2.Zero, StripSize);
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform row = UiBuild.Placed<RectTransform>(viewport.transform, "Content", Vector2.Zero, new Vector2(TileStep, StripSize.Y));
        HorizontalLayoutGroup layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = TileStep - TileWidth;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        RectTransform stop = UiBuild.Placed<RectTransform>(strip.transform, "CarState", new Vector2(StripSize.X * 0.5f - 1f, 0f), new Vector2(2, StripSize.Y));

        ScrollRect scroll = stripObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.inertia = false;
        scroll.viewport = viewport;
        scroll.content = row;

        GUICarScrollBarController controller = stripObject.AddComponent<GUICarScrollBarController>();
        controller.garageController = garage;
        controller.scrollRect = scroll;
        controller.itemsPanelRect = row;
        controller.carState = stop;
        controller.parentLayoutGroup = layout;
        stripObject.AddComponent<DevCarStrip>().content = row;
        return controller;
    }

    // The tiles are made once the catalogue has loaded.
    protected override void Start()
    {
        if (content is null)
        {
            return;
        }

        List<Vehicle> cars = Vehicles.instance?.GetVehicles() ?? new List<Vehicle>();
        content.sizeDelta = new Vector2(cars.Count * TileStep, StripSize.Y);
        for (int i = 0; i < cars.Count; i++)
        {
            GUICarScrollElement tile = OlderUi.Plated<GUICarScrollElement>(content.transform, "Car" + cars[i].id, new Vector2(i * TileStep, 6), new Vector2(TileWidth, 60), OlderUi.Row);
            tile.gameObject.SetActive(false);
            tile.selectedMark = OlderUi.Frame(tile.transform, new Vector2(TileWidth, 60));
            Text name = OlderUi.Label(tile.transform, "Name", new Vector2(4, 0), new Vector2(TileWidth - 8, 60), 17, TextAnchor.MiddleCenter);
            string model = GUIUtils.GetCarInfo(cars[i].id).carSecondaryName;
            OlderUi.Set(name, model == "-" ? cars[i].vehicleName : model);
            tile.locked = Dot(tile.transform, "Locked", LockRed);
            tile.offer = Dot(tile.transform, "Offer", OfferGold);
            tile.anim = DevOlderAnims.Attach(tile.gameObject, [GUICarScrollElement.ANIM_SELECT, GUICarScrollElement.ANIM_HIDE], []);
            tile.Init(cars[i]);
            tile.gameObject.SetActive(true);
            tiles.Add(tile);
        }
    }

    private static GameObject Dot(Transform parent, string name, Color colour)
    {
        Image dot = UiBuild.Box(parent, name, new Vector2(TileWidth - 20, 4), new Vector2(16, 16), SpriteAtlas.Circle, colour);
        dot.raycastTarget = false;
        return dot.gameObject;
    }
}

/// <summary>
/// Animators for the older garage's widgets in the developer scene: the named switches, an
/// idle state, and each named state a short swell of the widget that settles back to idle
/// (the looping one swells for as long as it plays).
/// </summary>
public static class DevOlderAnims
{
    public const string IdleState = "Idle";
    private const float SwellSeconds = 0.3f;
    private const float SwellScale = 1.1f;

    public static Animator Attach(GameObject target, string[] switches, string[] states, string loopState = "")
    {
        var parameters = new AnimatorParameter[switches.Length];
        for (int i = 0; i < switches.Length; i++)
        {
            parameters[i] = new AnimatorParameter { name = switches[i], type = AnimatorParameterType.Bool };
        }

        var clips = new AnimationClip[states.Length];
        var built = new AnimatorState[states.Length + 1];
        built[0] = new AnimatorState { name = IdleState };
        for (int i = 0; i < states.Length; i++)
        {
            bool loop = string.Equals(states[i], loopState, StringComparison.Ordinal);
            clips[i] = Swell(states[i], loop);
            built[i + 1] = new AnimatorState
            {
                name = states[i],
                clip = states[i],
                transitions = loop ? [] : [new AnimatorTransition { destination = IdleState, hasExitTime = true, exitTime = 1f }],
            };
        }

        Animator animator = target.AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            name = target.name, parameters = parameters, clips = clips, states = built, defaultState = IdleState,
        };
        return animator;
    }

    private static AnimationClip Swell(string name, bool loop)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(SwellSeconds * 0.5f, SwellScale), new Keyframe(SwellSeconds, 1f));
        return new AnimationClip
        {
            name = name,
            length = SwellSeconds,
            loop = loop,
            bindings =
            [
                new AnimationBinding { property = AnimatedProperty.LocalScaleX, curve = curve },
                new AnimationBinding { property = AnimatedProperty.LocalScaleY, curve = curve },
            ],
        };
    }
}
