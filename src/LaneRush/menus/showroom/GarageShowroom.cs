namespace LaneRush;

/// <summary>
/// Builds the menu's lit showroom: a glossy floor under a curved back wall with light strips,
/// a turntable that turns slowly with the stand on it, a key light and a rim light, the garage
/// camera that frames the car right of centre, and one hidden model per catalogue car.
/// </summary>
public static class GarageShowroom
{
    /// <summary>Degrees per second of the turntable.</summary>
    public const float TurntableSpeed = 12f;

    public const float TurntableRadius = 3.1f;
    public const float TurntableHeight = 0.16f;

    /// <summary>The parts of the showroom that the menu's screens refer to.</summary>
    public sealed record Parts(GameObject garageGO, Camera garageCamera, GarageCarsController cars);

    private static readonly RunStatic<Looks?> LooksState = new();

    /// <summary>Makes the showroom in the current scene, with a model of every car of the catalogue (or of <paramref name="catalogue"/> when given).</summary>
    public static Parts Build(List<Vehicle>? catalogue = null)
    {
        Looks looks = LooksState.Value ??= new Looks();
        ApplyLight();

        var set = new GameObject("GarageSet");
        BuildRoom(set.transform, looks);

        var lights = new GameObject("Lights");
        lights.transform.SetParent(set.transform, false);
        Light key = Directional(lights.transform, "Key Light", new Vector3(48f, 32f, 0f), new Color(1f, 0.96f, 0.9f), 1.05f);
        Light rim = Directional(lights.transform, "Rim Light", new Vector3(22f, 205f, 0f), new Color(0.62f, 0.78f, 1f), 0.95f);
        rim.isRimLight = true;
        RenderSettings.sun = key;

        // The turntable turns; the stand rides on it, the car model on the stand.
        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(set.transform, false);
        turntable.transform.localRotation = QuaternionMath.Euler(new Vector3(0f, 150f, 0f));
        RotateObject spin = turntable.AddComponent<RotateObject>();
        spin.speed = TurntableSpeed;
        spin.axes = Vector3.UnitY;
        Disc(turntable.transform, "Disc", TurntableRadius, TurntableHeight, TurntableHeight * 0.5f, looks.turntable);
        Disc(turntable.transform, "Glow Ring", TurntableRadius + 0.14f, 0.05f, 0.025f, looks.glow);
        var stand = new GameObject("Stand");
        stand.transform.SetParent(turntable.transform, false);
        stand.transform.localPosition = new Vector3(0f, TurntableHeight + 0.04f, 0f);
        // A soft dark patch under the car grounds it on the disc; it turns with the stand.
        GameObject shadow = Primitives.Create(PrimitiveType.Cylinder, "Car Shadow", looks.shadow, stand.transform);
        shadow.transform.localPosition = new Vector3(0f, -0.03f, 0f);
        shadow.transform.localScale = new Vector3(2.3f, 0.005f, 4.9f);
        var selectStand = new GameObject("Select Stand");
        selectStand.transform.SetParent(turntable.transform, false);
        selectStand.transform.localPosition = stand.transform.localPosition;

        var cameraObject = new GameObject("GarageCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 120f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.05f, 0.055f, 0.07f, 1f);
        ShowroomFraming framing = cameraObject.AddComponent<ShowroomFraming>();
        framing.Frame(camera.aspect);

        var carsObject = new GameObject("GarageCars");
        GarageCarsController cars = carsObject.AddComponent<GarageCarsController>();
        cars.positionCar = stand.transform;
        cars.selectModePos = selectStand.transform;
        cars.cameraOrbitTarget = stand.transform;
        catalogue ??= Vehicles.instance?.GetVehicles();
        if (catalogue is null)
        {
            Log.Warning("GarageShowroom", "no car catalogue yet: the showroom has no cars");
        }

        var models = new List<GarageCar>();
        for (int i = 0; catalogue is not null && i < catalogue.Count; i++)
        {
            models.Add(ShowroomCarModel.Build(catalogue[i].id, carsObject.transform));
        }

        cars.garageCars = models.ToArray();
        return new Parts(set, camera, cars);
    }

    /// <summary>The showroom's ambient light: a cool ceiling, a dim floor, no fog.</summary>
    public static void ApplyLight()
    {
        RenderSettings.ambientSkyColor = new Color(0.36f, 0.38f, 0.44f, 1f);
        RenderSettings.ambientEquatorColor = new Color(0.2f, 0.21f, 0.24f, 1f);
        RenderSettings.ambientGroundColor = new Color(0.08f, 0.08f, 0.09f, 1f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = false;
    }

    private static void BuildRoom(Transform set, Looks looks)
    {
        Disc(set, "Floor", 26f, 0.04f, -0.02f, looks.floor);

        // A curved wall of tall panels behind the stand, with a light strip along it and a
        // light column between every few panels.
        const int panels = 26;
        const float radius = 11f;
        const float arc = 250f;
        float step = arc / panels;
        float panelWidth = 2f * radius * MathF.Tan(step * 0.5f * MathF.PI / 180f) * 1.04f;
        var wall = new GameObject("Back Wall");
        wall.transform.SetParent(set, false);
        for (int i = 0; i < panels; i++)
        {
            float angle = -arc * 0.5f + step * (i + 0.5f);
            var holder = new GameObject("Panel " + i);
            holder.transform.SetParent(wall.transform, false);
            holder.transform.localRotation = QuaternionMath.Euler(new Vector3(0f, angle, 0f));
            Box(holder.transform, "Panel", new Vector3(0f, 3.5f, radius), new Vector3(panelWidth, 7f, 0.3f), looks.wall);
            Box(holder.transform, "Strip", new Vector3(0f, 2.6f, radius - 0.17f), new Vector3(panelWidth, 0.07f, 0.04f), looks.glow);
            Box(holder.transform, "Skirting", new Vector3(0f, 0.12f, radius - 0.17f), new Vector3(panelWidth, 0.24f, 0.06f), looks.skirting);
            if (i % 3 == 1)
            {
                Box(holder.transform, "Column", new Vector3(0f, 3.5f, radius - 0.18f), new Vector3(0.12f, 7f, 0.04f), looks.column);
            }
        }
    }

    private static Light Directional(Transform parent, string name, Vector3 euler, Color color, float intensity)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localRotation = QuaternionMath.Euler(euler);
        Light light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = color;
        light.intensity = intensity;
        return light;
    }

    private static void Disc(Transform parent, string name, float radius, float height, float y, Material material)
    {
        GameObject disc = Primitives.Create(PrimitiveType.Cylinder, name, material, parent);
        disc.transform.localPosition = new Vector3(0f, y, 0f);
        disc.transform.localScale = new Vector3(radius * 2f, height * 0.5f, radius * 2f);
    }

    private static void Box(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        GameObject box = Primitives.Create(PrimitiveType.Cube, name, material, parent);
        box.transform.localPosition = position;
        box.transform.localScale = size;
    }

    /// <summary>The showroom's surfaces, made once per run.</summary>
    private sealed class Looks
    {
        public readonly Material floor = Lit("Showroom Floor", new Color(0.15f, 0.155f, 0.17f), 0.1f, 0.55f);
        public readonly Material wall = Lit("Showroom Wall", new Color(0.25f, 0.26f, 0.3f), 0f, 0.15f);
        public readonly Material skirting = Lit("Showroom Skirting", new Color(0.09f, 0.09f, 0.1f), 0.4f, 0.5f);
        public readonly Material turntable = Lit("Turntable", new Color(0.3f, 0.31f, 0.34f), 0.7f, 0.65f);
        public readonly Material glow = new(Shader.UnlitName) { name = "Showroom Light Strip", color = new Color(0.55f, 0.82f, 1f, 1f) };
        public readonly Material column = new(Shader.UnlitName) { name = "Showroom Light Column", color = new Color(0.9f, 0.92f, 0.95f, 1f) };
        public readonly Material shadow = new(Shader.UnlitName) { name = "Showroom Car Shadow", color = new Color(0f, 0f, 0f, 0.5f), renderQueue = Material.TransparentQueue };

        private static Material Lit(string name, Color color, float metallic, float glossiness)
        {
            var material = new Material(Shader.LitName) { name = name, color = color };
            material.SetFloat(Material.MetallicProperty, metallic);
            material.SetFloat(Material.GlossinessProperty, glossiness);
            return material;
        }
    }
}
