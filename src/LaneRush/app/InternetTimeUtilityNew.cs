namespace LaneRush;

/// <summary>A newer network-time component that scenes may carry; it holds nothing and does nothing, the clock works through <see cref="InternetTimeUtility"/>.</summary>
public sealed class InternetTimeUtilityNew : Component
{
}
