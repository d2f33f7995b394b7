using System.Globalization;

namespace LaneRush.Engine;

/// <summary>
/// The key-value store of the game: ints, floats and strings by key, kept in one SQLite file
/// ("prefs.db" in the folder given to <see cref="Open"/>).
/// <para>A set changes the value in memory at once and reads see it immediately; nothing reaches
/// the file until <see cref="Save"/>, which writes every change since the last save (sets, deletes
/// and <see cref="DeleteAll"/>) in one transaction. A crash or a killed process at any moment leaves
/// the file holding the last completed save, whole.</para>
/// <para>Each value keeps its type: reading a key with a getter of another type returns the given
/// default, as if the key were missing (<see cref="HasKey"/> is still true). Setting a key with
/// another type replaces value and type. Floats come back bit for bit. A stored value of no type the
/// store writes (a blob, or a value that does not match its recorded type) is kept in the file and reads
/// as <see cref="PrefType.Other"/>, so its owner can keep it aside before writing the key anew.</para>
/// <para>Before <see cref="Open"/>, and after <see cref="Close"/>, the store lives in memory only:
/// everything works, <see cref="Save"/> writes nothing, and the next <see cref="Open"/> replaces the
/// memory with the file's values. Tests use it that way.</para>
/// <para>A store file that is not a readable store (garbage, truncated, damaged, another schema) is
/// renamed aside to "prefs.db.corrupt-&lt;unix seconds&gt;" with its bytes intact, a warning is logged,
/// and a fresh store is started.</para>
/// <para>Meant for the main thread. Every call takes one lock, so a <see cref="Save"/> or
/// <see cref="Close"/> from a quit handler on another thread is safe; <see cref="Save"/> never throws
/// (a failed save is logged and its changes stay pending for the next one).</para>
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.db";

    private static readonly object Gate = new();
    [ProcessWide("the store stands for the player's disk: it outlives a run, and the next run reads what this one saved")]
    private static readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
    [ProcessWide("the store stands for the player's disk: it outlives a run, and the next run reads what this one saved")]
    private static readonly HashSet<string> Changed = new(StringComparer.Ordinal);
    private static readonly RunStatic<bool> WriteFailureReported = new();
    [ProcessWide("the store stands for the player's disk: it outlives a run, and the next run reads what this one saved")]
    private static bool s_clearAll;
    [ProcessWide("the store stands for the player's disk: it outlives a run, and the next run reads what this one saved")]
    private static PrefsFile? s_file;

    /// <summary>True while a store file is open.</summary>
    public static bool IsOpen
    {
        get
        {
            lock (Gate)
            {
                return s_file is not null;
            }
        }
    }

    /// <summary>Full path of the open store file, or null when the store is in memory only.</summary>
    public static string? StorePath
    {
        get
        {
            lock (Gate)
            {
                return s_file?.Path;
            }
        }
    }

    /// <summary>
    /// Opens (or creates) "prefs.db" in <paramref name="folder"/>, creating the folder if needed, and
    /// loads its values, replacing what is in memory. An open store is saved and closed first. If the
    /// file cannot be reached at all, the error is logged and the store stays in memory only.
    /// </summary>
    public static void Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        lock (Gate)
        {
            CloseLocked();
            Values.Clear();
            Changed.Clear();
            s_clearAll = false;
            WriteFailureReported.Value = false;

            string path;
            try
            {
                string directory = Path.GetFullPath(folder);
                Directory.CreateDirectory(directory);
                path = Path.Combine(directory, FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error("Prefs", "Store folder " + folder + " cannot be used (" + OneLine(e.Message) + "); progress will not be saved");
                return;
            }

            var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            PrefsFile? file = PrefsFile.TryOpen(path, loaded, out PrefsOpenFault fault, out string reason);
            if (file is null && fault == PrefsOpenFault.Unreadable)
            {
                string? aside = MoveAside(path);
                if (aside is null)
                {
                    Log.Error("Prefs", "Store " + path + " is not readable (" + reason
                        + ") and could not be moved aside; values are kept in memory only");
                    return;
                }

                Log.Warning("Prefs", "Store " + path + " is not readable (" + reason + "); kept it as "
                    + Path.GetFileName(aside) + " and started a fresh store");
                file = PrefsFile.TryOpen(path, loaded, out fault, out reason);
            }

            if (file is null)
            {
                Log.Error("Prefs", "Store " + path + " cannot be opened (" + OneLine(reason) + "); progress will not be saved");
                return;
            }

            s_file = file;
            foreach (KeyValuePair<string, PrefValue> pair in loaded)
            {
                Values[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>Saves, then closes the file. The values stay readable in memory.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            CloseLocked();
        }
    }

    /// <summary>
    /// Writes every change since the last save in one transaction. Does nothing when nothing changed
    /// or no file is open. Never throws: a failure is logged and the changes stay pending.
    /// </summary>
    public static void Save()
    {
        lock (Gate)
        {
            SaveLocked();
        }
    }

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a string; null is stored as "".</summary>
    public static void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Values.TryGetValue(key, out PrefValue value) && value.Kind == PrefKind.Int ? value.Int : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Values.TryGetValue(key, out PrefValue value) && value.Kind == PrefKind.Float ? value.Float : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Values.TryGetValue(key, out PrefValue value) && value.Kind == PrefKind.String ? value.String! : defaultValue;
        }
    }

    /// <summary>The type of the key's value, <see cref="PrefType.Missing"/> when it has none.</summary>
    public static PrefType TypeOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out PrefValue value))
            {
                return PrefType.Missing;
            }

            return value.Kind switch
            {
                PrefKind.Int => PrefType.Int,
                PrefKind.Float => PrefType.Float,
                PrefKind.String => PrefType.String,
                _ => PrefType.Other,
            };
        }
    }

    /// <summary>
    /// The key's value as text whatever its type: a whole number or float in the invariant form,
    /// a string as it is, another stored value (a blob) as hexadecimal digits; "" when missing.
    /// </summary>
    public static string ValueAsText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out PrefValue value))
            {
                return "";
            }

            return value.Kind switch
            {
                PrefKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
                PrefKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => value.String ?? "",
            };
        }
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Values.Remove(key))
            {
                Changed.Add(key);
            }
        }
    }

    /// <summary>Removes every key; the next save empties the file.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
            Changed.Clear();
            s_clearAll = true;
        }
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Values.TryGetValue(key, out PrefValue old) && SameValue(old, value))
            {
                return;
            }

            Values[key] = value;
            Changed.Add(key);
        }
    }

    private static bool SameValue(PrefValue a, PrefValue b)
    {
        if (a.Kind != b.Kind)
        {
            return false;
        }

        return a.Kind switch
        {
            PrefKind.Int => a.Int == b.Int,
            PrefKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.String, b.String, StringComparison.Ordinal),
        };
    }

    private static void SaveLocked()
    {
        if (s_file is null)
        {
            Changed.Clear();
            s_clearAll = false;
            return;
        }

        if (Changed.Count == 0 && !s_clearAll)
        {
            return;
        }

        try
        {
            s_file.Write(s_clearAll, Changed, Values);
            Changed.Clear();
            s_clearAll = false;
        }
        catch (Exception e)
        {
            // Reported once: a store that cannot be written fails the same way at every save,
            // and the game plays on with its values in memory.
            if (!WriteFailureReported.Value)
            {
                WriteFailureReported.Value = true;
                Log.Error("Prefs", "Store " + s_file.Path + " cannot be written (" + OneLine(e.Message) + "); progress will not be saved");
            }
        }
    }

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');

    private static void CloseLocked()
    {
        if (s_file is null)
        {
            return;
        }

        SaveLocked();
        try
        {
            s_file.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception("Prefs.Close", e);
        }

        s_file = null;
        Changed.Clear();
        s_clearAll = false;
    }

    /// <summary>
    /// Renames a bad store to "&lt;file&gt;.corrupt-&lt;unix seconds&gt;" (with its WAL or journal beside it,
    /// since they belong to the bad file and must not be replayed into the fresh one).
    /// Returns the new path, or null if the rename failed.
    /// </summary>
    private static string? MoveAside(string path)
    {
        try
        {
#pragma warning disable RS0030 // the name of a bad store moved aside carries the wall clock's moment
            string stamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            string aside = path + ".corrupt-" + stamp;
            for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            {
                aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(path, aside);
            MoveIfExists(path + "-wal", aside + "-wal");
            MoveIfExists(path + "-journal", aside + "-journal");
            if (File.Exists(path + "-shm"))
            {
                File.Delete(path + "-shm");
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Prefs.MoveAside", e);
            return null;
        }
    }

    private static void MoveIfExists(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }
}
