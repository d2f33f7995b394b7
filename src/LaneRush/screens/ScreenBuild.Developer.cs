namespace LaneRush;

/// <summary>Kit pieces the developer screens share with any other screen.</summary>
public static partial class ScreenBuild
{
    /// <summary>
    /// A picture beside an amount: a row of <paramref name="height"/> from <paramref name="topLeft"/>
    /// holding a square <paramref name="icon"/> (centred down the row) and, <paramref name="spacing"/>
    /// after it, the amount's label as tall as the row. Returns the label.
    /// </summary>
    public static Text IconAmount(Transform parent, string name, Vector2 topLeft, float height, (string name, string sprite, float size) icon,
        float spacing, (string name, float width) amount, int fontSize, TextAnchor anchor)
    {
        Transform row = Row(parent, name, topLeft, new Vector2(icon.size + spacing + amount.width, height), spacing);
        UiBuild.Box(row, icon.name, Vector2.Zero, new Vector2(icon.size, icon.size), icon.sprite, Color.white).raycastTarget = false;
        return UiBuild.Label(row, amount.name, Vector2.Zero, new Vector2(amount.width, height), "", fontSize, anchor);
    }

    /// <summary>A button per language (each switches the text table to it) in a row held to the bar's top-right corner.</summary>
    public static void LanguageRow(Transform bar, Vector2 offset, Vector2 buttonSize, float spacing, int fontSize)
    {
        string[] languages = ["ES", "EN", "PT", "ZH"];
        string[] keys = ["str_btn_spanish", "str_btn_english", "str_btn_portuguese", "str_btn_chinese"];
        Transform row = Row(bar, "Languages", Vector2.Zero, new Vector2(languages.Length * (buttonSize.X + spacing) - spacing, buttonSize.Y), spacing);
        Anchor(RectTransform.Of(row.gameObject), new Vector2(1f, 0f), offset);
        for (int i = 0; i < languages.Length; i++)
        {
            string language = languages[i];
            ZORButtonCanvas button = Button(row, "Lang" + language, Vector2.Zero, buttonSize, keys[i], fontSize, Theme.Blue);
            button.onClick.AddListener(() => TextTable.SetLanguage(language));
        }
    }
}
