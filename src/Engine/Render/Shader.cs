namespace LaneRush.Engine;

/// <summary>
/// A shader by name, and the global values every shader can read. The drawing backend
/// knows two shaders: "Lit" (sun, three-colour ambient, fog, curved-world bend) and
/// "Unlit" (colour and texture only, with fog and bend; for sky, effects and particles).
/// Any other name draws as lit.
/// <para>Globals read by the built-in shaders: "_QOffset" (vector, x and y in metres) and
/// "_Dist" (float, metres) bend the world: a vertex at view depth z is shifted in view
/// space by _QOffset.xy × (z / _Dist)²; with _QOffset zero, or _Dist 0 or less, the world is flat.</para>
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";

    /// <summary>The global of the bend's offset at one bend distance (x right, y up, metres).</summary>
    public const string BendOffsetGlobal = "_QOffset";

    /// <summary>The global of the bend's distance in metres.</summary>
    public const string BendDistanceGlobal = "_Dist";

    private static readonly RunStatic<Dictionary<string, Shader>> KnownState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Shader> Known => KnownState.Value;

    private static readonly RunStatic<Dictionary<string, float>> GlobalFloatsState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, float> GlobalFloats => GlobalFloatsState.Value;

    private static readonly RunStatic<Dictionary<string, Vector4>> GlobalVectorsState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Vector4> GlobalVectors => GlobalVectorsState.Value;

    private static readonly RunStatic<Dictionary<string, Color>> GlobalColorsState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Color> GlobalColors => GlobalColorsState.Value;

    private Shader(string name)
    {
        this.name = name;
        isUnlit = string.Equals(name, UnlitName, StringComparison.Ordinal);
    }

    public string name { get; }

    /// <summary>Drawn without the sun and ambient light.</summary>
    public bool isUnlit { get; }

    /// <summary>Detail level; kept for quality settings, the built-in shaders ignore it.</summary>
    public int maximumLOD { get; set; } = 600;

    /// <summary>The shader of that name (one object per name).</summary>
    public static Shader Find(string name)
    {
        if (!Known.TryGetValue(name, out Shader? shader))
        {
            shader = new Shader(name);
            Known[name] = shader;
        }

        return shader;
    }

    public static void SetGlobalFloat(string property, float value) => GlobalFloats[property] = value;

    public static float GetGlobalFloat(string property) => GlobalFloats.TryGetValue(property, out float v) ? v : 0f;

    public static void SetGlobalVector(string property, Vector4 value) => GlobalVectors[property] = value;

    public static Vector4 GetGlobalVector(string property) => GlobalVectors.TryGetValue(property, out Vector4 v) ? v : Vector4.Zero;

    public static void SetGlobalColor(string property, Color value) => GlobalColors[property] = value;

    public static Color GetGlobalColor(string property) => GlobalColors.TryGetValue(property, out Color v) ? v : Color.clear;

    /// <summary>The bend's view-space shift at a view depth, as the shaders compute it.</summary>
    public static Vector2 BendAt(float viewDepth)
    {
        float distance = GetGlobalFloat(BendDistanceGlobal);
        if (!(distance > 0f))
        {
            return Vector2.Zero;
        }

        Vector4 offset = GetGlobalVector(BendOffsetGlobal);
        float k = viewDepth / distance;
        return new Vector2(offset.X, offset.Y) * (k * k);
    }

    public override string ToString() => name;
}
