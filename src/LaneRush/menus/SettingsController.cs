namespace LaneRush;

/// <summary>The settings screen, as the back key sees it: the controls chooser open or not.</summary>
public class SettingsController : Component
{
    /// <summary>True while the controls chooser is open.</summary>
    public bool ftueOpened;

    public void CloseFTUESettings() => ftueOpened = false;
}
