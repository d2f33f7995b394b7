using System.Collections;

namespace LaneRush;

/// <summary>
/// The input lock of a menu panel that slides in and out with the menu's moves: after an
/// opening, input waits out the slide; a closing panel hides once its slide has played. Where
/// effects are off (or the panel is not running) there is no slide to wait for.
/// </summary>
public static class PanelSlide
{
    /// <summary>Locks the panel's input and starts <paramref name="wait"/> on it; false, with nothing started, when there is no slide to wait for.</summary>
    public static bool Begin(Component panel, CanvasGroup? group, IEnumerator wait)
    {
        if (!GraphicQualitySetting.CanShowVFX() || group is null || !panel.isActiveAndEnabled)
        {
            return false;
        }

        group.interactable = false;
        panel.StopAllCoroutines();
        panel.StartCoroutine(wait);
        return true;
    }

    /// <summary>Waits <paramref name="seconds"/> of scaled time, then lets input in (opening) or hides the panel by <paramref name="hide"/> (closing).</summary>
    public static IEnumerator Wait(float seconds, CanvasGroup? group, bool opening, Action hide)
    {
        yield return new WaitForSeconds(seconds);
        if (group is not null)
        {
            group.interactable = opening;
        }

        if (!opening)
        {
            hide();
        }
    }
}
