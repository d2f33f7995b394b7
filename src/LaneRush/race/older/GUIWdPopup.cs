namespace LaneRush;

/// <summary>
/// An older popup frame: its button acts as the back key; unless it is the player's first
/// game, it puts the race's resume countdown on the back stack when shown.
/// </summary>
public sealed class GUIWdPopup : Component
{
    public UIButton? btn;
    public bool resumeGame;
    public GameObject? wdPopup;

    protected override void OnEnable()
    {
        if (btn is not null)
        {
            btn.onClick.RemoveListener(Back);
            btn.onClick.AddListener(Back);
        }

        if (PlayerData.instance?.IsFirstTime() != true && GUI2GameController.instance is { } race)
        {
            BackButton.instance.AddAction(race.ResumeGameCounter);
        }
    }

    private static void Back() => BackButton.instance.ExecuteBackButtonAction();

    public void ClosePopup()
    {
        if (!resumeGame)
        {
            gameObject.SetActive(false);
            return;
        }

        wdPopup?.SetActive(false);
        GUI2GameController.instance?.ResumeGameCounter();
    }
}
