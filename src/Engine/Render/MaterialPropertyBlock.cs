/*
 * Keeps override values in four dictionaries, one for each kind of value, so one name can hold a
 * float and a colour at once. The Get methods return a neutral value for a missing name, while the
 * TryGet methods report whether it was set, which is what a caller needs to choose between the
 * override and the material's own value. CopyFrom merges another block into this one.
 */
namespace LaneRush.Engine;

/// <summary>
/// Values drawn over a material's for one renderer, so renderers sharing a material can
/// differ (a shade, a tint, a texture) without copying it. Lookups fall back to the material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>
    /// Names are compared ordinally, so case matters.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts entries, not values: a float set to 0 or a texture set to null still makes the block
    /// non-empty.
    /// </summary>
    public bool isEmpty => _floats.Count == 0 && _colors.Count == 0 && _vectors.Count == 0 && _textures.Count == 0;

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _vectors.Clear();
        _textures.Clear();
    }

    public void SetFloat(string property, float value) => _floats[property] = value;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    /// <summary>
    /// A null is stored as an entry rather than removing one, so TryGetTexture then returns true
    /// with a null value.
    /// </summary>
    public void SetTexture(string property, Texture? value) => _textures[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;

    public Color GetColor(string property) => _colors.TryGetValue(property, out Color v) ? v : Color.clear;

    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out Vector4 v) ? v : Vector4.Zero;

    /// <summary>
    /// Null means either no entry or an entry holding null; TryGetTexture tells them apart.
    /// </summary>
    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out Texture? v) ? v : null;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property, out value);

    public bool TryGetTexture(string property, out Texture? value) => _textures.TryGetValue(property, out value);

    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _vectors.ContainsKey(property) || _textures.ContainsKey(property);

    /// <summary>
    /// Entries of the other block win on a shared name, and names found only here survive. Call
    /// Clear first to end up with the same entries as the other block. Textures are shared by
    /// reference.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock other)
    {
        foreach (KeyValuePair<string, float> p in other._floats)
        {
            _floats[p.Key] = p.Value;
        }

        foreach (KeyValuePair<string, Color> p in other._colors)
        {
            _colors[p.Key] = p.Value;
        }

        foreach (KeyValuePair<string, Vector4> p in other._vectors)
        {
            _vectors[p.Key] = p.Value;
        }

        foreach (KeyValuePair<string, Texture?> p in other._textures)
        {
            _textures[p.Key] = p.Value;
        }
    }
}
