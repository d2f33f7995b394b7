using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace LaneRush;

/// <summary>
/// The text keys the game's code names as whole literals ("str_accel"), read from the string
/// literals of the game's own assembly, so every key a screen shows is held to the table
/// without a hand-kept list. Prefixes that code completes ("str_zone_region_" + a number) end
/// in "_" and are left out.
/// </summary>
public static class TextKeyLiterals
{
    [ProcessWide("the string literals of the game's assembly, the same in every run")]
    private static readonly Lazy<List<string>> Keys = new(Read);

    /// <summary>Every whole text-key literal of the game's code, once each; empty when the assembly file cannot be read.</summary>
    public static IReadOnlyList<string> All() => Keys.Value;

    private static List<string> Read()
    {
        var keys = new List<string>();
        string location = typeof(TextKeyLiterals).Assembly.Location;
        if (location.Length == 0 || !File.Exists(location))
        {
            return keys;
        }

        try
        {
            using var stream = new FileStream(location, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var pe = new PEReader(stream);
            MetadataReader metadata = pe.GetMetadataReader();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            UserStringHandle handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                string literal = metadata.GetUserString(handle);
                if (IsWholeKey(literal) && seen.Add(literal))
                {
                    keys.Add(literal);
                }

                handle = metadata.GetNextHandle(handle);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            Log.Warning("texts", "the text keys named in the code cannot be read (" + e.Message + "); only the listed keys are checked");
        }

        return keys;
    }

    /// <summary>"str_" and then letters, digits and "_", not ending in "_".</summary>
    public static bool IsWholeKey(string literal)
    {
        if (literal.Length <= TextTable.KeyPrefix.Length || !literal.StartsWith(TextTable.KeyPrefix, StringComparison.Ordinal) || literal[^1] == '_')
        {
            return false;
        }

        foreach (char c in literal)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }

        return true;
    }
}
