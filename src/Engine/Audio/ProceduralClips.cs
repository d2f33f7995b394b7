using System.Collections.Immutable;
namespace LaneRush.Engine;

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for and kept.
/// Names (all 44100 Hz; music is stereo, the rest mono):
/// <list type="bullet">
/// <item>"engine": 1 s loop, a 40 Hz firing note with harmonics; drive it with the source's pitch.</item>
/// <item>"horn": 0.6 s, two detuned square-ish tones.</item>
/// <item>"crash": 1.4 s, noise burst, low thump and ringing metal.</item>
/// <item>"tyres": 2 s loop, filtered noise with a faint squeal.</item>
/// <item>"beep_short" (0.15 s, 660 Hz) and "beep_long" (0.6 s, 1320 Hz): the countdown.</item>
/// <item>"click": a 30 ms button click.</item>
/// <item>"coin": a bright rising arpeggio.</item>
/// <item>"accept", "cancel": two-note interface blips, up and down.</item>
/// <item>"checkpoint": a bell chime; "win": a fanfare; "lose": a falling phrase.</item>
/// <item>"whoosh": a passing car; "ambience": 4 s loop of wind.</item>
/// <item>"music_race": 8 bars at 120 BPM (16 s loop); "music_menu": 8 bars at 90 BPM (21.33 s loop).</item>
/// <item>"music_race_intro" (4 s) and "music_menu_intro" (5.33 s): two bars that lead into their loop.</item>
/// <item>"music_cruise" and "music_night": 20 s tunes at 96 BPM for music played as a chain of clips.</item>
/// <item>"overtake": a rising swish with two bright notes; "ping": a ping with two echoes.</item>
/// <item>"ambience_evening", "ambience_highway", "ambience_rain": 10 s loops of a town at dusk, the open road and rain.</item>
/// </list>
/// </summary>
public static class ProceduralClips
{
    public const string Engine = "engine";
    public const string Horn = "horn";
    public const string Crash = "crash";
    public const string Tyres = "tyres";
    public const string BeepShort = "beep_short";
    public const string BeepLong = "beep_long";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Accept = "accept";
    public const string Cancel = "cancel";
    public const string Checkpoint = "checkpoint";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Whoosh = "whoosh";
    public const string Ambience = "ambience";
    public const string MusicRace = "music_race";
    public const string MusicMenu = "music_menu";
    public const string MusicRaceIntro = "music_race_intro";
    public const string MusicMenuIntro = "music_menu_intro";
    public const string MusicCruise = "music_cruise";
    public const string MusicNight = "music_night";
    public const string Overtake = "overtake";
    public const string Ping = "ping";
    public const string AmbienceEvening = "ambience_evening";
    public const string AmbienceHighway = "ambience_highway";
    public const string AmbienceRain = "ambience_rain";

    private static readonly ImmutableArray<string> AllNames =
    [
        Engine, Horn, Crash, Tyres, BeepShort, BeepLong, Click, Coin, Accept, Cancel,
        Checkpoint, Win, Lose, Whoosh, Ambience, MusicRace, MusicMenu,
        MusicRaceIntro, MusicMenuIntro, MusicCruise, MusicNight, Overtake, Ping,
        AmbienceEvening, AmbienceHighway, AmbienceRain,
    ];

    [ProcessWide("generated sound data, the same in every run and never changed once made")]
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>Every name <see cref="Get"/> knows.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>The clip of that name, made on first use. Throws for an unknown name.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out AudioClip? clip))
        {
            return clip;
        }

        throw new ArgumentException($"no procedural clip is called \"{name}\"; known: {string.Join(", ", AllNames)}", nameof(name));
    }

    /// <summary>
    /// Makes every clip now (the music loops take the longest, a second or so), so no later
    /// first use stalls a frame; call it from a loading step.
    /// </summary>
    public static void Prewarm()
    {
        for (int i = 0; i < AllNames.Length; i++)
        {
            TryGet(AllNames[i], out _);
        }
    }

    /// <summary>The clip of that name, made on first use; false for an unknown name.</summary>
    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        if (Cache.TryGetValue(name, out clip))
        {
            return true;
        }

        clip = Build(name);
        if (clip is null)
        {
            return false;
        }

        Cache[name] = clip;
        return true;
    }

    /// <summary>The metre of a music clip (the loops, their intros and the chain tunes); false for other names.</summary>
    public static bool TryGetMusicInfo(string name, out MusicInfo info)
    {
        switch (name)
        {
            case MusicRace:
                info = MusicLoops.RaceInfo;
                return true;
            case MusicMenu:
                info = MusicLoops.MenuInfo;
                return true;
            case MusicRaceIntro:
                info = MusicIntrosAndPlaylists.RaceIntroInfo;
                return true;
            case MusicMenuIntro:
                info = MusicIntrosAndPlaylists.MenuIntroInfo;
                return true;
            case MusicCruise:
            case MusicNight:
                info = MusicIntrosAndPlaylists.PlaylistInfo;
                return true;
            default:
                info = default;
                return false;
        }
    }

    private static AudioClip? Build(string name) => name switch
    {
        Engine => SoundEffects.Engine(name),
        Horn => SoundEffects.Horn(name),
        Crash => SoundEffects.Crash(name),
        Tyres => SoundEffects.Tyres(name),
        BeepShort => SoundEffects.Beep(name, longBeep: false),
        BeepLong => SoundEffects.Beep(name, longBeep: true),
        Click => SoundEffects.Click(name),
        Coin => SoundEffects.Arpeggio(name, [83, 88, 92, 95], 0.05f, 0.05f, 0.25f, 0.25, 0.7f),
        Accept => SoundEffects.Arpeggio(name, [84, 91], 0.07f, 0.07f, 0.08f, 0.5, 0.6f),
        Cancel => SoundEffects.Arpeggio(name, [79, 72], 0.08f, 0.08f, 0.08f, 0.5, 0.6f),
        Checkpoint => SoundEffects.Chime(name, [88, 92, 95], 0.09f),
        Win => SoundEffects.Win(name),
        Lose => SoundEffects.Lose(name),
        Whoosh => SoundEffects.Whoosh(name),
        Ambience => SoundEffects.Ambience(name),
        MusicRace => MusicLoops.Race(name),
        MusicMenu => MusicLoops.Menu(name),
        MusicRaceIntro => MusicIntrosAndPlaylists.RaceIntro(name),
        MusicMenuIntro => MusicIntrosAndPlaylists.MenuIntro(name),
        MusicCruise => MusicIntrosAndPlaylists.Cruise(name),
        MusicNight => MusicIntrosAndPlaylists.Night(name),
        Overtake => RaceAndAmbientSounds.Overtake(name),
        Ping => RaceAndAmbientSounds.Ping(name),
        AmbienceEvening => RaceAndAmbientSounds.Evening(name),
        AmbienceHighway => RaceAndAmbientSounds.Highway(name),
        AmbienceRain => RaceAndAmbientSounds.Rain(name),
        _ => null,
    };
}
