namespace LaneRush;

/// <summary>The garage's free view, as the back key sees it: the menu interface hidden or shown.</summary>
public class FreeViewController : Component
{
    private static readonly RunStatic<InstanceCache<FreeViewController>> Instance = new();

    /// <summary>False while the menu interface is hidden for the free view.</summary>
    public bool UIEnabled = true;

    public static FreeViewController? instance => Instance.Value.Get();

    public void ShowUI() => UIEnabled = true;
}
