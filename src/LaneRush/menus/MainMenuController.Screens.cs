using System.Collections;

namespace LaneRush;

/// <summary>
/// The menu's side of the screen framework: the popup container and backdrop, the popup
/// state slot, and the closing steps the back key calls. Each closing step returns to the
/// screen it came from; the screens themselves come with the menus.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>Seconds of scaled time the popup backdrop takes to fade in or out.</summary>
    public const float PopupFadeTime = 0.15f;

    /// <summary>Where the menu's popups are made.</summary>
    public Transform? popupContainer;

    /// <summary>The menu's popup backdrop (with an alpha group).</summary>
    public CanvasGroup? popupFade;

    private Routine? _fadeRoutine;

    /// <summary>The screen to return to once the last popup closes (one slot).</summary>
    public ScreenFlow screenBeforePopUp { get; private set; } = ScreenFlow.Home;

    /// <summary>How many times each closing step ran (the developer scene shows them).</summary>
    public int closeCalls { get; private set; }

    public void PopUpOpened()
    {
        if (actualScreen != ScreenFlow.PopUp)
        {
            screenBeforePopUp = actualScreen;
        }

        actualScreen = ScreenFlow.PopUp;
    }

    /// <summary>Closes the popup on top; the screen before the popups comes back with the last one (not on the coin store).</summary>
    public void ClosePopUp()
    {
        GUIUtils? utils = GUIUtils.instance;
        utils?.ClosePopUp();
        bool nonePending = utils is null || utils.openedPopups.Count == 0;
        if (nonePending && actualScreen == ScreenFlow.PopUp)
        {
            actualScreen = screenBeforePopUp;
        }
    }

    public void ShowPopupFade() => FadeBackdrop(true);

    public void ClosePopupFade() => FadeBackdrop(false);

    public void OpenSettings()
    {
        actualScreen = ScreenFlow.Settings;
        Lookup.FindFirstIncludingInactive<SettingsController>()?.Open();
    }

    public void CloseSettings()
    {
        Close(ScreenFlow.Home);
        Lookup.FindFirstIncludingInactive<SettingsController>()?.Close();
    }

    public void CloseExitPanel() => Close(ScreenFlow.Home);

    public void ExitGarage() => Close(ScreenFlow.Home);

    public void CloseIAP() => Close(ScreenFlow.Home);

    public void CloseGameModeSelection() => Close(ScreenFlow.Home);

    public void CloseGameMissionSelection() => Close(ScreenFlow.GameSelect);

    /// <summary>A zone panel opened its mission list.</summary>
    public void OpenGameMissionSelection() => actualScreen = ScreenFlow.MissionSelect;

    /// <summary>The loading spinner went away: the Home screen is what the player sees.</summary>
    public void OnLoadingHide() => RewardController.instance?.ChangeThePanelState(1, RewardGrants.FreeMoneyReward, null);

    /// <summary>The on-screen back button: acts only while the back handler's component is enabled.</summary>
    public void BackButtonClick()
    {
        BackButton back = BackButton.instance;
        if (back.enabled)
        {
            back.ExecuteBackButtonAction();
        }
    }

    private void Close(ScreenFlow next)
    {
        closeCalls++;
        actualScreen = next;
    }

    private void FadeBackdrop(bool show)
    {
        if (popupFade is null)
        {
            return;
        }

        if (_fadeRoutine is not null)
        {
            StopCoroutine(_fadeRoutine);
        }

        if (show)
        {
            popupFade.gameObject.SetActive(true);
        }

        _fadeRoutine = isActiveAndEnabled ? StartCoroutine(Fade(popupFade, show)) : null;
    }

    private static IEnumerator Fade(CanvasGroup group, bool show)
    {
        float from = show ? 0f : 1f;
        float to = show ? 1f : 0f;
        float timer = 0f;
        while (timer < PopupFadeTime)
        {
            timer += Time.deltaTime;
            group.alpha = from + (to - from) * Math.Clamp(timer / PopupFadeTime, 0f, 1f);
            yield return null;
        }

        group.alpha = to;
        if (!show)
        {
            group.gameObject.SetActive(false);
        }
    }
}
