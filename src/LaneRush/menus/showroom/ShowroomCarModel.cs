namespace LaneRush;

/// <summary>
/// Builds a car's showroom model from the same template shapes as the race car: the painted
/// shapes in one body mesh that takes its colour from the paint material, the windows in a
/// glass mesh, the headlights in a group of their own, and the rest (trim, wheels, brake lights)
/// as the race builds them.
/// </summary>
public static class ShowroomCarModel
{
    private static readonly RunStatic<Material?> GlassState = new();
    private static readonly RunStatic<Material?> HeadlightState = new();

    /// <summary>The shared glass of the showroom's cars (colours ride in the vertex colours).</summary>
    public static Material Glass => GlassState.Value ??= MakeGlass();

    private static Material Headlights => HeadlightState.Value ??= new Material(Shader.UnlitName) { name = "Showroom Headlights", color = Color.white };

    /// <summary>A car object under <paramref name="parent"/> with its <see cref="GarageCar"/>, its model hidden.</summary>
    public static GarageCar Build(string carId, Transform parent)
    {
        var root = new GameObject("Car " + carId);
        root.transform.SetParent(parent, worldPositionStays: false);
        var visual = new GameObject("Visual");
        visual.transform.SetParent(root.transform, worldPositionStays: false);

        var body = new List<CarPart>();
        var glass = new List<CarPart>();
        var headlights = new List<CarPart>();
        var rest = new List<CarPart>();
        CarTemplate? template = CarTemplate.LoadShared(carId);
        if (template is not null)
        {
            foreach (CarPart part in template.exterior)
            {
                bool loose = string.IsNullOrEmpty(part.group);
                if (loose && part.paint)
                {
                    body.Add(part);
                }
                else if (loose && IsGlass(part.color))
                {
                    glass.Add(part);
                }
                else if (loose && IsHeadlight(part))
                {
                    headlights.Add(part);
                }
                else
                {
                    rest.Add(part);
                }
            }
        }

        var renderers = new List<MeshRenderer>();
        if (body.Count > 0)
        {
            GameObject paint = Part(visual.transform, "Body", CarModels.BuildMesh(body, Color.white, "Showroom Body " + carId), CarModels.Material);
            renderers.Add(paint.GetComponent<MeshRenderer>()!);
        }

        if (glass.Count > 0)
        {
            Part(visual.transform, "Glass", CarModels.BuildMesh(glass, Color.white, "Showroom Glass " + carId), Glass);
        }

        GameObject? lights = null;
        if (headlights.Count > 0)
        {
            lights = Part(visual.transform, "Lights", CarModels.BuildMesh(headlights, Color.white, "Showroom Lights " + carId), Headlights);
        }

        if (rest.Count > 0)
        {
            CarModels.Build(rest, CarModels.DefaultPaint(carId), "Trim", visual.transform);
        }

        GarageCar car = root.AddComponent<GarageCar>();
        car.vehicleId = carId;
        car.visual = visual;
        car.bodyRenderer = renderers.ToArray();
        car.mrGlass = Glass;
        car.lights = lights;
        visual.SetActive(false);
        return car;
    }

    /// <summary>Dark, blue-leaning shapes are the windows.</summary>
    public static bool IsGlass(Color c) => c.b > c.r + 0.05f && c.r < 0.3f && c.g < 0.35f && c.b < 0.45f;

    /// <summary>Near-white shapes at the front of the car are the headlights.</summary>
    public static bool IsHeadlight(CarPart part) => part.color.r > 0.9f && part.color.g > 0.9f && part.color.b > 0.75f && part.position.Z > 0.5f;

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Material MakeGlass()
    {
        var glass = new Material(Shader.LitName) { name = "Showroom Glass", color = Color.white };
        glass.SetFloat(Material.GlossinessProperty, 0.9f);
        glass.SetFloat(Material.MetallicProperty, 0.3f);
        return glass;
    }
}
