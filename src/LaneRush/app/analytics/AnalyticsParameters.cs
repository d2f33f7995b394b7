using System.Globalization;
using System.Text;

namespace LaneRush;

/// <summary>
/// The parameters of one analytics event, in the order they were filled. Keys are the names of
/// <see cref="ManagerAnalytics.DataIds"/>; values are texts, except the few that go out as
/// whole numbers.
/// </summary>
public sealed class AnalyticsParameters
{
    private readonly List<KeyValuePair<string, object>> _items = new(24);

    public int Count => _items.Count;

    public IReadOnlyList<KeyValuePair<string, object>> Items => _items;

    /// <summary>The value under a key; null when the event does not carry it.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (KeyValuePair<string, object> item in _items)
            {
                if (item.Key == key)
                {
                    return item.Value;
                }
            }

            return null;
        }
    }

    public object? this[ManagerAnalytics.DataIds key] => this[key.ToString()];

    public bool Contains(ManagerAnalytics.DataIds key) => this[key] is not null;

    public void Add(ManagerAnalytics.DataIds key, string value) => _items.Add(new(key.ToString(), value));

    /// <summary>A value that goes out as a whole number rather than as its text.</summary>
    public void AddInteger(ManagerAnalytics.DataIds key, int value) => _items.Add(new(key.ToString(), value));

    public void Add(ManagerAnalytics.DataIds key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number in its shortest general text ("2.5", "120").</summary>
    public void Add(ManagerAnalytics.DataIds key, float value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The parameters written key ":" value and joined by ", ", in the order filled.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _items.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            text.Append(_items[i].Key).Append(':').Append(Convert.ToString(_items[i].Value, CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}

/// <summary>
/// Where the catalogue's events and screen views go. The game's own sink passes nothing on: no
/// event leaves the machine. A back end (or a test) puts its own sink in its place.
/// </summary>
public interface IAnalyticsSink
{
    void FireEvent(ManagerAnalytics.EventType eventType, AnalyticsParameters parameters);

    void FireRevenueEvent(VirtualMarket item, float realPrice, AnalyticsParameters parameters);

    void FireUserView(ManagerAnalytics.UserView view);
}

/// <summary>The sink of the game: every event and view stops here.</summary>
public sealed class SilentAnalyticsSink : IAnalyticsSink
{
    public void FireEvent(ManagerAnalytics.EventType eventType, AnalyticsParameters parameters)
    {
    }

    public void FireRevenueEvent(VirtualMarket item, float realPrice, AnalyticsParameters parameters)
    {
    }

    public void FireUserView(ManagerAnalytics.UserView view)
    {
    }
}

/// <summary>
/// The coins a race paid, taken when they are paid: a campaign mission's reward changes once the
/// mission is complete, so a report built after completion must not read them again.
/// </summary>
public readonly record struct PaidRaceCoins(int Total, int Distance, int Overtakes, int HighSpeed, int OppositeDirection, int Checkpoints)
{
    /// <summary>The coin figures of a race as its game gives them now.</summary>
    public static PaidRaceCoins Of(IGame game) => new(
        game.GetTotalCurrency(), game.GetDistanceCurrency(), game.GetOvertakeCurrency(),
        game.GetHighSpeedCurrency(), game.GetOppositeDirectionCurrency(), game.GetCheckpointsCurrency());
}
