/*
 * Builds the whole scene in code through Build, which works from a fixed random seed and hands one
 * set of materials to its builders. The player car and camera stay near the origin, while
 * components slide the road, traffic and exhaust back past them at one shared world speed. Each
 * module is filled and merged before the scroller gets its root to move. ApplyDaylightLook and
 * CarMesh can be called without Build; the first writes global render settings and shader values.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// A developer scene for looking at and measuring the renderer: a camera behind and above a
/// box car on a lit, fogged, bent road of three scenery modules (boxes for buildings,
/// cylinders and spheres for trees, each module merged by material), 25 traffic cars of
/// 6 to 10 boxes each in four lanes, exhaust particles and a small statistics line.
/// Everything that moves runs on the engine's frame, so it runs without a window too.
/// </summary>
public static class DevRoadScene
{
    public const string SceneName = "DevRoad";
    /// <summary>
    /// The scroller recycles modules over their summed length, 3 x 200 = 600 m, once a module's
    /// origin falls below -200.
    /// </summary>
    public const int ModuleCount = 3;
    public const float ModuleLength = 200f;
    public const float LaneWidth = 3.5f;
    public const int TrafficCount = 25;
    /// <summary>
    /// Road, exhaust and traffic all take this as the world's backward speed; if one differed, it
    /// would slide against the others.
    /// </summary>
    public const float PlayerSpeed = 25f;

    /// <summary>Lane centres, left to right: two oncoming lanes, then two lanes going our way.</summary>
    public static readonly ImmutableArray<float> LaneCentres = [-1.5f * LaneWidth, -0.5f * LaneWidth, 0.5f * LaneWidth, 1.5f * LaneWidth];

    /// <summary>
    /// Fixes the random draws of the build, so each run lays out the same scene. The draws form one
    /// sequence: adding or removing one changes what is drawn after it.
    /// </summary>
    private const int LayoutSeed = 4242;

    public static void Build(Scene scene)
    {
        // Random is shared state, so it is saved here and put back in the finally block even when
        // a builder throws; other code then carries on with its own sequence.
        RandomState saved = Random.State;
        Random.InitState(LayoutSeed);
        try
        {
            SetLook();
            var palette = new Palette();
            BuildCamera();
            BuildSun();
            BuildPlayer(palette);
            var road = new GameObject("Road");
            DevRoadScroller scroller = road.AddComponent<DevRoadScroller>();
            for (int i = 0; i < ModuleCount; i++)
            {
                GameObject module = BuildModule(palette, i);
                module.transform.SetParent(road.transform, worldPositionStays: false);
                module.transform.localPosition = new Vector3(0f, 0f, i * ModuleLength);
                // Merging waits until the module is filled, and takes one module at a time because
                // the scroller must still move each root on its own.
                StaticBatch.Combine(module);
                scroller.modules.Add(module.transform);
            }

            BuildTraffic(palette);
            new GameObject("Bend").AddComponent<DevBendDriver>();
            new GameObject("Statistics").AddComponent<DevRoadHud>();
        }
        finally
        {
            Random.State = saved;
        }
    }

    private static void SetLook() => ApplyDaylightLook(80f, 480f);

    /// <summary>The developer scenes' clear day: soft ambient, a blue sky, linear fog into the horizon, a flat world.</summary>
    public static void ApplyDaylightLook(float fogStart, float fogEnd)
    {
        RenderSettings.ambientSkyColor = new Color(0.55f, 0.63f, 0.78f);
        RenderSettings.ambientEquatorColor = new Color(0.45f, 0.46f, 0.48f);
        RenderSettings.ambientGroundColor = new Color(0.22f, 0.2f, 0.16f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.skyTopColor = new Color(0.2f, 0.42f, 0.78f);
        RenderSettings.skyHorizonColor = new Color(0.78f, 0.85f, 0.92f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Linear fog grows from none at the start to full at the end: with 80 and 480, a point 280
        // m away is half fogged.
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        // Copies the horizon colour set above, so it must come after it; distant geometry then
        // fades into the sky without a visible edge.
        RenderSettings.fogColor = RenderSettings.skyHorizonColor;
        // Shader globals belong to no one scene, so a bend left by an earlier one is cleared here.
        // A DevBendDriver overwrites both values on each update.
        Shader.SetGlobalFloat(Shader.BendDistanceGlobal, 100f);
        Shader.SetGlobalVector(Shader.BendOffsetGlobal, Vector4.Zero);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        // Lies beyond the scene's fog end of 480, so geometry has taken the full fog colour before
        // the far plane cuts it.
        camera.farClipPlane = 600f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();
        AudioSource music = go.AddComponent<AudioSource>();
        music.clip = ProceduralClips.Get("music_race");
        music.loop = true;
        music.volume = 0.5f;
        music.outputAudioMixerGroup = AudioMixer.Main.FindGroup(AudioMixer.MusicGroup);
        music.playOnAwake = true;
        // Shares the player car's x, 0.5 x 3.5 = 1.75, the centre of the third lane. The car
        // stands still, so nothing has to make the camera follow.
        go.transform.position = new Vector3(0.5f * LaneWidth, 4.2f, -8.5f);
        go.transform.LookAt(new Vector3(0.5f * LaneWidth, 1.2f, 14f));
    }

    private static void BuildSun()
    {
        var go = new GameObject("Sun");
        Light sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 0.9f;
        go.transform.rotation = QuaternionMath.Euler(48f, -35f, 0f);
        RenderSettings.sun = sun;
    }

    private static void BuildPlayer(Palette palette)
    {
        var car = new GameObject("Player Car");
        car.transform.position = new Vector3(0.5f * LaneWidth, 0f, 0f);
        car.AddComponent<MeshFilter>().mesh = CarMesh(new Color(0.85f, 0.1f, 0.08f), 10);
        car.AddComponent<MeshRenderer>().sharedMaterial = palette.Car;
        AudioSource engine = car.AddComponent<AudioSource>();
        engine.clip = ProceduralClips.Get("engine");
        engine.loop = true;
        engine.pitch = 1.4f;
        engine.volume = 0.6f;
        engine.outputAudioMixerGroup = AudioMixer.Main.FindGroup(AudioMixer.CarGroup);
        engine.playOnAwake = true;

        var exhaust = new GameObject("Exhaust");
        exhaust.transform.SetParent(car.transform, worldPositionStays: false);
        exhaust.transform.localPosition = new Vector3(0.5f, 0.35f, -2.3f);
        exhaust.transform.localRotation = QuaternionMath.Euler(-10f, 180f, 0f);
        ParticleSystem smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.startColor = new Color(0.75f, 0.75f, 0.78f, 0.55f);
        smoke.endColor = new Color(0.85f, 0.85f, 0.88f, 0f);
        smoke.startSize = 0.25f;
        smoke.endSizeFactor = 2.5f;
        smoke.startSpeed = 6f;
        smoke.startLifetime = 0.9f;
        // About 40 x 0.9 = 36 particles live at once, under the cap of 64; a higher rate or longer
        // lifetime needs the cap checked.
        smoke.emissionRate = 40f;
        smoke.gravityModifier = -0.05f;
        smoke.shapeAngle = 12f;
        smoke.maxParticles = 64;
        exhaust.AddComponent<DevExhaustDrift>().speed = PlayerSpeed;
    }

    private static GameObject BuildModule(Palette palette, int index)
    {
        var module = new GameObject("Module " + index);
        // A module runs from local z 0 to its length, so the ground is centred at half. The
        // scroller and the placing at 0, 200 and 400 rely on the origin being the near end.
        float half = ModuleLength * 0.5f;
        Mesh ground = Mesh.Plane(1f, 1f, 20);
        PlaceMesh(ground, module, palette.Asphalt, new Vector3(0f, 0f, half), new Vector3(4f * LaneWidth + 1f, 1f, ModuleLength));
        // Each grass strip spans 7 to 87 m from the centre line, while the asphalt ends at 7.5.
        // The drop of 0.02 keeps the overlapping half metre from flickering through the road.
        PlaceMesh(ground, module, palette.Grass, new Vector3(-40f - 2f * LaneWidth, -0.02f, half), new Vector3(80f, 1f, ModuleLength));
        PlaceMesh(ground, module, palette.Grass, new Vector3(40f + 2f * LaneWidth, -0.02f, half), new Vector3(80f, 1f, ModuleLength));

        // Lane marks: dashes between lanes of the same direction, a double line in the middle, solid edges.
        for (float z = 2f; z < ModuleLength; z += 12f)
        {
            Place(PrimitiveType.Cube, module, palette.Paint, new Vector3(-LaneWidth, 0.02f, z + 1.5f), new Vector3(0.15f, 0.02f, 3f));
            Place(PrimitiveType.Cube, module, palette.Paint, new Vector3(LaneWidth, 0.02f, z + 1.5f), new Vector3(0.15f, 0.02f, 3f));
        }

        // Solid lines are cut into short pieces: the bend moves vertices, so long straight boxes would leave the curved road.
        for (float z = 0f; z < ModuleLength; z += 10f)
        {
            Place(PrimitiveType.Cube, module, palette.Yellow, new Vector3(-0.12f, 0.02f, z + 5f), new Vector3(0.12f, 0.02f, 10f));
            Place(PrimitiveType.Cube, module, palette.Yellow, new Vector3(0.12f, 0.02f, z + 5f), new Vector3(0.12f, 0.02f, 10f));
            Place(PrimitiveType.Cube, module, palette.Paint, new Vector3(-2f * LaneWidth + 0.2f, 0.02f, z + 5f), new Vector3(0.15f, 0.02f, 10f));
            Place(PrimitiveType.Cube, module, palette.Paint, new Vector3(2f * LaneWidth - 0.2f, 0.02f, z + 5f), new Vector3(0.15f, 0.02f, 10f));
        }

        for (int side = -1; side <= 1; side += 2)
        {
            float z = Random.Range(0f, 10f);
            // The limit applies to where a building starts: one begun at 191 with a width of 16
            // ends at 207, past the module's end.
            while (z < ModuleLength - 8f)
            {
                float width = Random.Range(8f, 16f);
                float depth = Random.Range(8f, 14f);
                float height = Random.Range(6f, 34f);
                // Adding half the depth fixes the near wall instead of the centre: it stands 15 to
                // 21 m from the road's middle whatever the depth.
                float x = side * (2f * LaneWidth + 8f + depth * 0.5f + Random.Range(0f, 6f));
                Material wall = palette.Buildings[Random.Range(0, palette.Buildings.Length)];
                // Width runs along the road and depth away from it, hence their order in the
                // scale.
                Place(PrimitiveType.Cube, module, wall, new Vector3(x, height * 0.5f, z + width * 0.5f), new Vector3(depth, height, width));
                Place(PrimitiveType.Cube, module, palette.Roof, new Vector3(x, height + 0.4f, z + width * 0.5f), new Vector3(depth * 0.8f, 0.8f, width * 0.8f));
                z += width + Random.Range(2f, 8f);
            }

            for (float t = Random.Range(0f, 6f); t < ModuleLength; t += Random.Range(9f, 16f))
            {
                // Trunks stand 10.2 to 11.7 m out, between the asphalt's edge at 7.5 and the
                // nearest possible wall at 15.
                float x = side * (2f * LaneWidth + 3.2f + Random.Range(0f, 1.5f));
                float size = Random.Range(2.2f, 3.6f);
                Place(PrimitiveType.Cylinder, module, palette.Trunk, new Vector3(x, 1.2f, t), new Vector3(0.35f, 1.2f, 0.35f));
                PlaceMesh(palette.Crown, module, palette.Leaves, new Vector3(x, 2.4f + size * 0.45f, t), new Vector3(size, size * 1.15f, size));
            }
        }

        return module;
    }

    private static void BuildTraffic(Palette palette)
    {
        var group = new GameObject("Traffic");
        Color[] paints =
        [
            new(0.9f, 0.9f, 0.92f), new(0.1f, 0.25f, 0.7f), new(0.95f, 0.75f, 0.1f),
            new(0.15f, 0.15f, 0.17f), new(0.2f, 0.55f, 0.3f), new(0.6f, 0.1f, 0.5f),
        ];
        for (int i = 0; i < TrafficCount; i++)
        {
            int lane = i % LaneCentres.Length;
            var car = new GameObject("Traffic Car " + i);
            car.transform.SetParent(group.transform, worldPositionStays: false);
            bool oncoming = lane < 2;
            // The last cars can start beyond 460, the end of the traffic range; DevTrafficCar
            // takes 500 off on update, so one near 500 goes to near 0.
            float z = 20f + i * (DevTrafficCar.WrapLength / TrafficCount) + Random.Range(-6f, 6f);
            car.transform.localPosition = new Vector3(LaneCentres[lane], 0f, z);
            // The half turn only sets which way the car faces. DevTrafficCar moves it along the
            // group's z, so its direction of travel comes from the sign of the speed.
            car.transform.localRotation = oncoming ? QuaternionMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
            // Paint repeats after 6 cars and part count after 5, so a pair repeats only after 30
            // and the 25 cars all differ. Each therefore gets its own mesh.
            car.AddComponent<MeshFilter>().mesh = CarMesh(paints[i % paints.Length], 6 + i % 5);
            car.AddComponent<MeshRenderer>().sharedMaterial = palette.Car;
            DevTrafficCar driver = car.AddComponent<DevTrafficCar>();
            // Against the player's 25, oncoming cars approach at 43 to 49 m/s and the others fall
            // back at 3 to 9. No car pulls ahead, so all of them recycle from behind to the front.
            driver.speed = oncoming ? -Random.Range(18f, 24f) : Random.Range(16f, 22f);
            driver.worldSpeed = PlayerSpeed;
        }
    }

    /// <summary>A car of <paramref name="parts"/> boxes (6 to 10) merged into one mesh; colours ride in the vertex colours.</summary>
    public static Mesh CarMesh(Color paint, int parts)
    {
        Mesh box = Primitives.SharedMesh(PrimitiveType.Cube);
        var glass = new Color(0.12f, 0.16f, 0.22f);
        var tyre = new Color(0.06f, 0.06f, 0.06f);
        // These six boxes are in each car, so a count below 6 still gives six, and one above 10
        // gives ten. The car faces +z, which puts the lamps on the -z end.
        var list = new List<CombineInstance>
        {
            Part(box, new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.3f), paint),
            Part(box, new Vector3(0f, 1.25f, -0.3f), new Vector3(1.6f, 0.55f, 2.1f), glass),
            Part(box, new Vector3(-0.85f, 0.35f, 1.35f), new Vector3(0.3f, 0.7f, 0.7f), tyre),
            Part(box, new Vector3(0.85f, 0.35f, 1.35f), new Vector3(0.3f, 0.7f, 0.7f), tyre),
            Part(box, new Vector3(-0.85f, 0.35f, -1.35f), new Vector3(0.3f, 0.7f, 0.7f), tyre),
            Part(box, new Vector3(0.85f, 0.35f, -1.35f), new Vector3(0.3f, 0.7f, 0.7f), tyre),
        };
        // Extras join in a fixed order: roof at 7, one tail lamp at 8, the other at 9, the rear
        // bar at 10.
        if (parts > 6)
        {
            list.Add(Part(box, new Vector3(0f, 1.55f, -0.3f), new Vector3(1.5f, 0.08f, 1.9f), paint));
        }

        if (parts > 7)
        {
            // The lamp reaches z -2.185, just proud of the body's rear face at -2.15; level with
            // it, the two surfaces would flicker.
            list.Add(Part(box, new Vector3(-0.6f, 0.75f, -2.16f), new Vector3(0.45f, 0.18f, 0.05f), new Color(0.9f, 0.05f, 0.05f)));
        }

        if (parts > 8)
        {
            list.Add(Part(box, new Vector3(0.6f, 0.75f, -2.16f), new Vector3(0.45f, 0.18f, 0.05f), new Color(0.9f, 0.05f, 0.05f)));
        }

        if (parts > 9)
        {
            list.Add(Part(box, new Vector3(0f, 1.15f, -2.05f), new Vector3(1.7f, 0.08f, 0.35f), paint));
        }

        return Mesh.Combine(list, "Car");
    }

    /// <summary>
    /// The left matrix acts first: scale, then move. Reversed, the offset would be scaled too, and
    /// a wheel at x 0.85 with width 0.3 would land at 0.255.
    /// </summary>
    private static CombineInstance Part(Mesh box, Vector3 position, Vector3 size, Color color) =>
        new(box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position), color);

    private static void PlaceMesh(Mesh mesh, GameObject parent, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(mesh.name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>
    /// Position and scale are in the parent's space, as in PlaceMesh, so pieces stay put in the
    /// module when its root moves.
    /// </summary>
    private static void Place(PrimitiveType type, GameObject parent, Material material, Vector3 position, Vector3 scale)
    {
        GameObject go = Primitives.Create(type, null, material, parent.transform);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
    }

    /// <summary>The scene's shared materials.</summary>
    private sealed class Palette
    {
        /// <summary>
        /// Pieces share these material objects because merging goes by material; a new one for each
        /// piece would leave nothing to merge.
        /// </summary>
        public readonly Material Asphalt = Lit("Asphalt", new Color(0.2f, 0.2f, 0.22f));
        public readonly Material Grass = Lit("Grass", new Color(0.3f, 0.52f, 0.22f));
        public readonly Material Paint = Lit("Lane Paint", new Color(0.95f, 0.95f, 0.92f));
        public readonly Material Yellow = Lit("Centre Line", new Color(0.95f, 0.78f, 0.15f));
        public readonly Material Roof = Lit("Roof", new Color(0.32f, 0.3f, 0.3f));
        public readonly Material Trunk = Lit("Trunk", new Color(0.4f, 0.27f, 0.15f));
        public readonly Material Leaves = Lit("Leaves", new Color(0.2f, 0.45f, 0.18f));
        /// <summary>
        /// White, as the colours of a car sit in its mesh; the player and all traffic can then
        /// share one material.
        /// </summary>
        public readonly Material Car = Lit("Car", Color.white);

        /// <summary>Tree crowns need fewer faces than the standard sphere.</summary>
        public readonly Mesh Crown = Mesh.Sphere(12, 8);

        /// <summary>
        /// Walls are picked by random index, so a change in the number of entries alters the picks
        /// for the same seed.
        /// </summary>
        public readonly Material[] Buildings =
        [
            Lit("Wall Sand", new Color(0.85f, 0.76f, 0.6f)),
            Lit("Wall Brick", new Color(0.65f, 0.33f, 0.25f)),
            Lit("Wall Grey", new Color(0.62f, 0.64f, 0.68f)),
            Lit("Wall Blue", new Color(0.45f, 0.58f, 0.72f)),
        ];

        private static Material Lit(string name, Color color) => new(Shader.LitName) { name = name, color = color };
    }
}
