namespace LaneRush.Engine;

/// <summary>Marks the top of an older-kit interface: a canvas scaled to the reference resolution. The first root holds popups.</summary>
public sealed class UIRoot : Component
{
    private static readonly RunStatic<List<UIRoot>> RootsState = new(() => new());

    private static List<UIRoot> Roots => RootsState.Value;

    /// <summary>The roots in the order they were enabled.</summary>
    public static IReadOnlyList<UIRoot> list => Roots;

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is null)
        {
            gameObject.AddComponent<Canvas>();
        }

        if (GetComponent<CanvasScaler>() is null)
        {
            gameObject.AddComponent<CanvasScaler>();
        }
    }

    protected override void OnEnable()
    {
        if (!Roots.Contains(this))
        {
            Roots.Add(this);
        }
    }

    protected override void OnDisable() => Roots.Remove(this);

    internal static void ResetList() => Roots.Clear();
}
