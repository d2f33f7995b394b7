/*
 * Loads the three JSON texts once at set-up, so the two document benchmarks measure work on
 * strings in memory without file reading. The resource check goes through StartupChecks instead
 * and does not use those strings. Each benchmark returns a count taken from its result, which
 * keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>Start-up cost of the game data: parsing the documents, parsing plus checking all three files, and the whole start-up check of every resource file.</summary>
[MemoryDiagnoser]
public class DocumentBench
{
    private string _gameplay = "";
    private string _economy = "";
    private string _progress = "";

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        _gameplay = File.ReadAllText(Path.Combine(folder, GameDocuments.GameplayResource + ".json"));
        _economy = File.ReadAllText(Path.Combine(folder, GameDocuments.EconomyResource + ".json"));
        _progress = File.ReadAllText(Path.Combine(folder, GameDocuments.ProgressResource + ".json"));
    }

    /// <summary>
    /// The baseline leaves the progress text out, so its ratio to the next benchmark covers one
    /// more document as well as the checks.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int ParseBothDocuments() => JsonNode.Parse(_gameplay).Count + JsonNode.Parse(_economy).Count;

    [Benchmark]
    public int ReadAndCheckAllData()
    {
        GameDocuments documents = GameDocuments.FromTexts(_gameplay, _economy, _progress);
        return documents.Gameplay.campaign_mode.Length + documents.Economy.pricing_vanity.Length;
    }

    [Benchmark]
    public int CheckEveryResourceFile()
    {
        // The log switch is static, so the finally block restores it even when a check throws.
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            return StartupChecks.Run().CarIds.Count;
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }
}
