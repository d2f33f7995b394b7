using System.Globalization;

namespace LaneRush;

/// <summary>
/// A game document that cannot be used: bad JSON, a missing section or field, a wrong kind of
/// value, an unknown name, or a broken data rule. The message is the one line to show the player
/// before the game stops; it names the file and, where there is one, the section, the row
/// (counted from 1) and the field.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, string section, int row, string field, string problem)
        : base(Compose(file, section, row, field, problem))
    {
        File = file;
        Section = section;
        Row = row;
        Field = field;
        Problem = problem;
    }

    /// <summary>The resource file, such as "Resources/Texts/Car_gameplay.json".</summary>
    public string File { get; }

    /// <summary>The section, or empty when the fault is in the whole file.</summary>
    public string Section { get; }

    /// <summary>The row counted from 1, or 0 when the fault is in the whole section.</summary>
    public int Row { get; }

    /// <summary>The row field, or empty when the fault is in the whole row.</summary>
    public string Field { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    private static string Compose(string file, string section, int row, string field, string problem)
    {
        string text = "Game data error in " + file;
        if (section.Length > 0)
        {
            text += ", section \"" + section + "\"";
        }

        if (row > 0)
        {
            text += ", row " + row.ToString(CultureInfo.InvariantCulture);
        }

        if (field.Length > 0)
        {
            text += ", field \"" + field + "\"";
        }

        return text + ": " + problem;
    }
}
