/*
 * Runs the log watch against itself by calling its end-of-test check inside a test and catching
 * the failure. Every error logged here must be consumed by such a call or by an expectation, or
 * the real check afterwards would fail the test.
 */
using LaneRush.Tests.Shared;
using Xunit.Sdk;

namespace LaneRush.Engine.Tests.Core;

/// <summary>The log watch every test runs under: an unexpected error fails the test, an expected one must come.</summary>
public sealed class LogWatchTests : EngineFixture
{
    [Fact]
    public void An_update_that_throws_fails_the_test_with_the_logged_line()
    {
        new GameObject("faulty").AddComponent<Faulty>();
        Host.Step(1);

        // The watch's own end-of-test check, run early: it names the line and starts over clean.
        XunitException failure = Assert.Throws<XunitException>(LogWatch.End);
        Assert.Contains("faulty (Faulty).Update failed: InvalidOperationException: fault in a frame", failure.Message);
        // The second check passes because the failed one has already cleared the recorded error.
        Assert.Null(Record.Exception(LogWatch.End));
    }

    [Fact]
    public void An_expected_error_passes_and_one_that_never_comes_fails()
    {
        using (LogWatch.Expect("store is full"))
        {
            Log.Error("store", "the store is full; the save is skipped");
        }

        Assert.Null(Record.Exception(LogWatch.End));
        IDisposable missing = LogWatch.Expect("never logged");
        // A warning does not satisfy an expectation.
        Log.Warning("a warning is not an error");
        // A missing error is reported when the expectation is disposed.
        XunitException failure = Assert.Throws<XunitException>(missing.Dispose);
        Assert.Contains("\"never logged\"", failure.Message);
    }

    [Fact]
    public void An_expectation_covers_only_the_errors_it_names()
    {
        using IDisposable expected = LogWatch.Expect("first fault");
        Log.Error("the first fault");
        Log.Error("another fault");

        XunitException failure = Assert.Throws<XunitException>(LogWatch.End);
        Assert.Contains("another fault", failure.Message);
        Assert.DoesNotContain("the first fault", failure.Message);
        // The expectation is disposed after this line. A matching error logged now satisfies it,
        // even though End has reset the watch.
        Log.Error("the first fault, again");
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("fault in a frame");
    }
}
