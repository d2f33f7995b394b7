namespace LaneRush.Engine;

/// <summary>
/// A set of physics layers as a bit mask (bit n: layer n). Layers 0 to 31; layer 0 is
/// "Default", the game names the others with <see cref="SetLayerName"/> when it starts.
/// An object's layer is <see cref="GameObject.layer"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    // The layer names of the run: only layer 0 is named until the game names its own.
    private static readonly RunStatic<string[]> NamesState = new(FreshNames);

    public int value;

    public LayerMask(int value)
    {
        this.value = value;
    }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether layer <paramref name="layer"/> is in the mask.</summary>
    public readonly bool Contains(int layer) => layer >= 0 && layer < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>Names layer <paramref name="layer"/> (1 to 31; an empty or null name clears it).</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer < 0 || layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }

        if (layer == 0 && name != "Default")
        {
            throw new ArgumentException("layer 0 is always \"Default\"", nameof(name));
        }

        Names[layer] = name ?? string.Empty;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < LayerCount; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < LayerCount ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    private static string[] Names => NamesState.Value;

    private static string[] FreshNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        return names;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
