using Raylib_cs;

namespace LaneRush.Engine;

/// <summary>
/// Sends the engine's mix to the sound device: one stereo 32-bit float stream at 44100 Hz,
/// refilled from the frame (never from the library's audio thread) with
/// <see cref="AudioEngine.Render"/>. The stream holds two blocks of <see cref="BlockFrames"/>
/// frames, about 46 ms, which is 2 to 3 frames ahead at 60 frames a second.
/// </summary>
public static class RaylibAudio
{
    /// <summary>Frames in each of the stream's two blocks.</summary>
    public const int BlockFrames = 1024;

    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static readonly float[] Block = new float[BlockFrames * 2];
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static AudioStream s_stream;
    [ProcessWide("native resources and draw scratch of the one window, which lives as long as the process")]
    private static bool s_open;

    /// <summary>True while the stream is open and the mix is being played.</summary>
    public static bool IsOpen => s_open;

    /// <summary>
    /// Opens the device (if it is not open yet) and the stream, and starts playing.
    /// False when the machine has no usable sound device: sound then runs silent on the
    /// frame's clock.
    /// </summary>
    public static bool Init()
    {
        if (s_open)
        {
            return true;
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            return false;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        s_stream = Raylib.LoadAudioStream(AudioEngine.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(s_stream))
        {
            return false;
        }

        s_open = true;
        AudioEngine.AttachOutput();
        Update();
        Raylib.PlayAudioStream(s_stream);
        return true;
    }

    /// <summary>Once per frame: renders a block for every block the device has finished with.</summary>
    public static unsafe void Update()
    {
        if (!s_open)
        {
            return;
        }

        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(s_stream); i++)
        {
            AudioEngine.Render(Block, BlockFrames);
            fixed (float* samples = Block)
            {
                Raylib.UpdateAudioStream(s_stream, samples, BlockFrames);
            }
        }
    }

    /// <summary>Stops and unloads the stream; sound goes back to the silent clock. The device itself is left to its owner.</summary>
    public static void Shutdown()
    {
        if (!s_open)
        {
            return;
        }

        Raylib.StopAudioStream(s_stream);
        Raylib.UnloadAudioStream(s_stream);
        s_stream = default;
        s_open = false;
        AudioEngine.DetachOutput();
    }
}
