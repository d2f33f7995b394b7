using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>
/// The whole start to the menu on one-second frames, with the game clock on network time, so
/// every frame is one tick of the clock: what the advertising manager counts on.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public static readonly DateTime Network = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly FrameFixture _frame = new(stepSeconds: 1f);
    private TimeManager.OnElapsedTimeCallback? _count;

    public AdsRig(Action? beforeStart = null)
    {
        beforeStart?.Invoke();
        Start();
    }

    /// <summary>Clock events heard since the clock started.</summary>
    public List<float> Elapsed { get; } = new();

    public FrameFixture Frame => _frame;

    public ManagerAds Ads => ManagerAds.instance!;

    public DesktopAdService Service => (DesktopAdService)Ads.admobMediation!;

    public AdsQuery Table => ManagerData.instance!.adsQuery;

    public void Step(int frames = 1) => _frame.Host.Step(frames);

    /// <summary>Steps until the clock has ticked that many more times.</summary>
    public void Tick(int ticks)
    {
        int target = Elapsed.Count + ticks;
        Assert.True(_frame.Host.StepUntil(() => Elapsed.Count >= target, (ticks + 5) * 100), "the clock did not tick");
        Assert.Equal(target, Elapsed.Count);
    }

    /// <summary>Puts the game in the background for that many seconds and brings it back.</summary>
    public void Away(int seconds)
    {
        _frame.Backend.SimulateFocus(false);
        Step(seconds);
        _frame.Backend.SimulateFocus(true);
        Step(1);
    }

    /// <summary>Quits as the window's close does and launches again on the same store, network time <paramref name="later"/> on.</summary>
    public void Relaunch(TimeSpan later)
    {
        _frame.Backend.SimulateClose();
        Step(1);
        _frame.Restart();
        Elapsed.Clear();
        Start(later);
    }

    private void Start(TimeSpan later = default)
    {
        _frame.StartToMenu();
        _count = Elapsed.Add;
        TimeManager.OnElapsedTime += _count;
        TimeManager.instance!.internetTimeUtiliy!.AdoptTime(Network + later);
    }

    public void Dispose() => _frame.Dispose();
}
