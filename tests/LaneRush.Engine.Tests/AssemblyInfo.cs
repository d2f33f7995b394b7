// The engine keeps its scenes, time and input in static state, as game code expects;
// tests that build scenes must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test fails when an error is logged that it did not declare with LogWatch.Expect.
[assembly: LaneRush.Tests.Shared.FailOnLoggedErrors]
