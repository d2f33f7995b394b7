namespace LaneRush;

/// <summary>The loading scene's controller: hides the advertising banner when it starts.</summary>
public sealed class LoadingScreenController : Component
{
    protected override void Start()
    {
        if (ManagerAds.instance is { } ads)
        {
            Log.Info("LoadingScreenController", "BANNER HideBanner Start - LoadingScreenController");
            ads.HideBanner();
        }
    }
}
