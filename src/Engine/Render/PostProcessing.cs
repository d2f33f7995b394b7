namespace LaneRush.Engine;

/// <summary>One screen effect of a post-processing profile: on or off, with its own values.</summary>
public abstract class PostProcessEffectSettings
{
    /// <summary>The effect runs when the profile is in use.</summary>
    public bool enabled = true;

    /// <summary>Whether the effect is switched on (the profile's copy of the effect).</summary>
    public bool active
    {
        get => enabled;
        set => enabled = value;
    }
}

/// <summary>Colour grading: exposure, contrast, saturation, a colour filter and a warm-cold balance.</summary>
public sealed class ColorGrading : PostProcessEffectSettings
{
    /// <summary>Exposure in stops (0 leaves the image as it is).</summary>
    public float postExposure;

    /// <summary>-100 to 100; 0 leaves the contrast as it is.</summary>
    public float contrast;

    /// <summary>-100 (grey) to 100; 0 leaves the saturation as it is.</summary>
    public float saturation;

    /// <summary>-100 (cold, blue) to 100 (warm, orange).</summary>
    public float temperature;

    /// <summary>Multiplies the image.</summary>
    public Color colorFilter = Color.white;
}

/// <summary>Darkens the corners of the screen.</summary>
public sealed class Vignette : PostProcessEffectSettings
{
    public Color color = Color.black;

    /// <summary>0 to 1: how dark the corners get.</summary>
    public float intensity = 0.3f;

    /// <summary>0.01 to 1: how soft the edge of the darkening is.</summary>
    public float smoothness = 0.4f;
}

/// <summary>Makes bright parts of the image glow.</summary>
public sealed class Bloom : PostProcessEffectSettings
{
    /// <summary>How much of the glow is added.</summary>
    public float intensity = 1f;

    /// <summary>Brightness (0 to 1 and above) from which a pixel glows.</summary>
    public float threshold = 0.8f;

    /// <summary>1 to 10: how far the glow spreads.</summary>
    public float diffusion = 5f;

    public Color color = Color.white;
}

/// <summary>Splits the colour channels toward the edges of the screen, as a cheap lens does.</summary>
public sealed class ChromaticAberration : PostProcessEffectSettings
{
    /// <summary>0 to 1.</summary>
    public float intensity = 0.2f;
}

/// <summary>Blends each frame with the frames before it, so fast motion smears.</summary>
public sealed class MotionBlur : PostProcessEffectSettings
{
    /// <summary>0 to 360 degrees: the share of the frame time the shutter is open (360 keeps the most of the last frame).</summary>
    public float shutterAngle = 180f;

    /// <summary>4 to 32: samples along the smear where the backend takes them.</summary>
    public int sampleCount = 8;
}

/// <summary>A set of screen effects, each with its own switch.</summary>
public sealed class PostProcessProfile
{
    public string name = "Profile";
    public readonly ColorGrading colorGrading = new();
    public readonly Vignette vignette = new();
    public readonly Bloom bloom = new();
    public readonly ChromaticAberration chromaticAberration = new();
    public readonly MotionBlur motionBlur = new();

    /// <summary>The effect of that kind in this profile, as <paramref name="settings"/>; false when there is none.</summary>
    public bool TryGetSettings<T>(out T settings)
        where T : PostProcessEffectSettings
    {
        PostProcessEffectSettings found = typeof(T) == typeof(ColorGrading) ? colorGrading
            : typeof(T) == typeof(Vignette) ? vignette
            : typeof(T) == typeof(Bloom) ? bloom
            : typeof(T) == typeof(ChromaticAberration) ? chromaticAberration
            : (PostProcessEffectSettings)motionBlur;
        settings = (T)found;
        return true;
    }
}

/// <summary>A scene's post-processing: its profile applies to every camera with an enabled <see cref="PostProcessLayer"/> while the volume is enabled.</summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? profile;

    /// <summary>Applies everywhere (the only kind of volume the backend knows).</summary>
    public bool isGlobal = true;

    public float priority;

    protected override void OnEnable() => PostProcessing.Volumes.Add(this);

    protected override void OnDisable() => PostProcessing.Volumes.Remove(this);
}

/// <summary>On a camera: lets the enabled post-processing volumes act on what the camera draws.</summary>
public sealed class PostProcessLayer : Component
{
}

/// <summary>The effects a camera's frame runs, as the backend receives them.</summary>
public readonly record struct PostProcessFrame(
    PostProcessProfile? Profile,
    bool ColorGrading,
    bool Vignette,
    bool Bloom,
    bool ChromaticAberration,
    bool MotionBlur)
{
    /// <summary>True when any pass runs.</summary>
    public bool Any => ColorGrading || Vignette || Bloom || ChromaticAberration || MotionBlur;
}

/// <summary>Finds the post-processing a camera runs: the enabled global volume of highest priority, when the camera has an enabled layer.</summary>
public static class PostProcessing
{
    private static readonly RunStatic<List<PostProcessVolume>> VolumesState = new(() => new(4));

    internal static List<PostProcessVolume> Volumes => VolumesState.Value;

    private static readonly RunStatic<int> PassMaskState = new(() => AllPasses);

    public const int ColorGradingPass = 1;
    public const int VignettePass = 2;
    public const int BloomPass = 4;
    public const int ChromaticAberrationPass = 8;
    public const int MotionBlurPass = 16;
    public const int AllPasses = 31;

    /// <summary>Passes the backend may run at all (benchmarks switch single passes off to time them); all by default.</summary>
    public static int passMask
    {
        get => PassMaskState.Value;
        set => PassMaskState.Value = value & AllPasses;
    }

    /// <summary>The number of enabled volumes.</summary>
    public static int volumeCount => Volumes.Count;

    /// <summary>What the camera's frame runs; no pass without an enabled layer on the camera or an enabled volume with a profile.</summary>
    public static PostProcessFrame Resolve(Camera? camera)
    {
        if (camera is null || camera.GetComponent<PostProcessLayer>() is not { enabled: true })
        {
            return default;
        }

        PostProcessVolume? best = null;
        for (int i = 0; i < Volumes.Count; i++)
        {
            PostProcessVolume v = Volumes[i];
            if (v.profile is not null && v.isGlobal && (best is null || v.priority > best.priority))
            {
                best = v;
            }
        }

        if (best?.profile is not { } p)
        {
            return default;
        }

        int mask = passMask;
        return new PostProcessFrame(
            p,
            p.colorGrading.enabled && (mask & ColorGradingPass) != 0,
            p.vignette.enabled && p.vignette.intensity > 0f && (mask & VignettePass) != 0,
            p.bloom.enabled && p.bloom.intensity > 0f && (mask & BloomPass) != 0,
            p.chromaticAberration.enabled && p.chromaticAberration.intensity > 0f && (mask & ChromaticAberrationPass) != 0,
            p.motionBlur.enabled && p.motionBlur.shutterAngle > 0f && (mask & MotionBlurPass) != 0);
    }
}
