/*
 * Renders a busy mix of three looping sources, one of them positioned, plus repeated one-shots,
 * and checks that 200 blocks of 1024 stereo frames leave the thread's allocation counter
 * unchanged. Clips, sources and the buffer are made before the counter is first read, so only
 * playback work is measured. The closing peak check keeps a silent mix from passing.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Audio;

public sealed class RenderAllocationTests : AudioFixture
{
    [Fact]
    public void Rendering_a_busy_mix_allocates_nothing()
    {
        AudioMixer mixer = AudioMixer.Main;
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.transform.position = new Vector3(0f, 1f, -4f);

        AudioSource music = MakeSource(ProceduralClips.Get(ProceduralClips.MusicRace), loop: true, mixer.FindGroup(AudioMixer.MusicGroup), "music");
        AudioSource engine = MakeSource(ProceduralClips.Get(ProceduralClips.Engine), loop: true, mixer.FindGroup(AudioMixer.CarGroup), "engine");
        engine.spatialBlend = 1f;
        engine.transform.position = new Vector3(1f, 0f, 2f);
        AudioSource tyres = MakeSource(ProceduralClips.Get(ProceduralClips.Tyres), loop: true, mixer.FindGroup(AudioMixer.CarGroup), "tyres");
        AudioSource fx = MakeSource(null, group: mixer.FindGroup(AudioMixer.GameplayGroup), name: "fx");
        AudioClip coin = ProceduralClips.Get(ProceduralClips.Coin);
        AudioClip horn = ProceduralClips.Get(ProceduralClips.Horn);
        music.Play();
        engine.Play();
        tyres.Play();

        var buffer = new float[1024 * 2];
        // One block is rendered before measuring, so first-call costs such as JIT compilation stay
        // out of the count.
        AudioEngine.Render(buffer, 1024);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Pitch climbs from 0.8 to 1.795, so each block resamples at a new rate.
            engine.pitch = 0.8f + i * 0.005f;
            if (i % 20 == 0)
            {
                fx.PlayOneShot(coin, 1.2f);
                fx.PlayOneShot(horn);
            }

            AudioEngine.Render(buffer, 1024);
        }

        // The counter is read before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Peak(buffer) > 0.01f);
    }
}
