namespace LaneRush;

/// <summary>The garage's free view, as the back key sees it: the menu interface hidden or shown.</summary>
public class FreeViewController : Component
{
    private static InstanceCache<FreeViewController> _instance;

    /// <summary>False while the menu interface is hidden for the free view.</summary>
    public bool UIEnabled = true;

    public static FreeViewController? instance => _instance.Get();

    internal static void ForgetInstance() => _instance.Set(null);

    public void ShowUI() => UIEnabled = true;
}
