/*
 * Plays a crash clip for car hits through the static CarSounds hooks: the audio source and
 * handlers are made once in Awake, hooked in on enable and withdrawn on disable.
 */
namespace LaneRush;

/// <summary>The developer scene's stand-in for the engine sound's hit: a crash clip on one source.</summary>
public sealed class DevHitSound : Component
{
    private AudioSource? _source;
    private Action? _hit;
    private Action? _hitAndMute;

    protected override void Awake()
    {
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.clip = ProceduralClips.Get(ProceduralClips.Crash);
        _source.volume = 0.5f;
        _hit = Play;
        _hitAndMute = Play;
    }

    protected override void OnEnable()
    {
        CarSounds.Hit = _hit;
        CarSounds.HitAndMute = _hitAndMute;
    }

    protected override void OnDisable()
    {
        // If another handler has replaced Hit in the meantime, both hooks are left alone.
        if (CarSounds.Hit == _hit)
        {
            CarSounds.Hit = null;
            CarSounds.HitAndMute = null;
        }
    }

    private void Play() => _source?.Play();
}
