namespace LaneRush;

/// <summary>Kit pieces the developer screens share with any other screen.</summary>
public static partial class ScreenBuild
{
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
