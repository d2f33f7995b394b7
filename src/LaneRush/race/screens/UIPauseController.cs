/*
 * Passes the pause panel's choices to the race controller, which holds the current screen.
 * Restart, exit and a fading resume switch off the group's input so no second press lands, and
 * OnEnable restores it for the next pause.
 */
namespace LaneRush;

/// <summary>The pause panel: resume (through the 3-2-1), restart, settings over the panel, and exit to the menu.</summary>
public sealed class UIPauseController : Component
{
    private InOutController? _inOut;
    private CanvasGroup? _group;

    protected override void OnEnable()
    {
        _inOut ??= GetComponent<InOutController>();
        _group ??= GetComponent<CanvasGroup>();
        if (_group is not null)
        {
            _group.interactable = true;
        }

        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Pause);
    }

    public void Resume()
    {
        GUI2GameController? race = GUI2GameController.instance;
        // Outside the Pause screen the call does nothing, so the countdown cannot start from
        // another state.
        if (race is null || race.actualScreen is not GUI2GameController.ScreenFlow.Pause)
        {
            return;
        }

        RewardController.instance?.ChangeThePanelState(7, null, null);
        race.ResumeGameCounter();
        ManagerAds.instance?.HideBanner();
        if (_inOut is not null && GraphicQualitySetting.CanShowVFX() && isActiveAndEnabled)
        {
            if (_group is not null)
            {
                _group.interactable = false;
            }

            // Set before the fade starts, so the object ends inactive as in the branch without a
            // fade, and showing it again runs OnEnable.
            _inOut.deactivateWhenOut = true;
            _inOut.GoFadeOut();
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    public void Restart()
    {
        if (_group is not null)
        {
            _group.interactable = false;
        }

        GUI2GameController.instance?.RestartGame();
    }

    public void Settings() => GUI2GameController.instance?.ShowSettings();

    public void Exit()
    {
        if (_group is not null)
        {
            _group.interactable = false;
        }

        // The time scale is global, so a paused value would otherwise carry over into the menu.
        TimeManager.SetTimeScale(1f);
        GUI2GameController.instance?.GoToMenuFromGame();
    }
}
