namespace LaneRush;

/// <summary>The holder of the stat rows of the shown car.</summary>
public sealed class StatsPanel : Component
{
    public StatEntry[] statEntries = [];

    public Vehicle? selectedVehicle { get; private set; }

    public void UpdateGUI(Vehicle? selectedVehicle)
    {
        this.selectedVehicle = selectedVehicle;
        for (int i = 0; i < statEntries.Length; i++)
        {
            statEntries[i].UpdateGUI();
        }
    }
}
