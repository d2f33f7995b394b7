/*
 * Turns a module type into a finished object tree, with Build as the way in. Build seeds Random
 * from the module's name, then Make draws the length, lays the road and the family's props as
 * loose pieces under _pieces, and has the lamps, windows and shade casters derived from them. Only
 * then are the pieces merged and destroyed, and the centre line, colliders and light map added. An
 * instance serves one module, since _root, _pieces and Length are set during Make. Positions are
 * local to the module: x runs across from the road's centre and z along it from 0 to Length.
 */
using System.Collections.Immutable;
namespace LaneRush;

/// <summary>
/// Builds one road module scene: a four-lane road with dashed lane markings and solid edges,
/// the centre line that follows the race's direction, thick limit colliders at both edges,
/// a trigger volume per lane, and the props of its scenery family, laid out from a seed taken
/// from the module's name. Long straight pieces are cut to 10 m so the curved-world bend
/// follows them; the static scenery is merged into a few meshes.
/// </summary>
public sealed partial class ModuleBuilder
{
    public const float LaneWidth = 3.5f;
    public const int LaneCount = 4;
    /// <summary>
    /// Works out to 7 m. The asphalt goes 0.5 m further, and props are placed as offsets from this
    /// value, so a change of lane width or count moves the scenery with the road.
    /// </summary>
    public const float RoadHalfWidth = LaneWidth * LaneCount * 0.5f;
    /// <summary>
    /// Also the step that Snap rounds to, so that a module's length is a whole number of pieces.
    /// </summary>
    public const float PieceLength = 10f;
    /// <summary>
    /// Make adds 40 before drawing, so modules other than tunnels start at 310 m.
    /// </summary>
    public const float MinLength = 270f;
    /// <summary>
    /// Keep this below the 520 m of ScenarioModuleController.RecycleZ. A 510 m module is recycled
    /// once its origin passes -520, when its far end is already behind -10; a longer one could
    /// vanish with its end still in view.
    /// </summary>
    public const float MaxLength = 510f;
    public const float LimitThickness = 2f;

    /// <summary>Lane centres, left to right: the two left lanes carry oncoming traffic on a two-way road.</summary>
    public static readonly ImmutableArray<float> LaneCentres = [-1.5f * LaneWidth, -0.5f * LaneWidth, 0.5f * LaneWidth, 1.5f * LaneWidth];

    private readonly ModulePalette _p = new();
    private readonly ScenarioController.ModuleType _type;
    private readonly string _name;
    private GameObject _root = null!;
    /// <summary>
    /// Parent of the loose pieces, destroyed by Make after the merge, so nothing may be placed
    /// through Piece or MeshPiece after that.
    /// </summary>
    private GameObject _pieces = null!;

    private ModuleBuilder(ScenarioController.ModuleType type)
    {
        _type = type;
        string path = ScenarioModuleInfo.GetSceneNameByType(type);
        // Relies on the path beginning with ModulesFolder; what remains, such as Module_City_01,
        // is both the seed text and part of the root object's name.
        _name = path.Substring(ScenarioModuleInfo.ModulesFolder.Length);
    }

    /// <summary>The module's length along the road, in metres (its anchor's distance from its origin).</summary>
    public float Length { get; private set; }

    /// <summary>
    /// The arms are tried in order and most give only an upper bound, so they must stay sorted by
    /// enum value. BEACH_02 is 21: it fails the meadow bound of 19 and matches the beach bound of
    /// 24. Values above 37 end up as Mountain.
    /// </summary>
    public static ModuleFamily FamilyOf(ScenarioController.ModuleType t) => t switch
    {
        <= ScenarioController.ModuleType.CITY_04 => ModuleFamily.City,
        <= ScenarioController.ModuleType.POOR_CITY_05 => ModuleFamily.PoorCity,
        <= ScenarioController.ModuleType.FOREST_CITY_01 => ModuleFamily.Forest,
        <= ScenarioController.ModuleType.MEADOW_05 => ModuleFamily.Meadow,
        <= ScenarioController.ModuleType.BEACH_05 => ModuleFamily.Beach,
        <= ScenarioController.ModuleType.CANYON_05 => ModuleFamily.Canyon,
        ScenarioController.ModuleType.BRIDGE_01 => ModuleFamily.Bridge,
        <= ScenarioController.ModuleType.TUNNEL_06 => ModuleFamily.Tunnel,
        ScenarioController.ModuleType.TRANSITION_MEADOW_CANYON_01 => ModuleFamily.Transition,
        _ => ModuleFamily.Mountain,
    };

    /// <summary>A stable seed from the module's scene name.</summary>
    public static int SeedOf(string name)
    {
        // The multiplication is meant to overflow and wrap in 32 bits; in a checked build it would
        // throw without this. string.GetHashCode would not do instead, because .NET may vary it
        // from one process to the next.
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h = (h ^ name[i]) * 16777619;
            }

            // Clears the top bit, so the seed is never negative.
            return (int)(h & 0x7fffffff);
        }
    }

    /// <summary>Builds the module of a type into the scene being built; returns its controller.</summary>
    public static ScenarioModuleController Build(ScenarioController.ModuleType type)
    {
        // Random is shared, so its state is saved and put back in the finally block, even when
        // Make throws. Building a module therefore leaves the sequence seen by other code
        // undisturbed.
        RandomState saved = Random.State;
        try
        {
            var builder = new ModuleBuilder(type);
            // Must come before Make, whose first draw is the module's length.
            Random.InitState(SeedOf(builder._name));
            return builder.Make();
        }
        finally
        {
            Random.State = saved;
        }
    }

    private ScenarioModuleController Make()
    {
        ModuleFamily family = FamilyOf(_type);
        // Snapping gives whole pieces: a draw of 347.2 becomes 350. Tunnels take 300 to 420 m, the
        // others 310 to 510.
        Length = family == ModuleFamily.Tunnel ? Snap(Random.Range(300f, 420f)) : Snap(Random.Range(MinLength + 40f, MaxLength));
        _root = new GameObject("Module " + _name);
        ScenarioModuleController controller = _root.AddComponent<ScenarioModuleController>();
        controller.moduleType = _type;
        var anchor = new GameObject("Anchor");
        anchor.transform.SetParent(_root.transform, worldPositionStays: false);
        // The anchor sits exactly at the far end, so a module whose origin is placed on it
        // continues the road without a gap.
        anchor.transform.localPosition = new Vector3(0f, 0f, Length);
        controller.anchorPoint = anchor.transform;

        var scenery = new GameObject("Scenery");
        scenery.transform.SetParent(_root.transform, worldPositionStays: false);
        _pieces = new GameObject("Pieces");
        _pieces.transform.SetParent(scenery.transform, worldPositionStays: false);

        BuildRoad(family);
        switch (family)
        {
            case ModuleFamily.City: City(0f, Length); break;
            case ModuleFamily.PoorCity: PoorCity(0f, Length); break;
            case ModuleFamily.Forest: Forest(0f, Length); break;
            case ModuleFamily.Meadow: Meadow(0f, Length); break;
            case ModuleFamily.Beach: Beach(0f, Length); break;
            case ModuleFamily.Canyon: Canyon(0f, Length); break;
            // The cliff stands on the right only for the two B variants, and on the left for the
            // other mountain types.
            case ModuleFamily.Mountain: Mountain(0f, Length, _type is ScenarioController.ModuleType.MOUNTAIN_02_B or ScenarioController.ModuleType.MOUNTAIN_03_B); break;
            case ModuleFamily.Bridge: Bridge(0f, Length); break;
            case ModuleFamily.Tunnel: Tunnel(0f, Length); break;
            case ModuleFamily.Transition:
                // Snapped so that both halves consist of whole pieces. MathF.Round takes a tie to
                // the even number: for 310 m, 15.5 becomes 16 and the seam lies at 160.
                float half = Snap(Length * 0.5f);
                Meadow(0f, half);
                Canyon(half, Length);
                break;
        }

        // This order matters. BuildLookParts has to see separate pieces with their own materials,
        // so it precedes the merge. The pieces are destroyed at once, not at the end of the frame,
        // because BuildLightmap collects every renderer under scenery, inactive ones included, and
        // would otherwise list them too.
        BuildLookParts();
        StaticBatch.Combine(scenery);
        EngineObject.DestroyImmediate(_pieces);
        BuildCentreLine();
        BuildColliders();
        BuildLightmap(scenery);
        return controller;
    }

    private static float Snap(float length) => MathF.Round(length / PieceLength) * PieceLength;

    private void BuildRoad(ModuleFamily family)
    {
        Strip(_p.Asphalt, 0f, 2f * RoadHalfWidth + 1f, 0f, 0f, Length);

        // Dashes between lanes of the same half; solid edge lines cut into pieces.
        for (float z = 0f; z < Length; z += 12f)
        {
            // A dash is 3 m long and followed by a 9 m gap. The pattern restarts at z = 0 in each
            // module. The line at x = 0 is left to BuildCentreLine.
            Box(_p.Paint, new Vector3(-LaneWidth, 0.02f, z + 1.5f), new Vector3(0.15f, 0.02f, 3f));
            Box(_p.Paint, new Vector3(LaneWidth, 0.02f, z + 1.5f), new Vector3(0.15f, 0.02f, 3f));
        }

        for (float z = 0f; z < Length; z += PieceLength)
        {
            Box(_p.Paint, new Vector3(-RoadHalfWidth + 0.2f, 0.02f, z + PieceLength * 0.5f), new Vector3(0.15f, 0.02f, PieceLength));
            Box(_p.Paint, new Vector3(RoadHalfWidth - 0.2f, 0.02f, z + PieceLength * 0.5f), new Vector3(0.15f, 0.02f, PieceLength));
            // The kerb fills 7.5 to 8 m, between the asphalt and the ground strips. Tunnels and
            // bridges go without, as walls or parapets stand along the road there.
            if (family != ModuleFamily.Tunnel && family != ModuleFamily.Bridge)
            {
                Box(_p.Kerb, new Vector3(-RoadHalfWidth - 0.75f, 0.08f, z + PieceLength * 0.5f), new Vector3(0.5f, 0.16f, PieceLength));
                Box(_p.Kerb, new Vector3(RoadHalfWidth + 0.75f, 0.08f, z + PieceLength * 0.5f), new Vector3(0.5f, 0.16f, PieceLength));
            }
        }
    }

    /// <summary>The centre line in 10 m pieces, one mesh of its own so its material can follow the direction.</summary>
    private void BuildCentreLine()
    {
        Mesh box = Primitives.SharedMesh(PrimitiveType.Cube);
        var parts = new List<CombineInstance>();
        for (float z = 0f; z < Length; z += PieceLength)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Scale comes first because these matrices apply from left to right; swapped, the
                // offset would be scaled as well. The two bars cover 0.06 to 0.18 m on either side
                // of the centre, which leaves a double line.
                Matrix4x4 m = Matrix4x4.CreateScale(0.12f, 0.02f, PieceLength)
                    * Matrix4x4.CreateTranslation(side * 0.12f, 0.025f, z + PieceLength * 0.5f);
                parts.Add(new CombineInstance(box, m));
            }
        }

        var line = new GameObject("Centre Line");
        // Parented to the root and not to the scenery, which keeps the line out of the light map's
        // renderer list and lets its material be switched alone.
        line.transform.SetParent(_root.transform, worldPositionStays: false);
        line.AddComponent<MeshFilter>().mesh = Mesh.Combine(parts, "Centre Line");
        line.AddComponent<MeshRenderer>().sharedMaterial = _p.CentreWhite;
        RoadCentreLine centre = line.AddComponent<RoadCentreLine>();
        centre.twoWaysMaterial = _p.CentreYellow;
        centre.oneWayMaterial = _p.CentreWhite;
    }

    private void BuildColliders()
    {
        var limits = new GameObject("Limits") { layer = DrivingLayers.Limits };
        limits.transform.SetParent(_root.transform, worldPositionStays: false);
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new GameObject(side < 0 ? "Limit Left" : "Limit Right") { layer = DrivingLayers.Limits };
            wall.transform.SetParent(limits.transform, worldPositionStays: false);
            // Half the thickness is added so that the inner face stays at 7.5 m, the asphalt's
            // edge, if LimitThickness changes.
            wall.transform.localPosition = new Vector3(side * (RoadHalfWidth + 0.5f + LimitThickness * 0.5f), 1f, Length * 0.5f);
            BoxCollider c = wall.AddComponent<BoxCollider>();
            c.size = new Vector3(LimitThickness, 2f, Length);
        }

        var lanes = new GameObject("Lanes") { layer = DrivingLayers.Triggers };
        lanes.transform.SetParent(_root.transform, worldPositionStays: false);
        for (int i = 0; i < LaneCentres.Length; i++)
        {
            var lane = new GameObject("Lane " + i) { layer = DrivingLayers.Triggers };
            lane.transform.SetParent(lanes.transform, worldPositionStays: false);
            lane.transform.localPosition = new Vector3(LaneCentres[i], 1f, Length * 0.5f);
            BoxCollider c = lane.AddComponent<BoxCollider>();
            c.isTrigger = true;
            // As wide as a lane, so the four volumes meet edge to edge and cover -7 to 7 m.
            c.size = new Vector3(LaneWidth, 2f, Length);
            LaneVolume v = lane.AddComponent<LaneVolume>();
            v.lane = i;
            // Lanes 0 and 1, left of the centre, are marked oncoming whether or not the race runs
            // two ways.
            v.oncoming = i < LaneCount / 2;
        }
    }

    // ---- placing pieces ----

    private void Box(Material material, Vector3 position, Vector3 size) => Piece(PrimitiveType.Cube, material, position, size);

    /// <summary>
    /// Position is the centre of the piece. BuildLookParts judges pieces by these values: a cube at
    /// least 3 m tall becomes a shade caster, and the lamp material brings a glow, so a new size or
    /// material can change shade and light too.
    /// </summary>
    private void Piece(PrimitiveType type, Material material, Vector3 position, Vector3 size)
    {
        GameObject go = Primitives.Create(type, null, material, _pieces.transform);
        go.transform.localPosition = position;
        go.transform.localScale = size;
    }

    /// <summary>
    /// For meshes other than the built-in shapes. BuildLookParts makes shade casters only from the
    /// shared cube, so crowns and ground strips passed here cast none.
    /// </summary>
    private void MeshPiece(Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var go = new GameObject(mesh.name);
        go.transform.SetParent(_pieces.transform, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>A flat strip along the road from z0 to z1, cut into 10 m pieces.</summary>
    private void Strip(Material material, float x, float width, float y, float z0, float z1)
    {
        Mesh plane = _p.Ground;
        const float scale = 1f;
        // Splits wide strips so that no tile is more than 20 m across: a width of 90 gives 5 tiles
        // of 18 m. The maximum with 1 keeps a narrow strip from having no tiles.
        int across = Math.Max(1, (int)MathF.Ceiling(width / 20f));
        float w = width / across;
        for (float z = z0; z < z1; z += PieceLength)
        {
            float len = MathF.Min(PieceLength, z1 - z);
            for (int a = 0; a < across; a++)
            {
                // Centre of tile a, counted from the strip's left edge. For x = 53 and width 90
                // that edge is at 8, and the first tile is centred at 17.
                float cx = x - width * 0.5f + w * (a + 0.5f);
                MeshPiece(plane, material, new Vector3(cx, y, z + len * 0.5f), new Vector3(w / scale, 1f, len / scale));
            }
        }
    }

    /// <summary>A straight wall or rail along the road, cut into 10 m pieces.</summary>
    private void Rail(Material material, float x, float y, float width, float height, float z0, float z1)
    {
        for (float z = z0; z < z1; z += PieceLength)
        {
            // Shortens the last piece when the range is not a multiple of 10 m; an empty or
            // reversed range places nothing.
            float len = MathF.Min(PieceLength, z1 - z);
            Box(material, new Vector3(x, y, z + len * 0.5f), new Vector3(width, height, len));
        }
    }

    private void Tree(Material leaves, float x, float z, float size)
    {
        // The Y scale is half the trunk's height, since the cylinder is two units tall at scale 1;
        // the trunk ends at 2.4 m, where the crown's offset starts.
        Piece(PrimitiveType.Cylinder, _p.Trunk, new Vector3(x, 1.2f, z), new Vector3(0.35f, 1.2f, 0.35f));
        MeshPiece(_p.Crown, leaves, new Vector3(x, 2.4f + size * 0.45f, z), new Vector3(size, size * 1.15f, size));
    }

    private void Pine(Material leaves, float x, float z, float size)
    {
        Piece(PrimitiveType.Cylinder, _p.Trunk, new Vector3(x, 1f, z), new Vector3(0.3f, 1f, 0.3f));
        for (int k = 0; k < 3; k++)
        {
            // Tiers narrow by 28% of the size: for size 4 the widths are 4, 2.88 and 1.76 m. They
            // are 0.6 of the size tall but only 0.55 apart, so each overlaps the one below.
            float s = size * (1f - k * 0.28f);
            Box(leaves, new Vector3(x, 2f + k * size * 0.55f, z), new Vector3(s, size * 0.6f, s));
        }
    }

    /// <summary>A pole with a lamp arm reaching over the road.</summary>
    private void LampPost(float side, float z, float height)
    {
        float x = side * (RoadHalfWidth + 1.6f);
        Piece(PrimitiveType.Cylinder, _p.Metal, new Vector3(x, height * 0.5f, z), new Vector3(0.18f, height * 0.5f, 0.18f));
        // The arm reaches from the pole at 8.6 m in to 6.4, just over the road's edge at 7, and
        // the lamp hangs under its end at 6.5.
        Box(_p.Metal, new Vector3(x - side * 1.1f, height, z), new Vector3(2.2f, 0.12f, 0.16f));
        Box(_p.Lamp, new Vector3(x - side * 2.1f, height - 0.12f, z), new Vector3(0.6f, 0.14f, 0.3f));
    }

    /// <summary>
    /// Maps loop index 0 to the left side, -1, and any other index to the right.
    /// </summary>
    private static float Side(int i) => i == 0 ? -1f : 1f;
}
