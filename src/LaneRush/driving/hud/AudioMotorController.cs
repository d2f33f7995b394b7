/*
 * Keeps a gear number with the pitch limits that belong to it, and plays crash and hit clips. Both
 * shift methods go through SetGear, which moves the gear and recalculates the limits together.
 * Clips share one source, separate from the three engine sources that Mute switches.
 */
namespace LaneRush;

/// <summary>
/// An older engine sound model of idle, accelerate and decelerate sources with a pitch window
/// per gear; the race uses <see cref="VehicleEngineSound"/>. Kept for a car that wants the
/// layered sound.
/// </summary>
public sealed class AudioMotorController : Component
{
    public const float GearPitchStep = 0.02f;
    public const float DownShiftMargin = 0.2f;

    public AudioSource? idle;
    public AudioSource? accelerate;
    public AudioSource? decelerate;
    public AudioSource? oneShots;
    public AudioClip? crashClip;
    public AudioClip? hitClip;
    public float[] gearPitch = [1f, 1.1f, 1.2f, 1.3f, 1.4f];
    public float minPitch = 0.15f;
    public float pitchReduction = 0.65f;
    public float maxVolume = 0.526f;
    public float idleVolumeDecelerating = 0.3f;
    public int gear;
    public float pitchFloor;
    public float pitchCeiling;
    public float downShiftCeiling;

    public void GearUp() => SetGear(gear + 1, GearPitchStep);

    public void GearDown() => SetGear(gear - 1, -GearPitchStep);

    private void SetGear(int next, float move)
    {
        // With an empty table the clamp below would get a maximum of -1, under its minimum of 0,
        // and throw; returning leaves gear and limits unchanged.
        if (gearPitch.Length == 0)
        {
            return;
        }

        gear = Math.Clamp(next, 0, gearPitch.Length - 1);
        // With the defaults, shifting from gear 0 to 1 gives floor max(0.15, 0 + 0.02) = 0.15,
        // ceiling 1.1 and down-shift ceiling 0.9.
        pitchFloor = MathF.Max(minPitch, pitchFloor + move);
        pitchCeiling = gearPitch[gear];
        downShiftCeiling = pitchCeiling - DownShiftMargin;
    }

    public void Crash() => PlayOnce(crashClip);

    public void Hit() => PlayOnce(hitClip);

    /// <summary>
    /// Leaves oneShots alone, so crash and hit clips are not muted here.
    /// </summary>
    public void Mute(bool mute)
    {
        if (idle is not null)
        {
            idle.mute = mute;
        }

        if (accelerate is not null)
        {
            accelerate.mute = mute;
        }

        if (decelerate is not null)
        {
            decelerate.mute = mute;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (oneShots is not null && clip is not null)
        {
            oneShots.pitch = 1f;
            oneShots.PlayOneShot(clip);
        }
    }
}
