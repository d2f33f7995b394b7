namespace LaneRush;

/// <summary>Shows the menu's screen title and its state, written only when the state or language changes.</summary>
public sealed class DevScreensTitle : Component
{
    private MainMenuController? _menu;
    private Text? _title;
    private Text? _state;
    private MainMenuController.ScreenFlow _shown = (MainMenuController.ScreenFlow)(-1);
    private int _language = -1;

    /// <summary>The title and the state side by side on the bar, from its left.</summary>
    public static DevScreensTitle Build(Transform bar, MainMenuController menu)
    {
        DevScreensTitle shown = bar.gameObject.AddComponent<DevScreensTitle>();
        shown._menu = menu;
        Transform row = ScreenBuild.Row(bar, "Heading", new Vector2(24, 0), new Vector2(856, 64), 16);
        shown._title = UiBuild.Label(row, "Title", Vector2.Zero, new Vector2(420, 64), "", 34, TextAnchor.MiddleLeft);
        shown._state = UiBuild.Label(row, "State", Vector2.Zero, new Vector2(420, 64), "", 22, TextAnchor.MiddleLeft);
        return shown;
    }

    protected override void Update()
    {
        if (_menu is null || _title is null || _state is null)
        {
            return;
        }

        if (_menu.actualScreen == _shown && TextTable.ChangeCount == _language)
        {
            return;
        }

        _shown = _menu.actualScreen;
        _language = TextTable.ChangeCount;
        string title = GUIUtils.GetScreenName(_shown);
        _title.text = title.Length > 0 ? title : TextTable.Get("str_screen_home");
        _state.text = "<color=#FFB81A>" + TextTable.Language + "</color>  " + _shown;
    }
}
