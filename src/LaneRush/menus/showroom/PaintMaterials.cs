namespace LaneRush;

/// <summary>
/// The materials of paints and trims by resource path. The materials of one folder sit in one
/// table file named after the folder: "Materials/3/OTHERS/W1" is the entry "W1" of
/// "Materials/3/OTHERS.json". Each path gives the same material for the whole run, so a texture or
/// keyword set on it acts everywhere it is used.
/// </summary>
public static class PaintMaterials
{
    private static readonly RunStatic<Dictionary<string, Material?>> ByPath = new(() => new Dictionary<string, Material?>(StringComparer.Ordinal));

    private static readonly RunStatic<Dictionary<string, MaterialTable?>> Tables = new(() => new Dictionary<string, MaterialTable?>(StringComparer.Ordinal));

    /// <summary>The material at <paramref name="path"/>, or null when no table holds it.</summary>
    public static Material? Load(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        Dictionary<string, Material?> cache = ByPath.Value;
        if (cache.TryGetValue(path, out Material? known))
        {
            return known;
        }

        Material? made = null;
        if (Split(path, out string folder, out string name) && Table(folder) is { } table && table.Find(name) is { } entry)
        {
            made = entry.Make(path);
        }

        cache[path] = made;
        return made;
    }

    /// <summary>True when a table holds an entry for <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Split(path, out string folder, out string name) && Table(folder)?.Find(name) is not null;

    /// <summary>Splits a path at its last '/': the table's folder and the entry's name.</summary>
    public static bool Split(string path, out string folder, out string name)
    {
        int slash = path.LastIndexOf('/');
        folder = slash > 0 ? path[..slash] : "";
        name = slash > 0 ? path[(slash + 1)..] : "";
        return folder.Length > 0 && name.Length > 0;
    }

    private static MaterialTable? Table(string folder)
    {
        Dictionary<string, MaterialTable?> tables = Tables.Value;
        if (tables.TryGetValue(folder, out MaterialTable? known))
        {
            return known;
        }

        MaterialTable? table = null;
        string? text = Resources.LoadText(folder);
        if (text is not null)
        {
            try
            {
                table = JsonRecord.FromJson<MaterialTable>(text);
            }
            catch (JsonRecordException e)
            {
                Log.Warning("PaintMaterials", "the material table " + folder + " cannot be read: " + e.Message);
            }
        }

        tables[folder] = table;
        return table;
    }

    /// <summary>The materials of one folder.</summary>
    [Serializable]
    public sealed class MaterialTable
    {
        public List<MaterialEntry> materials = new();

        public MaterialEntry? Find(string name)
        {
            for (int i = 0; i < materials.Count; i++)
            {
                if (string.Equals(materials[i].name, name, StringComparison.Ordinal))
                {
                    return materials[i];
                }
            }

            return null;
        }
    }

    /// <summary>One material: its colour and how the light plays on it.</summary>
    [Serializable]
    public sealed class MaterialEntry
    {
        public string name = "";
        public Color color = Color.white;

        /// <summary>0 a painted surface, 1 bare metal.</summary>
        public float metallic;

        /// <summary>0 a rough, dull surface, 1 a mirror-smooth one.</summary>
        public float glossiness;

        public Material Make(string path)
        {
            var material = new Material(Shader.LitName) { name = path, color = color };
            material.SetFloat(Material.MetallicProperty, Math.Clamp(metallic, 0f, 1f));
            material.SetFloat(Material.GlossinessProperty, Math.Clamp(glossiness, 0f, 1f));
            return material;
        }
    }
}
