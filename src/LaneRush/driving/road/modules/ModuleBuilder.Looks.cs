namespace LaneRush;

/// <summary>
/// What a module gives the race's looks: shade casters (box colliders on the scenery layer
/// over its tall pieces, for the car shade rays), its lit lamps and windows in one group the
/// look switches on in the sunset and fog, and its light map, which the look tints.
/// </summary>
public sealed partial class ModuleBuilder
{
    private static readonly Color LampGlow = new(1f, 0.86f, 0.55f);
    private static readonly Color LampPool = new(1f, 0.8f, 0.45f, 0.28f);
    private static readonly Color WindowGlow = new(1f, 0.82f, 0.5f);

    /// <summary>Colliders over the tall pieces, and the lamps' and windows' lights; before the scenery is merged.</summary>
    private void BuildLookParts()
    {
        var casters = new GameObject("Shade Casters") { layer = DrivingLayers.Scenery };
        casters.transform.SetParent(_root.transform, worldPositionStays: false);
        var lights = new GameObject("Scenery Lights");
        lights.transform.SetParent(_root.transform, worldPositionStays: false);
        Material glow = ModulePalette.Unlit("Lamp Glow", LampGlow);
        Material window = ModulePalette.Unlit("Lit Window", WindowGlow);
        var pool = new Material(Shader.UnlitName) { name = "Lamp Pool", color = LampPool, renderQueue = Material.TransparentQueue };
        Transform pieces = _pieces.transform;
        for (int i = 0; i < pieces.childCount; i++)
        {
            Transform piece = pieces.GetChild(i);
            Vector3 p = piece.localPosition;
            Vector3 s = piece.localScale;
            Material? m = piece.gameObject.GetComponent<MeshRenderer>()?.sharedMaterial;
            if (m == _p.Lamp)
            {
                LightPiece(lights.transform, glow, p, s * 1.25f);
                if (p.Y > 5f)
                {
                    LightPiece(lights.transform, pool, new Vector3(p.X, 0.04f, p.Z), new Vector3(5f, 0.01f, 5f));
                }

                continue;
            }

            if (piece.gameObject.GetComponent<MeshFilter>()?.mesh != Primitives.SharedMesh(PrimitiveType.Cube))
            {
                continue;
            }

            if (s.Y >= 3f || (p.Y >= 6f && s.X >= 8f))
            {
                var caster = new GameObject("Caster") { layer = DrivingLayers.Scenery };
                caster.transform.SetParent(casters.transform, worldPositionStays: false);
                caster.transform.localPosition = p;
                caster.transform.localScale = s;
                caster.AddComponent<BoxCollider>();
            }

            if (_walls is not null && Array.IndexOf(_walls, m) >= 0 && s.Y >= 8f)
            {
                Windows(lights.transform, window, p, s);
            }
        }

        StaticBatch.Combine(lights);
        lights.AddComponent<InGameLight>();
    }

    /// <summary>Rows of lit windows on the face of a building that looks at the road, some dark.</summary>
    private static void Windows(Transform parent, Material window, Vector3 p, Vector3 s)
    {
        float face = p.X < 0f ? p.X + s.X * 0.5f + 0.03f : p.X - s.X * 0.5f - 0.03f;
        for (float y = 3f; y < s.Y - 1.5f; y += 3.2f)
        {
            for (float z = p.Z - s.Z * 0.5f + 1.5f; z < p.Z + s.Z * 0.5f - 1f; z += 2.6f)
            {
                if (Random.Range(0, 3) == 0)
                {
                    continue;
                }

                LightPiece(parent, window, new Vector3(face, y, z), new Vector3(0.05f, 1.3f, 1.2f));
            }
        }
    }

    private static void LightPiece(Transform parent, Material material, Vector3 position, Vector3 size)
    {
        GameObject go = Primitives.Create(PrimitiveType.Cube, null, material, parent);
        go.transform.localPosition = position;
        go.transform.localScale = size;
    }

    /// <summary>The module's own light map: every merged scenery renderer in slot 0 of the module's maps.</summary>
    private void BuildLightmap(GameObject scenery)
    {
        var renderers = new List<Renderer>();
        scenery.GetComponentsInChildren(renderers, includeInactive: true);
        var infos = new LightmapsTool.RendererInfo[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            infos[i] = new LightmapsTool.RendererInfo { renderer = renderers[i], lightmapIndex = 0, lightmapOffsetScale = new Vector4(1f, 1f, 0f, 0f) };
        }

        LightmapsTool tool = _root.AddComponent<LightmapsTool>();
        tool.renderInfos = infos;
        tool.lightmaps = [new Lightmap("Module " + _name, Color.white)];
        tool.Merge();
    }
}
