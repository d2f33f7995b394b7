/*
 * Keys that pair a clip with the interface sound requested for playing.
 */
namespace LaneRush;

/// <summary>The interface's sounds.</summary>
public enum UI_SOUND_TYPE
{
    none = 0,
    ui_select = 1,
    ui_accept = 2,
    ui_cancel = 3,
    collectMoney = 4,
}
