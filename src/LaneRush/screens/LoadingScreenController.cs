namespace LaneRush;

/// <summary>The loading scene's controller: hides the advertising banner when it starts and sets the label's dots going.</summary>
public sealed class LoadingScreenController : Component
{
    protected override void Start()
    {
        GetComponentInChildren<LoadingAnimation>()?.StartAnimation();
        if (ManagerAds.instance is { } ads)
        {
            Log.Info("LoadingScreenController", "BANNER HideBanner Start - LoadingScreenController");
            ads.HideBanner();
        }
    }
}
