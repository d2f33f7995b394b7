using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Storage;

/// <summary>
/// A temporary folder per test and a capture of the log, with the console quiet; the store is
/// closed and left empty in memory afterwards so no test sees another's values.
/// </summary>
public abstract class StorageFixture : IDisposable
{
    private readonly bool _consoleWas;

    protected StorageFixture()
    {
        _consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.LineWritten += OnLine;
        Folder = Path.Combine(Path.GetTempPath(), "lanerush-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Prefs.Close();
        Prefs.DeleteAll();
    }

    protected string Folder { get; }

    protected string StoreFile => Path.Combine(Folder, Prefs.FileName);

    protected List<(LogLevel Level, string? Tag, string Message)> LogLines { get; } = new();

    protected List<string> Warnings
    {
        get
        {
            var list = new List<string>();
            foreach (var line in LogLines)
            {
                if (line.Level == LogLevel.Warning)
                {
                    list.Add(line.Message);
                }
            }

            return list;
        }
    }

    public void Dispose()
    {
        OnDispose();
        Prefs.Close();
        Prefs.DeleteAll();
        Log.LineWritten -= OnLine;
        Log.ConsoleEnabled = _consoleWas;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Undoes what a test class changed beyond the store and the log.</summary>
    protected virtual void OnDispose()
    {
    }

    private void OnLine(LogLevel level, string? tag, string message)
    {
        lock (LogLines)
        {
            LogLines.Add((level, tag, message));
        }
    }
}
