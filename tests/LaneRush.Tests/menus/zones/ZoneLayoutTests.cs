/*
 * Measures the zone map and the mission list as world rectangles in three window sizes and checks
 * that they fit, do not cover one another and scroll to the zone to play. The fit test runs for
 * each size in each language, since longer texts can widen or push elements. Inside and Overlap
 * both allow half a pixel, so rounding in the scaled layout does not fail a test.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Zones;

/// <summary>The map and the list in the three window shapes the game supports, in every language.</summary>
public sealed class ZoneLayoutTests
{
    /// <summary>
    /// Pairs each window size with each language, so a language added to TextTable.Languages brings
    /// three more cases without a change here.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        int[][] sizes = [[1280, 720], [1920, 1080], [1024, 768]];
        foreach (int[] size in sizes)
        {
            foreach (string language in TextTable.Languages)
            {
                data.Add(size[0], size[1], language);
            }
        }

        return data;
    }

    private static Rect R(GameObject go) => RectTransform.Of(go).worldRect;

    /// <summary>
    /// Rectangles that only touch, or cross by up to half a pixel, do not count. If a ends at 100,
    /// a b starting at 99.6 is clear of it and one starting at 99.4 overlaps, provided they also
    /// meet on the other axis.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;

    private static void Inside(Rect r, int width, int height, string what) =>
        Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, what + " leaves the window: " + r);

    [Theory]
    [MemberData(nameof(Windows))]
    public void Map_and_list_fit_the_window_with_nothing_overlapping(int width, int height, string language)
    {
        // Eight completed missions with zone 1 claimed leave zone 2 half done, so its list shows
        // completed, current and locked tiles together and no popup covers the map.
        using var f = ZonesFixture.InWindow(width, height, 8, 1);
        TextTable.SetLanguage(language);
        f.Settle();
        ZonesSelectController map = ZonesFixture.Map;
        Rect training = R(ZonesFixture.Child(map.gameObject, "Training"));
        Inside(training, width, height, "the training button");
        // TopBarHeight is in canvas units while the rectangles are in window pixels, so it is
        // multiplied by the canvas scale: 80 units at a scale of 1.5 are 120 pixels.
        float topBar = ZoneScreens.TopBarHeight * RectTransform.Of(map.gameObject).canvas!.scaleFactor;
        foreach (ZoneParent zone in map.zoneParentList)
        {
            Rect panel = R(zone.gameObject);
            // Panels are held to the window only vertically, because the strip scrolls sideways
            // and may run past the left and right edges.
            Assert.True(panel.y >= topBar - 0.5f && panel.yMax <= height, "zone " + zone.zoneID + " is cut off vertically: " + panel);
            Assert.False(Overlap(panel, training), "zone " + zone.zoneID + " lies under the training button");
            Assert.False(string.IsNullOrWhiteSpace(zone.cityName!.text));
        }

        f.Tap(map.zoneParentList[1].gameObject);
        f.Settle();
        MissionsZoneController list = ZonesFixture.List;
        Rect info = R(ZonesFixture.Child(list.gameObject, "ZoneInfo"));
        Rect reward = R(list.rewardReference!);
        Rect play = R(list.playButton!);
        Rect strip = R(list.scrollRect!.gameObject);
        Inside(info, width, height, "the zone's titles");
        Inside(reward, width, height, "the zone's reward");
        Inside(play, width, height, "play");
        Assert.False(Overlap(info, reward), "the titles run into the reward");
        Assert.False(Overlap(strip, play), "play lies over the tiles");
        Assert.False(Overlap(strip, info) || Overlap(strip, reward), "the tiles lie under the header");
        foreach (MissionParent tile in list.scrollElements)
        {
            if (tile.gameObject.activeInHierarchy)
            {
                Rect t = R(tile.gameObject);
                // Tiles scroll sideways too, so only their top and bottom are compared with the
                // strip.
                Assert.True(t.y >= strip.y - 0.5f && t.yMax <= strip.yMax + 0.5f, "a tile sticks out of the strip");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720, 4)]
    [InlineData(1024, 768, 6)]
    [InlineData(1920, 1080, 5)]
    public void The_map_scrolls_the_zone_to_play_to_the_middle_of_the_window(int width, int height, int zone)
    {
        int[] claimed = new int[zone - 1];
        for (int i = 0; i < claimed.Length; i++)
        {
            claimed[i] = i + 1;
        }

        using var f = ZonesFixture.InWindow(width, height, 0, claimed);
        // The map is hidden before the progress changes and shown again afterwards, so the scroll
        // position has to be worked out anew from the new progress.
        ZonesFixture.Map.HideZoneSelect();
        f.Settle();
        ZonesFixture.SetProgress(ZonesFixture.MissionsThrough(zone - 1), claimed);
        ZonesFixture.Map.ShowZoneSelect();
        f.Settle();

        Rect panel = R(ZonesFixture.Map.zoneParentList[zone - 1].gameObject);
        // In a window 1280 wide the middle is 640, and a panel 400 wide may have its centre
        // between 540 and 740.
        Assert.InRange(panel.center.X, width * 0.5f - panel.width * 0.25f, width * 0.5f + panel.width * 0.25f);
        Assert.True(ZonesFixture.Map.zoneParentList[zone - 1].glow!.gameObject.activeInHierarchy);
    }
}
