namespace LaneRush.Engine;

/// <summary>Told by the older kit's buttons when they are pressed (true) and released (false).</summary>
public interface IOnPress
{
    void OnPress(bool pressed);
}
