namespace LaneRush;

/// <summary>A read-only stat row of the catalogue's selected car: its name and value over maximum.</summary>
public sealed class StatEntryLight : Component, IOnLocalize
{
    public VehicleStat.StatType statType;
    public VehicleStat? vehicleStat;
    public Text? lbValue;
    public Text? lbName;

    /// <summary>A row on its plate of <paramref name="size"/>: the stat's name at the left, its value at the right.</summary>
    public static StatEntryLight Build(Transform parent, VehicleStat.StatType type, Vector2 size)
    {
        Image plate = OlderUi.Box(parent, "StatLight" + type, Vector2.Zero, size, Theme.Line);
        plate.raycastTarget = false;
        plate.gameObject.SetActive(false);
        StatEntryLight row = plate.gameObject.AddComponent<StatEntryLight>();
        row.statType = type;
        row.lbName = OlderUi.Label(plate.transform, "Name", new Vector2(12, 0), new Vector2(180, size.Y), 22, TextAnchor.MiddleLeft);
        row.lbValue = ScreenBuild.Anchor(OlderUi.Label(plate.transform, "Value", Vector2.Zero, new Vector2(120, size.Y), 22, TextAnchor.MiddleRight), new Vector2(1f, 0f), new Vector2(-14, 0));
        plate.gameObject.SetActive(true);
        return row;
    }

    protected override void Awake() => OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));

    public void UpdateGUI()
    {
        vehicleStat = Vehicles.instance?.GetSelectedVehicle()?.GetStatByStatyType(statType);
        OlderUi.Set(lbName, TextTable.Get(Constants.GetLocalizationKeyByStatType(statType)));
        if (vehicleStat is not null)
        {
            OlderUi.Set(lbValue, StatEntry.ValueText(vehicleStat.currentValue, vehicleStat.maxValue, vehicleStat.IsComplete()));
        }
    }

    public void OnLocalize() => UpdateGUI();
}
