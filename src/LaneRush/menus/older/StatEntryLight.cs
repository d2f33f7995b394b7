namespace LaneRush;

/// <summary>A read-only stat row of the catalogue's selected car: its name and value over maximum.</summary>
public sealed class StatEntryLight : Component, IOnLocalize
{
    public VehicleStat.StatType statType;
    public VehicleStat? vehicleStat;
    public Text? lbValue;
    public Text? lbName;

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
