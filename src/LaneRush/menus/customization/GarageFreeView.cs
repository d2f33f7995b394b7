namespace LaneRush;

/// <summary>
/// The garage's free view pieces shared by the menu scene and the developer scene: the car's
/// interior copy with its slot renderers and camera, the hotspot icons that follow their
/// anchors on the car, and the anchors themselves.
/// </summary>
public static class GarageFreeView
{
    /// <summary>
    /// The interior copy of a car: its cockpit (the race's own cockpit model) with the dressed
    /// parts as the look's slot renderers, the eye of the interior screen at the driver's seat on
    /// a rig that brings each tab's part into view, and the exit hotspot's anchor on the
    /// passenger's door.
    /// </summary>
    public static GameObject BuildCockpit(Vehicle vehicle, Transform parent)
    {
        CarTemplate template = CarTemplate.LoadShared(vehicle.id) ?? CarTemplate.LoadShared(SelectedCar.DefaultCarId) ?? new CarTemplate();
        Color paint = RaceCarLook.BodyPaint(vehicle.id) ?? CarModels.DefaultPaint(template.id);
        var holder = new GameObject("Interior" + vehicle.id);
        holder.SetActive(false);
        holder.transform.SetParent(parent, false);
        CockpitModel model = CockpitModel.Build(template, paint, holder.transform, vehicle);

        VisualConfigurationController look = holder.AddComponent<VisualConfigurationController>();
        look.vehicle = vehicle;
        look.mrWheel = model.wheel;
        look.mrTopDashboard = model.topDashboard;
        look.mrBottomDashboard = model.bottomDashboard;
        look.mrMolding = model.molding;

        var rig = new GameObject("InteriorEye");
        rig.transform.SetParent(holder.transform, false);
        CockpitTabView tabs = rig.AddComponent<CockpitTabView>();
        tabs.Frame(template, model);
        var eye = new GameObject("InteriorCamera");
        eye.transform.SetParent(rig.transform, false);
        Camera camera = eye.AddComponent<Camera>();
        camera.fieldOfView = CockpitTabView.Fov;
        camera.nearClipPlane = 0.02f;
        camera.farClipPlane = 120f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.05f, 0.055f, 0.07f, 1f);
        eye.AddComponent<CarAccelView>();
        holder.AddComponent<InteriorStandCover>();
        CarUIPointsController points = holder.AddComponent<CarUIPointsController>();
        points.INTERIOR = true;
        points.interiorTarget = eye;
        points.exitDoor = Anchor(holder.transform, "ExitAnchor", new Vector3(0.8f, 1.02f, -0.15f));
        holder.SetActive(true);
        return holder;
    }

    /// <summary>
    /// Where the interior copy stands: on the showroom's stand, where the car on show stood
    /// (the garage car is put away while the player is inside), so the showroom and its lights
    /// are what the windscreen looks out on. The copy does not ride the turntable.
    /// </summary>
    public static Transform InteriorSpawn(GarageCarsController cars)
    {
        var spawn = new GameObject("InteriorSpawnPoint");
        Vector3 stand = cars.positionCar?.position ?? Vector3.Zero;
        spawn.transform.position = stand;
        spawn.transform.rotation = QuaternionMath.Euler(0f, InteriorYaw, 0f);
        return spawn.transform;
    }

    /// <summary>The interior copy's heading in the showroom: the windscreen looks at the lit back wall.</summary>
    public const float InteriorYaw = 0f;

    /// <summary>The anchors of the four exterior hotspots on every car model of the showroom.</summary>
    public static void AddAnchors(GarageCar[] cars)
    {
        foreach (GarageCar car in cars)
        {
            GameObject model = car.gameObject;
            bool active = model.activeSelf;
            model.SetActive(false);
            CarUIPointsController points = model.AddComponent<CarUIPointsController>();
            points.frontLights = Anchor(model.transform, "FrontAnchor", new Vector3(0f, 0.7f, 2.1f));
            points.backLights = Anchor(model.transform, "BackAnchor", new Vector3(0f, 0.7f, -2.1f));
            points.rightDoor = Anchor(model.transform, "RightAnchor", new Vector3(0.95f, 0.9f, 0f));
            points.leftDoor = Anchor(model.transform, "LeftAnchor", new Vector3(-0.95f, 0.9f, 0f));
            model.SetActive(active);
        }
    }

    public static Transform Anchor(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>Squared distances from the camera beyond which a hotspot's icon, then its point, fade out.</summary>
    public const float IconFadeDistance = 150f;
    public const float PointFadeDistance = 240f;

    /// <summary>
    /// One hotspot: a glowing point on the car's spot and over it the tappable icon of what it
    /// does (a sprite of <see cref="GameSprites"/>); both fade with the camera's distance, the
    /// icon first, so a far hotspot shows only its point.
    /// </summary>
    public static Transform Hotspot(Transform parent, string name, Camera camera, string sprite, Action onTap)
    {
        // Placed by its top-left corner where the spot falls on the screen; the point and the icon stand centred on it.
        GameObject root = UiBuild.Placed<RectTransform>(parent, name, Vector2.Zero, new Vector2(80, 80)).gameObject;
        Image point = ScreenBuild.Anchor(UiBuild.Box(root.transform, "Point", Vector2.Zero, new Vector2(28, 28), GameSprites.HotspotPoint, Color.white), ScreenBuild.At.Middle);
        point.raycastTarget = false;
        Image icon = ScreenBuild.Anchor(UiBuild.Box(root.transform, "Icon", Vector2.Zero, new Vector2(72, 72), sprite, Color.white), ScreenBuild.At.Middle);
        ZORButtonCanvas button = icon.gameObject.AddComponent<ZORButtonCanvas>();
        button.onClick.AddListener(() => onTap());
        CarButtonsBehaviour spot = root.AddComponent<CarButtonsBehaviour>();
        spot.target = camera;
        spot.point = Fading(point.gameObject);
        spot.icon = Fading(icon.gameObject);
        spot.distanceToFadeIcon = IconFadeDistance;
        spot.distanceToFadePoint = PointFadeDistance;
        return root.transform;
    }

    /// <summary>The menu's five hotspots under <paramref name="spots"/>, seen through <paramref name="camera"/>; the exit one waits for the interior copy.</summary>
    public static void Hotspots(Transform spots, MainMenuController menu, Camera camera, CarButtonsController carButtons)
    {
        menu.frontLights = Hotspot(spots, "FrontLights", camera, GameSprites.HotspotLights, carButtons.SwitchFrontLights);
        menu.backLights = Hotspot(spots, "BackLights", camera, GameSprites.HotspotLights, carButtons.SwitchFrontLights);
        menu.rightDoor = Hotspot(spots, "RightDoor", camera, GameSprites.HotspotDoor, carButtons.GoInsideCarButton);
        menu.leftDoor = Hotspot(spots, "LeftDoor", camera, GameSprites.HotspotDoor, carButtons.GoInsideCarButton);
        menu.exitDoor = Hotspot(spots, "ExitDoor", camera, GameSprites.HotspotExit, carButtons.GoOutsideCarButton);
        menu.exitDoor.gameObject.GetComponent<CarButtonsBehaviour>()!.INTERIOR = true;
        menu.exitDoor.gameObject.SetActive(false);
    }

    /// <summary>The alpha group of a hotspot's point or icon, with the alpha-only fade that shows and hides it.</summary>
    public static CanvasGroup Fading(GameObject go)
    {
        CanvasGroup group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        InOutController fade = go.GetComponent<InOutController>() ?? go.AddComponent<InOutController>();
        fade.auto = false;
        fade.justAlpha = true;
        fade.fadeTime = FreeViewController.FadeTime;
        group.alpha = 1f;
        return group;
    }

}
