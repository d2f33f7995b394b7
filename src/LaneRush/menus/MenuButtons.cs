using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The store channel's button bar of the home screen: a column at the left edge, each button
/// shown on the channels that offer it.
/// </summary>
public static class MenuButtons
{
    public const string BarObject = "ChannelBar";

    public static readonly Vector2 ButtonSize = new(200, 48);

    private static readonly ImmutableArray<(ButtonMgr.BTN button, string key)> Bar =
    [
        (ButtonMgr.BTN.REWARD, "btn_reward"),
        (ButtonMgr.BTN.ORDER, "btn_order"),
        (ButtonMgr.BTN.MOREGAME, "btn_more_games"),
        (ButtonMgr.BTN.YINSI, "btn_privacy"),
        (ButtonMgr.BTN.KEFU, "btn_service"),
        (ButtonMgr.BTN.AGE, "btn_age"),
        (ButtonMgr.BTN.LANG, "btn_lang"),
        (ButtonMgr.BTN.EXIT, "btn_exit"),
    ];

    /// <summary>Adds the bar to the home panel, from <paramref name="top"/> down along the left edge.</summary>
    public static GameObject AddChannelBar(Transform home, float top)
    {
        // A column held to the left edge, from the top given down to 150 above the bottom.
        Transform bar = ScreenBuild.Column(home, BarObject, new Vector2(40, top), ButtonSize, 8, TextAnchor.UpperLeft);
        RectTransform barRect = RectTransform.Of(bar.gameObject);
        barRect.anchorMax = new Vector2(0f, 1f);
        barRect.sizeDelta = new Vector2(ButtonSize.X, -top - 150);
        for (int i = 0; i < Bar.Length; i++)
        {
            (ButtonMgr.BTN kind, string key) = Bar[i];
            ButtonMgr? manager = null;
            ZORButtonCanvas button = HostUi.Button(bar, kind.ToString(), Vector2.Zero, ButtonSize,
                DesktopStoreHost.Text(key), 18, kind == ButtonMgr.BTN.EXIT ? Theme.Close : kind == ButtonMgr.BTN.REWARD ? Theme.Go : Theme.Quiet,
                () => Act(manager!));
            Text label = HostUi.LabelOf(button);
            label.gameObject.AddComponent<ChannelText>().key = key;
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 12;
            label.resizeTextMaxSize = 18;
            button.gameObject.SetActive(false);
            manager = button.gameObject.AddComponent<ButtonMgr>();
            manager.name = kind;
            if (kind == ButtonMgr.BTN.AGE)
            {
                HostUi.LabelOf(button).gameObject.name = "Text";
                ButtonMgr.RegisterAgePictures();
                Image img = UiBuild.Box(button.transform, "img", new Vector2(76, 2), new Vector2(44, 44), SpriteAtlas.Circle, Color.white);
                img.raycastTarget = false;
                ScreenBuild.Fill(ScreenBuild.Label(img.transform, "Age", Vector2.Zero, Vector2.Zero, "", 20, TextAnchor.MiddleCenter, Theme.Text));
            }

            button.gameObject.SetActive(true);
        }

        return bar.gameObject;
    }

    private static void Act(ButtonMgr button)
    {
        switch (button.name)
        {
            case ButtonMgr.BTN.REWARD: button.clickReward(); break;
            case ButtonMgr.BTN.ORDER: button.clickBuy(); break;
            case ButtonMgr.BTN.MOREGAME: button.more(); break;
            case ButtonMgr.BTN.YINSI: button.clickYS(); break;
            case ButtonMgr.BTN.KEFU: button.service(); break;
            case ButtonMgr.BTN.AGE: button.age(); break;
            case ButtonMgr.BTN.LANG: button.changeLang(); break;
            case ButtonMgr.BTN.EXIT: button.exit(); break;
        }
    }
}

/// <summary>The menu opens on its home screen: the store channel hears state 1 with the free-coins panel once the menu has started.</summary>
public sealed class MenuHomeReport : Component
{
    protected override void Start() => StartCoroutine(ReportNextFrame());

    // One frame later, so the reward controller (started in the same frame) has read its settings.
    private System.Collections.IEnumerator ReportNextFrame()
    {
        yield return null;
        MainMenuController.instance?.OnLoadingHide();
    }
}
