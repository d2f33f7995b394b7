namespace LaneRush;

/// <summary>Anything the race display or the end screen refreshes.</summary>
public abstract class UIModule : Component
{
    public abstract void UpdateGUI();
}
