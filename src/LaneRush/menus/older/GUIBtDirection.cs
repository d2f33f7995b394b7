/*
 * Binds one direction to a game mode and, when clicked, writes that mode into the shared current
 * race. The direction field has to be set before Init, which uses it for the icon, the label and
 * the selection. Selection is not set by the click itself: CheckSelection works it out again from
 * the race held by ManagerData.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>A direction button of the older game-mode panel, bound to one game mode of the selected type.</summary>
public sealed class GUIBtDirection : ZORButtonCanvas, IOnLocalize
{
    public const string KEY_UNLOCK = "str_unlock";

    public Race.Direction direction;
    public Text? label;
    public GameObject? lockedGO;
    public Image? spIcon;
    public Text? lbInfo;
    public GameObject? selectedMark;

    private GameMode? _gameMode;
    private GUIPnGameMode? _guiPnGameMode;

    public GameMode? gameMode => _gameMode;

    public bool selected { get; private set; }

    public void Init(GameMode gameMode, GUIPnGameMode panel)
    {
        _gameMode = gameMode;
        _guiPnGameMode = panel;
        OlderUi.SetPicture(spIcon, Constants.GetIconNameByDirection(direction));
        if (spIcon is not null)
        {
            spIcon.color = gameMode.unlocked ? Color.white : new Color(0.55f, 0.55f, 0.55f, 1f);
        }

        WriteTexts();
        lockedGO?.SetActive(!gameMode.unlocked);
        CheckSelection();
    }

    /// <summary>
    /// Also runs on a language change, possibly before Init; the label is then written and the
    /// method stops for want of a mode.
    /// </summary>
    private void WriteTexts()
    {
        OlderUi.Set(label, TextTable.Get(direction == Race.Direction.oneway ? "str_one_way" : "str_two_way"));
        if (_gameMode is null || lbInfo is null)
        {
            return;
        }

        lbInfo.gameObject.SetActive(!_gameMode.unlocked);
        lbInfo.color = _gameMode.unlocked ? GUIUtils.instance?.btnSelectColor ?? Color.white : Color.red;
        if (!_gameMode.unlocked && ManagerData.instance?.campaignQuery?.GetMissionByUnlockedGameMode(_gameMode) is { } mission)
        {
            lbInfo.color = Color.red;
            // The mission's index fills the placeholder, so index 7 puts "7" where "{0}" stood.
            OlderUi.Set(lbInfo, TextTable.Get(KEY_UNLOCK).Replace("{0}", mission.GetMissionIndex().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    public void CheckSelection()
    {
        // A missing manager, race or game makes the left side null, which never equals a
        // direction, so the unguarded access after it is not reached.
        selected = _gameMode is { unlocked: true } && ManagerData.instance?.currentRace?.game?.GetDirection() == direction
            && ManagerData.instance.currentRace.game == _gameMode;
        selectedMark?.SetActive(selected);
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (_gameMode is { unlocked: true } && ManagerData.instance is { } hub)
        {
            // A race is created if none exists yet. A locked mode leaves the race untouched,
            // though the panel is still told of the click below.
            hub.currentRace ??= new Race();
            hub.currentRace.game = _gameMode;
        }

        _guiPnGameMode?.SelectDirection();
    }

    public void OnLocalize() => WriteTexts();
}
