namespace LaneRush;

/// <summary>A component that shows keyed texts and rewrites them when the language changes.</summary>
public interface IOnLocalize
{
    void OnLocalize();
}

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

/// <summary>
/// What a localised text writes into until the canvas text exists: a plain text that a
/// screen draws. Components find the one on their object, or add it.
/// </summary>
public sealed class TextTarget : Component
{
    public string text = "";

    /// <summary>The target on the object of <paramref name="owner"/>, added when it has none.</summary>
    public static TextTarget On(Component owner) =>
        owner.GetComponent<TextTarget>() ?? owner.gameObject.AddComponent<TextTarget>();
}

/// <summary>What a localised picture writes into until the canvas image exists: the name of the sprite to draw.</summary>
public sealed class PictureTarget : Component
{
    public string sprite = "";

    /// <summary>The target on the object of <paramref name="owner"/>, added when it has none.</summary>
    public static PictureTarget On(Component owner) =>
        owner.GetComponent<PictureTarget>() ?? owner.gameObject.AddComponent<PictureTarget>();
}
