/*
 * Runs the program twice on one data folder and damages the SQLite save file between the runs.
 * Start is one run, Execute does the damage with a single SQL statement on the prefs table, and
 * Read returns that table as the second run left it. Log lines of both runs gather in _lines
 * through the handler set in the constructor, unless a test clears the list in between. Dispose
 * takes the handler away and deletes the folder.
 */
using System.Text.Json.Nodes;
using JsonNode = System.Text.Json.Nodes.JsonNode;
using LaneRush.Engine;
using Microsoft.Data.Sqlite;

namespace LaneRush.Tests.Data;

/// <summary>
/// A save store damaged between two runs of the game: the start goes on (exit 0), the damaged
/// record starts from its defaults with one warning that names its key, and the bad value is kept
/// aside under "&lt;key&gt;.corrupt"; a damaged marker never throws away a readable car catalogue.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// The new GUID gives each test case its own folder, so no case starts from a store that
    /// another has damaged.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"lanerush-damaged-{Guid.NewGuid():N}");
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public DamagedStoreTests()
    {
        // Log is static, so this switch and the handler would outlast the test if Dispose did not
        // undo both.
        Log.ConsoleEnabled = false;
        Log.LineWritten += OnLine;
    }

    private string StoreFile => Path.Combine(_dir, Prefs.FileName);

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.ConsoleEnabled = true;
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// Each row is a key, the storage kind to set and the value as an SQL literal. The 1065353216
    /// that goes with kind 1 is the bit pattern of the single-precision number 1.0.
    /// </summary>
    public static TheoryData<string, string, string> WrongTypes => new()
    {
        { "KEY_PLAYER_DATA", "0", "5" },
        { "KEY_PLAYER_DATA", "2", "x'DEADBEEF'" },
        { "KEY_PLAYER_SETTINGS", "1", "1065353216" },
        { "BIILING_MANAGER_KEY", "0", "42" },
        { "KEY_VEHICLES", "2", "x'0102'" },
        { "KEY_LASTTIME", "0", "9" },
        { "KEY_STATE_APP_DATA", "0", "3" },
        { "KEY_DAILY_REWARD", "0", "7" },
        { "KEY_MANAGER_ADS_DATA", "1", "1065353216" },
        { "KEY_OFFERS", "0", "4" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_record_key_of_the_wrong_storage_type_starts_from_defaults_with_one_warning_and_is_kept_aside(string key, string kind, string value)
    {
        Assert.Equal(0, Start());
        Execute($"UPDATE prefs SET kind = {kind}, value = {value} WHERE key = '{key}'");
        // Forgets the first run, so the one warning has to come from the run that met the damage.
        _lines.Clear();

        Assert.Equal(0, Start());

        List<string> warnings = _lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains('"' + key + '"')).Select(l => l.Message).ToList();
        string warning = Assert.Single(warnings);
        Assert.Contains(key + ".corrupt", warning);
        Assert.DoesNotContain(_lines, l => l.Level >= LogLevel.Error);
        Dictionary<string, object> stored = Read();
        object kept = stored[key + ".corrupt"];
        // The copy kept aside is text: the blob x'0102' becomes its hex digits 0102, the float
        // bits become 1, and an integer keeps its digits.
        string expected = value.StartsWith("x'", StringComparison.Ordinal) ? value[2..^1] : value == "1065353216" ? "1" : value;
        Assert.Equal(expected, kept);
        // The record itself is a readable text again.
        JsonNode.Parse((string)stored[key]);
    }

    [Theory]
    [InlineData("DELETE FROM prefs WHERE key = 'DEFAULT_KEY'")]
    [InlineData("UPDATE prefs SET kind = 0, value = 1 WHERE key = 'DEFAULT_KEY'")]
    [InlineData("UPDATE prefs SET value = '' WHERE key = 'DEFAULT_KEY'")]
    [InlineData("UPDATE prefs SET kind = 2, value = x'00' WHERE key = 'DEFAULT_KEY'")]
    public void A_damaged_or_missing_default_marker_keeps_a_readable_car_catalogue(string damage)
    {
        Assert.Equal(0, Start());
        JsonNode catalogue = JsonNode.Parse((string)Read()["KEY_VEHICLES"])!;
        // Car 3 sets this catalogue apart from the starting one, which selects car 0. If the
        // defaults were written over it, the checks on the selected id and the unlock would fail.
        catalogue["gameVehicles"]![3]!["unlocked"] = true;
        catalogue["idVehicleSelected"] = "3";
        catalogue["lastVehicleUnlockedSelected"] = "3";
        Execute($"UPDATE prefs SET value = '{catalogue.ToJsonString()}' WHERE key = 'KEY_VEHICLES'");
        Execute(damage);

        Assert.Equal(0, Start());

        Dictionary<string, object> stored = Read();
        JsonNode after = JsonNode.Parse((string)stored["KEY_VEHICLES"])!;
        Assert.Equal("3", (string?)after["idVehicleSelected"]);
        Assert.True((bool)after["gameVehicles"]![3]!["unlocked"]!);
        Assert.Equal("set", stored["DEFAULT_KEY"]);
        // The list was not cleared, so this covers both starts.
        Assert.DoesNotContain(_lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_saved_catalogue_without_cars_is_kept_aside_and_the_starting_list_is_played()
    {
        Assert.Equal(0, Start());
        // This text is valid JSON, so parsing alone would not show the damage; the empty car list
        // has to be noticed.
        Execute("UPDATE prefs SET value = '{\"gameVehicles\":[],\"idVehicleSelected\":\"\",\"lastVehicleUnlockedSelected\":\"\"}' WHERE key = 'KEY_VEHICLES'");

        Assert.Equal(0, Start());

        Dictionary<string, object> stored = Read();
        JsonNode after = JsonNode.Parse((string)stored["KEY_VEHICLES"])!;
        Assert.Equal(9, after["gameVehicles"]!.AsArray().Count);
        Assert.Equal("0", (string?)after["idVehicleSelected"]);
        Assert.Contains("\"gameVehicles\":[]", (string)stored["KEY_VEHICLES.corrupt"]);
    }

    /// <summary>
    /// The rows stand for blank ids, ids that none of the nine cars has, and a catalogue in which
    /// car 0 has been locked as well. Each has to end with car 0 selected and unlocked.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("42", "41", false)]
    [InlineData("", "", true)]
    public void A_saved_catalogue_that_selects_no_unlocked_car_selects_one(string selected, string last, bool noneUnlocked)
    {
        Assert.Equal(0, Start());
        JsonNode catalogue = JsonNode.Parse((string)Read()["KEY_VEHICLES"])!;
        catalogue["idVehicleSelected"] = selected;
        catalogue["lastVehicleUnlockedSelected"] = last;
        if (noneUnlocked)
        {
            catalogue["gameVehicles"]![0]!["unlocked"] = false;
        }

        Execute($"UPDATE prefs SET value = '{catalogue.ToJsonString()}' WHERE key = 'KEY_VEHICLES'");

        Assert.Equal(0, Start());

        JsonNode after = JsonNode.Parse((string)Read()["KEY_VEHICLES"])!;
        Assert.Equal("0", (string?)after["idVehicleSelected"]);
        Assert.True((bool)after["gameVehicles"]![0]!["unlocked"]!);
        Assert.Single(_lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is no unlocked car", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the exit code of a short run. The seed and the frame count are fixed, so the two
    /// runs of a test differ just in the store they find.
    /// </summary>
    private int Start() =>
        Program.Run(new[] { "--headless", "--offline", "--frames", "20", "--seed", "5", "--data-dir", _dir }, new StringWriter(), new StringWriter());

    private void OnLine(LogLevel level, string? tag, string message)
    {
        // The lock keeps the list whole if lines are logged from more than one thread.
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    private Dictionary<string, object> Read()
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.GetValue(1);
        }

        return values;
    }

    /// <summary>
    /// Demands exactly one changed row, so a key the first run never wrote fails here and does not
    /// pass as damage that was repaired.
    /// </summary>
    private void Execute(string sql)
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private SqliteConnection Connect()
    {
        // Without pooling the file is closed as soon as the connection is disposed; a pooled
        // handle could stop the next run or the deletion of the folder.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StoreFile, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
