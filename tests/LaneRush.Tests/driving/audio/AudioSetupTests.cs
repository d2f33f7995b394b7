/*
 * Checks the shipped sound set-up in two ways. Two tests load it through AudioSetup and compare
 * its rows with the game's enums and its chained clips with the chain's check interval. The third
 * takes the raw text, spoils one fragment per case and expects the parser to throw with the file
 * and the place in the message. Its cases quote the shipped text literally, so editing the data
 * file can mean editing them too.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Driving.Audio;

/// <summary>The sound set-up file: the shipped one is whole, and a broken one stops the game with the place of the fault.</summary>
public sealed class AudioSetupTests
{
    [Fact]
    public void The_shipped_set_up_gives_every_zone_the_game_asks_for_and_every_sound_type_a_clip()
    {
        AudioSetup setup = AudioSetup.LoadShipped();

        Assert.Equal(nameof(MUSIC_ZONE.Menu), setup.start_music_theme);
        Assert.Contains(setup.musicLoopZones, z => z.zone == nameof(MUSIC_ZONE.Menu) && z.intro.Length > 0);
        Assert.Contains(setup.musicLoopZones, z => z.zone == nameof(MUSIC_ZONE.Gameplay) && z.intro.Length > 0);
        // GetNames lists names by value and Skip(1) drops the lowest. Both sides are sorted, so
        // row order is free, but a missing, extra or doubled row fails.
        Assert.Equal(Enum.GetNames<GAMEPLAY_FX_SOUND_TYPE>().Skip(1).Order(), setup.gameplaySounds.Select(s => s.type).Order());
        Assert.Equal(Enum.GetNames<UI_SOUND_TYPE>().Skip(1).Order(), setup.uiSounds.Select(s => s.type).Order());
    }

    [Fact]
    public void Chain_clips_last_whole_checks_so_a_chain_never_falls_silent_between_them()
    {
        AudioSetup setup = AudioSetup.LoadShipped();
        IEnumerable<string> chained = setup.musicZones.Concat(setup.ambientZones).SelectMany(z => z.clips);

        Assert.All(chained, name =>
        {
            // A chain looks for its next clip at fixed checks, so a clip that ends between two of
            // them leaves a gap: 12 s of sound followed at 15 s is 3 s of silence.
            float steps = ProceduralClips.Get(name).length / ZoneChainController.DefaultTimeStep;
            Assert.True(steps >= 1f && Math.Abs(steps - MathF.Round(steps)) < 0.001f, $"{name} lasts {steps} checks");
        });
    }

    /// <summary>
    /// Each row holds a shipped fragment, its broken form and the expected place. The last one
    /// lowers the maximum below the minimum, and the message names the minimum.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSetUps => new()
    {
        { "\"musicLoop\": { \"voices\": 2", "\"musicLoop\": { \"voices\": 3", "section \"musicLoop\", field \"voices\"" },
        { "\"clip\": \"overtake\"", "\"clip\": \"overtak\"", "section \"gameplaySounds\", row 6, field \"clip\": no sound is called \"overtak\"" },
        { "{ \"zone\": \"Gameplay\", \"clips\"", "{ \"zone\": \"gameplay\", \"clips\"", "section \"ambientZones\", row 2, field \"zone\"" },
        { "\"type\": \"ui_cancel\"", "\"type\": \"ui_accept\"", "section \"uiSounds\", row 3, field \"type\": sound type \"ui_accept\" is given twice" },
        { "\"Music_Volume\": 0.5", "\"Music_Volume\": 1.5", "section \"volume\", field \"Music_Volume\"" },
        { "\"clips\": [\"ambience_rain\"]", "\"clips\": []", "section \"ambientZones\", row 3, field \"clips\": a zone needs at least one clip" },
        { "\"start_music_theme\": \"Menu\"", "\"start_music_theme\": 1", "field \"start_music_theme\"" },
        { "\"maxVol_DB\": 7", "\"maxVol_DB\": -30", "field \"minVol_DB\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenSetUps))]
    public void A_broken_set_up_names_the_file_and_the_place(string shipped, string broken, string place)
    {
        string text = Resources.LoadText(AudioSetup.Resource)!;
        // Without this check a fragment that no longer occurs would leave the text whole, and the
        // failure below would not say why.
        Assert.Contains(shipped, text);

        // Replace changes each occurrence, so a fragment has to be long enough to hit just the row
        // it means.
        GameDataException e = Assert.Throws<GameDataException>(() => AudioSetup.FromText(text.Replace(shipped, broken)));

        Assert.StartsWith("Game data error in Resources/Data/AudioSetup.json", e.Message);
        Assert.Contains(place, e.Message);
    }
}
