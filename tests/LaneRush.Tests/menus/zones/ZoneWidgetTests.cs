/*
 * Checks what the zone panels, the mission tiles and the header of the mission list show and where
 * each part stands. A ZonesFixture supplies the scene with the progress a case needs; Part finds a
 * named image below a root, and At compares its top-left corner with the expected place through
 * On. Places are in canvas units relative to the enclosing box, so they do not depend on the
 * window's scale or on where the box has scrolled to.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Zones;

/// <summary>What a zone panel, a mission tile and the list's header build for themselves, and where each thing stands on them.</summary>
public sealed class ZoneWidgetTests
{
    /// <summary>Where an element's top-left corner stands on its box, in canvas units.</summary>
    private static Vector2 On(Component box, Component element)
    {
        // World rectangles carry the canvas scale, so the distance between the corners is divided
        // by it: corners 21 apart at a scale of 1.5 are 14 canvas units apart.
        Rect b = RectTransform.Of(box.gameObject).worldRect;
        Rect e = RectTransform.Of(element.gameObject).worldRect;
        float scale = RectTransform.Of(box.gameObject).canvas!.scaleFactor;
        return new Vector2((e.x - b.x) / scale, (e.y - b.y) / scale);
    }

    private static void At(Component box, Component element, float x, float y)
    {
        // A hidden element can still have a rectangle in the right place, so being shown is
        // checked first.
        Assert.True(element.gameObject.activeInHierarchy, element.gameObject.name + " is not shown");
        Vector2 at = On(box, element);
        // Allows less than half a unit on each axis, which absorbs rounding but not a shift of one
        // unit.
        Assert.True(MathF.Abs(at.X - x) < 0.5f && MathF.Abs(at.Y - y) < 0.5f, element.gameObject.name + " stands at " + at + ", not at (" + x + ", " + y + ")");
    }

    /// <summary>
    /// Child throws when nothing below the root has the name, so a missing part fails there by
    /// name.
    /// </summary>
    private static Image Part(GameObject root, string name) => ZonesFixture.Child(root, name).GetComponent<Image>()!;

    /// <summary>Zones completed, zones claimed, the zone looked at, and what its panel shows under the titles.</summary>
    [Theory]
    [InlineData(0, new int[0], 1, "reward")]
    [InlineData(1, new int[0], 1, "claim")]
    [InlineData(1, new[] { 1 }, 1, "completed")]
    [InlineData(0, new int[0], 2, "locked")]
    public void A_zone_panel_shows_its_titles_and_under_them_the_reward_its_claim_or_the_completed_mark(int through, int[] claimed, int zoneId, string shows)
    {
        using var f = ZonesFixture.ThroughZone(through, claimed);
        ZoneParent zone = ZonesFixture.Map.zoneParentList[zoneId - 1];

        Assert.Equal(TextTable.Get("str_zone_region_" + zoneId), zone.cityName!.text);
        At(zone, zone.cityName, 14, 174);
        At(zone, zone.countryName!, 14, 214);
        At(zone, Part(zone.gameObject, "ProgressIcon"), 14, 252);
        At(zone, zone.missionsProgress!, 54, 250);
        Assert.Equal(shows == "locked", zone.lockedElements!.activeInHierarchy);
        Assert.Equal(shows == "completed", zone.completedElements!.activeInHierarchy);
        // A locked panel is laid out like an open one, with the title above the reward; a due
        // reward puts the claim text in the title's place.
        switch (shows)
        {
            case "reward" or "locked":
                Assert.False(zone.claimInfo!.gameObject.activeInHierarchy);
                At(zone, zone.title!, 14, 292);
                break;
            case "claim":
                Assert.False(zone.title!.gameObject.activeInHierarchy);
                Assert.Equal(TextTable.Get("str_zone_claim_info"), zone.claimInfo!.text);
                At(zone, zone.claimInfo, 14, 292);
                break;
            default:
                Assert.False(zone.rewardElements!.activeInHierarchy);
                At(zone, Part(zone.gameObject, "Tick"), 14, 306);
                At(zone, ZonesFixture.Child(zone.gameObject, "Done").GetComponent<Text>()!, 76, 306);
                break;
        }

        // Coin and amount keep their places in every state but the completed one, whose tick and
        // text take over.
        if (shows != "completed")
        {
            At(zone, Part(zone.rewardElements!, "Coin"), 14, 324);
            At(zone, zone.rewardAmountText!, 60, 322);
        }

        if (shows == "locked")
        {
            // The padlock is 96 wide and centred: on a panel 300 wide it would start at (300 - 96)
            // / 2 = 102.
            At(zone, Part(zone.lockedElements, "Padlock"), (ZoneScreens.PanelWidth - 96f) * 0.5f, 40);
        }
    }

    [Fact]
    public void A_mission_tile_and_the_lists_header_show_each_thing_in_its_place()
    {
        using var f = new ZonesFixture(3);
        f.Tap(ZonesFixture.Map.zoneParentList[0].gameObject);
        f.Settle();
        MissionsZoneController list = ZonesFixture.List;
        // Scrolls to the left end, so the first tiles are in view whatever mission the list had
        // centred on.
        list.scrollRect!.horizontalNormalizedPosition = 0f;
        f.Host.Step(1);

        MissionParent done = list.scrollElements[0];
        Assert.Equal(TextTable.Get("str_mission") + " 1", done.lbMissionIndex!.text);
        At(done, done.spMission!, 10, 10);
        At(done, done.lbMissionIndex, 12, 136);
        At(done, done.spMissionIcon!, 12, 186);
        At(done, done.lbMissionType!, 74, 186);
        At(done, Part(done.gameObject, "Complete"), ZoneScreens.TileWidth - 62f, 16);
        // Index 4 is mission 5. Three missions are done, which makes the fourth the next to play
        // and the fifth still locked.
        MissionParent locked = list.scrollElements[4];
        At(locked, Part(locked.lockedElements!, "Padlock"), (ZoneScreens.TileWidth - 72f) * 0.5f, 34);
        // One tile plus one gap in canvas units, scaled up to match the world rectangles. The
        // final 2 is a number of decimal places, not a tolerance of two units.
        Assert.Equal(list.scrollElements[1].rectTransform!.worldRect.x - done.rectTransform!.worldRect.x,
            (ZoneScreens.TileWidth + ZoneScreens.TileGap) * RectTransform.Of(list.gameObject).canvas!.scaleFactor, 2);

        // The header's parts are measured from the ZoneInfo box, and the coin and amount further
        // down from the reward's own box.
        Component info = ZonesFixture.Child(list.gameObject, "ZoneInfo").GetComponent<RectTransform>()!;
        Assert.Equal(TextTable.Get("str_zone_region_1"), list.cityTitle!.text);
        At(info, list.imageTitle!, 0, 0);
        At(info, list.cityTitle, 228, 0);
        At(info, list.countryTitle!, 228, 46);
        At(info, list.missionProgress!, 268, 82);
        Image reward = list.rewardReference!.GetComponent<Image>()!;
        At(reward, Part(reward.gameObject, "Coin"), 18, 52);
        At(reward, list.lbRewardAmount!, 76, 48);
    }
}
