namespace LaneRush.Engine;

/// <summary>
/// How a surface is drawn: a shader by name ("Lit" or "Unlit"), a colour, an optional
/// texture, named values the shaders may read, keywords and a draw order. Materials are
/// shared by reference; a renderer's <c>material</c> makes a private copy on first use.
/// </summary>
public sealed class Material
{
    /// <summary>Queues from this value on draw after every opaque surface, blended, back to front.</summary>
    public const int TransparentQueue = 3000;

    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    /// <summary>0 dielectric paint to 1 bare metal: darkens the diffuse part and tints highlights and reflections.</summary>
    public const string MetallicProperty = "_Metallic";

    /// <summary>0 rough (no highlight) to 1 mirror-smooth: the sharpness and strength of highlights.</summary>
    public const string GlossinessProperty = "_Glossiness";

    /// <summary>A float the lit shader reads: 0 in full sun, 1 with the sunlight taken off the surface.</summary>
    public const string ShadowIntensityProperty = "_ShadowIntensity";

    /// <summary>A float: 1 draws the surface without fog (sun discs, flares).</summary>
    public const string IgnoreFogProperty = "_IgnoreFog";

    /// <summary>A float: 1 draws the surface without the world's bend (things that stand in the sky).</summary>
    public const string IgnoreBendProperty = "_IgnoreBend";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private static readonly RunStatic<int> NextId = new();

    public Material(string shaderName = Shader.LitName)
    {
        shader = Shader.Find(shaderName);
        name = shaderName;
        id = ++NextId.Value;
        _colors[ColorProperty] = Color.white;
    }

    public Material(Shader shader)
        : this(shader.name)
    {
    }

    /// <summary>A copy of every value of another material (the copy gets its own identity).</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        id = ++NextId.Value;
        renderQueue = source.renderQueue;
        foreach (KeyValuePair<string, float> pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (KeyValuePair<string, Color> pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }

        foreach (KeyValuePair<string, Vector4> pair in source._vectors)
        {
            _vectors[pair.Key] = pair.Value;
        }

        foreach (KeyValuePair<string, Texture?> pair in source._textures)
        {
            _textures[pair.Key] = pair.Value;
        }

        foreach (string keyword in source._keywords)
        {
            _keywords.Add(keyword);
        }
    }

    public string name;

    public Shader shader;

    /// <summary>A number unique to this material, used to sort draws by material.</summary>
    public int id { get; }

    /// <summary>Draw order: 2000 opaque (default), 3000 and above transparent.</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>The main colour ("_Color").</summary>
    public Color color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    /// <summary>The main texture ("_MainTex"), multiplied by the colour; null for none.</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public bool isTransparent => renderQueue >= TransparentQueue;

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The float of that name, 0 when it has none.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out float value) ? value : 0f;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public void SetInt(string property, int value) => _floats[property] = value;

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    /// <summary>The colour of that name, transparent black when it has none.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out Color value) ? value : Color.clear;

    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out Vector4 value) ? value : Vector4.Zero;

    public void SetTexture(string property, Texture? value) => _textures[property] = value;

    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out Texture? value) ? value : null;

    /// <summary>True when a value of any kind has been set under that name.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _vectors.ContainsKey(property) || _textures.ContainsKey(property);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public override string ToString() => $"{name} ({shader.name})";
}
