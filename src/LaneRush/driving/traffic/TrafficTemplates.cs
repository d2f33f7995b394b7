namespace LaneRush;

/// <summary>
/// One traffic model as resource data ("Traffic/TrafficTemplates"): its size, its painted and
/// fixed shapes, its wheels and its paint colours. The pivot is the front bumper on the ground,
/// and the car runs toward +z.
/// </summary>
[Serializable]
public sealed class TrafficTemplate
{
    public string model = "";
    public float length = 4.5f;
    public float width = 1.8f;
    public float wheelRadius = 0.33f;
    public float wheelWidth = 0.26f;
    public List<Vector3> wheels = new();
    public List<CarPart> body = new();
    public List<CarPart> trim = new();
    public List<Color> colors = new();

    public TrafficCarModel Model => Enum.Parse<TrafficCarModel>(model);
}

[Serializable]
public sealed class TrafficTemplateSet
{
    public const string Resource = "Traffic/TrafficTemplates";

    public List<TrafficTemplate> templates = new();

    public static TrafficTemplateSet Load() => JsonRecord.FromJson<TrafficTemplateSet>(
        Resources.LoadText(Resource) ?? throw new InvalidOperationException("missing resource " + Resource));
}

/// <summary>
/// Builds a traffic car from its template. Colliders: the root carries a kinematic body (so the
/// car's own volumes never touch each other) and the outer "Traffic" volume, 0.15 m wider than
/// the car each side and from 1 m in front of its rear up to its nose, 0.2 m to 1.8 m high; the
/// child "Body" carries the "CarCollision" volume, 0.1 m narrower each side, from 0.1 m behind
/// its rear to its nose, 0.05 m to 0.95 m high. A car caught up from behind is met body first,
/// so a fast touch crashes and a slow one bumps a metre later; a car brushed from the side is met
/// with the outer volume first, which bumps. The forward ray of the car behind, at 1 m, sees only
/// the outer volume.
/// </summary>
public static class TrafficCarBuilder
{
    private static readonly RunStatic<Material?> TrimState = new();
    private static readonly RunStatic<Material?> BrakeState = new();
    private static readonly RunStatic<Material?> BlinkerState = new();

    private static Material Trim => TrimState.Value ??= new Material(Shader.LitName) { name = "Traffic Trim", color = Color.white };

    /// <summary>The material every traffic car shares (its trim and wheels); the look writes the traffic's fog and shell values on it.</summary>
    public static Material SharedTrim => Trim;

    private static Material Brake => BrakeState.Value ??= new Material(Shader.UnlitName) { name = "Brake Light", color = new Color(1f, 0.08f, 0.05f) };

    private static Material Blinker => BlinkerState.Value ??= new Material(Shader.UnlitName) { name = "Blinker", color = new Color(1f, 0.62f, 0.05f) };

    /// <summary>An inactive traffic car under <paramref name="parent"/>.</summary>
    public static TrafficCarController Build(TrafficTemplate t, Transform? parent)
    {
        var root = new GameObject(t.model) { layer = DrivingLayers.Traffic, tag = TrafficCarController.TrafficTag };
        root.SetActive(false);
        root.transform.SetParent(parent, worldPositionStays: false);
        float l = t.length;
        float w = t.width;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        BoxCollider outer = root.AddComponent<BoxCollider>();
        outer.isTrigger = true;
        outer.center = new Vector3(0f, 1f, -(l - 1f) * 0.5f);
        outer.size = new Vector3(w + 0.3f, 1.6f, l - 1f);

        GameObject paint = Child(root.transform, "Body", Vector3.Zero);
        paint.layer = DrivingLayers.Traffic;
        paint.tag = TrafficCarController.CarCollisionTag;
        paint.AddComponent<MeshFilter>().mesh = CarModels.BuildMesh(t.body, Color.white, t.model + " Body");
        MeshRenderer paintRenderer = paint.AddComponent<MeshRenderer>();
        paintRenderer.sharedMaterial = new Material(Shader.LitName) { name = t.model + " Paint", color = Color.white };
        BoxCollider crash = paint.AddComponent<BoxCollider>();
        crash.isTrigger = true;
        crash.center = new Vector3(0f, 0.5f, -(l + 0.1f) * 0.5f);
        crash.size = new Vector3(w - 0.2f, 0.9f, l + 0.1f);

        GameObject trim = Child(root.transform, "Trim", Vector3.Zero);
        trim.AddComponent<MeshFilter>().mesh = CarModels.BuildMesh(t.trim, Color.white, t.model + " Trim");
        trim.AddComponent<MeshRenderer>().sharedMaterial = Trim;

        TrafficCarController car = root.AddComponent<TrafficCarController>();
        car.trafficCarModel = t.Model;
        car.renderer = paintRenderer;
        car.colors = t.colors.ToArray();
        car.frontCarDetectPoint = Child(root.transform, "Front Detect", Vector3.Zero).transform;
        car.backCarDetectPoint = Child(root.transform, "Back Detect", new Vector3(0f, 0f, -l)).transform;
        car.trafficDetectPoints =
        [
            Child(root.transform, "Side Detect Front", new Vector3(0f, 1f, -0.3f)).transform,
            Child(root.transform, "Side Detect Middle", new Vector3(0f, 1f, -l * 0.5f)).transform,
            Child(root.transform, "Side Detect Rear", new Vector3(0f, 1f, -l + 0.3f)).transform,
        ];

        float lampY = t.wheelRadius * 0.9f + 0.45f;
        car.brakesLight = Lights(root.transform, "Brake Lights", Brake,
            new Vector3(-w * 0.36f, lampY, -l - 0.03f), new Vector3(w * 0.36f, lampY, -l - 0.03f), new Vector3(0.32f, 0.14f, 0.06f));
        car.leftIntermittent = Lights(root.transform, "Blinker Left", Blinker,
            new Vector3(-w * 0.5f - 0.02f, lampY, -0.2f), new Vector3(-w * 0.5f - 0.02f, lampY, -l + 0.2f), new Vector3(0.06f, 0.12f, 0.22f));
        car.rightIntermittent = Lights(root.transform, "Blinker Right", Blinker,
            new Vector3(w * 0.5f + 0.02f, lampY, -0.2f), new Vector3(w * 0.5f + 0.02f, lampY, -l + 0.2f), new Vector3(0.06f, 0.12f, 0.22f));

        Mesh wheel = WheelMesh(t.wheelRadius, t.wheelWidth);
        car.wheels = new GameObject[t.wheels.Count];
        for (int i = 0; i < t.wheels.Count; i++)
        {
            GameObject w0 = Child(root.transform, "Wheel " + i, t.wheels[i]);
            w0.AddComponent<MeshFilter>().mesh = wheel;
            w0.AddComponent<MeshRenderer>().sharedMaterial = Trim;
            car.wheels[i] = w0;
        }

        CarShade.Equip(root, w, l, 1.45f);

        AudioSource horn = root.AddComponent<AudioSource>();
        horn.playOnAwake = false;
        horn.spatialBlend = 1f;
        horn.volume = 0.6f;
        car.audioSource = horn;
        car.hornClip = ProceduralClips.Get(ProceduralClips.Horn);
        return car;
    }

    /// <summary>A pooled copy of a template, inactive until it is spawned.</summary>
    public static TrafficCarController Copy(TrafficCarController template, Transform? parent)
    {
        GameObject copy = EngineObject.Instantiate(template.gameObject, parent);
        copy.SetActive(false);
        return copy.GetComponent<TrafficCarController>()!;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static GameObject Lights(Transform parent, string name, Material material, Vector3 a, Vector3 b, Vector3 size)
    {
        GameObject go = Child(parent, name, Vector3.Zero);
        var parts = new List<CombineInstance>(2)
        {
            new(Primitives.SharedMesh(PrimitiveType.Cube), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(a), Color.white),
            new(Primitives.SharedMesh(PrimitiveType.Cube), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(b), Color.white),
        };
        go.AddComponent<MeshFilter>().mesh = Mesh.Combine(parts, name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.SetActive(false);
        return go;
    }

    /// <summary>A tyre on the x axis with a light hub bar, so its spin shows.</summary>
    private static Mesh WheelMesh(float radius, float width)
    {
        Matrix4x4 tyre = Matrix4x4.CreateScale(radius * 2f, width * 0.5f, radius * 2f) * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f);
        Matrix4x4 hub = Matrix4x4.CreateScale(width * 1.05f, radius * 1.3f, radius * 0.3f);
        var parts = new List<CombineInstance>(2)
        {
            new(Primitives.SharedMesh(PrimitiveType.Cylinder), tyre, new Color(0.07f, 0.07f, 0.08f)),
            new(Primitives.SharedMesh(PrimitiveType.Cube), hub, new Color(0.7f, 0.7f, 0.72f)),
        };
        return Mesh.Combine(parts, "Wheel");
    }
}
