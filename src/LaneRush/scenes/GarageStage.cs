namespace LaneRush;

/// <summary>
/// The stage the player looks at and customises a car on, built the same way by the menu scene
/// and the developer customisation scene: the showroom bound to the menu, the free view's tap
/// and drag area under the menu's panels, the hotspots shown while the panels are hidden, and
/// the black cover of the customisation's cross-fades.
/// </summary>
public static class GarageStage
{
    /// <summary>The cross-fade covers every menu layer but the store channel's panels and dialogs.</summary>
    public const int FadeCanvasOrder = 90;

    /// <summary>What <see cref="BuildInterface"/> makes: the object the menu's panels go in, and the free view over which they lie.</summary>
    public readonly record struct Interface(Transform Panels, FreeViewController FreeView, SwipeDetection Swipe, GameObject Area);

    /// <summary>Hands the menu the showroom's stand, its camera and where the interior view is built.</summary>
    public static void BindShowroom(MainMenuController menu, GarageShowroom.Parts showroom)
    {
        menu.garageGO = showroom.garageGO;
        menu.garageCamera = showroom.garageCamera.gameObject;
        menu.garageCarsController = showroom.cars;
        menu.spawnPoint = GarageFreeView.InteriorSpawn(showroom.cars);
        menu.interiorFactory = GarageFreeView.BuildCockpit;
    }

    /// <summary>
    /// The free view's drag area over the whole canvas and, over it, the object the menu's
    /// panels go in; the free view hides the panels' group while the player looks at the car.
    /// </summary>
    public static Interface BuildInterface(Transform canvas, MainMenuController menu)
    {
        Image area = ScreenBuild.Backdrop(canvas, "FreeView", new Color(0f, 0f, 0f, 0f));
        FreeViewController freeView = area.gameObject.AddComponent<FreeViewController>();
        SwipeDetection swipe = area.gameObject.AddComponent<SwipeDetection>();
        menu.pnFreeView = area.gameObject;
        menu.swipeDetection = swipe;
        GameObject panels = ScreenBuild.Stretch(canvas, "MenuInterface");
        freeView.baseCanvasGroup = panels.AddComponent<CanvasGroup>();
        return new Interface(panels.transform, freeView, swipe, area.gameObject);
    }

    /// <summary>
    /// The hotspots shown while the free view hides the menu (headlights, doors, the way out),
    /// and their anchors on every car model of the showroom.
    /// </summary>
    public static CarButtonsController BuildHotspots(Transform root, MainMenuController menu, FreeViewController freeView, GarageShowroom.Parts showroom)
    {
        GameObject spots = ScreenBuild.Stretch(root, "CarButtons");
        CanvasGroup group = spots.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        CarButtonsController carButtons = spots.AddComponent<CarButtonsController>();
        freeView.carButtonsCanvasGroup = group;
        GarageFreeView.Hotspots(spots.transform, menu, showroom.garageCamera, carButtons);
        spots.SetActive(false);

        GarageFreeView.AddAnchors(showroom.cars.garageCars);
        return carButtons;
    }

    /// <summary>The black cover of the customisation's cross-fades, over the menu's layers and shut until a fade opens it.</summary>
    public static void BuildCrossFade(MainMenuController menu, CarButtonsController carButtons)
    {
        var canvasObject = new GameObject("CrossFadeCanvas");
        Canvas fadeCanvas = canvasObject.AddComponent<Canvas>();
        fadeCanvas.sortingOrder = FadeCanvasOrder;
        canvasObject.AddComponent<CanvasScaler>();
        Image cover = ScreenBuild.Backdrop(fadeCanvas.transform, "Cover", Color.black);
        cover.raycastTarget = false;
        CanvasGroup fadeGroup = ScreenBuild.FadedOut(canvasObject);
        fadeCanvas.enabled = false;
        menu.backgroundFade = fadeGroup;
        carButtons.backgroundCanvas = fadeCanvas;
        carButtons.backgroundCanvasGroup = fadeGroup;
    }
}
