/*
 * Tests the preference store from both sides: values go in and out through the static Prefs API,
 * while ReadFile looks at the rows on disk over its own connection. Together they show that
 * changes stay in memory until Save or Close, that Open replaces memory with the file's content,
 * and that damaged files are moved aside while unreachable ones are left alone. Prefs is shared
 * static state, so tests call DeleteAll after Close when they need memory emptied without touching
 * the file.
 */
using LaneRush.Engine;
using Microsoft.Data.Sqlite;

namespace LaneRush.Engine.Tests.Storage;

public sealed class PrefsTests : StorageFixture
{
    /// <summary>
    /// Values that a careless conversion would alter: negative zero, the smallest subnormal, both
    /// extremes, NaN, infinity and a fraction with no exact decimal form.
    /// </summary>
    private static readonly float[] Floats =
    [
        0.1f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, 1f / 3f, 2500f,
    ];

    [Fact]
    public void ValuesAndTheirTypesSurviveCloseAndOpen()
    {
        Prefs.Open(Folder);
        Assert.Equal(Path.GetFullPath(StoreFile), Prefs.StorePath);
        Prefs.SetInt("coins", 2500);
        Prefs.SetInt("negative", int.MinValue);
        for (int i = 0; i < Floats.Length; i++)
        {
            Prefs.SetFloat("f" + i, Floats[i]);
        }

        // Quotes, a control character and a character outside the basic plane check that text is
        // stored unescaped and uncut.
        Prefs.SetString("name", "Zoë \"quoted\" \u0001 \U0001F697");
        Prefs.SetString("empty", "");
        Prefs.SetInt("removed", 1);
        Prefs.SetString("retyped", "was a string");
        // Saving here puts "removed" and the string "retyped" on file first, so the changes below
        // must delete one row and replace another. No second Save follows: Close itself has to
        // write them.
        Prefs.Save();
        Prefs.DeleteKey("removed");
        Prefs.SetInt("retyped", 7);
        Prefs.Close();
        Assert.False(Prefs.IsOpen);
        Assert.Null(Prefs.StorePath);

        Prefs.DeleteAll(); // clears memory only: no file is open
        Prefs.Open(Folder);
        Assert.Equal(2500, Prefs.GetInt("coins"));
        Assert.Equal(int.MinValue, Prefs.GetInt("negative"));
        for (int i = 0; i < Floats.Length; i++)
        {
            // Comparing bits tells -0f from 0f, which ordinary equality does not. The default of
            // 99f makes a lost key fail instead of passing as zero.
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f" + i, 99f)));
        }

        Assert.Equal("Zoë \"quoted\" \u0001 \U0001F697", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("empty"));
        Assert.Equal("", Prefs.GetString("empty", "default"));
        Assert.False(Prefs.HasKey("removed"));
        Assert.Equal(7, Prefs.GetInt("retyped"));
        Assert.Equal("none", Prefs.GetString("retyped", "none"));
    }

    /// <summary>
    /// A getter does not convert between types: the int 5 is not read as 5f, nor the string "12" as
    /// 12. A mismatch gives the caller's default, just as a missing key does, and leaves the stored
    /// value intact.
    /// </summary>
    [Fact]
    public void ReadingWithAnotherTypeGivesTheDefault()
    {
        Prefs.SetInt("i", 5);
        Prefs.SetFloat("f", 1.5f);
        Prefs.SetString("s", "12");

        Assert.Equal("d", Prefs.GetString("i", "d"));
        Assert.Equal(-1f, Prefs.GetFloat("i", -1f));
        Assert.Equal(-1, Prefs.GetInt("f", -1));
        Assert.Equal(-1, Prefs.GetInt("s", -1));
        Assert.Equal(-1, Prefs.GetInt("missing", -1));
        Assert.True(Prefs.HasKey("i") && Prefs.HasKey("f") && Prefs.HasKey("s"));
        Assert.Equal("12", Prefs.GetString("s"));
    }

    [Fact]
    public void NothingReachesTheFileBeforeSaveAndEachSaveLandsWhole()
    {
        Prefs.Open(Folder);
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "two");
        Assert.Equal(1, Prefs.GetInt("a"));
        // The query succeeds with no rows, so Open has already created the table while the two
        // sets above are still only in memory.
        Assert.Empty(ReadFile());

        Prefs.Save();
        // SQLite hands integers back as 64-bit values, hence 1L for a value set as an int.
        Assert.Equal(new Dictionary<string, object> { ["a"] = 1L, ["b"] = "two" }, ReadFile());

        Prefs.DeleteKey("a");
        Prefs.SetFloat("c", 0.5f);
        Assert.False(Prefs.HasKey("a"));
        // The file still holds "a" and "b": the pending delete and the pending "c" are both
        // invisible to another connection.
        Assert.Equal(2, ReadFile().Count);
        Assert.False(ReadFile().ContainsKey("c"));

        Prefs.Save();
        Dictionary<string, object> afterDelete = ReadFile();
        Assert.Equal(["b", "c"], afterDelete.Keys.Order());

        // A full erase and the sets made after it land together in the next save.
        Prefs.DeleteAll();
        // Order matters inside one save: the erase must come before this set, or "d" would be
        // wiped along with "b" and "c".
        Prefs.SetInt("d", 4);
        Assert.Equal(2, ReadFile().Count);
        Prefs.Save();
        Assert.Equal(new Dictionary<string, object> { ["d"] = 4L }, ReadFile());
    }

    [Fact]
    public void BeforeOpenTheStoreLivesInMemoryAndOpenLoadsTheFile()
    {
        Prefs.Open(Folder);
        Prefs.SetInt("onFile", 1);
        Prefs.Close();

        // With the store closed, neither this erase nor the Save below reaches the file, so
        // "onFile" survives. The next Open then discards "inMemory" instead of merging it.
        Prefs.DeleteAll();
        Prefs.SetInt("inMemory", 2);
        Prefs.Save();
        Assert.False(Prefs.IsOpen);
        Assert.Equal(2, Prefs.GetInt("inMemory"));

        Prefs.Open(Folder);
        Assert.False(Prefs.HasKey("inMemory"));
        Assert.Equal(1, Prefs.GetInt("onFile"));
        Assert.Equal(new Dictionary<string, object> { ["onFile"] = 1L }, ReadFile());
    }

    [Fact]
    public void SaveAndCloseFromAnotherThreadWhileTheMainThreadSetsValues()
    {
        Prefs.Open(Folder);
        using var stop = new ManualResetEventSlim();
        // The worker saves 200 times while the main thread keeps changing values, so a save can
        // meet a half-finished series of sets. Close comes after Join, on the main thread, and
        // writes whatever the last save missed.
        var quitter = new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                Prefs.Save();
            }

            stop.Set();
        });
        quitter.Start();
        int n = 0;
        while (!stop.IsSet)
        {
            Prefs.SetInt("k" + (n % 50), n);
            n++;
        }

        quitter.Join();
        Prefs.Close();
        Prefs.Open(Folder);
        // If the worker finished early, fewer than 50 keys exist; the bound skips those never set
        // and keeps n - 1 - k from going negative.
        for (int k = 0; k < Math.Min(n, 50); k++)
        {
            // Finds the largest number below n that leaves remainder k when divided by 50, which
            // is the last value written to that key. With n = 123 and k = 10: 122 - (112 % 50) =
            // 122 - 12 = 110.
            int last = n - 1 - ((n - 1 - k) % 50);
            Assert.Equal(last, Prefs.GetInt("k" + k, -1));
        }

        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// These names must match the cases in MakeBadStore. An unknown one creates no file and fails
    /// the check at its end.
    /// </summary>
    public static TheoryData<string> BadStores => new() { "garbage", "truncated", "otherSchema", "otherTableInOurFile" };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void AnUnreadableStoreIsKeptAsideAndAFreshOneStarts(string kind)
    {
        MakeBadStore(kind);
        // The damaged bytes and the clock are both read before Open, to prove later that the file
        // was moved unchanged and that the stamp in its name falls within the call.
        byte[] bad = File.ReadAllBytes(StoreFile);
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        Prefs.Open(Folder);

        Assert.True(Prefs.IsOpen);
        string[] aside = Directory.GetFiles(Folder, Prefs.FileName + ".corrupt-*");
        // A write-ahead log may be moved along with the database, so names ending in "-wal" are
        // left out of the count.
        string asideFile = Assert.Single(aside, f => !f.EndsWith("-wal", StringComparison.Ordinal));
        long stamp = long.Parse(Path.GetFileName(asideFile)[(Prefs.FileName.Length + ".corrupt-".Length)..]);
        Assert.InRange(stamp, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Equal(bad, File.ReadAllBytes(asideFile));
        string warning = Assert.Single(Warnings);
        Assert.Contains(Path.GetFileName(asideFile), warning);
        Assert.False(Prefs.HasKey("old"));

        Prefs.SetString("fresh", "yes");
        Prefs.Close();
        Prefs.Open(Folder);
        Assert.Equal("yes", Prefs.GetString("fresh"));
        // Still one warning after the second Open: the replacement file is accepted as a valid
        // store.
        Assert.Single(Warnings);
    }

    [Fact]
    public void AStoreThatCannotBeReachedIsNotMovedAsideAndValuesStayInMemory()
    {
        using var expected = LogWatch.Expect("cannot be opened");
        // The path exists but cannot be opened as a database. That is no proof of damage, so the
        // test expects an error, no renaming, and a store that goes on working in memory.
        Directory.CreateDirectory(StoreFile); // a folder where the file should be

        Prefs.Open(Folder);

        Assert.False(Prefs.IsOpen);
        Assert.True(Directory.Exists(StoreFile));
        Assert.Empty(Directory.GetFileSystemEntries(Folder, "*.corrupt-*"));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Message.Contains(StoreFile));
        Prefs.SetInt("still", 3);
        Prefs.Save();
        Assert.Equal(3, Prefs.GetInt("still"));
    }

    private void MakeBadStore(string kind)
    {
        switch (kind)
        {
            case "garbage":
            {
                var bytes = new byte[5000];
                // The fixed seed gives the same bytes on every run.
                new System.Random(7).NextBytes(bytes);
                File.WriteAllBytes(StoreFile, bytes);
                break;
            }

            case "truncated":
            {
                Prefs.Open(Folder);
                // About 200,000 characters spread over many pages, so cutting the file in half
                // leaves a readable start with later pages missing. The length check also proves
                // that Close put the rows in the main file.
                for (int i = 0; i < 200; i++)
                {
                    Prefs.SetString("old" + i, new string('x', 1000));
                }

                Prefs.Close();
                Prefs.DeleteAll();
                byte[] whole = File.ReadAllBytes(StoreFile);
                Assert.True(whole.Length > 100_000);
                File.WriteAllBytes(StoreFile, whole[..(whole.Length / 2)]);
                break;
            }

            case "otherSchema":
                using (var other = Connect(StoreFile))
                {
                    Execute(other, "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('old', 1)");
                }

                break;
            case "otherTableInOurFile":
            {
                Prefs.Open(Folder);
                Prefs.SetInt("old", 1);
                Prefs.Close();
                Prefs.DeleteAll();
                using (var ours = Connect(StoreFile))
                {
                    // The table keeps the expected name but has other columns, so checking for the
                    // name alone would not expose it.
                    Execute(ours, "DROP TABLE prefs; CREATE TABLE prefs (name TEXT, data BLOB)");
                }

                break;
            }
        }

        Assert.True(File.Exists(StoreFile));
    }

    /// <summary>
    /// Reads committed rows only, bypassing Prefs. Values keep SQLite's own types: long for
    /// integers, double for reals, string for text.
    /// </summary>
    private Dictionary<string, object> ReadFile()
    {
        using SqliteConnection connection = Connect(StoreFile);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        var values = new Dictionary<string, object>();
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.GetValue(2);
        }

        return values;
    }

    /// <summary>
    /// Unpooled, so disposal releases the file before a test reads its bytes, cuts it or lets Prefs
    /// move it.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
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
