using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LaneRush.Engine;

internal enum PrefKind : byte
{
    Int = 0,
    Float = 1,
    String = 2,

    /// <summary>A stored value of no type the store writes (a blob, or a value that does not match its kind), kept as text.</summary>
    Foreign = 3,
}

/// <summary>One stored value with its type.</summary>
internal readonly struct PrefValue
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private PrefValue(PrefKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0, value);

    /// <summary>A value of no store type, described by <paramref name="text"/> (a blob as hexadecimal digits).</summary>
    public static PrefValue Foreign(string text) => new(PrefKind.Foreign, 0, 0, text);
}

/// <summary>Why a store file could not be used.</summary>
internal enum PrefsOpenFault
{
    None,
    /// <summary>The file is not a readable store: garbage, truncated, damaged or another schema.</summary>
    Unreadable,
    /// <summary>The file could not be reached (locked, no permission, disk error).</summary>
    Unavailable,
}

/// <summary>
/// The SQLite file behind <see cref="Prefs"/>: table prefs(key, kind, value) in WAL mode with
/// synchronous=FULL. A float is stored as the 32 bits of its value, so it reads back bit for bit
/// (SQLite would turn a NaN REAL into NULL and may store -0.0 as the integer 0).
/// </summary>
internal sealed class PrefsFile : IDisposable
{
    /// <summary>Marks the file as ours in the SQLite header ("LRPF").</summary>
    private const int ApplicationId = 0x4C525046;
    private const int SchemaVersion = 1;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private PrefsFile(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
    }

    public string Path { get; }

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/> and reads every value into
    /// <paramref name="values"/>. Returns null with the fault and its reason when the file cannot be used.
    /// </summary>
    public static PrefsFile? TryOpen(string path, Dictionary<string, PrefValue> values, out PrefsOpenFault fault, out string reason)
    {
        SqliteConnection? connection = null;
        try
        {
            // No pooling: closing must release the file so that a bad one can be moved aside.
            string connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 5,
            }.ToString();
            connection = new SqliteConnection(connectionString);
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = 5000");

            string? check = Scalar(connection, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                return Fail(connection, PrefsOpenFault.Unreadable, "integrity check: " + check, out fault, out reason);
            }

            long applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
            long objectCount = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture);
            // An empty database (a new or zero-length file) becomes a fresh store; anything else must be ours.
            bool fresh = applicationId == 0 && objectCount == 0;
            if (!fresh && applicationId != ApplicationId)
            {
                return Fail(connection, PrefsOpenFault.Unreadable, "not a prefs store (other application or schema)", out fault, out reason);
            }

            if (!fresh)
            {
                long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
                if (version != SchemaVersion || !HasExpectedTable(connection))
                {
                    return Fail(connection, PrefsOpenFault.Unreadable, "unknown schema version " + version.ToString(CultureInfo.InvariantCulture), out fault, out reason);
                }
            }

            // WAL: a save appends to the log and is synced once; the main file is only rewritten by
            // checkpoints, which copy whole committed saves. A torn tail of the log is discarded on open.
            string? mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning("Prefs", "Store could not switch to WAL (journal mode " + mode + "); using the rollback journal");
            }

            Execute(connection, "PRAGMA synchronous = FULL");
            if (fresh)
            {
                CreateSchema(connection);
            }

            values.Clear();
            ReadAll(connection, values);
            fault = PrefsOpenFault.None;
            reason = "";
            return new PrefsFile(path, connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // SQLITE_CORRUPT, SQLITE_NOTADB
            return Fail(connection, PrefsOpenFault.Unreadable, e.Message, out fault, out reason);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fail(connection, PrefsOpenFault.Unavailable, e.Message, out fault, out reason);
        }
    }

    /// <summary>Writes the changes in one transaction: first the full clear if any, then each key.</summary>
    public void Write(bool clearAll, HashSet<string> changedKeys, Dictionary<string, PrefValue> values)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        if (clearAll)
        {
            _deleteAll.ExecuteNonQuery();
        }

        foreach (string key in changedKeys)
        {
            if (values.TryGetValue(key, out PrefValue value) && value.Kind != PrefKind.Foreign)
            {
                _upsertKey.Value = key;
                _upsertKind.Value = (int)value.Kind;
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        _upsertValue.SqliteType = SqliteType.Integer;
                        _upsertValue.Value = value.Int;
                        break;
                    case PrefKind.Float:
                        _upsertValue.SqliteType = SqliteType.Integer;
                        _upsertValue.Value = BitConverter.SingleToInt32Bits(value.Float);
                        break;
                    default:
                        _upsertValue.SqliteType = SqliteType.Text;
                        _upsertValue.Value = value.String!;
                        break;
                }

                _upsert.ExecuteNonQuery();
            }
            else if (!clearAll && !values.ContainsKey(key))
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value);"
            + "PRAGMA application_id = " + ApplicationId.ToString(CultureInfo.InvariantCulture) + ";"
            + "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static bool HasExpectedTable(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using SqliteDataReader reader = command.ExecuteReader();
        string[] expected = ["key", "kind", "value"];
        int count = 0;
        while (reader.Read())
        {
            if (count >= expected.Length || !string.Equals(reader.GetString(0), expected[count], StringComparison.Ordinal))
            {
                return false;
            }

            count++;
        }

        return count == expected.Length;
    }

    private static void ReadAll(SqliteConnection connection, Dictionary<string, PrefValue> values)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            object stored = reader.GetValue(2);
            if (kind == (long)PrefKind.Int && stored is long whole)
            {
                values[key] = PrefValue.Of(unchecked((int)whole));
            }
            else if (kind == (long)PrefKind.Float && stored is long bits)
            {
                values[key] = PrefValue.Of(BitConverter.Int32BitsToSingle(unchecked((int)bits)));
            }
            else if (kind == (long)PrefKind.String && stored is string text)
            {
                values[key] = PrefValue.Of(text);
            }
            else
            {
                // Kept, so the owner of the key can see that something unreadable is there and keep it aside.
                values[key] = PrefValue.Foreign(Describe(stored));
                skipped++;
            }
        }

        if (skipped > 0)
        {
            Log.Warning("Prefs", skipped.ToString(CultureInfo.InvariantCulture) + " stored values are of no type the store reads; their keys read as empty");
        }
    }

    private static string Describe(object stored) => stored switch
    {
        byte[] bytes => Convert.ToHexString(bytes),
        long whole => whole.ToString(CultureInfo.InvariantCulture),
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        string text => text,
        _ => "",
    };

    private static PrefsFile? Fail(SqliteConnection? connection, PrefsOpenFault kind, string why,
        out PrefsOpenFault fault, out string reason)
    {
        connection?.Dispose();
        fault = kind;
        reason = why;
        return null;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
