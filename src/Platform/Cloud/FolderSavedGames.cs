using System.Collections.Concurrent;
using System.Text;
using LaneRush.Engine;

namespace LaneRush.Platform;

/// <summary>What a read of a saved game found.</summary>
public enum SavedGameStatus
{
    /// <summary>The saved game was read.</summary>
    Success,

    /// <summary>There is no saved game of that name yet.</summary>
    NotFound,

    /// <summary>The saved game exists but cannot be read (damaged, too large, not text, no access).</summary>
    Failure,
}

/// <summary>
/// Saved games kept as files in one folder, the desktop's cloud: data folders that share the
/// folder behave as devices of one account. A write goes to a temporary file of its own,
/// is flushed to the disk and then renamed over the saved game, so a write cut off at any
/// moment leaves the previous saved game whole. Reads and writes run on the thread pool;
/// their answers come on the main thread at a <see cref="Tick"/> of a later frame.
/// </summary>
public sealed class FolderSavedGames
{
    /// <summary>Largest saved game read; a larger file counts as damaged.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public const string TempSuffix = ".tmp";

    /// <summary>Where the saved game replaced by an explicit choice is kept.</summary>
    public const string PreviousSuffix = ".previous";

    /// <summary>A temporary file older than this is what a write cut off left behind: the next read removes it.</summary>
    public static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly ConcurrentQueue<(int Frame, Action Answer)> _answers = new();
    private readonly List<(int Frame, Action Answer)> _later = new();
    private readonly object _writeLock = new();
    private Task _lastWrite = Task.CompletedTask;

    public FolderSavedGames(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Bytes written by the last finished write.</summary>
    public long LastBytesWritten { get; private set; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Reads the saved game; the answer gets the status, the text on success, and why it failed.</summary>
    public void Read(string name, Action<SavedGameStatus, string?, string> answer)
    {
        int frame = Time.frameCount;
        Task.Run(() =>
        {
            RemoveStaleTempFiles(name);
            (SavedGameStatus status, string? text, string error) = ReadNow(PathOf(name));
            _answers.Enqueue((frame, () => answer(status, text, error)));
        });
    }

    /// <summary>
    /// Lists the saved games among <paramref name="names"/> that the folder holds, in the order
    /// asked; the answer gets whether the folder could be looked at, the names found and why not.
    /// </summary>
    public void Fetch(IReadOnlyList<string> names, Action<bool, IReadOnlyList<string>, string> answer)
    {
        int frame = Time.frameCount;
        string[] asked = [.. names];
        Task.Run(() =>
        {
            var found = new List<string>();
            string error = "";
            try
            {
                foreach (string name in asked)
                {
                    RemoveStaleTempFiles(name);
                    if (File.Exists(PathOf(name)))
                    {
                        found.Add(name);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = e.Message;
            }

            _answers.Enqueue((frame, () => answer(error.Length == 0, found, error)));
        });
    }

    /// <summary>
    /// Writes the saved game after the writes asked before it; the answer gets whether it
    /// succeeded and why not. With <paramref name="keepPrevious"/> the saved game it replaces is
    /// kept beside it first.
    /// </summary>
    public void Write(string name, string text, bool keepPrevious, Action<bool, string> answer)
    {
        int frame = Time.frameCount;
        lock (_writeLock)
        {
            _lastWrite = _lastWrite.ContinueWith(_ =>
            {
                string error = WriteNow(PathOf(name), text, keepPrevious, out long bytes);
                if (error.Length == 0)
                {
                    LastBytesWritten = bytes;
                }

                _answers.Enqueue((frame, () => answer(error.Length == 0, error)));
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the writes asked so far to reach the disk (at quit); false when the time ran out.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        Task last;
        lock (_writeLock)
        {
            last = _lastWrite;
        }

        return last.Wait(timeout);
    }

    /// <summary>Runs the answers that are in, except those asked in this very frame.</summary>
    public void Tick()
    {
        if (_answers.IsEmpty && _later.Count == 0)
        {
            return;
        }

        int frame = Time.frameCount;
        for (int i = 0; i < _later.Count; i++)
        {
            _answers.Enqueue(_later[i]);
        }

        _later.Clear();
        int count = _answers.Count;
        for (int i = 0; i < count && _answers.TryDequeue(out (int Frame, Action Answer) item); i++)
        {
            if (item.Frame >= frame)
            {
                _later.Add(item);
            }
            else
            {
                item.Answer();
            }
        }
    }

    /// <summary>Reads a saved game on the calling thread.</summary>
    public static (SavedGameStatus Status, string? Text, string Error) ReadNow(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (SavedGameStatus.NotFound, null, "");
            }

            if (info.Length > MaxBytes)
            {
                return (SavedGameStatus.Failure, null, "the saved game is larger than " + MaxBytes + " bytes");
            }

            byte[] bytes = File.ReadAllBytes(path);
            return (SavedGameStatus.Success, StrictUtf8.GetString(bytes), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return (SavedGameStatus.Failure, null, e.Message);
        }
    }

    /// <summary>Writes a saved game on the calling thread: temporary file, flush, rename. Returns the error, empty on success.</summary>
    public static string WriteNow(string path, string text, bool keepPrevious, out long bytesWritten)
    {
        bytesWritten = 0;
        string temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        string previousTemp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            byte[] bytes = StrictUtf8.GetBytes(text);
            WriteThrough(temp, bytes);

            // The replaced file is kept the same way: a whole copy beside it, then a rename, so a
            // kill at any moment leaves the old copy or the new one, never an empty or cut one.
            if (keepPrevious && File.Exists(path))
            {
                WriteThrough(previousTemp, File.ReadAllBytes(path));
                File.Move(previousTemp, path + PreviousSuffix, true);
            }

            File.Move(temp, path, true);
            bytesWritten = bytes.Length;
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            TryDelete(temp);
            TryDelete(previousTemp);
            return e.Message;
        }
    }

    private static void WriteThrough(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(true);
    }

    /// <summary>
    /// Removes the temporary files of the saved game that writes cut off left behind. A young
    /// one may belong to a write of another data folder sharing the folder, so it stays.
    /// </summary>
    public void RemoveStaleTempFiles(string name)
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                return;
            }

#pragma warning disable RS0030 // file times are wall-clock times, so their age is measured on the wall clock
            DateTime limit = DateTime.UtcNow - StaleTempAge;
#pragma warning restore RS0030
            foreach (string file in Directory.EnumerateFiles(Folder, name + ".*" + TempSuffix))
            {
                if (File.GetLastWriteTimeUtc(file) < limit)
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
