namespace LaneRush;

/// <summary>The template of the second toolkit's game-mode information popup, with the selected car's three stat lines.</summary>
public static class DevGameModeInfoTemplate
{
    public static GameObject Build(Transform holder)
    {
        var root = new GameObject("PnGamemodeInfo");
        root.transform.SetParent(holder, false);
        UISprite dim = UiBuild.Placed<UISprite>(root.transform, "Backdrop", Vector2.Zero, new Vector2(1280, 720));
        dim.spriteName = SpriteAtlas.White;
        dim.color = new Color(0f, 0f, 0f, 0.72f);
        UISprite plate = UiBuild.Placed<UISprite>(root.transform, "Panel", new Vector2(240, 130), new Vector2(800, 460));
        plate.spriteName = SpriteAtlas.RoundedSmall;
        plate.type = SpriteGraphic.Type.Sliced;
        plate.color = new Color(0.16f, 0.13f, 0.2f, 1f);
        Transform t = plate.transform;
        GUIPnGamemodeInfo info = root.AddComponent<GUIPnGamemodeInfo>();
        info.lbGamemodeTitle = Label(t, "Title", new Vector2(30, 24), new Vector2(740, 50), 36, TextAnchor.MiddleLeft);
        info.lbDescription = Label(t, "Description", new Vector2(30, 80), new Vector2(740, 60), 24, TextAnchor.UpperLeft);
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
            UISprite back = UiBuild.Placed<UISprite>(t, "Tab" + types[i].type, new Vector2(30 + i * 188, 160), new Vector2(176, 64));
            back.spriteName = SpriteAtlas.RoundedSmall;
            back.type = SpriteGraphic.Type.Sliced;
            back.color = Theme.Blue;
            back.gameObject.AddComponent<UIButton>();
            UISprite selector = UiBuild.Placed<UISprite>(back.transform, "Selector", new Vector2(6, 56), new Vector2(164, 5));
            selector.spriteName = SpriteAtlas.White;
            selector.color = Theme.Gold;
            selector.raycastTarget = false;
            UILabel name = Label(back.transform, "Label", Vector2.Zero, new Vector2(176, 64), 22, TextAnchor.MiddleCenter);
            name.gameObject.AddComponent<UILocalize>().key = types[i].key;
            name.text = TextTable.Get(types[i].key);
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
            var line = new GameObject("Stat" + stats[k]);
            line.transform.SetParent(t, false);
            line.SetActive(false);
            GUIWdBasicStatInfo stat = line.AddComponent<GUIWdBasicStatInfo>();
            stat.statType = stats[k];
            stat.lbName = Label(t, "StatName" + k, new Vector2(30 + k * 250, 256), new Vector2(120, 40), 24, TextAnchor.MiddleLeft);
            stat.lbValue = Label(t, "StatValue" + k, new Vector2(150 + k * 250, 256), new Vector2(100, 40), 24, TextAnchor.MiddleLeft);
            line.SetActive(true);
        }

        UISprite close = UiBuild.Placed<UISprite>(t, "Close", new Vector2(310, 370), new Vector2(180, 60));
        close.spriteName = SpriteAtlas.RoundedSmall;
        close.type = SpriteGraphic.Type.Sliced;
        close.color = new Color(0.3f, 0.34f, 0.42f, 1f);
        info.btClose = close.gameObject.AddComponent<UIButton>();
        UILabel back2 = Label(close.transform, "Label", Vector2.Zero, new Vector2(180, 60), 24, TextAnchor.MiddleCenter);
        back2.gameObject.AddComponent<UILocalize>().key = "str_btn_back";
        back2.text = TextTable.Get("str_btn_back");
        return root;
    }

    private static UILabel Label(Transform parent, string name, Vector2 topLeft, Vector2 size, int fontSize, TextAnchor anchor)
    {
        UILabel label = UiBuild.Placed<UILabel>(parent, name, topLeft, size);
        label.fontSize = fontSize;
        label.alignment = anchor;
        label.raycastTarget = false;
        return label;
    }
}
