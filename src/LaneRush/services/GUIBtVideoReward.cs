namespace LaneRush;

/// <summary>The two colours of a video-reward button: offered and blocked.</summary>
public sealed class GUIBtVideoReward : Component
{
    public Color colorActive = Color.white;
    public Color colorBlock = Color.grey;
}
