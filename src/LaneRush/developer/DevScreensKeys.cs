/*
 * Polls the keyboard each frame and turns key presses into calls on the popup utilities, the menu
 * controller, the sliding panel or the table texts. Every key is ignored until Bind has supplied
 * both the utilities and the menu, so Bind has to follow AddComponent.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>The developer scene's keys: 1 popups, 2 panel, 3 reward, 4 garage screen, F1-F4 languages.</summary>
public sealed class DevScreensKeys : Component
{
    private static readonly ImmutableArray<string> Languages = ["ES", "EN", "PT", "ZH"];
    private static readonly ImmutableArray<KeyCode> LanguageKeys = [KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.F4];

    private GUIUtils? _utils;
    private MainMenuController? _menu;

    public void Bind(GUIUtils utils, MainMenuController menu)
    {
        _utils = utils;
        _menu = menu;
    }

    /// <summary>Opens the two stacked popups.</summary>
    public static void OpenTwo(GUIUtils utils)
    {
        // Static and given its utilities, so the Popups button's listener opens the same pair in
        // the same order without needing this component.
        utils.ShowPnPerkInfoPopUp((int)Perk.PerkType.EXTRA_SC);
        utils.ShowPnGameModeInfoPopUp();
    }

    protected override void Update()
    {
        if (_utils is null || _menu is null)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Alpha1))
        {
            OpenTwo(_utils);
        }

        if (Input.GetKeyDown(KeyCode.Alpha2))
        {
            Lookup.FindFirst<DevScreensPanel>()?.Toggle();
        }

        if (Input.GetKeyDown(KeyCode.Alpha3))
        {
            // Finds the on-screen button by its object name and sends it a click; if no object is
            // called "Reward", the key does nothing.
            GameObject.Find("Reward")?.GetComponent<ZORButtonCanvas>()?.OnPointerClick(new PointerEventData());
        }

        if (Input.GetKeyDown(KeyCode.Alpha4))
        {
            _menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        }

        // The arrays pair up by index, F1 with ES through F4 with ZH, so a new language needs an
        // entry at the same place in both.
        for (int i = 0; i < LanguageKeys.Length; i++)
        {
            if (Input.GetKeyDown(LanguageKeys[i]))
            {
                TextTable.SetLanguage(Languages[i]);
            }
        }
    }
}
