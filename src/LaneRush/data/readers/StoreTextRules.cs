/*
 * Checks the English and Chinese store texts and throws a GameDataException at the first fault.
 * Check has Read turn each resource into a table of keys, then compares the tables with each
 * other. The tables are local and dropped at the end, so a normal return is the whole result.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>The store-channel texts: "key=text" lines, the same keys in every language, no empty text.</summary>
internal static class StoreTextRules
{
    public const int MaxLines = 2000;

    public static void Check(StartupCheck check)
    {
        string[] resources = [LocalizationManager.EnglishResource, LocalizationManager.ChineseResource];
        var tables = new List<Dictionary<string, string>>();
        foreach (string resource in resources)
        {
            tables.Add(Read(StartupCheck.FileOf(resource, ".txt"), check.Text(resource, ".txt")));
        }

        // Compares in both directions, because one pass would miss keys that exist only in the
        // second table. Table t is the one blamed for the missing line; a table met with itself
        // finds nothing.
        for (int t = 0; t < tables.Count; t++)
        {
            for (int other = 0; other < tables.Count; other++)
            {
                foreach (string key in tables[other].Keys)
                {
                    if (!tables[t].ContainsKey(key))
                    {
                        throw new GameDataException(StartupCheck.FileOf(resources[t], ".txt"), key, 0, "",
                            "the key of " + StartupCheck.FileOf(resources[other], ".txt") + " has no line here");
                    }
                }
            }
        }
    }

    private static Dictionary<string, string> Read(string file, string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] lines = text.Split('\n');
        // Split also counts the empty piece after a final line break, so 2000 lines ending in a
        // break count as 2001 and are refused.
        if (lines.Length > MaxLines)
        {
            throw new GameDataException(file, "", 0, "", "holds " + lines.Length.ToString(CultureInfo.InvariantCulture)
                + " lines; a text table holds at most " + MaxLines.ToString(CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' at the end of lines from CRLF files; left in place,
            // it would become part of the text and make blank lines look filled.
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            int equals = line.IndexOf('=');
            // IndexOf gives -1 without a sign and 0 for an empty key, so both are refused here.
            if (equals <= 0)
            {
                throw new GameDataException(file, "", i + 1, "", "a line must be key=text");
            }

            string key = line.Substring(0, equals);
            string value = line.Substring(equals + 1);
            if (value.Contains('='))
            {
                throw new GameDataException(file, key, i + 1, "", "a text may not hold a second \"=\" (the game would cut it there)");
            }

            if (value.Trim().Length == 0)
            {
                throw new GameDataException(file, key, i + 1, "", "the key has no text");
            }

            if (!table.TryAdd(key, value))
            {
                throw new GameDataException(file, key, i + 1, "", "the key appears twice");
            }
        }

        // Reached with an empty table only when every line was blank, since any other line is
        // either added or throws.
        if (table.Count == 0)
        {
            throw new GameDataException(file, "", 0, "", "the file holds no key=text line");
        }

        return table;
    }
}
