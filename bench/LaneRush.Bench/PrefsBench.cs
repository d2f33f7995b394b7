using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// One save of the kind the game makes at a checkpoint: nine records of 2 KB each set to new
/// values, then written to the store file in one transaction (WAL, synchronous=FULL).
/// </summary>
[MemoryDiagnoser]
public class PrefsBench
{
    private const int RecordCount = 9;
    private const int RecordLength = 2048;

    private readonly string[] _keys = new string[RecordCount];
    private readonly string[][] _values = [new string[RecordCount], new string[RecordCount]];
    private string _folder = "";
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "lanerush-prefs-bench-" + Guid.NewGuid().ToString("N"));
        for (int i = 0; i < RecordCount; i++)
        {
            _keys[i] = "record" + i;
            // Two sets of values to alternate, so that every save really changes all nine.
            _values[0][i] = new string((char)('a' + i), RecordLength);
            _values[1][i] = new string((char)('A' + i), RecordLength);
        }

        Prefs.Open(_folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveNineRecordsOf2KB()
    {
        string[] values = _values[_turn];
        _turn ^= 1;
        for (int i = 0; i < RecordCount; i++)
        {
            Prefs.SetString(_keys[i], values[i]);
        }

        Prefs.Save();
    }
}
