/*
 * Turns the sound set-up text into checked rows and builds the audio object from them. LoadShipped
 * fetches the text, FromText parses it and runs Check, and Shipped keeps the result for later
 * callers. Build then creates the channels, converts the rows into each channel's table and wires
 * everything to the manager and proxy. Build and its helpers parse enum names and use voice counts
 * without testing them, so they depend on Check having passed. Preload uses the same rows to make
 * the starting sounds early.
 */
namespace LaneRush;

/// <summary>
/// The game's sound set-up as the designer tunes it, kept in "Data/AudioSetup": the decibel
/// range of the volumes, the starting volumes, each channel's voices and level, and the
/// tables that give every music zone, ambient zone and sound type its clip. It is read and
/// checked at start; any fault stops the game with a line naming the place
/// (<see cref="GameDataException"/>).
/// </summary>
[Serializable]
public sealed class AudioSetup
{
    /// <summary>
    /// The loader takes this path without an extension; File adds the folder and extension for
    /// fault messages.
    /// </summary>
    public const string Resource = "Data/AudioSetup";
    public const string File = "Resources/" + Resource + ".json";

    /// <summary>The name of the persistent object that carries the audio.</summary>
    public const string AudioObject = "Audio";

    /// <summary>
    /// Assigned only after loading and checking succeed, so a fault leaves it null and the next use
    /// of Shipped tries again.
    /// </summary>
    [ProcessWide("the checked shipped set-up: read once, never changed; each run builds its own channels from it")]
    private static AudioSetup? s_shipped;

    /// <summary>
    /// Check wants both ends finite, the minimum below the maximum, and the pair within the mixer's
    /// limits.
    /// </summary>
    public float minVol_DB = -20f;
    public float maxVol_DB = 7f;
    public bool autoRun = true;
    public bool autoRun_Music = true;
    /// <summary>
    /// Kept as text and parsed in Build. It must match a MUSIC_ZONE name exactly, and Preload also
    /// compares it with the ambient zone names.
    /// </summary>
    public string start_music_theme = nameof(MUSIC_ZONE.none);
    public VolumeConfiguration volume = new();

    public ChannelRow ui = new();
    public ChannelRow music = new();
    /// <summary>
    /// A default row has one voice, which Check refuses for this channel, so the file has to set
    /// two.
    /// </summary>
    public ChannelRow musicLoop = new();
    public ChannelRow gameplayFX = new();
    public ChannelRow ambient = new();

    /// <summary>
    /// In each of these five tables a zone or sound type may appear once. Clip names must be among
    /// ProceduralClips.Names.
    /// </summary>
    public ZoneRow[] musicZones = [];
    public LoopRow[] musicLoopZones = [];
    public ZoneRow[] ambientZones = [];
    public SoundRow[] gameplaySounds = [];
    public SoundRow[] uiSounds = [];

    /// <summary>One channel: how many sounds it plays at once, its voices' level, and how much they are placed in the world (0 heard everywhere alike, 1 fully placed).</summary>
    [Serializable]
    public sealed class ChannelRow
    {
        public int voices = 1;
        public float mainVolume = 0.8f;
        public float spatialBlend;
    }

    /// <summary>A zone and the clips its chain picks from.</summary>
    [Serializable]
    public sealed class ZoneRow
    {
        public string zone = "";
        public string[] clips = [];
    }

    /// <summary>A zone's intro (empty for none) and its looping clip.</summary>
    [Serializable]
    public sealed class LoopRow
    {
        public string zone = "";
        /// <summary>
        /// An empty intro skips the clip check and becomes a null clip in LoopZones; the loop has
        /// no such exception.
        /// </summary>
        public string intro = "";
        public string loop = "";
    }

    /// <summary>A sound type and its clip.</summary>
    [Serializable]
    public sealed class SoundRow
    {
        public string type = "";
        public string clip = "";
    }

    /// <summary>The shipped set-up, read and checked once.</summary>
    public static AudioSetup Shipped => s_shipped ??= LoadShipped();

    /// <summary>
    /// Reads and checks the shipped file before the first scene, and makes the first music
    /// and ambience then, so the start scenes do not stall while their music is made.
    /// </summary>
    public static void Preload()
    {
        // Reading Shipped first means a bad file is reported here, before any clip is made.
        AudioSetup setup = Shipped;
        // Check refuses repeated zones, so at most one row matches. If none does, no music is made
        // ahead.
        for (int i = 0; i < setup.musicLoopZones.Length; i++)
        {
            LoopRow row = setup.musicLoopZones[i];
            if (row.zone == setup.start_music_theme)
            {
                if (row.intro.Length > 0)
                {
                    ProceduralClips.Get(row.intro);
                }

                ProceduralClips.Get(row.loop);
            }
        }

        // Matches ambience by the music theme's name: a start theme called "Menu" would also
        // prepare the clips of the ambient zone "Menu". A theme with no ambient zone of the same
        // name prepares no ambience.
        for (int i = 0; i < setup.ambientZones.Length; i++)
        {
            if (setup.ambientZones[i].zone == setup.start_music_theme)
            {
                Array.ForEach(setup.ambientZones[i].clips, name => ProceduralClips.Get(name));
            }
        }
    }

    public static AudioSetup LoadShipped()
    {
        string? text = Resources.LoadText(Resource);
        if (text is null)
        {
            // Empty section, row 0 and empty field mark a fault of the file as a whole.
            throw new GameDataException(File, "", 0, "", "the file is missing");
        }

        return FromText(text);
    }

    /// <summary>Parses and checks a set-up text.</summary>
    public static AudioSetup FromText(string text)
    {
        // Every section and field must be in the file: a missing one would play at a default level.
        AudioSetup setup = ResourceRecords.Read<AudioSetup>(File, text);
        // Checked before it is returned, so callers of FromText get a set-up that has passed or an
        // exception.
        setup.Check();
        return setup;
    }

    /// <summary>
    /// Builds the persistent audio object: the proxy, the manager, the sound switch and the
    /// five channels with their voices routed to the mixer's groups.
    /// </summary>
    public GameObject Build()
    {
        // Built inactive and woken whole, so every component has its values when it wakes.
        var root = new GameObject(AudioObject);
        root.SetActive(false);
        ManagerAudio manager = root.AddComponent<ManagerAudio>();
        manager.minVol_DB = minVol_DB;
        manager.maxVol_DB = maxVol_DB;
        // The manager and the proxy each get their own Copy, because this set-up is shared for the
        // whole process and must not change during a run.
        manager.volumeConfiguration = volume.Copy();

        AudioMixer mixer = AudioMixer.Main;
        UI_AudioController uiChannel = AddChannel<UI_AudioController>(root, "UI", ui, mixer.FindGroup(AudioMixer.UiGroup));
        uiChannel.soundsArray = UiSounds();
        Music_AudioController musicChannel = AddChannel<Music_AudioController>(root, "Music", music, mixer.FindGroup(AudioMixer.MusicGroup));
        musicChannel.musicZoneArray = MusicZones();
        // Goes to the same mixer group as the Music channel, so a change to that group's level
        // affects both.
        MusicLoop_AudioController loopChannel = AddChannel<MusicLoop_AudioController>(root, "MusicLoop", musicLoop, mixer.FindGroup(AudioMixer.MusicGroup));
        loopChannel.musicZoneArray = LoopZones();
        GameplayFX_AudioController gameplayChannel = AddChannel<GameplayFX_AudioController>(root, "GameplayFX", gameplayFX, mixer.FindGroup(AudioMixer.GameplayGroup));
        gameplayChannel.soundsArray = GameplaySounds();
        Ambient_AudioController ambientChannel = AddChannel<Ambient_AudioController>(root, "Ambient", ambient, mixer.FindGroup(AudioMixer.AmbientGroup));
        ambientChannel.ambientZoneArray = AmbientZones();

        manager.ui_AudioControllerManager = uiChannel;
        manager.music_AudioControllerManager = musicChannel;
        manager.musicLoop_AudioControllerManager = loopChannel;
        manager.gameplayFX_AudioControllerManager = gameplayChannel;
        manager.ambient_AudioControllerManager = ambientChannel;

        ZORAudioProxy proxy = root.AddComponent<ZORAudioProxy>();
        proxy.managerAudioInstance = manager;
        proxy.autoRun = autoRun;
        proxy.autoRun_Music = autoRun_Music;
        // Cannot fail on a checked set-up, since Check has already matched the name against the
        // enum.
        proxy.start_music_theme = Enum.Parse<MUSIC_ZONE>(start_music_theme);
        proxy.volume = volume.Copy();
        root.AddComponent<MusicManager>();
        // Must stay after all the wiring above; anything assigned later would be missing when the
        // components wake.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Adds a scene's music: a music event for the zone, and an ambient event when the scene
    /// has an ambience, with the trigger that plays them when the scene loads.
    /// </summary>
    public static GameObject AddSceneMusic(MUSIC_ZONE zone, AMBIENT_ZONE ambience = AMBIENT_ZONE.none)
    {
        var music = new GameObject("SceneMusic");
        music.AddComponent<MusicLoop_AudioEvent>().music = zone;
        // No ambient event is added for none, so such a scene gives the trigger just the music
        // event.
        if (ambience != AMBIENT_ZONE.none)
        {
            music.AddComponent<Ambient_AudioEvent>().ambient = ambience;
        }

        // Added last, once both events exist and hold their zones.
        music.AddComponent<MusicSceneLoadTrigger>();
        return music;
    }

    /// <summary>
    /// Creates one child object per channel and one grandchild per voice. The row's voice count
    /// sizes the AudioPlayers array, and each voice gets the same group and placing. The caller
    /// fills the channel's clip table afterwards.
    /// </summary>
    private static T AddChannel<T>(GameObject root, string name, ChannelRow row, AudioMixerGroup? group) where T : ZORAudioController, new()
    {
        var channelObject = new GameObject(name);
        // Parented before the component is added, so the channel joins the inactive root and waits
        // to wake until Build has finished.
        channelObject.transform.SetParent(root.transform);
        T channel = channelObject.AddComponent<T>();
        channel.mainVolume = row.mainVolume;
        channel.AudioPlayers = new AudioPlayer[row.voices];
        for (int i = 0; i < row.voices; i++)
        {
            var voiceObject = new GameObject("Voice");
            voiceObject.transform.SetParent(channelObject.transform);
            AudioSource source = voiceObject.AddComponent<AudioSource>();
            // Otherwise waking the root could start the voices by itself; sounds should start only
            // when a channel asks.
            source.playOnAwake = false;
            source.outputAudioMixerGroup = group;
            source.spatialBlend = row.spatialBlend;
            channel.AudioPlayers[i] = new AudioPlayer { audiosource = source };
        }

        return channel;
    }

    /// <summary>
    /// Converts the rows one to one in file order. The enum parse relies on Check, as it does in
    /// the four converters below.
    /// </summary>
    private Music_Data[] MusicZones()
    {
        var rows = new Music_Data[musicZones.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new Music_Data { music_Zone = Enum.Parse<MUSIC_ZONE>(musicZones[i].zone), clips = Clips(musicZones[i].clips) };
        }

        return rows;
    }

    private Ambient_Data[] AmbientZones()
    {
        var rows = new Ambient_Data[ambientZones.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new Ambient_Data { ambient_Zone = Enum.Parse<AMBIENT_ZONE>(ambientZones[i].zone), clips = Clips(ambientZones[i].clips) };
        }

        return rows;
    }

    private MusicLoop_AudioController.MusicLoop_Data[] LoopZones()
    {
        var rows = new MusicLoop_AudioController.MusicLoop_Data[musicLoopZones.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            LoopRow row = musicLoopZones[i];
            rows[i] = new MusicLoop_AudioController.MusicLoop_Data
            {
                music_Zone = Enum.Parse<MUSIC_ZONE>(row.zone),
                intro = row.intro.Length > 0 ? new SoundClip(row.intro) : null,
                loop = new SoundClip(row.loop),
            };
        }

        return rows;
    }

    private GameplayFX_SOUND[] GameplaySounds()
    {
        var rows = new GameplayFX_SOUND[gameplaySounds.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new GameplayFX_SOUND { sound_Type = Enum.Parse<GAMEPLAY_FX_SOUND_TYPE>(gameplaySounds[i].type), clip = new SoundClip(gameplaySounds[i].clip) };
        }

        return rows;
    }

    private UI_SOUND[] UiSounds()
    {
        var rows = new UI_SOUND[uiSounds.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new UI_SOUND { sound_Type = Enum.Parse<UI_SOUND_TYPE>(uiSounds[i].type), clip = new SoundClip(uiSounds[i].clip) };
        }

        return rows;
    }

    private static SoundClip[] Clips(string[] names)
    {
        var clips = new SoundClip[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            clips[i] = new SoundClip(names[i]);
        }

        return clips;
    }

    /// <summary>
    /// Throws at the first fault, so a file with several faults reports them one run at a time.
    /// Levels and volumes come first, then the channels, then the tables.
    /// </summary>
    private void Check()
    {
        // The finite tests are needed because a comparison with NaN is false, so NaN would slip
        // past the minimum and maximum test.
        if (!float.IsFinite(minVol_DB) || !float.IsFinite(maxVol_DB) || minVol_DB >= maxVol_DB)
        {
            throw Fault("", 0, "minVol_DB", "the quietest level must be below the loudest (maxVol_DB)");
        }

        // With the order already proven, testing one end against each limit covers both. A maximum
        // equal to MaxDb passes, but a minimum equal to SilenceDb is refused.
        if (maxVol_DB > AudioMixer.MaxDb || minVol_DB <= AudioMixer.SilenceDb)
        {
            throw Fault("", 0, "maxVol_DB", $"levels must lie above {AudioMixer.SilenceDb} dB and at most {AudioMixer.MaxDb} dB");
        }

        CheckVolume(volume.Music_Volume, nameof(VolumeConfiguration.Music_Volume));
        CheckVolume(volume.UI_FX_Volume, nameof(VolumeConfiguration.UI_FX_Volume));
        CheckVolume(volume.Ambient_FX_Volume, nameof(VolumeConfiguration.Ambient_FX_Volume));
        CheckVolume(volume.Gameplay_FX_Volume, nameof(VolumeConfiguration.Gameplay_FX_Volume));
        CheckVolume(volume.Player_Car_FX_Volume, nameof(VolumeConfiguration.Player_Car_FX_Volume));
        CheckZoneName<MUSIC_ZONE>(start_music_theme, "", 0, nameof(start_music_theme));

        CheckChannel(ui, nameof(ui), 1);
        CheckChannel(music, nameof(music), 1);
        CheckChannel(musicLoop, nameof(musicLoop), 2);
        CheckChannel(gameplayFX, nameof(gameplayFX), 1);
        CheckChannel(ambient, nameof(ambient), 1);
        // CheckChannel has already refused fewer than two voices, so this catches three or more.
        if (musicLoop.voices != 2)
        {
            throw Fault(nameof(musicLoop), 0, nameof(ChannelRow.voices), "the intro-and-loop channel needs exactly 2 voices (intro, loop)");
        }

        CheckZones<MUSIC_ZONE>(musicZones, nameof(musicZones));
        CheckZones<AMBIENT_ZONE>(ambientZones, nameof(ambientZones));
        // Ordinal comparison is enough to find repeats, because CheckZoneName runs first and
        // accepts just the exact spelling.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < musicLoopZones.Length; i++)
        {
            LoopRow row = musicLoopZones[i];
            // Rows are counted from 1 in messages, so i + 1 names the first row as 1; 0 means the
            // fault is not in a table row.
            CheckZoneName<MUSIC_ZONE>(row.zone, nameof(musicLoopZones), i + 1, nameof(LoopRow.zone));
            if (!seen.Add(row.zone))
            {
                throw Fault(nameof(musicLoopZones), i + 1, nameof(LoopRow.zone), $"zone \"{row.zone}\" is given twice");
            }

            if (row.intro.Length > 0)
            {
                CheckClip(row.intro, nameof(musicLoopZones), i + 1, nameof(LoopRow.intro));
            }

            CheckClip(row.loop, nameof(musicLoopZones), i + 1, nameof(LoopRow.loop));
        }

        CheckSounds<GAMEPLAY_FX_SOUND_TYPE>(gameplaySounds, nameof(gameplaySounds));
        CheckSounds<UI_SOUND_TYPE>(uiSounds, nameof(uiSounds));
    }

    private static void CheckVolume(float value, string field)
    {
        // Written as a negated range so that NaN is refused too: both comparisons are false for
        // it, and the negation makes the test true. The ends 0 and 1 pass.
        if (!(value >= 0f && value <= 1f))
        {
            throw Fault(nameof(volume), 0, field, "a volume lies between 0 and 1");
        }
    }

    private static void CheckChannel(ChannelRow row, string section, int minimum)
    {
        // The upper limit is the engine's whole voice count, applied to each channel separately;
        // the sum over the channels is not checked.
        if (row.voices < minimum || row.voices > AudioEngine.VoiceCount)
        {
            throw Fault(section, 0, nameof(ChannelRow.voices), $"a channel has 1 to {AudioEngine.VoiceCount} voices");
        }

        if (!(row.mainVolume >= 0f && row.mainVolume <= 1f))
        {
            throw Fault(section, 0, nameof(ChannelRow.mainVolume), "a volume lies between 0 and 1");
        }

        if (!(row.spatialBlend >= 0f && row.spatialBlend <= 1f))
        {
            throw Fault(section, 0, nameof(ChannelRow.spatialBlend), "the placing lies between 0 and 1");
        }
    }

    /// <summary>
    /// Shared by the music and ambient tables; T supplies the allowed zone names. The name is
    /// checked before the repeat, so a misspelt zone is reported as unknown.
    /// </summary>
    private static void CheckZones<T>(ZoneRow[] rows, string section) where T : struct, Enum
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Length; i++)
        {
            ZoneRow row = rows[i];
            CheckZoneName<T>(row.zone, section, i + 1, nameof(ZoneRow.zone));
            if (!seen.Add(row.zone))
            {
                throw Fault(section, i + 1, nameof(ZoneRow.zone), $"zone \"{row.zone}\" is given twice");
            }

            // The chain picks from this list, so an empty one would leave it nothing to play.
            if (row.clips.Length == 0)
            {
                throw Fault(section, i + 1, nameof(ZoneRow.clips), "a zone needs at least one clip");
            }

            // The same clip may be listed more than once in a zone. A fault gives the row and the
            // clip's name, not its place in the list.
            for (int c = 0; c < row.clips.Length; c++)
            {
                CheckClip(row.clips[c], section, i + 1, nameof(ZoneRow.clips));
            }
        }
    }

    /// <summary>
    /// Follows the zone rules with a single required clip per row. CheckZoneName serves here too,
    /// since it works for any enum.
    /// </summary>
    private static void CheckSounds<T>(SoundRow[] rows, string section) where T : struct, Enum
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Length; i++)
        {
            SoundRow row = rows[i];
            CheckZoneName<T>(row.type, section, i + 1, nameof(SoundRow.type));
            if (!seen.Add(row.type))
            {
                throw Fault(section, i + 1, nameof(SoundRow.type), $"sound type \"{row.type}\" is given twice");
            }

            CheckClip(row.clip, section, i + 1, nameof(SoundRow.clip));
        }
    }

    /// <summary>An enumeration name written exactly (not a number, not another case).</summary>
    private static void CheckZoneName<T>(string value, string section, int row, string field) where T : struct, Enum
    {
        // Enum.Parse alone would be too lenient: it also takes numbers such as "1" and
        // comma-separated names. Searching the name list refuses those, and an empty string as
        // well.
        string[] names = Enum.GetNames<T>();
        if (Array.IndexOf(names, value) < 0)
        {
            throw Fault(section, row, field, $"\"{value}\" is not one of {string.Join(", ", names)}");
        }
    }

    /// <summary>
    /// Scans the known names in turn and returns at the first exact match; reaching the end means
    /// the clip is unknown.
    /// </summary>
    private static void CheckClip(string name, string section, int row, string field)
    {
        IReadOnlyList<string> known = ProceduralClips.Names;
        for (int i = 0; i < known.Count; i++)
        {
            if (string.Equals(known[i], name, StringComparison.Ordinal))
            {
                return;
            }
        }

        throw Fault(section, row, field, $"no sound is called \"{name}\"");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so each caller writes throw and the compiler
    /// can see that the path ends there.
    /// </summary>
    private static GameDataException Fault(string section, int row, string field, string problem) =>
        new(File, section, row, field, problem);
}
