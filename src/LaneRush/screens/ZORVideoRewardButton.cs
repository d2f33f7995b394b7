namespace LaneRush;

/// <summary>
/// An older-kit button that works only while the store channel offers rewarded videos: it
/// checks again whenever it is shown and after every internet check.
/// </summary>
public sealed class ZORVideoRewardButton : ZORButton
{
    public GameObject? wdVideoRewardsAvailable;
    public GameObject? wdNoVideoRewardsAvailable;
    public GameObject[] objectsToDisable = [];

    private StateAppManager.OnInternetCheckedCallback? _onInternetChecked;

    protected override void OnEnable()
    {
        UpdateGUI();
        StateAppManager.OnInternetChecked += _onInternetChecked ??= OnInternetChecked;
    }

    protected override void OnDisable() => StateAppManager.OnInternetChecked -= _onInternetChecked;

    /// <summary>Enabled with its notice shown while videos are offered; otherwise disabled with its listed objects and the notice hidden.</summary>
    public void UpdateGUI()
    {
        Log.Info("ZORVideoRewardButton", "UpdateGUI");
        if (Constant.instance?.getReward() ?? false)
        {
            Enable();
            wdNoVideoRewardsAvailable?.SetActive(true);
            return;
        }

        Disable();
        for (int i = 0; i < objectsToDisable.Length; i++)
        {
            objectsToDisable[i]?.SetActive(false);
        }

        wdNoVideoRewardsAvailable?.SetActive(false);
    }

    public void OnInternetChecked(bool internetAvailable) => UpdateGUI();
}
