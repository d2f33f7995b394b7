namespace LaneRush;

/// <summary>
/// The garage's free view pieces shared by the menu scene and the developer scene: the car's
/// interior copy with its slot renderers and camera, the hotspot icons that follow their
/// anchors on the car, and the anchors themselves.
/// </summary>
public static class GarageFreeView
{
    /// <summary>The interior copy of a car: a cockpit whose wheel, dashboards and trim show the car's parts, with its own camera and exit hotspot anchor.</summary>
    public static GameObject BuildCockpit(Vehicle vehicle, Transform parent)
    {
        var cockpit = new GameObject("Interior" + vehicle.id);
        cockpit.SetActive(false);
        cockpit.transform.SetParent(parent, false);
        MeshRenderer Part(string name, Vector3 at, Vector3 size)
        {
            GameObject go = Primitives.Create(PrimitiveType.Cube, name, new Material(), cockpit.transform);
            go.transform.localPosition = at;
            go.transform.localScale = size;
            return go.GetComponent<MeshRenderer>()!;
        }

        VisualConfigurationController look = cockpit.AddComponent<VisualConfigurationController>();
        look.vehicle = vehicle;
        look.mrWheel = [Part("Wheel", new Vector3(-0.35f, 0.95f, 0.55f), new Vector3(0.38f, 0.38f, 0.05f))];
        look.mrTopDashboard = [Part("TopDashboard", new Vector3(0f, 1.05f, 0.85f), new Vector3(1.5f, 0.12f, 0.4f))];
        look.mrBottomDashboard = [Part("BottomDashboard", new Vector3(0f, 0.7f, 0.8f), new Vector3(1.5f, 0.5f, 0.3f))];
        look.mrMolding = [Part("MoldingLeft", new Vector3(-0.78f, 0.95f, 0.3f), new Vector3(0.05f, 0.08f, 1.2f)), Part("MoldingRight", new Vector3(0.78f, 0.95f, 0.3f), new Vector3(0.05f, 0.08f, 1.2f))];
        var eye = new GameObject("InteriorCamera");
        eye.transform.SetParent(cockpit.transform, false);
        eye.transform.localPosition = new Vector3(-0.3f, 1.45f, -0.75f);
        eye.transform.LookAt(cockpit.transform.position + new Vector3(0f, 0.9f, 0.9f));
        eye.AddComponent<Camera>().fieldOfView = 60f;
        eye.AddComponent<CarAccelView>();
        CarUIPointsController points = cockpit.AddComponent<CarUIPointsController>();
        points.INTERIOR = true;
        points.interiorTarget = eye;
        points.exitDoor = Anchor(cockpit.transform, "ExitAnchor", new Vector3(0.7f, 1f, 0.4f));
        cockpit.SetActive(true);
        return cockpit;
    }

    public static Transform Anchor(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    public static Transform Hotspot(Transform parent, string name, Camera camera, Action onTap)
    {
        Image icon = UiBuild.Box(parent, name, Vector2.Zero, new Vector2(56, 56), SpriteAtlas.RoundedSmall, new Color(1f, 0.72f, 0.1f, 0.95f));
        icon.type = SpriteGraphic.Type.Sliced;
        CanvasGroup group = icon.gameObject.AddComponent<CanvasGroup>();
        ZORButtonCanvas button = icon.gameObject.AddComponent<ZORButtonCanvas>();
        button.onClick.AddListener(() => onTap());
        CarButtonsBehaviour spot = icon.gameObject.AddComponent<CarButtonsBehaviour>();
        spot.target = camera;
        spot.icon = group;
        spot.distanceToFadeIcon = 200f;
        spot.distanceToFadePoint = 200f;
        return icon.transform;
    }

    public static void Stretch(GameObject go)
    {
        RectTransform rect = RectTransform.Of(go);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
    }
}
