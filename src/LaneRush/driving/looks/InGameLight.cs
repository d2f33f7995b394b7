namespace LaneRush;

/// <summary>
/// A light object of the scenery (lamp heads, lit windows): every one registers itself, and one
/// switch for the whole game turns them all on or off. One made while the switch is off turns
/// itself off when enabled.
/// </summary>
public sealed class InGameLight : Component
{
    private static readonly RunStatic<List<InGameLight>?> FlaresState = new();
    private static readonly RunStatic<bool> AreLightsOnState = new();

    /// <summary>Every registered light object (made on first use).</summary>
    public static List<InGameLight> Flares => FlaresState.Value ??= new List<InGameLight>(64);

    public static bool AreLightsOn
    {
        get => AreLightsOnState.Value;
        private set => AreLightsOnState.Value = value;
    }

    protected override void Awake() => AddElement(this);

    protected override void OnEnable()
    {
        if (!AreLightsOn)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => RemoveElement(this);

    public static void AddElement(InGameLight flare)
    {
        if (!Flares.Contains(flare))
        {
            Flares.Add(flare);
        }
    }

    public static void RemoveElement(InGameLight flare) => Flares.Remove(flare);

    /// <summary>Drops entries whose objects are gone.</summary>
    public static void CheckStaticList()
    {
        List<InGameLight> list = Flares;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.IsAlive(list[i]))
            {
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>Sets the switch and turns every registered light object on or off.</summary>
    public static void TurnLights(bool on)
    {
        AreLightsOn = on;
        CheckStaticList();
        List<InGameLight> list = Flares;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].gameObject.SetActive(on);
        }
    }
}
