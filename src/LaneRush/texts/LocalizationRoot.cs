namespace LaneRush;

/// <summary>
/// The root of a screen tree that passes the language-change notice to every localised text
/// below it. The first live root of each kind is found on first use and kept; when its object
/// starts it sends the notice to its own tree once.
/// </summary>
public abstract class LocalizationRoot : Component
{
    private readonly List<IOnLocalize> _receivers = new();

    /// <summary>Sends the named notice to the live components of this object and its descendants; nothing needs to hear it.</summary>
    public void Broadcast(string funcName)
    {
        if (!string.Equals(funcName, TextTable.OnLocalizeNotice, StringComparison.Ordinal))
        {
            return;
        }

        GetComponentsInChildren(_receivers, includeInactive: false);
        for (int i = 0; i < _receivers.Count; i++)
        {
            _receivers[i].OnLocalize();
        }

        _receivers.Clear();
    }

    protected override void Start() => Broadcast(TextTable.OnLocalizeNotice);
}

/// <summary>The root of a canvas screen tree that receives the language-change notice.</summary>
public sealed class CanvasLocalization : LocalizationRoot
{
    private static readonly RunStatic<InstanceCache<CanvasLocalization>> Instance = new();

    public static CanvasLocalization? instance => Instance.Value.Get();
}

/// <summary>A second root that passes the language-change notice down its own screen tree.</summary>
public sealed class CarInfoBroadcastLocalizer : LocalizationRoot
{
    private static readonly RunStatic<InstanceCache<CarInfoBroadcastLocalizer>> Instance = new();

    public static CarInfoBroadcastLocalizer? instance => Instance.Value.Get();
}
