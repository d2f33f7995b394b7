namespace LaneRush;

/// <summary>Asks the font atlas for every code point the shipped text tables use, so every language draws sharp from the first frame.</summary>
public static class GameFonts
{
    public static void RequestTableTexts()
    {
        string? table = Resources.LoadText(TextTable.Resource);
        if (table is not null)
        {
            foreach (string[] texts in TextTable.Parse(TextTable.File, table).Values)
            {
                for (int i = 0; i < texts.Length; i++)
                {
                    FontAtlas.RequestText(texts[i]);
                }
            }
        }

        string[] storeTables = [LocalizationManager.ChineseResource, LocalizationManager.EnglishResource];
        var lines = new Dictionary<string, string>();
        foreach (string resource in storeTables)
        {
            lines.Clear();
            LocalizationManager.Fill(lines, resource, Resources.LoadText(resource));
            foreach (string text in lines.Values)
            {
                FontAtlas.RequestText(text);
            }
        }
    }
}
