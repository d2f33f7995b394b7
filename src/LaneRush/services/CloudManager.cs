namespace LaneRush;

/// <summary>
/// The cloud-save coordinator. No platform cloud is connected, so nothing is ever read
/// and nothing is saved; it keeps the flags the save cycle sets and serialises requests.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class CloudManager : Component
{
    private static readonly RunStatic<bool> CanSave = new();

    public static bool canSave
    {
        get => CanSave.Value;
        set => CanSave.Value = value;
    }

    private static readonly RunStatic<bool> ReadCloud = new();

    public static bool readCloud
    {
        get => ReadCloud.Value;
        set => ReadCloud.Value = value;
    }

    private static readonly RunStatic<InstanceCache<CloudManager>> Instance = new();

    public bool saving;
    public bool needReSave;

    public static CloudManager? instance => Instance.Value.Get();

    /// <summary>Requests handed over since the start (what a full save ends with).</summary>
    public int requests { get; private set; }

    public void SaveData(string strCloudData, Action? actionAfterSave)
    {
        requests++;
        if (!canSave || !readCloud)
        {
            return;
        }

        if (saving)
        {
            needReSave = true;
        }
    }
}
