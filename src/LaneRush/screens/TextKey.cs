namespace LaneRush;

/// <summary>A canvas text that shows the main table's text for its key, read again when enabled and at every language change.</summary>
public sealed class TextKey : Component, IOnLocalize
{
    public string key = "";

    public void OnLocalize()
    {
        if (!string.IsNullOrEmpty(key) && GetComponent<Text>() is { } label)
        {
            label.text = TextTable.Get(key);
        }
    }

    protected override void OnEnable() => OnLocalize();
}
