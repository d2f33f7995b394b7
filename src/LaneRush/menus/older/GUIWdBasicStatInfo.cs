namespace LaneRush;

/// <summary>A stat line of the second widget toolkit: the short name of a stat of the selected car and its value over its maximum.</summary>
public sealed class GUIWdBasicStatInfo : Component, IOnLocalize
{
    public VehicleStat.StatType statType;
    public UILabel? lbName;
    public UILabel? lbValue;

    protected override void OnEnable()
    {
        OnLocalize();
        VehicleStat? stat = Vehicles.instance?.GetSelectedVehicle()?.GetStatByStatyType(statType);
        if (stat is not null && lbValue is not null)
        {
            lbValue.text = OlderUi.ToWidgetMarkup(StatEntry.ValueText(stat.currentValue, stat.maxValue, stat.IsComplete()));
        }
    }

    public void OnLocalize()
    {
        if (lbName is not null)
        {
            lbName.text = TextTable.Get(Constants.GetShortLocalizationKeyByStatType(statType));
        }
    }
}
