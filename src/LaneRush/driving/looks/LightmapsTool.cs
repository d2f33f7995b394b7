namespace LaneRush;

/// <summary>
/// On a scene root whose scenery carries light maps of its own: when made, appends its maps to
/// the scene's light-map slots and points each listed renderer at its map's new slot.
/// </summary>
public sealed class LightmapsTool : Component
{
    [Serializable]
    public struct RendererInfo
    {
        public Renderer? renderer;

        /// <summary>Index into this tool's own <see cref="LightmapsTool.lightmaps"/>.</summary>
        public int lightmapIndex;

        /// <summary>Scale x, scale y, offset x, offset y.</summary>
        public Vector4 lightmapOffsetScale;
    }

    public RendererInfo[]? renderInfos;
    public Lightmap[] lightmaps = [];

    private bool _merged;

    protected override void Awake() => Merge();

    /// <summary>Merges this tool's maps into the scene's slots, once; nothing without renderer data.</summary>
    public void Merge()
    {
        if (_merged || renderInfos is null || renderInfos.Length == 0)
        {
            return;
        }

        _merged = true;
        ApplyRenderInfo(renderInfos, LightmapSettings.lightmaps.Length);
    }

    /// <summary>Appends this tool's maps after the current slots and points the renderers at them.</summary>
    public void ApplyRenderInfo(RendererInfo[] infos, int lightmapOffsetIndex)
    {
        LightmapData[] current = LightmapSettings.lightmaps;
        var merged = new LightmapData[current.Length + lightmaps.Length];
        Array.Copy(current, merged, current.Length);
        for (int i = 0; i < lightmaps.Length; i++)
        {
            merged[current.Length + i] = new LightmapData { lightmapColor = lightmaps[i] };
        }

        for (int i = 0; i < infos.Length; i++)
        {
            if (infos[i].renderer is { } r)
            {
                r.lightmapIndex = lightmapOffsetIndex + infos[i].lightmapIndex;
                r.lightmapScaleOffset = infos[i].lightmapOffsetScale;
            }
        }

        LightmapSettings.lightmaps = merged;
    }

    /// <summary>Authoring: logs each renderer below the tool with its light-map slot.</summary>
    public void ShowLightmapInfo()
    {
        var renderers = new List<Renderer>();
        gameObject.GetComponentsInChildren(renderers, includeInactive: true);
        var infos = new List<RendererInfo>();
        var maps = new List<Lightmap>();
        LightmapData[] slots = LightmapSettings.lightmaps;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            Log.Info("looks", "Name: " + r.gameObject.name + " Lightmap index: " + r.lightmapIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (r.lightmapIndex < 0 || r.lightmapIndex >= slots.Length || slots[r.lightmapIndex].lightmapColor is not { } map)
            {
                continue;
            }

            int index = maps.IndexOf(map);
            if (index < 0)
            {
                index = maps.Count;
                maps.Add(map);
            }

            infos.Add(new RendererInfo { renderer = r, lightmapIndex = index, lightmapOffsetScale = r.lightmapScaleOffset });
        }

        SaveLightmapsInfo(gameObject, infos.ToArray(), maps.ToArray());
    }

    public void SaveLightmapsInfo(GameObject root, RendererInfo[] infos, Lightmap[] maps)
    {
        renderInfos = infos;
        lightmaps = maps;
    }
}
