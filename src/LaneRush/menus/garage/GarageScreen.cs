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
        CarTravelShow show = BuildShow(canvas.gameObject);
        var logic = new GameObject("GarageLogic");
        logic.transform.SetParent(show.transform, false);
        GarageController garage = logic.AddComponent<GarageController>();
        garage.buyCarTravelShow = show;
        garagePanel.garageController = garage;
        logic.AddComponent<GarageShowroomLink>().garage = garagePanel;
        Transform p = panelObject.transform;

        BuildArrows(p, garage);
        BuildList(p, garagePanel);
        CarStatsController stats = BuildPower(p, garagePanel);
        BuildPrice(p, stats);
        BuildBadge(p);
        BuildMessage(p, garage);
        stats.carUpgradeAnimation = BuildCelebration(p);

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

    /// <summary>An element anchored at a point of its parent (0..1 from the top left), placed by its pivot.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Of(UiBuild.Placed<RectTransformMarker>(parent, name, Vector2.Zero, size).gameObject);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        return rect;
    }

    private static void BuildArrows(Transform p, GarageController garage)
    {
        RectTransform left = Anchored(p, "Previous", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -22f), new Vector2(64f, 104f));
        ZORButtonCanvas previous = Button(left.transform, "Button", Vector2.Zero, new Vector2(64f, 104f), "", 20, Theme.Raised);
        UiBuild.Box(previous.transform, "Arrow", new Vector2(12f, 32f), new Vector2(40f, 40f), SpriteAtlas.ArrowLeft, Theme.Gold).raycastTarget = false;
        previous.onClick.AddListener(() => Page(garage, false));

        RectTransform right = Anchored(p, "Next", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -22f), new Vector2(64f, 104f));
        ZORButtonCanvas next = Button(right.transform, "Button", Vector2.Zero, new Vector2(64f, 104f), "", 20, Theme.Raised);
        UiBuild.Box(next.transform, "Arrow", new Vector2(12f, 32f), new Vector2(40f, 40f), SpriteAtlas.ArrowRight, Theme.Gold).raycastTarget = false;
        next.onClick.AddListener(() => Page(garage, true));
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

    private static void BuildList(Transform p, NewGarageController garagePanel)
    {
        RectTransform strip = Anchored(p, "CarList", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(100f, 116f));
        strip.anchorMin = new Vector2(0f, 1f);
        strip.anchorMax = new Vector2(1f, 1f);
        strip.sizeDelta = new Vector2(-200f, 116f);
        Image back = strip.gameObject.AddComponent<Image>();
        back.spriteName = SpriteAtlas.Rounded;
        back.type = SpriteGraphic.Type.Sliced;
        back.color = Theme.Strip;
        MoveEffectController move = strip.gameObject.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.Y;
        move.otherPosition = new Vector2(0f, 160f);
        garagePanel.carSelectionMove = move;

        RectTransform view = Anchored(strip.transform, "View", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16f, 104f));
        view.anchorMin = new Vector2(0f, 0.5f);
        view.anchorMax = new Vector2(1f, 0.5f);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.viewport = view;
        Image content = UiBuild.Box(view.transform, "Content", Vector2.Zero, new Vector2(1500f, 104f), SpriteAtlas.White, new Color(0f, 0f, 0f, 0f));
        RectTransform contentRect = RectTransform.Of(content.gameObject);
        contentRect.anchorMin = new Vector2(0f, 0.5f);
        contentRect.anchorMax = new Vector2(0f, 0.5f);
        contentRect.pivot = new Vector2(0f, 0.5f);
        scroll.content = contentRect;
        RectTransform centre = Anchored(view.transform, "Centre", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 2f));

        Image leftShade = UiBuild.Box(strip.transform, "LeftGradient", new Vector2(8f, 6f), new Vector2(28f, 104f), SpriteAtlas.White, new Color(0f, 0f, 0f, 0.45f));
        leftShade.raycastTarget = false;
        Image rightShade = UiBuild.Box(strip.transform, "RightGradient", Vector2.Zero, new Vector2(28f, 104f), SpriteAtlas.White, new Color(0f, 0f, 0f, 0.45f));
        rightShade.raycastTarget = false;
        RectTransform rightRect = RectTransform.Of(rightShade.gameObject);
        rightRect.anchorMin = new Vector2(1f, 0f);
        rightRect.anchorMax = new Vector2(1f, 0f);
        rightRect.pivot = new Vector2(1f, 0f);
        rightRect.anchoredPosition = new Vector2(-8f, 6f);

        var templates = new GameObject("Templates");
        templates.transform.SetParent(strip.transform, false);
        templates.SetActive(false);

        CarSelectionController list = strip.gameObject.AddComponent<CarSelectionController>();
        list.carElementTemplate = BuildTile(templates.transform);
        list.moreCarsTemplate = BuildMoreTile(templates.transform);
        list.vehicleContainer = contentRect.transform;
        list.vehicleScroll = scroll;
        list.scrollRect = scroll;
        list.target = centre;
        list.leftGradient = leftShade.gameObject;
        list.rightGradient = rightShade.gameObject;
        list.tileSpacing = 160f;
    }

    private static GameObject BuildTile(Transform holder)
    {
        var tile = UiBuild.Placed<RectTransformMarker>(holder, "CarTile", Vector2.Zero, new Vector2(150f, 96f)).gameObject;
        Image frame = Panel(tile.transform, "Frame", Vector2.Zero, new Vector2(150f, 96f), Theme.Gold);
        frame.raycastTarget = false;
        Image background = Panel(tile.transform, "Background", new Vector2(4f, 4f), new Vector2(142f, 88f), Theme.Raised);
        Image icon = UiBuild.Box(background.transform, "Icon", new Vector2(7f, 10f), new Vector2(128f, 64f), GameSprites.Vehicle("0"), Color.white);
        icon.raycastTarget = false;

        var lockIcon = UiBuild.Placed<RectTransformMarker>(background.transform, "Padlock", new Vector2(104f, 48f), new Vector2(32f, 36f)).gameObject;
        Image shackle = UiBuild.Box(lockIcon.transform, "Shackle", new Vector2(6f, 0f), new Vector2(20f, 22f), SpriteAtlas.Ring, Theme.Soft);
        shackle.raycastTarget = false;
        Image body = Panel(lockIcon.transform, "Body", new Vector2(2f, 12f), new Vector2(28f, 22f), Theme.Gold);
        body.raycastTarget = false;

        Image offer = Panel(background.transform, "Offer", new Vector2(4f, 4f), new Vector2(38f, 26f), Theme.Hot);
        offer.raycastTarget = false;
        UiBuild.Label(offer.transform, "Mark", Vector2.Zero, new Vector2(38f, 26f), "%", 20, TextAnchor.MiddleCenter);

        ZORButtonCanvas button = tile.AddComponent<ZORButtonCanvas>();
        button.spBackground = background;
        CarElement element = tile.AddComponent<CarElement>();
        element.carIcon = icon;
        element.lockIcon = lockIcon;
        element.iconBackground = background;
        element.selectedFrame = frame.gameObject;
        element.offerIcon = offer.gameObject;
        element.button = button;
        frame.gameObject.SetActive(false);
        offer.gameObject.SetActive(false);
        return tile;
    }

    private static GameObject BuildMoreTile(Transform holder)
    {
        Image tile = Panel(holder, "MoreCars", Vector2.Zero, new Vector2(150f, 96f), new Color(0.12f, 0.14f, 0.2f, 0.9f));
        tile.raycastTarget = false;
        UiBuild.Label(tile.transform, "Plus", new Vector2(0f, 4f), new Vector2(150f, 44f), "+", 40, TextAnchor.MiddleCenter).color = Theme.Gold;
        Localized(tile.transform, "Text", new Vector2(6f, 48f), new Vector2(138f, 40f), "str_garage_more_cars", 17, TextAnchor.MiddleCenter).color = Theme.Soft;
        return tile.gameObject;
    }

    private static CarStatsController BuildPower(Transform p, NewGarageController garagePanel)
    {
        RectTransform block = Anchored(p, "Power", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -146f), new Vector2(290f, 150f));
        Panel(block.transform, "Back", Vector2.Zero, new Vector2(290f, 150f), Theme.PanelSolid).raycastTarget = false;
        garagePanel.powerGO = block.gameObject;

        Image baseRing = Gauge(block.transform, "GaugeBase", new Color(1f, 1f, 1f, 0.14f));
        baseRing.fillAmount = CarStatsController.maxRadialLimit;
        Image improve = Gauge(block.transform, "GaugeNext", Theme.Gain);
        Image actual = Gauge(block.transform, "GaugeNow", Theme.Gold);

        Text shadow = UiBuild.Label(block.transform, "PowerShadow", new Vector2(22f, 47f), new Vector2(116f, 56f), "", 40, TextAnchor.MiddleCenter);
        shadow.color = new Color(0f, 0f, 0f, 0.6f);
        Text now = UiBuild.Label(block.transform, "PowerNow", new Vector2(20f, 45f), new Vector2(116f, 56f), "", 40, TextAnchor.MiddleCenter);
        now.color = Color.white;

        Localized(block.transform, "Caption", new Vector2(150f, 26f), new Vector2(130f, 34f), "str_power", 26, TextAnchor.MiddleLeft).color = Theme.Soft;
        Text gainShadow = UiBuild.Label(block.transform, "GainShadow", new Vector2(152f, 66f), new Vector2(130f, 50f), "", 34, TextAnchor.MiddleLeft);
        gainShadow.color = new Color(0f, 0f, 0f, 0.6f);
        Text gain = UiBuild.Label(block.transform, "Gain", new Vector2(150f, 64f), new Vector2(130f, 50f), "", 34, TextAnchor.MiddleLeft);
        gain.color = Theme.Gain;

        CarStatsController stats = block.gameObject.AddComponent<CarStatsController>();
        stats.actualPowerRadial = actual;
        stats.improvePowerRadial = improve;
        stats.actualPowerText = now;
        stats.actualPowerTextShadow = shadow;
        stats.toPowerText = gain;
        stats.toPowerTextShadow = gainShadow;
        return stats;
    }

    private static Image Gauge(Transform block, string name, Color colour)
    {
        Image ring = UiBuild.Box(block, name, new Vector2(14f, 10f), new Vector2(130f, 130f), SpriteAtlas.Ring, colour);
        ring.type = SpriteGraphic.Type.Filled;
        ring.fillMethod = SpriteGraphic.FillMethod.Radial360;
        ring.fillOrigin = SpriteGraphic.Origin.RadialBottom;
        ring.fillClockwise = true;
        ring.raycastTarget = false;
        return ring;
    }

    private static void BuildPrice(Transform p, CarStatsController stats)
    {
        RectTransform block = Anchored(p, "Price", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -146f), new Vector2(340f, 150f));
        Panel(block.transform, "Back", Vector2.Zero, new Vector2(340f, 150f), Theme.PanelSolid).raycastTarget = false;

        // The buy group: the car's price.
        var buy = UiBuild.Placed<RectTransformMarker>(block.transform, "BuyGroup", new Vector2(0f, 8f), new Vector2(340f, 52f)).gameObject;
        Coin(buy.transform, new Vector2(84f, 8f));
        Text buyPrice = UiBuild.Label(buy.transform, "Price", new Vector2(128f, 0f), new Vector2(200f, 52f), "", 36, TextAnchor.MiddleLeft);
        buyPrice.color = Theme.Gold;

        // The special offer: the list price struck through, then the offer price.
        var offer = UiBuild.Placed<RectTransformMarker>(block.transform, "OfferGroup", new Vector2(0f, 8f), new Vector2(340f, 52f)).gameObject;
        Text oldPrice = UiBuild.Label(offer.transform, "OldPrice", new Vector2(14f, 6f), new Vector2(120f, 40f), "", 26, TextAnchor.MiddleCenter);
        oldPrice.color = Theme.DisabledInk;
        UiBuild.Box(oldPrice.transform, "Strike", new Vector2(8f, 19f), new Vector2(104f, 3f), SpriteAtlas.White, Theme.Hot).raycastTarget = false;
        Coin(offer.transform, new Vector2(142f, 8f));
        Text newPrice = UiBuild.Label(offer.transform, "NewPrice", new Vector2(186f, 0f), new Vector2(150f, 52f), "", 36, TextAnchor.MiddleLeft);
        newPrice.color = Theme.Gold;

        // The upgrade: the power the next step adds and its price.
        var upgrade = UiBuild.Placed<RectTransformMarker>(block.transform, "UpgradeGroup", new Vector2(0f, 8f), new Vector2(340f, 52f)).gameObject;
        Text upgradePower = UiBuild.Label(upgrade.transform, "Power", new Vector2(14f, 0f), new Vector2(90f, 52f), "", 34, TextAnchor.MiddleCenter);
        upgradePower.color = Theme.Gain;
        Coin(upgrade.transform, new Vector2(118f, 8f));
        Text upgradePrice = UiBuild.Label(upgrade.transform, "Price", new Vector2(162f, 0f), new Vector2(170f, 52f), "", 36, TextAnchor.MiddleLeft);
        upgradePrice.color = Theme.Gold;
        Text max = Localized(block.transform, "MaxPower", new Vector2(20f, 70f), new Vector2(300f, 64f), "str_garage_max_power", 28, TextAnchor.MiddleCenter);
        max.color = Theme.Gain;

        ZORButtonCanvas button = Button(block.transform, "BuyOrUpgrade", new Vector2(20f, 66f), new Vector2(300f, 72f), "", 30, Theme.Go);
        Text buyLabel = Localized(button.transform, "BuyLabel", Vector2.Zero, new Vector2(300f, 72f), "str_garage_buy", 32, TextAnchor.MiddleCenter);
        Text upgradeLabel = Localized(button.transform, "UpgradeLabel", Vector2.Zero, new Vector2(300f, 72f), "str_garage_upgrade", 32, TextAnchor.MiddleCenter);
        button.onClick.AddListener(stats.BuyOrUpgradeSelectedVehicle);

        stats.buyOrUpgradeButton = button;
        stats.buyElements = buy;
        stats.buy_prizeText = buyPrice;
        stats.specialOfferElements = offer;
        stats.oldPrizeText = oldPrice;
        stats.newPrizeText = newPrice;
        stats.upgradeElements = upgrade;
        stats.upgrade_powerText = upgradePower;
        stats.upgrade_prizeText = upgradePrice;
        stats.buyLabel = buyLabel.gameObject;
        stats.upgradeLabel = upgradeLabel.gameObject;
        stats.maxPowerLabel = max.gameObject;
        max.gameObject.SetActive(false);
    }

    /// <summary>Puts the paint button above the price block, in the place the offer badge takes for a locked car.</summary>
    public static void PlacePaintButton(GameObject button)
    {
        RectTransform rect = RectTransform.Of(button);
        rect.anchorMin = new Vector2(1f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(-20f - rect.sizeDelta.X * 0.5f, -304f - 37f);
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, 74f);
    }

    private static void Coin(Transform parent, Vector2 at) =>
        UiBuild.Box(parent, "Coin", at, new Vector2(36f, 36f), "T_UI-Coin", Color.white).raycastTarget = false;

    private static void BuildBadge(Transform p)
    {
        RectTransform holder = Anchored(p, "OfferBadge", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -304f), new Vector2(210f, 70f));
        var content = UiBuild.Placed<RectTransformMarker>(holder.transform, "Badge", Vector2.Zero, new Vector2(210f, 70f)).gameObject;
        Panel(content.transform, "Back", Vector2.Zero, new Vector2(210f, 70f), Theme.Hot).raycastTarget = false;
        Text discount = UiBuild.Label(content.transform, "Discount", new Vector2(8f, 4f), new Vector2(90f, 40f), "", 28, TextAnchor.MiddleCenter);
        Text price = UiBuild.Label(content.transform, "Price", new Vector2(98f, 4f), new Vector2(106f, 40f), "", 24, TextAnchor.MiddleCenter);
        price.color = Color.white;
        var timer = UiBuild.Placed<RectTransformMarker>(content.transform, "Timer", new Vector2(0f, 40f), new Vector2(210f, 28f)).gameObject;
        Text time = UiBuild.Label(timer.transform, "Time", Vector2.Zero, new Vector2(210f, 28f), "", 20, TextAnchor.MiddleCenter);
        time.color = new Color(1f, 0.92f, 0.8f, 1f);

        OfferController badge = holder.gameObject.AddComponent<OfferController>();
        badge.content = content;
        badge.lbDiscount = discount;
        badge.lbPrice = price;
        badge.lbTimer = time;
        content.SetActive(false);
    }

    private static void BuildMessage(Transform p, GarageController garage)
    {
        RectTransform holder = Anchored(p, "Message", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -306f), new Vector2(560f, 64f));
        Panel(holder.transform, "Back", Vector2.Zero, new Vector2(560f, 64f), new Color(0.55f, 0.08f, 0.1f, 0.94f)).raycastTarget = false;
        Text text = Localized(holder.transform, "Text", new Vector2(12f, 0f), new Vector2(536f, 64f), GarageController.NotEnoughMoneyKey, 28, TextAnchor.MiddleCenter);
        text.color = Color.white;
        garage.messageGO = holder.gameObject;
        garage.messageText = text;
        holder.gameObject.SetActive(false);
    }

    private static CarUpgradeAnimation BuildCelebration(Transform p)
    {
        var panelObject = new GameObject("UpgradeCelebration");
        panelObject.transform.SetParent(p, false);
        RectTransform panel = panelObject.AddComponent<RectTransform>();
        panel.Stretch();
        Image dim = panelObject.AddComponent<Image>();
        dim.spriteName = SpriteAtlas.White;
        dim.color = Theme.Dim;
        panelObject.AddComponent<CanvasGroup>();

        RectTransform container = Anchored(panel.transform, "Container", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(620f, 220f));
        container.gameObject.AddComponent<CanvasGroup>();
        Panel(container.transform, "Back", Vector2.Zero, new Vector2(620f, 220f), Theme.PanelSolid).raycastTarget = false;
        Localized(container.transform, "Title", new Vector2(0f, 14f), new Vector2(620f, 50f), "str_garage_upgraded", 36, TextAnchor.MiddleCenter).color = Theme.Gold;

        RectTransform detail = Anchored(container.transform, "Detail", new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(0f, -18f), new Vector2(120f, 8f));
        Image bar = detail.gameObject.AddComponent<Image>();
        bar.spriteName = SpriteAtlas.White;
        bar.color = Theme.Gold;
        bar.raycastTarget = false;
        detail.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;

        var info = UiBuild.Placed<RectTransformMarker>(container.transform, "Info", new Vector2(0f, 70f), new Vector2(620f, 110f)).gameObject;
        RectTransform infoRect = RectTransform.Of(info);
        Localized(info.transform, "Caption", new Vector2(40f, 0f), new Vector2(200f, 110f), "str_power", 30, TextAnchor.MiddleLeft).color = Theme.Soft;
        Text from = UiBuild.Label(info.transform, "From", new Vector2(240f, 0f), new Vector2(120f, 110f), "", 56, TextAnchor.MiddleCenter);
        from.color = Theme.DisabledInk;
        UiBuild.Box(info.transform, "Arrow", new Vector2(370f, 35f), new Vector2(40f, 40f), SpriteAtlas.ArrowRight, Theme.Soft).raycastTarget = false;
        Text to = UiBuild.Label(info.transform, "To", new Vector2(420f, 0f), new Vector2(140f, 110f), "", 64, TextAnchor.MiddleCenter);
        to.color = Theme.Gain;

        CarUpgradeAnimation celebration = panelObject.AddComponent<CarUpgradeAnimation>();
        celebration.powerFromText = from;
        celebration.powerToText = to;
        celebration.containerRect = container;
        celebration.containerCanvas = container.gameObject;
        celebration.containerGroup = container.GetComponent<CanvasGroup>();
        celebration.upgradeInfoCanvas = info;
        celebration.detail = detail;
        celebration.initialDetailOffset = -200f;
        celebration.initialDetailWidth = 20f;
        celebration.powerImprove = infoRect;
        celebration.powerTargetYPos = 56f;
        panelObject.SetActive(false);
        return celebration;
    }

    private static CarTravelShow BuildShow(GameObject menuCanvas)
    {
        var root = new GameObject(ShowObject);
        CarTravelShow show = root.AddComponent<CarTravelShow>();

        var cover = new GameObject("Cover");
        cover.transform.SetParent(root.transform, false);
        cover.AddComponent<Canvas>().sortingOrder = CoverOrder;
        cover.AddComponent<CanvasScaler>();
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        Image black = UiBuild.Box(cover.transform, "Black", Vector2.Zero, new Vector2(1280f, 720f), SpriteAtlas.White, Color.black);
        RectTransform.Of(black.gameObject).Stretch();

        var skip = new GameObject("SkipCanvas");
        skip.transform.SetParent(root.transform, false);
        skip.AddComponent<Canvas>().sortingOrder = CoverOrder + 1;
        skip.AddComponent<CanvasScaler>();
        RectTransform place = Anchored(skip.transform, "Skip", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(180f, 64f));
        ZORButtonCanvas button = Button(place.transform, "Button", Vector2.Zero, new Vector2(180f, 64f), "str_garage_skip", 28, new Color(1f, 1f, 1f, 0.2f));
        button.onClick.AddListener(show.SkipAnimation);

        show.fadeCanvas = cover;
        show.fadeGroup = group;
        show.skipCanvas = skip;
        show.mainCanvas = menuCanvas;
        cover.SetActive(false);
        skip.SetActive(false);
        return show;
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
