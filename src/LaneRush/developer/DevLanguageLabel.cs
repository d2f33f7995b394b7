namespace LaneRush;

/// <summary>The language's name beside the older settings panel's flag.</summary>
public sealed class DevLanguageLabel : Component
{
    public Text? label;
    private string _shown = "";

    protected override void Update()
    {
        string language = TextTable.Language;
        if (!string.Equals(language, _shown, StringComparison.Ordinal))
        {
            _shown = language;
            OlderUi.Set(label, language);
        }
    }
}
