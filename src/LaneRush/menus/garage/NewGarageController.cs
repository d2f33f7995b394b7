namespace LaneRush;

/// <summary>The garage panel: shown and hidden by the menu's moves.</summary>
public class NewGarageController : Component
{
    public void ShowGarage() => gameObject.SetActive(true);

    public void HideGarage() => gameObject.SetActive(false);
}
