namespace LaneRush;

/// <summary>Shows the menu's screen title and its state, written only when the state or language changes.</summary>
public sealed class DevScreensTitle : Component
{
    private MainMenuController? _menu;
    private Text? _title;
    private Text? _state;
    private MainMenuController.ScreenFlow _shown = (MainMenuController.ScreenFlow)(-1);
    private int _language = -1;

    public void Bind(MainMenuController menu, Text title, Text state)
    {
        _menu = menu;
        _title = title;
        _state = state;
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
