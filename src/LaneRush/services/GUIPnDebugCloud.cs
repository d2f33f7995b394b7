namespace LaneRush;

/// <summary>A developer light: red while a cloud write runs, green once it has ended.</summary>
public sealed class GUIPnDebugCloud : Component
{

    public Image? spCloudState;

    protected override void OnEnable()
    {
        CloudManager.OnStartSaving += OnStartSaving;
        CloudManager.OnFinishSaving += OnFinishSaving;
    }

    protected override void OnDisable()
    {
        CloudManager.OnStartSaving -= OnStartSaving;
        CloudManager.OnFinishSaving -= OnFinishSaving;
    }

    public void OnStartSaving()
    {
        if (spCloudState is not null)
        {
            spCloudState.color = Theme.Close;
        }
    }

    public void OnFinishSaving()
    {
        if (spCloudState is not null)
        {
            spCloudState.color = Theme.Go;
        }
    }
}
