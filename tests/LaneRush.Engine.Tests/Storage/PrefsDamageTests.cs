/*
 * Checks how the store copes with rows it did not write and with a database that refuses writes.
 * The tests go through the static Prefs API and also reach the same file over a second SQLite
 * connection, which plants rows, adds triggers or reads raw values back. StorageFixture gives each
 * test its own folder and captured log, and empties Prefs before and after, so a test must call
 * Prefs.Open before anything touches the disk.
 */
using LaneRush.Engine;
using Microsoft.Data.Sqlite;

namespace LaneRush.Engine.Tests.Storage;

/// <summary>A store file with values the store does not write, and a store that refuses writes.</summary>
public sealed class PrefsDamageTests : StorageFixture
{
    [Fact]
    public void A_stored_value_of_no_store_type_is_kept_in_the_file_and_reads_as_other()
    {
        // Opening and closing once creates the file and its table, so the raw insert below has
        // somewhere to go; "keep" is the ordinary row to compare against.
        Prefs.Open(Folder);
        Prefs.SetString("keep", "me");
        Prefs.Close();
        using (SqliteConnection connection = Connect())
        {
            Execute(connection, "INSERT INTO prefs (key, kind, value) VALUES ('blob', 2, x'00FF10'), ('mismatch', 0, 'text where a number is')");
        }

        Prefs.Open(Folder);

        Assert.Equal(PrefType.Other, Prefs.TypeOf("blob"));
        Assert.Equal("00FF10", Prefs.ValueAsText("blob"));
        Assert.Equal("fallback", Prefs.GetString("blob", "fallback"));
        Assert.Equal(PrefType.Other, Prefs.TypeOf("mismatch"));
        Assert.Equal("text where a number is", Prefs.ValueAsText("mismatch"));
        Assert.Equal(PrefType.String, Prefs.TypeOf("keep"));
        Assert.Equal(PrefType.Missing, Prefs.TypeOf("nothing"));
        Assert.True(Prefs.HasKey("blob"));

        // Changing another key makes the save do real work. The blob must keep its three bytes, so
        // a save may neither drop nor rewrite as text a row that reads as Other.
        Prefs.SetString("keep", "changed");
        Prefs.Save();
        Prefs.Close();
        using SqliteConnection check = Connect();
        using SqliteCommand command = check.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'blob'";
        Assert.Equal(new byte[] { 0x00, 0xFF, 0x10 }, (byte[])command.ExecuteScalar()!);
    }

    /// <summary>
    /// No file is opened, so this runs on memory alone. The value arrives boxed, and its runtime
    /// type picks the setter: 7 goes through SetInt, -1.5f through SetFloat.
    /// </summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(-1.5f, "-1.5")]
    public void A_number_reads_as_its_invariant_text(object value, string text)
    {
        if (value is int whole)
        {
            Prefs.SetInt("n", whole);
            Assert.Equal(PrefType.Int, Prefs.TypeOf("n"));
        }
        else
        {
            Prefs.SetFloat("n", (float)value);
            Assert.Equal(PrefType.Float, Prefs.TypeOf("n"));
        }

        Assert.Equal(text, Prefs.ValueAsText("n"));
    }

    [Fact]
    public void A_store_that_refuses_writes_is_reported_once_and_the_values_stay_in_memory()
    {
        using var expected = LogWatch.Expect("progress will not be saved");
        Prefs.Open(Folder);
        Prefs.SetString("a", "1");
        Prefs.Save();
        using (SqliteConnection connection = Connect())
        {
            // Every write of the store's own connection now fails, as on a read-only disk.
            foreach (string change in new[] { "INSERT", "UPDATE", "DELETE" })
            {
                Execute(connection, $"CREATE TRIGGER refuse_{change} BEFORE {change} ON prefs BEGIN SELECT RAISE(ABORT, 'attempt to write a readonly database'); END");
            }
        }

        // Three failing saves must yield a single error line, while memory keeps the last value
        // set, "changed 2".
        for (int i = 0; i < 3; i++)
        {
            Prefs.SetString("a", "changed " + i);
            Prefs.Save();
        }

        Assert.Equal("changed 2", Prefs.GetString("a"));
        List<string> errors = LogLines.Where(l => l.Level >= LogLevel.Error && l.Tag == "Prefs").Select(l => l.Message).ToList();
        string line = Assert.Single(errors);
        Assert.Contains(StoreFile, line);
        Assert.Contains("cannot be written", line);
        Assert.EndsWith("progress will not be saved", line);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// With pooling off, disposing the connection really closes the file, so no idle handle lingers
    /// when the fixture deletes the folder.
    /// </summary>
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StoreFile, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
