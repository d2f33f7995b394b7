namespace LaneRush;

/// <summary>A developer light: red while a cloud write runs, green once it has ended.</summary>
public sealed class GUIPnDebugCloud : Component
{
    public static readonly Color Writing = new(0.9f, 0.2f, 0.2f, 1f);
    public static readonly Color Idle = new(0.2f, 0.85f, 0.35f, 1f);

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
            spCloudState.color = Writing;
        }
    }

    public void OnFinishSaving()
    {
        if (spCloudState is not null)
        {
            spCloudState.color = Idle;
        }
    }
}
