using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the garage panel under the menu's canvas: the car list along the bottom with its
/// arrows, the power gauge, the price block with the buy-or-upgrade button, the offer badge,
/// the "not enough money" message and the upgrade celebration; beside it the cover and skip
/// button of the purchase show. The layout is anchored to the screen's edges, so it holds at
/// any window size.
/// </summary>
public static class GarageScreen
{
    public const string PanelObject = "Garage";
    public const string ShowObject = "GarageShow";
    public const int CoverOrder = 70;

    /// <summary>The paint button the menu puts on the garage panel; the price block shows it for owned cars.</summary>
    public const string PaintButtonObject = "CustomizeButton";

    /// <summary>The name of the showroom's camera that the orbit rig goes on when nobody attached one.</summary>
    public const string ShowroomCameraName = "GarageCamera";


    /// <summary>Makes the garage panel (inactive) under <paramref name="canvas"/>, with its car selection.</summary>
    public static NewGarageController Build(Transform canvas)
    {
        var panelObject = new GameObject(PanelObject);
        panelObject.transform.SetParent(canvas, false);
        RectTransform panel = panelObject.AddComponent<RectTransform>();
        panel.Stretch();
        panelObject.AddComponent<CanvasGroup>();
        NewGarageController garagePanel = panelObject.AddComponent<NewGarageController>();

        // The selection lives beside the show, on an object that stays active while the panel
        // is hidden, so it knows the catalogue's selection before the garage first opens.
        CarTravelShow show = CarTravelShow.Build(canvas.gameObject);
        var logic = new GameObject("GarageLogic");
        logic.transform.SetParent(show.transform, false);
        GarageController garage = logic.AddComponent<GarageController>();
        garage.buyCarTravelShow = show;
        garagePanel.garageController = garage;
        logic.AddComponent<GarageShowroomLink>().garage = garagePanel;
        Transform p = panelObject.transform;

        BuildArrows(p, garage);
        garagePanel.carSelectionMove = CarSelectionController.Build(p).GetComponent<MoveEffectController>();
        CarStatsController stats = CarStatsController.Build(p);
        garagePanel.powerGO = stats.gameObject;
        OfferController.Build(p);
        BuildMessage(p, garage);
        stats.carUpgradeAnimation = CarUpgradeAnimation.Build(p);

        panelObject.SetActive(false);
        return garagePanel;
    }

    /// <summary>
    /// Puts the orbit rig on the showroom's camera, around <paramref name="carStand"/>, and gives
    /// the purchase show its travels around the same point. Safe to call once per garage.
    /// </summary>
    public static RotateAround AttachShowroom(NewGarageController garagePanel, Camera garageCamera, Transform carStand)
    {
        CarTravelShow? show = garagePanel.garageController?.buyCarTravelShow;
        GarageSwipe swipe = (show?.gameObject ?? garagePanel.gameObject).GetComponent<GarageSwipe>()
            ?? (show?.gameObject ?? garagePanel.gameObject).AddComponent<GarageSwipe>();
        swipe.garagePanel = garagePanel;

        // The orbit's points stand beside the stand, not on it: the stand turns.
        var orbit = new GameObject("GarageOrbit");
        orbit.transform.position = carStand.position;
        var targetObject = new GameObject("OrbitTarget");
        targetObject.transform.SetParent(orbit.transform, false);
        targetObject.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        Transform target = targetObject.transform;

        Transform eye = garageCamera.transform;
        if (Vector3.DistanceSquared(eye.position, target.position) < 4f)
        {
            // A camera left at the stand gets the usual three-quarter view of the car.
            eye.position = target.position + new Vector3(3.6f, 1.1f, 5.4f);
            eye.LookAt(target.position + new Vector3(0f, -0.1f, 0f));
        }

        if (garageCamera.fieldOfView > 50f || garageCamera.fieldOfView < 30f)
        {
            garageCamera.fieldOfView = 40f;
        }

        // Narrow screens see the car from further back along the same line.
        var near = new GameObject("OrbitNear");
        near.transform.SetPositionAndRotation(eye.position, eye.rotation);
        var far = new GameObject("OrbitFar");
        far.transform.SetPositionAndRotation(target.position + (eye.position - target.position) * 1.3f, eye.rotation);
        near.transform.SetParent(orbit.transform, true);
        far.transform.SetParent(orbit.transform, true);

        RotateAround rig = garageCamera.gameObject.GetComponent<RotateAround>() ?? garageCamera.gameObject.AddComponent<RotateAround>();
        rig.nearTransform = near.transform;
        rig.farTransform = far.transform;
        rig.Mount();
        rig.Init(swipe, target);

        if (show is not null)
        {
            show.mainCameraTransform = rig.transform;
            show.mainCamera = garageCamera;
            show.rotateAroundCamera = rig;
            // The garage camera's tilt after the phone's rotation; the show rests it while it flies.
            show.accelView = garageCamera.gameObject.GetComponent<CarAccelView>() ?? garageCamera.gameObject.AddComponent<CarAccelView>();
            show.carAccelViewCamera = show.accelView;
            show.rotationPivot = target;
            show.travelingInfo =
            [
                Travel(orbit.transform, "TravelFront", target.position + new Vector3(-2.6f, 0.45f, 3.4f), target.position, 55f, 2.2f, new Vector2(36f, 30f)),
                Travel(orbit.transform, "TravelSide", target.position + new Vector3(4.6f, 0.9f, -0.6f), target.position, -45f, 2.0f, new Vector2(42f, 36f)),
                Travel(orbit.transform, "TravelHigh", target.position + new Vector3(-2.4f, 2.9f, -4.6f), target.position, 70f, 2.4f, new Vector2(46f, 40f)),
            ];
        }

        return rig;
    }

    private static CarTravelShow.TravelData Travel(Transform parent, string name, Vector3 at, Vector3 look, float angle, float time, Vector2 fov)
    {
        var start = new GameObject(name);
        start.transform.position = at;
        start.transform.LookAt(look);
        start.transform.SetParent(parent, true);
        return new CarTravelShow.TravelData { startPosition = start.transform, angle = angle, time = time, cameraFOVRange = fov };
    }

    private static void BuildArrows(Transform p, GarageController garage)
    {
        Arrow(p, "Previous", At.BottomLeft, new Vector2(20f, -22f), SpriteAtlas.ArrowLeft).onClick.AddListener(() => Page(garage, false));
        Arrow(p, "Next", At.BottomRight, new Vector2(-20f, -22f), SpriteAtlas.ArrowRight).onClick.AddListener(() => Page(garage, true));
    }

    // A paging button in a bottom corner of the panel, its arrow centred on it.
    private static ZORButtonCanvas Arrow(Transform p, string name, Vector2 corner, Vector2 offset, string sprite)
    {
        var size = new Vector2(64f, 104f);
        RectTransform holder = Anchor(UiBuild.Placed<RectTransform>(p, name, Vector2.Zero, size), corner, offset);
        ZORButtonCanvas button = Button(holder.transform, "Button", Vector2.Zero, size, "", 20, Theme.Raised);
        Image arrow = UiBuild.Box(button.transform, "Arrow", Vector2.Zero, new Vector2(40f, 40f), sprite, Theme.Gold);
        arrow.raycastTarget = false;
        Anchor(arrow, At.Middle);
        return button;
    }

    private static void Page(GarageController garage, bool forward)
    {
        if (MenuSeams.Transitioning())
        {
            return;
        }

        if (forward)
        {
            garage.NextVehicle();
        }
        else
        {
            garage.PreviousVehicle();
        }
    }

    /// <summary>Puts the paint button above the price block, in the place the offer badge takes for a locked car.</summary>
    public static void PlacePaintButton(GameObject button)
    {
        RectTransform rect = RectTransform.Of(button);
        rect.anchorMin = At.BottomRight;
        rect.anchorMax = At.BottomRight;
        rect.pivot = At.Middle;
        rect.anchoredPosition = new Vector2(-20f - rect.sizeDelta.X * 0.5f, -304f - 37f);
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, 74f);
    }

    private static void BuildMessage(Transform p, GarageController garage)
    {
        var size = new Vector2(560f, 64f);
        RectTransform holder = Anchor(UiBuild.Placed<RectTransform>(p, "Message", Vector2.Zero, size), At.BottomMiddle, new Vector2(0f, -306f));
        Panel(holder.transform, "Back", Vector2.Zero, size, new Color(0.55f, 0.08f, 0.1f, 0.94f)).raycastTarget = false;
        garage.messageGO = holder.gameObject;
        garage.messageText = Anchor(Localized(holder.transform, "Text", Vector2.Zero, new Vector2(536f, 64f), GarageController.NotEnoughMoneyKey, 28, TextAnchor.MiddleCenter), At.Middle);
        garage.messageText.color = Color.white;
        holder.gameObject.SetActive(false);
    }
}

/// <summary>
/// Puts the orbit rig on the showroom's camera at the start of the menu when no builder has
/// attached one: the camera named <see cref="GarageScreen.ShowroomCameraName"/> around the cars' stand.
/// </summary>
public sealed class GarageShowroomLink : Component
{
    public NewGarageController? garage;

    private static readonly RunStatic<List<Camera>> Cameras = new(() => new());

    protected override void Start()
    {
        if (garage is null || Lookup.FindFirst<RotateAround>() is not null || GarageCarsController.instance is not { } cars)
        {
            return;
        }

        Camera.GetAllCameras(Cameras.Value);
        for (int i = 0; i < Cameras.Value.Count; i++)
        {
            if (string.Equals(Cameras.Value[i].gameObject.name, GarageScreen.ShowroomCameraName, StringComparison.Ordinal))
            {
                GarageScreen.AttachShowroom(garage, Cameras.Value[i], cars.transform);
                break;
            }
        }

        Cameras.Value.Clear();
    }
}
