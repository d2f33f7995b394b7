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

    private static readonly float[] Block = new float[BlockFrames * 2];
    private static AudioStream _stream;
    private static bool _open;

    /// <summary>True while the stream is open and the mix is being played.</summary>
    public static bool IsOpen => _open;

    /// <summary>
    /// Opens the device (if it is not open yet) and the stream, and starts playing.
    /// False when the machine has no usable sound device: sound then runs silent on the
    /// frame's clock.
    /// </summary>
    public static bool Init()
    {
        if (_open)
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
        _stream = Raylib.LoadAudioStream(AudioEngine.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            return false;
        }

        _open = true;
        AudioEngine.AttachOutput();
        Update();
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>Once per frame: renders a block for every block the device has finished with.</summary>
    public static unsafe void Update()
    {
        if (!_open)
        {
            return;
        }

        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            AudioEngine.Render(Block, BlockFrames);
            fixed (float* samples = Block)
            {
                Raylib.UpdateAudioStream(_stream, samples, BlockFrames);
            }
        }
    }

    /// <summary>Stops and unloads the stream; sound goes back to the silent clock. The device itself is left to its owner.</summary>
    public static void Shutdown()
    {
        if (!_open)
        {
            return;
        }

        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _open = false;
        AudioEngine.DetachOutput();
    }
}
