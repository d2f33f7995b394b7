/*
 * Builds the popup's object tree in code: a dark screen-sized backdrop, a panel with empty title
 * and description labels, four mode tabs, three stat lines and a back button. One
 * GUIPnGamemodeInfo on the root ties them together: Build hands it the labels, the tab array and
 * the close button, and each tab gets a reference back to it. Tabs and stat lines are switched off
 * while their components are filled in, then on again.
 */
namespace LaneRush;

/// <summary>The template of the second toolkit's game-mode information popup, with the selected car's three stat lines.</summary>
public static class DevGameModeInfoTemplate
{
    public static GameObject Build(Transform holder)
    {
        var root = new GameObject("PnGamemodeInfo");
        root.transform.SetParent(holder, false);
        ScreenBuild.OldKitSprite(root.transform, "Backdrop", Vector2.Zero, ScreenBuild.OldKitScreen, SpriteAtlas.White, new Color(0f, 0f, 0f, 0.72f));
        UISprite plate = ScreenBuild.OldKitPlate(root.transform, "Panel", new Vector2(240, 130), new Vector2(800, 460), SpriteAtlas.RoundedSmall, new Color(0.16f, 0.13f, 0.2f, 1f));
        Transform t = plate.transform;
        GUIPnGamemodeInfo info = root.AddComponent<GUIPnGamemodeInfo>();
        info.lbGamemodeTitle = ScreenBuild.OldKitLabel(t, "Title", new Vector2(30, 24), new Vector2(740, 50), "", 36, TextAnchor.MiddleLeft);
        info.lbDescription = ScreenBuild.OldKitLabel(t, "Description", new Vector2(30, 80), new Vector2(740, 60), "", 24, TextAnchor.UpperLeft);
        (Race.gameMode type, string key)[] types =
        [
            (Race.gameMode.EndlessMode, "str_endless"),
            (Race.gameMode.TimeAttack, "str_time_trial"),
            (Race.gameMode.FreeMode, "str_free_ride"),
            (Race.gameMode.OvertakeMode, "str_overtake"),
        ];
        var tabs = new GUIWdGamemodeInfo[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            var tabSize = new Vector2(176, 64);
            // Tabs are 176 wide at steps of 188, so 12 apart: x is 30, 218, 406 and 594, and the
            // last ends at 770, 30 short of the panel's right edge.
            UISprite back = ScreenBuild.OldKitPlate(t, "Tab" + types[i].type, new Vector2(30 + i * 188, 160), tabSize, SpriteAtlas.RoundedSmall, Theme.Blue);
            back.gameObject.AddComponent<UIButton>();
            UISprite selector = ScreenBuild.OldKitSprite(back.transform, "Selector", new Vector2(6, 56), new Vector2(164, 5), SpriteAtlas.White, Theme.Gold);
            ScreenBuild.OldKitKeyed(back.transform, "Label", Vector2.Zero, tabSize, types[i].key, 22, Color.white);
            // Off while the component is added and filled, so that its wake-up code runs only once
            // the mode, the popup and the selector are set.
            back.gameObject.SetActive(false);
            GUIWdGamemodeInfo tab = back.gameObject.AddComponent<GUIWdGamemodeInfo>();
            tab.gameMode = types[i].type;
            tab.guiPnGameModeInfo = info;
            tab.spBgSelector = selector;
            back.gameObject.SetActive(true);
            tabs[i] = tab;
        }

        info.wdGamemodeInfo = tabs;
        VehicleStat.StatType[] stats = [VehicleStat.StatType.ENGINE_POWER, VehicleStat.StatType.MANOEUVRABILITY, VehicleStat.StatType.BRAKE_POWER];
        for (int k = 0; k < stats.Length; k++)
        {
            // The labels below are children of the panel, not of this object, so switching this
            // object off or on does not hide or show them.
            var line = new GameObject("Stat" + stats[k]);
            line.transform.SetParent(t, false);
            line.SetActive(false);
            GUIWdBasicStatInfo stat = line.AddComponent<GUIWdBasicStatInfo>();
            stat.statType = stats[k];
            stat.lbName = ScreenBuild.OldKitLabel(t, "StatName" + k, new Vector2(0, 256), new Vector2(120, 40), "", 24, TextAnchor.MiddleLeft);
            stat.lbValue = ScreenBuild.OldKitLabel(t, "StatValue" + k, new Vector2(0, 256), new Vector2(100, 40), "", 24, TextAnchor.MiddleLeft);
            // Both labels are made at x 0 and placed here as a pair; the three stats get x 30, 280
            // and 530.
            ScreenBuild.OldKitSideBySide(30 + k * 250, stat.lbName, stat.lbValue);
            line.SetActive(true);
        }

        // The back button at the foot of the panel, in the middle.
        var closeSize = new Vector2(180, 60);
        UISprite close = ScreenBuild.OldKitPlate(t, "Close", Vector2.Zero, closeSize, SpriteAtlas.RoundedSmall, new Color(0.3f, 0.34f, 0.42f, 1f));
        ScreenBuild.Anchor(close, ScreenBuild.At.BottomMiddle, new Vector2(0, -30));
        info.btClose = close.gameObject.AddComponent<UIButton>();
        ScreenBuild.OldKitKeyed(close.transform, "Label", Vector2.Zero, closeSize, "str_btn_back", 24, Color.white);
        return root;
    }
}
