/*
 * Starts the whole game up to the menu with FrameFixture and then checks its audio from outside,
 * through clip names, voice positions, exposed mixer levels and the peak of the rendered mix.
 * Controllers are reached through the current audio front, so StartToMenu has to run before they
 * are used. Mute and volume tests read the mixer groups, because a muted voice goes on playing.
 * Changes to preferences, focus or scenes are followed by stepped frames before the result is
 * read.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Driving.Audio;

/// <summary>
/// The game's audio as a player meets it from the start: the menu music from the start
/// scenes on, the volumes of the mixer's groups, the mute switches, the pause of the
/// application and the one persistent audio front.
/// </summary>
public sealed class SceneAudioTests : IDisposable
{
    /// <summary>
    /// The order matters: the volumes in the configured-levels test follow it, and the mute tests
    /// index CurrentLevels by it, with 0 for music, 3 for gameplay and 4 for the car.
    /// </summary>
    private static readonly string[] Groups =
    [
        ManagerAudio.VOL_MUSIC, ManagerAudio.VOL_FX_UI, ManagerAudio.VOL_FX_AMBIENT,
        ManagerAudio.VOL_FX_GAMEPLAY, ManagerAudio.VOL_FX_CAR,
    ];

    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Looked up afresh on each use, and it fails with a clear message when no audio front exists
    /// yet.
    /// </summary>
    private static ManagerAudio Manager => ZORAudioProxy.Manager ?? throw new InvalidOperationException("no audio front");

    private static MusicLoop_AudioController LoopChannel => Manager.musicLoop_AudioControllerManager!;

    [Fact]
    public void The_menu_music_plays_from_the_start_scenes_intro_first_then_its_loop_on_the_beat()
    {
        _frame.StartToMenu();

        MusicLoop_AudioController loop = LoopChannel;
        AudioSource intro = loop.Voice(0)!;
        AudioSource theme = loop.Voice(1)!;
        Assert.Equal(MUSIC_ZONE.Menu, loop.currentMusicZone);
        Assert.Equal(ProceduralClips.MusicMenuIntro, intro.clip!.name);
        Assert.Equal(ProceduralClips.MusicMenu, theme.clip!.name);
        Assert.True(intro.isPlaying);
        // The loop's clip is already on its voice but has not advanced while the intro plays.
        Assert.Equal(0f, theme.time);
        Assert.True(AudioRig.Listen() > 0.01f, "the menu is silent");

        // The loop takes over within a frame of the intro's end.
        float remaining = intro.clip.length - intro.time;
        // Steps to 0.1 s past the intro's end. The loop should then be about 0.1 s in, and the
        // range below allows for rounding to whole frames.
        _frame.StepSeconds(remaining + 0.1f);
        Assert.False(intro.isPlaying);
        Assert.True(theme.isPlaying);
        Assert.InRange(theme.time, 0.01f, 0.15f);

        Assert.Equal(ProceduralClips.AmbienceEvening, Manager.ambient_AudioControllerManager!.selectedClip!.name);
        // The menu theme belongs to the intro-and-loop channel; the chain channel must stay quiet
        // or two pieces would sound together.
        Assert.All(Manager.music_AudioControllerManager!.AudioPlayers, p => Assert.False(p.audiosource!.isPlaying));
    }

    [Theory]
    [InlineData(ManagerScene.SCENE_LOADING)]
    [InlineData(ManagerScene.SCENE_1MAIN_MENU)]
    public void Each_start_scene_asks_for_the_menu_music_and_ambience_as_it_loads(string scene)
    {
        _frame.StartToMenu();
        Ambient_AudioController ambient = Manager.ambient_AudioControllerManager!;
        // Moves both channels off the menu zones first. Otherwise the state left by StartToMenu
        // would satisfy the checks below even if the scene asked for nothing.
        LoopChannel.PlayMusic(MUSIC_ZONE.Gameplay);
        ambient.PlayAmbient(AMBIENT_ZONE.Gameplay);
        Assert.Equal(ProceduralClips.MusicRaceIntro, LoopChannel.Voice(0)!.clip!.name);
        Assert.Equal(ProceduralClips.AmbienceHighway, ambient.selectedClip!.name);

        // Loading additively leaves the running scenes in place, so the change can be put down to
        // the loaded scene.
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        _frame.Host.Step(2);

        Assert.Equal(MUSIC_ZONE.Menu, LoopChannel.currentMusicZone);
        Assert.Equal(ProceduralClips.AmbienceEvening, ambient.selectedClip!.name);
        Assert.Equal(ProceduralClips.MusicMenuIntro, LoopChannel.Voice(0)!.clip!.name);
        Assert.True(LoopChannel.Voice(0)!.isPlaying);
    }

    [Fact]
    public void Going_back_to_the_menu_keeps_the_music_going_and_a_second_audio_front_removes_itself()
    {
        _frame.StartToMenu();
        ZORAudioProxy first = ZORAudioProxy.instance!;
        AudioSource intro = LoopChannel.Voice(0)!;
        float before = intro.time;

        // The old instance is kept so that the wait below ends at a new menu and not at the one
        // about to go.
        MainMenuController oldMenu = MainMenuController.instance!;
        ManagerScene.instance!.Load1MainMenu();
        Assert.True(_frame.Host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true } menu && menu != oldMenu, 600));
        _frame.Host.Step(2);
        Assert.True(intro.isPlaying);
        // A restart would have set the position back, so a later position proves that the same
        // playback went on through the scene change.
        Assert.True(intro.time > before, "the menu music started again on the way back to the menu");

        GameObject second = AudioSetup.Shipped.Build();
        _frame.Host.Step(2);

        // Just the proxy component goes; the second object stays, still with its ManagerAudio.
        Assert.Null(second.GetComponent<ZORAudioProxy>());
        Assert.NotNull(second.GetComponent<ManagerAudio>());
        Assert.Same(first, ZORAudioProxy.instance);
        var proxies = new List<ZORAudioProxy>();
        Lookup.FindAll(proxies);
        Assert.Single(proxies);
        Assert.True(intro.isPlaying);
    }

    /// <summary>
    /// Above zero the level is -20 + 27 × volume in decibels: 0.001 gives -19.973 and 0.5 gives
    /// -6.5. Volumes over 1 are held at 7 dB, and zero or less drops to -100 dB instead of -20.
    /// </summary>
    public static TheoryData<float, float> VolumeLevels => new()
    {
        { 0f, -100f },
        { 0.001f, -19.973f },
        { 0.5f, -6.5f },
        { 1f, 7f },
        { 1.5f, 7f },
        { -0.2f, -100f },
    };

    [Theory]
    [MemberData(nameof(VolumeLevels))]
    public void Every_group_takes_the_decibels_of_its_volume(float volume, float expectedDb)
    {
        _frame.StartToMenu();

        Manager.SetAudioVolume(new VolumeConfiguration
        {
            Music_Volume = volume,
            UI_FX_Volume = volume,
            Ambient_FX_Volume = volume,
            Gameplay_FX_Volume = volume,
            Player_Car_FX_Volume = volume,
        });

        // Compared to three decimals, because the levels come from float arithmetic.
        Assert.All(Groups, g => Assert.Equal(expectedDb, AudioRig.Level(g), 3));
    }

    [Fact]
    public void The_player_hears_the_configured_levels_from_the_start_the_race_sounds_included()
    {
        _frame.StartToMenu();

        VolumeConfiguration v = AudioSetup.Shipped.volume;
        // Listed in the order of Groups, so that index i means the same group in both arrays.
        float[] volumes = [v.Music_Volume, v.UI_FX_Volume, v.Ambient_FX_Volume, v.Gameplay_FX_Volume, v.Player_Car_FX_Volume];
        for (int i = 0; i < Groups.Length; i++)
        {
            // The same straight line as in the volume table: the shipped music volume of 0.5 gives
            // -6.5 dB.
            Assert.Equal(-20f + 27f * volumes[i], AudioRig.Level(Groups[i]), 3);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_music_and_effects_switches_mute_their_groups_and_bring_them_back(bool music, bool effects)
    {
        _frame.StartToMenu();
        // Taken before a switch is touched, as the reference for the levels that must come back.
        float[] levels = CurrentLevels();
        ManagerPlayerSettings settings = ManagerPlayerSettings.instance!;

        settings.MuteMusic(music);
        settings.MuteFX(effects);
        // The levels are read after this call, which brings the mixer in line with both switches.
        settings.SetAudio();

        Assert.Equal(music, AudioRig.Level(ManagerAudio.VOL_MUSIC) <= AudioMixer.SilenceDb);
        Assert.Equal(effects, AudioRig.Level(ManagerAudio.VOL_FX_UI) <= AudioMixer.SilenceDb);
        Assert.Equal(effects, AudioRig.Level(ManagerAudio.VOL_FX_AMBIENT) <= AudioMixer.SilenceDb);
        Assert.Equal(effects, AudioRig.Level(ManagerAudio.VOL_FX_GAMEPLAY) <= AudioMixer.SilenceDb);
        // The effects switch leaves the car's group alone here, unlike the return from the
        // background, which ties it to the gameplay sounds.
        Assert.Equal(levels[4], AudioRig.Level(ManagerAudio.VOL_FX_CAR));

        settings.MuteMusic(false);
        settings.MuteFX(false);
        settings.SetAudio();
        // An exact comparison: switching back must restore the configured levels, not come close
        // to them.
        Assert.Equal(levels, CurrentLevels());
    }

    [Fact]
    public void A_player_who_switched_the_music_off_never_hears_it_on_the_next_launch()
    {
        // Has to be stored before the start, since the settings are read on the way to the menu.
        Prefs.SetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS, "{\"musicMuted\":true}");

        _frame.StartToMenu();

        // Muting works on the group's level, so the voice itself runs on and can be heard again
        // without a restart.
        Assert.True(LoopChannel.Voice(0)!.isPlaying);
        Assert.True(AudioRig.Level(ManagerAudio.VOL_MUSIC) <= AudioMixer.SilenceDb);
        Assert.True(AudioRig.Level(ManagerAudio.VOL_FX_UI) > AudioMixer.SilenceDb);
    }

    /// <summary>
    /// Both switches off together is left out, as the last check expects something to be audible
    /// after the return.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_game_goes_silent_while_in_the_background_and_comes_back_as_the_switches_say(bool music, bool effects)
    {
        _frame.StartToMenu();
        float[] levels = CurrentLevels();
        ManagerPlayerSettings settings = ManagerPlayerSettings.instance!;
        settings.MuteMusic(music);
        settings.MuteFX(effects);
        settings.SetAudio();

        _frame.Backend.SimulateFocus(false);
        _frame.Host.Step(1);
        Assert.All(Groups, g => Assert.True(AudioRig.Level(g) <= AudioMixer.SilenceDb, g + " still sounds"));
        // The mix must be exactly zero, not just quiet, while the application has no focus.
        Assert.Equal(0f, AudioRig.Listen());

        _frame.Backend.SimulateFocus(true);
        _frame.Host.Step(1);
        // A muted group returns at -100 dB and an unmuted one at the level it had before, so
        // coming back must not undo the player's choice.
        Assert.Equal(music ? -100f : levels[0], AudioRig.Level(ManagerAudio.VOL_MUSIC));
        Assert.Equal(effects ? -100f : levels[1], AudioRig.Level(ManagerAudio.VOL_FX_UI));
        Assert.Equal(effects ? -100f : levels[3], AudioRig.Level(ManagerAudio.VOL_FX_GAMEPLAY));
        // The car's group comes back with the gameplay sounds, so not while the effects are off.
        Assert.Equal(effects ? -100f : levels[4], AudioRig.Level(ManagerAudio.VOL_FX_CAR));
        Assert.True(AudioRig.Listen() > 0.01f, "the game stayed silent after coming back");
    }

    [Fact]
    public void Every_race_and_interface_sound_type_plays_a_sound_of_its_own()
    {
        _frame.StartToMenu();
        var heard = new List<string>();

        foreach (GAMEPLAY_FX_SOUND_TYPE type in Enum.GetValues<GAMEPLAY_FX_SOUND_TYPE>())
        {
            if (type != GAMEPLAY_FX_SOUND_TYPE.none)
            {
                // The lambda runs inside PlayedOn before the loop moves on, and the returned clip
                // name goes into the list for the comparison at the end.
                heard.Add(PlayedOn(Manager.gameplayFX_AudioControllerManager!, () => GameplayFX_AudioEvent.Play(type, Vector3.Zero)));
            }
        }

        foreach (UI_SOUND_TYPE type in Enum.GetValues<UI_SOUND_TYPE>())
        {
            if (type != UI_SOUND_TYPE.none)
            {
                heard.Add(PlayedOn(Manager.ui_AudioControllerManager!, () => UI_AudioEvent.Play(type)));
            }
        }

        foreach (MusicLoop_AudioController.MusicLoop_Data theme in LoopChannel.musicZoneArray)
        {
            heard.Add(theme.intro!.name);
            heard.Add(theme.loop!.name);
        }

        foreach (Ambient_Data zone in Manager.ambient_AudioControllerManager!.ambientZoneArray)
        {
            // Takes the first clip of each zone as its sound; further clips of a zone are not
            // compared.
            heard.Add(zone.clips[0].name);
        }

        Assert.DoesNotContain(null, heard);
        // One shared clip name anywhere, even between an interface sound and a music loop, makes
        // the distinct count smaller.
        Assert.Equal(heard.Count, heard.Distinct().Count());
        Assert.Equal(Enum.GetValues<AMBIENT_ZONE>().Length - 1, Manager.ambient_AudioControllerManager.ambientZoneArray.Length);
    }

    [Fact]
    public void A_full_interface_channel_drops_the_next_sound_and_a_type_without_a_clip_plays_nothing()
    {
        _frame.StartToMenu();
        UI_AudioController ui = Manager.ui_AudioControllerManager!;

        // Fills each voice with the same sound. No frame is stepped in between, so none of them
        // can end and free its voice.
        for (int i = 0; i < ui.AudioPlayers.Length; i++)
        {
            UI_AudioEvent.Play(UI_SOUND_TYPE.collectMoney);
        }

        UI_AudioEvent.Play(UI_SOUND_TYPE.ui_cancel);
        UI_AudioEvent.Play(UI_SOUND_TYPE.none);

        // If the cancel sound had taken over a busy voice, that voice would now hold another clip
        // than the coin.
        Assert.All(ui.AudioPlayers, p => Assert.Equal(ProceduralClips.Coin, p.audiosource!.clip!.name));
        Assert.All(ui.AudioPlayers, p => Assert.True(p.audiosource!.isPlaying));
    }

    /// <summary>
    /// Null means that the key is deleted, which has to give the same volume as a stored 1.
    /// </summary>
    public static TheoryData<int?, float> SwitchValues => new()
    {
        { null, 1f },
        { 1, 1f },
        { 0, 0f },
    };

    [Theory]
    [MemberData(nameof(SwitchValues))]
    public void The_sound_switch_silences_the_whole_game_and_a_missing_key_reads_as_on(int? stored, float expectedVolume)
    {
        _frame.StartToMenu();
        // The default of -1 tells a missing key from a stored one, so this proves that the start
        // itself wrote 1.
        Assert.Equal(1, Prefs.GetInt(MusicManager.MUSIC_KEY, -1));

        if (stored is { } value)
        {
            Prefs.SetInt(MusicManager.MUSIC_KEY, value);
        }
        else
        {
            Prefs.DeleteKey(MusicManager.MUSIC_KEY);
        }

        // One frame is enough for the changed preference to reach the listener's volume, with no
        // call to the switch.
        _frame.Host.Step(1);

        Assert.Equal(expectedVolume, AudioListener.volume);
        Assert.Equal(expectedVolume > 0f, AudioRig.Listen() > 0.01f);
    }

    [Fact]
    public void The_sound_switch_leaves_the_volume_alone_for_a_value_it_does_not_know()
    {
        _frame.StartToMenu();
        GameObject on = new("SoundOn");
        GameObject off = new("SoundOff");
        MusicManager sound = Lookup.FindFirst<MusicManager>()!;
        sound.music_on = on;
        sound.music_off = off;

        // Sets a known state first, with volume 0 and the off icon showing, so that a reaction to
        // the unknown value below would be visible.
        sound.setMusic(0);
        _frame.Host.Step(1);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);

        // Neither 0 nor 1: the volume must stay at 0 and the on icon hidden, as the call before
        // left them.
        sound.setMusic(7);
        _frame.Host.Step(1);
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(on.activeSelf);
    }

    /// <summary>
    /// Reads the levels into a new array in the order of Groups, so a saved result is not touched
    /// by later changes to the mixer.
    /// </summary>
    private static float[] CurrentLevels()
    {
        var levels = new float[Groups.Length];
        for (int i = 0; i < Groups.Length; i++)
        {
            levels[i] = AudioRig.Level(Groups[i]);
        }

        return levels;
    }

    /// <summary>The clip a play put on one of the channel's voices that was free before.</summary>
    private static string PlayedOn(ZORAudioController channel, Action play)
    {
        // Frees the voices first, so the play lands on the first one, and a type without a clip
        // leaves it silent and fails the check below.
        channel.StopAllTracks();
        play();
        AudioSource voice = channel.Voice(0)!;
        Assert.True(voice.isPlaying, "nothing played");
        return voice.clip!.name;
    }
}
