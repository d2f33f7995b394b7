/*
 * Constructs the mission list's whole screen in code and keeps each piece that changes later in a
 * field for the list's logic to fill, slide and hide. Build creates the root with its canvas group
 * and controller, then hangs the titles, reward box, tile strip, play button and notice under one
 * view object that starts switched off. The tiles are a fixed set made here; UpdateGUI later fills
 * them and switches off the spare ones. No missions are read here, so the list has nothing to show
 * until ShowMissionSelect runs.
 */
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>The mission list builds itself: the zone's titles and reward, the strip of tiles, play and the locked notice.</summary>
public partial class MissionsZoneController
{
    private static readonly ZoneScreens.TitleSizes HeaderTitles = new(48f, 38, 20, 32f, 24, 28, 200f, 6);

    /// <summary>Makes the list (closed) under <paramref name="canvas"/>, for the zones of <paramref name="map"/>.</summary>
    internal static MissionsZoneController Build(Transform canvas, ZonesSelectController map)
    {
        GameObject root = ZoneScreens.Screen(canvas, "MissionsSelect");
        // The group goes on before the controller, so that Awake can find it with GetComponent
        // whenever it runs.
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        MissionsZoneController list = root.AddComponent<MissionsZoneController>();
        list.zones = map;
        list.canvasGroup = group;
        ZoneScreens.View(root.transform, "ListView", out list.listView);
        Transform view = list.listView!.transform;
        // Only the view is switched off, not the root: the controller sits on the root, and its
        // fade-out coroutine still has work to do after the view goes dark.
        list.listView.SetActive(false);

        // The zone's titles at the top left.
        list.zoneInfoMove = ZoneScreens.SlideIn(view, "ZoneInfo", Vector2.Zero, new Vector2(28f, 18f), new Vector2(640f, 130f), -700f, out Transform area);
        Transform info = Row(area, "Header", Vector2.Zero, new Vector2(640f, 130f), 18f, TextAnchor.UpperLeft);
        list.imageTitle = UiBuild.Box(info, "Picture", Vector2.Zero, new Vector2(210f, 118f), ZoneSprites.Card(1), Color.white);
        list.imageTitle.raycastTarget = false;
        list.cityTitle = ZoneScreens.Titles(info, Vector2.Zero, 410f, HeaderTitles, out list.countryTitle, out list.missionProgress);

        // The zone's reward at the top right.
        Image rewardBox = Anchor(Panel(view, "Reward", Vector2.Zero, new Vector2(320f, 118f), Theme.Card), new Vector2(1f, 0f), new Vector2(-28f, 18f));
        rewardBox.raycastTarget = false;
        list.rewardReference = rewardBox.gameObject;
        Transform lines = Column(rewardBox.transform, "Lines", new Vector2(18f, 10f), new Vector2(284f, 94f), 6f, TextAnchor.UpperLeft);
        Text rewardTitle = Localized(lines, "Title", Vector2.Zero, new Vector2(284f, 32f), "str_zone_reward", 22, TextAnchor.MiddleLeft);
        rewardTitle.color = Theme.Soft;
        ZoneScreens.Fit(rewardTitle, 12);
        list.lbRewardAmount = IconAmount(lines, Vector2.Zero, 10f, new IconLook("Coin", "T_UI-Coin", new Vector2(48f, 48f)), new AmountLook("Amount", new Vector2(180f, 56f), 38, 38, TextAnchor.MiddleLeft)).amount;
        Image flag = UiBuild.Box(rewardBox.transform, "Finish", Vector2.Zero, new Vector2(50f, 50f), "T_UI-MissionIcon_03_D", Color.white);
        Anchor(flag, new Vector2(1f, 0f), new Vector2(-14f, 50f)).raycastTarget = false;
        // The flag is a child of the reward box, and UpdateGUI switches both by the same test, so
        // neither shows when the zone has no current mission.
        list.emptyReference = flag.gameObject;

        // The strip of tiles across the middle.
        var cell = new Vector2(ZoneScreens.TileWidth, ZoneScreens.TileHeight);
        list.scrollRect = ZoneScreens.Strip(view, 10f, new Color(0.1f, 0.12f, 0.17f, 1f), cell, ZoneScreens.TileGap, 40, ZoneScreens.TileCount, out list.target);
        // The scroll area's own rectangle is also PopIn's test area: tiles whose centre lies
        // inside it start out transparent.
        list.scrollMask = RectTransform.Of(list.scrollRect.gameObject);
        list.scrollElements = new MissionParent[ZoneScreens.TileCount];
        for (int i = 0; i < ZoneScreens.TileCount; i++)
        {
            // Tiles are built in order, so index i in the array is the tile that shows mission
            // number i + 1.
            list.scrollElements[i] = MissionParent.Build(list.scrollRect.content!.transform, list);
        }

        // Play at the bottom right, and the locked notice.
        list.playButtonMove = ZoneScreens.SlideIn(view, "PlayArea", Vector2.One, new Vector2(-28f, -24f), new Vector2(300f, 86f), 400f, out Transform playArea);
        ZORButtonCanvas play = Button(playArea, "Play", Vector2.Zero, new Vector2(300f, 86f), "str_play", 40, Theme.Go);
        ZoneScreens.Fit(play.spForeground as Text, 20);
        play.gameObject.AddComponent<ButtonScaleEff>().scaleEndValue = 1.08f;
        play.onClick.AddListener(list.PlayMission);
        list.playButton = play.gameObject;
        list.BuildNotice(view);
        return list;
    }
}
