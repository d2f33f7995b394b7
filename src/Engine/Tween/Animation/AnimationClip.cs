namespace LaneRush.Engine;

/// <summary>
/// A keyframed animation: curves bound to properties, and events. Plain data (public fields)
/// so clips can be written in code or read from a resource file.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds; 0 takes the time of the last key or event (and an empty clip lasts 1 s).</summary>
    public float length;

    public bool loop;
    public AnimationBinding[] bindings = Array.Empty<AnimationBinding>();
    public AnimationEvent[] events = Array.Empty<AnimationEvent>();

    /// <summary>The length playback uses: the set length, else the last key or event time, else 1 s.</summary>
    public float EffectiveLength
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            float last = 0f;
            AnimationBinding[] b = bindings ?? Array.Empty<AnimationBinding>();
            for (int i = 0; i < b.Length; i++)
            {
                Keyframe[]? keys = b[i]?.curve?.keys;
                if (keys is { Length: > 0 })
                {
                    last = Math.Max(last, keys[^1].time);
                }
            }

            AnimationEvent[] e = events ?? Array.Empty<AnimationEvent>();
            for (int i = 0; i < e.Length; i++)
            {
                last = Math.Max(last, e[i]?.time ?? 0f);
            }

            return last > 0f ? last : 1f;
        }
    }
}
