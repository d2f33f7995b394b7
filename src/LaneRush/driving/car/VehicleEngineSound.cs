using System.Collections;

namespace LaneRush;

/// <summary>
/// The player car's engine: a looping engine note pitched by the engine speed, a gear-change
/// clunk at every shift and a body thump at every hit, all on the mixer's car group. Silence
/// comes only from <see cref="Mute"/>: the race start, a pause and the race's end mute it,
/// a crash mutes it shortly after the hit.
/// </summary>
public sealed class VehicleEngineSound : Component
{
    /// <summary>Scaled seconds between a crash's hit sound and the engine going quiet.</summary>
    public const float MuteAfterHitSeconds = 0.35f;
    public const float HitVolumeScale = 2f;
    public const float ShiftVolumeScale = 2.5f;

    private static readonly RunStatic<InstanceCache<VehicleEngineSound>> Instance = new();

    public AudioClip? engineLoop;

    /// <summary>Pitch at the lowest (x) and the highest (y) engine speed.</summary>
    public Vector2 pitchRange = new(0.8f, 2.6f);
    public AudioClip? shiftClip;
    public AudioClip? hitClip;
    public float engineVolume = 0.45f;

    private VehicleController? _vehicleController;
    private AudioSource? _audioSource;
    private AudioSource? _effects;
    private Action? _shift;
    private Action? _hit;
    private Action? _hitAndMute;
    private Action<bool>? _mute;
    private bool _muted;

    public static VehicleEngineSound? instance => Instance.Value.Get();

    /// <summary>The engine's source; null before the component has started.</summary>
    public AudioSource? source => _audioSource;

    /// <summary>The pitch for an engine speed.</summary>
    public float PitchAt(float rpm) =>
        _vehicleController is null ? pitchRange.X
            : Mathf.Lerp(pitchRange.X, pitchRange.Y, Mathf.InverseLerp(_vehicleController.rpmRange.X, _vehicleController.rpmRange.Y, rpm));

    protected override void Awake()
    {
        _shift = PlayShiftClip;
        _hit = Hit;
        _hitAndMute = HitAndMute;
        _mute = Mute;
        engineLoop ??= ProceduralClips.Get(ProceduralClips.Engine);
        shiftClip ??= CarClips.Shift;
        hitClip ??= CarClips.Hit;
    }

    protected override void OnEnable()
    {
        CarSounds.Hit = _hit;
        CarSounds.HitAndMute = _hitAndMute;
        CarSounds.Mute = _mute;
    }

    protected override void OnDisable()
    {
        if (CarSounds.Hit == _hit)
        {
            CarSounds.Hit = null;
            CarSounds.HitAndMute = null;
            CarSounds.Mute = null;
        }
    }

    protected override void Start()
    {
        _vehicleController = GetComponent<VehicleController>();
        AudioMixerGroup? group = AudioMixer.Main.FindGroup(AudioMixer.CarGroup);
        _audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _audioSource.playOnAwake = false;
        _audioSource.outputAudioMixerGroup = group;
        _audioSource.clip = engineLoop;
        _audioSource.loop = true;
        _audioSource.volume = engineVolume;
        _audioSource.pitch = pitchRange.X;
        _audioSource.mute = _muted;
        _audioSource.Play();

        // The one-shots get a source of their own, so the engine's pitch never bends them.
        var effects = new GameObject("Car Effects");
        effects.transform.SetParent(transform, worldPositionStays: false);
        _effects = effects.AddComponent<AudioSource>();
        _effects.playOnAwake = false;
        _effects.outputAudioMixerGroup = group;
        _effects.volume = 0.4f;
        if (_vehicleController is not null)
        {
            _vehicleController.OnShiftGear += _shift;
        }
    }

    protected override void OnDestroy()
    {
        if (_vehicleController is not null)
        {
            _vehicleController.OnShiftGear -= _shift;
        }
    }

    protected override void Update()
    {
        if (_audioSource is not null && _vehicleController is not null)
        {
            _audioSource.pitch = PitchAt(_vehicleController.engineRPM);
        }
    }

    /// <summary>Mutes or unmutes the engine; a mute asked for before the engine starts holds when it starts.</summary>
    public void Mute(bool mute)
    {
        _muted = mute;
        if (_audioSource is not null)
        {
            _audioSource.mute = mute;
        }
    }

    public void Hit()
    {
        if (hitClip is not null)
        {
            _effects?.PlayOneShot(hitClip, HitVolumeScale);
        }
    }

    public void HitAndMute()
    {
        Hit();
        StartCoroutine(MuteLater());
    }

    private IEnumerator MuteLater()
    {
        yield return new WaitForSeconds(MuteAfterHitSeconds);
        Mute(true);
    }

    public void PlayShiftClip()
    {
        if (shiftClip is not null)
        {
            _effects?.PlayOneShot(shiftClip, ShiftVolumeScale);
        }
    }
}

/// <summary>The car's own one-shot sounds, synthesised once per run: a gear-change clunk and a body thump.</summary>
public static class CarClips
{
    public const int Rate = 44100;

    private static readonly RunStatic<AudioClip?> ShiftClip = new();
    private static readonly RunStatic<AudioClip?> HitClip = new();

    /// <summary>0.22 s: a dry mechanical click, then a short falling exhaust pop.</summary>
    public static AudioClip Shift => ShiftClip.Value ??= MakeShift();

    /// <summary>0.45 s: a low body thump under a short scrape of sheet metal.</summary>
    public static AudioClip Hit => HitClip.Value ??= MakeHit();

    private static AudioClip MakeShift()
    {
        int frames = (int)(Rate * 0.22f);
        var data = new float[frames];
        uint noise = 0x5F17u;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float click = t < 0.012f ? Noise(ref noise) * (1f - t / 0.012f) : 0f;
            float popT = t - 0.03f;
            float pop = popT > 0f
                ? MathF.Sin(MathF.Tau * (160f - 300f * popT) * popT) * MathF.Exp(-popT / 0.05f) * 0.8f
                    + Noise(ref noise) * MathF.Exp(-popT / 0.03f) * 0.25f
                : 0f;
            data[i] = click * 0.9f + pop;
        }

        return new AudioClip("car_shift", Rate, 1, Normalise(data, 0.7f));
    }

    private static AudioClip MakeHit()
    {
        int frames = (int)(Rate * 0.45f);
        var data = new float[frames];
        uint noise = 0xB0D1u;
        float low = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float thump = MathF.Sin(MathF.Tau * (75f - 40f * t) * t) * MathF.Exp(-t / 0.09f);
            low += (Noise(ref noise) - low) * 0.18f;
            float scrape = low * MathF.Exp(-t / 0.16f) * (1f + 0.5f * MathF.Sin(MathF.Tau * 37f * t));
            float ring = MathF.Sin(MathF.Tau * 910f * t) * MathF.Exp(-t / 0.05f) * 0.15f;
            data[i] = thump + scrape * 1.6f + ring;
        }

        return new AudioClip("car_hit", Rate, 1, Normalise(data, 0.85f));
    }

    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    private static float[] Normalise(float[] data, float peak)
    {
        float max = 1e-6f;
        for (int i = 0; i < data.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(data[i]));
        }

        float k = peak / max;
        for (int i = 0; i < data.Length; i++)
        {
            data[i] *= k;
        }

        return data;
    }
}
