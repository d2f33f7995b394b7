namespace LaneRush;

/// <summary>The loading scene's controller: hides the advertising banner when it starts.</summary>
public sealed class LoadingScreenController : Component
{
    protected override void Start()
    {
        if (ManagerAds.instance is not null)
        {
            // The desktop shows no banner, so there is nothing to hide beyond saying so.
            Log.Info("LoadingScreenController", "BANNER HideBanner Start - LoadingScreenController");
        }
    }
}
