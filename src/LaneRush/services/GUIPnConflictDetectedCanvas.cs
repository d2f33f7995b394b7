namespace LaneRush;

/// <summary>The cloud-conflict dialog: holds the two records the player chooses between.</summary>
public class GUIPnConflictDetectedCanvas : Component
{
    public CloudCustomData? currentData;
    public CloudCustomData? cloudData;

    public void Init(CloudCustomData currentData, CloudCustomData cloudData)
    {
        this.currentData = currentData;
        this.cloudData = cloudData;
    }
}
