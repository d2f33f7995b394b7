using System.Reflection;
using LaneRush.Engine;
using Xunit.Sdk;

namespace LaneRush.Tests.Shared;

/// <summary>
/// Fails every test during which an error is logged (a <see cref="Log.Error(string)"/> line or
/// an exception the engine caught and logged), unless the test declared it with
/// <see cref="Expect"/>. The engine logs and skips a failing component callback, so
/// without this a test could pass while its scene throws in every frame.
/// </summary>
public static class LogWatch
{
    private static readonly object Gate = new();

    [ProcessWide("the log is watched for the whole test run; each test clears what it saw")]
    private static readonly List<string> Errors = new();

    [ProcessWide("the expectations of the test that runs now")]
    private static readonly List<Expectation> Expected = new();

    [ProcessWide("the name of the test that runs now, for errors logged after it ended")]
    private static string s_lastTest = "";

    [ProcessWide("the log is watched once per process")]
    private static bool s_listening;

    /// <summary>
    /// Declares that the test expects an error line containing <paramref name="fragment"/>
    /// (ordinal, case-sensitive). Such lines do not fail the test, and disposing the
    /// expectation fails it when no such line was logged.
    /// </summary>
    public static IDisposable Expect(string fragment)
    {
        var expectation = new Expectation(fragment);
        lock (Gate)
        {
            Expected.Add(expectation);
        }

        return expectation;
    }

    internal static void Begin(string test)
    {
        lock (Gate)
        {
            if (!s_listening)
            {
                Log.LineWritten += OnLine;
                s_listening = true;
            }

            // Errors logged after the last test's check (while its fixture was disposed) fail the next one, named.
            string late = Errors.Count == 0 ? "" : string.Join("\n", Errors);
            string lastTest = s_lastTest;
            Errors.Clear();
            Expected.Clear();
            s_lastTest = test;
            if (late.Length > 0)
            {
                throw new XunitException($"errors were logged after {lastTest} ended, while its fixture was disposed:\n{late}");
            }
        }
    }

    internal static void End()
    {
        string found;
        lock (Gate)
        {
            found = string.Join("\n", Errors);
            Errors.Clear();
        }

        if (found.Length > 0)
        {
            throw new XunitException("errors were logged during the test (declare an expected one with LogWatch.Expect):\n" + found);
        }
    }

    private static void OnLine(LogLevel level, string? tag, string text)
    {
        if (level < LogLevel.Error)
        {
            return;
        }

        string line = tag is null ? text : $"[{tag}] {text}";
        lock (Gate)
        {
            for (int i = 0; i < Expected.Count; i++)
            {
                if (Expected[i].Matches(line))
                {
                    return;
                }
            }

            Errors.Add(line);
        }
    }

    private sealed class Expectation : IDisposable
    {
        private readonly string _fragment;
        private bool _seen;
        private bool _disposed;

        public Expectation(string fragment)
        {
            _fragment = fragment;
        }

        public bool Matches(string line)
        {
            if (_disposed || !line.Contains(_fragment, StringComparison.Ordinal))
            {
                return false;
            }

            _seen = true;
            return true;
        }

        public void Dispose()
        {
            bool seen;
            lock (Gate)
            {
                _disposed = true;
                seen = _seen;
                Expected.Remove(this);
            }

            if (!seen)
            {
                throw new XunitException($"an error containing \"{_fragment}\" was expected in the log, and none was logged");
            }
        }
    }
}

/// <summary>Applies <see cref="LogWatch"/> to every test of the assembly it is put on.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) =>
        LogWatch.Begin($"{methodUnderTest.DeclaringType?.Name}.{methodUnderTest.Name}");

    public override void After(MethodInfo methodUnderTest) => LogWatch.End();
}
