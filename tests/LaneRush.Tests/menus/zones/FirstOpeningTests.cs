/*
 * Checks where the zone map and the mission list stand when they open for the first time in a
 * freshly built menu, and how the shine on the selected zone sweeps. MenuWithProgress starts the
 * menu and then sets campaign progress, before either screen has been opened. A test then opens
 * the map through the play button or the list through the menu controller, waits for the movement
 * to end and compares world rectangles with the screen's anchor.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Zones;

/// <summary>
/// The zone map and the mission list on their first opening after the menu scene is built, as
/// after every race: the strip already points at the zone or the tile to play.
/// </summary>
public sealed class FirstOpeningTests
{
    private static Rect R(GameObject go) => RectTransform.Of(go).worldRect;

    /// <summary>The real menu with every zone up to <paramref name="zonesDone"/> complete and claimed, and <paramref name="extra"/> missions more.</summary>
    private static FrameFixture MenuWithProgress(int width, int height, int zonesDone, int extra)
    {
        var frame = new FrameFixture(width: width, height: height);
        frame.StartToMenu();
        TextTable.SetLanguage("EN");
        // Zones 1 to zonesDone are marked as claimed, so no reward is still due for a finished
        // zone when the map opens.
        int[] claimed = new int[zonesDone];
        for (int i = 0; i < zonesDone; i++)
        {
            claimed[i] = i + 1;
        }

        // With zonesDone 6 and extra 4, all missions of the first six zones and four of zone 7 are
        // complete, which makes zone 7's fifth tile the one to play.
        ZonesFixture.SetProgress(ZonesFixture.MissionsThrough(zonesDone) + extra, claimed);
        return frame;
    }

    private static void TapPlay(FrameFixture frame)
    {
        frame.Host.Tap(Services.StoreChannelTests.Child(MainMenuController.instance!.pnHome!.transform, HomeScreen.PlayObject).gameObject);
        // At 60 frames a second this is two and a half seconds, time for the screen to open and
        // the strip to come to rest.
        frame.Host.Step(150);
    }

    [Theory]
    [InlineData(1280, 720, 4)]
    [InlineData(1280, 720, 5)]
    [InlineData(1024, 768, 6)]
    [InlineData(1920, 1080, 5)]
    public void The_first_opening_of_the_map_scrolls_the_zone_to_play_to_the_anchor(int width, int height, int zone)
    {
        using FrameFixture frame = MenuWithProgress(width, height, zone - 1, 0);

        TapPlay(frame);

        ZonesSelectController map = ZonesFixture.Map;
        Assert.Same(map.zoneParentList[zone - 1], map.selectedZoneParent);
        Rect panel = R(map.zoneParentList[zone - 1].gameObject);
        float anchor = R(map.target!.gameObject).center.X;
        // The panel's centre may be off the anchor by a quarter of its width: a panel 400 wide may
        // sit up to 100 to either side. The list test below allows only half a unit.
        Assert.InRange(panel.center.X, anchor - panel.width * 0.25f, anchor + panel.width * 0.25f);
        Assert.InRange(panel.center.X, 0f, width);
    }

    [Theory]
    [InlineData(1280, 720, 7, 5)]
    [InlineData(1024, 768, 6, 4)]
    [InlineData(1920, 1080, 7, 6)]
    public void The_first_opening_of_the_list_puts_the_current_tile_on_the_anchor(int width, int height, int zone, int tile)
    {
        using FrameFixture frame = MenuWithProgress(width, height, zone - 1, tile - 1);

        // What the menu does when a race's next-mission button brought the player back.
        MainMenuController.instance!.GoToMissionsSelection();
        frame.Host.Step(150);

        MissionsZoneController list = ZonesFixture.List;
        Assert.True(list.isShowing);
        // Tiles count from 1 and the array from 0. The progress was set to tile - 1 missions
        // inside the zone, so this is the first one not completed.
        MissionParent current = list.scrollElements[tile - 1];
        Assert.Same(current, list.currentMissionParent);
        Assert.Same(current.thisMission, list.selectedMission);
        Rect r = R(current.gameObject);
        Assert.Equal(R(list.target!.gameObject).center.X, r.center.X, 0.5f);
    }

    [Fact]
    public void Every_sweep_of_a_shine_the_first_too_runs_from_half_a_band_before_the_element_to_half_a_band_past_it()
    {
        using FrameFixture frame = MenuWithProgress(1280, 720, 2, 0);
        // Taps without TapPlay's 150 frames, which could run past the first sweep. The zero count
        // below confirms that none has finished yet.
        frame.Host.Tap(Services.StoreChannelTests.Child(MainMenuController.instance!.pnHome!.transform, HomeScreen.PlayObject).gameObject);
        GlowController glow = ZonesFixture.Map.selectedZoneParent!.glow!;
        Assert.True(glow.gameObject.activeInHierarchy);
        Assert.Equal(0, glow.sweeps);
        float band = ZonesFixture.Child(glow.container!.gameObject, "Band").GetComponent<RectTransform>()!.sizeDelta.X;
        float width = RectTransform.Of(glow.gameObject).rect.width;
        // For a band 100 wide on an element 300 wide the container travels from -50 to 350, so the
        // band starts and ends wholly outside the element.
        float minX = -band * 0.5f;
        float maxX = band * 0.5f + width;
        Assert.True(band > 0f);

        for (int sweep = 1; sweep <= 2; sweep++)
        {
            var xs = new List<float>();
            Assert.True(frame.Host.StepUntil(() => glow.container.gameObject.activeInHierarchy, 600), "no sweep " + sweep);
            // The container is active only while a sweep runs, so its visible frames are the
            // sweep. The limit of 600 samples keeps a sweep that never ends from hanging the test.
            while (glow.container.gameObject.activeInHierarchy && xs.Count < 600)
            {
                xs.Add(glow.container.anchoredPosition.X);
                frame.Host.Step(1);
            }

            Assert.Equal(sweep, glow.sweeps);
            // The first sample is already one frame into the sweep, so it is compared with that
            // fraction of the way and not with minX. The last visible frame must have reached
            // maxX.
            Assert.Equal(Mathf.Lerp(minX, maxX, (1f / 60f) / glow.glowTime), xs[0], 2);
            Assert.Equal(maxX, xs[^1], 2);
        }
    }
}
