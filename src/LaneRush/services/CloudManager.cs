namespace LaneRush;

/// <summary>
/// The cloud-save coordinator. No platform cloud is connected, so nothing is ever read
/// and nothing is saved; it keeps the flags the save cycle sets and serialises requests.
/// </summary>
[ExecutionOrder(UpdateOrder.Records)]
public sealed class CloudManager : Component
{
    public static bool canSave;
    public static bool readCloud;

    private static InstanceCache<CloudManager> _instance;

    internal static void ForgetInstance() => _instance.Set(null);

    public bool saving;
    public bool needReSave;

    public static CloudManager? instance => _instance.Get();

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
