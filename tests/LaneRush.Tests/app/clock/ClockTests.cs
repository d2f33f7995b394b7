/*
 * Drives a TimeManager component through simulated frames of 0.1 s and checks what it announces
 * through its static events, which the constructor gathers in a list and two counters. xUnit
 * builds a new instance for each test case, so the counts start at zero. A saved moment goes into
 * Prefs before MakeClock builds the component; after that the time comes from AdoptTime or from
 * SNTP servers on the local machine. The first tests call the packet, address and offset helpers
 * directly, without a clock.
 */
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;

namespace LaneRush.Tests.App.Clock;

/// <summary>The game clock: synchronisation, the one-second tick, the catch-up at a resume, and SNTP against local servers.</summary>
public sealed class ClockTests : IDisposable
{
    private static readonly DateTime Network = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly FrameFixture _frame = new(stepSeconds: 0.1f);
    private readonly List<float> _elapsed = new();
    private int _newDays;
    private int _available;

    public ClockTests()
    {
        // With a zero offset local time equals UTC, so the results do not depend on the time zone
        // of the machine.
        InternetTimeUtility.LocalOffset = static _ => TimeSpan.Zero;
        TimeManager.OnElapsedTime += _elapsed.Add;
        TimeManager.OnNewDay += () => _newDays++;
        TimeManager.OnInternetAvaliableCallBack += () => _available++;
    }

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void The_request_and_the_reply_bytes_follow_the_time_protocol()
    {
        byte[] request = SntpPacket.CreateRequest();
        Assert.Equal(48, request.Length);
        Assert.Equal(0x1B, request[0]);
        Assert.All(request[1..], b => Assert.Equal(0, b));

        var reply = new byte[48];
        Assert.Null(SntpPacket.ReadTransmitTime(reply));
        // Seconds count from 1900: 3913056000 less the 2208988800 up to 1970 is 1704067200, the
        // start of 2024. The fraction 0x80000000 is half of 2^32, hence the 500 ms.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), 3913056000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44), 0x80000000);
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc), SntpPacket.ReadTransmitTime(reply));
        Assert.Null(SntpPacket.ReadTransmitTime(reply.AsSpan(0, 47)));
    }

    /// <summary>
    /// The bare ::1 has several colons and no brackets, so it is taken whole as the host and gets
    /// the default port 123.
    /// </summary>
    [Theory]
    [InlineData("pool.ntp.org", "pool.ntp.org", 123)]
    [InlineData("127.0.0.1:40123", "127.0.0.1", 40123)]
    [InlineData("[::1]:5000", "::1", 5000)]
    [InlineData("::1", "::1", 123)]
    public void A_server_name_may_carry_a_port(string server, string host, int port) =>
        Assert.Equal((host, port), SntpExchange.SplitServer(server));

    /// <summary>
    /// The negative row shows the cut towards zero: -3:30 becomes -3 hours and gives 9, while the
    /// full offset would lead to 08:30 and show 8.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 17)]
    [InlineData(-3, -30, 9)]
    public void The_shown_time_adds_whole_hours_of_the_offset(int hours, int minutes, int shownHour) =>
        Assert.Equal(shownHour, InternetTimeUtility.AddWholeOffsetHours(Network, new TimeSpan(hours, minutes, 0)).Hour);

    [Fact]
    public void A_first_launch_announces_a_new_day_then_ticks_every_second()
    {
        TimeManager clock = MakeClock();

        clock.internetTimeUtiliy!.AdoptTime(Network);

        Assert.Equal(1, _newDays);
        Assert.Empty(_elapsed);
        Assert.Equal(1, _available);
        Assert.True(clock.isInternetAvailable);
        // Eleven steps reach 1.1 s, one frame beyond the first whole second, which leaves room for
        // float rounding; ten more pass the next second at 2.1 s.
        _frame.Host.Step(11);
        Assert.Equal(new[] { 1f }, _elapsed);
        _frame.Host.Step(10);
        Assert.Equal(new[] { 1f, 1f }, _elapsed);
        Assert.Equal(Network.AddSeconds(2), clock.lastDateTime);
    }

    /// <summary>
    /// Three hours behind is 3 * 3600 = 10800 s. A saved moment ahead of the network still raises
    /// one event, with 0 instead of a negative gap.
    /// </summary>
    [Theory]
    [InlineData(-3 * 3600, 10800f)]
    [InlineData(2 * 3600, 0f)]
    public void A_stored_moment_gives_the_gap_at_the_first_sync_and_a_moment_ahead_gives_none(int storedOffsetSeconds, float expected)
    {
        StoreMoment(Network.AddSeconds(storedOffsetSeconds));
        TimeManager clock = MakeClock();

        clock.internetTimeUtiliy!.AdoptTime(Network);

        Assert.Equal(new[] { expected }, _elapsed);
        Assert.Equal(0, _newDays);
    }

    [Fact]
    public void A_resume_announces_the_whole_time_away_rounded_down_and_no_ticks_while_away()
    {
        StoreMoment(Network.AddHours(-1));
        TimeManager clock = MakeClock();
        clock.internetTimeUtiliy!.AdoptTime(Network);
        // Drops the 3600 s announced for the saved hour, so the list holds just what the resume
        // adds.
        _elapsed.Clear();

        _frame.Backend.SimulateFocus(false);
        // 907 frames are 90.7 s, and the frame after the return makes about 90.8 s, which rounds
        // down to 90. Ticks while away would add entries and fail Assert.Single.
        _frame.Host.Step(907);
        _frame.Backend.SimulateFocus(true);
        _frame.Host.Step(1);

        Assert.Equal(90f, Assert.Single(_elapsed));
        Assert.Equal(2, _available);
    }

    [Fact]
    public void A_local_server_starts_the_clock()
    {
        using var server = new SntpTestServer(() => Network);
        GameSettings.Offline = false;
        TimeServerSettings.Servers = [server.Address];
        TimeManager clock = MakeClock();

        Assert.True(StepWhileWaiting(() => clock.isInternetAvailable, 2000), "no network time");

        Assert.Equal(1, server.Requests);
        Assert.InRange(clock.syncDateTime, Network, Network.AddSeconds(1));
        // The expected text stops before the last digit of the seconds, so a save up to 12:00:09
        // still matches.
        Assert.Contains("\"dateTimeString\":\"2025-03-01T12:00:0", SaveNow(clock));
    }

    [Fact]
    public void A_silent_or_empty_server_is_passed_over_and_a_late_reply_is_ignored()
    {
        using var silent = new SntpTestServer(() => Network) { Silent = true };
        using var empty = new SntpTestServer(() => Network) { ZeroReply = true };
        using var late = new SntpTestServer(() => Network.AddDays(-100)) { Delay = TimeSpan.FromMilliseconds(400) };
        using var good = new SntpTestServer(() => Network);
        GameSettings.Offline = false;
        TimeServerSettings.Servers = [silent.Address, empty.Address, late.Address, good.Address];
        TimeManager clock = MakeClock();

        // Real time runs in 0.1 s steps with no wall-clock wait: the late server's 4.5 s pass before its reply.
        Assert.True(_frame.Host.StepUntil(() => clock.internetTimeUtiliy!.exchanges >= 4, 400), "the servers were not all asked");
        Assert.True(StepWhileWaiting(() => clock.isInternetAvailable, 2000), "no network time");

        Assert.Equal(1, silent.Requests);
        Assert.Equal(1, late.Requests);
        // Taking the late reply would set the clock 100 days back, far outside this range.
        Assert.InRange(clock.syncDateTime, Network, Network.AddSeconds(30));
    }

    /// <summary>
    /// Runs one frame before handing the clock over; callers use internetTimeUtiliy straight away
    /// and need it to be set.
    /// </summary>
    private TimeManager MakeClock()
    {
        var go = new GameObject("Clock");
        TimeManager clock = go.AddComponent<TimeManager>();
        _frame.Host.Step(1);
        return clock;
    }

    private static void StoreMoment(DateTime utc)
    {
        var data = new TimeManager.TimeData();
        data.lastDateTime.SetDateTime(utc);
        Prefs.SetString(TimeManager.KEY_LASTTIME, JsonRecord.ToJson(data));
    }

    private static string SaveNow(TimeManager clock)
    {
        clock.SaveData();
        return Prefs.GetString(TimeManager.KEY_LASTTIME);
    }

    /// <summary>
    /// Sleeps between frames because the servers answer in real time, not in simulated time: 2000
    /// frames leave them about 2 s or more. The last call to done() catches a change made by the
    /// final frame.
    /// </summary>
    private bool StepWhileWaiting(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(1);
            _frame.Host.Step(1);
        }

        return done();
    }
}
