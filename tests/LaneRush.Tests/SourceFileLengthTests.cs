using System.Text.RegularExpressions;

namespace LaneRush.Tests;

/// <summary>
/// Source files stay short enough to read in one sitting: a C# file under src/ holds at most
/// <see cref="Limit"/> lines, split by concern otherwise. A longer file says why in its opening
/// comment, the comment lines at the very top of the file (before any using or namespace), with a
/// line of the form
/// <code>// Longer than 600 lines: the reason, in a few words.</code>
/// </summary>
public sealed partial class SourceFileLengthTests
{
    public const int Limit = 600;

    [Fact]
    public void Every_source_file_is_at_most_the_limit_or_its_opening_comment_says_why()
    {
        var offenders = new List<string>();
        foreach (string path in SourceTree.CsFiles("src"))
        {
            string text = SourceTree.Read(path);
            if (!Fits(text))
            {
                offenders.Add($"{path}: {LineCount(text)} lines");
            }
        }

        Assert.True(offenders.Count == 0,
            $"Source files over {Limit} lines without \"// Longer than {Limit} lines: why\" in their opening comment:\n" + string.Join("\n", offenders));
    }

    public static TheoryData<int, string, bool> Cases => new()
    {
        { Limit, "", true },
        { Limit + 1, "", false },
        { Limit + 1, "// Longer than 600 lines: one table of forty rows reads best whole.\n", true },
        { Limit + 1, "// The older race screen.\n// Longer than 600 lines: its widgets are bound in one pass.\n\n", true },
        { Limit + 1, "// Longer than 600 lines:\n", false },
        { Limit + 1, "// Longer than 600 lines: long.\n", false },
        { Limit + 1, "namespace LaneRush;\n// Longer than 600 lines: a comment below the code is no opening comment.\n", false },
        { Limit + 1, "/// Longer than 600 lines: a documentation comment is the type's, not the file's.\n", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_fits_when_short_or_when_its_opening_comment_gives_the_reason(int lines, string head, bool fits)
    {
        int headLines = head.Count(c => c == '\n');
        string text = head + string.Concat(Enumerable.Repeat("x\n", lines - headLines));
        Assert.Equal(lines, LineCount(text));
        Assert.Equal(fits, Fits(text));
    }

    /// <summary>Lines as an editor numbers them: a last line without its newline counts too.</summary>
    private static int LineCount(string text)
    {
        int count = text.Count(c => c == '\n');
        return text.Length > 0 && text[^1] != '\n' ? count + 1 : count;
    }

    private static bool Fits(string text) => LineCount(text) <= Limit || StatesReason(text);

    /// <summary>Whether the file's opening comment holds the reason line.</summary>
    private static bool StatesReason(string text)
    {
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.Length == 0)
            {
                continue;
            }

            if (!trimmed.StartsWith("//", StringComparison.Ordinal) || trimmed.StartsWith("///", StringComparison.Ordinal))
            {
                return false;
            }

            if (ReasonLine().IsMatch(trimmed))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"// Longer than 600 lines: " followed by a reason of at least three words.</summary>
    [GeneratedRegex(@"^//\s*Longer than 600 lines:\s*\S+(\s+\S+){2,}")]
    private static partial Regex ReasonLine();
}
