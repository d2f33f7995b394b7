/*
 * Drives single channels built by AudioRig, or the shipped audio object where a test needs the
 * whole front, by stepping frames of a fixed length and then reading the voices. The timing tests
 * stop a little before the expected moment, check for silence, step just past it and check for
 * sound. Channels get their zone arrays before the first play call. Time scale is shared static
 * state, so it is put back after each test.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Driving.Audio;

/// <summary>
/// The channels on their own, with short steady clips: when a chain's next clip comes, how
/// pausing moves it, and how an intro hands over to its loop.
/// </summary>
public sealed class ChannelTests : IDisposable
{
    /// <summary>
    /// Twenty frames a second. StepSeconds rounds to whole frames, so times in these tests are
    /// exact to about one step.
    /// </summary>
    private const float Step = 0.05f;
    private readonly FrameFixture _frame = new(Step);

    public void Dispose()
    {
        // The time scale is static and would leak into later tests if one failed while the game
        // was paused.
        Time.timeScale = 1f;
        _frame.Dispose();
    }

    /// <summary>
    /// With a 12 s clip and checks 5 s apart the next clip is due at 15 s. A 5 s pause moves the
    /// clip's end to 17 s and the next clip to 20 s; a 10 s pause moves them to 22 s and 25 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 15f)]
    [InlineData(3f, 5f, 20f)]
    [InlineData(3f, 10f, 25f)]
    public void A_music_chain_starts_its_next_clip_at_the_first_check_after_the_last_ends_later_by_whole_paused_checks(
        float pauseAt, float pauseFor, float nextAt)
    {
        Music_AudioController music = AudioRig.Channel<Music_AudioController>(2);
        AudioClip a = AudioRig.Clip("a", 12f);
        AudioClip b = AudioRig.Clip("b", 12f);
        music.musicZoneArray = [new Music_Data { music_Zone = MUSIC_ZONE.Example1, clips = [a, b] }];

        music.PlayMusic(MUSIC_ZONE.Example1);
        Assert.True(music.Voice(0)!.isPlaying);
        // Either clip may come first; the timing is the same because both last 12 s.
        Assert.Contains(music.selectedClip, new[] { a, b });

        if (pauseFor > 0f)
        {
            _frame.StepSeconds(pauseAt);
            music.PauseMusic(true);
            _frame.StepSeconds(pauseFor);
            music.PauseMusic(false);
            // Brings the total to 0.2 s before the expected start: 3 + 5 + 11.8 = 19.8 s for the
            // second case.
            _frame.StepSeconds(nextAt - 0.2f - pauseAt - pauseFor);
        }
        else
        {
            _frame.StepSeconds(nextAt - 0.2f);
        }

        Assert.False(Sounding(music), "the next clip came early, or the first did not end");
        _frame.StepSeconds(0.4f);
        // The next clip may sit on either of the two voices, so the one that is playing is taken.
        AudioSource? playing = music.Voice(0)!.isPlaying ? music.Voice(0) : music.Voice(1);
        Assert.True(playing is { isPlaying: true }, "the chain did not move on to a new clip");
        // The window stepped since the silence is 0.4 s, so a higher position would mean an older
        // clip, not a fresh start.
        Assert.InRange(playing!.time, 0f, 0.45f);
    }

    /// <summary>
    /// The game stands still from 3 s to 13 s. Music still follows its 12 s clip at 15 s, while
    /// ambience loses those 10 s of game time and reaches the same check at 25 s.
    /// </summary>
    [Theory]
    [InlineData(false, 25f)]
    [InlineData(true, 15f)]
    public void Music_checks_on_real_time_and_ambience_on_game_time_while_the_game_is_paused(bool music, float nextAt)
    {
        ZoneChainController channel;
        if (music)
        {
            Music_AudioController m = AudioRig.Channel<Music_AudioController>(1);
            m.musicZoneArray = [new Music_Data { music_Zone = MUSIC_ZONE.Menu, clips = [AudioRig.Clip("m", 12f)] }];
            m.PlayMusic(MUSIC_ZONE.Menu);
            channel = m;
        }
        else
        {
            Ambient_AudioController a = AudioRig.Channel<Ambient_AudioController>(1, AudioMixer.AmbientGroup);
            a.ambientZoneArray = [new Ambient_Data { ambient_Zone = AMBIENT_ZONE.Gameplay, clips = [AudioRig.Clip("wind", 12f)] }];
            a.PlayAmbient(AMBIENT_ZONE.Gameplay);
            channel = a;
        }

        _frame.StepSeconds(3f);
        Time.timeScale = 0f;
        _frame.StepSeconds(10f);
        Time.timeScale = 1f;
        // 13 s have been stepped already, so this ends 0.2 s before the expected start, at 14.8 s
        // or 24.8 s.
        _frame.StepSeconds(nextAt - 13.2f);
        Assert.False(Sounding(channel));
        // One voice is enough here: the clip has ended by now, so the next one can use the same
        // voice.
        _frame.StepSeconds(0.4f);
        Assert.True(Sounding(channel), "no next clip");
    }

    [Fact]
    public void Asking_for_the_playing_zone_changes_nothing_a_stop_ends_the_chain_and_the_zone_can_start_again()
    {
        Music_AudioController music = AudioRig.Channel<Music_AudioController>(1);
        music.musicZoneArray = [new Music_Data { music_Zone = MUSIC_ZONE.Menu, clips = [AudioRig.Clip("m", 4f)] }];
        music.PlayMusic(MUSIC_ZONE.Menu);
        _frame.StepSeconds(1f);

        music.PlayMusic(MUSIC_ZONE.Menu);
        // A restart would have put the position back near zero instead of leaving it at about 1 s.
        Assert.InRange(music.Voice(0)!.time, 0.9f, 1.1f);

        music.StopMusic();
        Assert.False(Sounding(music));
        // Long enough for more than one check, so a chain that survived the stop would have
        // started the 4 s clip again.
        _frame.StepSeconds(10f);
        Assert.False(Sounding(music));
        Assert.False(music.chainRunning);

        music.PlayMusic(MUSIC_ZONE.Menu);
        Assert.True(Sounding(music));

        // Example2 has no entry in the array: the old zone is stopped and nothing takes its place.
        music.PlayMusic(MUSIC_ZONE.Example2);
        Assert.False(Sounding(music));
        Assert.False(music.chainRunning);
    }

    /// <summary>
    /// Zero stands for a zone without an intro, whose loop has to start at once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void The_loop_takes_over_where_the_intro_ends_or_at_once_without_one(float introSeconds)
    {
        MusicLoop_AudioController loopChannel = AudioRig.Channel<MusicLoop_AudioController>(2);
        AudioClip loop = AudioRig.Clip("loop", 1f);
        loopChannel.musicZoneArray =
        [
            new MusicLoop_AudioController.MusicLoop_Data
            {
                music_Zone = MUSIC_ZONE.Gameplay,
                intro = introSeconds > 0f ? new SoundClip(AudioRig.Clip("intro", introSeconds)) : null,
                loop = loop,
            },
        ];
        AudioSource introVoice = loopChannel.Voice(0)!;
        AudioSource loopVoice = loopChannel.Voice(1)!;

        loopChannel.PlayMusic(MUSIC_ZONE.Gameplay);
        if (introSeconds > 0f)
        {
            // Stops two frames before the intro ends, when the loop voice must still be at its
            // very beginning.
            _frame.StepSeconds(introSeconds - 2 * Step);
            Assert.True(introVoice.isPlaying);
            Assert.Equal(0f, loopVoice.time);
        }

        // Four frames from there are two past the intro's end. Without an intro two frames have
        // passed since the start, so both cases expect the loop about 0.1 s in.
        _frame.StepSeconds(introSeconds > 0f ? 4 * Step : 2 * Step);
        Assert.False(introVoice.isPlaying);
        Assert.Same(loop, loopVoice.clip);
        // The bounds of 0.05 s and 0.125 s leave room for a handover that is one frame late, but
        // not for a gap or an overlap of several.
        Assert.InRange(loopVoice.time, Step, 2.5f * Step);

        // It loops: still playing well past its own length.
        _frame.StepSeconds(2.5f);
        Assert.True(loopVoice.isPlaying);
    }

    /// <summary>An intro-and-loop channel of that many voices whose menu zone is one loop without an intro.</summary>
    private static MusicLoop_AudioController MenuLoopChannel(int voices)
    {
        // The intro is left unset, so the loop goes straight to the second voice, which is the one
        // the tests below look at.
        MusicLoop_AudioController loopChannel = AudioRig.Channel<MusicLoop_AudioController>(voices);
        loopChannel.musicZoneArray =
        [
            new MusicLoop_AudioController.MusicLoop_Data { music_Zone = MUSIC_ZONE.Menu, loop = AudioRig.Clip("loop", 1f) },
        ];
        return loopChannel;
    }

    [Fact]
    public void After_a_stop_the_intro_and_loop_channel_plays_the_same_zone_again()
    {
        MusicLoop_AudioController loopChannel = MenuLoopChannel(2);
        loopChannel.PlayMusic(MUSIC_ZONE.Menu);
        _frame.Host.Step(2);
        Assert.True(loopChannel.AudioPlayers[1].audiosource!.isPlaying);

        // The stop must also clear what the channel remembers as playing, or the repeated request
        // below would count as the zone already on and be ignored.
        loopChannel.StopMusic();
        _frame.Host.Step(2);
        Assert.All(loopChannel.AudioPlayers, p => Assert.False(p.audiosource!.isPlaying));

        // The menu asks for its zone again when it comes back after a race.
        loopChannel.PlayMusic(MUSIC_ZONE.Menu);
        _frame.Host.Step(2);
        Assert.True(loopChannel.AudioPlayers[1].audiosource!.isPlaying);
    }

    [Fact]
    public void An_intro_and_loop_channel_without_exactly_two_voices_plays_nothing()
    {
        // Three voices would be plenty for an intro and a loop, so silence here shows that a
        // surplus is refused too.
        MusicLoop_AudioController loopChannel = MenuLoopChannel(3);

        loopChannel.PlayMusic(MUSIC_ZONE.Menu);
        _frame.Host.Step(2);

        Assert.All(loopChannel.AudioPlayers, p => Assert.False(p.audiosource!.isPlaying));
    }

    [Fact]
    public void Race_sounds_play_at_their_place_and_are_heard_from_there()
    {
        // Listen measures the peak of the whole mix, so music that starts by itself would drown
        // the difference between near and far.
        AudioSetup.Shipped.Build().GetComponent<ZORAudioProxy>()!.autoRun_Music = false;
        GameplayFX_AudioController fx = ZORAudioProxy.Manager!.gameplayFX_AudioControllerManager!;
        fx.soundsArray = [new GameplayFX_SOUND { sound_Type = GAMEPLAY_FX_SOUND_TYPE.CheckPoint, clip = AudioRig.Clip("bell", 1f) }];
        // Makes the voice fully positional; with a blend of 0 its distance from the listener would
        // not change its level.
        fx.Voice(0)!.spatialBlend = 1f;
        // The listener stays at the origin, so the marker's z is the distance: first 40, then 1.
        new GameObject("Ears").AddComponent<AudioListener>();
        var marker = new GameObject("Checkpoint");
        marker.transform.position = new Vector3(0f, 0f, 40f);
        var sound = marker.AddComponent<GameplayFX_AudioEvent>();
        sound.gameplayFXSoundType = GAMEPLAY_FX_SOUND_TYPE.CheckPoint;
        AudioSource voice = fx.Voice(0)!;

        sound.ReproduceGameplayFXSoundEffect();
        float far = AudioRig.Listen();
        // Frees the first voice, so the second play lands on it again and the far sound is not
        // mixed into the near one.
        voice.Stop();
        marker.transform.position = new Vector3(0f, 0f, 1f);
        sound.ReproduceGameplayFXSoundEffect();
        float near = AudioRig.Listen();

        Assert.Equal(marker.transform.position, voice.transform.position);
        // The far sound must still be audible, so a channel that cuts it off entirely fails as
        // well.
        Assert.True(far > 0f && near > far * 10f, $"near {near}, far {far}");
    }

    [Fact]
    public void Music_and_ambience_chains_play_on_without_allocating_once_their_clips_are_made()
    {
        // Picks a zone of the chain channel before the first frames run, so that the start-up sets
        // that chain going.
        AudioSetup.Shipped.Build().GetComponent<ZORAudioProxy>()!.start_music_theme = MUSIC_ZONE.Example1;
        _frame.Host.Step(2);
        ManagerAudio manager = ZORAudioProxy.Manager!;
        manager.musicLoop_AudioControllerManager!.PlayMusic(MUSIC_ZONE.Gameplay);
        Assert.True(manager.music_AudioControllerManager!.chainRunning);
        Assert.True(manager.ambient_AudioControllerManager!.chainRunning);
        foreach (Music_Data zone in manager.music_AudioControllerManager.musicZoneArray)
        {
            // Reading the clip makes it, so its samples are allocated now and not inside the
            // measured stretch.
            Array.ForEach(zone.clips, c => _ = c.clip);
        }

        // Lets the chains get past a first check, so that one-time allocations fall before the
        // measurement.
        _frame.StepSeconds(6f);
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _frame.StepSeconds(40f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Shows that sound is still being mixed, since a silent game would pass the zero check
        // too.
        Assert.True(AudioRig.Listen() > 0.01f);
    }

    /// <summary>
    /// Looks at each voice up to the first that plays, because a chain does not keep to one voice;
    /// a channel without voices counts as silent.
    /// </summary>
    private static bool Sounding(ZORAudioController channel)
    {
        for (int i = 0; i < channel.AudioPlayers.Length; i++)
        {
            if (channel.AudioPlayers[i].audiosource!.isPlaying)
            {
                return true;
            }
        }

        return false;
    }
}
