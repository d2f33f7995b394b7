namespace LaneRush;

/// <summary>
/// The race screen's states as the screen framework reads them: the back key acts by
/// <see cref="actualScreen"/>, and closing a popup resumes the race through the countdown.
/// The panels behind these steps come with the race screen.
/// </summary>
public partial class GUI2GameController
{
    public enum ScreenFlow
    {
        InGame = 0,
        Pause = 1,
        Settings = 2,
        Crash = 3,
        GameOver = 4,
        CountDown = 5,
        FTUESettings = 6,
    }

    public ScreenFlow actualScreen = ScreenFlow.InGame;

    /// <summary>The older game-over panel; while it shows, closing a popup does not resume the race.</summary>
    public Component? guiPnGameOver;

    /// <summary>How many times the resume countdown was asked for.</summary>
    public int resumeCounterCalls { get; private set; }

    public void OpenPausePanel()
    {
        actualScreen = ScreenFlow.Pause;
        TimeManager.SetTimeScale(0f);
    }

    public void UnpauseGame()
    {
        actualScreen = ScreenFlow.InGame;
        TimeManager.SetTimeScale(1f);
    }

    /// <summary>The settings screen over the pause panel (it reports the settings state itself).</summary>
    public void ShowSettings()
    {
        actualScreen = ScreenFlow.Settings;
        Lookup.FindFirstIncludingInactive<SettingsController>()?.Open();
    }

    /// <summary>Back to the pause panel; refused while the controls chooser opened from the settings shows.</summary>
    public void HideSettings()
    {
        if (SettingsController.flagFTUE)
        {
            return;
        }

        Lookup.FindFirstIncludingInactive<SettingsController>()?.Close();
        actualScreen = ScreenFlow.Pause;
        RewardController.instance?.ChangeThePanelState(8, null, null);
    }

    public void ResumeGameCounter() => resumeCounterCalls++;
}
