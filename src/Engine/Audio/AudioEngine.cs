namespace LaneRush.Engine;

/// <summary>
/// The software mixer. A fixed pool of voices plays the clips of live <see cref="AudioSource"/>s
/// (their main clip and their one-shots); <see cref="Render"/> mixes them into interleaved
/// stereo at 44100 Hz, resampling by pitch with linear interpolation, applying source volume,
/// spatial gain and pan, mixer group levels, the global volume, and a soft clip.
/// The audio clock (<see cref="AudioSettings.dspTime"/>) advances with every frame rendered.
/// Without an output device nothing is rendered, and <see cref="Tick"/> advances the clock and
/// every voice by the frame's unscaled time instead, so play positions, ends of clips and
/// scheduled starts behave the same. Main thread only; rendering allocates nothing.
/// </summary>
public static class AudioEngine
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once; a further one-shot is dropped.</summary>
    public const int VoiceCount = 32;

    private const float ClipKnee = 0.75f;

    private static readonly RunStatic<Voice[]> VoicesState = new(() => CreateVoices());

    private static Voice[] Voices => VoicesState.Value;

    private static readonly RunStatic<List<AudioSource>> LiveSourcesState = new(() => new());

    private static List<AudioSource> LiveSources => LiveSourcesState.Value;

    private static readonly RunStatic<long> ClockFramesState = new();
    private static readonly RunStatic<double> TickCarry = new();
    private static readonly RunStatic<long> SerialState = new();
    private static readonly RunStatic<int> LastTickFrame = new(() => -1);
    [ProcessWide("the sound device of the one window, opened once per process")]
    private static bool s_outputAttached;

    /// <summary>True while a device pulls rendered frames; then <see cref="Tick"/> leaves the clock alone.</summary>
    public static bool HasOutput => s_outputAttached;

    /// <summary>Frames of the audio clock since start.</summary>
    public static long ClockFrames => ClockFramesState.Value;

    public static double DspTime => (double)ClockFramesState.Value / SampleRate;

    /// <summary>Sources that are enabled on active objects.</summary>
    public static int LiveSourceCount => LiveSources.Count;

    /// <summary>Voices in use (playing, scheduled or paused).</summary>
    public static int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Voices.Length; i++)
            {
                if (Voices[i].State != VoiceState.Free)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Drives the sound from the frame, once per frame with the frame's unscaled seconds.
    /// With no output device it advances the clock and every voice; with one it does
    /// nothing, since rendering moves them. A second call in the same frame is ignored.
    /// </summary>
    public static void Tick(float unscaledDeltaTime)
    {
        int frame = Time.frameCount;
        if (frame == LastTickFrame.Value)
        {
            return;
        }

        LastTickFrame.Value = frame;
        if (s_outputAttached || !(unscaledDeltaTime > 0f))
        {
            return;
        }

        TickCarry.Value += (double)unscaledDeltaTime * SampleRate;
        int frames = (int)TickCarry.Value;
        TickCarry.Value -= frames;
        if (frames > 0)
        {
            Process(Span<float>.Empty, frames, mix: false);
        }
    }

    /// <summary>
    /// Mixes the next <paramref name="frames"/> frames of every sounding voice into
    /// <paramref name="interleavedStereo"/> (left, right, left, ...), overwriting it, and moves
    /// the clock and every voice on by that many frames.
    /// </summary>
    public static void Render(Span<float> interleavedStereo, int frames)
    {
        if (frames < 0 || interleavedStereo.Length < frames * 2)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), "the buffer holds fewer than frames × 2 samples");
        }

        Span<float> output = interleavedStereo.Slice(0, frames * 2);
        output.Clear();
        if (frames == 0)
        {
            return;
        }

        Process(output, frames, mix: true);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = SoftClip(output[i]);
        }
    }

    internal static void AttachOutput() => s_outputAttached = true;

    internal static void DetachOutput() => s_outputAttached = false;

    internal static void Register(AudioSource source)
    {
        if (!LiveSources.Contains(source))
        {
            LiveSources.Add(source);
        }
    }

    internal static void Unregister(AudioSource source) => LiveSources.Remove(source);

    /// <summary>A free voice for a source; a main clip may take the place of the oldest one-shot. Null when none is left.</summary>
    internal static Voice? Acquire(AudioSource source, AudioClip clip, bool oneShot)
    {
        Voice? chosen = null;
        for (int i = 0; i < Voices.Length; i++)
        {
            if (Voices[i].State == VoiceState.Free)
            {
                chosen = Voices[i];
                break;
            }
        }

        if (chosen is null && !oneShot)
        {
            for (int i = 0; i < Voices.Length; i++)
            {
                Voice v = Voices[i];
                if (v.OneShot && (chosen is null || v.Serial < chosen.Serial))
                {
                    chosen = v;
                }
            }

            chosen?.Clear();
        }

        if (chosen is null)
        {
            return null;
        }

        chosen.Source = source;
        chosen.Clip = clip;
        chosen.OneShot = oneShot;
        chosen.Serial = ++SerialState.Value;
        chosen.State = VoiceState.Playing;
        return chosen;
    }

    internal static void Release(Voice voice)
    {
        AudioSource? owner = voice.Source;
        if (owner is not null && !voice.OneShot)
        {
            owner.ForgetVoice();
        }

        voice.Clear();
    }

    /// <summary>Frees every voice of a source.</summary>
    internal static void StopVoicesOf(AudioSource source)
    {
        for (int i = 0; i < Voices.Length; i++)
        {
            if (Voices[i].Source == source)
            {
                Release(Voices[i]);
            }
        }
    }

    /// <summary>Holds or resumes every voice of a source.</summary>
    internal static void PauseVoicesOf(AudioSource source, bool paused)
    {
        for (int i = 0; i < Voices.Length; i++)
        {
            Voice v = Voices[i];
            if (v.Source != source)
            {
                continue;
            }

            if (paused && v.IsSounding)
            {
                v.PausedFrom = v.State;
                v.State = VoiceState.Paused;
            }
            else if (!paused && v.State == VoiceState.Paused)
            {
                v.State = v.PausedFrom == VoiceState.Scheduled ? VoiceState.Scheduled : VoiceState.Playing;
            }
        }
    }

    internal static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= ClipKnee)
        {
            return x;
        }

        float y = ClipKnee + (1f - ClipKnee) * MathF.Tanh((a - ClipKnee) / (1f - ClipKnee));
        return x < 0f ? -y : y;
    }

    private static Voice[] CreateVoices()
    {
        var voices = new Voice[VoiceCount];
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = new Voice();
        }

        return voices;
    }

    private static void Process(Span<float> output, int frames, bool mix)
    {
        long blockStart = ClockFramesState.Value;
        if (!AudioListener.pause)
        {
            for (int i = 0; i < Voices.Length; i++)
            {
                Voice v = Voices[i];
                if (!v.IsSounding || v.Source is null || v.Clip is null)
                {
                    continue;
                }

                int offset = 0;
                if (v.State == VoiceState.Scheduled)
                {
                    if (v.StartFrame >= blockStart + frames)
                    {
                        continue;
                    }

                    offset = (int)Math.Max(0L, v.StartFrame - blockStart);
                    v.State = VoiceState.Playing;
                }

                bool ended = mix ? MixVoice(v, output, offset, frames) : AdvanceVoice(v, frames - offset);
                if (ended)
                {
                    Release(v);
                }
            }
        }

        ClockFramesState.Value = blockStart + frames;
    }

    private static double RateOf(Voice v) => (double)v.Source!.pitch * v.Clip!.frequency / SampleRate;

    /// <summary>Moves a voice on without sounding it; true when a non-looping clip has ended.</summary>
    private static bool AdvanceVoice(Voice v, int count)
    {
        int length = v.Clip!.samples;
        if (length == 0)
        {
            return true;
        }

        double p = v.Position + RateOf(v) * count;
        if (p >= length)
        {
            if (v.OneShot || !v.Source!.loop)
            {
                return true;
            }

            p -= length * Math.Floor(p / length);
        }

        v.Position = p;
        return false;
    }

    /// <summary>Adds a voice into the output from frame <paramref name="offset"/>; true when a non-looping clip has ended.</summary>
    private static bool MixVoice(Voice v, Span<float> output, int offset, int frames)
    {
        AudioSource source = v.Source!;
        AudioClip clip = v.Clip!;
        int length = clip.samples;
        if (length == 0)
        {
            return true;
        }

        source.ComputeGains(v.VolumeScale, out float targetLeft, out float targetRight);
        if (!v.HasGain)
        {
            v.GainLeft = targetLeft;
            v.GainRight = targetRight;
            v.HasGain = true;
        }

        int count = frames - offset;
        float gainLeft = v.GainLeft;
        float gainRight = v.GainRight;
        float stepLeft = (targetLeft - gainLeft) / count;
        float stepRight = (targetRight - gainRight) / count;
        bool loop = !v.OneShot && source.loop;
        double rate = RateOf(v);
        double p = v.Position;
        float[] data = clip.RawData;
        bool stereo = clip.channels == 2;
        bool ended = false;

        for (int f = offset; f < frames; f++)
        {
            int index = (int)p;
            float frac = (float)(p - index);
            int next = index + 1;
            bool hasNext = next < length;
            if (!hasNext && loop)
            {
                next = 0;
                hasNext = true;
            }

            float left;
            float right;
            if (stereo)
            {
                float l0 = data[index * 2];
                float r0 = data[index * 2 + 1];
                float l1 = hasNext ? data[next * 2] : 0f;
                float r1 = hasNext ? data[next * 2 + 1] : 0f;
                left = l0 + (l1 - l0) * frac;
                right = r0 + (r1 - r0) * frac;
            }
            else
            {
                float s0 = data[index];
                float s1 = hasNext ? data[next] : 0f;
                left = s0 + (s1 - s0) * frac;
                right = left;
            }

            gainLeft += stepLeft;
            gainRight += stepRight;
            output[f * 2] += left * gainLeft;
            output[f * 2 + 1] += right * gainRight;

            p += rate;
            if (p >= length)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }

                p -= length * Math.Floor(p / length);
            }
        }

        v.Position = p;
        v.GainLeft = targetLeft;
        v.GainRight = targetRight;
        return ended;
    }
}
