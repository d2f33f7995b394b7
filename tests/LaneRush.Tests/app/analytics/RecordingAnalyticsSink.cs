namespace LaneRush.Tests.App.Analytics;

/// <summary>An analytics sink that keeps every event and screen view handed to it, in order.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<(ManagerAnalytics.EventType Type, AnalyticsParameters Parameters)> Events { get; } = new();

    public List<ManagerAnalytics.UserView> Views { get; } = new();

    public void FireEvent(ManagerAnalytics.EventType eventType, AnalyticsParameters parameters) => Events.Add((eventType, parameters));

    public void FireRevenueEvent(VirtualMarket item, float realPrice, AnalyticsParameters parameters)
    {
    }

    public void FireUserView(ManagerAnalytics.UserView view) => Views.Add(view);
}
